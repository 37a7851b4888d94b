using GeoPairs.Analytics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Geo.Screens;
using Parvix.Ads;

namespace GeoPairs.Geo.Menus.Settings;

/// <summary>The settings screen: sound and language; back returns to the main screen.</summary>
public sealed class Settings : Behaviour
{
    public void OnClickBack() => Scene.Load(NameScene.Main);

    protected override void Start()
    {
        AdsController.ShowBanner();
        AdsController.ShowInterst();
        AnalyticsController.LogScreen(nameof(NameScene.Settings));
    }

    protected override void OnDestroy() => AdsController.HideBanner();
}
