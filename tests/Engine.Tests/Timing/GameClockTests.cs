/*
 * Checks how a frame's real length becomes game time: the waking part is cut to 0.1 s, time slept
 * is added whole, and the sum is multiplied by the time scale. Each case steps the inherited
 * headless host and reads the static Time back. Counts can be compared with exact numbers because
 * the base class resets the engine's statics for every case.
 */
using GeoPairs.Engine.Tests.TestSupport;
using GeoPairs.Engine.Timing;

namespace GeoPairs.Engine.Tests.Timing;

public sealed class GameClockTests : EngineTest
{
    [Theory]
    [InlineData(1f / 60f, 1f, 1f / 60f)]
    [InlineData(0.1f, 1f, 0.1f)]
    [InlineData(0.5f, 1f, 0.1f)]
    [InlineData(3f, 1f, 0.1f)]
    [InlineData(0.05f, 2f, 0.1f)]
    [InlineData(0.5f, 2f, 0.2f)]
    [InlineData(0.5f, 0.5f, 0.05f)]
    [InlineData(0.02f, 0f, 0f)]
    [InlineData(2f, 0f, 0f)]
    public void GameTimeIsCappedPerFrameThenScaledAndRealTimeIsUntouched(float real, float scale, float expectedDelta)
    {
        Time.TimeScale = scale;
        Host.Step(real);
        Host.Step(real);

        // The cap comes before the scale: 0.5 s at scale 2 gives 0.1 × 2 = 0.2 s. The second equal
        // step shows that game time sums the capped deltas while unscaled time sums the full ones.
        Assert.Equal(expectedDelta, Time.DeltaTime, 5);
        Assert.Equal(real, Time.UnscaledDeltaTime, 5);
        Assert.Equal(2 * expectedDelta, Time.GameTime, 5);
        Assert.Equal(2 * real, Time.UnscaledTime, 5);
        Assert.Equal(2, Time.FrameCount);
    }

    [Theory]
    // real seconds, of them asleep, scale, game seconds
    [InlineData(5f, 5f, 1f, 5f)]
    [InlineData(5.05f, 5f, 1f, 5.05f)]
    [InlineData(5.5f, 5f, 1f, 5.1f)]
    [InlineData(4f, 4f, 0.5f, 2f)]
    [InlineData(1f, 3f, 1f, 1f)]
    [InlineData(1f, -2f, 1f, 0.1f)]
    [InlineData(1f, float.NaN, 1f, 0.1f)]
    [InlineData(2f, 2f, 0f, 0f)]
    public void SecondsTheWindowSleptWithNothingDueCountWholeAndOnlyTheRestIsCapped(float real, float asleep, float scale, float expectedDelta)
    {
        // With 5 s of 5.5 s asleep, the result is 5 + min(0.5, 0.1) = 5.1 s. Sleep counts at most
        // up to the frame's own length (1 s when 3 s is claimed), and a negative or NaN sleep
        // counts as none.
        Time.TimeScale = scale;
        Host.Step(real, asleep);

        Assert.Equal(expectedDelta, Time.DeltaTime, 4);
        Assert.Equal(real, Time.UnscaledDeltaTime, 5);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void BrokenFrameLengthsAdvanceNothingButTheFrameCount(float real)
    {
        Host.Step(real);

        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(0f, Time.UnscaledDeltaTime);
        Assert.Equal(0d, Time.GameTime);
        Assert.Equal(1, Time.FrameCount);
    }

    [Theory]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void ABrokenTimeScaleNeverRunsTheClockBackwards(float scale)
    {
        Time.TimeScale = scale;
        Host.Step(0.05f);

        Assert.True(float.IsFinite(Time.TimeScale) && Time.TimeScale >= 0);
        Assert.True(Time.DeltaTime >= 0 && float.IsFinite(Time.DeltaTime));
    }

    [Fact]
    public void HeadlessAdvanceRunsWholeFixedSteps()
    {
        Host.Advance(1f);
        Assert.Equal(60, Time.FrameCount);
        Assert.Equal(1d, Time.GameTime, 4);

        Host.Advance(0.5f);
        Assert.Equal(90, Time.FrameCount);
    }
}
