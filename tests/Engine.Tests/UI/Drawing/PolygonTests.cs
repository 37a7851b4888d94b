/*
 * Checks polygons from the bare geometry up to the screen: cutting into triangles, hit areas that
 * take taps, and an image that draws its cut. The geometry tests call PolygonMath directly, while
 * the others place a node on a UI host and compare in window coordinates. The canvas scale there
 * is 0.5, so a length in local units is halved in the window.
 */
using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Hosting;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Engine.Tests.UI.Drawing;

[Collection(WidgetTestCollection.Name)]
public class PolygonTests
{
    /// <summary>
    /// The corners lie in 0 to 1, so the same shape serves as plain geometry and as normalized
    /// points stretched over a rect. The notch is the part where both coordinates exceed 0.4.
    /// </summary>
    private static readonly Vector2[] LShape = [new(0, 0), new(1, 0), new(1, 0.4f), new(0.4f, 0.4f), new(0.4f, 1), new(0, 1)];

    public static TheoryData<string, Vector2[]> Shapes => new()
    {
        { "triangle", [new(0, 0), new(4, 0), new(0, 3)] },
        { "square with a point on every side", [new(0, 0), new(1, 0), new(2, 0), new(2, 1), new(2, 2), new(1, 2), new(0, 2), new(0, 1)] },
        { "L", LShape },
        { "L the other way round", LShape.Reverse().ToArray() },
        { "star", Star(5, 1f, 0.4f) },
        { "comb", [new(0, 0), new(5, 0), new(5, 3), new(4, 3), new(4, 1), new(3, 1), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3)] },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EarClippingCoversAConcavePolygonExactlyWithTrianglesInsideIt(string name, Vector2[] shape)
    {
        var indices = new List<int>();
        PolygonMath.Triangulate(shape, indices);

        Assert.True(indices.Count % 3 == 0, name);
        var area = 0f;
        for (var i = 0; i < indices.Count; i += 3)
        {
            Vector2[] triangle = [shape[indices[i]], shape[indices[i + 1]], shape[indices[i + 2]]];
            // SignedArea2 is twice the area and its sign depends on the winding, hence the halving
            // and the absolute value: the triangle with sides 4 and 3 gives 12 / 2 = 6. An overlap
            // would make the sum too large and a gap too small, while the centroid check catches
            // pieces outside the outline.
            area += MathF.Abs(PolygonMath.SignedArea2(triangle)) / 2f;
            var centroid = (triangle[0] + triangle[1] + triangle[2]) / 3f;
            Assert.True(PolygonMath.Contains(shape, centroid), $"{name}: triangle {i / 3} lies outside");
        }

        Assert.Equal(MathF.Abs(PolygonMath.SignedArea2(shape)) / 2f, area, 3);
    }

    [Fact]
    public void ASelfCrossingOutlineEndsTheCutInsteadOfLooping()
    {
        // The first and third edges cross at (1, 1). Four points allow at most two triangles, so
        // six indices is the upper limit, and a cut that gives up earlier passes too.
        Vector2[] bowtie = [new(0, 0), new(2, 2), new(2, 0), new(0, 2)];
        var indices = new List<int>();
        PolygonMath.Triangulate(bowtie, indices);
        Assert.True(indices.Count <= 6);
    }

    [Theory]
    [InlineData(0.2f, 0.2f, true)]
    [InlineData(0.8f, 0.2f, true)]
    [InlineData(0.2f, 0.8f, true)]
    [InlineData(0.7f, 0.7f, false)]
    public void ATapLandsOnlyInsideTheHitPolygon(float u, float v, bool clicks)
    {
        var clicked = 0;
        SceneObject node = null!;
        var test = UiTestHost.Start(c =>
        {
            node = c.AddChild("Shape");
            node.Rect.Place(0, 0, 100, 100, 400, 400);
            node.AddBehaviour<Image>(i => i.HitArea = new PolygonHitArea(PolygonSpace.Normalized, LShape));
            node.AddBehaviour<Button>(b => b.Click += () => clicked++);
        });
        var rect = node.Rect.WorldRect;

        // The point is a fraction of the node's window rect. (0.7, 0.7) is inside that rect but in
        // the notch of the L, so it shows that the polygon decides and not the rect.
        test.Tap(new Vector2(rect.X + (u * rect.W), rect.Y + (v * rect.H)));

        Assert.Equal(clicks ? 1 : 0, clicked);
    }

