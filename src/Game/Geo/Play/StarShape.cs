using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Play;

/// <summary>A five-pointed star filling its rect, with an optional darker rim; drawn from triangles.</summary>
public sealed class StarShape : Graphic
{
    private const int Points = 5;

    public StarShape()
    {
        RaycastTarget = false;
    }

    /// <summary>Colour of a slightly larger star drawn behind; transparent for none.</summary>
    public Color RimColor { get; set; } = Color.Clear;

    /// <summary>Inner radius as a share of the outer one.</summary>
    public float InnerRatio { get; set; } = 0.48f;

    protected override void Draw(IRenderer renderer, float alpha)
    {
        var rect = Rect.WorldRect;
        var radius = Math.Min(rect.W, rect.H) * 0.5f;
        if (radius <= 0)
        {
            return;
        }

        // The visual centre of a star sits a little below its box centre.
        var centre = rect.Center + new Vector2(0, radius * 0.06f);
        if (RimColor.A > 0)
        {
            Fill(renderer, centre, radius, RimColor.MultiplyAlpha(alpha * (Color.A / 255f)));
            radius *= 0.84f;
        }

        Fill(renderer, centre, radius, EffectiveColor(alpha));
    }

    private void Fill(IRenderer renderer, Vector2 centre, float radius, Color color)
    {
        if (color.A == 0)
        {
            return;
        }

        Span<Vector2> vertices = stackalloc Vector2[Points * 2 * 3];
        var inner = radius * InnerRatio;
        var n = 0;
        for (var i = 0; i < Points * 2; i++)
        {
            var a0 = (-MathF.PI / 2f) + (i * MathF.PI / Points);
            var a1 = a0 + (MathF.PI / Points);
            var r0 = i % 2 == 0 ? radius : inner;
            var r1 = i % 2 == 0 ? inner : radius;
            vertices[n++] = centre;
            vertices[n++] = centre + (new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r0);
            vertices[n++] = centre + (new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r1);
        }

        renderer.FillTriangles(vertices, color);
    }
}
