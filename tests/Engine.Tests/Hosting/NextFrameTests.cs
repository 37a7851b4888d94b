using GeoPairs.Engine.Hosting;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Tests.TestSupport;
using GeoPairs.Engine.Timing;
using GeoPairs.Engine.UI;
using GeoPairs.Engine.UI.Animation;
using KeyCode = GeoPairs.Engine.Input.Key;

namespace GeoPairs.Engine.Tests.Hosting;

/// <summary>When a still game needs its next frame, so the window can sleep until then, and the clock after the sleep.</summary>
public sealed class NextFrameTests : EngineTest
{
    public enum Kind
    {
        GameSeconds,
        RealSeconds,
        Frames,
        Until,
        NextFrame,
    }

    [Fact]
    public void AStillScreenNeedsNoFrameAtAll()
    {
        LoadStillScreen();
        Assert.True(Host.RunUntil(() => double.IsPositiveInfinity(GameLoop.NextFrameIn), maxFrames: 5));

        Host.StepAsleep(maxSeconds: 30);
        Assert.Equal(double.PositiveInfinity, GameLoop.NextFrameIn);
    }

    [Theory]
    // what the sequence waits for, the clock's scale, on a scene object (else a global sequence), seconds until due
    [InlineData(Kind.GameSeconds, 1f, true, 2.0)]
    [InlineData(Kind.GameSeconds, 1f, false, 2.0)]
    [InlineData(Kind.GameSeconds, 0.5f, true, 4.0)]
    [InlineData(Kind.GameSeconds, 0f, true, 0.0)]
    [InlineData(Kind.RealSeconds, 0f, false, 2.0)]
    [InlineData(Kind.RealSeconds, 4f, true, 2.0)]
    [InlineData(Kind.Frames, 1f, true, 0.0)]
    [InlineData(Kind.Until, 1f, false, 0.0)]
    [InlineData(Kind.NextFrame, 1f, true, 0.0)]
    public void AWaitingSequenceIsDueWhenItsWaitEndsInRealSeconds(Kind kind, float scale, bool onObject, double due)
    {
        var owner = LoadStillScreen();
        Host.RunUntil(() => double.IsPositiveInfinity(GameLoop.NextFrameIn), maxFrames: 5);
        Time.TimeScale = scale;

        var routine = Waiting(kind switch
        {
            Kind.GameSeconds => Wait.Seconds(2f),
            Kind.RealSeconds => Wait.RealSeconds(2f),
            Kind.Frames => Wait.Frames(3),
            Kind.Until => Wait.Until(static () => false),
            _ => null,
        });
        if (onObject)
        {
            owner.StartSequence(routine);
        }
        else
        {
            Sequences.Start(routine);
        }

        Assert.Equal(due, GameLoop.NextFrameIn, 6);
    }

    [Fact]
    public void TheNearestTimerWinsAndAnObjectSwitchedOffWaitsForNothing()
    {
        var owner = LoadStillScreen();
        var other = SceneManager.Active!.Find("Canvas")!.AddChild("Other").AddBehaviour<Probe>();
        Host.RunUntil(() => double.IsPositiveInfinity(GameLoop.NextFrameIn), maxFrames: 5);

        Sequences.Start(Waiting(Wait.RealSeconds(9f)));
        owner.StartSequence(Waiting(Wait.Seconds(3f)));
        other.StartSequence(Waiting(Wait.Seconds(1f)));
        Assert.Equal(1.0, GameLoop.NextFrameIn, 6);

        // Switching it off changes the screen: drawn first, then only the owner's wait is left.
        other.Object.SetActive(false);
        Assert.True(Host.RunUntil(() => GameLoop.NextFrameIn > 0, maxFrames: 5));
        Assert.InRange(GameLoop.NextFrameIn, 2.9, 3.0);

        KeepAwake.In(0.25);
        Assert.Equal(0.25, GameLoop.NextFrameIn, 6);
    }

    [Fact]
    public void ATimedRequestLastsOneFrameAndANegativeOneIsDueAtOnce()
    {
        LoadStillScreen();
        Host.RunUntil(() => double.IsPositiveInfinity(GameLoop.NextFrameIn), maxFrames: 5);

        KeepAwake.In(double.PositiveInfinity);
        KeepAwake.In(double.NaN);
        Assert.Equal(double.PositiveInfinity, GameLoop.NextFrameIn);

        KeepAwake.In(0.75);
        KeepAwake.In(2);
        Assert.Equal(0.75, GameLoop.NextFrameIn, 6);
        Host.Step();
        Assert.Equal(double.PositiveInfinity, GameLoop.NextFrameIn);

        KeepAwake.In(-3);
        Assert.Equal(0.0, GameLoop.NextFrameIn);
    }

    [Fact]
    public void AfterSleepingUntilItsWaitEndsASequenceGoesOnInTheNextFrameButAHitchDoesNotSkipATimer()
    {
        var owner = LoadStillScreen();
        Host.RunUntil(() => double.IsPositiveInfinity(GameLoop.NextFrameIn), maxFrames: 5);
        var done = new List<double>();
        var t0 = Time.GameTime;
        owner.StartSequence(Steps());

        // Asleep: each timer's frame comes when it is due and the sequence goes on in it.
        Assert.Equal(5.0, Host.StepAsleep(), 5);
        Assert.Equal(2.5, Host.StepAsleep(), 5);
        Assert.Equal([5.0, 7.5], done.Select(t => Math.Round(t, 3)));

        // A frame that was slow, not asleep, takes at most a tenth of a second off the game clock.
        owner.StartSequence(Steps());
        Host.Step(5f);
        Assert.Equal(2, done.Count);
        Assert.Equal(4.9, GameLoop.NextFrameIn, 5);

        IEnumerator<Wait?> Steps()
        {
            yield return Wait.Seconds(5f);
            done.Add(Time.GameTime - t0);
            yield return Wait.Seconds(2.5f);
            done.Add(Time.GameTime - t0);
        }
    }

    [Fact]
    public void MotionStartedWithinASecondOfTheLastInputAnswersThePlayer()
    {
        var owner = LoadStillScreen();
        Host.RunUntil(() => double.IsPositiveInfinity(GameLoop.NextFrameIn), maxFrames: 5);
        Assert.False(KeepAwake.PlayerActedRecently);

        Key(KeyCode.Tab);
        Assert.True(KeepAwake.PlayerActedRecently);
        Assert.True(Tween.ScaleTo(owner.Object, 1.2f, 2f).AnswersPlayer);

        Host.Advance(1.05f);
        Assert.False(KeepAwake.PlayerActedRecently);
        var hint = Tween.ScaleTo(owner.Object, 0.8f, 2f);
        Assert.False(hint.AnswersPlayer);

        // While the first tween runs the frames are asked for at full rate; once only the hint is left, not.
        Assert.True(KeepAwake.IsFullRateRequested);
        Host.Advance(1.5f);
        Host.Step();
        Assert.True(hint.IsRunning);
        Assert.True(KeepAwake.IsRequested);
        Assert.False(KeepAwake.IsFullRateRequested);
    }

    private static IEnumerator<Wait?> Waiting(Wait? wait)
    {
        yield return wait;
    }

    private Probe LoadStillScreen()
    {
        LoadCanvas(canvas =>
        {
            canvas.AddChild("Background").AddBehaviour<Image>().Rect.Stretch();
            canvas.AddChild("Owner").AddBehaviour<Probe>();
        });
        return SceneManager.Active!.Find("Canvas/Owner")!.GetBehaviour<Probe>()!;
    }
}
