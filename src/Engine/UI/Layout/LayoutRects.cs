using System.Numerics;
using GeoPairs.Engine.Scenes;

namespace GeoPairs.Engine.UI;

/// <summary>Helpers for layout controllers that change their own rect after the layout pass placed it.</summary>
public static class LayoutRects
{
    /// <summary>Lays the rect out again inside its parent, so a size set during layout counts this frame.</summary>
    public static void Recompute(SceneObject node)
    {
        var rect = node.Rect;
        var parent = node.Parent;
        if (parent is null)
        {
            return;
        }

        rect.Compute(parent.Rect.LocalRect, parent.Rect.WorldScale, parent.Rect.WorldOffset);
    }

    /// <summary>Size of the span between the rect's anchors, in the parent's units.</summary>
    public static Vector2 AnchorSpan(SceneObject node)
    {
        var rect = node.Rect;
        var parent = node.Parent;
        if (parent is null)
        {
            return Vector2.Zero;
        }

        var parentSize = parent.Rect.Size;
        return (rect.AnchorMax - rect.AnchorMin) * parentSize;
    }

    /// <summary>Sets the height the rect ends up with, whatever its anchors, and lays it out again.</summary>
    public static void SetHeight(SceneObject node, float height)
    {
        var rect = node.Rect;
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, height - AnchorSpan(node).Y);
        Recompute(node);
    }

    /// <summary>Places a child by its top-left corner and size inside the parent's rect, keeping its pivot.</summary>
    public static void PlaceChild(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.Zero;
        child.SizeDelta = size;
        child.AnchoredPosition = topLeft + (size * child.Pivot);
    }
}
