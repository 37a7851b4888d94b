/*
 * Checks the shipped Terms.csv, first as raw bytes and rows and then through the loaded table,
 * ContentFiles.Terms. Terms.Get takes a key and a column index, and the Languages array here gives
 * both the expected header and the meaning of each index. Keys for countries, states and capitals
 * are built from the catalogue's own names, while interface keys are listed by hand. Further tests
 * look at what the texts contain: clashes between cards, format placeholders and link markup.
 */
using System.Text;
using GeoPairs.Engine.Localization;

namespace GeoPairs.Game.Tests.Resources;

public class TermContentTests
{
    /// <summary>
    /// The order is part of the check: position i is the column passed to Terms.Get and the
    /// language named in a failure. English must stay at 0 and Russian at 1 for the known terms
    /// below.
    /// </summary>
    private static readonly string[] Languages =
        ["English", "Russian", "German", "French", "Spanish", "Italian", "Portuguese", "Polish", "Ukrainian", "Turkish", "Chinese", "Japanese"];

    /// <summary>
    /// An interface key is checked for text only once it is listed here; keys of countries and
    /// states come from the catalogue instead.
    /// </summary>
    public static TheoryData<string> UiTermKeys() =>
    [
        "LabelFindPair", "LabelFindPairHidden", "LabelZone",
        "TopicAmericaAustraliaAndOceania", "TopicEurope", "TopicAsia", "TopicAfrica", "TopicWorld", "TopicStates", "TopicAll",
        "TitleShareTopicCompleted", "DescriptionShareTopicCompleted", "TextShareTopicCompleted",
        "DescriptionShareTopicStatesCompleted", "TextShareTopicStatesCompleted",
        "TitleShareZoneCompleted", "DescriptionShareZoneCompleted", "TextShareZoneCompleted",
        "TextNeedMoreStars", "TextCompletePreviousLevelsFirst",
        "TutorialLevelNameCapitalSelectFirstName", "TutorialLevelNameCapitalSelectFirstNameState",
        "TutorialLevelNameCapitalSelectSecondCapital", "TutorialLevelNameCapitalSelectSecondCapitalState",
        "TutorialLevelNameFlagSelectFirstName", "TutorialLevelNameFlagSelectFirstNameState",
        "TutorialLevelNameFlagSelectSecondFlag", "TutorialLevelNameFlagSelectSecondFlagState",
        "TutorialLevelCapitalFlagSelectFirstCapital", "TutorialLevelCapitalFlagSelectFirstCapitalState",
        "TutorialLevelCapitalFlagSelectSecondFlag", "TutorialLevelCapitalFlagSelectSecondFlagState",
        "TutorialLevelBeCareful", "TutorialLevelFindNext",
        "Others/PolicyOther",
    ];

    [Fact]
    public void FileIsUtf8WithoutBomWithLfLineEnds()
    {
        var bytes = File.ReadAllBytes(Path.Combine(ContentFiles.Root, "Terms.csv"));

        // The pattern matches the three BOM bytes followed by anything; a file shorter than that
        // does not match.
        Assert.False(bytes is [0xEF, 0xBB, 0xBF, ..], "Terms.csv starts with a BOM");
        Assert.DoesNotContain((byte)'\r', bytes);
        // Strict decoding throws on a malformed byte sequence, where the default would quietly put
        // U+FFFD in its place.
        var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        // The closing line feed is part of the expected text, so an extra column at the end of the
        // header fails too.
        Assert.StartsWith("Key," + string.Join(',', Languages) + "\n", text, StringComparison.Ordinal);
    }

    [Fact]
    public void TableOffersEveryLanguageInColumnOrder()
    {
        Assert.Equal(Languages, ContentFiles.Terms.Languages);
    }

    [Fact]
    public void KeysAreUnique()
    {
        // Works on the raw rows because a lookup by key cannot show that the key occurs twice. The
        // first row is the header and is skipped.
        var keys = TermCsv.ReadRows(File.ReadAllText(Path.Combine(ContentFiles.Root, "Terms.csv")))
            .Skip(1).Select(r => r[0]).ToList();

        Assert.Empty(keys.GroupBy(k => k, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key));
    }

    [Fact]
    public void EveryCatalogueTermHasATextInEveryLanguage()
    {
        // The key is a prefix plus the catalogue name, so a country named Russia asks for
        // CountryRussia.
        var keys = ContentFiles.Countries.SelectMany(c => new[] { "Country" + c.Name, "Capital" + c.Capital })
            .Concat(ContentFiles.States.SelectMany(s => new[] { "State" + s.Name, "StateCapital" + s.Capital }));

        // Gathers each missing key with its language, so one failure lists them all.
        var missing = keys
            .SelectMany(k => Enumerable.Range(0, Languages.Length).Where(i => ContentFiles.Terms.Get(k, i) is null).Select(i => $"{k} ({Languages[i]})"))
            .ToList();

        Assert.Empty(missing);
    }

