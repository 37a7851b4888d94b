/*
 * Derives one side of the rect from the other, or both from the parent, using a stored ratio.
 * ArrangeChildren writes the anchors and SizeDelta, then lays the rect out again through
 * LayoutRects so children are placed against the new size. The rect and its parent must already be
 * computed.
 */
using System.Numerics;
using GeoPairs.Engine.Scenes;

namespace GeoPairs.Engine.UI;

/// <summary>Resizes its own rect to an aspect ratio (width / height) during layout, before its children are placed.</summary>
public sealed class AspectRatioFitter : Behaviour, ILayoutController
{
    private float _aspectRatio = 1f;

    public AspectMode Mode { get; set; } = AspectMode.FitInParent;

    /// <summary>Width divided by height; values that are not positive and finite are ignored.</summary>
    public float AspectRatio
    {
        get => _aspectRatio;
        set
        {
            if (float.IsFinite(value) && value > 0)
            {
                _aspectRatio = value;
            }
        }
    }

    public void ArrangeChildren()
    {
        var parent = Object.Parent;
        if (Mode == AspectMode.None || parent is null)
        {
            return;
        }

        var rect = Rect;
        var size = rect.Size;
        switch (Mode)
        {
            case AspectMode.WidthControlsHeight:
                // SetHeight recomputes the rect itself, so this case returns early.
                LayoutRects.SetHeight(Object, size.X / _aspectRatio);
                return;
            case AspectMode.HeightControlsWidth:
                // SizeDelta adds to the anchor span: height 200, ratio 1.5 and span 100 need
                // SizeDelta.X 200 for width 300.
                var span = LayoutRects.AnchorSpan(Object);
                rect.SizeDelta = new Vector2((size.Y * _aspectRatio) - span.X, rect.SizeDelta.Y);
                break;
            default:
                var parentSize = parent.Rect.Size;
                if (parentSize.X <= 0 || parentSize.Y <= 0)
                {
                    return;
                }

                // For a 200×100 parent and ratio 1, fitting follows the height (100×100) and
                // enveloping the width (200×200).
                var wide = parentSize.X / parentSize.Y > _aspectRatio;
                var byHeight = Mode == AspectMode.FitInParent ? wide : !wide;
                var fitted = byHeight
                    ? new Vector2(parentSize.Y * _aspectRatio, parentSize.Y)
                    : new Vector2(parentSize.X, parentSize.X / _aspectRatio);
                // Full anchors span the parent, so SizeDelta is only the difference from its size.
                rect.AnchorMin = Vector2.Zero;
                rect.AnchorMax = Vector2.One;
                rect.AnchoredPosition = Vector2.Zero;
                rect.SizeDelta = fitted - parentSize;
                break;
        }

        LayoutRects.Recompute(Object);
    }
}
