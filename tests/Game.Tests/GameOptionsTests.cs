/*
 * Checks how the command line becomes a GameOptions: accepted values, defaults, refusals and the
 * help text. There are two ways of reading, a direct one for the usual switches and a full parser,
 * and several tests send equal input through both and compare the results as one Summary string.
 * Bad input must end in an ArgumentException whose message is a single line. The help tests hold
 * the usage text against the switch table and the term table, so a new switch needs its help terms
 * in each language of that table.
 */
using GeoPairs.Geo.Model;

namespace GeoPairs.Game.Tests;

public sealed class GameOptionsTests
{
    [Fact]
    public void EverySwitchIsRead()
    {
        // The odd spellings are deliberate: zone comes back as Zone, and the capital X in the size
        // is accepted as a separator.
        var options = GameOptions.Parse([
            "--data-dir", "/tmp/x", "--headless", "--automation", "--gallery", "--screen", "zone", "--topic", "3",
            "--zone", "8", "--level", "11", "--mechanics", "1", "--size", "1280X720", "--language", "Russian", "--no-audio",
            "--ads-sim", "ads.json",
        ]);

        Assert.Equal("/tmp/x", options.DataDir);
        Assert.True(options.Headless && options.Automation && options.Gallery && options.NoAudio);
        Assert.False(options.Help);
        Assert.Equal("Zone", options.Screen);
        Assert.Equal((3, 8, 11, 1), (options.Topic, options.Zone, options.Level, options.Mechanics));
        Assert.Equal((1280, 720), (options.Width, options.Height));
        Assert.Equal("Russian", options.Language);
        Assert.Equal("ads.json", options.AdsSim);
    }

    [Fact]
    public void WindowAndPromotionServerAreRead()
    {
        var options = GameOptions.Parse(["--window", "tracking", "--promo-server", "http://127.0.0.1:5000/", "--ads-sim", "ads.json"]);

        // Window names are matched without regard to case and stored in their proper spelling.
        Assert.Equal("Tracking", options.Window);
        Assert.Equal("http://127.0.0.1:5000/", options.PromoServer);
        Assert.Equal("ads.json", options.AdsSim);
    }

    [Fact]
    public void NothingGivenKeepsTheDefaults()
    {
        var options = GameOptions.Parse([]);

        Assert.Equal((540, 960), (options.Width, options.Height));
        // Null means that no topic was given, which has to stay distinct from 0, a valid topic
        // number.
        Assert.Null(options.Topic);
        Assert.Null(options.Screen);
        Assert.False(options.Headless);
    }

    // The usual switches are read without the parser; adding --size 540x960 (the default) sends the same list through it.
    [Theory]
    [InlineData("--no-audio --data-dir /tmp/x")]
    [InlineData("--headless --automation --no-audio --screen level --mechanics findpairhidden --level 11")]
    [InlineData("--screen Topic --topic 4 --language Russian --ads-sim a.json --gallery")]
    [InlineData("--zone 0 --topic States --mechanics 0")]
    public void TheUsualSwitchesReadAsTheParserReadsThem(string args)
    {
        var direct = GameOptions.Parse(args.Split(' '));
        var parsed = GameOptions.Parse([.. args.Split(' '), "--size", "540x960"]);

        Assert.Equal(Summary(parsed), Summary(direct));
    }

    /// <summary>
    /// Flattens the options into one string so that two readings compare in a single assertion. An
    /// option left out here could differ between the two readers unnoticed, so a new one must be
    /// added. Null and an empty string print alike.
    /// </summary>
    private static string Summary(GameOptions o) =>
        $"{o.Help} {o.DataDir} {o.Headless} {o.Automation} {o.Gallery} {o.Screen} {o.Topic} {o.Zone} {o.Level} {o.Mechanics} "
        + $"{o.Width}x{o.Height} {o.Language} {o.NoAudio} {o.AdsSim} {o.Window} {o.PromoServer} {o.Version}";

