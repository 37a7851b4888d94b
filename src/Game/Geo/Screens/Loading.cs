using GeoPairs.Engine.Scenes;

namespace GeoPairs.Geo.Screens;

/// <summary>The loading screen: it opens the screen that <see cref="Scene"/> wants.</summary>
public sealed class Loading : Behaviour
{
    protected override void Start() => Scene.StartLoading();
}
