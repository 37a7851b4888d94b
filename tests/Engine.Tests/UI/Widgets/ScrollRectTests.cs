/*
 * Checks how a scroll view turns drags, wheel notches, focus changes and direct assignments into
 * an offset, and how it glides on after a release. Build makes a fresh headless host with a list
 * of rows; the tests act on it in window pixels and read the offset in canvas units, so a distance
 * on screen counts double in the offset. Input takes effect as frames are stepped, so checks come
 * after a Step, Tap, Drag or wait. Engine state is static and is reset when the host starts, so a
 * setting such as the time scale must be changed after Build.
 */
using GeoPairs.TestSupport;
using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Timing;
using GeoPairs.Engine.UI;

namespace GeoPairs.Engine.Tests.UI.Widgets;

/// <summary>
/// A 600×800 scroll view in the middle of the canvas (window 120..420 × 280..680) holding twenty rows of
/// 150 units with 10 between, so the content is 3190 tall and scrolls 2390.
/// </summary>
[Collection(WidgetTestCollection.Name)]
public class ScrollRectTests
{
    private const float MaxScroll = (20 * 150) + (19 * 10) - 800;
    /// <summary>
    /// In window pixels, not canvas units: the centre of the 540×960 window, which is also the
    /// centre of the viewport.
    /// </summary>
    private static readonly Vector2 Middle = new(270, 480);

