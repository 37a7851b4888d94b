namespace GeoPairs.Engine.Timing;

/// <summary>What a timed sequence waits for before it goes on. A null yield waits one frame.</summary>
public abstract class Wait
{
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, realTime: false);

    /// <summary>Real seconds: runs on while the game clock is stopped.</summary>
    public static Wait RealSeconds(float seconds) => new WaitSeconds(seconds, realTime: true);

    public static Wait Frames(int frames) => new WaitFrames(frames);

    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);

    /// <summary>Called once a frame after the first; true when the wait is over.</summary>
    internal abstract bool Tick();

    /// <summary>Real seconds until the wait ends on its own; null when only a frame can tell (lets an idle host sleep exactly).</summary>
    internal virtual double? RemainingSeconds => null;

    private sealed class WaitSeconds(float seconds, bool realTime) : Wait
    {
        // Frame lengths are floats: 0.1 s three times falls a hair short of 0.3 s, which would cost a frame.
        private const double Tolerance = 1e-6;

        private double _left = seconds;

        // In real seconds: a game-time wait runs slower or faster with the clock's scale.
        internal override double? RemainingSeconds =>
            realTime ? Math.Max(0, _left) : Time.TimeScale > 0 ? Math.Max(0, _left) / Time.TimeScale : null;

        internal override bool Tick()
        {
            _left -= realTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
            return _left <= Tolerance;
        }
    }

    private sealed class WaitFrames(int frames) : Wait
    {
        private int _left = frames;

        internal override double? RemainingSeconds => 0;

        internal override bool Tick() => --_left <= 0;
    }

    private sealed class WaitUntil(Func<bool> condition) : Wait
    {
        internal override bool Tick() => condition();
    }
}
