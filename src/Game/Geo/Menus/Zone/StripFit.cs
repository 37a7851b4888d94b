using System.Numerics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Geo.Menus.Topic;

namespace GeoPairs.Geo.Menus.Zone;

/// <summary>
/// Fits the zone screen's strip of levels to a canvas shorter than it was drawn for (a larger text size): under
/// the tighter header the strip moves up, and it shrinks as a whole until it and its dots end above the canvas's
/// bottom edge, still spanning the canvas's width so the pager counts its pages for the room it really has. Runs
/// on the canvas after the banner place has moved the strip down.
/// </summary>
public sealed class StripFit : Behaviour, ILayoutController
{
    /// <summary>How far up the strip moves under the tighter header of a short canvas.</summary>
    public const float ShortLift = 80f;

    /// <summary>Below the strip: its dots and a margin to the canvas's bottom edge.</summary>
    public const float BottomRoom = 110f;

    public SceneObject? Strip { get; set; }

    public MenuColumn? Column { get; set; }

    public float Height { get; set; }

    public void ArrangeChildren()
    {
        if (Strip is null || Column is null)
        {
            return;
        }

        var rect = Strip.Rect;
        if (!Column.IsShort)
        {
            rect.SizeDelta = new Vector2(0, rect.SizeDelta.Y);
            return;
        }

        var canvas = Rect.Size;
        var banner = rect.Scale.Y;
        var top = rect.AnchoredPosition.Y - (ShortLift * banner);
        var room = canvas.Y - top - (BottomRoom * banner);
        var fit = Math.Clamp(room / (Height * banner), 0.1f, 1f);
        var scale = banner * fit;
        rect.Scale = new Vector2(scale, scale);
        rect.SizeDelta = new Vector2((canvas.X / scale) - canvas.X, rect.SizeDelta.Y);
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, top);
    }
}
