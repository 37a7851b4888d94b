/*
 * Feeds a FramePacer invented times in seconds and checks its answers, with no window and no real
 * waiting. The tests report events through NoteActivity, NoteScreenSwap, NoteWholeFramesUntil and
 * Drawn, then ask ShouldDraw, PresentsRegion, Trim, SleepSeconds or NextWait what the loop should
 * do. The pacer remembers earlier calls, so their order matters and each test makes its own.
 * Several tests step a local clock through a stretch of motion and count the frames drawn.
 */
using GeoPairs.Engine.Hosting;

namespace GeoPairs.Engine.Tests.Hosting;

/// <summary>The window's pacing rules, on a fake clock: when it draws, presents whole, trims and sleeps.</summary>
public sealed class FramePacerTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// A frame that is not ready is never drawn; a loading or forced one is drawn at once.
    /// Otherwise it must be dirty and either fall less than 1 second after activity (0.999 passes,
    /// 1.0 does not) or come long enough after the last draw: 0.046 s is too soon, 0.049 s is
    /// enough, a little under a twentieth of a second.
    /// </summary>
    [Theory]
    // ready, dirty, loading, forced, seconds since the last activity (null: none), since the last draw, drawn
    [InlineData(true, true, false, false, 0.5, 0.001, true)]
    [InlineData(true, true, false, false, null, 0.010, false)]
    [InlineData(true, true, false, false, null, 0.049, true)]
    [InlineData(true, true, false, false, null, 0.046, false)]
    [InlineData(true, true, false, false, 1.0, 0.010, false)]
    [InlineData(true, true, false, false, 0.999, 0.010, true)]
    [InlineData(true, true, true, false, null, 0.001, true)]
    [InlineData(true, false, false, false, 0.1, 1.0, false)]
    [InlineData(true, false, false, true, null, 0.001, true)]
    [InlineData(false, true, true, true, 0.0, 1.0, false)]
    public void AFrameIsDrawnWhenItChangedAndIsDueOrWhenItMustBe(
        bool ready, bool dirty, bool loading, bool forced, double? sinceActivity, double sinceDraw, bool drawn)
    {
        const double now = 100;
        var pacer = new FramePacer();
        if (sinceActivity is { } activity)
        {
            pacer.NoteActivity(now - activity);
        }

        pacer.Drawn(now - sinceDraw, droppedBytes: 0);

        Assert.Equal(drawn, pacer.ShouldDraw(now, new FrameDemand(ready, dirty, loading, forced)));
    }

    [Fact]
    public void MotionNobodyDrivesIsDrawnAtAThirdOfTheRateUntilTheScreenIsTouchedThenFullRateForASecond()
    {
        var pacer = new FramePacer();
        // The local function moves this shared clock on, so consecutive calls cover consecutive
        // stretches of time.
        var now = 10.0;
        var dirty = new FrameDemand(Ready: true, Dirty: true, Loading: false, Forced: false);

        int DrawsOver(double seconds)
        {
            var draws = 0;
            // The nanosecond taken off keeps rounding in the summed steps from letting a 61st
            // frame into the second.
            for (var end = now + seconds - 1e-9; now < end; now += Frame)
            {
                if (pacer.ShouldDraw(now, dirty))
                {
                    pacer.Drawn(now, 0);
                    draws++;
                }
            }

            return draws;
        }

        // Every third step is drawn: three steps make 0.05 s, just past the limit, and 60 / 3 =
        // 20. Without some slack in that limit, a sum rounded slightly below 0.05 would slip to
        // the fourth step.
        Assert.Equal(20, DrawsOver(1));
        pacer.NoteActivity(now);
        Assert.Equal(60, DrawsOver(1));
        Assert.Equal(20, DrawsOver(1));
    }

    [Theory]
    // the player tapped this long before the swap (null: the screen opened by itself); frames drawn in its first second
    [InlineData(null, 20)]
    [InlineData(0.0, 60)]
    [InlineData(1.5, 20)]
    public void ANewScreenIsDrawnAtOnceAndItsMotionKeepsThePaceOfWhoeverStartedIt(double? tappedBefore, int draws)
    {
        var pacer = new FramePacer();
        var now = 30.0;
        var dirty = new FrameDemand(Ready: true, Dirty: true, Loading: false, Forced: false);
        // A draw 0.01 s ago is too recent for motion nobody drives, so without a recent tap only
        // the swap can explain the draw asserted below.
        pacer.Drawn(now - 0.01, 0);
        if (tappedBefore is { } before)
        {
            pacer.NoteActivity(now - before);
        }

        pacer.NoteScreenSwap(now);
        // Asking does not use up the swap's frame; only Drawn does, so the loop below asks again
        // at the same time and counts it.
        Assert.True(pacer.ShouldDraw(now, dirty));
        Assert.Equal(Frame, pacer.NextWait(now, now, nextFrameIn: 0, inputArrived: false, loading: false).Seconds, 9);

        var drawn = 0;
        for (var end = now + 1 - 1e-9; now < end; now += Frame)
        {
            if (pacer.ShouldDraw(now, dirty))
            {
                pacer.Drawn(now, 0);
                drawn++;
            }
        }

        Assert.Equal(draws, drawn);
    }

    /// <summary>
    /// The first 0.3 s hold 18 steps: every third one drawn gives 6, whole frames only bring that
    /// down to 2, and a touch lifts it to all 18. The last second gives 20 in each case, even when
    /// the size never settles, so the longer wait has to have a limit.
    /// </summary>
    [Theory]
    // how long whole frames are all the window can show (100: its size never settles); whether the player touched
    // it; frames drawn in the first 0.3 s, then in the second after the first
    [InlineData(0.0, false, 6, 20)]
    [InlineData(0.3, false, 2, 20)]
    [InlineData(0.3, true, 18, 20)]
    [InlineData(100.0, false, 2, 20)]
    public void MotionNobodyDrivesWaitsLongerWhileOnlyWholeFramesCanBeShownButNotForever(double whole, bool touched, int early, int late)
    {
        var pacer = new FramePacer();
        var now = 50.0;
        var dirty = new FrameDemand(Ready: true, Dirty: true, Loading: false, Forced: false);
        // Fixed at the start, so in the cases that settle each renewal names the same end and does
        // not push it further away.
        var opened = now;
        if (touched)
        {
            pacer.NoteActivity(now);
        }

        int DrawsOver(double seconds)
        {
            var draws = 0;
            for (var end = now + seconds - 1e-9; now < end; now += Frame)
            {
                if (pacer.ShouldDraw(now, dirty))
                {
                    pacer.Drawn(now, 0);
                    // A size that never settles renews the stretch at every frame, as the host does.
                    pacer.NoteWholeFramesUntil(now, whole > 1 ? now + 0.3 : opened + whole);
                    draws++;
                }
            }

            return draws;
        }

        // Capped at 0.3 s because the case of 100 also begins with an ordinary stretch and lasts
        // only through its renewals.
        pacer.NoteWholeFramesUntil(now, opened + Math.Min(whole, 0.3));
        Assert.Equal(early, DrawsOver(0.3));
        // The count is not needed; this carries the clock to one second after the start, when the
        // touch no longer gives full rate.
        DrawsOver(0.7);
        Assert.Equal(late, DrawsOver(1));
    }

    [Fact]
    public void AScreenSwapIsFollowedByOneFullTrimHalfASecondLater()
    {
        var pacer = new FramePacer();
        pacer.NoteScreenSwap(5);
        Assert.Equal(5.5, pacer.TrimAt);

        Assert.Equal(TrimStep.None, pacer.Trim(5.49, nativeChurn: 0));
        Assert.Equal(TrimStep.Full, pacer.Trim(5.5, nativeChurn: 0));
        Assert.Equal(TrimStep.None, pacer.Trim(7, nativeChurn: 0));
        // The trim is paid once: infinity means that none is due until something asks for another.
        Assert.Equal(double.PositiveInfinity, pacer.TrimAt);
    }

    /// <summary>
    /// The limit is 1 &lt;&lt; 20 = 1,048,576 bytes, and one byte less brings nothing. A trim is
    /// due half a second after the draw, 5.7 here, unless a swap has already set an earlier time,
    /// which stands even when 4 &lt;&lt; 20 bytes are dropped.
    /// </summary>
    [Theory]
    // swapped at, dropped by a frame drawn at 5.2, full trim due at
    [InlineData(null, 1 << 20, 5.7)]
    [InlineData(null, (1 << 20) - 1, double.PositiveInfinity)]
    [InlineData(5.0, 1 << 20, 5.5)]
    [InlineData(5.1, 4 << 20, 5.6)]
    public void AFrameThatDroppedMuchBringsAFullTrimButNeverPutsOneOff(double? swappedAt, long dropped, double dueAt)
    {
        var pacer = new FramePacer();
        if (swappedAt is { } swap)
        {
            pacer.NoteScreenSwap(swap);
        }

        pacer.Drawn(5.2, dropped);

        Assert.Equal(dueAt, pacer.TrimAt, 9);
    }

    [Fact]
    public void NativeChurnIsTrimmedAQuarterSecondLaterAndAFullTrimSettlesWhatIsOwed()
    {
        var pacer = new FramePacer();
        // A changed churn number starts the quarter second, due at 1.25. The further change at 1.2
        // does not put it off, so steady churn cannot delay its trim without end.
        Assert.Equal(TrimStep.None, pacer.Trim(1.0, nativeChurn: 1));
        Assert.Equal(TrimStep.None, pacer.Trim(1.2, nativeChurn: 2));
        Assert.Equal(TrimStep.Native, pacer.Trim(1.25, nativeChurn: 3));

        // Churn goes on: owed again, and paid by the screen's full trim instead of a native one of its own.
        pacer.NoteScreenSwap(1.0);
        Assert.Equal(TrimStep.None, pacer.Trim(1.3, nativeChurn: 4));
        Assert.Equal(TrimStep.Full, pacer.Trim(1.5, nativeChurn: 4));
        Assert.Equal(TrimStep.None, pacer.Trim(2.0, nativeChurn: 4));
    }

    [Fact]
    public void TheWholePictureIsShownOnceASecondOnFocusChangesAndWhenNoRegionCanBe()
    {
        // False means the whole picture is presented, and each such answer starts the second
        // again. The very first call is whole because nothing has been shown yet.
        var pacer = new FramePacer();
        Assert.False(pacer.PresentsRegion(0.0, focused: false, regionPossible: true));
        Assert.True(pacer.PresentsRegion(0.5, focused: false, regionPossible: true));
        Assert.True(pacer.PresentsRegion(0.99, focused: false, regionPossible: true));
        Assert.False(pacer.PresentsRegion(1.0, focused: false, regionPossible: true));
        Assert.True(pacer.PresentsRegion(1.1, focused: false, regionPossible: true));

        // Only 0.2 s after the last whole present, so the change of focus alone brings this one;
        // losing focus at 1.4 does the same.
        Assert.False(pacer.PresentsRegion(1.2, focused: true, regionPossible: true));
        Assert.True(pacer.PresentsRegion(1.3, focused: true, regionPossible: true));
        Assert.False(pacer.PresentsRegion(1.4, focused: false, regionPossible: true));

        // A whole present (the region was not possible) starts the second again.
        Assert.False(pacer.PresentsRegion(2.3, focused: false, regionPossible: false));
        // This is 0.9 s after 2.3 but 1.8 s after 1.4, so a region is allowed only if the present
        // at 2.3 was counted as whole.
        Assert.True(pacer.PresentsRegion(3.2, focused: false, regionPossible: true));
    }

    /// <summary>
    /// The sleep is what remains of 1/60 s when busy or 1/30 s when not, and never below 0: after
    /// 0.020 s a busy frame is already over, while an idle one has about 0.013 s left. Loading
    /// gives 0 whatever else holds.
    /// </summary>
    [Theory]
    // spent in the frame, busy, loading, sleep
    [InlineData(0.004, true, false, 1.0 / 60.0 - 0.004)]
    [InlineData(0.004, false, false, 1.0 / 30.0 - 0.004)]
    [InlineData(0.020, true, false, 0.0)]
    [InlineData(0.020, false, false, 1.0 / 30.0 - 0.020)]
    [InlineData(0.040, false, false, 0.0)]
    [InlineData(0.001, false, true, 0.0)]
    [InlineData(0.001, true, true, 0.0)]
    public void TheLoopSleepsTheRestOfItsFrameExceptWhileAScreenLoads(double spent, bool busy, bool loading, double sleep)
    {
        Assert.Equal(sleep, new FramePacer().SleepSeconds(3.0, 3.0 + spent, busy, loading), 9);
    }

    [Fact]
    public void AGlideThatFollowsTheReleaseIsDrawnAtFullRateUntilItStopsAndAHintIsNot()
    {
        var pacer = new FramePacer();
        var now = 10.0;
        // Noted once only, so from the second second on the full rate can come from FollowsPlayer
        // alone.
        pacer.NoteActivity(now);

        // Three seconds of motion after the finger lifted: the first second is full rate either way.
        int DrawsOver(double seconds, bool followsPlayer)
        {
            var draws = 0;
            var demand = new FrameDemand(Ready: true, Dirty: true, Loading: false, Forced: false, FollowsPlayer: followsPlayer);
            for (var end = now + seconds - 1e-9; now < end; now += Frame)
            {
                if (pacer.ShouldDraw(now, demand))
                {
                    pacer.Drawn(now, 0);
                    draws++;
                }
            }

            return draws;
        }

        Assert.Equal(60, DrawsOver(1, followsPlayer: true));
        Assert.Equal(120, DrawsOver(2, followsPlayer: true));
        // Following the player does not count as activity: had it renewed the full-rate second,
        // this stretch would give more than 20.
        Assert.Equal(20, DrawsOver(1, followsPlayer: false));
    }

    /// <summary>
    /// Times count from the start of the frame and 0.004 s are already spent, so a timer at 5.0
    /// leaves 4.996. The earliest need wins: a swap at the start owes a trim at 0.5, leaving 0.496,
    /// but a timer at 0.3 comes first. Motion waits until 0.049 s after its last draw, though at
    /// least one frame: drawn 0.04 s before, it would be due in 0.009 s, so 1/60 s is used. What is
    /// overdue gives 0.
    /// </summary>
    [Theory]
    // next frame needed in (s after the start), input arrived, loading, full rate (the player acted at the
    // start), last drawn (s before the start), screen swapped (s after the start); the wait (s), until input
    [InlineData(0.0, false, false, true, null, null, 1.0 / 60.0 - 0.004, false)]
    [InlineData(0.0, true, false, false, null, null, 1.0 / 60.0 - 0.004, false)]
    [InlineData(double.PositiveInfinity, true, false, false, null, null, 1.0 / 30.0 - 0.004, false)]
    [InlineData(double.PositiveInfinity, false, true, false, null, null, 0.0, false)]
    [InlineData(0.0, false, true, false, null, null, 0.0, false)]
    [InlineData(0.0, false, false, false, 0.0, null, 1.0 / 20.0 - 0.001 - 0.004, true)]
    [InlineData(0.0, false, false, false, 0.005, null, 1.0 / 20.0 - 0.001 - 0.009, true)]
    [InlineData(0.0, false, false, false, 0.04, null, 1.0 / 60.0 - 0.004, true)]
    [InlineData(0.0, false, false, false, 1.0, null, 1.0 / 60.0 - 0.004, true)]
    [InlineData(double.PositiveInfinity, false, false, false, null, null, double.PositiveInfinity, true)]
    [InlineData(5.0, false, false, false, null, null, 4.996, true)]
    [InlineData(5.0, false, false, false, null, 0.0, 0.496, true)]
    [InlineData(0.3, false, false, false, null, 0.0, 0.296, true)]
    [InlineData(0.001, false, false, false, null, null, 0.0, true)]
    [InlineData(double.PositiveInfinity, false, false, false, null, -1.0, 0.0, true)]
    public void AStillScreenSleepsUntilInputOrItsFirstTimerAndMotionKeepsItsPace(
        double nextFrameIn, bool inputArrived, bool loading, bool fullRate, double? drawnBefore, double? swappedAt,
        double seconds, bool untilInput)
    {
        const double start = 20.0;
        var pacer = new FramePacer();
        if (fullRate)
        {
            pacer.NoteActivity(start);
        }

        if (drawnBefore is { } drawn)
        {
            pacer.Drawn(start - drawn, 0);
        }

        if (swappedAt is { } swap)
        {
            pacer.NoteScreenSwap(start + swap);
        }

        var wait = pacer.NextWait(start, start + 0.004, nextFrameIn, inputArrived, loading);

        // UntilInput is false while input, recent activity or loading sets a fixed pace; in the
        // other rows input may end the wait early.
        Assert.Equal(untilInput, wait.UntilInput);
        Assert.Equal(seconds, wait.Seconds, 9);
    }

    [Fact]
    public void MotionNobodyDrivesIsSteppedAtItsDrawingPaceAndAGlideAtFullRate()
    {
        var pacer = new FramePacer();
        var now = 50.0;
        var demand = new FrameDemand(Ready: true, Dirty: true, Loading: false, Forced: false);

        // The loop as the window runs it, its frames taking no time: how many frames a second it runs.
        int FramesOver(double seconds, bool followsPlayer)
        {
            var frames = 0;
            // Counts passes of the loop, not draws, so a loop that woke more often than it drew
            // would be caught.
            for (var end = now + seconds - 1e-9; now < end; frames++)
            {
                if (pacer.ShouldDraw(now, demand with { FollowsPlayer = followsPlayer }))
                {
                    pacer.Drawn(now, 0);
                }

                // The clock moves by the wait the pacer itself asks for, not by a fixed step. At
                // 0.049 s a pass that makes 21 passes in a second, hence the ranges below.
                now += pacer.NextWait(now, now, nextFrameIn: 0, inputArrived: false, loading: false, followsPlayer).Seconds;
            }

            return frames;
        }

        Assert.InRange(FramesOver(1, followsPlayer: false), 20, 21);
        Assert.InRange(FramesOver(1, followsPlayer: true), 60, 61);
    }

    [Fact]
    public void NativeChurnWakesASleepingLoopToTrimIt()
    {
        var pacer = new FramePacer();
        // The first sight of churn owes a native trim at 3.25.
        Assert.Equal(TrimStep.None, pacer.Trim(3.0, nativeChurn: 7));

        // No frame is wanted, so the trim is the only thing that can end the sleep: 3.25 - 3.01 =
        // 0.24. Left out of the wait, it would stay owed until some input came.
        var wait = pacer.NextWait(3.0, 3.01, double.PositiveInfinity, inputArrived: false, loading: false);
        Assert.True(wait.UntilInput);
        Assert.Equal(0.24, wait.Seconds, 9);

        Assert.Equal(TrimStep.Native, pacer.Trim(3.25, nativeChurn: 7));
        // Once the trim is paid and the churn number stands still, nothing limits the sleep any
        // more.
        Assert.Equal(double.PositiveInfinity, pacer.NextWait(3.25, 3.26, double.PositiveInfinity, false, false).Seconds);
    }
}
