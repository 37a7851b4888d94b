using System.Numerics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Ui;

/// <summary>
/// Keeps a screen's own controls out from under the banner place: the <see cref="Targets"/> (children of the
/// canvas) are shrunk about the canvas's top centre, as if they were drawn into the area from
/// <see cref="PromotionBanner.Inset"/> down to the bottom edge, whatever the window's shape. Full-window
/// layers (scrims, panels) are left out: they keep covering the whole window. Runs on the canvas, before its
/// children are laid out.
/// </summary>
public sealed class BelowBanner : Behaviour, ILayoutController
{
    private readonly Dictionary<SceneObject, Vector2> _placed = new();

    public List<SceneObject> Targets { get; } = new();

    public void ArrangeChildren()
    {
        var size = Rect.Size;
        var scale = size.Y > PromotionBanner.Inset * 2 ? (size.Y - PromotionBanner.Inset) / size.Y : 1f;
        var top = scale < 1f ? PromotionBanner.Inset : 0f;
        for (var i = 0; i < Targets.Count; i++)
        {
            var child = Targets[i];
            var rect = child.Rect;
            if (!_placed.TryGetValue(child, out var designed))
            {
                designed = rect.AnchoredPosition;
                _placed[child] = designed;
            }

            // The child scales about its own pivot; moving the pivot maps it as a scale about the top centre would.
            var anchorMin = rect.AnchorMin * size;
            var anchorMax = rect.AnchorMax * size;
            var pivot = anchorMin + ((anchorMax - anchorMin) * rect.Pivot) + designed;
            var moved = new Vector2((size.X / 2f) + (scale * (pivot.X - (size.X / 2f))), top + (scale * pivot.Y));
            rect.Scale = new Vector2(scale, scale);
            rect.AnchoredPosition = designed + (moved - pivot);
        }
    }
}
