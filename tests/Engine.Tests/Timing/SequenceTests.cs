/*
 * Checks sequences: iterator methods that run in slices across frames and yield a Wait, or null,
 * to say when to go on. Starting one runs it at once up to its first yield; later slices run as
 * the host steps frames. The tests write to a journal from inside the iterators and compare its
 * order with the frames stepped. They cover the kinds of wait, the order among sequences, and how
 * sequences end by finishing, being stopped, throwing or losing their owner.
 */
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Tests.TestSupport;
using GeoPairs.Engine.Timing;

namespace GeoPairs.Engine.Tests.Timing;

public sealed class SequenceTests : EngineTest
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the journal starts empty every
    /// time.
    /// </summary>
    private readonly List<string> _journal = new();

    /// <summary>
    /// Holds a label, the wait, the frame length in seconds and the number of frames until it
    /// resumes. Game seconds count capped time: 0.3 s with frames of 0.5 s advances by 0.1 a frame
    /// and takes 3 frames, while one real second at the same length takes 2.
    /// </summary>
    public static TheoryData<string, Func<Wait>, float, int> FixedWaits => new()
    {
        { "one game second at 60 fps", () => Wait.Seconds(1f), 1f / 60f, 60 },
        { "game seconds use the 0.1 s cap", () => Wait.Seconds(0.3f), 0.5f, 3 },
        { "real seconds ignore the cap", () => Wait.RealSeconds(1f), 0.5f, 2 },
        { "zero seconds is the next frame", () => Wait.Seconds(0f), 1f / 60f, 1 },
        { "one frame", () => Wait.Frames(1), 1f / 60f, 1 },
        { "five frames", () => Wait.Frames(5), 1f / 60f, 5 },
        { "five frames of any length", () => Wait.Frames(5), 2f, 5 },
    };

    [Theory]
    [MemberData(nameof(FixedWaits))]
    public void AWaitResumesOnTheExpectedFrame(string name, Func<Wait> wait, float frameSeconds, int frames)
    {
        var resumedAt = -1L;
        Sequences.Start(Routine());
        // Start has already run the routine to its yield, so the wait is pending before the first
        // counted frame.
        var startFrame = Time.FrameCount;
        // The three spare frames let a late resume be reported with its real number; a routine
        // that has not resumed by then leaves -1 and fails the check.
        for (var i = 0; i < frames + 3 && resumedAt < 0; i++)
        {
            Host.Step(frameSeconds);
        }

        Assert.True(frames == resumedAt - startFrame, $"{name}: resumed after {resumedAt - startFrame} frames");

        IEnumerator<Wait?> Routine()
        {
            yield return wait();
            resumedAt = Time.FrameCount;
        }
    }

    [Fact]
    public void ThePartBeforeTheFirstWaitRunsAtOnceAndNullWaitsOneFrame()
    {
        var sequence = Sequences.Start(Routine());
        Assert.Equal(["a"], _journal);
        Assert.True(sequence.IsRunning);

        Host.Step();
        Assert.Equal(["a", "b"], _journal);
        Host.Step();
        Assert.Equal(["a", "b", "c"], _journal);
        Assert.False(sequence.IsRunning);
        // A finished sequence must also leave the global list, not just report that it has
        // stopped.
        Assert.Equal(0, Sequences.Count);

        IEnumerator<Wait?> Routine()
        {
            _journal.Add("a");
            yield return null;
            _journal.Add("b");
            yield return null;
            _journal.Add("c");
        }
    }

    [Fact]
    public void WithTheClockStoppedGameWaitsHoldAndRealWaitsRun()
    {
        Time.TimeScale = 0f;
        var game = Sequences.Start(Routine(Wait.Seconds(0.5f), "game"));
        var real = Sequences.Start(Routine(Wait.RealSeconds(0.5f), "real"));

        // 0.6 s is longer than both waits, but at scale 0 game time stands still, so the real-time
        // one alone can end. The second advance gives the game wait its time.
        Host.Advance(0.6f);
        Assert.Equal(["real"], _journal);
        Assert.True(game.IsRunning);
        Assert.False(real.IsRunning);

        Time.TimeScale = 1f;
        Host.Advance(0.6f);
        Assert.Equal(["real", "game"], _journal);

        IEnumerator<Wait?> Routine(Wait wait, string tag)
        {
            yield return wait;
            _journal.Add(tag);
        }
    }

    [Fact]
    public void UntilResumesOnTheFirstFrameItsConditionHolds()
    {
        var open = false;
        var resumedAt = -1L;
        Sequences.Start(Routine());
        Host.Advance(0.5f);
        Assert.Equal(-1, resumedAt);

        open = true;
        // The condition is looked at when a frame runs, not when the flag changes, so the earliest
        // possible resume is the next frame.
        var frame = Time.FrameCount + 1;
        Host.Step();
        Assert.Equal(frame, resumedAt);

        IEnumerator<Wait?> Routine()
        {
            yield return Wait.Until(() => open);
            resumedAt = Time.FrameCount;
        }
    }

    [Fact]
    public void NestedSequencesRunInCallOrder()
    {
        var owner = LoadOwner();
        owner.StartSequence(Outer(owner));
        Host.Advance(1f);

        // Starting the inner sequence runs its first part inside the outer one's call, which puts
        // "inner begins" before "outer waits". The outer then polls IsRunning and so cannot end
        // before the inner has.
        Assert.Equal(["outer begins", "inner begins", "outer waits", "inner ends", "outer ends"], _journal);

        IEnumerator<Wait?> Outer(Behaviour self)
        {
            _journal.Add("outer begins");
            var inner = self.StartSequence(Inner());
            _journal.Add("outer waits");
            yield return Wait.Until(() => !inner.IsRunning);
            _journal.Add("outer ends");
        }

        IEnumerator<Wait?> Inner()
        {
            _journal.Add("inner begins");
            yield return Wait.Frames(3);
            _journal.Add("inner ends");
        }
    }

    [Fact]
    public void SequencesStepInStartOrderEachFrame()
    {
        var owner = LoadOwner();
        owner.StartSequence(Ticker("A"));
        owner.StartSequence(Ticker("B"));
        Sequences.Start(Ticker("G"));
        Host.Step();
        Host.Step();

        // The 0 entries come from the starts themselves and the two steps add one round each.
        // Sequences with an owner and the global one share a single start order.
        Assert.Equal(["A0", "B0", "G0", "A1", "B1", "G1", "A2", "B2", "G2"], _journal);

        IEnumerator<Wait?> Ticker(string tag)
        {
            for (var i = 0; ; i++)
            {
                _journal.Add(tag + i);
                yield return null;
            }
        }
    }

    [Fact]
    public void SequencesStopWhenTheirOwnerIsDestroyed()
    {
        var owner = LoadOwner();
        var sequence = owner.StartSequence(Forever());
        Host.Step();
        var ticks = _journal.Count;

        owner.Object.Destroy();
        Host.Step();
        Host.Advance(0.5f);

        Assert.False(sequence.IsRunning);
        // One more tick is tolerated around the destruction itself; the half second that follows
        // would add about 30 if the sequence were still running.
        Assert.True(_journal.Count <= ticks + 1);

        IEnumerator<Wait?> Forever()
        {
            while (true)
            {
                _journal.Add("tick");
                yield return null;
            }
        }
    }

    [Fact]
    public void ASequenceMayStopItselfAndItsSiblings()
    {
        var owner = LoadOwner();
        var first = owner.StartSequence(Ticker("first"));
        owner.StartSequence(StopsAll(owner));
        var third = owner.StartSequence(Ticker("third"));

        // In the first step the middle sequence stops its siblings and itself while the sequences
        // are being stepped, so the stepping has to cope with its list changing under it.
        Host.Step();
        Host.Step();

        Assert.False(first.IsRunning);
        Assert.False(third.IsRunning);
        Assert.Equal(0, Logs.Count(LogLevel.Exception));
        Assert.Equal(1, _journal.Count(e => e == "stopped"));

        _journal.Clear();
        // Declared before the start because the iterator captures it. The iterator yields before
        // reading it, by which time StartSequence has returned and the variable is set.
        Sequence? again = null;
        again = owner.StartSequence(StopsSelf(owner));
        var survivor = owner.StartSequence(Ticker("survivor"));
        Host.Step();
        Host.Step();

        Assert.False(again!.IsRunning);
        Assert.True(survivor.IsRunning);
        // Three entries: one from the start and one from each step, so a neighbour stopping itself
        // costs the survivor no turn.
        Assert.Equal(["survivor", "survivor", "survivor"], _journal.Where(e => e == "survivor"));

        IEnumerator<Wait?> Ticker(string tag)
        {
            while (true)
            {
                _journal.Add(tag);
                yield return null;
            }
        }

        IEnumerator<Wait?> StopsAll(Behaviour self)
        {
            yield return null;
            self.StopAllSequences();
            // Stopping does not cut off the slice that is running: the code up to the next yield
            // still executes, so this entry is expected once.
            _journal.Add("stopped");
            yield return null;
            _journal.Add("ran after stop");
        }

        IEnumerator<Wait?> StopsSelf(Behaviour self)
        {
            yield return null;
            self.StopSequence(again);
            yield return null;
            _journal.Add("ran after stop");
        }
    }

    [Fact]
    public void AThrowingSequenceIsLoggedAndEndsAlone()
    {
        var owner = LoadOwner();
        var bad = owner.StartSequence(Throws());
        var good = owner.StartSequence(Counts());
        Host.Advance(0.2f);

        Assert.False(bad.IsRunning);
        Assert.True(good.IsRunning);
        // 0.2 s is 12 frames, and the start adds one more tick. Had the exception ended the
        // frame's stepping or the other sequence, the count would stay far below 10.
        Assert.True(_journal.Count >= 10);
        Assert.True(Logs.Contains(LogLevel.Exception, "sequence broke"));

        IEnumerator<Wait?> Throws()
        {
            yield return null;
            throw new InvalidOperationException("sequence broke");
        }

        IEnumerator<Wait?> Counts()
        {
            while (true)
            {
                _journal.Add("tick");
                yield return null;
            }
        }
    }

    /// <summary>
    /// Loads a scene with one object carrying a Probe, whose lifetime the sequences started on it
    /// follow.
    /// </summary>
    private Probe LoadOwner() => LoadScene(s => s.CreateObject("Owner").AddBehaviour<Probe>()).Find("Owner")!.GetBehaviour<Probe>()!;
}
