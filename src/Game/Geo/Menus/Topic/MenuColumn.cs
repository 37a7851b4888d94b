using System.Numerics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Menus.Topic;

/// <summary>
/// Fits the topic and zone screens' centre column to a canvas narrower than it was drawn for (a larger text size
/// on a portrait window): the column takes the canvas's width, the title keeps its margins, and the chips under it
/// move closer and narrow together, their names fitting as they do on a long name. A canvas as wide as the column
/// leaves everything where it was built. A canvas shorter than the reference also draws the header tighter, the
/// title and what stands under it moved up, so the content below keeps more of the height. Runs on the canvas,
/// before its children are laid out.
/// </summary>
public sealed class MenuColumn : Behaviour, ILayoutController
{
    /// <summary>Between the column's edges and the title or the chips.</summary>
    public const float Margin = 40f;

    /// <summary>How far up the chips and the rows under them move on a short canvas.</summary>
    public const float Lift = 60f;

    private const float TitleLift = 24f;
    private const float TitleShrink = 24f;

    private readonly List<(RectTransform Rect, Vector2 Position, Vector2 Size)> _chips = new();
    private readonly List<(RectTransform Rect, Vector2 Position)> _rows = new();
    private Vector2 _titlePosition;
    private Vector2 _titleSize;

    public SceneObject? Column { get; set; }

    public SceneObject? Title { get; set; }

    /// <summary>The column's width at its widest, as the content below the header was drawn for.</summary>
    public float Width { get; set; } = MenuScreen.ColumnWidth;

    /// <summary>The column's width on the current canvas.</summary>
    public float CurrentWidth { get; private set; } = MenuScreen.ColumnWidth;

    /// <summary>Whether the canvas is shorter than the reference, so the header is drawn tighter.</summary>
    public bool IsShort { get; private set; }

    public void AddChip(SceneObject chip) => _chips.Add((chip.Rect, chip.Rect.AnchoredPosition, chip.Rect.SizeDelta));

    /// <summary>A row under the chips that moves up with them on a short canvas.</summary>
    public void AddRow(SceneObject row) => _rows.Add((row.Rect, row.Rect.AnchoredPosition));

    /// <summary>How far the content under the header moves up on the current canvas.</summary>
    public float CurrentLift => IsShort ? Lift : 0f;

    public void ArrangeChildren()
    {
        if (Column is null)
        {
            return;
        }

        var width = MathF.Min(Width, Rect.Size.X);
        CurrentWidth = width;
        IsShort = Rect.Size.Y < Canvas.ReferenceHeight - 0.5f;
        var lift = CurrentLift;
        var column = Column.Rect;
        column.SizeDelta = new Vector2(width, column.SizeDelta.Y);
        if (Title is not null)
        {
            if (_titleSize == Vector2.Zero)
            {
                _titlePosition = Title.Rect.AnchoredPosition;
                _titleSize = Title.Rect.SizeDelta;
            }

            var shrink = IsShort ? TitleShrink : 0f;
            Title.Rect.AnchoredPosition = _titlePosition - new Vector2(0, IsShort ? TitleLift : 0f);
            Title.Rect.SizeDelta = new Vector2(MathF.Min(_titleSize.X, width - (2 * Margin)), _titleSize.Y - shrink);
        }

        foreach (var (rect, position) in _rows)
        {
            rect.AnchoredPosition = position - new Vector2(0, lift);
        }

        var span = 0f;
        foreach (var (_, position, size) in _chips)
        {
            span = MathF.Max(span, 2f * (MathF.Abs(position.X) + (size.X / 2f)));
        }

        var fit = span > 0 ? MathF.Min(1f, (width - (2 * Margin)) / span) : 1f;
        foreach (var (rect, position, size) in _chips)
        {
            rect.AnchoredPosition = new Vector2(position.X * fit, position.Y - lift);
            rect.SizeDelta = new Vector2(size.X * fit, size.Y);
        }
    }
}
