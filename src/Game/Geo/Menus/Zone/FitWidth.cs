using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Menus.Zone;

/// <summary>Gives a centred child the parent's width less margins, up to a maximum: a strip that grows on wide windows.</summary>
public sealed class FitWidth : Behaviour, ILayoutController
{
    public SceneObject? Target { get; set; }

    public float Max { get; set; } = float.MaxValue;

    public float Margin { get; set; }

    public void ArrangeChildren()
    {
        if (Target is null)
        {
            return;
        }

        var width = Math.Max(0f, Math.Min(Max, Rect.Size.X - (2 * Margin)));
        var size = Target.Rect.SizeDelta;
        if (size.X != width)
        {
            Target.Rect.SizeDelta = size with { X = width };
        }
    }
}
