/*
 * Checks the layout components that place children or size their own rect: grid, vertical stack
 * and aspect ratio fitter. Each test builds a small tree inside UiTestHost.Start and reads the
 * rects once it returns, so the first layout has already run. Changes made later, such as hiding a
 * child, are followed by Step before anything is read. LocalRect values are in canvas units
 * measured from the canvas corner, not from the parent, and the expected numbers are built on
 * that.
 */
using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Engine.Tests.UI.Layout;

[Collection(WidgetTestCollection.Name)]
public class LayoutGroupTests
{
    /// <summary>
    /// With 3 fixed columns, 7 children need 3 rows and the block is 320 wide, so it starts at 20 +
    /// (560 - 320) / 2 = 140 and the fifth cell, second in its row, is at 250. Flexible takes as
    /// many columns as fit, 5 × 100 + 4 × 10 = 540, but no more than there are children, hence 3
    /// columns for 3 children.
    /// </summary>
    public static TheoryData<GridConstraint, int, int, int, int, Vector2> GridCases => new()
    {
        // 600×600 grid, padding 20, cells 100 with 10 between; the block is centred in the 560 inside.
        { GridConstraint.FixedColumnCount, 3, 7, 3, 3, new Vector2(250, 250) },
        { GridConstraint.FixedRowCount, 2, 7, 4, 2, new Vector2(85, 195 + 110) },
        { GridConstraint.Flexible, 1, 7, 5, 2, new Vector2(30 + 440, 195) },
        { GridConstraint.Flexible, 1, 3, 3, 1, new Vector2(140 + 220, 250) },
    };

    [Theory]
    [MemberData(nameof(GridCases))]
    public void GridCountsRowsAndColumnsByItsConstraintAndCentresTheBlock(GridConstraint constraint, int constraintCount, int children, int columns, int rows, Vector2 fifthOrLastTopLeft)
    {
        GridLayoutGroup grid = null!;
        var cells = new List<SceneObject>();
        var test = UiTestHost.Start(c =>
        {
            var node = c.AddChild("Grid");
            node.Rect.Place(0, 0, 0, 0, 600, 600);
            grid = node.AddBehaviour<GridLayoutGroup>(g =>
            {
                g.CellSize = new Vector2(100, 100);
                g.Spacing = new Vector2(10, 10);
                g.Padding = LayoutPadding.All(20);
                g.Constraint = constraint;
                g.ConstraintCount = constraintCount;
            });
            for (var i = 0; i < children; i++)
            {
                cells.Add(node.AddChild($"Cell{i}"));
            }
        });

        Assert.Equal((columns, rows), (grid.Columns, grid.Rows));
        // Probes the fifth cell, or the last when there are fewer. The fifth tells the fill order:
        // with 2 fixed rows and 4 columns it opens the second row, so cells run along rows first.
        var probe = cells[Math.Min(4, children - 1)].Rect.LocalRect;
        Assert.Equal(fifthOrLastTopLeft, new Vector2(probe.X, probe.Y));
        Assert.Equal(new Vector2(100, 100), new Vector2(probe.W, probe.H));
        Assert.Empty(test.Errors);
    }

    [Fact]
    public void GridSkipsInactiveChildrenAndKeepsAScaledChildCentredInItsCell()
    {
        var cells = new List<SceneObject>();
        var test = UiTestHost.Start(c =>
        {
            var node = c.AddChild("Grid");
            // Three cells and two gaps, 3 × 100 + 2 × 20, fill the 340 width exactly, so any
            // centring offset seen later comes from the hidden child.
            node.Rect.Place(0, 0, 0, 0, 340, 100);
            node.AddBehaviour<GridLayoutGroup>(g =>
            {
                g.CellSize = new Vector2(100, 100);
                g.Spacing = new Vector2(20, 0);
                g.Constraint = GridConstraint.FixedRowCount;
            });
            for (var i = 0; i < 3; i++)
            {
                cells.Add(node.AddChild($"Cell{i}"));
            }
        });

        cells[0].SetActive(false);
        cells[2].Rect.Scale = new Vector2(0.5f, 0.5f);
        test.Step();

        // Two cells remain, making a block of 220, which starts at (340 - 220) / 2 = 60; the
        // second follows at 60 + 120 = 180.
        Assert.Equal(60f, cells[1].Rect.LocalRect.X);
        // The cell's centre is (230, 50) in canvas units and the canvas is at half scale.
        // Comparing centres leaves out the child's own scale, which may change its size but not
        // its middle.
        Assert.Equal(new Vector2(180 + 50, 50) * 0.5f, cells[2].Rect.WorldRect.Center);
    }

