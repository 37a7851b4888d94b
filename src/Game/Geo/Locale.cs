using GeoPairs.Engine.Device;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Storage;

namespace GeoPairs.Geo;

/// <summary>
/// The first-launch language: the one that serves the system's language (Russian for Belarusian systems, Ukrainian
/// for Ukrainian ones), when the game speaks one; stored, so the choice lasts until the player makes another.
/// </summary>
public static class Locale
{
    public const string KeySetLanguage = "SetLanguage";

    /// <summary>The system's locales in order of preference ("uk_UA.UTF-8", "de"), or languages by name or code.</summary>
    public static Func<IEnumerable<string>> SystemLocales { get; set; } = DeviceInfo.LocaleValues;

    /// <summary>The language the system asks for, when the game speaks it.</summary>
    public static Language? SystemChoice() => Languages.ForSystem(SystemLocales());

    /// <summary>Run once when the application loads; acts on the first launch only.</summary>
    public static void Init()
    {
        if (Prefs.HasKey(KeySetLanguage))
        {
            return;
        }

        Prefs.SetInt(KeySetLanguage, 1);
        Prefs.Save();

        // A language the player chose (or that an earlier version stored) always wins; the package's own choice
        // is left alone when it is already the one.
        if (Prefs.GetString(Loc.KeyLanguage).Length > 0 || SystemChoice() is not { } language
            || string.Equals(language.Name, Loc.CurrentLanguage, StringComparison.OrdinalIgnoreCase))
        {
            return;
        }

        if (Loc.Table.LanguageIndex(language.Name) >= 0)
        {
            Loc.CurrentLanguage = language.Name;
        }
        else if (Loc.Table.Languages.Count == 0)
        {
            // The terms are not loaded yet: store the choice so their load starts in it.
            Prefs.SetString(Loc.KeyLanguage, language.Name);
        }

        Prefs.Save();
    }

    internal static void ResetForTests()
    {
        SystemLocales = DeviceInfo.LocaleValues;
        Languages.Use(null);
        LanguageFonts.ResetForTests();
    }
}