    [Theory]
    [InlineData(10f, 10f, true)]
    [InlineData(50f, 50f, false)]
    [InlineData(150f, 50f, true)]
    [InlineData(110f, 50f, false)]
    [InlineData(95f, 50f, false)]
    public void SeveralPolygonsAddUpAndAnInnerOneCutsAHole(float x, float y, bool inside)
    {
        SceneObject node = null!;
        UiTestHost.Start(c =>
        {
            node = c.AddChild("Islands");
            node.Rect.Place(0, 0, 0, 0, 200, 100);
        });
        // A point in one polygon is inside and a point in two is outside: (50, 50) lies in the
        // first and in the smaller one within it, so it falls in the hole. 95 and 110 lie in the
        // gap between x = 90 and x = 120.
        var area = new PolygonHitArea(PolygonSpace.Local)
            .Add(new(0, 0), new(90, 0), new(90, 100), new(0, 100))
            .Add(new(30, 30), new(70, 30), new(70, 70), new(30, 70))
            .Add(new(120, 0), new(200, 0), new(200, 100), new(120, 100));

        // Local units at canvas scale 0.5: window = local / 2.
        Assert.Equal(inside, area.Contains(node.Rect, new Vector2(x, y) * 0.5f));
    }

    [Fact]
    public void PolygonImageCutsOnceAndFollowsItsRectWhenItMoves()
    {
        PolygonImage image = null!;
        var fill = new Color(120, 200, 160);
        var outline = new Color(30, 90, 70);
        var test = UiTestHost.Start(c =>
        {
            var node = c.AddChild("Country");
            node.Rect.Place(0, 0, 0, 0, 400, 400);
            image = node.AddBehaviour<PolygonImage>(p =>
            {
                p.Color = fill;
                p.OutlineColor = outline;
                p.OutlineWidth = 6;
                p.SetPolygon(LShape);
            });
        });

        Assert.Equal(1, test.CountCalls(RecordingRenderer.DrawKind.Triangles, fill));
        Assert.Equal(1, test.CountCalls(RecordingRenderer.DrawKind.Triangles, outline));
        // A simple polygon of n corners is cut into n − 2 triangles, so the six corners of the L
        // give four. The 400 unit rect is 200 wide in the window, which bounds the X values.
        Assert.Equal(4 * 3, image.WorldTriangles.Length);
        var before = image.WorldTriangles.ToArray();
        Assert.All(before, v => Assert.InRange(v.X, 0f, 200f));

        // A move of (100, 60) local units is (50, 30) in the window. The triangles must follow by
        // that shift alone with the count still at 1; only new points may cause a second cut.
        image.Rect.AnchoredPosition = new Vector2(100, 60);
        test.Step(2);

        var after = image.WorldTriangles.ToArray();
        Assert.Equal(before.Select(v => v + new Vector2(50, 30)), after);
        Assert.Equal(1, image.TriangulationCount);

        image.SetPolygon(new(0, 0), new(1, 0), new(0, 1));
        test.Step();
        Assert.Equal(3, image.WorldTriangles.Length);
        Assert.Equal(2, image.TriangulationCount);
    }

    [Theory]
    // the cut given with a triangle (null: none), whether the image cuts it itself
    [InlineData(new[] { 2, 1, 0 }, false)]
    [InlineData(new[] { 0, 1, 3 }, true)]
    [InlineData(new[] { 0, 1 }, true)]
    [InlineData(null, true)]
    public void APolygonCutBeforehandIsDrawnFromItsCutAndACutForOtherPointsIsNot(int[]? cut, bool cutsItself)
    {
        PolygonImage image = null!;
        var triangle = new Vector2[] { new(0, 0), new(1, 0), new(0, 1) };
        UiTestHost.Start(c =>
        {
            var node = c.AddChild("Shape");
            node.Rect.Place(0, 0, 0, 0, 100, 100);
            image = node.AddBehaviour<PolygonImage>(p => p.AddPolygon(triangle, cut));
        });

        // A given cut is used only if it fits the points: index 3 does not exist in a triangle,
        // and two indices do not make one. In those cases, as with null, the image cuts the
        // polygon itself.
        Assert.Equal(cutsItself ? 1 : 0, image.TriangulationCount);
        var corners = new List<int>();
        if (cutsItself)
        {
            PolygonMath.Triangulate(triangle, corners);
        }
        else
        {
            corners.AddRange(cut!);
        }

        var rect = image.Rect.WorldRect;
        // The order of the vertices is compared too, so for the cut 2, 1, 0 the image must start
        // with corner 2.
        Assert.Equal(corners.Select(i => new Vector2(rect.X + (triangle[i].X * rect.W), rect.Y + (triangle[i].Y * rect.H))), image.WorldTriangles.ToArray());
    }

    private static Vector2[] Star(int points, float outer, float inner)
    {
        var result = new Vector2[points * 2];
        for (var i = 0; i < result.Length; i++)
        {
            // Corners alternate between the outer and inner radius in steps of π / points,
            // starting at −π/2. For five points the first corner is at (0, −1), and the next lies
            // 36° further on at the inner radius, which makes every second corner concave.
            var angle = (i * MathF.PI / points) - (MathF.PI / 2);
            var r = i % 2 == 0 ? outer : inner;
            result[i] = new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }

        return result;
    }
}
