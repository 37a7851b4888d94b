namespace GeoPairs.Engine.Hosting;

/// <summary>
/// Where a window opens from the size and place it had last time: on the monitor it was on (the first, primary,
/// one when that monitor is gone), wholly on that monitor, never larger than it.
/// </summary>
public static class WindowPlacement
{
    /// <summary>A window too large for its monitor shrinks, keeping its shape, to this share of it, leaving room for
    /// the title bar and the desktop's panels.</summary>
    public const double FittedShare = 0.9;

    /// <summary>
    /// The window's place: <paramref name="width"/>×<paramref name="height"/> at (<paramref name="x"/>, <paramref name="y"/>),
    /// or centred when no place is known, fitted to <paramref name="monitors"/> (the first is the primary). A minimum
    /// size larger than the monitor gives way to the monitor. With no monitor known the request is kept as it is.
    /// </summary>
    public static WindowBounds Fit(int? x, int? y, int width, int height, IReadOnlyList<WindowBounds> monitors, int minWidth = 1, int minHeight = 1)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (monitors.Count == 0)
        {
            return new WindowBounds(x ?? 0, y ?? 0, width, height);
        }

        var monitor = MonitorOf(x, y, width, height, monitors);
        if (width > monitor.Width || height > monitor.Height)
        {
            var share = Math.Min(monitor.Width * FittedShare / width, monitor.Height * FittedShare / height);
            width = Math.Max(1, (int)Math.Floor(width * share));
            height = Math.Max(1, (int)Math.Floor(height * share));
        }

        width = Math.Clamp(width, Math.Min(minWidth, monitor.Width), monitor.Width);
        height = Math.Clamp(height, Math.Min(minHeight, monitor.Height), monitor.Height);
        if (x is null || y is null)
        {
            return new WindowBounds(monitor.X + ((monitor.Width - width) / 2), monitor.Y + ((monitor.Height - height) / 2), width, height);
        }

        return new WindowBounds(
            Math.Clamp(x.Value, monitor.X, monitor.X + monitor.Width - width),
            Math.Clamp(y.Value, monitor.Y, monitor.Y + monitor.Height - height),
            width,
            height);
    }

    /// <summary>The monitor under the window's centre, else the one it overlaps most, else the primary.</summary>
    private static WindowBounds MonitorOf(int? x, int? y, int width, int height, IReadOnlyList<WindowBounds> monitors)
    {
        if (x is null || y is null)
        {
            return monitors[0];
        }

        var window = new WindowBounds(x.Value, y.Value, width, height);
        var centreX = x.Value + (width / 2);
        var centreY = y.Value + (height / 2);
        var best = monitors[0];
        var bestOverlap = 0L;
        foreach (var monitor in monitors)
        {
            if (monitor.Contains(centreX, centreY))
            {
                return monitor;
            }

            var overlap = monitor.Overlap(window);
            if (overlap > bestOverlap)
            {
                best = monitor;
                bestOverlap = overlap;
            }
        }

        return best;
    }
}
