using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Timing;

namespace GeoPairs.Engine.Hosting;

/// <summary>What the window host does about memory at the end of a frame.</summary>
public enum TrimStep
{
    None,

    /// <summary>Give the C heap's free pages back.</summary>
    Native,

    /// <summary>Let go of what the screens that are gone held (textures, restorable pixels, garbage), then trim.</summary>
    Full,
}

/// <summary>What the host knows of a frame before deciding to draw it.</summary>
/// <param name="Ready">The screen is laid out (one just swapped in is first drawn in the next frame).</param>
/// <param name="Dirty">Something on screen changed.</param>
/// <param name="Loading">A screen is being swapped in.</param>
/// <param name="Forced">The frame must be drawn whatever moved: the first one, a screenshot or a redraw check is waiting.</param>
/// <param name="FollowsPlayer">
/// Motion that answers the player runs (a flick's glide, a snap to a page, a sheet sliding in).
/// </param>
public readonly record struct FrameDemand(bool Ready, bool Dirty, bool Loading, bool Forced, bool FollowsPlayer = false);

/// <summary>How the window loop waits before its next frame.</summary>
/// <param name="Seconds">The longest it sleeps (infinity: until something happens).</param>
/// <param name="UntilInput">
/// It also wakes for the window's next event (input, focus, a resize); otherwise only for work posted to it.
/// </param>
public readonly record struct LoopWait(double Seconds, bool UntilInput);

/// <summary>
/// The window host's pacing, on the host's clock (seconds): when a frame is drawn, when the whole picture is
/// shown instead of its changed region, when memory is given back and how long the loop sleeps. While
/// something needs every frame the loop runs at 60 a second; when nothing does it sleeps until the window has
/// input or the first timer is due (a sequence's wait, a timed request, a trim owed). Motion nobody drives is
/// drawn at a third of the full rate; motion that answers the player at full rate until it stops. A new screen is
/// drawn at once, but what moves on it afterwards keeps the pace of whoever started it: a screen that follows a
/// tap moves at full rate (its motion answers the tap), one that opens by itself (the first screen, a timed change)
/// at the ambient pace. It holds no window and reads no clock, so the rules run the same under a test's fake clock.
/// </summary>
public sealed class FramePacer
{
    /// <summary>A frame while anything moves.</summary>
    public const double BusyFrame = 1.0 / 60.0;

    /// <summary>The loop's pace while input arrives and nothing moves, and its poll where it cannot wait for input.</summary>
    public const double IdleFrame = 1.0 / 30.0;

    /// <summary>
    /// Motion nobody is driving (a looping hint, a clock, a slow bar) is drawn at most this often. Such motion is
    /// slow (the hint hand bobs about 20 px in 0.45 s, under 5 px a frame at this pace), and each frame costs the
    /// software rasteriser's hand-offs and the X server's round trips whatever little it changes.
    /// </summary>
    public const double AmbientFrame = 1.0 / 20.0;

    /// <summary>
    /// Motion nobody drives while the window can show only whole frames (just after it opened or its size changed,
    /// while the size settles): each such frame redraws and sends the whole window, ten times a partial one.
    /// </summary>
    public const double SettlingAmbientFrame = 0.25;

    // A stretch of whole frames longer than this is not a settling window: the usual ambient pace again.
    private const double LongestSettling = 1.0;

    /// <summary>How long after a touch or a key every frame is drawn.</summary>
    public const double FullRateAfterActivity = KeepAwake.AnswerSeconds;

    /// <summary>A screen's start leaves garbage (the old screen, decoded data): given back this long after it settles.</summary>
    public const double TrimDelay = 0.5;

    /// <summary>The longest a partial present goes on before the whole picture is shown again.</summary>
    public const double WholePresentInterval = 1.0;

    /// <summary>Native memory freed by one frame that is worth a full trim soon after.</summary>
    public const long ManyDroppedBytes = 1 << 20;

    // An ambient frame may come this much early: the loop's sleeps end a little late or early.
    private const double AmbientSlack = 0.002;

    // After texture uploads, glyph rasterising or drawn frames (the GL driver's per-frame buffers), the C heap is
    // trimmed a quarter second later: at most four times a second while they go on (about 0.2 ms each), and once
    // more when they stop, so a scroll or a level leaves no freed megabytes resident behind it.
    private readonly NativeTrimSchedule _nativeTrim = new(0.25);
    private double _lastDraw = double.NegativeInfinity;
    private double _lastActivity = double.NegativeInfinity;
    private double _trimAt = double.PositiveInfinity;
    private double _lastWholePresent = double.NegativeInfinity;
    private bool _wasFocused;
    private bool _screenFrameOwed;
    private double _wholeFramesUntil = double.NegativeInfinity;
    private double _wholeFramesSince = double.NegativeInfinity;

    /// <summary>When the next full trim is due; infinity when none is owed.</summary>
    public double TrimAt => _trimAt;

    /// <summary>The player touched or typed: full rate for a while.</summary>
    public void NoteActivity(double now) => _lastActivity = now;

    /// <summary>
    /// A screen was swapped: its first frame is drawn as soon as it is ready, whatever the pace, and what the old
    /// one held is given back a little later.
    /// </summary>
    public void NoteScreenSwap(double now)
    {
        _trimAt = now + TrimDelay;
        _screenFrameOwed = true;
    }

