using GeoPairs.Engine.Diagnostics;

namespace GeoPairs.Engine.Scenes;

/// <summary>
/// Scenes by name. One scene is active; a persistent scene holds what lives for the whole run.
/// Loads happen at the end of the frame: at once (the old scene is torn down, the new one built and made
/// live) or in the background (the new scene is built while the old one keeps running, then swapped in).
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action<SceneTree>> Builders = new(StringComparer.Ordinal);
    private static PendingLoad? _pending;
    private static SceneTree _persistent = NewPersistent();

    public static SceneTree? Active { get; private set; }

    /// <summary>Objects here survive scene changes (music, services with behaviours).</summary>
    public static SceneTree Persistent => _persistent;

    /// <summary>Raised after a scene became live.</summary>
    public static event Action<SceneTree>? SceneLoaded;

    public static bool IsLoading => _pending is not null;

    /// <summary>
    /// True from the moment a scene is swapped in until its first frame has run (update and late update): its
    /// behaviours have started but not yet placed what they place each frame, so it is not ready to be shown.
    /// </summary>
    public static bool HasFreshScene { get; private set; }

    public static void Register(string name, Action<SceneTree> build) => Builders[name] = build;

    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    /// <summary>The names scenes can be loaded by, sorted.</summary>
    public static IEnumerable<string> RegisteredNames => Builders.Keys.Order(StringComparer.Ordinal);

    /// <summary>Replaces the active scene at the end of this frame. Unknown names are logged and ignored.</summary>
    public static bool Load(string name) => Request(name, background: false) is not null;

    /// <summary>Builds the scene over the next frame while the active one runs on, then swaps it in.</summary>
    public static SceneLoad? LoadInBackground(string name) => Request(name, background: true);

    /// <summary>Runs one frame of every live scene: start, update, sequences, late update.</summary>
    internal static void Update()
    {
        _persistent.Update();
        Active?.Update();
        HasFreshScene = false;
    }

    /// <summary>End of frame: destroy what was destroyed, then carry out a pending load.</summary>
    internal static void EndFrame()
    {
        _persistent.ProcessDestroyQueue();
        Active?.ProcessDestroyQueue();
        var pending = _pending;
        if (pending is null)
        {
            return;
        }

        if (pending.Background && pending.Prepared is null)
        {
            pending.Prepared = Build(pending.Name);
            pending.Operation.Progress = 0.9f;
            return;
        }

        _pending = null;
        var next = pending.Prepared ?? Build(pending.Name);
        Active?.Unload();
        Active = next;
        next.Activate();
        next.StartPending();
        HasFreshScene = true;
        pending.Operation.Progress = 1f;
        pending.Operation.IsDone = true;
        SceneLoaded?.Invoke(next);
    }

    internal static bool HasRunningSequences() => _persistent.HasRunningSequences() || (Active?.HasRunningSequences() ?? false);

    internal static double NextSequenceDue() => Math.Min(_persistent.NextSequenceDue(), Active?.NextSequenceDue() ?? double.PositiveInfinity);

    internal static IEnumerable<SceneTree> LiveScenes()
    {
        yield return _persistent;
        if (Active is not null)
        {
            yield return Active;
        }
    }

    internal static void ResetForTests()
    {
        Active?.Unload();
        _persistent.Unload();
        Active = null;
        _pending = null;
        HasFreshScene = false;
        _persistent = NewPersistent();
        Builders.Clear();
        SceneLoaded = null;
    }

    private static SceneLoad? Request(string name, bool background)
    {
        if (!Builders.ContainsKey(name))
        {
            Log.Error($"Scene not registered: {name}");
            return null;
        }

        var operation = new SceneLoad(name);
        _pending = new PendingLoad(name, background, operation);
        return operation;
    }

    private static SceneTree Build(string name)
    {
        var scene = new SceneTree(name);
        try
        {
            Builders[name](scene);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }

        return scene;
    }

    private static SceneTree NewPersistent()
    {
        var scene = new SceneTree("Persistent");
        scene.Activate();
        return scene;
    }

    private sealed class PendingLoad(string name, bool background, SceneLoad operation)
    {
        public string Name { get; } = name;

        public bool Background { get; } = background;

        public SceneLoad Operation { get; } = operation;

        public SceneTree? Prepared { get; set; }
    }
}
