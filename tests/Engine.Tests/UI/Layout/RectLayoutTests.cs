/*
 * Checks the arithmetic that turns anchors, pivots, offsets and scale into rects, and the way back
 * from window points to local ones. Tests build one node through Layout, which loads a canvas and
 * hands the node back already laid out, then compare it with AssertRect. LocalRect is in canvas
 * units from the canvas corner and leaves the canvas scale out; WorldRect is in window pixels with
 * every scale applied. Y grows downwards.
 */
using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Tests.TestSupport;
using GeoPairs.Engine.UI;

namespace GeoPairs.Engine.Tests.UI.Layout;

/// <summary>At 540×960 the canvas is the 1080×1920 reference at half scale.</summary>
public sealed class RectLayoutTests : EngineTest
{
    /// <summary>
    /// The Place overload taking plain numbers uses the anchor as the pivot too, so the
    /// bottom-right box ends 10 and 20 units from the corner: 1080 - 10 - 100 = 970 and 1920 - 20 -
    /// 50 = 1850. On a stretched axis SizeDelta is added to the anchored span, 1080 - 100 = 980.
    /// Margins of 600 + 600 exceed 1080, so the width stops at 0 instead of turning negative,
    /// midway at 540.
    /// </summary>
    public static TheoryData<string, Action<RectTransform>, RectF> Placements => new()
    {
        { "centred", r => r.Place(0.5f, 0.5f, 0, 0, 200, 100), new RectF(440, 910, 200, 100) },
        { "centred and offset", r => r.Place(0.5f, 0.5f, 30, -40, 200, 100), new RectF(470, 870, 200, 100) },
        { "top-left corner", r => r.Place(0, 0, 10, 20, 100, 50), new RectF(10, 20, 100, 50) },
        { "bottom-right corner", r => r.Place(1, 1, -10, -20, 100, 50), new RectF(970, 1850, 100, 50) },
        { "pivot apart from the anchor", r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 50), new Vector2(0, 1)), new RectF(540, 910, 100, 50) },
        { "stretched with margins", r => r.Stretch(10, 20, 30, 40), new RectF(10, 20, 1040, 1860) },
        { "stretched across the middle", r => { r.AnchorMin = new Vector2(0, 0.5f); r.AnchorMax = new Vector2(1, 0.5f); r.SizeDelta = new Vector2(-100, 80); }, new RectF(50, 920, 980, 80) },
        { "stretched down the left", r => { r.AnchorMin = new Vector2(0, 0); r.AnchorMax = new Vector2(0, 1); r.Pivot = new Vector2(0, 0.5f); r.SizeDelta = new Vector2(300, 0); r.AnchoredPosition = new Vector2(20, 0); }, new RectF(20, 0, 300, 1920) },
        { "margins wider than the parent", r => r.Stretch(600, 0, 600, 0), new RectF(540, 0, 0, 1920) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnchorsPivotsAndOffsetsPlaceTheRect(string name, Action<RectTransform> place, RectF expected)
    {
        var box = Layout(canvas =>
        {
            var node = canvas.AddChild("Box");
            place(node.Rect);
            return node;
        });

        AssertRect(expected, box.Rect.LocalRect, name);
        // The node has no scale of its own, so window pixels are just canvas units times the 0.5
        // canvas scale.
        AssertRect(new RectF(expected.X / 2, expected.Y / 2, expected.W / 2, expected.H / 2), box.Rect.WorldRect, name);
    }

    /// <summary>
    /// The parent's ×2 cancels the canvas's 0.5, so one child unit is one window pixel here. The
    /// bottom-right child lands at 470 - 100 = 370 and 580 - 100 = 480. The last case halves a
    /// 100-unit child about its centre (270, 480), giving 50×50 at (245, 455).
    /// </summary>
    public static TheoryData<string, Action<RectTransform>, RectF> ScaledChildren => new()
    {
        { "filling the parent", r => r.Stretch(), new RectF(70, 380, 400, 200) },
        { "top-left corner", r => r.Place(new Vector2(0, 0), Vector2.Zero, new Vector2(100, 50), new Vector2(0, 0)), new RectF(70, 380, 100, 50) },
        { "bottom-right corner", r => r.Place(1, 1, 0, 0, 100, 100), new RectF(370, 480, 100, 100) },
        { "offset from the centre", r => r.Place(0.5f, 0.5f, 50, 0, 20, 20), new RectF(310, 470, 20, 20) },
        { "scaled again about its own centre", r => { r.Place(0.5f, 0.5f, 0, 0, 100, 100); r.Scale = new Vector2(0.5f, 0.5f); }, new RectF(245, 455, 50, 50) },
    };

    /// <summary>Parent: 400×200 canvas units centred, scaled ×2 about its centre, so 400×200 window pixels.</summary>
    [Theory]
    [MemberData(nameof(ScaledChildren))]
    public void ScaleAppliesAboutThePivotAndCarriesToTheChildren(string name, Action<RectTransform> place, RectF expectedWorld)
    {
        var child = Layout(canvas =>
        {
            var parent = canvas.AddChild("Parent");
            parent.Rect.Place(0.5f, 0.5f, 0, 0, 400, 200);
            parent.Rect.Scale = new Vector2(2, 2);
            var node = parent.AddChild("Child");
            place(node.Rect);
            return node;
        });

        // The parent is checked first, so a wrong parent is reported as such and not as a fault of
        // the child's placement.
        AssertRect(new RectF(70, 380, 400, 200), child.Parent!.Rect.WorldRect, "parent");
        AssertRect(expectedWorld, child.Rect.WorldRect, name);
    }

    /// <summary>
    /// The corner stays at (100, 100) units, which is (50, 50) in pixels, while the size becomes
    /// 200 × 3 × 0.5 = 300 by 100 × 0.5 × 0.5 = 25. The unequal factors show that the axes scale
    /// separately.
    /// </summary>
    [Fact]
    public void ScaleAboutACornerPivotKeepsThatCorner()
    {
        var node = Layout(canvas =>
        {
            var box = canvas.AddChild("Box");
            box.Rect.Place(new Vector2(0, 0), new Vector2(100, 100), new Vector2(200, 100), new Vector2(0, 0));
            box.Rect.Scale = new Vector2(3, 0.5f);
            return box;
        });

        AssertRect(new RectF(50, 50, 300, 25), node.Rect.WorldRect, "scaled box");
    }

    [Fact]
    public void WindowPointsMapIntoLocalSpace()
    {
        var node = Layout(canvas =>
        {
            var box = canvas.AddChild("Box");
            box.Rect.Place(new Vector2(0, 0), new Vector2(100, 100), new Vector2(200, 100), new Vector2(0, 0));
            return box;
        });

        // Takes off the box's window corner (50, 50) and divides by the 0.5 scale: (100 - 50) /
        // 0.5 = 100 and (75 - 50) / 0.5 = 50. The result is relative to the box and not to the
        // canvas, unlike LocalRect.
        var local = node.Rect.WindowToLocal(new Vector2(100, 75));
        Assert.Equal(100f, local.X, 3);
        Assert.Equal(50f, local.Y, 3);
    }

    /// <summary>
    /// RowOfThree divides its own laid-out width, so the row needs its 600 units before it
    /// arranges, and the children must be laid out after that. Each gets 200: A starts at 240 and C
    /// at 240 + 400 = 640.
    /// </summary>
    [Fact]
    public void LayoutControllersArrangeChildrenBeforeTheyAreLaidOut()
    {
        var first = Layout(canvas =>
        {
            var row = canvas.AddChild("Row");
            row.Rect.Place(0.5f, 0.5f, 0, 0, 600, 100);
            row.AddBehaviour<RowOfThree>();
            row.AddChild("A");
            row.AddChild("B");
            row.AddChild("C");
            return row.Children[0];
        });

        var row = first.Parent!;
        AssertRect(new RectF(240, 910, 200, 100), row.Children[0].Rect.LocalRect, "A");
        AssertRect(new RectF(640, 910, 200, 100), row.Children[2].Rect.LocalRect, "C");
    }

    /// <summary>
    /// The callback must run before LoadCanvas returns, as the captured node is read straight
    /// afterwards.
    /// </summary>
    private SceneObject Layout(Func<SceneObject, SceneObject> build)
    {
        SceneObject? node = null;
        LoadCanvas(canvas => node = build(canvas));
        return node!;
    }

    /// <summary>
    /// The 0.01 tolerance absorbs float rounding, and the name tells which data case failed.
    /// </summary>
    private static void AssertRect(RectF expected, RectF actual, string name)
    {
        var close = MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.W - actual.W) < 0.01f && MathF.Abs(expected.H - actual.H) < 0.01f;
        Assert.True(close, $"{name}: expected {expected}, got {actual}");
    }
}
