using System.Globalization;

namespace GeoPairs.Engine.Device;

/// <summary>
/// Reads a POSIX locale value ("uk_UA.UTF-8", "be_BY@latin", "ru", "C") into a language's English name
/// and a region code. Values that name no language ("C", "POSIX", empty, unknown codes) read as English.
/// </summary>
public static class SystemLocale
{
    public const string DefaultLanguage = "English";

    // The languages the game cares about, so they never depend on what the culture data of the machine holds.
    private static readonly Dictionary<string, string> KnownNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = "English",
        ["ru"] = "Russian",
        ["uk"] = "Ukrainian",
        ["be"] = "Belarusian",
    };

    /// <summary>The two- or three-letter language code, lower case; empty when the value names none.</summary>
    public static string LanguageCode(string? value)
    {
        var locale = Strip(value);
        var cut = locale.IndexOfAny(['_', '-']);
        var code = cut >= 0 ? locale[..cut] : locale;
        return IsLetters(code, 2, 3) ? code.ToLowerInvariant() : string.Empty;
    }

    /// <summary>The upper-case region of "ll_RR…", empty when the value carries none.</summary>
    public static string RegionCode(string? value)
    {
        var locale = Strip(value);
        var cut = locale.IndexOfAny(['_', '-']);
        if (cut < 0)
        {
            return string.Empty;
        }

        var region = locale[(cut + 1)..];
        return IsLetters(region, 2, 2) ? region.ToUpperInvariant() : string.Empty;
    }

    public static string LanguageName(string? value) => EnglishName(LanguageCode(value));

    /// <summary>The English name of a language code ("uk" → "Ukrainian"); English when unknown.</summary>
    public static string EnglishName(string code)
    {
        if (code.Length == 0)
        {
            return DefaultLanguage;
        }

        if (KnownNames.TryGetValue(code, out var known))
        {
            return known;
        }

        try
        {
            var culture = CultureInfo.GetCultureInfo(code);
            var name = culture.EnglishName;

            // Culture data invents a culture for any well-formed code and names it after the code itself.
            if (culture.Equals(CultureInfo.InvariantCulture) || name.Length == 0
                || string.Equals(name, code, StringComparison.OrdinalIgnoreCase)
                || name.StartsWith(code + " ", StringComparison.OrdinalIgnoreCase)
                || name.Contains("Unknown", StringComparison.OrdinalIgnoreCase))
            {
                return DefaultLanguage;
            }

            var paren = name.IndexOf(" (", StringComparison.Ordinal);
            return paren > 0 ? name[..paren] : name;
        }
        catch (CultureNotFoundException)
        {
            return DefaultLanguage;
        }
    }

    private static string Strip(string? value)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return string.Empty;
        }

        var locale = value.Trim();
        var colon = locale.IndexOf(':');
        if (colon >= 0)
        {
            locale = locale[..colon];
        }

        var cut = locale.IndexOfAny(['.', '@']);
        if (cut >= 0)
        {
            locale = locale[..cut];
        }

        return locale is "C" or "POSIX" ? string.Empty : locale;
    }

    private static bool IsLetters(string text, int min, int max) =>
        text.Length >= min && text.Length <= max && text.All(char.IsAsciiLetter);
}
