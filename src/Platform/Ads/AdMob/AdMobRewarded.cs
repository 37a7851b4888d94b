using GeoPairs.Platform.Ads.Shared;

namespace GeoPairs.Platform.Ads.AdMob;

/// <summary>A loaded rewarded video of the AdMob-like network.</summary>
public sealed class AdMobRewarded : AdMobFullScreenAd
{
    internal AdMobRewarded(TestAdMob network, string unitId)
        : base(network, unitId, AdFormat.Rewarded)
    {
    }

    /// <summary>What watching to the end earns.</summary>
    public AdReward Reward { get; } = new("coins", 10);

    /// <summary>
    /// Puts the video on screen; <paramref name="onReward"/> is called on the worker thread, just before the
    /// close report, only when the video was watched to the end.
    /// </summary>
    public void Show(Action<AdReward> onReward)
    {
        ArgumentNullException.ThrowIfNull(onReward);
        ShowCore(onReward);
    }

    private protected override AdReward RewardFor() => Reward;
}
