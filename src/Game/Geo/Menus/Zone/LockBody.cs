/*
 * Paints the body first and the keyhole over it, with corners and keyhole sized from the rect's
 * height.
 */
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Menus.Zone;

/// <summary>The padlock's body: a rounded block with a keyhole.</summary>
public sealed class LockBody : Graphic
{
    public LockBody()
    {
        RaycastTarget = false;
    }

    public Color HoleColor { get; set; } = Color.Black;

    protected override void Draw(IRenderer renderer, float alpha)
    {
        var rect = Rect.WorldRect;
        var color = EffectiveColor(alpha);
        if (color.A == 0 || rect.W <= 0)
        {
            return;
        }

        renderer.FillRect(rect, color, rect.H * 0.22f);
        // Scales the hole's alpha by the body's, so both fade together.
        var hole = HoleColor.MultiplyAlpha(color.A / 255f);
        var r = rect.H * 0.16f;
        var cx = rect.X + (rect.W / 2f);
        var cy = rect.Y + (rect.H * 0.42f);
        // A square with corner radius r is a circle; at height 100, r is 16.
        renderer.FillRect(new RectF(cx - r, cy - r, r * 2, r * 2), hole, r);
        var stem = r * 0.75f;
        // The stem starts at the circle's centre, so the two overlap without a gap.
        renderer.FillRect(new RectF(cx - (stem / 2f), cy, stem, rect.H * 0.3f), hole, stem * 0.4f);
    }
}
