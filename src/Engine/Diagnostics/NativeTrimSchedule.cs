namespace GeoPairs.Engine.Diagnostics;

/// <summary>
/// When to give the C heap's free pages back: a delay after native memory was churned (texture uploads, glyph
/// rasterising, drawn frames), at most once per delay while the churn goes on and once more after it stops.
/// </summary>
public sealed class NativeTrimSchedule(double delay)
{
    private double _dueAt = double.PositiveInfinity;
    private int _seen;

    /// <summary>When the next trim is owed; infinity when none is.</summary>
    public double DueAt => _dueAt;

    /// <summary>Called once a frame with the current churn count; true when the heap should be trimmed now.</summary>
    public bool Due(double now, int churn)
    {
        if (churn != _seen && double.IsPositiveInfinity(_dueAt))
        {
            _dueAt = now + delay;
        }

        _seen = churn;
        if (now < _dueAt)
        {
            return false;
        }

        _dueAt = double.PositiveInfinity;
        return true;
    }

    /// <summary>A full trim just ran: nothing is owed.</summary>
    public void Done() => _dueAt = double.PositiveInfinity;
}
