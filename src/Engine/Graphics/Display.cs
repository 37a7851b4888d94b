namespace GeoPairs.Engine.Graphics;

/// <summary>
/// Whether the picture on screen is out of date. Anything that changes what is drawn calls
/// <see cref="Invalidate"/>; the window host redraws only then, so a still screen costs next to nothing.
/// </summary>
public static class Display
{
    private static int _dirtyFrames = 2;

    public static bool IsDirty => _dirtyFrames > 0;

    /// <summary>Window size in pixels (set by the host).</summary>
    public static int Width { get; internal set; } = 540;

    public static int Height { get; internal set; } = 960;

    /// <summary>Frames drawn since the start (or the last reset): work that may wait for the first frame watches it.</summary>
    public static long FramesDrawn { get; private set; }

    /// <summary>Marks the screen stale; it is drawn at least twice more (both swap buffers get the change).</summary>
    public static void Invalidate() => _dirtyFrames = 2;

    internal static void FrameDrawn()
    {
        FramesDrawn++;
        if (_dirtyFrames > 0)
        {
            _dirtyFrames--;
        }
    }

    internal static void ResetForTests()
    {
        _dirtyFrames = 2;
        FramesDrawn = 0;
        Width = 540;
        Height = 960;
    }
}
