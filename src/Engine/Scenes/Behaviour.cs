using GeoPairs.Engine.Timing;
using GeoPairs.Engine.UI;

namespace GeoPairs.Engine.Scenes;

/// <summary>
/// A component on a scene object. The engine calls Awake when the object's scene becomes live (or at once
/// when added to a live, active object), Start before its first Update, then Update and LateUpdate once a
/// frame while enabled and active in the hierarchy, and OnDestroy when it or its object is destroyed.
/// </summary>
public abstract class Behaviour
{
    private List<Sequence>? _sequences;
    private bool _enabled = true;

    public SceneObject Object { get; internal set; } = null!;

    public RectTransform Rect => Object.Rect;

    public bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Object.ActiveInHierarchy;

    public bool IsDestroyed { get; private set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>Starts a timed sequence owned by this behaviour; it stops when the behaviour is destroyed.</summary>
    public Sequence StartSequence(IEnumerator<Wait?> routine)
    {
        // Like a coroutine: the part before the first wait runs at once.
        var sequence = new Sequence(routine, this);
        if (sequence.Step())
        {
            (_sequences ??= new List<Sequence>()).Add(sequence);
        }

        return sequence;
    }

    // Stopping only flags the sequences; the tick drops them, so a sequence may stop itself or its siblings.
    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences()
    {
        if (_sequences is null)
        {
            return;
        }

        foreach (var sequence in _sequences)
        {
            sequence.Stop();
        }
    }

    /// <summary>Destroys this behaviour alone at the end of the frame.</summary>
    public void Destroy() => Object.DestroyBehaviour(this);

    public T? GetBehaviour<T>()
        where T : class => Object.GetBehaviour<T>();

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Immediate-mode drawing after the retained UI of the frame.</summary>
    protected internal virtual void OnGui(ImmediateGui gui)
    {
    }

    /// <summary>True when this behaviour draws with <see cref="OnGui"/>; checked once when added.</summary>
    protected internal virtual bool HasGui => false;

    internal void TickSequences()
    {
        if (_sequences is null || _sequences.Count == 0)
        {
            return;
        }

        for (var i = 0; i < _sequences.Count; i++)
        {
            var sequence = _sequences[i];
            if (!sequence.Step())
            {
                _sequences.RemoveAt(i);
                i--;
            }
        }
    }

    /// <summary>Real seconds until one of this behaviour's sequences goes on by itself; 0 when one runs every frame.</summary>
    internal double NextSequenceDue => _sequences is null ? double.PositiveInfinity : Sequences.NextDue(_sequences);

    internal bool HasRunningSequences
    {
        get
        {
            if (_sequences is null)
            {
                return false;
            }

            foreach (var sequence in _sequences)
            {
                if (sequence.IsRunning)
                {
                    return true;
                }
            }

            return false;
        }
    }

    internal void MarkDestroyed()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        StopAllSequences();
        _sequences?.Clear();
    }
}
