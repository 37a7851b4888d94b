using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Tests.TestSupport;
using GeoPairs.Engine.UI;

namespace GeoPairs.Engine.Tests.UI.Layout;

public sealed class CanvasFitTests : EngineTest
{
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
            corner.Rect.Place(new Vector2(0, 0), Vector2.Zero, new Vector2(100, 100), new Vector2(0, 0));
        });
        var canvas = scene.Find("Canvas")!.GetBehaviour<Canvas>()!;
        var reference = scene.Find("Canvas/Reference")!.Rect.WorldRect;
        var background = scene.Find("Canvas/Background")!.Rect.WorldRect;

        var scale = Math.Min(width / Canvas.ReferenceWidth, height / Canvas.ReferenceHeight);
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Near(new RectF(0, 0, width, height), background);
        Assert.True(reference.X >= -0.01f && reference.Y >= -0.01f && reference.Right <= width + 0.01f && reference.Bottom <= height + 0.01f, $"{reference} leaves the {width}×{height} window");
        Assert.True(MathF.Abs(reference.W - width) < 0.01f || MathF.Abs(reference.H - height) < 0.01f, "the reference area touches two window edges");
        Assert.Equal(width / 2f, reference.Center.X, 2);
        Assert.Equal(height / 2f, reference.Center.Y, 2);
        Assert.Equal(Canvas.ReferenceWidth / Canvas.ReferenceHeight, reference.W / reference.H, 3);
        Near(new RectF(reference.X, reference.Y, 100 * scale, 100 * scale), scene.Find("Canvas/Reference/TopLeftButton")!.Rect.WorldRect);
    }

    [Fact]
    public void ResizingTheWindowRefitsTheCanvasOnTheNextFrame()
    {
        var scene = LoadCanvas(canvas => canvas.AddChild("Background").AddBehaviour<Image>().Rect.Stretch());
        Host.Resize(1280, 720);
        Host.Step();

        Near(new RectF(0, 0, 1280, 720), scene.Find("Canvas/Background")!.Rect.WorldRect);
        var drawn = Host.Renderer.Calls.Single(c => c.Kind == Engine.Hosting.RecordingRenderer.DrawKind.Rect);
        Near(new RectF(0, 0, 1280, 720), drawn.Rect);
    }

    [Fact]
    public void CanvasesDrawInSortOrder()
    {
        LoadScene(s =>
        {
            AddCanvas(s, "Top", 10, new Color(255, 0, 0));
            AddCanvas(s, "Bottom", -5, new Color(0, 0, 255));
            AddCanvas(s, "Middle", 0, new Color(0, 255, 0));
        });
        Host.Step();

        var colours = Host.Renderer.Calls.Where(c => c.Kind == Engine.Hosting.RecordingRenderer.DrawKind.Rect).Select(c => c.Color).ToArray();
        Assert.Equal([new Color(0, 0, 255), new Color(0, 255, 0), new Color(255, 0, 0)], colours);
    }

    private static void AddCanvas(SceneTree scene, string name, int order, Color color)
    {
        var root = scene.CreateObject(name);
        root.AddBehaviour<Canvas>(c => c.SortOrder = order);
        root.AddChild("Fill").AddBehaviour<Image>(i => i.Color = color).Rect.Stretch();
    }

    private static void Near(RectF expected, RectF actual)
    {
        var close = MathF.Abs(expected.X - actual.X) < 0.05f && MathF.Abs(expected.Y - actual.Y) < 0.05f
            && MathF.Abs(expected.W - actual.W) < 0.05f && MathF.Abs(expected.H - actual.H) < 0.05f;
        Assert.True(close, $"expected {expected}, got {actual}");
    }
}