    /// <summary>
    /// A number is taken as the enum's value, so 0 gives AmericaAustraliaAndOceania and 5 gives
    /// States; names match in any case.
    /// </summary>
    [Theory]
    [InlineData("Europe", TypeTopic.Europe)]
    [InlineData("europe", TypeTopic.Europe)]
    [InlineData("STATES", TypeTopic.States)]
    [InlineData("0", TypeTopic.AmericaAustraliaAndOceania)]
    [InlineData("5", TypeTopic.States)]
    public void TopicsAreTakenByNameOrNumber(string value, TypeTopic topic)
    {
        Assert.Equal((int)topic, GameOptions.Parse(["--topic", value]).Topic);
    }

    [Theory]
    [InlineData("FindPairHidden", Mechanics.FindPairHidden)]
    [InlineData("findpair", Mechanics.FindPair)]
    [InlineData("1", Mechanics.FindPairHidden)]
    public void MechanicsAreTakenByNameOrNumber(string value, Mechanics mechanics)
    {
        Assert.Equal((int)mechanics, GameOptions.Parse(["--mechanics", value]).Mechanics);
    }

    [Theory]
    [InlineData("--level 999", "--level needs a whole number from 0 to 11, not '999'")]
    [InlineData("--level -1", "from 0 to 11")]
    [InlineData("--level 1.5", "from 0 to 11")]
    [InlineData("--zone 9", "--zone needs a whole number from 0 to 8, not '9'")]
    [InlineData("--topic 999", "--topic needs a number from 0 to 5 or one of AmericaAustraliaAndOceania, Europe, Asia, Africa, World, States, not '999'")]
    [InlineData("--topic All", "not 'All'")]
    [InlineData("--topic Mars", "not 'Mars'")]
    [InlineData("--mechanics 2", "--mechanics needs a number from 0 to 1 or one of FindPair, FindPairHidden, not '2'")]
    [InlineData("--screen Nowhere", "--screen needs one of Main, Topic, Zone, Level, Settings, not 'Nowhere'")]
    [InlineData("--size 10x10", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 540", "--size needs WIDTHxHEIGHT")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--level", "--level")]
    [InlineData("--no-audio --no-audio --level 12", "--level needs a whole number from 0 to 11, not '12'")]
    [InlineData("--topic All --no-audio", "not 'All'")]
    [InlineData("--screen Main --data-dir", "--data-dir")]
    [InlineData("--fullscreen", "unknown option: --fullscreen (see --help)")]
    [InlineData("--headless yes", "unexpected argument: yes (see --help)")]
    [InlineData("@options.txt", "unexpected argument: @options.txt")]
    [InlineData("--verbose", "unknown option: --verbose")]
    [InlineData("--language Klingon", "--language needs one of English (en), Russian (ru)")]
    [InlineData("--window Shop", "--window needs one of Consent, Tracking, Interstitial, not 'Shop'")]
    [InlineData("--promo-server http://example.com", "--promo-server http://example.com:")]
    [InlineData("--promo-server ftp://127.0.0.1/", "--promo-server ftp://127.0.0.1/:")]
    public void BadValuesAreRefusedWithOneClearLine(string args, string message)
    {
        // Arguments are cut at spaces, so no row can hold a value that itself contains a space.
        var e = Assert.Throws<ArgumentException>(() => GameOptions.Parse(args.Split(' ')));

        Assert.Contains(message, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
    }

    // Every switch with a good value is read alike directly and by the parser (reached with the --name=value form).
    [Theory]
    [InlineData("--help", "")]
    [InlineData("--version", "")]
    [InlineData("--data-dir", "/tmp/x")]
    [InlineData("--screen", "settings")]
    [InlineData("--topic", "africa")]
    [InlineData("--zone", "8")]
    [InlineData("--level", "0")]
    [InlineData("--mechanics", "FINDPAIR")]
    [InlineData("--size", "400X700")]
    [InlineData("--language", "ru")]
    [InlineData("--window", "consent")]
    [InlineData("--promo-server", "https://example.com/feed")]
    [InlineData("--ads-sim", "a.json")]
    public void EachSwitchReadsTheSameDirectlyAndThroughTheParser(string name, string value)
    {
        // An empty value marks a switch that stands alone and takes no argument.
        string[] args = value.Length == 0 ? [name] : [name, value];
        var direct = GameOptions.ReadDirect(args);
        var parsed = GameOptions.ParseAll(value.Length == 0 ? [name] : [$"{name}={value}"]);

        // A result other than null shows that the direct reader handled the list itself; otherwise
        // the comparison below would prove nothing.
        Assert.NotNull(direct);
        Assert.Equal(Summary(parsed), Summary(direct));
        // Guards against both readers ignoring the switch and agreeing on the defaults. Each row's
        // value must therefore differ from its default, as 400X700 does from 540x960.
        Assert.NotEqual(Summary(GameOptions.Parse([])), Summary(parsed));
    }

    /// <summary>
    /// Both the English name and the two-letter code are accepted in any case, and the stored value
    /// is the English name.
    /// </summary>
    [Theory]
    [InlineData("English", "English")]
    [InlineData("russian", "Russian")]
    [InlineData("RU", "Russian")]
    [InlineData("en", "English")]
    public void LanguagesAreTakenByEnglishNameOrCode(string value, string language)
    {
        Assert.Equal(language, GameOptions.Parse(["--language", value]).Language);
    }

    [Fact]
    public void VersionIsTheBuildsVersion()
    {
        Assert.True(GameOptions.Parse(["--version"]).Version);
        // Ties the test to major version 1; raising the major version means changing this prefix.
        Assert.StartsWith("1.", GameVersion.Informational, StringComparison.Ordinal);
    }

    [Fact]
    public void HelpNamesEverySwitchOnceWithItsValidValues()
    {
        var usage = GameOptions.Usage;
        // Value lists may be wrapped over several lines of the help, so line breaks and runs of
        // spaces are folded into single spaces before the lists are searched for.
        var words = string.Join(' ', usage.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries));
        foreach (var option in GameOptions.Switches)
        {
            // A switch's own line starts with its name and a space, or holds the name alone when
            // the description follows below. The space keeps a longer switch with the same
            // beginning from being counted.
            Assert.Single(usage.Split('\n'), l => l.TrimStart().StartsWith(option.Name + " ", StringComparison.Ordinal) || l.Trim() == option.Name);
        }

        Assert.Contains("0–11", words, StringComparison.Ordinal);
        Assert.Contains("0–5, AmericaAustraliaAndOceania, Europe, Asia, Africa, World, States", words, StringComparison.Ordinal);
        Assert.Contains("Consent, Tracking, Interstitial", words, StringComparison.Ordinal);
        Assert.Contains("English (en), Russian (ru)", words, StringComparison.Ordinal);
        Assert.All(usage.Split('\n'), l => Assert.True(l.Length <= 110, l));
    }

