namespace GeoPairs.Platform.Ads.Shared;

/// <summary>The three formats the test networks serve.</summary>
public enum AdFormat
{
    Interstitial = 0,
    Rewarded = 1,
    Banner = 2,
}
