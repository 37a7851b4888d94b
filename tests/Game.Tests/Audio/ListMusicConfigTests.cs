/*
 * Checks the play list by itself, without a host: how Current and Next choose a clip, and when two
 * lists count as equal. Both calls change the list's position, so each test builds its own list
 * from the shared clips.
 */
using GeoPairs.Engine.Audio;
using GeoPairs.Geo.Audio;

namespace GeoPairs.Game.Tests.Audio;

public class ListMusicConfigTests
{
    private static readonly AudioClip[] Abc = AudioGameScope.Clips(1, "A", "B", "C");

    /// <summary>
    /// The first clip gets as many entries as the count and each later clip one more. With count 1
    /// and three clips that gives A, B, B, C, C, A; with count 0 the first clip is passed at once,
    /// giving B, C, A, B.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "B,C,A,B")]
    [InlineData(1, 3, "A,B,B,C,C,A")]
    [InlineData(2, 3, "A,A,B,B,B,C")]
    [InlineData(0, 1, "A,A,A")]
    [InlineData(3, 1, "A,A,A,A,A")]
    public void EntriesResumeTheClipUntilTheRepeatCountIsUsedUp(int count, int clips, string expected)
    {
        var list = new ListMusicConfig(Abc.Take(clips), count);

        // Each Current call counts as an entry. The query is lazy, so the calls happen while the
        // assertion walks it, and walking it twice would move the list further.
        var played = expected.Split(',').Select(_ => list.Current()!.Name);

        Assert.Equal(expected.Split(','), played);
    }

    [Fact]
    public void NextWrapsAfterTheLastClip()
    {
        var list = new ListMusicConfig(Abc, 5);

        // Next ignores the repeat count and moves before answering, so a new list gives B first.
        Assert.Equal(["B", "C", "A", "B"], Enumerable.Range(0, 4).Select(_ => list.Next()!.Name));
    }

    [Fact]
    public void ListWithoutClipsAnswersNoClipInsteadOfDividingByZero()
    {
        var list = new ListMusicConfig([], 0);

        Assert.Null(list.Current());
        Assert.Null(list.Next());
        Assert.Equal(0, list.CurrentIndex);
    }

    /// <summary>
    /// Equality is one-sided: A, B equals A, B, C, but not the other way round. Order does not
    /// matter, the counts must match, and clips are compared as objects, not by name.
    /// </summary>
    public static TheoryData<string, AudioClip[], int, AudioClip[]?, int, bool> Pairs => new()
    {
        { "same clips, same count", Abc, 1, Abc, 1, true },
        { "same clips, other order", Abc, 1, Abc.Reverse().ToArray(), 1, true },
        { "other count", Abc, 1, Abc, 2, false },
        { "contained in a longer list", Abc[..2], 0, Abc, 0, true },
        { "holds more than the other", Abc, 0, Abc[..2], 0, false },
        { "equal names, other clip objects", Abc, 0, AudioGameScope.Clips(1, "A", "B", "C"), 0, false },
        { "none", Abc, 0, null, 0, false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void EqualsAsksWhetherEveryClipIsInTheOtherList(string what, AudioClip[] mine, int myCount, AudioClip[]? theirs, int theirCount, bool expected)
    {
        var list = new ListMusicConfig(mine, myCount);
        var other = theirs is null ? null : new ListMusicConfig(theirs, theirCount);

        // The row's description is the failure message, so a failing pair can be told from the
        // others.
        Assert.True(list.Equals(other) == expected, what);
    }
}
