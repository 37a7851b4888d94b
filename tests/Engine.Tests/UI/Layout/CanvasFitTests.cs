/*
 * Checks how a canvas is fitted to the window: the 1080×1920 reference area is scaled until it
 * fits whole and centred, while stretched objects reach the window's edges. Tests size the window
 * through Host, build objects in a LoadCanvas or LoadScene callback, then compare the resulting
 * WorldRects or the recorded draw calls. A resize made after the load is followed by Host.Step,
 * because the refit comes with the next frame. WorldRect is in window pixels, whereas sizes given
 * to Place are in canvas units.
 */
using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Tests.TestSupport;
using GeoPairs.Engine.UI;

namespace GeoPairs.Engine.Tests.UI.Layout;

public sealed class CanvasFitTests : EngineTest
{
    /// <summary>
    /// The sizes make either axis the limit: 1280×720 gives min(1280/1080, 720/1920) = 0.375, set
    /// by the height, and 720×1600 gives min(0.667, 0.833) = 0.667, set by the width. At 3×2000 the
    /// reference is only 3 pixels wide.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(400, 700)]
    [InlineData(1080, 1920)]
    [InlineData(720, 1600)]
    [InlineData(3, 2000)]
    public void TheReferenceAreaIsWholeAndVisibleAndBackgroundsFillTheWindow(int width, int height)
    {
        Host.Resize(width, height);
        var scene = LoadCanvas(canvas =>
        {
            canvas.AddChild("Background").AddBehaviour<Image>().Rect.Stretch();
            var reference = canvas.AddChild("Reference");
            reference.Rect.Place(0.5f, 0.5f, 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
            reference.AddBehaviour<Image>();
            var corner = reference.AddChild("TopLeftButton");
            // Anchor, offset and pivot are all zero, so the button's corner coincides with the
            // reference area's corner and shows where that area begins.
            corner.Rect.Place(new Vector2(0, 0), Vector2.Zero, new Vector2(100, 100), new Vector2(0, 0));
        });
        var canvas = scene.Find("Canvas")!.GetBehaviour<Canvas>()!;
        var reference = scene.Find("Canvas/Reference")!.Rect.WorldRect;
        var background = scene.Find("Canvas/Background")!.Rect.WorldRect;

        // The smaller ratio wins; the larger one would push the reference area out of the window
        // along the other axis.
        var scale = Math.Min(width / Canvas.ReferenceWidth, height / Canvas.ReferenceHeight);
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Near(new RectF(0, 0, width, height), background);
        Assert.True(reference.X >= -0.01f && reference.Y >= -0.01f && reference.Right <= width + 0.01f && reference.Bottom <= height + 0.01f, $"{reference} leaves the {width}×{height} window");
        // Lying inside the window is not enough, since a scale that is too small would pass that
        // too. Filling one axis proves that the scale is the largest that fits.
        Assert.True(MathF.Abs(reference.W - width) < 0.01f || MathF.Abs(reference.H - height) < 0.01f, "the reference area touches two window edges");
        Assert.Equal(width / 2f, reference.Center.X, 2);
        Assert.Equal(height / 2f, reference.Center.Y, 2);
        Assert.Equal(Canvas.ReferenceWidth / Canvas.ReferenceHeight, reference.W / reference.H, 3);
        // The 100-unit button must shrink with the canvas: at 1280×720 it is 37.5 pixels wide.
        Near(new RectF(reference.X, reference.Y, 100 * scale, 100 * scale), scene.Find("Canvas/Reference/TopLeftButton")!.Rect.WorldRect);
    }

    [Fact]
    public void ResizingTheWindowRefitsTheCanvasOnTheNextFrame()
    {
        var scene = LoadCanvas(canvas => canvas.AddChild("Background").AddBehaviour<Image>().Rect.Stretch());
        Host.Resize(1280, 720);
        Host.Step();

        Near(new RectF(0, 0, 1280, 720), scene.Find("Canvas/Background")!.Rect.WorldRect);
        // Single also checks that the background, the one Image in the scene, is drawn exactly
        // once among the recorded calls.
        var drawn = Host.Renderer.Calls.Single(c => c.Kind == Engine.Hosting.RecordingRenderer.DrawKind.Rect);
        Near(new RectF(0, 0, 1280, 720), drawn.Rect);
    }

    [Fact]
    public void CanvasesDrawInSortOrder()
    {
        LoadScene(s =>
        {
            // The canvases are added in the order 10, -5, 0, which is neither ascending nor
            // descending, so the expected blue, green, red can only come from sorting on
            // SortOrder.
            AddCanvas(s, "Top", 10, new Color(255, 0, 0));
            AddCanvas(s, "Bottom", -5, new Color(0, 0, 255));
            AddCanvas(s, "Middle", 0, new Color(0, 255, 0));
        });
        Host.Step();

        var colours = Host.Renderer.Calls.Where(c => c.Kind == Engine.Hosting.RecordingRenderer.DrawKind.Rect).Select(c => c.Color).ToArray();
        Assert.Equal([new Color(0, 0, 255), new Color(0, 255, 0), new Color(255, 0, 0)], colours);
    }

    /// <summary>
    /// Window, interface scale, the screen's least canvas (0 for none) and the window pixels per canvas unit: the
    /// scale grows everything as far as the least canvas still fits, never below the fitted reference.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1.5f, 0, 0, 0.75f)]
    [InlineData(540, 960, 1.25f, 0, 0, 0.625f)]
    [InlineData(1280, 720, 1.5f, 1080, 1280, 0.5625f)]
    [InlineData(1280, 720, 1.5f, 1080, 1600, 0.45f)]
    [InlineData(1280, 720, 1.5f, 1080, 1920, 0.375f)]
    [InlineData(540, 960, 1.5f, 1200, 1600, 0.5f)]
    [InlineData(540, 960, 1.5f, 900, 1400, 0.6f)]
    [InlineData(540, 960, 1.1f, 0, 0, 0.5f)]
    [InlineData(540, 960, 1.4f, 0, 0, 0.75f)]
    public void TheInterfaceScaleGrowsTheLayoutAsFarAsTheScreensLeastCanvasFits(int width, int height, float interfaceScale, int leastWidth, int leastHeight, float expected)
    {
        // The interface scale belongs to the Canvas type and not to one instance, so it is set
        // before the canvas is loaded. The expected values show 1.1 acting as 1 and 1.4 as 1.5,
        // while 1.25 is kept.
        Canvas.InterfaceScale = interfaceScale;
        Host.Resize(width, height);
        var scene = LoadCanvas(canvas =>
        {
            // A width of 0 in the data becomes null, meaning no least canvas. With 900×1400 at
            // 540×960 the limit is min(540/900, 960/1400) = 0.6, below the wanted 0.75. With
            // 1200×1600 it would be 0.45, so the fitted 0.5 holds.
            canvas.GetBehaviour<Canvas>()!.LeastSize = leastWidth > 0 ? new Vector2(leastWidth, leastHeight) : null;
            canvas.AddChild("Background").AddBehaviour<Image>().Rect.Stretch();
        });
        Host.Step();
        var canvas = scene.Find("Canvas")!.GetBehaviour<Canvas>()!;

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // ScaleIn computes the scale for a given window size and must agree with the factor the
        // layout really used.
        Assert.Equal(expected, canvas.ScaleIn(width, height), 4);
        Near(new RectF(0, 0, width, height), scene.Find("Canvas/Background")!.Rect.WorldRect);
    }

    /// <summary>
    /// At half scale the 12-pixel margin is 24 canvas units, leaving 1080 - 48 = 1032 by 1920 - 48
    /// = 1872. A 1400-wide panel shrinks to 1032/1400 and a 2400-high one to 1872/2400; 1000×700
    /// already fits and stays at 1, so panels are not enlarged.
    /// </summary>
    [Theory]
    [InlineData(1000, 700, 1f)]
    [InlineData(1400, 700, 1032f / 1400f)]
    [InlineData(800, 2400, 1872f / 2400f)]
    public void AShrinkingPanelStaysWholeInsideItsParentWithItsMargin(float panelWidth, float panelHeight, float expected)
    {
        Host.Resize(540, 960);
        var scene = LoadCanvas(canvas =>
        {
            var panel = canvas.AddChild("Panel");
            panel.Rect.Place(0.5f, 0.5f, 0, 0, panelWidth, panelHeight);
            panel.AddBehaviour<ShrinkToFit>();
            // Anchored and pivoted at the bottom right, this child shares the panel's right edge
            // only if the panel's scale reaches its children.
            panel.AddChild("Corner").Rect.Place(new Vector2(1, 1), Vector2.Zero, new Vector2(10, 10), new Vector2(1, 1));
        });
        Host.Step();
        var panel = scene.Find("Canvas/Panel")!.Rect;

        Assert.Equal(expected, panel.Scale.X, 4);
        var outer = new RectF(12, 12, 540 - 24, 960 - 24);
        var corner = scene.Find("Canvas/Panel/Corner")!.Rect.WorldRect;
        Assert.True(panel.WorldRect.X >= outer.X - 0.01f && panel.WorldRect.Right <= outer.Right + 0.01f && panel.WorldRect.Y >= outer.Y - 0.01f && panel.WorldRect.Bottom <= outer.Bottom + 0.01f, $"{panel.WorldRect} leaves {outer}");
        Assert.True(MathF.Abs(corner.Right - panel.WorldRect.Right) < 0.05f, "the children shrink with the panel");
    }

    private static void AddCanvas(SceneTree scene, string name, int order, Color color)
    {
        var root = scene.CreateObject(name);
        root.AddBehaviour<Canvas>(c => c.SortOrder = order);
        root.AddChild("Fill").AddBehaviour<Image>(i => i.Color = color).Rect.Stretch();
    }

    /// <summary>
    /// Allows 0.05 pixel on each component, because the scaled edges are float results and seldom
    /// exact.
    /// </summary>
    private static void Near(RectF expected, RectF actual)
    {
        var close = MathF.Abs(expected.X - actual.X) < 0.05f && MathF.Abs(expected.Y - actual.Y) < 0.05f
            && MathF.Abs(expected.W - actual.W) < 0.05f && MathF.Abs(expected.H - actual.H) < 0.05f;
        Assert.True(close, $"expected {expected}, got {actual}");
    }
}
