using System.Numerics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Play;

/// <summary>
/// Gives the top bar the width of the dealt grid (never less than the portrait column), so on a wide window
/// the home button, the time bar and the stars line up with the cards instead of drifting to the window's
/// edges or floating in a narrow strip above a wider field. Runs on the canvas, before its children are laid out.
/// </summary>
public sealed class HudLayout : Behaviour, ILayoutController
{
    public const float MinWidth = 1080f;

    /// <summary>Between the bar's edge and the grid's: the bar's own items sit this far in.</summary>
    public const float Inset = 36f;

    public SceneObject? Hud { get; set; }

    public SceneObject? Back { get; set; }

    public CardField? Field { get; set; }

    public GridLayoutGroup? Grid { get; set; }

    /// <summary>The field's margins inside the canvas: left + right, top + bottom.</summary>
    public Vector2 FieldMargins { get; set; }

    public void ArrangeChildren()
    {
        if (Hud is null || Field is null || Grid is null)
        {
            return;
        }

        var canvas = Rect.Size;
        var fieldSize = canvas - FieldMargins;
        var grid = CardField.GridWidth(fieldSize, Field.Columns, Field.Rows, Grid.Spacing);
        var width = Math.Min(canvas.X, Math.Max(MinWidth, grid + (2f * Inset)));
        var hud = Hud.Rect;
        hud.AnchorMin = new Vector2(0.5f, 0f);
        hud.AnchorMax = new Vector2(0.5f, 0f);
        hud.SizeDelta = new Vector2(width, hud.SizeDelta.Y);
        hud.AnchoredPosition = new Vector2(0f, hud.AnchoredPosition.Y);
        if (Back is not null)
        {
            var back = Back.Rect;
            back.AnchorMin = new Vector2(0.5f, 0f);
            back.AnchorMax = new Vector2(0.5f, 0f);
            back.Pivot = Vector2.Zero;
            back.AnchoredPosition = new Vector2((-width / 2f) + Inset, back.AnchoredPosition.Y);
        }
    }
}
