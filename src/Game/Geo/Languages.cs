using GeoPairs.Engine.Device;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Resources;

namespace GeoPairs.Geo;

/// <summary>
/// The languages the game speaks, from the "Languages" asset, in the order the language picker lists them.
/// Everything that names a language reads it here: the settings, the command line, the first launch, the
/// fonts, the directory's order. A table that cannot be read leaves English alone.
/// </summary>
public static class Languages
{
    public const string PathResources = "Languages";
    public const string DefaultFont = "NotoSans";

    private static readonly Language Fallback = new()
    {
        Name = Loc.DefaultLanguage,
        Code = "en",
        OwnName = Loc.DefaultLanguage,
        Culture = "en-US",
        Locales = ["en"],
    };

    private static IReadOnlyList<Language>? _all;

    public static IReadOnlyList<Language> All => _all ??= Load(Res.LoadJson<ConfigLanguages>(PathResources, StartupJson.Assets));

    /// <summary>The language of players whose own the game does not speak.</summary>
    public static Language Default => Find(Loc.DefaultLanguage) ?? All[0];

    /// <summary>A language by its English name or its code, in any case; null when the game does not speak it.</summary>
    public static Language? Find(string? nameOrCode)
    {
        if (string.IsNullOrWhiteSpace(nameOrCode))
        {
            return null;
        }

        var text = nameOrCode.Trim();
        foreach (var language in All)
        {
            if (string.Equals(language.Name, text, StringComparison.OrdinalIgnoreCase)
                || string.Equals(language.Code, text, StringComparison.OrdinalIgnoreCase))
            {
                return language;
            }
        }

        return null;
    }

    /// <summary>The language of a stored or current name; the default one when the game does not speak it.</summary>
    public static Language Of(string? name) => Find(name) ?? Default;

    /// <summary>
    /// The language that serves a system locale ("uk_UA.UTF-8", "pt_BR", "zh_CN", "be"), or one named by its
    /// English name or code; null when none does.
    /// </summary>
    public static Language? ForLocale(string? value)
    {
        if (Find(value) is { } named)
        {
            return named;
        }

        var code = SystemLocale.LanguageCode(value);
        if (code.Length == 0)
        {
            return null;
        }

        var region = SystemLocale.RegionCode(value);
        foreach (var language in All)
        {
            foreach (var served in language.Locales)
            {
                var cut = served.IndexOf('-');
                var primary = cut < 0 ? served : served[..cut];
                if (string.Equals(primary, code, StringComparison.OrdinalIgnoreCase)
                    && (cut < 0 || string.Equals(served[(cut + 1)..], region, StringComparison.OrdinalIgnoreCase)))
                {
                    return language;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// The first of the system's locales, in order of preference, that an offered language serves; null when none.
    /// </summary>
    public static Language? ForSystem(IEnumerable<string> locales)
    {
        foreach (var value in locales)
        {
            if (ForLocale(value) is { } language && IsOffered(language))
            {
                return language;
            }
        }

        return null;
    }

    /// <summary>The languages a player can choose: those the terms have a column for (all of them before the terms load).</summary>
    public static IReadOnlyList<Language> Offered()
    {
        var offered = All.Where(IsOffered).ToList();
        return offered.Count > 0 ? offered : All;
    }

    public static bool IsOffered(Language language) => Loc.Table.Languages.Count == 0 || Loc.Table.LanguageIndex(language.Name) >= 0;

    /// <summary>"English (en), Russian (ru)": the names and codes a player may give.</summary>
    public static string Listing() => string.Join(", ", All.Select(l => $"{l.Name} ({l.Code})"));

    /// <summary>The rows that name a language and a code once each; English alone when none does.</summary>
    internal static IReadOnlyList<Language> Load(ConfigLanguages? config)
    {
        var list = new List<Language>();
        foreach (var language in config?.Languages ?? [])
        {
            if (language is null || string.IsNullOrWhiteSpace(language.Name) || string.IsNullOrWhiteSpace(language.Code))
            {
                Log.Error("Languages: a row without a name or a code is left out.");
                continue;
            }

            if (list.Any(l => string.Equals(l.Name, language.Name, StringComparison.OrdinalIgnoreCase)
                || string.Equals(l.Code, language.Code, StringComparison.OrdinalIgnoreCase)))
            {
                Log.Error($"Languages: {language.Name} ({language.Code}) is named twice; the first row is kept.");
                continue;
            }

            list.Add(language);
        }

        if (list.Count == 0)
        {
            Log.Error($"Languages: the {PathResources} asset names no language; the game speaks English only.");
            list.Add(Fallback);
        }

        return list;
    }

    /// <summary>Tests give their own rows; null reads the asset again.</summary>
    internal static void Use(IReadOnlyList<Language>? languages) => _all = languages is null ? null : Load(new ConfigLanguages { Languages = [.. languages] });
}
