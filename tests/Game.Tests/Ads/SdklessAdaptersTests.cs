/*
 * Checks the two adapters that work without a network SDK behind them, Appodeal and Huawei. Both
 * must answer calls without starting, showing or reporting anything. Their callback methods are
 * still live, so the tests call them directly to follow the events and retry waits they cause.
 */
using GeoPairs.Game.Tests.Support;
using Parvix.Ads;

namespace GeoPairs.Game.Tests.Ads;

[Collection(SerialCollection.Name)]
public sealed class SdklessAdaptersTests : IDisposable
{
    private readonly AdsScope _scope = new();

    public void Dispose() => _scope.Dispose();

    public static TheoryData<string> Adapters => new() { "Appodeal", "Appgallery" };

    [Theory]
    [MemberData(nameof(Adapters))]
    public void WithoutAnSdkNothingStartsOrShowsAndStartingRaisesNothing(string word)
    {
        IAdsWrapper ads = word == "Appodeal" ? new AppodealAds("key", true) : new HMSAds();
        var raised = 0;
        // Counts start reports; neither Ini nor the hide and request calls may raise one.
        ads.OnIni += (_, _) => raised++;
        ads.Ini(false);
        Assert.Equal(Enum.Parse<AdsNetwork>(word), ads.Name);
        Assert.False(ads.IsIni);
        // All the results have to be false for this to pass, so the short-circuit skips none of
        // the calls.
        Assert.False(ads.ShowInterst() || ads.ShowReward() || ads.ShowBanner(BannerPos.top));
        Assert.False(ads.IsInterstExist || ads.IsRewardedExist || ads.IsBannerExist(BannerPos.bottom) || ads.IsBannerShow);
        ads.HideBanner();
        ads.RequestBanner(BannerPos.top);
        Assert.Equal(0, raised);

        // Appodeal reports every format as still loading; Huawei reports nothing in flight.
        var waiting = word == "Appodeal";
        Assert.Equal(waiting, ads.IsWaitInterst);
        Assert.Equal(waiting, ads.IsWaitRewarded);
        Assert.Equal(waiting, ads.IsWaitBanner(BannerPos.top));
    }

    [Fact]
    public void AppodealsRewardedCloseRewardsOnlyWhenFinished()
    {
        var ads = new AppodealAds("key", false);
        var seen = new List<string>();
        ads.OnRewarded += _ => seen.Add("rewarded");
        ads.OnRewardClose += _ => seen.Add("close");
        // A finished video reports the reward first and then the close, while an unfinished one
        // reports only the close. This gives three entries for two calls.
        ads.onRewardedVideoClosed(true);
        ads.onRewardedVideoClosed(false);
        Assert.Equal(["rewarded", "close", "close"], seen);
        Assert.Equal("key", ads.app_ID);
    }

    [Fact]
    public void HuaweisFailedLoadsRetryLazilyAndABannerRetryLoadsTheBannerAgain()
    {
        var ads = new HMSAds();
        // Ini has not been called: the failure reports alone must get the retry slots working.
        ads.OnBannerFailed();
        ads.OnInterstitialFailed(3);
        var timer = RepeatRequest.Instance();
        Assert.True(timer.IsWork(HMSAds.SlotBanner));
        Assert.True(timer.IsWork(HMSAds.SlotInterst));
        Assert.NotNull(timer.Get(HMSAds.SlotBanner)!.callback);

        // A successful load cancels the pending retry and sets the wait back to 60 seconds.
        ads.OnInterstitialLoaded();
        Assert.False(timer.IsWork(HMSAds.SlotInterst));
        Assert.Equal(60, timer.Get(HMSAds.SlotInterst)!.sec);
    }
}
