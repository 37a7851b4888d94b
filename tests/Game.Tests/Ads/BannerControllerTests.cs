/*
 * Tests how BannerController picks, sizes and redraws its picture, converts banner units, opens
 * links and asks a network for a banner. Place builds a canvas with a banner node on the
 * persistent scene, and a step of the scope's host then lets the banner start before the test
 * looks at it. Much of the state is static (the current instance, the feed, the adapters), so the
 * class sits in the serial collection and takes a fresh AdsScope for each test.
 */
using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Scenes;
using GeoPairs.Game.Tests.Support;
using GeoPairs.MoreGames;
using Parvix.Ads;

namespace GeoPairs.Game.Tests.Ads;

[Collection(SerialCollection.Name)]
public sealed class BannerControllerTests : IDisposable
{
    private readonly AdsScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// The rows put the picture at y 0, not at the place's y, so the height allowed when keeping
    /// the width is the place's bottom, 40 + 100 = 140. A 200 by 200 picture would be 300 high at
    /// full width, so it becomes 140 by 140 with x = 100 + (300 - 140) / 2 = 180.
    /// </summary>
    public static TheoryData<string, float, float, float, float, int, int, bool, RectF> Fits => new()
    {
        // label, place (x, y, w, h), picture (w, h), dependOnWidth, drawn
        { "keeps the height, centred", 100, 40, 300, 100, 300, 200, false, new RectF(175, 0, 150, 100) },
        { "keeping the height, too wide for the place: shrunk to its width", 100, 40, 300, 100, 600, 100, false, new RectF(100, 0, 300, 50) },
        { "keeps the width", 100, 40, 300, 100, 600, 100, true, new RectF(100, 0, 300, 50) },
        { "keeping the width, too tall to end at the place's bottom: shrunk into it, centred", 100, 40, 300, 100, 200, 200, true, new RectF(180, 0, 140, 140) },
        { "a portrait picture, the same", 100, 40, 300, 100, 100, 400, true, new RectF(232.5f, 0, 35, 140) },
        { "always from the top edge", 0, 700, 960, 150, 960, 150, true, new RectF(0, 0, 960, 150) },
        { "a picture of no size draws nothing", 0, 0, 300, 100, 0, 100, true, default },
        { "a place of no size draws nothing", 0, 0, 0, 100, 600, 100, false, default },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void ThePictureKeepsItsProportions(string label, float x, float y, float w, float h, int pw, int ph, bool byWidth, RectF drawn)
    {
        Assert.True(drawn == BannerController.Fit(new RectF(x, y, w, h), pw, ph, byWidth), label);
    }

    /// <summary>
    /// The rows agree with a scale of dpi / 160 rounded to a whole number, halves to even: 400
    /// gives 2.5 and so 2, 240 gives 1.5 and also 2, hence 50 * 2 = 100 and 150 / 2 = 75. At 80 the
    /// scale is 0, and the expected size is 0 rather than a division error.
    /// </summary>
    public static TheoryData<float, int, int> Units => new()
    {
        // dpi, bannerSizeToPixels(50), pixelsToBannerSize(150)
        { 480, 150, 50 },
        { 400, 100, 75 },
        { 240, 100, 75 },
        { 80, 0, 0 },
        { 96, 50, 150 },
    };

    [Theory]
    [MemberData(nameof(Units))]
    public void BannerUnitsFollowTheDensity(float dpi, int pixels, int units)
    {
        Engine.Device.DeviceInfo.SetScreen(540, 960, dpi);
        Assert.Equal(pixels, BannerController.bannerSizeToPixels(50));
        Assert.Equal(units, BannerController.pixelsToBannerSize(150));
    }

    [Fact]
    public void BuiltInPictureAndLinkUntilTheFeedGivesOneAndOnlyWebLinksOpen()
    {
        var english = Picture.Solid("en", 640, 100, 1, 2, 3);
        var russian = Picture.Solid("ru", 640, 100, 3, 2, 1);
        var banner = Place(english, russian);
        _scope.Host.Step();
        Assert.Same(english, banner.texture);
        Assert.Equal("https://built.in/", banner.url);

        var feed = Picture.Solid("feed", 320, 50, 9, 9, 9);
        string? linkSeen = null;
        MoreGamesController.OnLoadBanner += _ => linkSeen = MoreGamesController.ourBanerUrl;
        MoreGamesController.SetBanner(feed, "javascript:alert(1)");
        // The handler reads the link while the event runs, so this holds only if SetBanner stores
        // the link before raising OnLoadBanner.
        Assert.Equal("javascript:alert(1)", linkSeen);
        Assert.Same(feed, banner.texture);

        // Drawn only while shown; a tap opens the built-in link in place of one that is not a web address.
        var opened = new List<string>();
        banner.Opened += opened.Add;
        banner.showBanner = true;
        _scope.Host.Step();
        // The 480 by 75 place is drawn at half size, 240 by 37.5, and the 320 by 50 picture has
        // the same proportions, so it fills it.
        Assert.Equal(new RectF(150, 0, 240, 37.5f), banner.rect);
        InputInjector.Tap(new Vector2(banner.rect.X + 10, banner.rect.Y + 10));
        _scope.Host.Step();
        _scope.Host.Step();
        Assert.Equal(["https://built.in/"], opened);
    }

    [Fact]
    public void AFeedPictureArrivingOnAStillScreenIsRedrawnAndReportedInTheNextFrame()
    {
        var english = Picture.Solid("en", 640, 100, 1, 2, 3);
        var banner = Place(english, null);
        banner.showBanner = true;
        // The screen has to be at rest first, or the dirty flag checked below could be left over
        // from the banner's own start.
        Assert.True(_scope.Host.RunUntil(() => !Display.IsDirty, 30), "the screen never came to rest");
        Assert.Same(english, Engine.UI.UiSystem.ImmediateGui.ShownButton(0).Picture);

        // The window draws only a screen marked stale: the new picture must mark it.
        var feed = Picture.Solid("feed", 320, 50, 9, 9, 9);
        MoreGamesController.SetBanner(feed, "https://a.example/");
        Assert.True(Display.IsDirty, "the banner's new picture left the screen marked as drawn");
        _scope.Host.Step();
        Assert.Equal(1, Engine.UI.UiSystem.ImmediateGui.ShownButtonCount);
        Assert.Same(feed, Engine.UI.UiSystem.ImmediateGui.ShownButton(0).Picture);
    }

    [Fact]
    public void TheInstanceIsClearedOnlyByTheBannerItNames()
    {
        var first = Place(null, null);
        var second = Place(null, null);
        _scope.Host.Step();
        Assert.Same(second, BannerController.instance);
        first.Object.Destroy();
        _scope.Host.Step();
        Assert.Same(second, BannerController.instance);
        second.Object.Destroy();
        _scope.Host.Step();
        Assert.Null(BannerController.instance);
    }

    [Fact]
    public void ABannerStartingWhileAWindowIsOpenDoesNotAskForANetworkBanner()
    {
        var shown = new List<string>();
        // The factory has to be swapped before Init builds the adapters. Words other than AdMob
        // get null, and the fake is expected in slot 0.
        AdsController.MakeAdapter = (word, _) => word == "AdMob" ? new FakeAdapter(AdsNetwork.AdMob) { HasBanner = true } : null;
        AdsController.Init();
        var admob = (FakeAdapter)AdsController.Adapters[0]!;
        var window = SceneManager.Persistent.CreateObject("Window").AddBehaviour<Window>();
        WindowController.Registrate(window);
        Place(null, null);
        _scope.Host.Step();
        Assert.DoesNotContain("ShowBanner", admob.Calls);

        // The same fake does get the call once the window is gone, which shows that the open
        // window was what held it back.
        window.Object.Destroy();
        _scope.Host.Step();
        Place(null, null);
        _scope.Host.Step();
        Assert.Contains("ShowBanner", admob.Calls);
    }

    private static BannerController Place(Picture? english, Picture? russian)
    {
        var canvas = SceneManager.Persistent.CreateObject("Canvas");
        canvas.AddBehaviour<Engine.UI.Canvas>();
        var node = canvas.AddChild("BannerPlace");
        node.Rect.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(480, 75), new Vector2(0.5f, 0f));
        return node.AddBehaviour<BannerController>(b =>
        {
            b.defaultEngSprite = english;
            b.defaultSpriet = russian;
            b.defaultUrlAndoid = "https://built.in/";
        });
    }

    private sealed class Window : CloseWindow
    {
    }
}
