namespace Parvix.Ads;

/// <summary>
/// One ad network behind the orchestrator. Every event passes the raising adapter first and is raised on the
/// main thread. A Show answers true only when it put an ad on screen in that call; false raises nothing.
/// </summary>
public interface IAdsWrapper
{
    event Action<IAdsWrapper, bool>? OnIni;

    event Action<IAdsWrapper>? OnLoadedInterst;

    event Action<IAdsWrapper>? OnInterstFailLoaded;

    event Action<IAdsWrapper>? OnRewardedLoaded;

    event Action<IAdsWrapper>? OnFailLoadedRewarded;

    event Action<IAdsWrapper>? OnLoadedBanner;

    event Action<IAdsWrapper>? OnFailLoadedBanner;

    event Action<IAdsWrapper>? OnInterstShow;

    event Action<IAdsWrapper>? OnInterstFailShow;

    event Action<IAdsWrapper>? OnInterstClose;

    event Action<IAdsWrapper>? OnRewardShow;

    event Action<IAdsWrapper>? OnFailShowReward;

    event Action<IAdsWrapper>? OnRewardClose;

    event Action<IAdsWrapper>? OnRewarded;

    event Action<IAdsWrapper>? BeforeShowInterst;

    event Action<IAdsWrapper>? BeforeShowReward;

    Ads Name { get; }

    bool IsIni { get; }

    bool IsInterstExist { get; }

    bool IsRewardedExist { get; }

    bool IsBannerShow { get; }

    bool IsWaitInterst { get; }

    bool IsWaitRewarded { get; }

    /// <summary>Starts the network; <paramref name="PAAgree"/> true allows personalised ads.</summary>
    void Ini(bool PAAgree);

    bool IsBannerExist(BannerPos pos);

    bool IsWaitBanner(BannerPos bannerPos);

    bool ShowInterst();

    bool ShowBanner(BannerPos bannerpos);

    void HideBanner();

    bool ShowReward();

    void RequestInterst();

    void RequestBanner(BannerPos pos);

    void RequestRewarded();
}
