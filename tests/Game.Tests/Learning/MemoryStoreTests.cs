/*
 * Checks how the learning memory is saved to and read from the Store through MemoryController.
 * Tests record outcomes or write a raw string under KeyMemory, then read MemoryController.Book,
 * which loads what is stored. The constructor resets the controller, installs a small catalogue
 * and fixes the clock, as the catalogue decides which keys are items and the clock which times are
 * written. Damaged records and dropped entries are checked through the log as well.
 */
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Game.Tests.Model;
using GeoPairs.Geo.Learning;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Model.Config;

namespace GeoPairs.Game.Tests.Learning;

/// <summary>The memory's stored record: round trip, old saves, damaged records, and its bounded size.</summary>
public sealed class MemoryStoreTests : StaticsTest
{
    private static readonly DateTime Now = new(2027, 1, 2, 21, 30, 5, DateTimeKind.Utc);

    /// <summary>
    /// xUnit makes a new instance for each test, so this runs before every one. Georgia is both a
    /// country and a state here, so a key that mixed the two up would be noticed.
    /// </summary>
    public MemoryStoreTests()
    {
        MemoryController.ResetForTests();
        CatalogueLoader.Use(
            new ConfigCountries { Countries = new[] { "Chad", "Romania", "Mali", "Guinea", "Georgia" }.Select(n => new ConfigCountry { Name = n, Capital = n + "City" }).ToList() },
            new ConfigStates { States = [new ConfigState { Name = "Georgia", Capital = "Atlanta" }] });
        MemoryController.UtcNow = () => Now;
    }

    [Fact]
    public void ARecordedRoundReadsBackTheSameAfterARestart()
    {
        MemoryController.Record([
            new ItemOutcome("Mali", true, 1, ["Guinea"]),
            new ItemOutcome("Guinea", true, 1, ["Mali"]),
            new ItemOutcome("Chad", true, 0, []),
            new ItemOutcome(ItemKey.State("Georgia"), false, 0, []),
        ]);
        // The text is taken before the reset, so that the book read back can be compared with it
        // as a whole.
        var before = MemoryRecord.Write(MemoryController.Book);

        // The reset stands for a restart: the book in memory is dropped, and the next access to
        // Book has to read the Store.
        MemoryController.ResetForTests();
        var book = MemoryController.Book;

        Assert.Equal(before, MemoryRecord.Write(book));
        Assert.Equal((1, 0, 1), (book.Get("Mali")!.Seen, book.Get("Mali")!.FirstTry, book.Get("Mali")!.Wrong));
        Assert.Equal(["Guinea"], book.Get("Mali")!.Confused);
        Assert.Equal(Now, book.Get("Chad")!.LastSeen);
        // DateTime equality ignores Kind, so a time read back as local or unspecified would pass
        // the line above; Kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, book.Get("Chad")!.LastSeen.Kind);
        // Only the state was played, so the country of the same name must stay without a memory.
        Assert.Null(book.Get("Georgia"));
        Assert.NotNull(book.Get(ItemKey.State("Georgia")));
    }

