/*
 * Checks how the language is chosen at the first launch and left alone later. Locale.SystemLocales
 * is replaced by a fixed list, Loc.Init loads the terms, and Locale.Init applies the rule and
 * stores a marker under KeySetLanguage. The choice depends on the system locales, on the languages
 * the terms contain and on what Prefs already hold, so tests prepare these before calling
 * Locale.Init.
 */
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Storage;
using GeoPairs.Game.Tests.Model;
using GeoPairs.Geo;

namespace GeoPairs.Game.Tests;

public sealed class LocaleTests : StaticsTest
{
    /// <summary>
    /// The columns decide which languages can be shown. German has none, so "de_DE.UTF-8" ends in
    /// English.
    /// </summary>
    private const string Terms = "Key,English,Russian,Ukrainian\nHello,Hello,Привет,Привіт\n";

    public LocaleTests()
    {
        WriteResource("Terms.csv", Terms);
    }

    [Theory]
    [InlineData("uk_UA.UTF-8", null, "Ukrainian")]
    [InlineData("be_BY.UTF-8", null, "Russian")]
    [InlineData("uk-UA", null, "Ukrainian")]
    [InlineData("be", null, "Russian")]
    [InlineData("ru_RU.UTF-8", null, "Russian")]
    [InlineData("English", null, "English")]
    [InlineData("de_DE.UTF-8", null, "English")]
    [InlineData("", null, "English")]
    [InlineData("uk_UA.UTF-8", "English", "English")]
    public void FirstLaunchLanguage(string system, string? stored, string expected)
    {
        if (stored is not null)
        {
            // The stored choice has to be there before Loc.Init and Locale.Init run, as it must
            // win over the system's Ukrainian.
            Prefs.SetString(Loc.KeyLanguage, stored);
        }

        Locale.SystemLocales = () => [system];
        Loc.Init("Terms", "English");

        Locale.Init();

        Assert.Equal(expected, Loc.CurrentLanguage);
        // The marker is set whatever language came out, and it is flushed to the store, so the
        // rule won't run again at the next launch.
        Assert.Equal(1, Prefs.GetInt(Locale.KeySetLanguage));
        Assert.True(Store.FlushCount > 0);
    }

    [Fact]
    public void RuleRunsBeforeTheTermsAreLoaded()
    {
        Locale.SystemLocales = () => ["be_BY.UTF-8"];

        // The order is turned round on purpose: the choice is made while no terms are loaded and
        // must still hold once they are.
        Locale.Init();
        Loc.Init("Terms", null);

        Assert.Equal("Russian", Loc.CurrentLanguage);
    }

    [Fact]
    public void ALanguageWithoutTermsIsPassedOverForTheNextTheSystemAsksFor()
    {
        Locale.SystemLocales = () => ["de_DE.UTF-8", "uk_UA.UTF-8"];
        Loc.Init("Terms", null);

        Locale.Init();

        // German comes first in the list but has no terms, so the second locale decides, and that
        // choice is stored.
        Assert.Equal("Ukrainian", Loc.CurrentLanguage);
        Assert.Equal("Ukrainian", Prefs.GetString(Loc.KeyLanguage));
    }

    [Fact]
    public void AnEnglishSystemStoresNoChoice()
    {
        Locale.SystemLocales = () => ["en_GB.UTF-8"];
        Loc.Init("Terms", Locale.SystemChoice()?.Name);

        Locale.Init();

        Assert.Equal("English", Loc.CurrentLanguage);
        // English is the outcome anyway, so no language is written and the key stays absent.
        Assert.False(Prefs.HasKey(Loc.KeyLanguage));
    }

    [Fact]
    public void LaterLaunchesKeepThePlayersChoice()
    {
        Locale.SystemLocales = () => ["uk_UA.UTF-8"];
        Loc.Init("Terms", "Ukrainian");
        Locale.Init();
        Loc.CurrentLanguage = "English";

        // Only Loc is reset, as at a restart; Prefs keep the player's English and the marker, and
        // both outweigh the system's Ukrainian.
        Loc.ResetForTests();
        Loc.Init("Terms", "Ukrainian");
        Locale.Init();

        Assert.Equal("English", Loc.CurrentLanguage);
    }

    [Fact]
    public void MarkerAloneStopsTheRule()
    {
        // No language is stored here, only the marker, which shows that the marker by itself is
        // enough to stop the rule.
        Prefs.SetInt(Locale.KeySetLanguage, 1);
        Locale.SystemLocales = () => ["uk_UA.UTF-8"];
        Loc.Init("Terms", "English");

        Locale.Init();

        Assert.Equal("English", Loc.CurrentLanguage);
    }
}
