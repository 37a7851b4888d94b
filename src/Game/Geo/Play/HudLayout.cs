using System.Numerics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Geo.Ui;

namespace GeoPairs.Geo.Play;

/// <summary>
/// Gives the top bar the width of the dealt grid (never less than the portrait column), so on a wide window
/// the home button, the time bar and the stars line up with the cards instead of drifting to the window's
/// edges or floating in a narrow strip above a wider field. A canvas narrower than the bar (a larger text size on a
/// portrait window) gets a narrower home button and star row, and the title the room between them. A short wide canvas (a larger text size on a landscape window) puts the time bar into the row of the home
/// button, the title and the stars, so the cards keep the bar's second row. Runs on the canvas, before its children
/// are laid out.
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

    /// <summary>The field's margin above it, where the bar is as tall as built.</summary>
    public float FieldTop { get; set; }

    /// <summary>The bar's height with the time bar in the first row.</summary>
    public const float RowHeight = 170f;

    /// <summary>The least bar width that holds the time bar in the first row.</summary>
    public const float RowWidth = 1600f;

    /// <summary>The first row, from the bar's inset down: the home button, the title and its line, the stars.</summary>
    private const float FirstRowHeight = 128f;

    private const float Gap = 24f;
    private const float NarrowGap = 16f;
    private const float NarrowBackWidth = 200f;

    /// <summary>The star row's size in a narrow bar, of its built size.</summary>
    private const float NarrowStars = 0.72f;
    private const float TitleWidth = 440f;
    private const float TimeWidth = 160f;

    private readonly List<(RectTransform Rect, Placement Built)> _built = new();
    private float _barHeight;
    private Vector2 _backSize;
    private Vector2 _starsSize;
    private float _starsTop;

    /// <summary>How the bar is arranged: as built, narrower, or in one row.</summary>
    public enum BarMode
    {
        Built,
        Narrow,
        Row,
    }

    /// <summary>The parts of the bar that move when the time bar joins the first row.</summary>
    public SceneObject? Title { get; set; }

    public SceneObject? Subtitle { get; set; }

    public SceneObject? Stars { get; set; }

    public SceneObject? Timer { get; set; }

    public SceneObject? Time { get; set; }

    public SceneObject? Alarm { get; set; }

    public SceneObject? Preview { get; set; }

    /// <summary>
    /// Keeps the time bar in its own row: while a pair is guided its instruction may stand in the first row, over
    /// the title, and the time bar must stay in view under it.
    /// </summary>
    public bool KeepsTwoRows { get; set; }

    public BarMode Mode { get; private set; }

    /// <summary>Whether the time bar stands in the first row.</summary>
    public bool IsRow => Mode == BarMode.Row;

    public void ArrangeChildren()
    {
        if (Hud is null || Field is null || Grid is null)
        {
            return;
        }

        Remember();
        var canvas = Rect.Size;
        var shortCanvas = canvas.Y < Canvas.ReferenceHeight - 0.5f;
        var mode = canvas.X < MinWidth - 0.5f ? BarMode.Narrow
            : !KeepsTwoRows && shortCanvas && canvas.X >= RowWidth ? BarMode.Row
            : BarMode.Built;
        var (width, shorter) = Measure(canvas, mode == BarMode.Row ? RowHeight : _barHeight);
        if (mode == BarMode.Row && width < RowWidth)
        {
            mode = BarMode.Built;
            (width, shorter) = Measure(canvas, _barHeight);
        }

        PlaceField(FieldMargins - new Vector2(0, shorter), shorter);
        if (mode != Mode)
        {
            Mode = mode;
            Restore();
        }

        var hud = Hud.Rect;
        var backWidth = _backSize.X;
        if (mode == BarMode.Row)
        {
            PlaceRow();
        }
        else if (mode == BarMode.Narrow)
        {
            backWidth = NarrowBackWidth;
            PlaceNarrow(width);
        }

        hud.AnchorMin = new Vector2(0.5f, 0f);
        hud.AnchorMax = new Vector2(0.5f, 0f);
        hud.SizeDelta = new Vector2(width, mode == BarMode.Row ? RowHeight : _barHeight);
        hud.AnchoredPosition = new Vector2(0f, hud.AnchoredPosition.Y);
        if (Back is not null)
        {
            var back = Back.Rect;
            back.AnchorMin = new Vector2(0.5f, 0f);
            back.AnchorMax = new Vector2(0.5f, 0f);
            back.Pivot = Vector2.Zero;
            back.SizeDelta = _backSize with { X = backWidth };
            back.AnchoredPosition = new Vector2((-width / 2f) + Inset, back.AnchoredPosition.Y);
        }
    }

    /// <summary>The bar's width for the grid the field then holds, and how much shorter than built the bar is.</summary>
    private (float Width, float Shorter) Measure(Vector2 canvas, float height)
    {
        var shorter = _barHeight - height;
        var fieldSize = canvas - (FieldMargins - new Vector2(0, shorter));
        var grid = CardField.GridWidth(fieldSize, Field!.Columns, Field.Rows, Grid!.Spacing);
        return (Math.Min(canvas.X, Math.Max(MinWidth, grid + (2f * Inset))), shorter);
    }

    /// <summary>
    /// A bar narrower than built: a narrower home button and a smaller star row leave the title and its line the
    /// room between them, where their text fits as a long name's does.
    /// </summary>
    private void PlaceNarrow(float width)
    {
        var starsWidth = _starsSize.X * NarrowStars;
        if (Stars is not null)
        {
            var stars = Stars.Rect;
            stars.Scale = new Vector2(NarrowStars, NarrowStars);
            stars.AnchoredPosition = stars.AnchoredPosition with { Y = _starsTop + (_starsSize.Y * (1f - NarrowStars) / 2f) };
        }

        var left = Inset + NarrowBackWidth + NarrowGap;
        var right = Inset + starsWidth + NarrowGap;
        var titleWidth = Math.Max(0f, width - left - right);
        var centre = (left - right) / 2f;
        foreach (var node in new[] { Title, Subtitle })
        {
            if (node is not null)
            {
                node.Rect.AnchoredPosition = node.Rect.AnchoredPosition with { X = centre };
                node.Rect.SizeDelta = node.Rect.SizeDelta with { X = titleWidth };
            }
        }
    }

    /// <summary>One row: the home button, the title and its line, the time bar, the time, the stars.</summary>
    private void PlaceRow()
    {
        var top = Inset;
        var height = FirstRowHeight;
        var backWidth = Back?.Rect.SizeDelta.X ?? 240f;
        var titleLeft = Inset + backWidth + Gap;
        var barLeft = titleLeft + TitleWidth + Gap;
        var starsWidth = Stars?.Rect.SizeDelta.X ?? 276f;
        var timeRight = Inset + starsWidth + Gap;
        var barRight = timeRight + TimeWidth + 12f;
        if (Title is not null)
        {
            var title = Title.Rect;
            title.AnchorMin = title.AnchorMax = title.Pivot = Vector2.Zero;
            title.AnchoredPosition = new Vector2(titleLeft, title.AnchoredPosition.Y);
        }

        if (Subtitle is not null)
        {
            var subtitle = Subtitle.Rect;
            subtitle.AnchorMin = subtitle.AnchorMax = subtitle.Pivot = Vector2.Zero;
            subtitle.AnchoredPosition = new Vector2(titleLeft, subtitle.AnchoredPosition.Y);
        }

        Span(Timer, barLeft, barRight, top + ((height - 56f) / 2f));
        Span(Preview, barLeft, timeRight, top + ((height - 96f) / 2f));
        var timeTop = top + ((height - 72f) / 2f);
        if (Time is not null)
        {
            Time.Rect.AnchoredPosition = new Vector2(-timeRight, timeTop);
        }

        if (Alarm is not null)
        {
            Alarm.Rect.AnchoredPosition = new Vector2(-timeRight - (TimeWidth / 2f), timeTop + 36f);
        }
    }

    /// <summary>A part stretched across the bar, <paramref name="left"/> and <paramref name="right"/> in from its edges.</summary>
    private static void Span(SceneObject? node, float left, float right, float top)
    {
        if (node is null)
        {
            return;
        }

        var rect = node.Rect;
        rect.SizeDelta = new Vector2(-(left + right), rect.SizeDelta.Y);
        rect.AnchoredPosition = new Vector2((left - right) / 2f, top);
    }

    private void Remember()
    {
        if (_barHeight > 0)
        {
            return;
        }

        _barHeight = Hud!.Rect.SizeDelta.Y;
        _backSize = Back?.Rect.SizeDelta ?? Vector2.Zero;
        _starsSize = Stars?.Rect.SizeDelta ?? Vector2.Zero;
        _starsTop = Stars?.Rect.AnchoredPosition.Y ?? 0f;
        foreach (var node in new[] { Title, Subtitle, Stars, Timer, Time, Alarm, Preview })
        {
            if (node is not null)
            {
                _built.Add((node.Rect, Placement.Of(node.Rect)));
            }
        }
    }

    private void Restore()
    {
        foreach (var (rect, built) in _built)
        {
            built.ApplyTo(rect);
            rect.Scale = Vector2.One;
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
