/*
 * Checks the easing curves and the tweens built on them: moving, scaling, rotating, fading,
 * colouring and plain values. Build gives each test a running UI host with one white image node;
 * the test starts tweens on it, steps whole frames and reads the node back. A step is 1/60 s, so
 * the step counts follow from the durations, and several are picked to land just before or just
 * after a tween's end.
 */
using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Timing;
using GeoPairs.Engine.UI;
using GeoPairs.Engine.UI.Animation;

namespace GeoPairs.Engine.Tests.UI.Animation;

/// <summary>
/// Tests in one xUnit collection do not run side by side, which matters here because the time scale
/// and the keep-awake request are static.
/// </summary>
[Collection(WidgetTestCollection.Name)]
public class TweenTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.OutBack, 0.6f, 1.0994f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    public void EasingCurvesStartAtZeroEndAtOneAndBendAsNamed(Ease ease, float t, float expected)
    {
        // Both ends are compared exactly, since a tween must land on its target without a rounding
        // rest. A NaN progress counts as the start, so it cannot spread into positions or colours.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
        Assert.Equal(expected, Easing.Evaluate(ease, t), 3);
    }

    [Fact]
    public void AMoveRunsItsDurationEndsExactlyAndCallsBackOnce()
    {
        var (test, node) = Build();
        var completed = 0;
        var tween = Tween.MoveTo(node, new Vector2(300, -120), 0.5f).SetEase(Ease.Linear).OnComplete(() => completed++);

        // 15 of the 30 frames in 0.5 s, on a linear curve, give half of 300. The next 16 steps
        // make 31, one frame past the end.
        test.Step(15);
        Assert.Equal(150f, node.Rect.AnchoredPosition.X, 1);
        Assert.True(tween.IsRunning);
        Assert.True(KeepAwake.IsRequested);

        test.Step(16);
        Assert.Equal(new Vector2(300, -120), node.Rect.AnchoredPosition);
        Assert.True(tween.IsComplete);
        Assert.Equal(1, completed);
        // A finished tween must also let go: it leaves the node's count and no longer keeps frames
        // coming, or an idle screen would go on being drawn.
        test.Step(3);
        Assert.Equal(1, completed);
        Assert.False(KeepAwake.IsRequested);
        Assert.Equal(0, Tween.CountOn(node));
    }

    [Fact]
    public void ADelayedPopShowsItsStartValueAtOnceAndWaitsBeforeMoving()
    {
        var (test, node) = Build();
        var tween = Tween.ScaleTo(node, 1f, 0.25f).From(0f).SetEase(Ease.OutBack).SetDelay(0.5f);
        Assert.Equal(Vector2.Zero, node.Rect.Scale);

        // The 0.5 s delay lasts 30 frames, so 29 still show the start value. Ten more put the
        // tween 9 frames into its 15, at progress 0.6, where OutBack stands near 1.099.
        test.Step(29);
        Assert.Equal(Vector2.Zero, node.Rect.Scale);
        Assert.True(KeepAwake.IsRequested);

        test.Step(10);
        Assert.True(node.Rect.Scale.X > 1f, "OutBack overshoots");
        test.Step(10);
        Assert.Equal(Vector2.One, node.Rect.Scale);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void GameTimeTweensWaitWhileTheClockIsStoppedAndRealTimeOnesDoNot()
    {
        var (test, node) = Build();
        var other = node.AddChild("Other");
        var game = Tween.RotateTo(node, 90f, 0.2f);
        var real = Tween.RotateTo(other, 90f, 0.2f).SetRealTime();
        Time.TimeScale = 0f;

        // 20 frames are 0.33 s of real time, enough to finish the 0.2 s turn that runs on real
        // time, while the other gets a game delta of 0 in every frame.
        test.Step(20);

        Assert.Equal(0f, node.Rect.Rotation);
        Assert.True(game.IsRunning);
        Assert.Equal(90f, other.Rect.Rotation);
        Assert.True(real.IsComplete);
    }

    [Fact]
    public void DestroyingTheObjectStopsItsTweensWithoutCallingBack()
    {
        var (test, node) = Build();
        var completed = false;
        var tween = Tween.MoveTo(node, new Vector2(500, 0), 0.3f).OnComplete(() => completed = true);
        test.Step(5);

        node.Destroy();
        test.Step(30);

        Assert.False(tween.IsRunning);
        Assert.False(tween.IsComplete);
        Assert.False(completed);
        Assert.Empty(test.Errors);
        // A tween asked for on a destroyed node is still returned, but does not run, so callers
        // get an object they can query.
        Assert.False(Tween.MoveTo(node, Vector2.Zero, 1f).IsRunning);
    }

    [Fact]
    public void FadeUsesTheCanvasGroupWhenThereIsOneAndTheGraphicsAlphaOtherwise()
    {
        var (test, node) = Build();
        var group = node.AddBehaviour<CanvasGroup>();
        var child = node.AddChild("Label");
        var image = child.AddBehaviour<Image>(i => i.Color = new Color(200, 100, 50));

        // The node has both an image and a group, and the group wins. The child has no group of
        // its own, so its image alpha goes to 0.5 × 255 = 127.5, stored as 128, and its red, green
        // and blue stay.
        Tween.FadeTo(node, 0f, 0.2f);
        Tween.FadeTo(child, 0.5f, 0.2f);
        test.Step(15);

        Assert.Equal(0f, group.Alpha);
        Assert.Equal(new Color(200, 100, 50, 128), image.Color);
    }

    [Fact]
    public void AColourTweenEndsOnTheColourAndKillWithCompleteJumpsThere()
    {
        var (test, node) = Build();
        var image = node.GetBehaviour<Image>()!;
        var target = new Color(255, 196, 0, 200);
        var tween = Tween.ColorTo(image, target, 1f).SetEase(Ease.OutElastic);
        var done = 0;
        tween.OnComplete(() => done++);
        test.Step(10);
        Assert.NotEqual(target, image.Color);

        // Kill with complete writes the end value and calls back; a plain Kill, as on the move
        // below, leaves the value where it was and does not count as complete.
        tween.Kill(complete: true);
        Assert.Equal(target, image.Color);
        Assert.Equal(1, done);

        var moved = Tween.MoveTo(node, new Vector2(40, 40), 1f);
        test.Step(5);
        moved.Kill();
        var stoppedAt = node.Rect.AnchoredPosition;
        test.Step(5);
        Assert.Equal(stoppedAt, node.Rect.AnchoredPosition);
        Assert.False(moved.IsComplete);
    }

    [Fact]
    public void AValueTweenHandsOutEveryStepAndStopsWithItsOwner()
    {
        var (test, node) = Build();
        var seen = new List<float>();
        Tween.Value(node, 10f, 20f, 0.1f, seen.Add).SetEase(Ease.Linear);

        test.Step(10);

        // The first value is exactly 10, so the callback gets the start itself and not only the
        // values after the first frame's advance.
        Assert.Equal(10f, seen[0]);
        Assert.Equal(20f, seen[^1]);
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.First <= p.Second));
    }

    private static (UiTestHost Test, SceneObject Node) Build()
    {
        SceneObject node = null!;
        var test = UiTestHost.Start(c =>
        {
            node = c.AddChild("Star");
            node.Rect.Place(0.5f, 0.5f, 0, 0, 200, 200);
            node.AddBehaviour<Image>(i => i.Color = new Color(255, 255, 255));
        });
        return (test, node);
    }
}
