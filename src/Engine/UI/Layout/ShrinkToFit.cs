using System.Numerics;
using GeoPairs.Engine.Scenes;

namespace GeoPairs.Engine.UI;

/// <summary>
/// Scales its object down, about its pivot, as far as it must to fit whole inside its parent with a margin:
/// a panel laid out for the reference canvas stays whole on a canvas the interface scale made smaller.
/// </summary>
public sealed class ShrinkToFit : Behaviour, ILayoutController
{
    /// <summary>Room kept free on every side, in the parent's units.</summary>
    public float Margin { get; set; } = 24f;

    public void ArrangeChildren()
    {
        var parent = Object.Parent;
        var size = Rect.Size;
        if (parent is null || size.X <= 0 || size.Y <= 0)
        {
            return;
        }

        var room = parent.Rect.Size - new Vector2(2 * Margin);
        var fit = MathF.Min(1f, MathF.Min(room.X / size.X, room.Y / size.Y));
        var scale = new Vector2(MathF.Max(0.05f, fit));
        if (Rect.Scale != scale)
        {
            Rect.Scale = scale;
            LayoutRects.Recompute(Object);
        }
    }
}
