/*
 * Checks the plan for a zone screen: which levels are open, what state the gates are in, how many
 * stars count, and where the strip goes after a level. Each test turns a string of digits into a
 * ConfigZone, calls ZoneRules.Plan with twelve cards and two gates, and reads the result; the
 * Letter helpers turn states back into text so that a whole screen fits in one expected string.
 */
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Model.Config;

namespace GeoPairs.Game.Tests.Model;

public sealed class ZoneRulesTests
{
    // Stars: one digit per level. Levels: O open, o closed by order, g closed by a gate, - no card.
    // Gates: S shut, O open, N opening now, - hidden.
    [Theory]
    [InlineData("000000000000", Mechanics.FindPair, false, "Oooogggggggg", "SS")]
    [InlineData("333300000000", Mechanics.FindPair, false, "OOOOOooogggg", "NS")]
    [InlineData("333300000000", Mechanics.FindPair, true, "OOOOOooogggg", "OS")]
    [InlineData("333200000000", Mechanics.FindPair, false, "OOOOgggggggg", "SS")]
    [InlineData("333000000000", Mechanics.FindPairHidden, false, "OOOOoooogggg", "NS")]
    [InlineData("332000000000", Mechanics.FindPairHidden, false, "OOOOgggggggg", "SS")]
    [InlineData("333333333333", Mechanics.FindPair, true, "OOOOOOOOOOOO", "ON")]
    [InlineData("99990", Mechanics.FindPair, false, "OOOOO-------", "N-")]
    [InlineData("3331", Mechanics.FindPair, false, "OOOO--------", "--")]
    [InlineData("", Mechanics.FindPair, false, "------------", "--")]
    public void LevelsOpenInOrderAndGatesHoldTheirParts(string stars, Mechanics mechanics, bool firstGateShown, string levels, string gates)
    {
        // Gates stand before the fifth and ninth levels. "3333" gives 12 stars, which opens the
        // first gate, while "3332" gives 11 and leaves it shut. With hidden cards 9 stars are
        // enough, but in "3330" the fourth level has no stars, so the fifth stays closed by order.
        // A gate with no levels behind it is hidden.
        var zone = Zone(stars, mechanics);
        if (firstGateShown)
        {
            // Records that the first gate's opening was already shown, which turns its state from
            // opening now to open.
            zone.ShowUnlock(mechanics, 0);
        }

        var plan = ZoneRules.Plan(zone, mechanics, cards: 12, gates: 2, backFromLevel: false, currentLevel: 0);

        Assert.Equal(levels, string.Concat(plan.Levels.Select(Letter)));
        Assert.Equal(gates, string.Concat(plan.Gates.Select(g => Letter(g.State))));
        Assert.Equal(Math.Min(stars.Length, 12), plan.CountLevels);
    }

    [Theory]
    [InlineData(0, Mechanics.FindPair, 12)]
    [InlineData(1, Mechanics.FindPair, 24)]
    [InlineData(0, Mechanics.FindPairHidden, 9)]
    [InlineData(1, Mechanics.FindPairHidden, 18)]
    public void GatesNeedFewerStarsWhenTheCardsAreHidden(int gate, Mechanics mechanics, int need)
    {
        Assert.Equal(need, ZoneRules.Need(gate, mechanics));
        var plan = ZoneRules.Plan(Zone("000000000000", mechanics), mechanics, 12, 2, false, 0);
        Assert.Equal(need, plan.Gates[gate].Need);
    }

    [Fact]
    public void StarsAreCountedUpToTheMaximumPerLevel()
    {
        // The 9 counts as 3 and the dash as 0, so the sum is 7 out of 4 × 3 = 12.
        var plan = ZoneRules.Plan(Zone("93-1", Mechanics.FindPair), Mechanics.FindPair, 12, 2, false, 0);

        Assert.Equal(3 + 3 + 0 + 1, plan.Stars);
        Assert.Equal(4 * GameLimits.MaxStars, plan.MaxStars);
    }

    [Theory]
    [InlineData("330000000000", false, 1, -1, -1, false)]
    [InlineData("330000000000", true, 1, 1, 2, false)]
    [InlineData("300000000000", true, 2, -1, 1, false)]
    [InlineData("333333333333", true, 11, 11, 11, true)]
    [InlineData("33333", true, 4, 4, 4, true)]
    public void BackFromALevelItsStarsPopInTheStripScrollsOnAndTheLastLevelLeads(
        string stars, bool back, int current, int animate, int scrollTo, bool leave)
    {
        var zone = Zone(stars, Mechanics.FindPair);
        zone.SetCurrentPosition(Mechanics.FindPair, 0.4f);

        // On return from a level, its stars animate if it has some, and the strip goes to the
        // furthest open level: "33" with level 1 just played gives level 2. Without a return both
        // are -1. Leaving needs the zone's last level, which is level 4 when there are only five.
        var plan = ZoneRules.Plan(zone, Mechanics.FindPair, 12, 2, back, current);

        Assert.Equal(animate, plan.AnimateStarsLevel);
        Assert.Equal(scrollTo, plan.ScrollToLevel);
        Assert.Equal(0.4f, plan.StoredPosition);
        Assert.Equal(leave, plan.LeaveToTopic);
    }

    [Fact]
    public void NoProgressRecordShowsNoLevelAndNoGate()
    {
        // The plan is asked for as if returning from level 3, so a missing record must also
        // suppress the scrolling and the leaving.
        var plan = ZoneRules.Plan(null, Mechanics.FindPair, 12, 2, true, 3);

        Assert.All(plan.Levels, l => Assert.Equal(LevelAccess.Hidden, l));
        Assert.All(plan.Gates, g => Assert.Equal(GateState.Hidden, g.State));
        Assert.Equal(-1, plan.ScrollToLevel);
        Assert.False(plan.LeaveToTopic);
    }

    [Fact]
    public void MoreLevelsThanCardsShowOnlyTheCards()
    {
        var plan = ZoneRules.Plan(Zone("3333333333333333", Mechanics.FindPair), Mechanics.FindPair, 12, 2, false, 0);

        Assert.Equal(12, plan.CountLevels);
        // Sixteen levels hold 48 stars, but those without a card do not count, which leaves 12 × 3
        // = 36.
        Assert.Equal(12 * GameLimits.MaxStars, plan.Stars);
    }

    private static ConfigZone Zone(string stars, Mechanics mechanics)
    {
        // One level is made per character. Stars are stored under the given mechanics, so the plan
        // has to be asked for with the same one.
        var zone = new ConfigZone { Levels = stars.Select(_ => new ConfigLevel()).ToArray() };
        for (var i = 0; i < stars.Length; i++)
        {
            zone.Levels[i].SetCountStars(mechanics, stars[i] == '-' ? 0 : stars[i] - '0');
        }

        return zone;
    }

    private static char Letter(LevelAccess access) => access switch
    {
        LevelAccess.Open => 'O',
        LevelAccess.LockedByOrder => 'o',
        LevelAccess.LockedByGate => 'g',
        _ => '-',
    };

    private static char Letter(GateState state) => state switch
    {
        GateState.Shut => 'S',
        GateState.Open => 'O',
        GateState.Opening => 'N',
        _ => '-',
    };
}
