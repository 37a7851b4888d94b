using GeoPairs.Engine.Diagnostics;

namespace GeoPairs.Engine.Timing;

/// <summary>A running timed sequence: an iterator that yields <see cref="Wait"/> records (null = next frame).</summary>
public sealed class Sequence
{
    private readonly IEnumerator<Wait?> _routine;
    private Wait? _waiting;
    private long _lastStepFrame = -1;

    internal Sequence(IEnumerator<Wait?> routine, object? owner)
    {
        _routine = routine;
        Owner = owner;
    }

    public object? Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal double? RemainingSeconds => _waiting?.RemainingSeconds;

    public void Stop() => IsRunning = false;

    /// <summary>Advances by one frame; false once finished or stopped.</summary>
    internal bool Step()
    {
        if (!IsRunning)
        {
            return false;
        }

        if (_lastStepFrame == Time.FrameCount)
        {
            // Started during this frame's updates: it already ran up to its first wait.
            return true;
        }

        var first = _lastStepFrame < 0;
        _lastStepFrame = Time.FrameCount;
        if (!first && _waiting is not null && !_waiting.Tick())
        {
            return true;
        }

        try
        {
            if (!_routine.MoveNext())
            {
                IsRunning = false;
                return false;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
            IsRunning = false;
            return false;
        }

        _waiting = _routine.Current;
        return IsRunning;
    }
}
