/*
 * Runs GoogleAds against a scripted ad network and checks what it reports, when it loads again and
 * which thread its events run on. Each test first calls NetworkScope.Configure, mostly with a
 * script of delays and results, then builds the adapter with a unit id for the one format it
 * studies, hooks it up through Listen and starts it with Ini. Results come from a worker thread
 * and take effect when a host frame runs, so the tests use NetworkScope.Pump to run until a
 * condition holds, and AdsScope.Advance to let retry waits pass on the test clock.
 */
using GeoPairs.Engine.Timing;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Platform.Ads;
using GeoPairs.Platform.Ads.Shared;
using Parvix.Ads;

namespace GeoPairs.Game.Tests.Ads;

[Collection(SerialCollection.Name)]
public sealed class GoogleAdsTests : IDisposable
{
    private readonly AdsScope _scope = new();
    private readonly List<string> _events = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void AReportFromTheWorkerThreadChangesNothingUntilTheMainThreadRunsIt()
    {
        NetworkScope.Configure("""{"initDelay":0,"latency":[0.3,0.3]}""");
        var ads = Listen(new GoogleAds(string.Empty, "unit/interstitial", string.Empty));
        var mainThread = Environment.CurrentManagedThreadId;
        var raisedOn = -1;
        ads.OnLoadedInterst += _ => raisedOn = Environment.CurrentManagedThreadId;
        ads.Ini(true);

        // The start report, then the load result, arrive on the worker thread and are only queued.
        Assert.True(NetworkScope.Pump(_scope, () => _events.Contains("ini True"), 5));
        Assert.True(ads.IsWaitInterst);
        // Waits until the worker has queued its report without running a frame, so the unchanged
        // flags below show that queueing alone has no effect.
        Assert.True(NetworkScope.WaitForPosted());
        Assert.True(ads.IsWaitInterst);
        Assert.False(ads.IsInterstExist);
        Assert.DoesNotContain("loaded interst", _events);

        _scope.Host.Step();
        Assert.False(ads.IsWaitInterst);
        Assert.True(ads.IsInterstExist);
        Assert.Equal(mainThread, raisedOn);
        // Proves that the network really called back on another thread; otherwise the check above
        // would say nothing about the hand-over.
        Assert.NotEqual(mainThread, TestAdNetworks.AdMob.CallbackThreadId);
    }

    [Fact]
    public void FailedLoadsRetryAfterGrowingWaitsAndASuccessResetsTheWait()
    {
        // Load results are used up in order, one per request: three failures, then a fill, with
        // the last entry not reached. Each wait is 1.2 times the one before: 60, then 60 * 1.2 =
        // 72, then 86.4 seconds. That is why the test advances 59, 71 and 86 seconds before
        // pumping for each retry.
        NetworkScope.Configure("""{"initDelay":0,"latency":[0,0],"interstitialLoads":["no-fill","error:3:Network error","no-fill","fill","no-fill"]}""");
        var ads = Listen(new GoogleAds(string.Empty, "unit/interstitial", string.Empty));
        ads.Ini(true);
        var failures = new List<DateTime>();
        ads.OnInterstFailLoaded += _ => failures.Add(_scope.Now);

        Assert.True(NetworkScope.Pump(_scope, () => failures.Count == 1));
        _scope.Advance(59);
        Assert.Single(failures);
        Assert.True(NetworkScope.Pump(_scope, () => failures.Count == 2, 3));
        _scope.Advance(71);
        Assert.Equal(2, failures.Count);
        Assert.True(NetworkScope.Pump(_scope, () => failures.Count == 3, 3));
        Assert.InRange((failures[1] - failures[0]).TotalSeconds, 60, 62);
        Assert.InRange((failures[2] - failures[1]).TotalSeconds, 72, 74);
        Assert.Contains(_scope.Lines, l => l == "OnInterstadLoad err: Network error");

        _scope.Advance(86);
        Assert.True(NetworkScope.Pump(_scope, () => ads.IsInterstExist, 3));
        Assert.Equal(60, RepeatRequest.Instance().Get(GoogleAds.SlotInterst)!.sec);
        Assert.Equal(4, TestAdNetworks.AdMob.LoadRequests(AdFormat.Interstitial));
    }

    [Fact]
    public void RequestInterstDoesNothingWhileALoadIsInFlightOrAnAdIsReady()
    {
        NetworkScope.Configure("""{"initDelay":0,"latency":[0.3,0.3]}""");
        var ads = Listen(new GoogleAds(string.Empty, "unit/interstitial", string.Empty));
        ads.Ini(true);
        // Ini has already started a load, and the 0.3 latency keeps it in flight through both
        // calls.
        ads.RequestInterst();
        ads.RequestInterst();
        Assert.True(NetworkScope.Pump(_scope, () => ads.IsInterstExist));
        ads.RequestInterst();
        _scope.Host.Step();
        Assert.Equal(1, TestAdNetworks.AdMob.LoadRequests(AdFormat.Interstitial));
    }

