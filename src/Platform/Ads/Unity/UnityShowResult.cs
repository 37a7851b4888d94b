namespace GeoPairs.Platform.Ads.Unity;

/// <summary>How a shown placement ended.</summary>
public enum UnityShowResult
{
    /// <summary>Watched to the end (an interstitial closed after its countdown, a rewarded video that ran out).</summary>
    Completed = 0,

    /// <summary>Closed before the end: a rewarded video earns nothing.</summary>
    Skipped = 1,
}
