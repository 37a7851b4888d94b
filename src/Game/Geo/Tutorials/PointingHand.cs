using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Timing;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Tutorials;

/// <summary>
/// A cartoon hand pointing up and to the left, its fingertip at the rect's top-left corner, bobbing
/// towards what it points at. Drawn from rounded rects: an ink silhouette, then the white hand over it.
/// </summary>
public sealed class PointingHand : Graphic
{
    public const float BobSeconds = 0.8f;

    public PointingHand()
    {
        RaycastTarget = false;
    }

    public Color OutlineColor { get; set; } = new(28, 36, 48);

    public float BobDistance { get; set; } = 16f;

    /// <summary>The current bob as a share of <see cref="BobDistance"/>, 0 to 1.</summary>
    public float Bob => 0.5f - (0.5f * MathF.Cos((float)Time.GameTime * MathF.Tau / BobSeconds));

    protected override void Update()
    {
        KeepAwake.Request();
        Display.Invalidate();
    }

    protected override void Draw(IRenderer renderer, float alpha)
    {
        var rect = Rect.WorldRect;
        if (rect.W <= 0 || rect.H <= 0)
        {
            return;
        }

        var shift = Bob * BobDistance * Rect.WorldScale.X;
        var origin = new Vector2(rect.X + shift, rect.Y + shift);
        var w = rect.W;
        var h = rect.H;
        var outline = Math.Max(2f, w * 0.05f);
        var ink = OutlineColor.MultiplyAlpha(alpha);
        var fill = EffectiveColor(alpha);
        Shapes(renderer, origin, w, h, outline, ink);
        Shapes(renderer, origin, w, h, 0f, fill);
    }

    private static void Shapes(IRenderer renderer, Vector2 o, float w, float h, float grow, Color color)
    {
        // Index finger, three folded fingers, the palm and the thumb, in the hand's own 0..1 box.
        Part(renderer, o, w, h, 0.04f, 0.00f, 0.26f, 0.62f, grow, color);
        Part(renderer, o, w, h, 0.28f, 0.36f, 0.22f, 0.24f, grow, color);
        Part(renderer, o, w, h, 0.48f, 0.40f, 0.22f, 0.24f, grow, color);
        Part(renderer, o, w, h, 0.68f, 0.46f, 0.20f, 0.22f, grow, color);
        Part(renderer, o, w, h, 0.04f, 0.44f, 0.86f, 0.56f, grow, color);
        Part(renderer, o, w, h, -0.14f, 0.52f, 0.30f, 0.18f, grow, color);
    }

    private static void Part(IRenderer renderer, Vector2 o, float w, float h, float x, float y, float pw, float ph, float grow, Color color)
    {
        var r = new RectF(o.X + (x * w) - grow, o.Y + (y * h) - grow, (pw * w) + (2 * grow), (ph * h) + (2 * grow));
        renderer.FillRect(r, color, (Math.Min(r.W, r.H) / 2f) * 0.95f);
    }
}
