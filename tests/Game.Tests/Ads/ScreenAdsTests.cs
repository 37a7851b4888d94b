using GeoPairs.Engine.Scenes;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Screens;
using GeoPairs.TestSupport;
using Parvix.Ads;
using Scene = GeoPairs.Geo.Screens.Scene;

namespace GeoPairs.Game.Tests.Ads;

/// <summary>The screens' calls into the ad layer, in the headless game started as the real one starts.</summary>
[Collection(SerialCollection.Name)]
public sealed class ScreenAdsTests : IDisposable
{
    private readonly AdsScope _scope = new();
    /// <summary>
    /// Set by the factory in Start when the ad layer asks for the AdMob adapter, so it can be read
    /// only after Start.
    /// </summary>
    private FakeAdapter _admob = null!;

    public void Dispose() => _scope.Dispose();

    public static TheoryData<string, string[]> Screens => new()
    {
        { "Main", ["ShowInterst"] },
        { "Topic", ["ShowBanner", "ShowInterst"] },
        { "Zone", ["ShowBanner", "ShowInterst"] },
        { "Settings", ["ShowBanner", "ShowInterst"] },
        { "Level", ["ShowBanner"] },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void EachScreenAsksForWhatItCarries(string screen, string[] asks)
    {
        Start(screen);
        Assert.Equal(screen != "Main", SceneManager.Active!.Find("Canvas/" + Geo.Ui.PromotionBanner.ObjectName) is not null);

        // The first screen asked before the networks started, and a run's first interstitial waits one
        // interval: once that has passed, the same screen opened again asks the networks themselves.
        _scope.Advance(61);
        _admob.Calls.Clear();
        var first = SceneManager.Active;
        Scene.Load(Enum.Parse<NameScene>(screen));
        _scope.Host.WaitFor(() => SceneManager.Active != first && SceneManager.Active?.Name == screen && !SceneManager.IsLoading, "the " + screen + " screen opened again", 240);
        _scope.Host.Step();
        Assert.Equal(asks, _admob.Calls.Where(c => c is "ShowBanner" or "ShowInterst"));
    }

    [Fact]
    public void ABannerOfAScreenThatGoesIsTakenDownWhenTheNextScreenHasNoPlaceForIt()
    {
        // The zone screen leaves its banner up when it goes (the level screen after it shows one again).
        Start("Zone");
        Assert.Contains("ShowBanner", _admob.Calls);
        // Cleared so that a HideBanner found below can only come from the change of scene.
        _admob.Calls.Clear();

        Scene.Load(NameScene.Main);
        Assert.True(_scope.Host.RunUntil(() => SceneManager.Active?.Name == "Main", 240));
        Assert.Contains("HideBanner", _admob.Calls);
        Assert.Null(BannerController.instance);
    }

    [Fact]
    public void TheDriversStateListsTheOpenWindows()
    {
        Start("Main");
        var window = SceneManager.Active!.CreateObject("Consent").AddBehaviour<TestWindow>();
        WindowController.Registrate(window, WindowController.typeWindow.message);
        Assert.Equal([("message", "Consent")], Engine.Automation.AutomationDriver.OpenWindows!().ToArray());
        window.Object.Destroy();
        // The destroyed window is gone from the list after one more frame.
        _scope.Host.Step();
        Assert.Empty(Engine.Automation.AutomationDriver.OpenWindows!());
    }

    private void Start(string screen)
    {
        // A first launch in the past is stored, so the run does not count as a first session.
        Engine.Storage.Prefs.SetString(FirstRunData.firstRunData, "01-01-2025 10:00");
        AdsController.MakeAdapter = (word, _) => word == "AdMob" ? _admob = new FakeAdapter(AdsNetwork.AdMob) { HasBanner = true } : null;
        GameApp.Start(GameOptions.Parse(["--screen", screen, "--topic", "1", "--language", "English"]), _scope.Host);
        // All three are needed: the scene can be active while it is still loading, and the ad
        // layer may start later than the screen. The extra frame after this lets the screen make
        // its requests.
        Assert.True(_scope.Host.RunUntil(() => SceneManager.Active?.Name == screen && !SceneManager.IsLoading && AdsController.IsIniSdk, 240));
        _scope.Host.Step();
    }

    private sealed class TestWindow : CloseWindow
    {
    }
}
