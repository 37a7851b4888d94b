using GeoPairs.Engine.Scenes;

namespace GeoPairs.Engine.Hosting;

/// <summary>Tells a host when the whole screen must be drawn again: the active scene changed.</summary>
internal sealed class ScreenChangeWatch
{
    private object? _lastScene;

    /// <summary>True once for every change of the active scene.</summary>
    public bool Changed()
    {
        var active = SceneManager.Active;
        var changed = !ReferenceEquals(active, _lastScene);
        _lastScene = active;
        return changed;
    }
}
