namespace Parvix.Ads;

/// <summary>The ad formats a network serves.</summary>
[Flags]
public enum AdsFormats
{
    None = 0,
    Banner = 1,
    Interstitial = 2,
    Rewarded = 4,
}

/// <summary>One ad network: its <see cref="Ads"/> value, its word in stored and served orders, how its adapter is made and what it serves.</summary>
public sealed record AdsNetworkRow(Ads Network, string Word, Func<ConfigAds, IAdsWrapper> Make, AdsFormats Formats)
{
    public bool Serves(AdsFormats format) => (Formats & format) == format;
}

/// <summary>
/// Every ad network this build knows, one row each. A new network is its adapter and one row here: the order
/// words, the adapters the orchestrator makes and the formats it asks for all come from this table.
/// </summary>
public static class AdsNetworks
{
    private const AdsFormats All = AdsFormats.Banner | AdsFormats.Interstitial | AdsFormats.Rewarded;

    public static IReadOnlyList<AdsNetworkRow> Rows { get; } =
    [
        new(Ads.UnityAds, "UnityAds", static c => new UnityAds(c.UnityGameID, c.UntiyBannerName, c.UnityInterstName, c.UntiyRewarded), All),
        new(Ads.AdMob, "AdMob", static c => new GoogleAds(c.BannerId, c.InterestitialId, c.RewardId), All),
        new(Ads.Our, "Our", static _ => new OurAds(), AdsFormats.Banner | AdsFormats.Interstitial),
        new(Ads.Appodeal, "Appodeal", static c => new AppodealAds(c.AppodealId, false), All),
        new(Ads.Appgallery, "Appgallery", static _ => new HMSAds(), All),
    ];

    /// <summary>The row of an order word, spelled and cased exactly; null for any other word.</summary>
    public static AdsNetworkRow? Find(string? word)
    {
        foreach (var row in Rows)
        {
            if (string.Equals(row.Word, word, StringComparison.Ordinal))
            {
                return row;
            }
        }

        return null;
    }

    /// <summary>The row of a network; null for a value no row has.</summary>
    public static AdsNetworkRow? Of(Ads network)
    {
        foreach (var row in Rows)
        {
            if (row.Network == network)
            {
                return row;
            }
        }

        return null;
    }
}
