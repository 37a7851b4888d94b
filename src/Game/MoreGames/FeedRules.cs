using System.Globalization;
using System.Text;
using GeoPairs.Engine.Diagnostics;

namespace GeoPairs.MoreGames;

/// <summary>The promotion feed's plain rules: the request and its escaping, the interval.</summary>
public static class FeedRules
{
    public const string PathFormat = "/parvixBanner/?game={0}&os={1}&type=multiple&lang={2}&{3}&adsPriority=1";
    public const string Os = "android";

    /// <summary>Small values are minutes, values from 60 up are seconds.</summary>
    public static long IntervalSeconds(long frequency) => frequency <= 59 ? Math.Max(frequency, int.MinValue) * 60 : frequency;

    public static string LanguageWord(string systemLanguage) => PromotionLink.IsRussianFamily(systemLanguage) ? "ru" : "eng";

    /// <summary>
    /// A stored link as it goes into the request: "&amp;" becomes "%26amp;" (what the server expects) and
    /// every other character that could end or bend the query ("#", "?", "=", "%", spaces, non-ASCII) is
    /// percent-encoded.
    /// </summary>
    public static string EscapeLink(string link)
    {
        var text = new StringBuilder(link.Length + 16);
        Span<byte> utf8 = stackalloc byte[4];
        for (var i = 0; i < link.Length; i++)
        {
            var c = link[i];
            if (c == '&')
            {
                text.Append("%26amp;");
            }
            else if (char.IsAsciiLetterOrDigit(c) || c is '-' or '.' or '_' or '~' or ':' or '/')
            {
                text.Append(c);
            }
            else
            {
                var length = char.IsHighSurrogate(c) && i + 1 < link.Length && char.IsLowSurrogate(link[i + 1])
                    ? Encoding.UTF8.GetBytes(link.AsSpan(i++, 2), utf8)
                    : Encoding.UTF8.GetBytes(char.IsSurrogate(c) ? "\uFFFD" : c.ToString(), utf8);
                foreach (var b in utf8[..length])
                {
                    text.Append('%').Append(b.ToString("X2", CultureInfo.InvariantCulture));
                }
            }
        }

        return text.ToString();
    }

    /// <summary>The cache report: the three stored links, escaped.</summary>
    public static string SavedUrls(string banner, string interstitial, string moreGame) =>
        "smallBanner=" + EscapeLink(banner) + "&Interstitial=" + EscapeLink(interstitial) + "&image=" + EscapeLink(moreGame);

    public static string RequestPath(string identifier, string systemLanguage, string savedUrls) =>
        string.Format(CultureInfo.InvariantCulture, PathFormat, Uri.EscapeDataString(identifier), Os, LanguageWord(systemLanguage), savedUrls);

    /// <summary>The request's address under a server base address (path kept, trailing slash dropped).</summary>
    public static string RequestUrl(string serverBase, string path) => serverBase.TrimEnd('/') + path;

    internal static string Printable(string text) => Log.Quote(text, 80);
}
