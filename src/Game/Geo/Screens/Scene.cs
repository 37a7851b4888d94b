using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Scenes;

namespace GeoPairs.Geo.Screens;

/// <summary>
/// Screen changes in two hops: the loading scene replaces the current screen, then loads the wanted one in
/// the background. Remembers the screen before the current one (the zone screen reads it to know the
/// player is coming back from a level).
/// </summary>
public static class Scene
{
    public const string Loading = "Loading";

    private static NameScene _current = NameScene.Main;
    private static bool _changing;

    public static NameScene Previous { get; private set; } = NameScene.Main;

    /// <summary>The screen being shown or loaded.</summary>
    public static NameScene Current => _current;

    public static void Load(NameScene name)
    {
        // A second tap on the same button while the change is under way would make Previous the target itself.
        if (_changing && name == _current)
        {
            return;
        }

        Previous = _current;
        _current = name;
        _changing = true;
        SceneManager.Load(Loading);
    }

    /// <summary>
    /// The first screen of a run, loaded directly: nothing is on screen yet that the loading scene would
    /// replace, so its hop would only put a frame and a background build between the window and the screen.
    /// </summary>
    public static void Open(NameScene name)
    {
        var screen = name.ToString();
        if (!Enum.IsDefined(name) || !SceneManager.IsRegistered(screen))
        {
            Log.Error($"Screen not registered: {screen}; opening Main.");
            name = NameScene.Main;
            screen = nameof(NameScene.Main);
        }

        Previous = _current;
        _current = name;
        _changing = true;
        SceneManager.Load(screen);
    }

    public static void LoadPrevious() => Load(Previous);

    /// <summary>Called by the loading screen when it starts.</summary>
    public static void StartLoading()
    {
        var name = _current.ToString();
        if (!Enum.IsDefined(_current) || !SceneManager.IsRegistered(name))
        {
            Log.Error($"Screen not registered: {name}; opening Main.");
            _current = NameScene.Main;
            name = nameof(NameScene.Main);
        }

        SceneManager.LoadInBackground(name);
    }

    /// <summary>The scene manager reports every scene that became live; a screen ends the change.</summary>
    internal static void OnSceneLoaded(string sceneName)
    {
        if (sceneName == _current.ToString())
        {
            _changing = false;
        }
    }

    internal static void ResetForTests()
    {
        _current = NameScene.Main;
        Previous = NameScene.Main;
        _changing = false;
    }
}
