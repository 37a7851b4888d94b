using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Menus.Zone;

/// <summary>The padlock's ring: a thick rounded outline whose lower half the body covers.</summary>
public sealed class LockShackle : Graphic
{
    public LockShackle()
    {
        RaycastTarget = false;
    }

    protected override void Draw(IRenderer renderer, float alpha)
    {
        var rect = Rect.WorldRect;
        var color = EffectiveColor(alpha);
        if (color.A == 0 || rect.W <= 0)
        {
            return;
        }

        var thickness = rect.W * 0.2f;
        renderer.StrokeRect(rect, color, thickness, rect.W / 2f);
    }
}