    /// <summary>
    /// Only languages with a column in the term table are tested; a negative index means that the
    /// table has none.
    /// </summary>
    public static TheoryData<string> LanguagesOfTheTerms()
    {
        var data = new TheoryData<string>();
        foreach (var language in Geo.Languages.All.Where(l => Resources.ContentFiles.Terms.LanguageIndex(l.Name) >= 0))
        {
            data.Add(language.Name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LanguagesOfTheTerms))]
    public void HelpIsWrittenInEveryLanguageWithEverySwitchWithinTheWidth(string language)
    {
        var terms = Resources.ContentFiles.Terms;
        var column = terms.LanguageIndex(language);
        string[] fixedTerms = ["HelpIntro", "HelpUsage", "HelpKeys"];
        // Collects the keys the help is built from: three fixed ones, one for each switch, and two
        // for each keyboard entry, its name and the same name with Does appended.
        var needed = fixedTerms.Concat(GameOptions.Switches.Select(s => s.Term)).Concat(Options.HelpText.Keys.SelectMany(k => new[] { k.Term, k.Term + "Does" }));
        // Checked in this language's own column, so a missing translation is found by its key and
        // not only by reading the finished help.
        Assert.DoesNotContain(needed, t => string.IsNullOrWhiteSpace(terms.Get(t, column)));

        var usage = GameOptions.UsageIn(language);
        var lines = usage.Split('\n');
        Assert.Contains(terms.Get("HelpIntro", column)!, usage, StringComparison.Ordinal);
        foreach (var option in GameOptions.Switches)
        {
            Assert.Single(lines, l => l.StartsWith($"  {option.Name} ", StringComparison.Ordinal) || l == "  " + option.Name);
        }

        // Measured in display columns, not characters, as the two can differ outside the Latin
        // script.
        Assert.All(lines, l => Assert.True(Options.HelpText.Columns(l) <= 110, l));
    }

