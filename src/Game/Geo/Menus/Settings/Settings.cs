using GeoPairs.Analytics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Geo.Screens;

namespace GeoPairs.Geo.Menus.Settings;

/// <summary>The settings screen: sound and language; back returns to the main screen.</summary>
public sealed class Settings : Behaviour
{
    public void OnClickBack() => Scene.Load(NameScene.Main);

    protected override void Start() => AnalyticsController.LogScreen(nameof(NameScene.Settings));
}
