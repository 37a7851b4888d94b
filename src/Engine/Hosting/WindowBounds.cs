namespace GeoPairs.Engine.Hosting;

/// <summary>A rectangle on the desktop in screen pixels: a window's outer place or a monitor's.</summary>
public readonly record struct WindowBounds(int X, int Y, int Width, int Height)
{
    public long Area => (long)Width * Height;

    /// <summary>The area this and <paramref name="other"/> have in common (0 when apart).</summary>
    public long Overlap(WindowBounds other)
    {
        var w = (long)Math.Min(X + Width, other.X + other.Width) - Math.Max(X, other.X);
        var h = (long)Math.Min(Y + Height, other.Y + other.Height) - Math.Max(Y, other.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }

    public bool Contains(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}
