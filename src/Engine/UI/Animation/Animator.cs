using GeoPairs.Engine.Scenes;

namespace GeoPairs.Engine.UI.Animation;

/// <summary>
/// A small state machine of tween sets, driven by named bool and trigger parameters. The first state added
/// is entered at start. Each frame the first transition whose conditions hold moves to its state: the old
/// state's running tweens stop where they are and the new state's tweens start from there. Triggers stay
/// set until a transition uses them or they are reset.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly List<Tween> _running = new();
    private string? _defaultState;
    private bool _finishedRaised;

    /// <summary>Raised with the state's name when it is entered.</summary>
    public event Action<string>? StateEntered;

    /// <summary>Raised once when every tween of the current state has finished.</summary>
    public event Action<string>? StateFinished;

    public AnimatorState? CurrentState { get; private set; }

    public string? CurrentStateName => CurrentState?.Name;

    /// <summary>True when every tween of the current state has finished (or it has none).</summary>
    public bool IsStateFinished
    {
        get
        {
            foreach (var tween in _running)
            {
                if (tween.IsRunning)
                {
                    return false;
                }
            }

            return CurrentState is not null;
        }
    }

    /// <summary>The state entered at start; the first one added unless set.</summary>
    public string? DefaultState
    {
        get => _defaultState;
        set => _defaultState = value;
    }

    public AnimatorState AddState(string name)
    {
        var state = new AnimatorState(name);
        _states[name] = state;
        _defaultState ??= name;
        return state;
    }

    /// <summary>A transition from <paramref name="from"/> (null: any state) to <paramref name="to"/>.</summary>
    public AnimatorTransition AddTransition(string? from, string to)
    {
        var transition = new AnimatorTransition(from, to);
        _transitions.Add(transition);
        return transition;
    }

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var value) && value;

    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    public bool IsInState(string name) => CurrentState?.Name == name;

    /// <summary>Enters a state at once, whatever the transitions say; unknown names are ignored.</summary>
    public void Play(string name)
    {
        if (_states.TryGetValue(name, out var state))
        {
            Enter(state);
        }
    }

    protected internal override void Start()
    {
        if (CurrentState is null && _defaultState is not null)
        {
            Play(_defaultState);
        }
    }

    protected internal override void Update()
    {
        if (CurrentState is null)
        {
            return;
        }

        var finished = IsStateFinished;
        if (finished && !_finishedRaised)
        {
            _finishedRaised = true;
            StateFinished?.Invoke(CurrentState.Name);
        }

        foreach (var transition in _transitions)
        {
            if (transition.From is not null && transition.From != CurrentState.Name)
            {
                continue;
            }

            // An any-state transition that does not wait for a trigger would restart its state every frame.
            if (transition.From is null && transition.To == CurrentState.Name && !transition.HasTrigger)
            {
                continue;
            }

            if (transition.Holds(this, finished) && _states.TryGetValue(transition.To, out var next))
            {
                transition.ConsumeTriggers(this);
                Enter(next);
                return;
            }
        }
    }

    protected internal override void OnDestroy() => StopRunning();

    private void Enter(AnimatorState state)
    {
        StopRunning();
        CurrentState = state;
        _finishedRaised = false;
        state.OnEnter?.Invoke();
        foreach (var make in state.TweenFactories)
        {
            _running.Add(make());
        }

        StateEntered?.Invoke(state.Name);
    }

    private void StopRunning()
    {
        foreach (var tween in _running)
        {
            tween.Kill();
        }

        _running.Clear();
    }
}