    [Theory]
    [MemberData(nameof(UiTermKeys))]
    public void UiTermHasATextInEveryLanguage(string key)
    {
        for (var i = 0; i < Languages.Length; i++)
        {
            Assert.False(string.IsNullOrWhiteSpace(ContentFiles.Terms.Get(key, i)), $"{key} has no {Languages[i]} text");
        }
    }

    [Theory]
    [InlineData("CountryRussia", "Russia", "Россия")]
    [InlineData("CountryUnitedStates", "United States", "США")]
    [InlineData("CountryCoteDIvoire", "Côte d'Ivoire", "Кот-д’Ивуар")]
    [InlineData("CountryEswatini", "Eswatini", "Эсватини")]
    [InlineData("CountryCzechia", "Czechia", "Чехия")]
    [InlineData("CountryNorthMacedonia", "North Macedonia", "Северная Македония")]
    [InlineData("CapitalWashingtonDC", "Washington, D.C.", "Вашингтон")]
    [InlineData("CapitalKyiv", "Kyiv", "Киев")]
    [InlineData("CapitalAstana", "Astana", "Астана")]
    [InlineData("CapitalMexicoCity", "Mexico City", "Мехико")]
    [InlineData("StateNewYork", "New York", "Нью-Йорк")]
    [InlineData("StateCapitalAustin", "Austin", "Остин")]
    public void KnownTermsReadAsPlayersKnowThem(string key, string english, string russian)
    {
        Assert.Equal(english, ContentFiles.Terms.Get(key, 0));
        Assert.Equal(russian, ContentFiles.Terms.Get(key, 1));
    }

    [Fact]
    public void NoTwoCountriesOrStatesShareACardText()
    {
        // Two cards that read alike but belong to different rows would make a level unplayable.
        var clashes = new List<string>();
        // Countries and states are compared only within their own group, so a country and a state
        // may share a text.
        foreach (var rows in new[]
        {
            ContentFiles.Countries.Select(c => (c.Name, Keys: new[] { "Country" + c.Name, "Capital" + c.Capital })),
            ContentFiles.States.Select(s => (s.Name, Keys: new[] { "State" + s.Name, "StateCapital" + s.Capital })),
        })
        {
            var list = rows.ToList();
            for (var language = 0; language < Languages.Length; language++)
            {
                // Starts afresh for each language, since equal texts in different languages are no
                // clash. Texts that differ only in case count as alike.
                var owner = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
                foreach (var (name, keys) in list)
                {
                    // OfType drops null, so a missing text is left to the test for missing terms
                    // and is not counted as a clash.
                    foreach (var text in keys.Select(k => ContentFiles.Terms.Get(k, language)).OfType<string>())
                    {
                        // A row may repeat its own text, as when a country and its capital have
                        // the same name; only a different owner is a clash.
                        if (owner.TryGetValue(text, out var other) && other != name)
                        {
                            clashes.Add($"{text}: {other} and {name}");
                        }

                        // The latest row becomes the owner, so a third row with the same text is
                        // reported against the second.
                        owner[text] = name;
                    }
                }
            }
        }

        Assert.Empty(clashes);
    }

    [Theory]
    [InlineData("LabelZone", 1)]
    [InlineData("DescriptionShareTopicCompleted", 1)]
    [InlineData("TextShareTopicCompleted", 1)]
    [InlineData("DescriptionShareZoneCompleted", 2)]
    [InlineData("TextShareZoneCompleted", 2)]
    public void FormatTermsCarryTheirPlaceholdersInEveryLanguage(string key, int count)
    {
        for (var i = 0; i < Languages.Length; i++)
        {
            var text = ContentFiles.Terms.Get(key, i)!;
            // With a count of 2 the arguments are "<0>" and "<1>". A translation that lost {1}
            // leaves "<1>" out of the result and fails below, while one that asks for {2} makes
            // Format throw.
            var filled = string.Format(System.Globalization.CultureInfo.InvariantCulture, text, Enumerable.Range(0, count).Select(n => (object)$"<{n}>").ToArray());
            Assert.All(Enumerable.Range(0, count), n => Assert.Contains($"<{n}>", filled, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void PolicyTextHoldsClosedLinkAnchorsInEveryLanguage()
    {
        for (var i = 0; i < Languages.Length; i++)
        {
            var text = ContentFiles.Terms.Get("Others/PolicyOther", i)!;
            // Splitting gives one piece more than there are markers: two anchors make three
            // pieces, and taking off 1 leaves 2.
            var anchors = text.Split("<a ").Length - 1;
            Assert.True(anchors > 0, $"no link in {Languages[i]}");
            Assert.Equal(anchors, text.Split("</a>").Length - 1);
            // Ties the number of single-quoted https addresses to the number of anchors, so an
            // anchor written with double quotes or plain http upsets the count.
            Assert.Equal(anchors, text.Split("href='https://").Length - 1);
        }
    }
}