    /// <summary>
    /// Twelve cards in 4 columns make 3 rows. Height allows (600 - 40) / 3 = 186.67 per card and
    /// width (1000 - 60) / 4 = 235. At 3:4 a 235-wide card would be 313 high, so the height decides
    /// and the cards are 140 wide.
    /// </summary>
    [Fact]
    public void GridFitsCardsToItsRectKeepingTheirAspect()
    {
        GridLayoutGroup grid = null!;
        var test = UiTestHost.Start(c =>
        {
            var node = c.AddChild("Cards");
            node.Rect.Place(0, 0, 0, 0, 1000, 600);
            grid = node.AddBehaviour<GridLayoutGroup>(g =>
            {
                g.CellSize = new Vector2(300, 400);
                g.Spacing = new Vector2(20, 20);
                g.Constraint = GridConstraint.FixedColumnCount;
                g.ConstraintCount = 4;
                g.FitCellsToRect = true;
            });
            for (var i = 0; i < 12; i++)
            {
                node.AddChild($"Card{i}");
            }
        });

        var cell = grid.ActualCellSize;
        Assert.Equal(0.75f, cell.X / cell.Y, 4);
        // Three rows and two gaps of 20 must use up the whole height; the width is only checked as
        // an upper bound because it is not the limiting axis.
        Assert.Equal(600f, (3 * cell.Y) + 40, 2);
        Assert.True((4 * cell.X) + 60 <= 1000);
        var last = grid.Object.Children[11].Rect.LocalRect;
        Assert.Equal(600f, last.Bottom, 2);
    }

    [Fact]
    public void GridGrowsItsHeightToItsRowsWhenAskedTo()
    {
        GridLayoutGroup grid = null!;
        UiTestHost.Start(c =>
        {
            var node = c.AddChild("Levels");
            // Stretching would give the grid its parent's height, so the height asserted below can
            // only come from FitHeightToContent.
            node.Rect.Stretch();
            grid = node.AddBehaviour<GridLayoutGroup>(g =>
            {
                g.CellSize = new Vector2(200, 200);
                g.Spacing = new Vector2(10, 30);
                g.Padding = new LayoutPadding(0, 40, 0, 60);
                g.Constraint = GridConstraint.FixedColumnCount;
                g.ConstraintCount = 4;
                g.FitHeightToContent = true;
            });
            for (var i = 0; i < 10; i++)
            {
                node.AddChild($"Level{i}");
            }
        });

        // Ten children in 4 columns need 3 rows, the last one partly filled: 40 + 600 + 60 + 60 =
        // 760.
        Assert.Equal(40 + (3 * 200) + (2 * 30) + 60, grid.Rect.Size.Y);
        // The grid's own Y is subtracted because both rects are measured in canvas space; what is
        // left is the top padding.
        Assert.Equal(40f, grid.Object.Children[0].Rect.LocalRect.Y - grid.Rect.LocalRect.Y);
    }

