using System.Numerics;
using GeoPairs.Engine.Scenes;

namespace GeoPairs.Geo.Ui;

public static class UiPlacement
{
    /// <summary>Centres an object on a window point, keeping its size; its parent's rect must be laid out.</summary>
    public static void MoveTo(SceneObject node, Vector2 windowPoint)
    {
        var parent = node.Parent;
        if (parent is null)
        {
            return;
        }

        var local = parent.Rect.WindowToLocal(windowPoint);
        node.Rect.AnchorMin = Vector2.Zero;
        node.Rect.AnchorMax = Vector2.Zero;
        node.Rect.AnchoredPosition = local - (node.Rect.SizeDelta * (new Vector2(0.5f) - node.Rect.Pivot));
    }
}
