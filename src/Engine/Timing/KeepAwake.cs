namespace GeoPairs.Engine.Timing;

/// <summary>
/// Lets a behaviour ask for frames while nothing on screen has changed yet (a running timer, a playing
/// animation), or for one frame a while from now (a countdown's next digit), so the window can sleep in
/// between. Requests last one frame: call it every frame you need.
/// </summary>
public static class KeepAwake
{
    /// <summary>How long after the player's last touch or key what starts moving counts as the player's doing.</summary>
    public const double AnswerSeconds = 1.0;

    private static long _frame = -1;
    private static long _fullRateFrame = -1;
    private static double _nextAt = double.PositiveInfinity;
    private static double _lastActivity = double.NegativeInfinity;

    public static bool IsRequested => _frame >= Time.FrameCount;

    /// <summary>True while motion that answers the player asks for every frame to be drawn.</summary>
    public static bool IsFullRateRequested => _fullRateFrame >= Time.FrameCount;

    /// <summary>
    /// Whether the player touched the screen or pressed a key within the last <see cref="AnswerSeconds"/>:
    /// motion that starts now answers them.
    /// </summary>
    public static bool PlayerActedRecently => Time.UnscaledTime - _lastActivity < AnswerSeconds;

    /// <summary>Real seconds until the frame asked for by <see cref="In"/>; infinity when none was.</summary>
    public static double NextIn => Math.Max(0, _nextAt - Time.UnscaledTime);

    /// <summary>The next frame is wanted; motion nobody drives may be drawn at a slower pace.</summary>
    public static void Request() => _frame = Time.FrameCount + 1;

    /// <summary>
    /// The next frame is wanted and drawn, as is every frame while this is asked: motion that follows the
    /// player (a flick's glide, a strip snapping to its page, a sheet sliding in after a tap).
    /// </summary>
    public static void RequestFullRate()
    {
        Request();
        _fullRateFrame = Time.FrameCount + 1;
    }

    /// <summary>Asks for motion that answers the player at full rate when <paramref name="answersPlayer"/>, else at any pace.</summary>
    public static void Request(bool answersPlayer)
    {
        if (answersPlayer)
        {
            RequestFullRate();
        }
        else
        {
            Request();
        }
    }

    /// <summary>A frame is wanted within <paramref name="seconds"/> of real time, even if nothing else moves.</summary>
    public static void In(double seconds)
    {
        if (!double.IsNaN(seconds) && !double.IsPositiveInfinity(seconds))
        {
            _nextAt = Math.Min(_nextAt, Time.UnscaledTime + Math.Max(0, seconds));
        }
    }

    /// <summary>Called at the start of every frame: the timed requests of the last one are spent.</summary>
    internal static void BeginFrame(bool playerActed)
    {
        _nextAt = double.PositiveInfinity;
        if (playerActed)
        {
            _lastActivity = Time.UnscaledTime;
        }
    }

    internal static void ResetForTests()
    {
        _frame = -1;
        _fullRateFrame = -1;
        _nextAt = double.PositiveInfinity;
        _lastActivity = double.NegativeInfinity;
    }
}
