/*
 * Strokes a rounded outline in the effective colour along its world rect, drawing nothing when the
 * colour is fully transparent or the rect is empty.
 */
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Play;

/// <summary>A rounded outline around its rect (the pick ring of a card).</summary>
public sealed class OutlineFrame : Graphic
{
    public OutlineFrame()
    {
        RaycastTarget = false;
    }

    public float Thickness { get; set; } = 10f;

    public float CornerRadius { get; set; } = 28f;

    protected override void Draw(IRenderer renderer, float alpha)
    {
        var color = EffectiveColor(alpha);
        var rect = Rect.WorldRect;
        if (color.A == 0 || rect.W <= 0 || rect.H <= 0)
        {
            return;
        }

        // Thickness and radius are unscaled settings: at scale 0.5 the defaults 10 and 28 become 5
        // and 14.
        var scale = Rect.WorldScale.X;
        renderer.StrokeRect(rect, color, Thickness * scale, CornerRadius * scale);
    }
}
