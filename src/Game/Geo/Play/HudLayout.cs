using System.Numerics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Play;

/// <summary>
/// Gives the top bar the width of the dealt grid (never less than the portrait column), so on a wide window
/// the home button, the time bar and the stars line up with the cards instead of drifting to the window's
/// edges or floating in a narrow strip above a wider field. A canvas narrower than the bar (a larger text size on a
/// portrait window) draws the bar and the home button smaller to its width, and the field starts under the smaller
/// bar. Runs on the canvas, before its children are laid out.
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

    /// <summary>The field's margin above it: the bar's own height is scaled with the bar.</summary>
    public float FieldTop { get; set; }

    /// <summary>How much smaller than built the bar is drawn on the current canvas.</summary>
    public float BarScale { get; private set; } = 1f;

    private float _backTop = float.NaN;

    public void ArrangeChildren()
    {
        if (Hud is null || Field is null || Grid is null)
        {
            return;
        }

        var canvas = Rect.Size;
        var fit = Math.Min(1f, canvas.X / MinWidth);
        BarScale = fit;
        var hud = Hud.Rect;
        var barHeight = hud.SizeDelta.Y;
        var shorter = (1f - fit) * barHeight;
        var margins = FieldMargins - new Vector2(0, shorter);
        PlaceField(margins, shorter);
        var fieldSize = canvas - margins;
        var grid = CardField.GridWidth(fieldSize, Field.Columns, Field.Rows, Grid.Spacing);
        var width = Math.Min(canvas.X, Math.Max(MinWidth * fit, grid + (2f * Inset * fit)));
        hud.AnchorMin = new Vector2(0.5f, 0f);
        hud.AnchorMax = new Vector2(0.5f, 0f);
        hud.Scale = new Vector2(fit, fit);
        hud.SizeDelta = new Vector2(width / fit, barHeight);
        hud.AnchoredPosition = new Vector2(0f, hud.AnchoredPosition.Y);
        if (Back is not null)
        {
            var back = Back.Rect;
            _backTop = float.IsNaN(_backTop) ? back.AnchoredPosition.Y : _backTop;
            var barTop = hud.AnchoredPosition.Y;
            back.AnchorMin = new Vector2(0.5f, 0f);
            back.AnchorMax = new Vector2(0.5f, 0f);
            back.Pivot = Vector2.Zero;
            back.Scale = new Vector2(fit, fit);
            back.AnchoredPosition = new Vector2((-width / 2f) + (Inset * fit), barTop + ((_backTop - barTop) * fit));
        }
    }

    /// <summary>The field fills the canvas within its margins, its top raised by how much shorter the bar is drawn.</summary>
    private void PlaceField(Vector2 margins, float shorter)
    {
        var field = Field!.Object.Rect;
        var top = FieldTop - shorter;
        var bottom = margins.Y - top;
        field.AnchorMin = Vector2.Zero;
        field.AnchorMax = Vector2.One;
        field.SizeDelta = -margins;
        field.AnchoredPosition = new Vector2(field.AnchoredPosition.X, (top - bottom) / 2f);
    }
}
