using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Storage;
using GeoPairs.Game.Tests.Model;
using GeoPairs.Geo;

namespace GeoPairs.Game.Tests;

public sealed class LocaleTests : StaticsTest
{
    private const string Terms = "Key,English,Russian\nHello,Hello,Привет\n";

    public LocaleTests()
    {
        WriteResource("Terms.csv", Terms);
    }

    [Theory]
    [InlineData("uk_UA.UTF-8", null, "Russian")]
    [InlineData("be_BY.UTF-8", null, "Russian")]
    [InlineData("uk-UA", null, "Russian")]
    [InlineData("be", null, "Russian")]
    [InlineData("English", null, "English")]
    [InlineData("de_DE.UTF-8", null, "English")]
    [InlineData("", null, "English")]
    [InlineData("uk_UA.UTF-8", "English", "English")]
    public void FirstLaunchLanguage(string system, string? stored, string expected)
    {
        if (stored is not null)
        {
            Prefs.SetString(Loc.KeyLanguage, stored);
        }

        Locale.SystemLocales = () => [system];
        Loc.Init("Terms", "English");

        Locale.Init();

        Assert.Equal(expected, Loc.CurrentLanguage);
        Assert.Equal(1, Prefs.GetInt(Locale.KeySetLanguage));
        Assert.True(Store.FlushCount > 0);
    }

    [Fact]
    public void RuleRunsBeforeTheTermsAreLoaded()
    {
        Locale.SystemLocales = () => ["uk_UA.UTF-8"];

        Locale.Init();
        Loc.Init("Terms", "Ukrainian");

        Assert.Equal("Russian", Loc.CurrentLanguage);
    }

    [Fact]
    public void LaterLaunchesKeepThePlayersChoice()
    {
        Locale.SystemLocales = () => ["uk_UA.UTF-8"];
        Loc.Init("Terms", "Ukrainian");
        Locale.Init();
        Loc.CurrentLanguage = "English";

        Loc.ResetForTests();
        Loc.Init("Terms", "Ukrainian");
        Locale.Init();

        Assert.Equal("English", Loc.CurrentLanguage);
    }

    [Fact]
    public void MarkerAloneStopsTheRule()
    {
        Prefs.SetInt(Locale.KeySetLanguage, 1);
        Locale.SystemLocales = () => ["uk_UA.UTF-8"];
        Loc.Init("Terms", "English");

        Locale.Init();

        Assert.Equal("English", Loc.CurrentLanguage);
    }
}
