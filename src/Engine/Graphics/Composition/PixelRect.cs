namespace GeoPairs.Engine.Graphics.Composition;

/// <summary>A rectangle of whole window pixels, y growing downwards; what a scissor can cut exactly.</summary>
public readonly record struct PixelRect(int X, int Y, int W, int H)
{
    public int Right => X + W;

    public int Bottom => Y + H;

    public bool IsEmpty => W <= 0 || H <= 0;

    public long Area => IsEmpty ? 0 : (long)W * H;

    /// <summary>The smallest pixel rect holding <paramref name="rect"/> grown by <paramref name="margin"/> pixels.</summary>
    public static PixelRect Cover(RectF rect, int margin = 0)
    {
        var x = (int)MathF.Floor(rect.X) - margin;
        var y = (int)MathF.Floor(rect.Y) - margin;
        var r = (int)MathF.Ceiling(rect.Right) + margin;
        var b = (int)MathF.Ceiling(rect.Bottom) + margin;
        return new PixelRect(x, y, Math.Max(0, r - x), Math.Max(0, b - y));
    }

    /// <summary>The scissor the window renderer has always cut for a clip rect: origin floored, size rounded up.</summary>
    public static PixelRect Scissor(RectF clip) =>
        new((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), Math.Max(0, (int)MathF.Ceiling(clip.W)), Math.Max(0, (int)MathF.Ceiling(clip.H)));

    public PixelRect Intersect(PixelRect other)
    {
        var x = Math.Max(X, other.X);
        var y = Math.Max(Y, other.Y);
        var r = Math.Min(Right, other.Right);
        var b = Math.Min(Bottom, other.Bottom);
        return new PixelRect(x, y, Math.Max(0, r - x), Math.Max(0, b - y));
    }

    public PixelRect Union(PixelRect other)
    {
        if (IsEmpty)
        {
            return other;
        }

        if (other.IsEmpty)
        {
            return this;
        }

        var x = Math.Min(X, other.X);
        var y = Math.Min(Y, other.Y);
        return new PixelRect(x, y, Math.Max(Right, other.Right) - x, Math.Max(Bottom, other.Bottom) - y);
    }

    public bool Overlaps(PixelRect other) => X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;

    public RectF ToRectF() => new(X, Y, W, H);
}
