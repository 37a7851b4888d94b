namespace GeoPairs.Engine.UI.Animation;

/// <summary>A move from one state (or any) to another when every condition holds.</summary>
public sealed class AnimatorTransition
{
    private readonly List<(string Name, bool Value)> _bools = new();
    private readonly List<string> _triggers = new();

    internal AnimatorTransition(string? from, string to)
    {
        From = from;
        To = to;
    }

    /// <summary>The state it leaves; null for any state.</summary>
    public string? From { get; }

    public string To { get; }

    /// <summary>True when the transition waits for the state's tweens to finish.</summary>
    public bool WaitsForFinish { get; private set; }

    internal bool HasTrigger => _triggers.Count > 0;

    public AnimatorTransition WhenBool(string name, bool value)
    {
        _bools.Add((name, value));
        return this;
    }

    /// <summary>Fires on the trigger, which it then uses up.</summary>
    public AnimatorTransition WhenTrigger(string name)
    {
        _triggers.Add(name);
        return this;
    }

    /// <summary>Only once the current state's tweens have all finished.</summary>
    public AnimatorTransition AfterFinish()
    {
        WaitsForFinish = true;
        return this;
    }

    internal bool Holds(Animator animator, bool stateFinished)
    {
        if (WaitsForFinish && !stateFinished)
        {
            return false;
        }

        foreach (var (name, value) in _bools)
        {
            if (animator.GetBool(name) != value)
            {
                return false;
            }
        }

        foreach (var trigger in _triggers)
        {
            if (!animator.IsTriggerSet(trigger))
            {
                return false;
            }
        }

        return true;
    }

    internal void ConsumeTriggers(Animator animator)
    {
        foreach (var trigger in _triggers)
        {
            animator.ResetTrigger(trigger);
        }
    }
}
