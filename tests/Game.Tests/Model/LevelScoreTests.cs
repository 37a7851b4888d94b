/*
 * Checks the two results taken from the time left and the duration of a level: a factor for later
 * timing and a star count. Both take a share of time left, and a duration of zero or NaN counts as
 * no time left.
 */
using GeoPairs.Geo.Model;

namespace GeoPairs.Game.Tests.Model;

public sealed class LevelScoreTests
{
    [Theory]
    [InlineData(1f, 0.95f)]
    [InlineData(0.825f, 0.975f)]
    [InlineData(0.65f, 1f)]
    [InlineData(0.325f, 1.05f)]
    [InlineData(0f, 1.1f)]
    public void FactorFallsForFastAndGrowsForSlowResults(float shareLeft, float factor)
    {
        // The factor is 1 at a 0.65 share and linear on each side: 0.325 is half of 0.65, so it
        // gives 1.05, midway between 1.1 and 1.
        Assert.Equal(factor, LevelScore.Factor(shareLeft * 40f, 40f), 5);
    }

    // 14 base seconds, zone 0, time factor 1.5: a 21-second level.
    [Theory]
    [InlineData(7.3f, 3)]
    [InlineData(7.4f, 2)]
    [InlineData(13.6f, 2)]
    [InlineData(13.7f, 1)]
    [InlineData(20.9f, 1)]
    [InlineData(21f, 0)]
    [InlineData(25f, 0)]
    public void StarsDropAtTheirShareOfTimeLeft(float spent, int stars)
    {
        Assert.Equal(stars, LevelScore.Stars(21f - spent, 21f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(float.NaN)]
    public void LevelWithoutAUsableDurationIsOutOfTime(float duration)
    {
        Assert.Equal(0, LevelScore.Stars(5f, duration));
        Assert.Equal(1.1f, LevelScore.Factor(5f, duration), 5);
    }
}
