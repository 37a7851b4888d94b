using System.Numerics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Play;

/// <summary>
/// Sizes the grid's cells to fill the field: its width over the columns and its height over the rows,
/// less the spacing, with the cell's shape kept between a tall and a wide card so no card turns into a
/// strip on a very wide or very tall window. Runs before the grid on the same object.
/// </summary>
public sealed class CardField : Behaviour, ILayoutController
{
    public const float MinAspect = 0.72f;
    public const float MaxAspect = 1.6f;

    private Vector2 _laidCell = new(-1, -1);

    public GridLayoutGroup? Grid { get; set; }

    public int Columns { get; set; } = 1;

    public int Rows { get; set; } = 1;

    /// <summary>The texts of the cards, sized with the cells.</summary>
    public List<Text> Labels { get; } = new();

    public Vector2 Cell => _laidCell;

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

    /// <summary>The width the dealt grid takes in a field of <paramref name="size"/>.</summary>
    public static float GridWidth(Vector2 size, int columns, int rows, Vector2 spacing)
    {
        columns = Math.Max(1, columns);
        return (CellFor(size, columns, rows, spacing).X * columns) + (spacing.X * (columns - 1));
    }

    public void ArrangeChildren()
    {
        if (Grid is null)
        {
            return;
        }

        var cell = CellFor(Rect.Size, Columns, Rows, Grid.Spacing);
        var columns = Math.Max(1, Columns);
        var (w, h) = (cell.X, cell.Y);
        Grid.Constraint = GridConstraint.FixedColumnCount;
        Grid.ConstraintCount = columns;
        Grid.CellSize = cell;
        if (cell == _laidCell)
        {
            return;
        }

        _laidCell = cell;
        var fontSize = Math.Clamp(Math.Min(h * 0.2f, w * 0.16f), 26f, 68f);
        foreach (var label in Labels)
        {
            label.FontSize = fontSize;
            label.MinFontSize = Math.Min(fontSize, 14f);
        }
    }
}
