/*
 * Checks the table of languages and the way a system locale is matched to one of its rows. Tests
 * install their own rows with Languages.Use, or pass null so that the table comes from the
 * Languages.json resource they have just written. ForLocale is tried with single locale strings,
 * and ForSystem with a list in order of preference. The table is static, so a test that needs
 * certain rows installs them first.
 */
using GeoPairs.Engine.Localization;
using GeoPairs.Game.Tests.Model;
using GeoPairs.Geo;

namespace GeoPairs.Game.Tests;

public sealed class LanguagesTests : StaticsTest
{
    /// <summary>
    /// Locales decides what a row serves beyond its own code: Russian also takes "be", while
    /// Chinese lists zh-CN, zh-SG and zh-Hans but no bare "zh", which is why zh_TW and zh_HK find
    /// nothing.
    /// </summary>
    private static readonly Language[] Twelve =
    [
        new() { Name = "English", Code = "en", OwnName = "English", Locales = ["en"] },
        new() { Name = "Russian", Code = "ru", OwnName = "Русский", Culture = "ru-RU", Locales = ["ru", "be"] },
        new() { Name = "German", Code = "de", OwnName = "Deutsch", Culture = "de-DE", Locales = ["de"] },
        new() { Name = "Portuguese", Code = "pt-BR", OwnName = "Português (Brasil)", Locales = ["pt"] },
        new() { Name = "Ukrainian", Code = "uk", OwnName = "Українська", Locales = ["uk"] },
        new() { Name = "Chinese", Code = "zh-Hans", OwnName = "简体中文", Font = "NotoSansSC", Locales = ["zh-CN", "zh-SG", "zh-Hans"] },
        new() { Name = "Japanese", Code = "ja", OwnName = "日本語", Font = "NotoSansJP", Locales = ["ja"] },
    ];

    [Fact]
    public void TheShippedTableHasEnglishAndRussianUnderTheirStoredNames()
    {
        Assert.Equal("English", Languages.All[0].Name);
        // The default language is the first row, so the order of the table matters.
        Assert.Equal(Languages.All[0], Languages.Default);
        Assert.Equal("Русский", Languages.Find("Russian")?.OwnName);
        Assert.All(Languages.All, l => Assert.True(l.Code.Length > 0 && l.OwnName.Length > 0 && l.Font.Length > 0, l.Name));
    }

    [Theory]
    [InlineData("uk_UA.UTF-8", "Ukrainian")]
    [InlineData("be_BY@latin", "Russian")]
    [InlineData("ru", "Russian")]
    [InlineData("pt_BR.UTF-8", "Portuguese")]
    [InlineData("pt_PT", "Portuguese")]
    [InlineData("zh_CN.UTF-8", "Chinese")]
    [InlineData("zh_SG", "Chinese")]
    [InlineData("zh_TW.UTF-8", null)]
    [InlineData("zh_HK", null)]
    [InlineData("ja_JP.eucJP", "Japanese")]
    [InlineData("de-AT", "German")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("zh-Hans", "Chinese")]
    [InlineData("German", "German")]
    [InlineData("fr_FR.UTF-8", null)]
    [InlineData("C.UTF-8", null)]
    [InlineData("", null)]
    public void ASystemLocaleFindsTheLanguageThatServesIt(string locale, string? language)
    {
        Languages.Use(Twelve);

        // Encoding and modifier suffixes don't count, nor does the choice of underscore or hyphen:
        // "uk_UA.UTF-8" comes down to "uk", and "de-AT" to "de". A plain language name such as
        // "German" is accepted as well.
        Assert.Equal(language, Languages.ForLocale(locale)?.Name);
    }

    [Fact]
    public void TheFirstServedSystemLanguageWins()
    {
        Languages.Use(Twelve);

        // "eo" and "fr_FR" have no row, so "ja" wins, and "de_DE" is not reached although it is
        // served.
        Assert.Equal("Japanese", Languages.ForSystem(["eo", "fr_FR", "ja", "de_DE"])?.Name);
        Assert.Null(Languages.ForSystem(["eo", "C"]));
    }

    [Fact]
    public void BadRowsAreLeftOutAndAnEmptyTableLeavesEnglish()
    {
        // Of five rows two survive: the nameless one, the one whose code "EN" differs from "en"
        // only in case, and the repeated German row are left out.
        Languages.Use([Twelve[0], new Language { Name = "", Code = "xx" }, new Language { Name = "Englisch", Code = "EN" }, Twelve[2], Twelve[2]]);
        Assert.Equal(["English", "German"], Languages.All.Select(l => l.Name));

        WriteResource("Languages.json", "{ \"Languages\": [] }");
        // Passing null gives up the rows installed above, so the resource just written is what
        // counts.
        Languages.Use(null);
        Assert.Equal([Loc.DefaultLanguage], Languages.All.Select(l => l.Name));

        WriteResource("Languages.json", "not json");
        Languages.Use(null);
        Assert.Equal([Loc.DefaultLanguage], Languages.All.Select(l => l.Name));
    }
}
