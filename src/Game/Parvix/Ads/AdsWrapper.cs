/*
 * Gives ad network adapters a shared way to report back, while the loading and showing itself
 * stays abstract. C# lets only the declaring class invoke an event, so a derived adapter reports
 * through the protected raise helpers, which pass the adapter itself as sender. AdsController
 * subscribes to the events it needs, then calls Ini, then asks adapters in priority order to show.
 */
namespace Parvix.Ads;

/// <summary>
/// The sixteen events every adapter carries, with one raise helper each adapter uses. Subscribing and
/// unsubscribing are the compiler's atomic exchanges, so they are safe from any thread.
/// </summary>
public abstract class AdsWrapper : IAdsWrapper
{
    public event Action<IAdsWrapper, bool>? OnIni;

    public event Action<IAdsWrapper>? OnLoadedInterst;

    public event Action<IAdsWrapper>? OnInterstFailLoaded;

    public event Action<IAdsWrapper>? OnRewardedLoaded;

    public event Action<IAdsWrapper>? OnFailLoadedRewarded;

    public event Action<IAdsWrapper>? OnLoadedBanner;

    public event Action<IAdsWrapper>? OnFailLoadedBanner;

    public event Action<IAdsWrapper>? OnInterstShow;

    public event Action<IAdsWrapper>? OnInterstFailShow;

    public event Action<IAdsWrapper>? OnInterstClose;

    public event Action<IAdsWrapper>? OnRewardShow;

    public event Action<IAdsWrapper>? OnFailShowReward;

    public event Action<IAdsWrapper>? OnRewardClose;

    /// <summary>
    /// AdsController pays out its pending reward callback on this event and drops a report from an
    /// adapter other than the one that showed the video.
    /// </summary>
    public event Action<IAdsWrapper>? OnRewarded;

    public event Action<IAdsWrapper>? BeforeShowInterst;

    public event Action<IAdsWrapper>? BeforeShowReward;

    /// <summary>The contract events by what they report, for <see cref="Raise"/>.</summary>
    public enum AdsEvent
    {
        LoadedInterst,
        InterstFailLoaded,
        RewardedLoaded,
        FailLoadedRewarded,
        LoadedBanner,
        FailLoadedBanner,
        InterstShow,
        InterstFailShow,
        InterstClose,
        RewardShow,
        FailShowReward,
        RewardClose,
        Rewarded,
        BeforeShowInterst,
        BeforeShowReward,
    }

    public abstract Ads Name { get; }

    public abstract bool IsIni { get; }

    public abstract bool IsInterstExist { get; }

    public abstract bool IsRewardedExist { get; }

    public abstract bool IsBannerShow { get; }

    public abstract bool IsWaitInterst { get; }

    public abstract bool IsWaitRewarded { get; }

    /// <summary>
    /// Handlers are already attached when AdsController calls this, so reports raised during
    /// start-up reach it.
    /// </summary>
    public abstract void Ini(bool PAAgree);

    public abstract bool IsBannerExist(BannerPos pos);

    public abstract bool IsWaitBanner(BannerPos bannerPos);

    public abstract bool ShowInterst();

    /// <summary>
    /// True ends AdsController's walk through the order; false, or an exception, passes the banner
    /// on to the next adapter.
    /// </summary>
    public abstract bool ShowBanner(BannerPos bannerpos);

    /// <summary>
    /// Must tolerate having no banner up: AdsController calls it on every adapter before an
    /// interstitial.
    /// </summary>
    public abstract void HideBanner();

    public abstract bool ShowReward();

    public abstract void RequestInterst();

    public abstract void RequestBanner(BannerPos pos);

    public abstract void RequestRewarded();

    /// <summary>
    /// Separate from Raise because this event also carries the success flag.
    /// </summary>
    protected void RaiseIni(bool success) => OnIni?.Invoke(this, success);

    protected void Raise(AdsEvent report)
    {
        // A new AdsEvent value needs its own arm here, or it falls to null and is silently not
        // reported.
        var handlers = report switch
        {
            AdsEvent.LoadedInterst => OnLoadedInterst,
            AdsEvent.InterstFailLoaded => OnInterstFailLoaded,
            AdsEvent.RewardedLoaded => OnRewardedLoaded,
            AdsEvent.FailLoadedRewarded => OnFailLoadedRewarded,
            AdsEvent.LoadedBanner => OnLoadedBanner,
            AdsEvent.FailLoadedBanner => OnFailLoadedBanner,
            AdsEvent.InterstShow => OnInterstShow,
            AdsEvent.InterstFailShow => OnInterstFailShow,
            AdsEvent.InterstClose => OnInterstClose,
            AdsEvent.RewardShow => OnRewardShow,
            AdsEvent.FailShowReward => OnFailShowReward,
            AdsEvent.RewardClose => OnRewardClose,
            AdsEvent.Rewarded => OnRewarded,
            AdsEvent.BeforeShowInterst => BeforeShowInterst,
            AdsEvent.BeforeShowReward => BeforeShowReward,
            _ => null,
        };
        // The delegate read above is immutable, so a handler may unsubscribe itself while running.
        // An exception from one handler skips the rest and reaches the adapter.
        handlers?.Invoke(this);
    }
}
