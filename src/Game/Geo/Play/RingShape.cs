using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Play;

/// <summary>
/// A ring filling its rect: a pale track and, over it, the share <see cref="FillAmount"/> of the ring drawn
/// clockwise from the top. Drawn from triangles.
/// </summary>
public sealed class RingShape : Graphic
{
    private const int Segments = 64;

    private float _fillAmount = 1f;
    private float _drawnFill = 1f;

    public RingShape()
    {
        RaycastTarget = false;
    }

    public Color TrackColor { get; set; } = Color.Clear;

    /// <summary>The ring's width as a share of its outer radius.</summary>
    public float Thickness { get; set; } = 0.22f;

    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            var clamped = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            _fillAmount = clamped;

            // Redrawn when the arc's end has moved by about a degree; a still ring costs nothing.
            if (MathF.Abs(clamped - _drawnFill) >= 1f / 360f || (clamped == 0f && _drawnFill != 0f))
            {
                Display.Invalidate();
            }
        }
    }

    protected override void Draw(IRenderer renderer, float alpha)
    {
        _drawnFill = _fillAmount;
        var rect = Rect.WorldRect;
        var outer = Math.Min(rect.W, rect.H) * 0.5f;
        if (outer <= 0f)
        {
            return;
        }

        var inner = outer * (1f - Math.Clamp(Thickness, 0.05f, 1f));
        if (TrackColor.A > 0)
        {
            Arc(renderer, rect.Center, inner, outer, 1f, TrackColor.MultiplyAlpha(alpha));
        }

        Arc(renderer, rect.Center, inner, outer, _fillAmount, EffectiveColor(alpha));
    }

    private static void Arc(IRenderer renderer, Vector2 centre, float inner, float outer, float share, Color color)
    {
        var segments = (int)MathF.Ceiling(Segments * share);
        if (segments <= 0 || color.A == 0)
        {
            return;
        }

        Span<Vector2> vertices = stackalloc Vector2[Segments * 6];
        var sweep = MathF.Tau * share;
        var n = 0;
        for (var i = 0; i < segments; i++)
        {
            var a0 = (-MathF.PI / 2f) + (sweep * i / segments);
            var a1 = (-MathF.PI / 2f) + (sweep * (i + 1) / segments);
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            vertices[n++] = centre + (d0 * inner);
            vertices[n++] = centre + (d0 * outer);
            vertices[n++] = centre + (d1 * outer);
            vertices[n++] = centre + (d0 * inner);
            vertices[n++] = centre + (d1 * outer);
            vertices[n++] = centre + (d1 * inner);
        }

        renderer.FillTriangles(vertices[..n], color);
    }
}
