/*
 * Derives the far edges and centre from position and size, and returns new rectangles from its
 * operations instead of changing this one.
 */
using System.Numerics;

namespace GeoPairs.Engine.Graphics;

/// <summary>An axis-aligned rectangle, y growing downwards.</summary>
public readonly record struct RectF(float X, float Y, float W, float H)
{
    public float Right => X + W;

    public float Bottom => Y + H;

    public Vector2 Center => new(X + (W / 2f), Y + (H / 2f));

    /// <summary>
    /// Left and top edges count as inside, right and bottom as outside, so a zero-sized rectangle
    /// contains no point.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < X + W && point.Y >= Y && point.Y < Y + H;

    public RectF Intersect(RectF other)
    {
        var x = Math.Max(X, other.X);
        var y = Math.Max(Y, other.Y);
        var r = Math.Min(Right, other.Right);
        var b = Math.Min(Bottom, other.Bottom);
        return new RectF(x, y, Math.Max(0, r - x), Math.Max(0, b - y));
    }

    public RectF Inset(float amount) => new(X + amount, Y + amount, Math.Max(0, W - (2 * amount)), Math.Max(0, H - (2 * amount)));

    /// <summary>The largest rect of the given aspect (w/h) centred inside this one.</summary>
    public RectF FitAspect(float aspect)
    {
        // The negated comparison also catches NaN, which aspect <= 0 would let through.
        if (!(aspect > 0) || W <= 0 || H <= 0)
        {
            return this;
        }

        // A 200x100 rectangle with aspect 1 keeps height 100 and becomes 100 wide, starting at X +
        // 50.
        return W / H > aspect
            ? new RectF(X + ((W - (H * aspect)) / 2f), Y, H * aspect, H)
            : new RectF(X, Y + ((H - (W / aspect)) / 2f), W, W / aspect);
    }
}
