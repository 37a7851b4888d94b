/*
 * Runs the Unity Ads adapter against the simulated networks and checks the events it raises. A
 * test configures the networks, builds an adapter with Make, starts it with Ini and pumps frames
 * until the expected report has come in. The handlers added in Make write event names to _events
 * in order of arrival, and both the pump conditions and the assertions read that list. Waits too
 * long to pump through, such as the one before a retry, are skipped with Advance on the scope.
 */
using System.Threading;
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Scenes;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Platform.Ads;
using GeoPairs.Platform.Ads.Shared;

namespace GeoPairs.Game.Tests.Ads;

/// <summary>
/// The networks, the retry timer and the persistent scene are static, so these tests must not run
/// beside others that use them; sharing one xUnit collection keeps them in sequence.
/// </summary>
[Collection(SerialCollection.Name)]
public sealed class UnityAdsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for a test method, so the scope and the event list start fresh
    /// and Dispose runs after that one test.
    /// </summary>
    private readonly AdsScope _scope = new();
    private readonly List<string> _events = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void AnInterstitialLoadsAfterTheStartShowsOnceAndLoadsAgainAfterItsClose()
    {
        NetworkScope.Configure(unity: NetworkScope.Fast);
        var ads = Make();
        ads.Ini(true);
        Assert.Equal("app", TestAdNetworks.UnityAds.GetMetadata("privacy", "mode"));
        // Ini returns before the loads are answered; their reports only arrive while frames run.
        Assert.True(NetworkScope.Pump(_scope, () => ads.IsInterstExist));
        // The rewarded load must be in by now too, though the pump waited only for the
        // interstitial. The prefix "ini" does not match "interst", so show and close events would
        // stay out of this list.
        Assert.Equal(["ini True", "loaded interst", "loaded reward"], _events.Where(e => e.StartsWith("ini") || e.StartsWith("loaded")).ToArray());

        Assert.True(ads.ShowInterst());
        Assert.True(NetworkScope.Pump(_scope, () => _events.Contains("interst show")));
        // With a countdown of 0 the ad can be closed at once, so Escape works on the first frames.
        InputInjector.Key(Key.Escape);
        Assert.True(NetworkScope.Pump(_scope, () => _events.Contains("interst close")));
        Assert.True(NetworkScope.Pump(_scope, () => ads.IsInterstExist));
        // Two requests: one after the start, one made by the adapter itself after the close.
        Assert.Equal(2, TestAdNetworks.UnityAds.LoadRequests(AdFormat.Interstitial));
    }

    [Fact]
    public void ARewardedVideoWatchedToTheEndRewardsBeforeItsCloseOneSkippedDoesNot()
    {
        // A length of 0.3 leaves time to skip the video right after it appears, yet is short
        // enough to sit through below.
        NetworkScope.Configure(unity: """{"initDelay":0,"latency":[0,0],"countdown":0,"rewardedLength":0.3}""");
        var ads = Make();
        ads.Ini(true);
        Assert.True(NetworkScope.Pump(_scope, () => ads.IsRewardedExist));
        Assert.True(ads.ShowReward());
        Assert.True(NetworkScope.Pump(_scope, () => _events.Contains("reward show")));
        InputInjector.Key(Key.Escape);
        Assert.True(NetworkScope.Pump(_scope, () => _events.Contains("reward close")));
        Assert.DoesNotContain("rewarded", _events);

        // Without this the "reward show" and "reward close" of the skipped video would satisfy the
        // pumps below at once.
        _events.Clear();
        Assert.True(NetworkScope.Pump(_scope, () => ads.IsRewardedExist));
        Assert.True(ads.ShowReward());
        Assert.True(NetworkScope.Pump(_scope, () => _events.Contains("reward show")));
        // Real time (0.4 s) and the scope's clock (0.5 s) both move past the 0.3 length, so the
        // video has ended before Escape closes it.
        Thread.Sleep(400);
        _scope.Advance(0.5);
        InputInjector.Key(Key.Escape);
        Assert.True(NetworkScope.Pump(_scope, () => _events.Contains("reward close")));
        Assert.Equal(["reward show", "rewarded", "reward close"], _events.Where(e => e.StartsWith("reward")).ToArray());
    }

    [Fact]
    public void AFailedLoadRetriesThroughTheTimerAndAFailedShowOfTheRewardedPlacementIsReportedAsSuch()
    {
        // Only the first interstitial load is scripted to fail, so the rewarded one still loads; a
        // showFailChance of 1 then makes its show fail.
        NetworkScope.Configure(unity: """{"initDelay":0,"latency":[0,0],"interstitialLoads":["error:2:Timeout"],"showFailChance":1}""");
        var ads = Make();
        ads.Ini(true);
        Assert.True(NetworkScope.Pump(_scope, () => _events.Contains("interst fail load") && ads.IsRewardedExist));
        // The failed load is not repeated at once: it waits in the timer under the interstitial's
        // slot.
        Assert.True(RepeatRequest.Instance().IsWork(Parvix.Ads.UnityAds.SlotInterst));
        Assert.Contains("!unityAds failed: Timeout", _scope.Lines);

        Assert.True(ads.ShowReward());
        Assert.True(NetworkScope.Pump(_scope, () => _events.Contains("reward fail show")));
        // Both formats report through one listener, so a failed show must be matched to its
        // placement to raise the right event.
        Assert.DoesNotContain("interst fail show", _events);

        // Moves past the retry wait; the second load has no scripted error and succeeds.
        _scope.Advance(61);
        Assert.True(NetworkScope.Pump(_scope, () => ads.IsInterstExist));
    }

    [Fact]
    public void AReportForAnUnknownPlacementIsKeptButRaisesNothingAndASecondStartMakesNoSecondListener()
    {
        NetworkScope.Configure(unity: NetworkScope.Fast);
        var ads = Make();
        ads.Ini(true);
        ads.Ini(true);
        // The listener is found by its object name among the persistent roots, so a second start
        // must reuse it.
        Assert.Single(SceneManager.Persistent.Roots, r => r.Name == UnityAdsBehaviour.ObjectName);

        // The first start's report comes before the network counts as started, so its loads fail and retry.
        Assert.True(NetworkScope.Pump(_scope, () => ads.IsRewardedExist || RepeatRequest.Instance().IsWork(Parvix.Ads.UnityAds.SlotInterst)));
        _scope.Advance(61);
        Assert.True(NetworkScope.Pump(_scope, () => ads.IsInterstExist));
        // Both starts still reach the network; only the listener object is shared.
        Assert.Equal(2, TestAdNetworks.UnityAds.InitializeCalls);

        var listener = SceneManager.Persistent.Find(UnityAdsBehaviour.ObjectName)!.GetBehaviour<UnityAdsBehaviour>()!;
        _events.Clear();
        // Called directly with an id that is none of the three given in Make: readiness is stored
        // under that id, but no event is raised.
        listener.AdLoaded("Mystery");
        Assert.True(ads.Readiness["Mystery"]);
        Assert.Empty(_events);
        Assert.False(ads.ShowBanner(Parvix.Ads.BannerPos.top));
    }

    /// <summary>
    /// Handlers are attached before the caller runs Ini, so no report of the start is missed. The
    /// texts are what the tests match on, so changing one here means changing it in the assertions.
    /// </summary>
    private Parvix.Ads.UnityAds Make()
    {
        var ads = new Parvix.Ads.UnityAds("test-game", "Banner_Android", "Interstitial_Android", "Rewarded_Android");
        ads.OnIni += (_, ok) => _events.Add("ini " + ok);
        ads.OnLoadedInterst += _ => _events.Add("loaded interst");
        ads.OnRewardedLoaded += _ => _events.Add("loaded reward");
        ads.OnInterstFailLoaded += _ => _events.Add("interst fail load");
        ads.OnInterstShow += _ => _events.Add("interst show");
        ads.OnInterstClose += _ => _events.Add("interst close");
        ads.OnInterstFailShow += _ => _events.Add("interst fail show");
        ads.OnRewardShow += _ => _events.Add("reward show");
        ads.OnRewarded += _ => _events.Add("rewarded");
        ads.OnRewardClose += _ => _events.Add("reward close");
        ads.OnFailShowReward += _ => _events.Add("reward fail show");
        return ads;
    }
}
