using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Scenes;

namespace GeoPairs.Engine.UI;

/// <summary>Builds the usual scroll view: a masked viewport with a soft background that takes drags, and its content.</summary>
public static class ScrollView
{
    /// <summary>
    /// Adds a scroll view under <paramref name="parent"/>. The content fills the viewport's width (vertical
    /// only) or height (horizontal only); give it a <see cref="VerticalLayoutGroup"/> or
    /// <see cref="GridLayoutGroup"/> with height fitting so it grows with its rows.
    /// </summary>
    public static ScrollRect Create(SceneObject parent, string name, bool vertical = true, bool horizontal = false, Color? background = null)
    {
        var view = parent.AddChild(name);
        view.AddBehaviour<Image>(i =>
        {
            i.Color = background ?? new Color(255, 255, 255, 0);
            i.CornerRadius = 24f;
        });
        view.AddBehaviour<RectMask>();
        var content = view.AddChild("Content");
        var stretchX = vertical && !horizontal;
        var stretchY = horizontal && !vertical;
        content.Rect.AnchorMin = Vector2.Zero;
        content.Rect.AnchorMax = new Vector2(stretchX ? 1f : 0f, stretchY ? 1f : 0f);
        content.Rect.Pivot = Vector2.Zero;
        content.Rect.AnchoredPosition = Vector2.Zero;
        content.Rect.SizeDelta = new Vector2(stretchX ? 0f : 100f, stretchY ? 0f : 100f);
        return view.AddBehaviour<ScrollRect>(s =>
        {
            s.Content = content;
            s.Vertical = vertical;
            s.Horizontal = horizontal;
        });
    }
}