    /// <summary>
    /// Seen at <paramref name="now"/>: until <paramref name="at"/> the window can show only whole frames, so motion
    /// nobody drives waits longer. Only for a settling's first second: a window whose size never settles (or cannot
    /// be read) is drawn at the usual pace.
    /// </summary>
    public void NoteWholeFramesUntil(double now, double at)
    {
        if (_wholeFramesUntil <= now && at > now)
        {
            _wholeFramesSince = now;
        }

        _wholeFramesUntil = at;
    }

    /// <summary>How long after the last drawn frame motion nobody drives is drawn again.</summary>
    private double AmbientInterval(double now) =>
        now < _wholeFramesUntil && now - _wholeFramesSince < LongestSettling ? SettlingAmbientFrame : AmbientFrame;

    /// <summary>Whether every frame that changes is drawn (rather than at the ambient pace).</summary>
    public bool IsFullRate(double now, bool loading) => loading || now - _lastActivity < FullRateAfterActivity;

    /// <summary>Whether this frame is drawn.</summary>
    public bool ShouldDraw(double now, FrameDemand demand)
    {
        if (!demand.Ready)
        {
            return false;
        }

        var due = _screenFrameOwed || IsFullRate(now, demand.Loading || demand.FollowsPlayer)
            || now - _lastDraw >= AmbientInterval(now) - AmbientSlack;
        return (demand.Dirty && due) || demand.Forced;
    }

    /// <summary>A frame was drawn; <paramref name="droppedBytes"/> of native memory were let go while drawing it.</summary>
    public void Drawn(double now, long droppedBytes)
    {
        _lastDraw = now;
        _screenFrameOwed = false;
        if (droppedBytes >= ManyDroppedBytes)
        {
            _trimAt = Math.Min(_trimAt, now + TrimDelay);
        }
    }

    /// <summary>
    /// Whether a drawn frame that changed can show only its changed region (<paramref name="regionPossible"/>:
    /// the window already shows every other pixel and the driver can present a region). Once a second, and when
    /// the focus changes, the whole picture is shown again, so whatever another window or the window manager
    /// left on ours is repaired.
    /// </summary>
    public bool PresentsRegion(double now, bool focused, bool regionPossible)
    {
        var focusChanged = focused != _wasFocused;
        _wasFocused = focused;
        var partial = regionPossible && !focusChanged && now - _lastWholePresent < WholePresentInterval;
        if (!partial)
        {
            _lastWholePresent = now;
        }

        return partial;
    }

    /// <summary>What to give back at the end of this frame, given the count of native churn so far.</summary>
    public TrimStep Trim(double now, int nativeChurn)
    {
        if (now >= _trimAt)
        {
            _trimAt = double.PositiveInfinity;
            _nativeTrim.Done();
            return TrimStep.Full;
        }

        return _nativeTrim.Due(now, nativeChurn) ? TrimStep.Native : TrimStep.None;
    }

    /// <summary>
    /// How the loop waits after a frame that began at <paramref name="start"/> and ended at <paramref name="now"/>.
    /// <paramref name="nextFrameIn"/> is how long after its start the game needs the next frame (0: at once;
    /// infinity: never by itself); <paramref name="inputArrived"/> says the frame's poll brought input, which
    /// the next frame handles after the rest of an idle frame; <paramref name="followsPlayer"/> that motion
    /// answering the player runs. Motion nobody drives is stepped when it can next be drawn, not faster.
    /// </summary>
    public LoopWait NextWait(
        double start, double now, double nextFrameIn, bool inputArrived, bool loading, bool followsPlayer = false)
    {
        if (loading || inputArrived)
        {
            return new LoopWait(SleepSeconds(start, now, busy: nextFrameIn <= 0, loading), UntilInput: false);
        }

        if (nextFrameIn <= 0)
        {
            var rest = SleepSeconds(start, now, busy: true, loading: false);
            if (_screenFrameOwed || IsFullRate(start, followsPlayer))
            {
                return new LoopWait(rest, UntilInput: false);
            }

            // Woken inside the ambient frame's slack, so the frame is due. Input ends the wait early: what
            // answers it is not held back to the ambient pace.
            var ambientAt = _lastDraw + AmbientInterval(now) - (AmbientSlack / 2);
            return new LoopWait(Math.Max(rest, ambientAt - now), UntilInput: true);
        }

        var wakeAt = Math.Min(start + nextFrameIn, Math.Min(_trimAt, _nativeTrim.DueAt));
        return new LoopWait(Math.Max(0, wakeAt - now), UntilInput: true);
    }

    /// <summary>
    /// How long to sleep after a frame that began at <paramref name="start"/> and ended at <paramref name="now"/>:
    /// the rest of the frame's budget. A screen being swapped in is not paced: its frames run back to back.
    /// </summary>
    public double SleepSeconds(double start, double now, bool busy, bool loading)
    {
        if (loading)
        {
            return 0;
        }

        var left = (busy ? BusyFrame : IdleFrame) - (now - start);
        return left > 0 ? left : 0;
    }
}
