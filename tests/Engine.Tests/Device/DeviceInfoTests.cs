using GeoPairs.Engine.Device;
using GeoPairs.Engine.Net;

namespace GeoPairs.Engine.Tests.Device;

[Collection("Engine services")]
public sealed class DeviceInfoTests : IDisposable
{
    public DeviceInfoTests() => DeviceInfo.ResetForTests();

    public void Dispose() => DeviceInfo.ResetForTests();

    [Theory]
    [InlineData("uk_UA.UTF-8", "Ukrainian", "UA")]
    [InlineData("be_BY", "Belarusian", "BY")]
    [InlineData("be_BY@latin", "Belarusian", "BY")]
    [InlineData("ru_RU.UTF-8", "Russian", "RU")]
    [InlineData("ru", "Russian", "")]
    [InlineData("en_GB.UTF-8", "English", "GB")]
    [InlineData("de_DE.ISO-8859-1", "German", "DE")]
    [InlineData("fr-CA", "French", "CA")]
    [InlineData("it_IT", "Italian", "IT")]
    [InlineData("C", "English", "")]
    [InlineData("C.UTF-8", "English", "")]
    [InlineData("POSIX", "English", "")]
    [InlineData("", "English", "")]
    [InlineData("zz_ZZ", "English", "ZZ")]
    [InlineData("1234", "English", "")]
    public void LocaleValueGivesLanguageNameAndRegion(string value, string language, string region)
    {
        Assert.Equal(language, SystemLocale.LanguageName(value));
        Assert.Equal(region, SystemLocale.RegionCode(value));
    }

    [Theory]
    [InlineData(null, null, "uk_UA.UTF-8", null, "Ukrainian", "UA")]
    [InlineData("ru_RU.UTF-8", null, "uk_UA.UTF-8", null, "Russian", "RU")]
    [InlineData(null, "be_BY.UTF-8", "en_US.UTF-8", null, "Belarusian", "BY")]
    [InlineData(null, null, null, "uk:ru", "Ukrainian", "")]
    [InlineData("C", null, "uk_UA.UTF-8", null, "English", "")]
    [InlineData("  ", null, "ru_RU", null, "Russian", "RU")]
    public void FirstSetLocaleVariableDecides(string? lcAll, string? lcMessages, string? lang, string? language, string expected, string region)
    {
        var values = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang, ["LANGUAGE"] = language };
        DeviceInfo.SetEnvironment(name => values.GetValueOrDefault(name));

        Assert.Equal(expected, DeviceInfo.SystemLanguage);
        if (region.Length > 0)
        {
            Assert.Equal(region, DeviceInfo.RegionCode);
        }
    }

    // The order the game weighs the system's wishes in: LANGUAGE's list first, unless the locale asks for none.
    [Theory]
    [InlineData(null, null, "de_DE.UTF-8", "fr:ja_JP", "fr ja_JP de_DE.UTF-8")]
    [InlineData("pt_BR.UTF-8", "uk_UA", "de_DE", null, "pt_BR.UTF-8")]
    [InlineData(null, "uk_UA", "de_DE", " : ", "uk_UA")]
    [InlineData("C", null, null, "de", "C")]
    [InlineData(null, null, "C.UTF-8", "de", "C.UTF-8")]
    [InlineData(null, null, null, "de:en", "de en")]
    [InlineData(null, null, null, null, "")]
    public void LocaleValuesPutLanguageFirstUnlessTheLocaleIsC(string? lcAll, string? lcMessages, string? lang, string? language, string expected)
    {
        var values = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang, ["LANGUAGE"] = language };
        DeviceInfo.SetEnvironment(name => values.GetValueOrDefault(name));

        Assert.Equal(expected, string.Join(' ', DeviceInfo.LocaleValues()));
    }

    // Windows sets no locale variables: the region then comes from the user's locale the system keeps.
    [Theory]
    [InlineData(null, "de-DE", "DE")]
    [InlineData("C.UTF-8", "sr-Latn-RS", "RS")]
    [InlineData(null, "de", "")]
    [InlineData(null, "", "")]
    [InlineData("uk_UA.UTF-8", "de-DE", "UA")]
    public void TheRegionFallsBackToTheUsersLocaleOfTheSystem(string? lang, string userLocale, string region)
    {
        DeviceInfo.SetEnvironment(name => name == "LANG" ? lang : null);
        DeviceInfo.SetUserLocale(() => userLocale);

        Assert.Equal(region, DeviceInfo.RegionCode);
    }

    [Fact]
    public void NothingSetReadsAsEnglish()
    {
        DeviceInfo.SetEnvironment(_ => null);

        Assert.Equal("English", DeviceInfo.SystemLanguage);
    }

    [Fact]
    public void ScreenAndIdentifierAreToldByTheHost()
    {
        Assert.Equal(DeviceInfo.DefaultApplicationId, DeviceInfo.ApplicationId);

        DeviceInfo.SetScreen(1080, 1920, 420f);
        DeviceInfo.SetApplicationId("com.example.test");

        Assert.Equal((1080, 1920, 420f), (DeviceInfo.ScreenWidth, DeviceInfo.ScreenHeight, DeviceInfo.ScreenDpi));
        Assert.Equal("com.example.test", DeviceInfo.ApplicationId);

        DeviceInfo.SetScreen(-5, 10, float.NaN);
        Assert.Equal((0, 10, 96f), (DeviceInfo.ScreenWidth, DeviceInfo.ScreenHeight, DeviceInfo.ScreenDpi));
    }

    [Fact]
    public void ReachabilityCanBeForcedByTheHost()
    {
        NetworkReachability.Forced = Reachability.NotReachable;
        Assert.Equal(Reachability.NotReachable, DeviceInfo.Reachability);

        NetworkReachability.Forced = Reachability.Reachable;
        Assert.Equal(Reachability.Reachable, DeviceInfo.Reachability);
    }
}
