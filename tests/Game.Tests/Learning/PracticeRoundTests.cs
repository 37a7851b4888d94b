using GeoPairs.Game.Tests.Model;
using GeoPairs.Geo.Learning;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Screens;

namespace GeoPairs.Game.Tests.Learning;

/// <summary>A player who mixes up Mali and Guinea is offered them in practice and sees them become known over days.</summary>
public sealed class PracticeRoundTests : StaticsTest
{
    private static readonly DateTime Start = new(2027, 1, 2, 19, 0, 0, DateTimeKind.Utc);

    public PracticeRoundTests()
    {
        Engine.Resources.Res.Root = ShippedRoot;
        CatalogueLoader.ResetForTests();
        GeoController.Topic = TypeTopic.Africa;
    }

    [Fact]
    public void MissedPairsComeBackInPracticeUntilTheyAreKnownOverTheDays()
    {
        At(Start);
        MemoryController.Record([new ItemOutcome("Mali", true, 1, ["Guinea"]), new ItemOutcome("Guinea", true, 1, ["Mali"]), new ItemOutcome("Nigeria", true, 0, [])]);

        // The same evening nothing is due yet; the pairs just missed still lead a round asked for from the end panel.
        Assert.Equal(["Mali", "Guinea"], PracticeRound.Plan(1, NameScene.Zone, ["Mali", "Guinea"])!.Keys.Take(2));
        Assert.True(PracticeRound.Plan(PracticeRound.DefaultLevel, NameScene.Topic)!.NothingDue);

        var days = new[] { 1, 3, 7 };
        foreach (var day in days)
        {
            At(Start.AddDays(day));
            var round = PracticeRound.Plan(PracticeRound.DefaultLevel, NameScene.Topic)!;
            Assert.False(round.NothingDue);
            Assert.Equal(["Guinea", "Mali"], round.Keys.Take(2).Order());
            MemoryController.Record(round.Keys.Select(k => new ItemOutcome(k, true, 0, [])).ToList());
        }

        Assert.Equal(ItemStatus.Known, MemoryController.Book.StatusOf("Mali"));
        Assert.Equal(ItemStatus.Known, MemoryController.Book.StatusOf("Guinea"));
        Assert.DoesNotContain("Mali", PracticeRound.Plan(PracticeRound.DefaultLevel, NameScene.Topic)!.Keys);
    }

    private static void At(DateTime now) => MemoryController.UtcNow = () => now;
}
