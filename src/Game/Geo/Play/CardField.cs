using System.Numerics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Play;

/// <summary>
/// Sizes the grid's cells to fill the field: its width over the columns and its height over the rows,
/// less the spacing, with the cell's shape kept between a tall and a wide card so no card turns into a
/// strip on a very wide or very tall window. The deal's grid is turned a quarter (its rows laid out as
/// columns) when that gives clearly bigger cards, so a wide window gets more columns rather than a narrow
/// column of cards. Runs before the grid on the same object.
/// </summary>
public sealed class CardField : Behaviour, ILayoutController
{
    public const float MinAspect = 0.72f;
    public const float MaxAspect = 1.6f;

    /// <summary>How much bigger a card must get before the grid is turned, so a near-square field never flips.</summary>
    public const float TurnGain = 1.15f;

    /// <summary>The card text's size range; the cards of a wide window, which are much bigger, may reach <see cref="LargeFontSize"/>.</summary>
    public const float MinFontSize = 26f;

    public const float MaxFontSize = 68f;

    public const float LargeFontSize = 96f;

    private Vector2 _laidCell = new(-1, -1);

    public GridLayoutGroup? Grid { get; set; }

    public int Columns { get; set; } = 1;

    public int Rows { get; set; } = 1;

    /// <summary>The texts of the cards, sized with the cells.</summary>
    public List<Text> Labels { get; } = new();

    public Vector2 Cell => _laidCell;

    /// <summary>The columns the cards are laid out in: the deal's columns, or its rows when the grid is turned.</summary>
    public int LaidColumns { get; private set; } = 1;

    /// <summary>The columns and rows a field of <paramref name="size"/> lays a grid of the deal's shape out in.</summary>
    public static (int Columns, int Rows) Arrangement(Vector2 size, int columns, int rows, Vector2 spacing)
    {
        columns = Math.Max(1, columns);
        rows = Math.Max(1, rows);
        if (columns == rows)
        {
            return (columns, rows);
        }

        var dealt = CellFor(size, columns, rows, spacing);
        var turned = CellFor(size, rows, columns, spacing);
        return turned.X * turned.Y > dealt.X * dealt.Y * TurnGain ? (rows, columns) : (columns, rows);
    }

    /// <summary>The cell a field of <paramref name="size"/> gives its cards; the top bar sizes itself by it too.</summary>
    public static Vector2 CellFor(Vector2 size, int columns, int rows, Vector2 spacing)
    {
        columns = Math.Max(1, columns);
        rows = Math.Max(1, rows);
        var w = Math.Max(1f, (size.X - (spacing.X * (columns - 1))) / columns);
        var h = Math.Max(1f, (size.Y - (spacing.Y * (rows - 1))) / rows);
        if (w / h > MaxAspect)
        {
            w = h * MaxAspect;
        }
        else if (w / h < MinAspect)
        {
            h = w / MinAspect;
        }

        return new Vector2(w, h);
    }

    /// <summary>
    /// How much larger than its card's share the text is drawn at a larger text size: the top bar takes its share of
    /// the window first, so the cards grow less than the text size asks and their text takes part of the difference.
    /// 1 at the fitted reference.
    /// </summary>
    private float TextGain()
    {
        if (Canvas.Of(Object) is not { } canvas)
        {
            return 1f;
        }

        var size = canvas.CanvasRect;
        var larger = MathF.Max(1f, MathF.Max(Canvas.ReferenceWidth / size.W, Canvas.ReferenceHeight / size.H));
        return MathF.Sqrt(larger);
    }

    /// <summary>The width the dealt grid takes in a field of <paramref name="size"/>, turned or not.</summary>
    public static float GridWidth(Vector2 size, int columns, int rows, Vector2 spacing)
    {
        (columns, rows) = Arrangement(size, columns, rows, spacing);
        return (CellFor(size, columns, rows, spacing).X * columns) + (spacing.X * (columns - 1));
    }

    public void ArrangeChildren()
    {
        if (Grid is null)
        {
            return;
        }

        var (columns, rows) = Arrangement(Rect.Size, Columns, Rows, Grid.Spacing);
        var cell = CellFor(Rect.Size, columns, rows, Grid.Spacing);
        LaidColumns = columns;
        var (w, h) = (cell.X, cell.Y);
        Grid.Constraint = GridConstraint.FixedColumnCount;
        Grid.ConstraintCount = columns;
        Grid.CellSize = cell;
        if (cell == _laidCell)
        {
            return;
        }

        _laidCell = cell;
        var top = Math.Clamp(h * 0.12f, MaxFontSize, LargeFontSize);
        var fontSize = Math.Clamp(Math.Min(h * 0.2f, w * 0.16f) * TextGain(), MinFontSize, top);
        foreach (var label in Labels)
        {
            label.FontSize = fontSize;
            label.MinFontSize = Math.Min(fontSize, 14f);
        }
    }
}
