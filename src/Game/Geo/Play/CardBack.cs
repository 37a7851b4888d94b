using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Play;

/// <summary>
/// The back of a card: a rounded face in the back colour, an inner frame and a grid of soft dots with a
/// small emblem in the middle, all from rounded rects so it stays crisp at every size.
/// </summary>
public sealed class CardBack : Graphic
{
    public CardBack()
    {
        RaycastTarget = false;
    }

    public Color PatternColor { get; set; } = new(255, 255, 255, 46);

    public Color EmblemColor { get; set; } = new(255, 255, 255, 210);

    public float CornerRadius { get; set; } = 28f;

    protected override void Draw(IRenderer renderer, float alpha)
    {
        var rect = Rect.WorldRect;
        var color = EffectiveColor(alpha);
        if (color.A == 0 || rect.W <= 1 || rect.H <= 1)
        {
            return;
        }

        var scale = Rect.WorldScale.Y;
        var a = color.A / 255f;
        renderer.FillRect(rect, color, CornerRadius * scale);
        var inset = Math.Min(rect.W, rect.H) * 0.07f;
        var inner = rect.Inset(inset);
        renderer.StrokeRect(inner, PatternColor.MultiplyAlpha(a * 2.2f), Math.Max(1f, 4f * scale), Math.Max(0f, (CornerRadius * scale) - inset));

        // Dots on a staggered grid inside the frame; their step follows the card so small cards keep the pattern.
        var step = Math.Max(6f, Math.Min(inner.W, inner.H) / 6f);
        var dot = step * 0.26f;
        var columns = (int)(inner.W / step);
        var rows = (int)(inner.H / step);
        var startX = inner.X + ((inner.W - ((columns - 1) * step)) / 2f);
        var startY = inner.Y + ((inner.H - ((rows - 1) * step)) / 2f);
        var dots = PatternColor.MultiplyAlpha(a);
        for (var r = 0; r < rows; r++)
        {
            var shift = r % 2 == 0 ? 0f : step / 2f;
            for (var c = 0; c < columns; c++)
            {
                var x = startX + (c * step) + shift;
                if (x + (dot / 2f) > inner.Right - (step * 0.15f))
                {
                    continue;
                }

                var y = startY + (r * step);
                renderer.FillRect(new RectF(x - (dot / 2f), y - (dot / 2f), dot, dot), dots, dot / 2f);
            }
        }

        var emblem = Math.Min(inner.W, inner.H) * 0.36f;
        var centre = rect.Center;
        var ring = new RectF(centre.X - (emblem / 2f), centre.Y - (emblem / 2f), emblem, emblem);
        renderer.FillRect(ring, color, emblem / 2f);
        renderer.StrokeRect(ring, EmblemColor.MultiplyAlpha(a), Math.Max(1.5f, emblem * 0.08f), emblem / 2f);
        var core = ring.Inset(emblem * 0.28f);
        renderer.FillRect(core, EmblemColor.MultiplyAlpha(a), core.W / 2f);
    }
}
