using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Menus.Zone;

/// <summary>
/// Puts a horizontal scroll view at a normalised position once its viewport has a size: set before the first
/// layout, the position would be measured against a viewport of no width.
/// </summary>
public sealed class ScrollStart : Behaviour, ILayoutController
{
    private float? _pending;

    public ScrollRect? Scroll { get; set; }

    /// <summary>True once the position was applied; the view's position means something from then on.</summary>
    public bool Applied { get; private set; }

    public void Request(float normalizedX)
    {
        _pending = normalizedX;
        Applied = false;
    }

    public void ArrangeChildren()
    {
        if (_pending is not { } x || Scroll is null || Rect.Size.X <= 0)
        {
            return;
        }

        Scroll.HorizontalNormalizedPosition = x;
        _pending = null;
        Applied = true;
    }
}
