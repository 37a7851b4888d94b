using System.Numerics;
using GeoPairs.Engine.Scenes;

namespace GeoPairs.Engine.UI;

/// <summary>
/// Stacks the active children top to bottom, each as tall as its <see cref="RectTransform.SizeDelta"/> says.
/// Optionally stretches them to the padded width and grows this object's height to the stack, so a scroll
/// view's content grows with its rows.
/// </summary>
public sealed class VerticalLayoutGroup : Behaviour, ILayoutController
{
    public float Spacing { get; set; }

    public LayoutPadding Padding { get; set; }

    /// <summary>Sets every child's width to the padded width.</summary>
    public bool ControlChildWidth { get; set; } = true;

    /// <summary>Horizontal place of children narrower than the padded width: 0 left, 0.5 centre, 1 right.</summary>
    public float ChildAlignment { get; set; } = 0.5f;

    /// <summary>Makes this object exactly as tall as its padded stack of children.</summary>
    public bool FitHeightToContent { get; set; } = true;

    /// <summary>The stack's height with padding, from the last layout.</summary>
    public float ContentHeight { get; private set; }

    public void ArrangeChildren()
    {
        var children = Object.Children;
        var total = Padding.Vertical;
        var any = false;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (IsLaidOut(child))
            {
                total += Math.Max(0f, child.Rect.SizeDelta.Y) + (any ? Spacing : 0f);
                any = true;
            }
        }

        ContentHeight = total;
        if (FitHeightToContent)
        {
            LayoutRects.SetHeight(Object, total);
        }

        var innerWidth = Math.Max(0f, Rect.Size.X - Padding.Horizontal);
        var y = Padding.Top;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!IsLaidOut(child))
            {
                continue;
            }

            var size = Vector2.Max(child.Rect.SizeDelta, Vector2.Zero);
            if (ControlChildWidth)
            {
                size.X = innerWidth;
            }

            var x = Padding.Left + ((innerWidth - size.X) * ChildAlignment);
            LayoutRects.PlaceChild(child.Rect, new Vector2(x, y), size);
            y += size.Y + Spacing;
        }
    }

    private static bool IsLaidOut(SceneObject child) => child.ActiveSelf && !child.IsDestroyed;
}
