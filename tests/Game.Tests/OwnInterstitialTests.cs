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
        Assert.False(ours.ShowInterst());
        host.Host.Step();
        Assert.Equal(1, shown);
        var close = host.Find("OurInterstitial/Close");
        Assert.False(close.ActiveSelf);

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
        Assert.False(ours.IsRewardedExist);
        Assert.False(ours.ShowReward());
    }
}
