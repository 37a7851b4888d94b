/*
 * Centres its object horizontally in the parent, as wide as the parent less both margins but at
 * most MaxWidth, leaving the vertical placement alone.
 */
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Play;

/// <summary>Keeps a stretched, centred column at most <see cref="MaxWidth"/> wide on a wide window.</summary>
public sealed class ColumnWidth : Behaviour, ILayoutController
{
    public float MaxWidth { get; set; } = 1080f;

    public float Margin { get; set; }

    public void ArrangeChildren()
    {
        var parent = Object.Parent;
        if (parent is null)
        {
            return;
        }

        var available = parent.Rect.Size.X - (2 * Margin);
        var width = Math.Min(available, MaxWidth);
        var rect = Rect;
        // With both X anchors on the middle, SizeDelta.X is the width itself: without margins, a
        // 1920 parent gives 1080 and a 600 one gives 600.
        rect.AnchorMin = new System.Numerics.Vector2(0.5f, rect.AnchorMin.Y);
        rect.AnchorMax = new System.Numerics.Vector2(0.5f, rect.AnchorMax.Y);
        rect.SizeDelta = new System.Numerics.Vector2(width, rect.SizeDelta.Y);
        rect.AnchoredPosition = new System.Numerics.Vector2(0f, rect.AnchoredPosition.Y);
        LayoutRects.Recompute(Object);
    }
}