    /// <summary>
    /// The 600-wide stack has 580 left inside its paddings. Controlled children take all of it;
    /// otherwise a 300-wide child has 280 to spare, and the alignment takes its share: 0.5 gives 10
    /// + 140 = 150.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, 10f, 580f)]
    [InlineData(false, 0f, 10f, 300f)]
    [InlineData(false, 1f, 290f, 300f)]
    [InlineData(false, 0.5f, 150f, 300f)]
    public void VerticalGroupStacksChildrenByTheirHeightsAndGrowsToFitThem(bool controlWidth, float alignment, float x, float width)
    {
        VerticalLayoutGroup group = null!;
        var rows = new List<SceneObject>();
        var test = UiTestHost.Start(c =>
        {
            var node = c.AddChild("Stack");
            node.Rect.AnchorMin = Vector2.Zero;
            node.Rect.AnchorMax = new Vector2(0, 1);
            // With the pivot at the top, a change in height moves only the bottom edge, so the
            // rows' Y values stay comparable after the stack shrinks.
            node.Rect.Pivot = Vector2.Zero;
            node.Rect.SizeDelta = new Vector2(600, 0);
            group = node.AddBehaviour<VerticalLayoutGroup>(v =>
            {
                v.Spacing = 10;
                v.Padding = new LayoutPadding(10, 20, 10, 30);
                v.ControlChildWidth = controlWidth;
                v.ChildAlignment = alignment;
            });
            foreach (var h in new[] { 100f, 200f, 50f })
            {
                var row = node.AddChild($"Row{h}");
                row.Rect.SizeDelta = new Vector2(300, h);
                rows.Add(row);
            }
        });

        Assert.Equal(20 + 100 + 10 + 200 + 10 + 50 + 30, group.Rect.Size.Y);
        Assert.Equal(group.ContentHeight, group.Rect.Size.Y);
        // The second row starts below the top padding, the first row and one gap: 20 + 100 + 10 =
        // 130.
        Assert.Equal(new RectF(x, 130, width, 200), rows[1].Rect.LocalRect);

        // A hidden row must give up its gap as well as its height, so the total drops by 110, from
        // 420 to 310.
        rows[0].SetActive(false);
        test.Step();
        Assert.Equal(20 + 200 + 10 + 50 + 30, group.Rect.Size.Y);
        Assert.Equal(20f, rows[1].Rect.LocalRect.Y);
    }

    /// <summary>
    /// Aspect is width over height. Aspect 1 in the 1000×500 parent gives 500×500 when fitted
    /// inside and 1000×1000 when enveloping, which overhangs by 250 above and below. The two
    /// Controls modes keep one side of the given size and derive the other: 400 / 2 = 200 and 300 ×
    /// 0.5 = 150.
    /// </summary>
    public static TheoryData<AspectMode, Vector2, float, RectF> AspectCases => new()
    {
        // Parent 1000×500 at the canvas top-left; the fitted object starts 200×100, centred.
        { AspectMode.FitInParent, new Vector2(200, 100), 1f, new RectF(250, 0, 500, 500) },
        { AspectMode.FitInParent, new Vector2(200, 100), 4f, new RectF(0, 125, 1000, 250) },
        { AspectMode.EnvelopeParent, new Vector2(200, 100), 1f, new RectF(0, -250, 1000, 1000) },
        { AspectMode.WidthControlsHeight, new Vector2(400, 100), 2f, new RectF(300, 150, 400, 200) },
        { AspectMode.HeightControlsWidth, new Vector2(400, 300), 0.5f, new RectF(425, 100, 150, 300) },
        { AspectMode.None, new Vector2(400, 300), 0.5f, new RectF(300, 100, 400, 300) },
    };

    [Theory]
    [MemberData(nameof(AspectCases))]
    public void AspectRatioFitterSizesItsRectBeforeItsChildrenAreLaidOut(AspectMode mode, Vector2 size, float aspect, RectF expected)
    {
        SceneObject fitted = null!;
        SceneObject child = null!;
        UiTestHost.Start(c =>
        {
            var parent = c.AddChild("Parent");
            parent.Rect.Place(0, 0, 0, 0, 1000, 500);
            fitted = parent.AddChild("Fitted");
            fitted.Rect.Place(0.5f, 0.5f, 0, 0, size.X, size.Y);
            fitted.AddBehaviour<AspectRatioFitter>(f =>
            {
                f.Mode = mode;
                f.AspectRatio = aspect;
            });
            child = fitted.AddChild("Fill");
            child.Rect.Stretch();
        });

        var rect = fitted.Rect.LocalRect;
        Assert.Equal(expected.X, rect.X, 2);
        Assert.Equal(expected.Y, rect.Y, 2);
        Assert.Equal(expected.W, rect.W, 2);
        Assert.Equal(expected.H, rect.H, 2);
        // The stretched child copies its parent's rect, so exact equality shows that the fitter
        // had finished before the child was laid out.
        Assert.Equal(rect, child.Rect.LocalRect);
    }
}
