using GeoPairs.Engine.Diagnostics;
using Parvix.OrderAction;

namespace Parvix.Ads;

/// <summary>
/// The Appodeal network's adapter. No Appodeal SDK is attached to this build: it starts nothing, shows
/// nothing and reports every format as still loading, so the orchestrator always passes on to the next
/// network. The report handlers map the network's callbacks onto the contract events for when one is.
/// </summary>
public sealed class AppodealAds : AdsWrapper
{
    public const Ads ADS_TYPE = Ads.Appodeal;

#pragma warning disable IDE1006 // the library's names
    private bool _PAAgree = true;

    /// <summary>The application key, from the "Ads" asset's <c>_appodealId</c>.</summary>
    public string app_ID { get; }
#pragma warning restore IDE1006

    /// <summary>Made for the order word "Appodeal"; with no network attached neither argument is used yet.</summary>
    public AppodealAds(string appID, bool needReward)
    {
        app_ID = appID ?? string.Empty;
        _ = needReward;
    }

    public bool PAAgree => _PAAgree;

    public override Ads Name => ADS_TYPE;

    public override bool IsIni => false;

    public override bool IsInterstExist => false;

    public override bool IsRewardedExist => false;

    public override bool IsBannerShow => false;

    public override bool IsWaitInterst => true;

    public override bool IsWaitRewarded => true;

    public bool IsInterstitial => false;

    public override void Ini(bool PAAgree) => _PAAgree = PAAgree;

    public override bool IsBannerExist(BannerPos pos) => false;

    public override bool IsWaitBanner(BannerPos bannerPos) => true;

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

#pragma warning disable IDE1006 // named after the network's listener callbacks
    public void onInterstitialLoaded(bool isPrecache) => Raise(AdsEvent.LoadedInterst);

    public void onInterstitialFailedToLoad() => Raise(AdsEvent.InterstFailLoaded);

    public void onInterstitialShowFailed() => Raise(AdsEvent.InterstFailShow);

    public void onInterstitialShown() => Raise(AdsEvent.InterstShow);

    public void onInterstitialClosed() => Raise(AdsEvent.InterstClose);

    public void onInterstitialClicked()
    {
    }

    public void onInterstitialExpired()
    {
    }

    public void onBannerLoaded(int height, bool isPrecache) => Raise(AdsEvent.LoadedBanner);

    public void onBannerFailedToLoad() => Raise(AdsEvent.FailLoadedBanner);

    public void onBannerShown()
    {
    }

    public void onBannerClicked()
    {
    }

    public void onBannerExpired()
    {
    }

    public void onBannerShowFailed()
    {
    }

    public void onRewardedVideoLoaded(bool precache) => Raise(AdsEvent.RewardedLoaded);

    public void onRewardedVideoFailedToLoad() => Raise(AdsEvent.FailLoadedRewarded);

    public void onRewardedVideoShowFailed() => Raise(AdsEvent.FailShowReward);

    public void onRewardedVideoShown() => Raise(AdsEvent.RewardShow);

    public void onRewardedVideoFinished(double amount, string name)
    {
    }

    public void onRewardedVideoClosed(bool finished)
    {
        if (finished)
        {
            Raise(AdsEvent.Rewarded);
        }

        Raise(AdsEvent.RewardClose);
    }

    public void onRewardedVideoExpired()
    {
    }

    public void onRewardedVideoClicked()
    {
    }

    /// <summary>The network's start-up report; its errors are joined and kept in the log only.</summary>
    public void onInitializationFinished(List<string>? errors)
    {
        if (errors is { Count: > 0 })
        {
            Log.Info("Appodeal init: " + string.Concat(errors.Select(static e => e + "  |  ")));
        }
    }
#pragma warning restore IDE1006

    // Registers the adapter's first loads with the start-up sequencer once a network is attached; with none,
    // nothing is registered and the handlers below are never attached.
    private void OrderIni()
    {
    }

    private void AppodealAds_OnLoadedBanner(IAdsWrapper sender) => FinishBannerStep();

    private void AppodealAds_OnFailLoadedBanner(IAdsWrapper sender) => FinishBannerStep();

    private void FinishBannerStep()
    {
        OrderActionController.FinishStep(OrderActionController.NameOrder.reqAppodBan);
        OnLoadedBanner -= AppodealAds_OnLoadedBanner;
        OnFailLoadedBanner -= AppodealAds_OnFailLoadedBanner;
    }

    private void OnLoadInterstIni(IAdsWrapper sender)
    {
        OrderActionController.FinishStep(OrderActionController.NameOrder.reqAppodInt);
        OnLoadedInterst -= OnLoadInterstIni;
        OnInterstFailLoaded -= OnLoadInterstIni;
        OnInterstFailShow -= OnLoadInterstIni;
    }

    private void OnRewardedLoadedIni(IAdsWrapper sender)
    {
        OrderActionController.FinishStep(OrderActionController.NameOrder.reqAppodReward);
        OnRewardedLoaded -= OnRewardedLoadedIni;
        OnFailLoadedRewarded -= OnRewardedLoadedIni;
        OnFailShowReward -= OnRewardedLoadedIni;
    }
}
