/*
 * Checks what the tracking window does to the banners, the log and its owner's handler while it
 * opens, is used and closes. The constructor brings up the settings screen with a banner showing
 * and then empties the fakes' call lists, so later entries come from the window. Open and Close
 * carry the shared steps, and Close takes the way of closing as a word. The test framework makes a
 * new instance for each case, so the host and the fakes are not shared between cases.
 */
using Ads.ATTRequest;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Storage;
using GeoPairs.Game.Tests.Support;
using GeoPairs.TestSupport;
using Parvix.Ads;

namespace GeoPairs.Game.Tests.Ads.ATTRequest;

/// <summary>The tracking-authorisation window over the settings screen, with two fake networks and the own one showing the banner.</summary>
[Collection(SerialCollection.Name)]
public sealed class ATTWndViewTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly Dictionary<string, FakeAdapter> _networks = new();

    /// <summary>
    /// The stored order and the adapter factory must be set before Init, which uses both. The fakes
    /// have no banner ready, so the own network serves it, and the check on showBanner makes sure
    /// there is something for the window to hide.
    /// </summary>
    public ATTWndViewTests()
    {
        Prefs.SetString(OrderAds.ORDER_NAME, """{"list":["AdMob","UnityAds","Our"]}""");
        // The own network's real adapter stays out of the dictionary, which holds just the fakes
        // whose calls are recorded.
        AdsController.MakeAdapter = (word, _) => word == "Our" ? new OurAds() : _networks[word] = new FakeAdapter(Enum.Parse<AdsNetwork>(word));
        Geo.Screens.Scene.Load(Geo.Screens.NameScene.Settings);
        _host.WaitFor("Settings");
        AdsController.Init();
        AdsController.ShowBanner();
        Assert.True(BannerController.instance!.showBanner);
        foreach (var network in _networks.Values)
        {
            network.Calls.Clear();
        }
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void OpeningHidesTheBannersOfEveryNetworkAndClosingLeavesThemHidden()
    {
        var window = Open();
        // The exact list also shows that each network is told once.
        Assert.All(_networks.Values, n => Assert.Equal(["HideBanner"], n.Calls));
        Assert.False(BannerController.instance!.showBanner);

        window.Object.Destroy();
        // Frames are run after the destruction so that a banner brought back late would be seen
        // too.
        _host.Host.Step();
        _host.Host.Step();
        Assert.All(_networks.Values, n => Assert.DoesNotContain("ShowBanner", n.Calls));
        Assert.False(BannerController.instance!.showBanner);
    }

    [Fact]
    public void TheButtonWritesOneWarningAndTheWindowStaysOpen()
    {
        using var log = new LogCapture();
        var window = Open();
        var closed = 0;
        window.OnDestroyHandle = () => closed++;

        _host.Tap("Canvas/ATTWnd/Panel/Continue");

        // Compares the whole list of warnings and errors, so a second warning or an error from the
        // tap fails the test as well.
        Assert.Equal([(LogLevel.Warning, ATTWndView.WarningText)], log.Lines.Where(l => l.Level >= LogLevel.Warning));
        Assert.False(window.Object.IsDestroyed);
        Assert.Equal(0, closed);
        // Still the single call from opening: the button does not touch the banners.
        Assert.All(_networks.Values, n => Assert.Equal(["HideBanner"], n.Calls));
    }

    public static TheoryData<string> Closes => new() { "close button", "back key", "screen change" };

    [Theory]
    [MemberData(nameof(Closes))]
    public void EveryWayOfClosingRunsTheOwnersHandlerOnce(string how)
    {
        var window = Open();
        var closed = 0;
        window.OnDestroyHandle = () => closed++;

        Close(how);

        Assert.True(window.Object.IsDestroyed, how);
        // Exactly one call: a close that also destroys the window must not report twice.
        Assert.Equal(1, closed);
    }

    [Theory]
    [MemberData(nameof(Closes))]
    public void WithoutAHandlerClosingOnlyDestroysTheWindow(string how)
    {
        // Capturing starts before the window opens, so complaints from opening it count too.
        using var log = new LogCapture();
        var window = Open();

        Close(how);

        Assert.True(window.Object.IsDestroyed, how);
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Puts the window under the current screen's canvas and runs one frame, so that it is live
    /// before a test uses it.
    /// </summary>
    private ATTWndView Open()
    {
        var window = ATTWndView.Open(_host.Find("Canvas"));
        _host.Host.Step();
        return window;
    }

    private void Close(string how)
    {
        switch (how)
        {
            case "close button":
                _host.Tap("Canvas/ATTWnd/Panel/Close");
                break;
            case "back key":
                // The key is injected and two frames are run, so the window has time to react and
                // be destroyed before the checks.
                InputInjector.Key(Key.Escape);
                _host.Host.Step();
                _host.Host.Step();
                break;
            // Takes the screen change and any other word, so a new entry in Closes needs a case of
            // its own here. The window goes away along with the settings screen.
            default:
                Geo.Screens.Scene.Load(Geo.Screens.NameScene.Main);
                _host.WaitFor("Main");
                break;
        }
    }
}
