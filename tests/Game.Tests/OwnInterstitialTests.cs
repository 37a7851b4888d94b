/*
 * Runs the app's own full-screen interstitial on a test game host and checks what it does to the
 * clock, the sound, Escape and links. Some tests build the screen directly with Instantiate and
 * ini; others go through OurAds, which allows one at a time and raises show and close events.
 * Input is injected and then carried by host steps, so assertions follow one or more steps. Link
 * tests swap LinkOpener.Launcher for a recorder, and the second class checks that banner,
 * more-games button and interstitial fall back to the same address.
 */
using GeoPairs.Engine.Device;
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Timing;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Audio;
using Parvix.Ads;

namespace GeoPairs.Game.Tests;

[Collection(SerialCollection.Name)]
public sealed class OwnInterstitialTests
{
    [Fact]
    public void TheClockAndSoundStopWhileOpenAndComeBackWhateverTheCloseOrder()
    {
        using var host = new GameTestHost();
        Geo.Screens.Scene.Load(Geo.Screens.NameScene.Settings);
        host.WaitFor("Settings");
        var scene = SceneManager.Active!;
        var first = InterstitialBannerController.Instantiate(scene);
        first.ini();
        var second = InterstitialBannerController.Instantiate(scene);
        second.ini();
        host.Host.Step();
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(AudioController.IsSoundOn());

        // The screens close in opening order, the harder case. If each restored the scale it had
        // found, the first would put 1 back while the second is still open, and the second would
        // then leave 0 behind.
        first.Destroy();
        host.Host.Step();
        Assert.Equal(0f, Time.TimeScale);

        second.Destroy();
        host.Host.Step();
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(AudioController.IsSoundOn());
    }

    [Fact]
    public void SoundMutedBeforeStaysMutedAfter()
    {
        using var host = new GameTestHost();
        Geo.Screens.Scene.Load(Geo.Screens.NameScene.Settings);
        host.WaitFor("Settings");
        // The mute comes before ini, so closing has to bring back the earlier state rather than
        // simply switch sound on.
        AudioController.setSound(false);
        var screen = InterstitialBannerController.Instantiate(SceneManager.Active!);
        screen.ini();
        host.Host.Step();

        screen.Destroy();
        host.Host.Step();

        Assert.False(AudioController.IsSoundOn());
    }

    [Fact]
    public void TheAdapterShowsOneAtATimeAndEscClosesOnlyOnceTheButtonShows()
    {
        using var host = new GameTestHost();
        Geo.Screens.Scene.Load(Geo.Screens.NameScene.Settings);
        host.WaitFor("Settings");
        var ours = new OurAds();
        var shown = 0;
        var closed = 0;
        ours.OnInterstShow += _ => shown++;
        ours.OnInterstClose += _ => closed++;

        Assert.True(ours.ShowInterst());
        // The refused call must also raise no event, which is why shown is still 1 after the step.
        Assert.False(ours.ShowInterst());
        host.Host.Step();
        Assert.Equal(1, shown);
        var close = host.Find("OurInterstitial/Close");
        Assert.False(close.ActiveSelf);

        // Escape before the button shows must be swallowed: it neither closes the ad nor reaches
        // the Settings screen underneath, hence the scene check beside the counter.
        InputInjector.Key(Key.Escape);
        host.Host.Step();
        host.Host.Step();
        Assert.Equal(0, closed);
        Assert.Equal("Settings", host.ActiveScene);

        Assert.True(host.Host.RunUntil(() => close.ActiveSelf, 60 * 5));
        InputInjector.Key(Key.Escape);
        host.Host.Step();
        host.Host.Step();
        Assert.Equal(1, closed);
        Assert.Equal("Settings", host.ActiveScene);
        // The adapter serves interstitials only, so callers asking for a rewarded ad get false
        // rather than an exception.
        Assert.False(ours.IsRewardedExist);
        Assert.False(ours.ShowReward());
    }

