namespace GeoPairs;

/// <summary>
/// Links from the promotion feed are outside data: only an absolute http or https address is taken. Where no
/// feed link applies, the banner, the more-games button and the own interstitial all lead to <see cref="Default"/>.
/// </summary>
public static class PromotionLink
{
    /// <summary>A setting that replaces <see cref="BuiltInDefault"/>, for a build that points elsewhere.</summary>
    public const string KeyDefaultOverride = "PromoLink";

    /// <summary>The maker's page of geography games.</summary>
    public const string BuiltInDefault = "https://geopairs.example/games";

    /// <summary>Where the built-in promotions lead: the setting when it names a web page, else the maker's page.</summary>
    public static string Default => StoreLink.Resolve(KeyDefaultOverride, BuiltInDefault);

    public static bool IsWeb(string? url) =>
        !string.IsNullOrWhiteSpace(url)
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    /// <summary><paramref name="url"/> when it is a web address, else <paramref name="builtIn"/>.</summary>
    public static string OrBuiltIn(string? url, string builtIn) => IsWeb(url) ? url! : builtIn;

    public static bool IsRussianFamily(string language) => language is "Russian" or "Ukrainian" or "Belarusian";
}