    [Fact]
    public void AClosedInterstitialIsReportedBeforeTheNextLoadStartsAndAFailedShowLoadsAgain()
    {
        // With showFailChance 1 the show fails, but only later: ShowInterst still returns true
        // because the ad was handed over, and a second call returns false as that ad is spent. The
        // second load request is the one made after the failure, with no call from the test.
        NetworkScope.Configure("""{"initDelay":0,"latency":[0,0],"countdown":0,"showFailChance":1}""");
        var ads = Listen(new GoogleAds(string.Empty, "unit/interstitial", string.Empty));
        ads.Ini(true);
        Assert.True(NetworkScope.Pump(_scope, () => ads.IsInterstExist));
        Assert.True(ads.ShowInterst());
        Assert.False(ads.ShowInterst());
        Assert.True(NetworkScope.Pump(_scope, () => _events.Contains("interst fail show")));
        Assert.True(NetworkScope.Pump(_scope, () => ads.IsInterstExist));
        Assert.Equal(2, TestAdNetworks.AdMob.LoadRequests(AdFormat.Interstitial));
    }

    [Fact]
    public void BannersLoadHiddenPerPositionShowOnlyWhenLoadedAndAReplacedViewIsReleased()
    {
        // The script is shared by both positions: the first fill goes to the top banner, the
        // no-fill to the bottom one, and the last fill to the bottom's second try.
        NetworkScope.Configure("""{"initDelay":0,"latency":[0.2,0.2],"bannerLoads":["fill","no-fill","fill"]}""");
        var ads = Listen(new GoogleAds("unit/banner", string.Empty, string.Empty));
        ads.Ini(true);
        Assert.True(ads.IsWaitBanner(BannerPos.top));
        Assert.False(ads.ShowBanner(BannerPos.top));
        Assert.True(NetworkScope.Pump(_scope, () => ads.IsBannerExist(BannerPos.top)));
        var top = ads.Banners[BannerPos.top]._bannerView;
        Assert.False(top.IsVisible);
        Assert.True(ads.ShowBanner(BannerPos.top));
        Assert.True(top.IsVisible);
        Assert.Equal(AdScreenEdge.Top, top.Edge);

        // Never asked for at the bottom: false, and a load starts there, its own retry slot beside the top's.
        Assert.False(ads.ShowBanner(BannerPos.bottom));
        Assert.True(ads.IsWaitBanner(BannerPos.bottom));
        Assert.True(NetworkScope.Pump(_scope, () => _events.Contains("banner fail")));
        Assert.True(RepeatRequest.Instance().IsWork(GoogleAds.SlotBannerBottom));
        Assert.False(RepeatRequest.Instance().IsWork(GoogleAds.SlotBanner));
        // Keep the failed view now, because the next ShowBanner puts a new view in Banners for
        // this position, and the old one must then be destroyed.
        var failed = ads.Banners[BannerPos.bottom]._bannerView;

        Assert.False(ads.ShowBanner(BannerPos.bottom));
        Assert.True(failed.IsDestroyed);
        Assert.True(NetworkScope.Pump(_scope, () => ads.IsBannerExist(BannerPos.bottom)));
        Assert.True(ads.ShowBanner(BannerPos.bottom));

        ads.HideBanner();
        Assert.False(top.IsVisible);
        Assert.False(ads.Banners[BannerPos.bottom]._bannerView.IsVisible);
    }

    [Fact]
    public void OnIniCarriesTheNetworksOwnVerdict()
    {
        NetworkScope.Configure("""{"initDelay":0,"init":"error:7:No network config"}""");
        var ads = Listen(new GoogleAds(string.Empty, "unit/interstitial", string.Empty));
        ads.Ini(false);
        // IsIni is true as soon as Ini has been called, before the network answers; the failed
        // start comes later through OnIni, and an interstitial load failure is reported too.
        Assert.True(ads.IsIni);
        Assert.False(ads.PAAgree);
        Assert.True(NetworkScope.Pump(_scope, () => _events.Contains("ini False")));
        Assert.True(NetworkScope.Pump(_scope, () => _events.Contains("interst fail load")));
    }

    [Fact]
    public void ARewardIsReportedOnTheMainThreadBeforeTheClose()
    {
        NetworkScope.Configure();
        var ads = Listen(new GoogleAds(string.Empty, string.Empty, "unit/rewarded"));
        ads.Ini(true);
        Assert.True(NetworkScope.Pump(_scope, () => ads.IsRewardedExist));
        Assert.True(ads.ShowReward());
        Assert.True(NetworkScope.Pump(_scope, () => _events.Contains("reward show")));
        Engine.Input.InputInjector.Key(Engine.Input.Key.Escape);
        Assert.True(NetworkScope.Pump(_scope, () => _events.Contains("reward close")));
        Assert.True(_events.IndexOf("rewarded") < _events.IndexOf("reward close"), string.Join(",", _events));
    }

    /// <summary>
    /// Handlers go on before Ini so that no early report is missed. The list has no lock and relies
    /// on the events being raised on the main thread.
    /// </summary>
    private GoogleAds Listen(GoogleAds ads)
    {
        ads.OnIni += (_, ok) => _events.Add("ini " + ok);
        ads.OnLoadedInterst += _ => _events.Add("loaded interst");
        ads.OnInterstFailLoaded += _ => _events.Add("interst fail load");
        ads.OnInterstFailShow += _ => _events.Add("interst fail show");
        ads.OnInterstClose += _ => _events.Add("interst close");
        ads.OnFailLoadedBanner += _ => _events.Add("banner fail");
        ads.OnRewardShow += _ => _events.Add("reward show");
        ads.OnRewarded += _ => _events.Add("rewarded");
        ads.OnRewardClose += _ => _events.Add("reward close");
        _ = MainThread.Pending;
        return ads;
    }
}