    public static TheoryData<string, string?, string> Taps => new()
    {
        // label, link the feed delivered with its picture (none: no feed picture), link the tap opens
        { "built-in picture", null, PromotionLink.BuiltInDefault },
        { "feed picture", "https://example.org/other-game", "https://example.org/other-game" },
        { "feed picture without a link counts as none", "", PromotionLink.BuiltInDefault },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void ATapOnThePictureOpensItsLinkAndShowsTheCloseButtonAtOnce(string label, string? feedLink, string link)
    {
        using var host = new GameTestHost();
        var opened = new List<string>();
        // The recorder keeps the first launch argument, the address, and returns true as if the
        // launch had worked, so no browser starts.
        LinkOpener.Launcher = start =>
        {
            opened.Add(start.ArgumentList[0]);
            return true;
        };
        // A null row leaves the feed untouched, while the row with an empty link still delivers a
        // picture. Both must end at the built-in address.
        if (feedLink is not null)
        {
            GeoPairs.MoreGames.MoreGamesController.SetInterstitial(Engine.Resources.Res.LoadPicture(InterstitialBannerController.BuiltInPicture), feedLink);
        }

        Geo.Screens.Scene.Load(Geo.Screens.NameScene.Settings);
        host.WaitFor("Settings");
        Assert.True(new OurAds().ShowInterst(), label);
        host.Host.Step();
        var close = host.Find("OurInterstitial/Close");
        Assert.False(close.ActiveSelf, label);

        host.Tap("OurInterstitial/Picture");
        Assert.True(close.ActiveSelf, label + ": the close button waits no longer");
        Assert.Equal([link], opened);
        // The tap opens the link but does not close the interstitial, so one is still open.
        Assert.Equal(1, InterstitialBannerController.OpenCount);
    }
}

[Collection(SerialCollection.Name)]
public sealed class PromotionDefaultLinkTests
{
    /// <summary>
    /// The third row stores an address with the market scheme. It is not accepted as an override,
    /// so the expected result is the built-in default, as with no setting.
    /// </summary>
    [Theory]
    [InlineData(null, PromotionLink.BuiltInDefault)]
    [InlineData("https://example.org/our-games", "https://example.org/our-games")]
    [InlineData("market://details?id=x", PromotionLink.BuiltInDefault)]
    public void TheBannerTheMoreGamesButtonAndTheInterstitialShareOneDefaultAddress(string? setting, string expected)
    {
        using var host = new GameTestHost();
        if (setting is not null)
        {
            Engine.Storage.Prefs.SetString(PromotionLink.KeyDefaultOverride, setting);
        }

        Geo.Screens.Scene.Load(Geo.Screens.NameScene.Main);
        host.WaitFor("Main");
        // The button exists on Main and the banner is read on Settings, so the button and
        // interstitial are kept in locals across the scene change and compared at the end.
        var moreGames = SceneManager.Active!.FindAll<GeoPairs.MoreGames.MoreGamesButton>().Single();
        var interstitial = InterstitialBannerController.Instantiate(SceneManager.Active!);
        Geo.Screens.Scene.Load(Geo.Screens.NameScene.Settings);
        host.WaitFor("Settings");
        var banner = BannerController.instance!;

        Assert.Equal((expected, expected, expected), (moreGames.defaltAndroid, banner.defaultUrlAndoid, interstitial.defaultUrlAndroid));
    }

    [Fact]
    public void AFeedPictureWithoutALinkNeverOpensTheLinkOfThePictureBefore()
    {
        using var host = new GameTestHost();
        var opened = new List<string>();
        LinkOpener.Launcher = start =>
        {
            opened.Add(start.ArgumentList[0]);
            return true;
        };
        var picture = Engine.Resources.Res.LoadPicture(InterstitialBannerController.BuiltInPicture);
        GeoPairs.MoreGames.MoreGamesController.SetInterstitial(picture, "https://example.org/first-game");
        // The same picture arrives again with a null link. This delivery has to clear the stored
        // first-game link, or the tap below would open it.
        GeoPairs.MoreGames.MoreGamesController.SetInterstitial(picture, null);

        Geo.Screens.Scene.Load(Geo.Screens.NameScene.Settings);
        host.WaitFor("Settings");
        Assert.True(new OurAds().ShowInterst());
        host.Host.Step();
        host.Tap("OurInterstitial/Picture");

        Assert.Equal([PromotionLink.BuiltInDefault], opened);
    }
}
