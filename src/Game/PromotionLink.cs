namespace GeoPairs;

/// <summary>Links from the promotion feed are outside data: only an absolute http or https address is taken.</summary>
public static class PromotionLink
{
    public static bool IsWeb(string? url) =>
        !string.IsNullOrWhiteSpace(url)
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    /// <summary><paramref name="url"/> when it is a web address, else <paramref name="builtIn"/>.</summary>
    public static string OrBuiltIn(string? url, string builtIn) => IsWeb(url) ? url! : builtIn;

    public static bool IsRussianFamily(string language) => language is "Russian" or "Ukrainian" or "Belarusian";
}
