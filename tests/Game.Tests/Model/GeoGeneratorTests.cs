/*
 * Pins down how card pairs are drawn from the country and state lists: a topic picks the rows, a
 * zone picks a window of positions among them, and a level picks the two faces and the number of
 * pairs. The deck tests set these on GeoController, fill the catalogue through files or
 * CatalogueLoader.Use, and then read GeoGenerator.Cards. That state is process-wide, so the tests
 * rely on the resets in StaticsTest and put the catalogue in place before the first read.
 */
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Timing;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Model.Config;

namespace GeoPairs.Game.Tests.Model;

public sealed class GeoGeneratorTests : StaticsTest
{
    /// <summary>
    /// Columns are count, zone, lower bound and exclusive upper bound. Zones 0 to 4 start at zone
    /// fifths of the list and span 28% of it, so 50 rows in zone 3 give 30 to 44. Zones 5 to 8
    /// start at 0 and widen to the whole list. The upper bound may pass the count, as 54 does for
    /// 50 rows.
    /// </summary>
    public static TheoryData<int, int, int, int> Windows() => new()
    {
        { 50, 0, 0, 14 }, { 50, 1, 10, 24 }, { 50, 2, 20, 34 }, { 50, 3, 30, 44 }, { 50, 4, 40, 54 },
        { 50, 5, 0, 20 }, { 50, 6, 0, 31 }, { 50, 7, 0, 40 }, { 50, 8, 0, 50 },

        // Float products just above whole numbers round up.
        { 100, 0, 0, 28 }, { 100, 4, 80, 108 }, { 100, 6, 0, 61 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void ZoneWindowBounds(int count, int zone, int lower, int upper)
    {
        Assert.Equal((lower, upper), GeoGenerator.GetZoneBounds(zone, count));
    }

    [Theory]
    [InlineData(50, 0, "0-13")]
    [InlineData(50, 3, "30-43")]
    [InlineData(50, 4, "40-49,0-3")]
    [InlineData(50, 6, "0-30")]
    [InlineData(100, 4, "80-99,0-7")]
    public void DrawsCoverTheWindowAndStayInside(int count, int zone, string expected)
    {
        // Expands "40-49,0-3" into the positions it names, both ends included. That is the window
        // 40 to 54 of 50 rows, with the positions past the end wrapped to the start.
        var window = expected.Split(',')
            .Select(r => r.Split('-').Select(int.Parse).ToArray())
            .SelectMany(r => Enumerable.Range(r[0], r[1] - r[0] + 1))
            .ToHashSet();
        var drawn = new HashSet<int>();

        // The widest window here has 31 positions, so 5000 draws have practically no chance of
        // missing one, and the fixed seed keeps the outcome repeatable.
        for (var i = 0; i < 5000; i++)
        {
            drawn.Add(GeoGenerator.GetRandomIndex(zone, count, GameRandom.Range));
        }

        Assert.Equal(window.Order(), drawn.Order());
    }

    [Theory]
    [InlineData(9)]
    [InlineData(-1)]
    public void UnknownZoneRaisesItsMessage(int zone)
    {
        Assert.Equal("Unknown Zone Id: " + zone, Assert.Throws<InvalidOperationException>(() => GeoGenerator.GetZoneBounds(zone, 50)).Message);
    }

    [Theory]
    [InlineData(0, GeoGenerator.TypePair.NameCapital, 3)]
    [InlineData(1, GeoGenerator.TypePair.NameFlag, 3)]
    [InlineData(2, GeoGenerator.TypePair.CapitalFlag, 3)]
    [InlineData(3, GeoGenerator.TypePair.NameCapital, 4)]
    [InlineData(4, GeoGenerator.TypePair.CapitalFlag, 5)]
    [InlineData(5, GeoGenerator.TypePair.NameFlag, 4)]
    [InlineData(6, GeoGenerator.TypePair.NameCapital, 6)]
    [InlineData(7, GeoGenerator.TypePair.NameFlag, 6)]
    [InlineData(8, GeoGenerator.TypePair.NameCapital, 5)]
    [InlineData(9, GeoGenerator.TypePair.CapitalFlag, 6)]
    [InlineData(10, GeoGenerator.TypePair.NameFlag, 5)]
    [InlineData(11, GeoGenerator.TypePair.CapitalFlag, 4)]
    public void LevelDecidesPairTypeAndCount(int level, GeoGenerator.TypePair type, int pairs)
    {
        // Zone 3 serves all twelve levels, so its window over these rows must hold at least six
        // distinct ones, the largest pair count; with fewer the draw throws.
        UseCountries(Enumerable.Range(0, 30).Select(i => ("C" + i, Continent.Europe)).ToArray());
        GeoController.Topic = TypeTopic.Europe;
        GeoController.Level = level;
        GeoController.Zone = 3;

        var cards = GeoGenerator.Cards;

        Assert.Equal(type, GeoGenerator.GetTypePair(level));
        Assert.Equal(pairs * 2, cards.Count);
        Assert.Equal(pairs, cards.Select(c => c.Answer).Distinct().Count());
        var (firstType, secondType) = Faces(type);
        // Partners lie next to each other in the deck, so stepping by two visits whole pairs.
        for (var i = 0; i < cards.Count; i += 2)
        {
            var (first, second) = (cards[i], cards[i + 1]);
            Assert.Equal(first.Answer, second.Answer);
            Assert.Equal((firstType, secondType), (first.TypeValue, second.TypeValue));
            // Answer is the ordinal hash of the row's name, and .NET seeds string hashes per
            // process, so no expected number can be written down. Hashing the thirty candidates
            // again finds the name, and Single fails if none or two match.
            var name = "C" + Enumerable.Range(0, 30).Single(n => ("C" + n).GetHashCode(StringComparison.Ordinal) == first.Answer);
            foreach (var card in new[] { first, second })
            {
                switch (card.TypeValue)
                {
                    case ConfigCard.Type.Name:
                        Assert.Equal("Country" + name, card.ValueTerm);
                        break;
                    case ConfigCard.Type.Capital:
                        Assert.Equal("Capital" + name + "City", card.ValueTerm);
                        break;
                    default:
                        Assert.Equal("Textures/CountryFlags/" + name, card.ValueSprite?.Path);
                        Assert.Null(card.ValueTerm);
                        break;
                }
            }
        }
    }

    [Fact]
    public void LevelNineOfStatesShowsStateCapitalsAndStateFlags()
    {
        // The helper names its rows S0, S1 and so on with capitals SC0, SC1, so the prefixes
        // checked below prove that state terms and state flags were used, not the country ones.
        WriteResource("States.json", States(20));
        foreach (var i in Enumerable.Range(0, 20))
        {
            WritePicture("Textures/StateFlags/S" + i);
        }

        GeoController.Topic = TypeTopic.States;
        GeoController.Level = 9;

        var cards = GeoGenerator.Cards;

        Assert.Equal(12, cards.Count);
        Assert.Equal(6, cards.Count(c => c.TypeValue == ConfigCard.Type.Capital && c.ValueTerm!.StartsWith("StateCapitalSC", StringComparison.Ordinal)));
        Assert.Equal(6, cards.Count(c => c.TypeValue == ConfigCard.Type.Flag && c.ValueSprite!.Path.StartsWith("Textures/StateFlags/S", StringComparison.Ordinal)));
    }

    [Fact]
    public void WorldHoldsEveryCountryInOrderAndAllNone()
    {
        CatalogueLoader.Use(Catalogue(("Fr", Continent.Europe), ("Any1", Continent.Any), ("Jp", Continent.Asia), ("Br", Continent.SouthAmerica), ("Us", Continent.NorthAmerica)), null);

        // A row marked Any is listed twice in a row in the world list and not at all under the
        // Americas topic. A window over the world list can therefore hold fewer distinct rows than
        // positions.
        Assert.Equal(["Fr", "Any1", "Any1", "Jp", "Br", "Us"], CatalogueLoader.Current.Countries(TypeTopic.World).Select(c => c.Name));
        Assert.Equal(["Br", "Us"], CatalogueLoader.Current.Countries(TypeTopic.AmericaAustraliaAndOceania).Select(c => c.Name));
        Assert.Empty(CatalogueLoader.Current.Countries(TypeTopic.All));
        Assert.Empty(CatalogueLoader.Current.Countries(TypeTopic.States));
    }

    /// <summary>
    /// Columns are title, topic, zone and level. In the doubles case the world list has 10 × 2 + 5
    /// = 25 entries and zone 0 begins A0, A0, A1, A1, A2, A2, A3, so four distinct rows face level
    /// 4, which needs five pairs.
    /// </summary>
    public static TheoryData<string, TypeTopic, int, int> DrawsThatCannotFinish() => new()
    {
        { "the All list is empty", TypeTopic.All, 0, 0 },
        { "zone 4 of an empty list", TypeTopic.All, 4, 0 },
        { "five rows, six pairs", TypeTopic.Europe, 8, 6 },
        { "a window of doubles holds four distinct rows", TypeTopic.World, 0, 4 },
        { "no states at all", TypeTopic.States, 2, 1 },
    };

    [Theory]
    [MemberData(nameof(DrawsThatCannotFinish))]
    public void DrawThatCannotFinishIsAClearError(string title, TypeTopic topic, int zone, int level)
    {
        Assert.NotNull(title);
        var rows = Enumerable.Range(0, 10).Select(i => ("A" + i, Continent.Any))
            .Concat(Enumerable.Range(0, 5).Select(i => ("E" + i, Continent.Europe)))
            .ToArray();
        CatalogueLoader.Use(Catalogue(rows), new ConfigStates());
        GeoController.Topic = topic;
        GeoController.Zone = zone;
        GeoController.Level = level;

        // A repeated row is drawn again, so without this error a window with too few distinct rows
        // would keep the draw going forever.
        var e = Assert.Throws<InvalidOperationException>(() => GeoGenerator.Cards);

        Assert.Contains("distinct rows", e.Message);
    }

    [Theory]
    [InlineData(TypeTopic.All, 9, 12, "Unknown level id: 12")]
    [InlineData(TypeTopic.Europe, 9, 0, "Unknown Zone Id: 9")]
    [InlineData(TypeTopic.Europe, -1, 0, "Unknown Zone Id: -1")]
    public void ImpossibleLevelFailsBeforeImpossibleZone(TypeTopic topic, int zone, int level, string message)
    {
        CatalogueLoader.Use(Catalogue(Enumerable.Range(0, 30).Select(i => ("E" + i, Continent.Europe)).ToArray()), null);
        GeoController.Topic = topic;
        GeoController.Zone = zone;
        GeoController.Level = level;

        // Level 12 and zone 9 are both out of range in the first case, and the level's message
        // must win. The other cases use a valid level so that the zone check is reached.
        Assert.Equal(message, Assert.Throws<InvalidOperationException>(() => GeoGenerator.Cards).Message);
    }

    [Fact]
    public void WindowOfDoublesServesWhatItsDistinctRowsAllow()
    {
        // Ten Any rows make twenty world entries, and a 28% window is 5.6, rounded up to 6: A0,
        // A0, A1, A1, A2, A2. Three distinct rows are just enough for three pairs.
        CatalogueLoader.Use(Catalogue(Enumerable.Range(0, 10).Select(i => ("A" + i, Continent.Any)).ToArray()), null);
        GeoController.Topic = TypeTopic.World;

        var cards = GeoGenerator.Cards;

        Assert.Equal(["A0", "A1", "A2"], cards.Select(c => c.ValueTerm).Where(t => t!.StartsWith("Country", StringComparison.Ordinal)).Select(t => t![7..]).Order());
    }

    [Fact]
    public void SameSeedGivesTheSameDraw()
    {
        UseCountries(Enumerable.Range(0, 40).Select(i => ("C" + i, Continent.Africa)).ToArray());
        GeoController.Topic = TypeTopic.Africa;
        GeoController.Level = 6;

        GameRandom.Seed(7);
        var first = GeoGenerator.Cards.Select(c => c.Answer).ToArray();
        // Seeding again right before the second read makes both draws start from the same random
        // state; the answers are compared unsorted, so order counts too.
        GameRandom.Seed(7);
        var second = GeoGenerator.Cards.Select(c => c.Answer).ToArray();

        Assert.Equal(first, second);
    }

    [Fact]
    public void DrawIsAPureRuleOverTheRowsWithTheRandomSourceAndFlagsGiven()
    {
        var catalogue = new Catalogue(Catalogue(Enumerable.Range(0, 20).Select(i => ("E" + i, Continent.Europe)).ToArray()), null);
        // The window starts at 0, so these are row positions: 0 is taken, 0 repeats, 2 is taken, 2
        // repeats, 1 is taken. A sixth draw would throw on the empty queue.
        var picks = new Queue<int>([0, 0, 2, 2, 1]);
        var asked = new List<string>();

        // Level 1: three pairs of a name and a flag; a row drawn twice is drawn again.
        var cards = GeoGenerator.MakeCards(catalogue, TypeTopic.Europe, 0, 1, (lower, _) => lower + picks.Dequeue(), path =>
        {
            asked.Add(path);
            return null;
        });

        Assert.Empty(picks);
        Assert.Equal(["CountryE0", null, "CountryE2", null, "CountryE1", null], cards.Select(c => c.ValueTerm));
        // A flag is requested once per accepted row and in draw order, so the two repeats ask for
        // nothing.
        Assert.Equal(["Textures/CountryFlags/E0", "Textures/CountryFlags/E2", "Textures/CountryFlags/E1"], asked);
        Assert.Empty(Logged);
    }

    [Fact]
    public void CataloguesLoadOnFirstUseAndSkipRowsWithoutNames()
    {
        // Continent 4 reads as Europe. The second row has an empty name and the third has none, so
        // two of the four rows remain in the world list.
        WriteResource("Countries.json", "{\"Countries\":[{\"Name\":\"France\",\"Capital\":\"Paris\",\"Continent\":4},{\"Name\":\"\",\"Capital\":\"X\",\"Continent\":4},{\"Capital\":\"Y\",\"Continent\":1},{\"Name\":\"Mali\",\"Capital\":\"Bamako\",\"Continent\":1}]}");
        WriteResource("States.json", "{\"States\":[{\"Name\":\"California\",\"Capital\":\"Sacramento\"}]}");

        Assert.Equal(["France"], CatalogueLoader.Current.Countries(TypeTopic.Europe).Select(c => c.Name));
        Assert.Equal(["France", "Mali"], CatalogueLoader.Current.Countries(TypeTopic.World).Select(c => c.Name));
        Assert.Equal("Sacramento", Assert.Single(CatalogueLoader.Current.States).Capital);
    }

    [Fact]
    public void MissingCataloguesLeaveEmptyListsAndALoggedError()
    {
        Assert.Empty(CatalogueLoader.Current.Countries(TypeTopic.World));
        Assert.Empty(CatalogueLoader.Current.States);
        Assert.Contains(Logged, l => l.Message.Contains("\"Countries\"") && l.Message.Contains("missing"));
    }

    [Fact]
    public void DirectoryListsLocalisedRowsInListOrder()
    {
        CatalogueLoader.Use(
            Catalogue(("Fr", Continent.Europe), ("Jp", Continent.Asia), ("De", Continent.Europe)),
            new ConfigStates { States = [new ConfigState { Name = "Ca", Capital = "Sac" }] });
        WritePicture("Textures/StateFlags/Ca");
        // The table has no lines for De, whose entry must stay in the list with empty texts rather
        // than show its keys.
        Loc.SetTable(TermCsv.Parse("Key,English,Russian\nCountryFr,France,Франция\nCapitalFrCity,Paris,Париж\nStateCa,California,Калифорния\nStateCapitalSac,Sacramento,Сакраменто\n"));
        Loc.CurrentLanguage = "Russian";

        var europe = GeoGenerator.GetDirectory(TypeTopic.Europe);
        var states = GeoGenerator.GetDirectory(TypeTopic.States);

        Assert.Equal([("Франция", "Париж"), (string.Empty, string.Empty)], europe.Select(e => (e.Name, e.Capital)));
        var state = Assert.Single(states);
        Assert.Equal(("Калифорния", "Сакраменто"), (state.Name, state.Capital));
        Assert.Equal("Textures/StateFlags/Ca", state.Flag?.Path);
    }

    private static (ConfigCard.Type, ConfigCard.Type) Faces(GeoGenerator.TypePair type) => type switch
    {
        GeoGenerator.TypePair.NameCapital => (ConfigCard.Type.Name, ConfigCard.Type.Capital),
        GeoGenerator.TypePair.NameFlag => (ConfigCard.Type.Name, ConfigCard.Type.Flag),
        _ => (ConfigCard.Type.Capital, ConfigCard.Type.Flag),
    };

    /// <summary>
    /// Makes each capital the name plus "City", which lets the tests work out term keys such as
    /// CapitalC3City from the name alone.
    /// </summary>
    private static ConfigCountries Catalogue(params (string Name, Continent Continent)[] rows) => new()
    {
        Countries = rows.Select(r => new ConfigCountry { Name = r.Name, Capital = r.Name + "City", Continent = r.Continent }).ToList(),
    };

    /// <summary>
    /// Goes through resource files, so it must run before the catalogue is first used, which is
    /// when it loads.
    /// </summary>
    private void UseCountries(params (string Name, Continent Continent)[] rows)
    {
        WriteResource("Countries.json", Countries(rows));
        foreach (var (name, _) in rows)
        {
            WritePicture("Textures/CountryFlags/" + name);
        }
    }
}
