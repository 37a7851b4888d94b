using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Ui;

/// <summary>A bold chevron centred in its rect, pointing right (or left); drawn from triangles.</summary>
public sealed class ChevronShape : Graphic
{
    public ChevronShape()
    {
        RaycastTarget = false;
    }

    public bool PointsLeft { get; set; }

    /// <summary>The stroke's width as a share of the rect's smaller side.</summary>
    public float Thickness { get; set; } = 0.16f;

    protected override void Draw(IRenderer renderer, float alpha)
    {
        var rect = Rect.WorldRect;
        var side = Math.Min(rect.W, rect.H);
        if (side <= 0f)
        {
            return;
        }

        var c = rect.Center;
        var dir = PointsLeft ? -1f : 1f;
        var half = side * 0.5f;
        var tip = c + new Vector2(dir * half * 0.45f, 0f);
        var top = c + new Vector2(-dir * half * 0.3f, -half * 0.75f);
        var bottom = c + new Vector2(-dir * half * 0.3f, half * 0.75f);
        var width = side * Thickness;
        Span<Vector2> vertices = stackalloc Vector2[12];
        Segment(vertices[..6], top, tip, width);
        Segment(vertices[6..], tip, bottom, width);
        renderer.FillTriangles(vertices, EffectiveColor(alpha));
    }

    private static void Segment(Span<Vector2> into, Vector2 a, Vector2 b, float width)
    {
        var along = Vector2.Normalize(b - a);
        var across = new Vector2(-along.Y, along.X) * (width / 2f);
        // Each end is pushed out by half the width, so the two strokes meet in a full corner.
        a -= along * (width / 2f);
        b += along * (width / 2f);
        into[0] = a - across;
        into[1] = a + across;
        into[2] = b + across;
        into[3] = a - across;
        into[4] = b + across;
        into[5] = b - across;
    }
}
