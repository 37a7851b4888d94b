using System.Globalization;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Storage;

namespace GeoPairs.Geo;

/// <summary>The first-launch language: Russian for devices set to Belarusian or Ukrainian.</summary>
public static class Locale
{
    public const string KeySetLanguage = "SetLanguage";
    public const string LanguageRussian = "Russian";

    private static readonly string[] RussianSpeaking = ["Belarusian", "Ukrainian", "be", "uk"];

    /// <summary>The device's system language, by English name ("Ukrainian") or ISO code ("uk", "uk-UA").</summary>
    public static Func<string> SystemLanguage { get; set; } = DefaultSystemLanguage;

    /// <summary>Run once when the application loads; acts on the first launch only.</summary>
    public static void Init()
    {
        if (Prefs.HasKey(KeySetLanguage))
        {
            return;
        }

        Prefs.SetInt(KeySetLanguage, 1);
        Prefs.Save();

        // A language the player chose (or that an earlier version stored) always wins.
        if (Prefs.GetString(Loc.KeyLanguage).Length > 0 || !IsRussianSpeaking(SystemLanguage()))
        {
            return;
        }

        if (Loc.Table.LanguageIndex(LanguageRussian) >= 0)
        {
            Loc.CurrentLanguage = LanguageRussian;
        }
        else
        {
            // The terms are not loaded yet: store the choice so their load starts in Russian.
            Prefs.SetString(Loc.KeyLanguage, LanguageRussian);
        }

        Prefs.Save();
    }

    internal static bool IsRussianSpeaking(string? language)
    {
        if (string.IsNullOrWhiteSpace(language))
        {
            return false;
        }

        var name = language.Trim();
        var dash = name.IndexOfAny(['-', '_']);
        var primary = dash > 0 ? name[..dash] : name;
        foreach (var candidate in RussianSpeaking)
        {
            if (string.Equals(primary, candidate, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    private static string DefaultSystemLanguage()
    {
        var culture = CultureInfo.CurrentUICulture;
        return culture.TwoLetterISOLanguageName;
    }

    internal static void ResetForTests() => SystemLanguage = DefaultSystemLanguage;
}
