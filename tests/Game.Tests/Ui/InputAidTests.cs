/*
 * Tests the helpers between raw input or text and the game: the drag threshold set by ScalerDrag,
 * hit testing by polygon shape, and message formatting that survives broken patterns. The input
 * tests register a small scene named T, load it on a HeadlessHost and step frames by hand, since
 * nothing advances on its own. Static state is reset before and after each test.
 */
using System.Numerics;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Hosting;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Ui;
using GeoPairs.TestSupport;

namespace GeoPairs.Game.Tests.Ui;

[Collection(SerialCollection.Name)]
public sealed class InputAidTests : IDisposable
{
    public InputAidTests() => GameState.ResetForTests();

    public void Dispose() => GameState.ResetForTests();

    /// <summary>
    /// The share is 26 per 1920 pixels, so 960 gives 13. A height of 200 would give about 2.7 and
    /// 100 about 1.4, and both are raised to the minimum of 4.
    /// </summary>
    [Theory]
    [InlineData(1920, 26f)]
    [InlineData(960, 13f)]
    [InlineData(200, 4f)]
    [InlineData(100, 4f)]
    public void DragThresholdIsAShareOfTheScreenHeightButNeverTiny(int height, float expected)
    {
        var host = new HeadlessHost(height / 2, height);
        SceneManager.Register("T", s => s.CreateObject("Canvas").AddBehaviour<ScalerDrag>());
        SceneManager.Load("T");
        host.Step();
        host.Step();
        Assert.Equal(expected, EventSystem.DragThreshold);
    }

    [Fact]
    public void DragThresholdFollowsTheWindow()
    {
        var host = new HeadlessHost(540, 960);
        SceneManager.Register("T", s => s.CreateObject("Canvas").AddBehaviour<ScalerDrag>());
        SceneManager.Load("T");
        host.Step();
        host.Step();
        // The start height of 960 gives 13, so reading 26 one frame after the resize proves that
        // the threshold is recomputed and not set just once.
        host.Resize(1080, 1920);
        host.Step();
        Assert.Equal(26f, EventSystem.DragThreshold);
    }

    [Fact]
    public void ColliderShapeDecidesTheHitAndMissesFallThrough()
    {
        var host = new HeadlessHost(540, 960);
        // Filled by the scene callback, which runs when the scene loads. The handlers can
        // therefore be attached only after the load.
        ButtonColliderTrigger? below = null;
        ButtonColliderTrigger? shaped = null;
        SceneManager.Register("T", s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddBehaviour<Canvas>();
            var back = canvas.AddChild("Below");
            back.Rect.Stretch();
            back.AddBehaviour<Image>();
            below = back.AddBehaviour<ButtonColliderTrigger>();
            // Added after Below, so it lies on top and gets the first chance at a tap.
            var triangle = canvas.AddChild("Triangle");
            triangle.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
            triangle.AddBehaviour<Image>();
            // A right triangle with its corner at the origin of the rectangle: a point is inside
            // when x + y is at most 1 in normalized units.
            triangle.AddBehaviour<PolygonCollider2D>(c => c.Shape = new PolygonHitArea(PolygonSpace.Normalized, [new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1)]));
            triangle.AddBehaviour<ButtonCollider2D>();
            shaped = triangle.AddBehaviour<ButtonColliderTrigger>();
        });
        SceneManager.Load("T");
        host.Step();
        host.Step();
        var clicksBelow = 0;
        var clicksShaped = 0;
        below!.EventClick += () => clicksBelow++;
        shaped!.EventClick += () => clicksShaped++;
        var rect = SceneManager.Active!.Find("Canvas/Triangle")!.Rect.WorldRect;

        // 0.2 + 0.2 = 0.4 lies inside the triangle. The next tap, 0.8 + 0.8 = 1.6, is within the
        // rectangle but outside the shape, so it reaches Below.
        Tap(host, new Vector2(rect.X + (rect.W * 0.2f), rect.Y + (rect.H * 0.2f)));
        Assert.Equal((0, 1), (clicksBelow, clicksShaped));
        Tap(host, new Vector2(rect.X + (rect.W * 0.8f), rect.Y + (rect.H * 0.8f)));
        Assert.Equal((1, 1), (clicksBelow, clicksShaped));

        // With its collider off the button takes no hits at all, instead of falling back to its
        // full rectangle: the same point now goes to Below.
        SceneManager.Active!.Find("Canvas/Triangle")!.GetBehaviour<PolygonCollider2D>()!.Enabled = false;
        Tap(host, new Vector2(rect.X + (rect.W * 0.2f), rect.Y + (rect.H * 0.2f)));
        Assert.Equal((2, 1), (clicksBelow, clicksShaped));
    }

    [Theory]
    [InlineData("Zone {0} of {1}", "Zone 2 of Asia")]
    [InlineData("Zone {0", "Zone {0")]
    [InlineData("Zone {3}", "Zone {3}")]
    [InlineData("}{", "}{")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void PatternsFormatSafely(string? pattern, string expected)
    {
        using var log = new LogCapture();
        Assert.Equal(expected, SafeFormat.Format(pattern, 2, "Asia"));
        // A pattern returned unchanged despite holding a brace counts as broken and must log one
        // warning. The single | binds tighter than &&, so both brace checks form one condition.
        // Empty and null patterns log nothing.
        var broken = expected == pattern && pattern is { Length: > 0 } && pattern.Contains('{', StringComparison.Ordinal) | pattern.Contains('}', StringComparison.Ordinal);
        Assert.Equal(broken ? 1 : 0, log.Count(LogLevel.Warning));
    }

    private static void Tap(HeadlessHost host, Vector2 point)
    {
        // The tap is only injected here; the frames stepped after it let the press and release be
        // handled before the caller counts clicks.
        Engine.Input.InputInjector.Tap(point);
        host.Step();
        host.Step();
        host.Step();
    }
}
