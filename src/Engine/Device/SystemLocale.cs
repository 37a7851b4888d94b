namespace GeoPairs.Engine.Device;

/// <summary>
/// Reads a POSIX locale value ("uk_UA.UTF-8", "be_BY@latin", "ru", "C") into a language's English name
/// and a region code. Values that name no language ("C", "POSIX", empty, unknown codes) read as English.
/// </summary>
public static class SystemLocale
{
    public const string DefaultLanguage = "English";

    // The languages the game speaks and those it decides by (the Russian-speaking family), by their English
    // names as CLDR gives them. The game carries no culture data, so any other code reads as English: nothing
    // the game shows or asks for depends on telling those apart.
    private static readonly Dictionary<string, string> KnownNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = "English",
        ["ru"] = "Russian",
        ["uk"] = "Ukrainian",
        ["be"] = "Belarusian",
        ["de"] = "German",
        ["fr"] = "French",
        ["es"] = "Spanish",
        ["it"] = "Italian",
        ["pt"] = "Portuguese",
        ["pl"] = "Polish",
        ["tr"] = "Turkish",
        ["zh"] = "Chinese",
        ["ja"] = "Japanese",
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

    /// <summary>The region of a language tag ("de-DE", "sr-Latn-RS" → "RS"), upper case; empty when it names none.</summary>
    public static string RegionOfTag(string? tag)
    {
        var parts = (tag ?? string.Empty).Split('-', '_');
        foreach (var part in parts.Skip(1))
        {
            if (IsLetters(part, 2, 2))
            {
                return part.ToUpperInvariant();
            }
        }

        return string.Empty;
    }

    public static string LanguageName(string? value) => EnglishName(LanguageCode(value));

    /// <summary>The English name of a language code ("uk" → "Ukrainian"); English when unknown.</summary>
    public static string EnglishName(string code) => KnownNames.GetValueOrDefault(code, DefaultLanguage);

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
