/*
 * Records three rounds in a MemoryBook and checks the summary of the last one against the statuses
 * and counts the book then gives.
 */
using GeoPairs.Geo.Learning;

namespace GeoPairs.Game.Tests.Learning;

/// <summary>What a round says it moved, as its end panel shows it.</summary>
public sealed class MemoryBookTests
{
    private static readonly DateTime Start = new(2027, 1, 2, 9, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void ARoundCountsTheLearnedTheItemsToReviewAndThoseACloserStep()
    {
        // The predicate tells the book which keys are items; "Atlantis" fails it and must leave no
        // trace.
        var book = new MemoryBook(k => k != "Atlantis");
        book.Record([First("Mali"), First("Chad"), First("Niger"), First("Togo")], Start);
        book.Record([First("Mali"), First("Chad"), First("Niger")], Start.AddHours(24));

        var change = book.Record(
            [First("Mali"), new ItemOutcome("Chad", true, 1, ["Niger"]), First("Togo"), First("Benin"), First("Atlantis")],
            Start.AddHours(72));

        // Mali rises to Known and Chad falls back through its wrong pick. Togo moves up and Benin
        // is met for the first time, yet only one of these two counts as Closer.
        Assert.Equal(new RoundChange(Learned: 1, ToReview: 1, Closer: 1), change);
        Assert.Equal((ItemStatus.Known, ItemStatus.Learning, ItemStatus.Learning), (book.StatusOf("Mali"), book.StatusOf("Chad"), book.StatusOf("Benin")));
        Assert.Null(book.Get("Atlantis"));
        // Gabon was never played and is New. Niger, last matched at hour 24, has waited 48 hours
        // and is the one due item.
        Assert.Equal(new StatusCounts(New: 1, Learning: 4, Known: 1, Due: 1), book.CountStatus(["Mali", "Chad", "Niger", "Togo", "Benin", "Gabon"], Start.AddHours(72)));
    }

    private static ItemOutcome First(string key) => new(key, true, 0, []);
}
