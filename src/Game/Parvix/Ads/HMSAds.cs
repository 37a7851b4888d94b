using GeoPairs;

namespace Parvix.Ads;

/// <summary>
/// The Huawei Ads adapter (order word "Appgallery"). No Huawei SDK is attached to this build: it starts,
/// loads and shows nothing, answers false to every show and reports nothing in flight. The report handlers
/// map the network's callbacks onto the contract events and retry failed loads, for when one is.
/// </summary>
public sealed class HMSAds : AdsWrapper
{
    public const Ads ADS_TYPE = Ads.Appgallery;
    public const string SlotBanner = "HMSBanner";
    public const string SlotInterst = "HMSInterst";
    public const string SlotReward = "HMSReward";

    // The same first wait and growth as the AdMob adapter's retries.
    private const float FirstWait = 60f;
    private const float Growth = 1.2f;

    private bool _waitBanner;
    private bool _waitInterst;
    private bool _waitReward;
#pragma warning disable IDE1006 // the library's names
    private bool _NPAAgree = true;
#pragma warning restore IDE1006
    private RepeatRequest? _repeatRequest;

    public override Ads Name => ADS_TYPE;

    public bool NPAAgree => _NPAAgree;

    public override bool IsIni => false;

    public override bool IsInterstExist => false;

    public override bool IsRewardedExist => false;

    public override bool IsBannerShow => false;

    public override bool IsWaitInterst => _waitInterst;

    public override bool IsWaitRewarded => _waitReward;

    public override void Ini(bool NPAAgree)
    {
        _NPAAgree = NPAAgree;
        IniHMS();
    }

    public override bool IsBannerExist(BannerPos pos) => false;

    public override bool IsWaitBanner(BannerPos bannerPos) => _waitBanner;

    public override bool ShowInterst() => false;

    public override bool ShowBanner(BannerPos bannerpos) => false;

    public override void HideBanner()
    {
    }

    public override bool ShowReward() => false;

    public override void RequestInterst()
    {
    }

    public override void RequestBanner(BannerPos pos)
    {
    }

    public override void RequestRewarded()
    {
    }

    internal void OnInterstitialLoaded()
    {
        _waitInterst = false;
        Raise(AdsEvent.LoadedInterst);
        Timer().Stop(SlotInterst);
    }

    internal void OnInterstitialFailed(int errorCode)
    {
        _waitInterst = false;
        Raise(AdsEvent.InterstFailLoaded);
        Timer().Repeat(SlotInterst, true, RequestInterst);
    }

    internal void OnInterstitialOpened() => Raise(AdsEvent.InterstShow);

    internal void OnInterstitialClosed() => Raise(AdsEvent.InterstClose);

    internal void OnRewardAdLoaded()
    {
        _waitReward = false;
        Raise(AdsEvent.RewardedLoaded);
        Timer().Stop(SlotReward);
    }

    internal void OnRewardedFailedToLoad(int errorCode)
    {
        _waitReward = false;
        Raise(AdsEvent.FailLoadedRewarded);
        Timer().Repeat(SlotReward, true, RequestRewarded);
    }

    internal void OnRewardedFailedToOpen(int errorCode)
    {
        Raise(AdsEvent.FailShowReward);
        Timer().Repeat(SlotReward, true, RequestRewarded);
    }

    internal void OnRewardedOpened() => Raise(AdsEvent.RewardShow);

    internal void OnRewardedClosed() => Raise(AdsEvent.RewardClose);

    internal void OnBannerLoaded()
    {
        _waitBanner = false;
        Raise(AdsEvent.LoadedBanner);
        Timer().Stop(SlotBanner);
    }

    // A banner retry that does nothing would leave the banner failed for good: it loads the banner again.
    internal void OnBannerFailed()
    {
        _waitBanner = false;
        Raise(AdsEvent.FailLoadedBanner);
        Timer().Repeat(SlotBanner, true, () => RequestBanner(BannerPos.top));
    }

    private void IniHMS()
    {
    }

    // Taken when a report first needs it, so a handler never meets an unset timer; the slots are added with it.
    private RepeatRequest Timer()
    {
        if (_repeatRequest is null || _repeatRequest.IsDestroyed)
        {
            _repeatRequest = RepeatRequest.Instance();
            _repeatRequest.Add(SlotBanner, FirstWait, Growth);
            _repeatRequest.Add(SlotInterst, FirstWait, Growth);
            _repeatRequest.Add(SlotReward, FirstWait, Growth);
        }

        return _repeatRequest;
    }
}
