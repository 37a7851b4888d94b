using GeoPairs.Engine.Scenes;

namespace GeoPairs.Engine.Tests.TestSupport;

/// <summary>A behaviour that writes each engine call into a shared journal ("A.Awake", "B.Update").</summary>
public sealed class Probe : Behaviour
{
    public string Tag { get; set; } = "?";

    public List<string> Journal { get; set; } = new();

    /// <summary>The call that throws ("Awake", "Update", ...), to check one fault does not stop the others.</summary>
    public string? ThrowIn { get; set; }

    public Action<Probe>? OnUpdate { get; set; }

    public Action<Probe>? OnAwake { get; set; }

    public int Updates { get; private set; }

    protected internal override void Awake()
    {
        Note("Awake");
        OnAwake?.Invoke(this);
    }

    protected internal override void Start() => Note("Start");

    protected internal override void Update()
    {
        Updates++;
        Note("Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Note("LateUpdate");

    protected internal override void OnDestroy() => Note("OnDestroy");

    public static Func<string, bool> Of(string tag) => entry => entry.StartsWith(tag + ".", StringComparison.Ordinal);

    private void Note(string call)
    {
        Journal.Add($"{Tag}.{call}");
        if (ThrowIn == call)
        {
            throw new InvalidOperationException($"{Tag} fails in {call}");
        }
    }
}
