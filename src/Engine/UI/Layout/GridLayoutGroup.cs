using System.Numerics;
using GeoPairs.Engine.Scenes;

namespace GeoPairs.Engine.UI;

/// <summary>
/// Places the active children in a grid of equal cells, row by row from the top-left. The block of cells
/// sits inside the padded rect by <see cref="ChildAlignment"/>. Children keep their pivots, so a card
/// scaled about its centre stays in its cell; their anchors, positions and sizes belong to the grid.
/// </summary>
public sealed class GridLayoutGroup : Behaviour, ILayoutController
{
    private readonly List<SceneObject> _items = new();

    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public LayoutPadding Padding { get; set; }

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>Columns (or rows) for the fixed constraints; below 1 counts as 1.</summary>
    public int ConstraintCount { get; set; } = 1;

    /// <summary>Where the block of cells sits in the padded rect: 0..1 on each axis, y down; centred by default.</summary>
    public Vector2 ChildAlignment { get; set; } = new(0.5f, 0.5f);

    /// <summary>
    /// Sizes the cells to the largest that let the whole grid fit the padded rect, keeping the aspect of
    /// <see cref="CellSize"/> (which then gives only the shape, and also the largest size).
    /// </summary>
    public bool FitCellsToRect { get; set; }

    /// <summary>Grows or shrinks this object's height to the rows' height (scroll view content).</summary>
    public bool FitHeightToContent { get; set; }

    /// <summary>The cell size of the last layout (differs from <see cref="CellSize"/> when fitting).</summary>
    public Vector2 ActualCellSize { get; private set; }

    public int Columns { get; private set; }

    public int Rows { get; private set; }

    public void ArrangeChildren()
    {
        CollectItems();
        var count = _items.Count;
        var inner = new Vector2(Rect.Size.X - Padding.Horizontal, Rect.Size.Y - Padding.Vertical);
        var cell = Vector2.Max(CellSize, Vector2.Zero);
        var (columns, rows) = CountCells(count, inner, cell);
        if (FitCellsToRect && columns > 0 && rows > 0 && cell.X > 0 && cell.Y > 0)
        {
            var maxW = (inner.X - (Spacing.X * (columns - 1))) / columns;
            var maxH = (inner.Y - (Spacing.Y * (rows - 1))) / rows;
            var k = Math.Max(0f, Math.Min(1f, Math.Min(maxW / cell.X, maxH / cell.Y)));
            cell *= k;
        }

        Columns = columns;
        Rows = rows;
        ActualCellSize = cell;
        var block = new Vector2(
            columns == 0 ? 0 : (columns * cell.X) + ((columns - 1) * Spacing.X),
            rows == 0 ? 0 : (rows * cell.Y) + ((rows - 1) * Spacing.Y));
        if (FitHeightToContent)
        {
            LayoutRects.SetHeight(Object, block.Y + Padding.Vertical);
            inner.Y = block.Y;
        }

        var origin = new Vector2(Padding.Left, Padding.Top) + ((inner - block) * ChildAlignment);
        for (var i = 0; i < count; i++)
        {
            var column = i % Math.Max(1, columns);
            var row = i / Math.Max(1, columns);
            var topLeft = origin + new Vector2(column * (cell.X + Spacing.X), row * (cell.Y + Spacing.Y));
            LayoutRects.PlaceChild(_items[i].Rect, topLeft, cell);
        }

        _items.Clear();
    }

    private (int Columns, int Rows) CountCells(int count, Vector2 inner, Vector2 cell)
    {
        if (count == 0)
        {
            return (0, 0);
        }

        var fixedCount = Math.Max(1, ConstraintCount);
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                return (Math.Min(fixedCount, count), (count + fixedCount - 1) / fixedCount);
            case GridConstraint.FixedRowCount:
                var columns = (count + fixedCount - 1) / fixedCount;
                return (columns, Math.Min(fixedCount, count));
            default:
                var step = cell.X + Spacing.X;
                var fit = step > 0 ? (int)MathF.Floor((inner.X + Spacing.X + 1e-3f) / step) : count;
                var flexible = Math.Clamp(fit, 1, count);
                return (flexible, (count + flexible - 1) / flexible);
        }
    }

    private void CollectItems()
    {
        _items.Clear();
        var children = Object.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf && !child.IsDestroyed)
            {
                _items.Add(child);
            }
        }
    }
}
