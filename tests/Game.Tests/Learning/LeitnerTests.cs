/*
 * Plays short histories through Leitner.Apply and checks the box, status, due time and counters
 * that result. Play turns a history string into outcomes and applies them to one ItemMemory at
 * hours counted from Start. StatusOf and IsDue then read that item without any other state. Two
 * further tests call Apply directly to check the sums, the list of confused names and the upper
 * limit of the counters.
 */
using GeoPairs.Geo.Learning;

namespace GeoPairs.Game.Tests.Learning;

/// <summary>The scheduling rule over played histories, each step at an hour after the first play.</summary>
public sealed class LeitnerTests
{
    private static readonly DateTime Start = new(2027, 1, 2, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// History: steps "F@h" (first-try match), "W@h" (a wrong pick, then matched), "T@h" (time ran out before its
    /// pair was found, no wrong pick), h hours after the start; then the status and box after the last step.
    /// </summary>
    public static TheoryData<string, ItemStatus, int> Histories => new()
    {
        { "", ItemStatus.New, 0 },
        { "F@0", ItemStatus.Learning, 1 },
        { "T@0", ItemStatus.Learning, 1 },
        { "W@0", ItemStatus.Learning, 1 },
        { "F@0 F@1 F@2 F@3", ItemStatus.Learning, 1 },
        { "F@0 F@24", ItemStatus.Learning, 2 },
        { "F@0 F@24 F@48", ItemStatus.Learning, 2 },
        { "F@0 F@24 F@72", ItemStatus.Known, 3 },
        { "F@0 F@21 F@66", ItemStatus.Known, 3 },
        { "F@0 F@24 F@72 F@73", ItemStatus.Known, 3 },
        { "F@0 F@24 F@72 W@80", ItemStatus.Learning, 1 },
        { "F@0 F@24 F@72 T@200", ItemStatus.Known, 3 },
        { "F@0 F@24 F@72 F@170 F@360 F@800 F@2000", ItemStatus.Known, Leitner.MaxBox },
        { "W@0 F@24 F@72", ItemStatus.Known, 3 },
        { "F@0 W@24 F@48", ItemStatus.Learning, 2 },
    };

    [Theory]
    [MemberData(nameof(Histories))]
    public void KnownTakesFirstTryMatchesOnSeparateDaysAndAMistakeSendsItBack(string history, ItemStatus status, int box)
    {
        // A box is left only after a wait. "F@0 F@24 F@48" stays in box 2 because 24 hours are too
        // short there, while "F@0 F@21 F@66" reaches box 3 after 45 hours.
        var item = Play(history);

        // An empty history leaves Seen at 0, and null is passed in its place, since an item never
        // played has no memory and must count as New.
        Assert.Equal((status, box), (Leitner.StatusOf(item.Seen == 0 ? null : item), item.Box));
    }

    [Theory]
    [InlineData("F@0", 19, false)]
    [InlineData("F@0", 20, true)]
    [InlineData("F@0 F@24 F@72", 72 + 91, false)]
    [InlineData("F@0 F@24 F@72", 72 + 92, true)]
    [InlineData("F@0 F@24 F@72 W@100", 100 + 20, true)]
    public void AnItemIsDueOnceItsWaitInTheBoxIsOver(string history, int atHour, bool due)
    {
        // Box 1 waits 20 hours: a match at 0 is not due at 19 but is at 20. Box 3, reached at hour
        // 72, waits 92 hours and is due at 164. The mistake at 100 puts the item back in box 1, so
        // it is due at 120.
        Assert.Equal(due, Leitner.IsDue(Play(history), Start.AddHours(atHour)));
    }

    [Fact]
    public void CountsAddUpAndOnlyTheLastConfusionsAreKept()
    {
        var item = new ItemMemory();
        Leitner.Apply(item, new ItemOutcome("Mali", true, 2, ["Guinea", "Senegal"]), Start);
        Leitner.Apply(item, new ItemOutcome("Mali", true, 0, []), Start.AddHours(30));
        Leitner.Apply(item, new ItemOutcome("Mali", true, 3, ["Chad", "Guinea", "Mali", "Niger"]), Start.AddHours(40));

        // Wrong adds up to 2 + 0 + 3 = 5, and only the second outcome, with no wrong pick, counts
        // as a first try.
        Assert.Equal((3, 1, 5), (item.Seen, item.FirstTry, item.Wrong));
        // "Mali" is not kept as a confusion with itself, "Guinea" appears once, and "Senegal" has
        // given way to the newer names.
        Assert.Equal(["Chad", "Guinea", "Niger"], item.Confused);
        Assert.Equal(Start.AddHours(40), item.LastSeen);
    }

    [Fact]
    public void CountersStopAtTheirLimit()
    {
        // Seen is already full and Wrong is one below the limit, so adding int.MaxValue would
        // overflow a plain int sum; both must stop at MaxCount.
        var item = new ItemMemory { Seen = ItemMemory.MaxCount, Wrong = ItemMemory.MaxCount - 1, Box = 1 };
        Leitner.Apply(item, new ItemOutcome("Mali", false, int.MaxValue, []), Start);

        Assert.Equal((ItemMemory.MaxCount, ItemMemory.MaxCount), (item.Seen, item.Wrong));
    }

    /// <summary>
    /// Starts from an empty item, so the steps must be written in order of time. The hour is what
    /// follows the two characters "F@", and a letter other than F or W is played as time running
    /// out.
    /// </summary>
    private static ItemMemory Play(string history)
    {
        var item = new ItemMemory();
        foreach (var step in history.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var hour = int.Parse(step[2..], System.Globalization.CultureInfo.InvariantCulture);
            var outcome = step[0] switch
            {
                'F' => new ItemOutcome("Mali", true, 0, []),
                'W' => new ItemOutcome("Mali", true, 1, ["Guinea"]),
                _ => new ItemOutcome("Mali", false, 0, []),
            };
            Leitner.Apply(item, outcome, Start.AddHours(hour));
        }

        return item;
    }
}
