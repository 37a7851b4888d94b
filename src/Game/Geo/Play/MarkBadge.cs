/*
 * Draws a round badge as a white disc, a smaller coloured disc over it and a cross or tick made of
 * thick segments. All sizes derive from the shorter side of the world rect, so the badge stays
 * round and centred in an oblong rect. The rim, disc and symbol share the effective alpha and fade
 * together.
 */
using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Play;

/// <summary>A round badge with a white ✕ or ✓ on it, so right and wrong read by shape as well as colour.</summary>
public sealed class MarkBadge : Graphic
{
    public MarkBadge()
    {
        RaycastTarget = false;
    }

    public BadgeKind Kind { get; set; }

    public Color SymbolColor { get; set; } = Color.White;

    protected override void Draw(IRenderer renderer, float alpha)
    {
        var rect = Rect.WorldRect;
        var size = Math.Min(rect.W, rect.H);
        if (size <= 0)
        {
            return;
        }

        var square = new RectF(rect.Center.X - (size / 2f), rect.Center.Y - (size / 2f), size, size);
        var color = EffectiveColor(alpha);
        // The rim is 12% wider than the square, so it reaches past it: a 100 unit badge gets a 112
        // unit disc of radius 56, showing 6 units of white around the coloured one.
        renderer.FillRect(new RectF(square.X - (size * 0.06f), square.Y - (size * 0.06f), size * 1.12f, size * 1.12f), Color.White.MultiplyAlpha(color.A / 255f), size * 0.56f);
        renderer.FillRect(square, color, size * 0.5f);
        var symbol = SymbolColor.MultiplyAlpha(color.A / 255f);
        var c = square.Center;
        var k = size * 0.22f;
        var width = size * 0.13f;
        if (Kind == BadgeKind.Cross)
        {
            Segment(renderer, c + new Vector2(-k, -k), c + new Vector2(k, k), width, symbol);
            Segment(renderer, c + new Vector2(k, -k), c + new Vector2(-k, k), width, symbol);
        }
        else
        {
            // Both strokes of the tick share this corner, low and slightly left of the centre;
            // Segment's pushed-out ends overlap here.
            var corner = c + new Vector2(-k * 0.25f, k * 0.8f);
            Segment(renderer, c + new Vector2(-k * 1.05f, k * 0.05f), corner, width, symbol);
            Segment(renderer, corner, c + new Vector2(k * 1.15f, -k * 0.9f), width, symbol);
        }
    }

    /// <summary>A thick line as two triangles, its ends squared and pushed out a little to close the joints.</summary>
    private static void Segment(IRenderer renderer, Vector2 a, Vector2 b, float width, Color color)
    {
        var along = b - a;
        var length = along.Length();
        // Returning on zero length keeps the division below from producing NaN vertices.
        if (length <= 0)
        {
            return;
        }

        var dir = along / length;
        var normal = new Vector2(-dir.Y, dir.X) * (width / 2f);
        a -= dir * (width * 0.35f);
        b += dir * (width * 0.35f);
        Span<Vector2> v = stackalloc Vector2[6];
        v[0] = a + normal;
        v[1] = b + normal;
        v[2] = b - normal;
        v[3] = a + normal;
        v[4] = b - normal;
        v[5] = a - normal;
        renderer.FillTriangles(v, color);
    }
}