    [Fact]
    public void AnOldSaveWithoutAMemoryHasEveryItemNew()
    {
        Store.SetString(GeoController.KeyGeo, "{\"Topics\":[]}");

        Assert.Equal(0, MemoryController.Book.CountItems);
        Assert.Equal(ItemStatus.New, MemoryController.Book.StatusOf("Chad"));
        // A missing record is normal for an old save and must not be reported in the log.
        Assert.DoesNotContain(Logged, l => l.Message.Contains(MemoryController.KeyMemory, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{\"Version\":1,\"Items\":{\"Chad\":")]
    [InlineData("[]")]
    [InlineData("{\"Version\":2,\"Items\":{}}")]
    [InlineData("{\"Items\":{}}")]
    [InlineData("{\"Version\":1,\"Items\":[]}")]
    public void ADamagedRecordIsKeptAsideAndLoggedAndTheRestIsUntouched(string damaged)
    {
        Store.SetString(GeoController.KeyGeo, "{\"Topics\":[]}");
        Store.SetString(MemoryController.KeyMemory, damaged);
        // The place for unreadable text is already taken, which forces the new damaged text into
        // the next one, ending in ".2", without overwriting the earlier one.
        Store.SetString(MemoryController.KeyMemoryUnreadable, "an earlier damaged text");

        Assert.Equal(0, MemoryController.Book.CountItems);
        // Recording after the failed load writes a new record under KeyMemory, so the damaged text
        // survives only if it was set aside before.
        MemoryController.Record([new ItemOutcome("Chad", true, 0, [])]);

        Assert.Equal(damaged, Store.GetString(MemoryController.KeyMemoryUnreadable + ".2"));
        Assert.Equal("an earlier damaged text", Store.GetString(MemoryController.KeyMemoryUnreadable));
        Assert.Equal("{\"Topics\":[]}", Store.GetString(GeoController.KeyGeo));
        Assert.Contains(Logged, l => l.Level == LogLevel.Error && l.Message.Contains("Memory.unreadable.2", StringComparison.Ordinal));
    }

    [Fact]
    public void EntriesThatAreNoItemsOrNotWellFormedAreDroppedOneByOne()
    {
        Store.SetString(MemoryController.KeyMemory, """
            {"Version":1,"Items":{
              "Chad":{"Seen":2,"FirstTry":1,"Wrong":1,"Confused":["Romania","Atlantis",7],"LastSeen":"2027-01-01T10:00:00Z","Box":1,"BoxSince":"2027-01-01T10:00:00Z"},
              "Atlantis":{"Seen":1,"FirstTry":1,"Wrong":0,"LastSeen":"2027-01-01T10:00:00Z","Box":1,"BoxSince":"2027-01-01T10:00:00Z"},
              "Mali":{"Seen":1,"FirstTry":5,"Wrong":0,"LastSeen":"2027-01-01T10:00:00Z","Box":1,"BoxSince":"2027-01-01T10:00:00Z"},
              "Guinea":{"Seen":1,"FirstTry":1,"Wrong":0,"LastSeen":"yesterday","Box":1,"BoxSince":"2027-01-01T10:00:00Z"},
              "Romania":{"Seen":-1,"FirstTry":0,"Wrong":0,"LastSeen":"2027-01-01T10:00:00Z","Box":9,"BoxSince":"2027-01-01T10:00:00Z"}
            }}
            """);

        var book = MemoryController.Book;

        // Only Chad is sound. Atlantis is not in the catalogue, Mali has more first tries than
        // times seen, Guinea's date can't be parsed, and Romania has a negative count and a box of
        // 9.
        Assert.Equal(["Chad"], book.Items.Select(p => p.Key));
        Assert.Equal(["Romania"], book.Get("Chad")!.Confused);
        // The six are the four dropped items plus two of Chad's confusions, "Atlantis" and the
        // number 7.
        Assert.Contains(Logged, l => l.Level == LogLevel.Warning && l.Message.Contains("6 entries", StringComparison.Ordinal));
    }

    [Fact]
    public void TheRecordStaysSmallWhateverIsPlayed()
    {
        // Six of the nine keys are in the catalogue: five countries and the state. The last three
        // must never get an entry.
        var keys = new[] { "Chad", "Romania", "Mali", "Guinea", "Georgia", ItemKey.State("Georgia"), "Atlantis", "", "x" };
        // A fixed seed keeps the sequence of rounds the same from run to run, so a failure can be
        // repeated.
        var random = new Random(7);
        for (var round = 0; round < 3000; round++)
        {
            // The clock moves on an hour each round, so that items also change boxes. The lambda
            // reads the loop variable when it is called, which happens inside Record, before the
            // next increment.
            MemoryController.UtcNow = () => Now.AddHours(round);
            MemoryController.Record(Enumerable.Range(0, 6).Select(_ => new ItemOutcome(
                keys[random.Next(keys.Length)], random.Next(2) == 0, random.Next(3),
                Enumerable.Range(0, 4).Select(_ => keys[random.Next(keys.Length)]).ToList())).ToList());
        }

        var book = MemoryController.Book;
        Assert.Equal(6, book.CountItems);
        Assert.All(book.Items, p => Assert.InRange(p.Value.Confused.Count, 0, ItemMemory.MaxConfused));
        // The limit allows 400 characters for each of the six items, however many rounds were
        // played.
        Assert.InRange(Store.GetString(MemoryController.KeyMemory).Length, 1, 6 * 400);
    }
}