    [Theory]
    [MemberData(nameof(LanguagesOfTheTerms))]
    public void TheWindowsHelpNamesTheWindowsDataFolderInEveryLanguage(string language)
    {
        var terms = Resources.ContentFiles.Terms;
        var windowsTerms = GameOptions.Switches.Where(s => s.WindowsHelp is not null).Select(s => s.Term + "Windows").ToList();
        // Without this the next check would pass on an empty list if no switch had a Windows text
        // of its own.
        Assert.NotEmpty(windowsTerms);
        Assert.DoesNotContain(windowsTerms, t => string.IsNullOrWhiteSpace(terms.Get(t, terms.LanguageIndex(language))));

        // The platform is passed in, so both variants are checked whichever system runs the tests.
        var windows = GameOptions.UsageIn(language, windows: true);
        var linux = GameOptions.UsageIn(language, windows: false);
        Assert.Contains(@"%LOCALAPPDATA%\GeoPairs", windows, StringComparison.Ordinal);
        Assert.DoesNotContain("~/.local/share", windows, StringComparison.Ordinal);
        Assert.Contains("~/.local/share/GeoPairs", linux, StringComparison.Ordinal);
        Assert.DoesNotContain("%LOCALAPPDATA%", linux, StringComparison.Ordinal);
        Assert.All(windows.Split('\n'), l => Assert.True(Options.HelpText.Columns(l) <= 110, l));
    }

    /// <summary>
    /// A null or unknown language gives the English help here without an error, whereas the
    /// --language switch refuses Klingon. Equality with Usage also keeps the English terms and the
    /// texts of the switch table identical, so an edit to one must be made in the other.
    /// </summary>
    [Theory]
    [InlineData("English")]
    [InlineData(null)]
    [InlineData("Klingon")]
    public void TheEnglishHelpOfTheTermsIsTheOneOfTheSwitchTable(string? language)
    {
        Assert.Equal(GameOptions.Usage, GameOptions.UsageIn(language));
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpListsTheSwitchesAndTheKeys(string flag)
    {
        Assert.True(GameOptions.Parse([flag]).Help);
        // These texts are written out by hand and not taken from the switch table, so a switch or
        // key dropped from the table is noticed here.
        foreach (var text in new[]
        {
            "--help", "--data-dir DIR", "--headless", "--automation", "--gallery", "--screen NAME", "--topic N", "--zone N",
            "--level N", "--mechanics N", "--size WxH", "--language NAME", "--no-audio", "--ads-sim FILE",
            "Esc", "back", "Tab, Shift+Tab", "arrow keys", "Enter, Space", "F11", "PageUp, PageDown",
        })
        {
            Assert.Contains(text, GameOptions.Usage, StringComparison.Ordinal);
        }
    }
}
