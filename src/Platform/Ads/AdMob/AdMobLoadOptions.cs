namespace GeoPairs.Platform.Ads.AdMob;

/// <summary>The options of one load of the AdMob-like network; the empty request carries none.</summary>
public sealed class AdMobLoadOptions
{
    public static AdMobLoadOptions Empty { get; } = new();

    /// <summary>Ask for non-personalised ads only (the test network serves the same ads either way).</summary>
    public bool NonPersonalized { get; init; }
}
