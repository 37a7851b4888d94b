using GeoPairs.Engine.Diagnostics;

namespace GeoPairs.Engine.Tests.Diagnostics;

public sealed class NativeTrimScheduleTests
{
    /// <summary>Frames at 60 Hz for <paramref name="seconds"/>; churn on the frames <paramref name="churns"/> says; the times a trim ran.</summary>
    private static List<double> Run(double seconds, Func<double, bool> churns)
    {
        var schedule = new NativeTrimSchedule(0.25);
        var trims = new List<double>();
        var churn = 0;
        for (var frame = 0; frame * (1 / 60.0) <= seconds; frame++)
        {
            var now = frame / 60.0;
            if (churns(now))
            {
                churn++;
            }

            if (schedule.Due(now, churn))
            {
                trims.Add(now);
            }
        }

        return trims;
    }

    [Fact]
    public void NothingChurnedNothingTrimmed() => Assert.Empty(Run(3, _ => false));

    [Fact]
    public void OneBurstIsTrimmedOnceAQuarterSecondLater()
    {
        var trims = Run(3, t => t is >= 1 and < 1.05);
        Assert.Single(trims);
        Assert.InRange(trims[0], 1.24, 1.27);
    }

    [Fact]
    public void ChurnThatGoesOnIsTrimmedFourTimesASecondAndOnceMoreAfterItStops()
    {
        // A two-second scroll: every frame draws.
        var trims = Run(4, t => t is >= 1 and < 3);
        Assert.InRange(trims.Count(t => t < 3), 7, 9);
        Assert.Contains(trims, t => t >= 3 && t < 3.3);
        Assert.DoesNotContain(trims, t => t > 3.3);
    }

    [Fact]
    public void AFullTrimLeavesNothingOwed()
    {
        var schedule = new NativeTrimSchedule(0.25);
        Assert.False(schedule.Due(0, 1));
        schedule.Done();
        Assert.False(schedule.Due(1, 1));
    }
}
