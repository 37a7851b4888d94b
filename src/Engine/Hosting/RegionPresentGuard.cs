namespace GeoPairs.Engine.Hosting;

/// <summary>
/// Decides whether a frame may be shown by presenting one region of the back buffer, given the size the host lays
/// out at and the drawable's size as the X server has it. A region is copied out of a back buffer the GL driver
/// sized when it last looked at the window; a rectangle larger than that buffer makes the X server refuse the
/// copy (BadValue from X_ShmPutImage) and end the process. So a region is presented only while both sizes agree,
/// have agreed since <see cref="SettleSeconds"/> before, and did not move during the frame; anything else (a
/// resize, F11, a size that cannot be read) presents the whole frame, which the driver sizes itself.
/// </summary>
internal sealed class RegionPresentGuard
{
    /// <summary>How long the size must hold before a region is presented again: a window manager's resize comes in bursts.</summary>
    public const double SettleSeconds = 0.3;

    private (int W, int H)? _frameStart;
    private (int W, int H)? _known;
    private double _changedAt = double.NegativeInfinity;

    /// <summary>When a region may be presented again if the size holds from now on.</summary>
    public double SettledAt => _changedAt + SettleSeconds;

    /// <summary>The size is about to change (F11 was asked for): whole frames until it has settled.</summary>
    public void Changing(double now) => _changedAt = now;

    /// <summary>At the start of a frame, before anything is drawn.</summary>
    public void FrameStart(double now, (int W, int H) layout, (int W, int H)? server)
    {
        _frameStart = server;
        if (server is null || server != layout || server != _known)
        {
            _known = server;
            _changedAt = now;
        }
    }

    /// <summary>
    /// Whether the frame can still present a region as far as its start showed: the server's size then agreed and
    /// had held long enough. No new reading is taken; <see cref="MayPresentRegion"/> decides, just before the copy.
    /// </summary>
    public bool MayStillPresentRegion(double now, (int W, int H) layout) =>
        _frameStart is { } start && start == layout && now - _changedAt >= SettleSeconds;

    /// <summary>Whether the frame may present a region, asked with the server's size read again after the frame was drawn.</summary>
    public bool MayPresentRegion(double now, (int W, int H) layout, (int W, int H)? server)
    {
        if (server is null || server != _frameStart || server != layout)
        {
            _known = server;
            _changedAt = now;
            return false;
        }

        return now - _changedAt >= SettleSeconds;
    }
}
