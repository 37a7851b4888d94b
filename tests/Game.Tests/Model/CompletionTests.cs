/*
 * Checks how stars add up to completion for levels, zones and topics. The Zone helper builds zones
 * from star counts in memory, so no asset or saved record is needed.
 */
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Model.Config;

namespace GeoPairs.Game.Tests.Model;

public sealed class CompletionTests
{
    /// <summary>
    /// A zone is completed when each level has a star, and fully completed when each has three. The
    /// last number is the index of the first level without stars: 3, 0, 1 gives 1. With none left
    /// it is the last index, so 1, 2, 3 gives 2. An empty zone counts as complete and gives 0.
    /// </summary>
    [Theory]
    [InlineData(new int[0], true, true, 0)]
    [InlineData(new[] { 1, 2, 3 }, true, false, 2)]
    [InlineData(new[] { 3, 3, 3 }, true, true, 2)]
    [InlineData(new[] { 3, 0, 1 }, false, false, 1)]
    [InlineData(new[] { 0, 3, 3 }, false, false, 0)]
    public void ZoneCompletionAndFirstOpenLevel(int[] stars, bool completed, bool full, int firstNotCompleted)
    {
        var zone = Zone(stars);

        Assert.Equal(completed, zone.IsComleted(Mechanics.FindPair));
        Assert.Equal(full, zone.IsFullComleted(Mechanics.FindPair));
        Assert.Equal(firstNotCompleted, zone.GetFirstNotCompletedLevel(Mechanics.FindPair));
    }

    [Fact]
    public void EachMechanicsCountsOnItsOwn()
    {
        var zone = Zone([3, 3]);

        Assert.True(zone.IsFullComleted(Mechanics.FindPair));
        Assert.False(zone.IsComleted(Mechanics.FindPairHidden));
        Assert.Equal(0, zone.GetFirstNotCompletedLevel(Mechanics.FindPairHidden));
        // Each level counts once per mechanics: two levels make four, of which the two FindPair
        // ones are done.
        Assert.Equal(2, zone.CountCompleted);
        Assert.Equal(4, zone.CountLevels);
    }

    [Theory]
    [InlineData(new[] { 1, 1 }, new[] { 1 }, true, false)]
    [InlineData(new[] { 3, 3 }, new[] { 3 }, true, true)]
    [InlineData(new[] { 3, 3 }, new[] { 0 }, false, false)]
    public void TopicIsCompletedWhenEveryZoneIs(int[] first, int[] second, bool completed, bool full)
    {
        // One unfinished zone keeps the topic open, but its finished levels still count: 3, 3 and
        // 0 give a count of 2.
        var topic = new ConfigTopic { Zones = [Zone(first), Zone(second)] };

        Assert.Equal(completed, topic.IsCompleted(Mechanics.FindPair));
        Assert.Equal(full, topic.IsFullCompleted(Mechanics.FindPair));
        Assert.Equal(first.Count(s => s > 0) + second.Count(s => s > 0), topic.CountCompleted);
    }

    [Fact]
    public void MechanicsHelpers()
    {
        Assert.Equal("LabelFindPairHidden", Mechanics.FindPairHidden.ToTerm());
        Assert.Equal(Mechanics.FindPair, Mechanics.FindPairHidden.Other());
        // A value outside the enum falls back to FindPair.
        Assert.Equal(Mechanics.FindPair, ((Mechanics)7).Other());
        Assert.Equal("TopicStates", TypeTopic.States.ToTerm());
    }

    /// <summary>
    /// Only CountStars is set; the hidden count keeps its default of zero, which the test for
    /// separate mechanics relies on.
    /// </summary>
    private static ConfigZone Zone(int[] stars) => new()
    {
        Levels = stars.Select(s => new ConfigLevel { CountStars = s }).ToArray(),
    };
}