    [Fact]
    public void ContentGrowsWithItsRowsAndStartsAtTheTop()
    {
        var (test, scroll, rows) = Build();

        Assert.Equal(new Vector2(600, 3190), scroll.Content!.Rect.Size);
        Assert.Equal(MaxScroll, scroll.MaxOffset.Y);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition);
        // Both rectangles are in window pixels; equal tops mean the first row touches the upper
        // edge of the viewport at offset 0.
        Assert.Equal(scroll.Rect.WorldRect.Y, rows[0].Rect.WorldRect.Y, 3);
        // The viewport must be pushed as a clip, or rows beyond its edges would be drawn over the
        // rest of the canvas.
        Assert.Contains(test.Renderer.Calls, c => c.Kind == GeoPairs.Engine.Hosting.RecordingRenderer.DrawKind.PushClip && c.Rect == scroll.Rect.WorldRect);
    }

    [Fact]
    public void ADragMovesTheContentWithTheFingerAndCancelsTheTapOnTheButtonUnderIt()
    {
        // Without inertia the offset ends exactly where the finger left it, so it can be compared
        // with the drag distance and nothing moves after the release.
        var (test, scroll, rows) = Build(inertia: false);
        var clicks = 0;
        var laterClicks = 0;
        var button = rows[2].GetBehaviour<Button>()!;
        button.Click += () => clicks++;
        rows[4].GetBehaviour<Button>()!.Click += () => laterClicks++;
        var start = UiTestHost.CenterOf(rows[2]);

        test.Drag(start, start - new Vector2(0, 200), frames: 8);

        // 200 window pixels at scale 0.5 are 400 canvas units; dragging up raises the offset.
        Assert.Equal(400f, scroll.Offset.Y, 3);
        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
        Assert.False(scroll.IsMoving);

        // Row 4 spans 640 to 790 in the content, so at offset 400 it lies 240 to 390 below the top
        // edge and can be tapped. This also shows that the cancelled press does not block later
        // ones.
        test.Tap(rows[4]);
        Assert.Equal(1, laterClicks);

        // Row 2 now sits above the viewport: the mask hides it from the pointer too.
        test.Tap(UiTestHost.CenterOf(rows[2]));
        // Row 2 spans 320 to 470 with its centre at 395, which is 5 units above the top edge at
        // offset 400.
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void AMoveWithinTheDragThresholdIsStillATap()
    {
        var (test, scroll, rows) = Build();
        var clicks = 0;
        rows[1].GetBehaviour<Button>()!.Click += () => clicks++;
        var start = UiTestHost.CenterOf(rows[1]);

        // Two pixels short of the threshold, so the press stays with the button and the content
        // must not move at all.
        test.Drag(start, start - new Vector2(0, EventSystem.DragThreshold - 2), frames: 3);

        Assert.Equal(1, clicks);
        Assert.Equal(0f, scroll.Offset.Y);
    }

    [Fact]
    public void AFlingGlidesOnSlowsDownAndStopsAndKeepsFramesComingOnlyWhileMoving()
    {
        var (test, scroll, _) = Build();
        test.Drag(Middle + new Vector2(0, 150), Middle - new Vector2(0, 50), frames: 5);
        // Taken right after the drag's last frame, so later growth of the offset comes from the
        // glide and not from the finger.
        var atRelease = scroll.Offset.Y;
        Assert.True(scroll.IsMoving);

        test.Step();
        var speedEarly = scroll.Velocity.Y;
        Assert.True(KeepAwake.IsRequested);
        test.Step(10);
        Assert.True(scroll.Offset.Y > atRelease + 50, $"glided from {atRelease} to {scroll.Offset.Y}");
        // The lower bound shows the glide is still going after ten more frames, the upper one that
        // it has lost at least a tenth of its speed.
        Assert.InRange(scroll.Velocity.Y, 1f, speedEarly * 0.9f);

        Assert.True(test.Host.RunUntil(() => !scroll.IsMoving, 600));
        // The keep-awake request is read a couple of frames after the stop, so that one made
        // during the last moving frame does not count.
        test.Step(2);
        Assert.False(KeepAwake.IsRequested);
        var rest = scroll.Offset.Y;
        test.Step(5);
        // Compared without tolerance: a view at rest must not creep by even a fraction of a unit.
        Assert.Equal(rest, scroll.Offset.Y);
    }

    [Fact]
    public void AGlideAsksForEveryFrameToBeDrawnUntilItStopsLongAfterTheFingerLifted()
    {
        var (test, scroll, _) = Build();
        test.Drag(Middle + new Vector2(0, 150), Middle - new Vector2(0, 50), frames: 5);

        var frames = 0;
        // The cap of 600 ends the loop if the glide does not stop; the range check below then
        // fails, because it ends at 599.
        while (scroll.IsMoving && frames < 600)
        {
            test.Step();
            frames++;
            // On the frame in which the glide ends there is nothing left to ask for, so the
            // request is checked only while the view still moves.
            Assert.True(scroll.IsMoving ? KeepAwake.IsFullRateRequested : true, $"frame {frames} of the glide may be paced down");
        }

        // Past the second after the release that every frame is drawn in anyway.
        Assert.InRange(frames, 61, 599);
        // Rules out recent input as the reason for the full rate, so the requests seen late in the
        // loop came from the glide.
        Assert.False(KeepAwake.PlayerActedRecently);
        test.Step(2);
        Assert.False(KeepAwake.IsFullRateRequested);
    }

    [Fact]
    public void AFingerThatStopsBeforeLiftingDoesNotFling()
    {
        var (test, scroll, _) = Build();
        var end = Middle - new Vector2(0, 100);
        test.Pointer(Middle, pressed: true);
        for (var i = 1; i <= 5; i++)
        {
            test.Pointer(Middle - new Vector2(0, 20 * i));
        }

        // Thirty frames with the finger held still let the speed of the earlier moves fade before
        // the release. They are sent one by one through Pointer because the Drag helper releases
        // at the end of its moves.
        for (var i = 0; i < 30; i++)
        {
            test.Pointer(end);
        }

        test.Pointer(end, released: true);
        var atRest = scroll.Offset.Y;
        test.Step(20);
        // Up to 5 units of leftover glide are accepted, but no movement backwards.
        Assert.InRange(scroll.Offset.Y - atRest, 0f, 5f);
    }

    [Fact]
    public void GlidingRunsWhileTheGameClockIsStopped()
    {
        var (test, scroll, _) = Build();
        // Set after Build, which resets the engine's clock. At scale 0 a glide driven by scaled
        // time would not advance.
        Time.TimeScale = 0;
        test.Drag(Middle + new Vector2(0, 150), Middle - new Vector2(0, 50), frames: 5);
        var atRelease = scroll.Offset.Y;
        test.Step(10);
        Assert.True(scroll.Offset.Y > atRelease + 50);
    }

    /// <summary>
    /// The first case pulls down 300 pixels while already at the top. The second is clamped to 350
    /// pixels up, or 700 units, which does not reach the end, so the offset is then set to 5000,
    /// far past the limit of 2390.
    /// </summary>
    [Theory]
    [InlineData(300f, 0f)]
    [InlineData(-3000f, MaxScroll)]
    public void TheContentStopsAtItsEdges(float dragDown, float expected)
    {
        var (test, scroll, _) = Build();
        // The start depends on the direction so that the whole drag stays inside the viewport's
        // 280 to 680: 300 to 600 going down, 660 to 310 going up.
        var from = new Vector2(270, dragDown > 0 ? 300 : 660);
        test.Drag(from, from + new Vector2(0, Math.Clamp(dragDown, -350, 350)), frames: 4);
        if (dragDown < 0)
        {
            scroll.Offset = new Vector2(0, 5000);
        }

        test.Host.WaitFor(() => !scroll.IsMoving, "the scroll to stop");

        Assert.Equal(expected, scroll.Offset.Y);
        Assert.Equal(expected / MaxScroll, scroll.VerticalNormalizedPosition);
    }

    /// <summary>
    /// Values above 1 are held at the bottom, and NaN counts as the top instead of spreading into
    /// the layout.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, MaxScroll / 2f)]
    [InlineData(1f, MaxScroll)]
    [InlineData(7f, MaxScroll)]
    [InlineData(float.NaN, 0f)]
    public void NormalizedPositionZeroIsTheTopAndOneTheBottom(float normalized, float offset)
    {
        var (test, scroll, rows) = Build();
        var seen = new List<Vector2>();
        scroll.ValueChanged += seen.Add;

        scroll.VerticalNormalizedPosition = normalized;
        test.Step();

        Assert.Equal(offset, scroll.Offset.Y, 2);
        // The offset is halved to get window pixels: at 2390 the first row sits 1195 pixels above
        // the viewport's top.
        Assert.Equal(scroll.Rect.WorldRect.Y - (offset * 0.5f), rows[0].Rect.WorldRect.Y, 2);
        // A position that moves the content must raise ValueChanged exactly once. For 0 and NaN,
        // which leave it at the top, the count must not be one.
        Assert.Equal(offset > 0, seen.Count == 1);
    }

    /// <summary>
    /// One notch is worth 120 units and a negative wheel value scrolls down. A positive notch at
    /// the top has nowhere to go and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 120f)]
    [InlineData(-3f, 360f)]
    [InlineData(1f, 0f)]
    public void TheWheelScrollsANotchAtATime(float wheel, float offset)
    {
        var (test, scroll, rows) = Build();
        InputInjector.Wheel(UiTestHost.CenterOf(rows[1]), wheel);
        test.Step();

        Assert.Equal(offset, scroll.Offset.Y);
    }

    [Fact]
    public void KeyboardFocusOnAHiddenRowScrollsItIntoView()
    {
        var (test, scroll, rows) = Build();
        EventSystem.Focused = rows[12].GetBehaviour<Button>();
        test.Step(2);

        var view = scroll.Rect.WorldRect;
        var row = rows[12].Rect.WorldRect;
        Assert.InRange(row.Y, view.Y - 0.01f, view.Bottom);
        // The view moves no further than needed. Row 12 spans 1920 to 2070, so its bottom meets
        // the viewport's bottom at offset 1270.
        Assert.Equal(view.Bottom, row.Bottom, 2);

        EventSystem.Focused = rows[3].GetBehaviour<Button>();
        test.Step(2);
        // Row 3 starts at 480 and is now above the view, so this time the top edges meet.
        Assert.Equal(view.Y, rows[3].Rect.WorldRect.Y, 2);
    }

    [Fact]
    public void RemovingRowsPullsTheOffsetBackInsideTheShorterContent()
    {
        var (test, scroll, rows) = Build();
        scroll.VerticalNormalizedPosition = 1f;
        test.Step();

        // Hidden rows take no space in the layout: six rows leave 6 × 150 + 5 × 10 = 950 units, so
        // the scroll range shrinks from 2390 to 150.
        for (var i = 6; i < rows.Count; i++)
        {
            rows[i].SetActive(false);
        }

        test.Step(3);
        var max = (6 * 150) + (5 * 10) - 800;
        Assert.Equal(max, scroll.MaxOffset.Y);
        Assert.Equal(max, scroll.Offset.Y);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void AHorizontalViewScrollsSidewaysOnly()
    {
        ScrollRect scroll = null!;
        var test = UiTestHost.Start(c =>
        {
            scroll = ScrollView.Create(c, "Strip", vertical: false, horizontal: true);
            scroll.Rect.Place(0.5f, 0.5f, 0, 0, 600, 300);
            scroll.Content!.Rect.SizeDelta = new Vector2(2000, 0);
        });
        test.Step();

        // The drag goes 200 pixels left and also 60 up; the upward part must be ignored.
        test.Drag(new Vector2(380, 480), new Vector2(180, 420), frames: 5);
        test.Host.WaitFor(() => !scroll.IsMoving, "the scroll to stop");

        // The finger alone accounts for 400 units and inertia may add more, so only a lower bound
        // is checked.
        Assert.True(scroll.Offset.X > 390);
        Assert.Equal(0f, scroll.Offset.Y);
        Assert.Equal(300f, scroll.Content!.Rect.Size.Y);
    }

    /// <summary>
    /// Builds the list and returns it with its rows in content order, so row i starts i × 160 units
    /// down. The locals are filled by the callback that Start runs while loading the scene, and the
    /// extra step lets the behaviours' Start run before a test acts.
    /// </summary>
    private static (UiTestHost Test, ScrollRect Scroll, List<SceneObject> Rows) Build(bool inertia = true)
    {
        ScrollRect scroll = null!;
        var rows = new List<SceneObject>();
        var test = UiTestHost.Start(c =>
        {
            scroll = ScrollView.Create(c, "List", background: new Color(246, 247, 251));
            scroll.Inertia = inertia;
            scroll.Rect.Place(0.5f, 0.5f, 0, 0, 600, 800);
            var content = scroll.Content!;
            content.AddBehaviour<VerticalLayoutGroup>(v => v.Spacing = 10);
            for (var i = 0; i < 20; i++)
            {
                var row = content.AddChild($"Row{i}");
                row.Rect.SizeDelta = new Vector2(0, 150);
                row.AddBehaviour<Image>(img => { img.Color = new Color(255, 255, 255); img.CornerRadius = 20; });
                row.AddBehaviour<Button>();
                rows.Add(row);
            }
        });
        test.Step();
        return (test, scroll, rows);
    }
}
