using GeoPairs.Platform.Ads.Shared;

namespace GeoPairs.Platform.Ads.AdMob;

/// <summary>A loaded interstitial of the AdMob-like network.</summary>
public sealed class AdMobInterstitial : AdMobFullScreenAd
{
    internal AdMobInterstitial(TestAdMob network, string unitId)
        : base(network, unitId, AdFormat.Interstitial)
    {
    }

    /// <summary>Puts the ad on screen (from the next frame); reports follow on the worker thread.</summary>
    public void Show() => ShowCore(null);
}
