/*
 * Sends taps and drags through the injector and checks which button clicks, which handler gets the
 * drag and what is blocked. LoadButtons builds the base scene, Back below and Ok above, and takes
 * a callback for extra objects; LoadNested uses it to add a button inside two containers.
 * AddButton wires each button to count its clicks by name in _clicks. Injected drags play out over
 * several frames, so a test must advance the host before it reads the outcome.
 */
using System.Numerics;
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Tests.TestSupport;
using GeoPairs.Engine.UI;

namespace GeoPairs.Engine.Tests.UI.Events;

/// <summary>Buttons on a 540×960 window (canvas at half scale): "Back" fills the window, the others sit on it.</summary>
public sealed class PointerRoutingTests : EngineTest
{
    /// <summary>
    /// A button that was never clicked has no entry; Clicks reads that as 0.
    /// </summary>
    private readonly Dictionary<string, int> _clicks = new();

    [Fact]
    public void ATapOnAButtonClicksItOnce()
    {
        var scene = LoadButtons();
        Tap(scene.Find("Canvas/Ok")!);
        Host.Advance(0.2f);

        Assert.Equal(1, Clicks("Ok"));
        Assert.Equal(0, Clicks("Back"));
    }

    [Fact]
    public void TheTopMostGraphicTakesTheTap()
    {
        var scene = LoadButtons(canvas =>
        {
            // Both share a centre, and Over comes later, so it lies on top there.
            AddButton(canvas, "Under", new Vector2(0, 300), new Vector2(400, 200));
            AddButton(canvas, "Over", new Vector2(0, 300), new Vector2(200, 100));
        });
        Tap(scene.Find("Canvas/Over")!);
        Assert.Equal(1, Clicks("Over"));
        Assert.Equal(0, Clicks("Under"));

        // With RaycastTarget off the image no longer catches taps, so the same spot now reaches
        // Under while Over's count stays at 1.
        scene.Find("Canvas/Over")!.GetBehaviour<Image>()!.RaycastTarget = false;
        Host.Step();
        Tap(scene.Find("Canvas/Over")!);
        Assert.Equal(1, Clicks("Over"));
        Assert.Equal(1, Clicks("Under"));
    }

    [Fact]
    public void ATapOnALabelReachesTheButtonUnderIt()
    {
        var scene = LoadButtons(canvas =>
        {
            var button = AddButton(canvas, "Labelled", new Vector2(0, 300), new Vector2(400, 200));
            // The icon catches the tap but has no Button of its own, so the click must pass up to
            // its parent.
            var label = button.AddChild("Icon");
            label.Rect.Stretch(20, 20, 20, 20);
            label.AddBehaviour<Image>();
        });
        Tap(scene.Find("Canvas/Labelled/Icon")!);
        Assert.Equal(1, Clicks("Labelled"));
    }

    /// <summary>
    /// The default threshold lies between 9 and 11 pixels. Ok is 200 pixels wide on screen, so even
    /// 60 from its centre ends on the button, and only the distance travelled can cancel the click.
    /// </summary>
    [Theory]
    [InlineData(3f, 1)]
    [InlineData(9f, 1)]
    [InlineData(11f, 0)]
    [InlineData(60f, 0)]
    public void APressThatTravelsPastTheDragThresholdDoesNotClick(float travel, int expectedClicks)
    {
        var scene = LoadButtons();
        var from = scene.Find("Canvas/Ok")!.Rect.WorldRect.Center;
        var ok = scene.Find("Canvas/Ok")!.Rect.WorldRect;
        Assert.True(ok.Contains(from + new Vector2(travel, 0)), "the release stays on the button");

        InputInjector.Drag(from, from + new Vector2(travel, 0), frames: 4);
        Host.Advance(0.2f);

        Assert.Equal(expectedClicks, Clicks("Ok"));
    }

    [Fact]
    public void ADragGoesToTheNearestDragHandlerAndDoesNotClick()
    {
        DragRecorder? list = null;
        var scene = LoadButtons(canvas =>
        {
            var panel = canvas.AddChild("List");
            panel.Rect.Place(0.5f, 0.5f, 0, 300, 800, 600);
            list = panel.AddBehaviour<DragRecorder>();
            // The press lands on Item, which has no drag handler, so the drag has to climb to the
            // recorder on List.
            AddButton(panel, "Item", Vector2.Zero, new Vector2(600, 200));
        });
        var from = scene.Find("Canvas/List/Item")!.Rect.WorldRect.Center;

        InputInjector.Drag(from, from + new Vector2(0, 80), frames: 4);
        Host.Advance(0.2f);

        Assert.Equal(0, Clicks("Item"));
        Assert.Equal("begin", list!.Events[0]);
        Assert.Equal("end", list.Events[^1]);
        // The full 80 pixels arrive, including the part covered before the threshold was passed,
        // since Moved also adds the delta that comes with begin.
        Assert.Equal(80f, list.Moved.Y, 2);
        Assert.False(scene.Find("Canvas/List/Item")!.GetBehaviour<Button>()!.IsPressed);
    }

    [Fact]
    public void ReleaseOutsideTheButtonDoesNotClick()
    {
        var scene = LoadButtons(canvas => AddButton(canvas, "Other", new Vector2(0, 400), new Vector2(300, 150)));
        var ok = scene.Find("Canvas/Ok")!.Rect.WorldRect.Center;
        var other = scene.Find("Canvas/Other")!.Rect.WorldRect.Center;

        // Two releases away from Ok: one over Other, one in the corner, which belongs to Back. A
        // click needs press and release on the same button, so none of the three may count.
        InputInjector.Drag(ok, other, frames: 1);
        InputInjector.Drag(ok, new Vector2(2, 2), frames: 1);
        Host.Advance(0.2f);

        Assert.Equal(0, Clicks("Ok"));
        Assert.Equal(0, Clicks("Other"));
        Assert.Equal(0, Clicks("Back"));
    }

    /// <summary>
    /// Each entry makes the button unusable in another way and receives the button itself. Its
    /// parent is Row and its grandparent Panel, so the last two show that a group acts on
    /// descendants at either depth.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>> Blocked => new()
    {
        { "not interactable", b => b.GetBehaviour<Button>()!.Interactable = false },
        { "disabled", b => b.GetBehaviour<Button>()!.Enabled = false },
        { "inactive", b => b.SetActive(false) },
        { "group not interactable", b => b.Parent!.AddBehaviour<CanvasGroup>(g => g.Interactable = false) },
        { "group far up not interactable", b => b.Parent!.Parent!.AddBehaviour<CanvasGroup>(g => g.Interactable = false) },
    };

    [Theory]
    [MemberData(nameof(Blocked))]
    public void AButtonThatCannotBeUsedDoesNotClick(string name, Action<SceneObject> block)
    {
        var scene = LoadNested();
        var button = scene.Find("Canvas/Panel/Row/Inner")!;
        // Read before the block is applied, so each case taps the same point whatever the block
        // does to the button.
        var centre = button.Rect.WorldRect.Center;
        block(button);
        Host.Step();

        Tap(centre);
        Assert.True(Clicks("Inner") == 0, name);
    }

    [Fact]
    public void ADisabledGroupDoesNotBlockItsButtons()
    {
        var scene = LoadNested();
        var group = scene.Find("Canvas/Panel")!.AddBehaviour<CanvasGroup>(g => g.Interactable = false);
        // Interactable is still false here; switching the behaviour off is what makes the group
        // stop counting.
        group.Enabled = false;
        Host.Step();

        Tap(scene.Find("Canvas/Panel/Row/Inner")!);
        Assert.Equal(1, Clicks("Inner"));
    }

    /// <summary>
    /// Either BlocksRaycasts off or an alpha of 0 makes the subtree let taps through to Back. Only
    /// a visible, blocking group leaves Inner in reach.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, "Back")]
    [InlineData(true, 0f, "Back")]
    [InlineData(true, 1f, "Inner")]
    public void ACanvasGroupThatDoesNotBlockLetsTapsThroughItsWholeSubtree(bool blocks, float alpha, string expected)
    {
        var scene = LoadNested();
        scene.Find("Canvas/Panel")!.AddBehaviour<CanvasGroup>(g =>
        {
            g.BlocksRaycasts = blocks;
            g.Alpha = alpha;
        });
        Host.Step();

        Tap(scene.Find("Canvas/Panel/Row/Inner")!);
        Assert.Equal(1, Clicks(expected));
        // The total of 1 rules out a tap that clicks both Inner and Back.
        Assert.Equal(1, _clicks.Values.Sum());
    }

    [Fact]
    public void ModalKeepsInputInsideItsSubtreeUntilItIsGone()
    {
        var scene = LoadNested();
        EventSystem.OpenModal(scene.Find("Canvas/Panel")!);
        // The point lies outside Panel and on Back, which would click if no modal were open.
        Tap(new Vector2(5, 5));
        Assert.Equal(0, Clicks("Back"));
        Tap(scene.Find("Canvas/Panel/Row/Inner")!);
        Assert.Equal(1, Clicks("Inner"));

        // CloseModal is never called; destroying the modal's root must be enough to free the
        // input.
        scene.Find("Canvas/Panel")!.Destroy();
        Host.Step();
        Tap(new Vector2(5, 5));
        Assert.Equal(1, Clicks("Back"));
        Assert.Null(EventSystem.Modal);
    }

    [Fact]
    public void HoverAndPressShowOnTheButtonAndClearOnExit()
    {
        var scene = LoadButtons();
        var ok = scene.Find("Canvas/Ok")!;
        var button = ok.GetBehaviour<Button>()!;
        var centre = ok.Rect.WorldRect.Center;

        // Spread over three frames so that a single step shows the button held down. One pixel of
        // travel stays far below the drag threshold.
        InputInjector.Drag(centre, centre + new Vector2(1, 0), frames: 3);
        Host.Step();
        Assert.True(button.IsPressed);
        Assert.True(button.IsHovered);
        Host.Advance(0.2f);
        Assert.False(button.IsPressed);

        // Releases in the corner, off the button, so hover has to clear along with the press.
        InputInjector.Drag(centre + new Vector2(1, 0), new Vector2(5, 5), frames: 1);
        Host.Advance(0.1f);
        Assert.False(button.IsHovered);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void ADragHandlerDestroyedMidDragHearsNothingMore()
    {
        DragRecorder? list = null;
        var scene = LoadButtons(canvas =>
        {
            var panel = canvas.AddChild("List");
            panel.Rect.Place(0.5f, 0.5f, 0, 300, 800, 600);
            panel.AddBehaviour<Image>();
            list = panel.AddBehaviour<DragRecorder>();
        });
        var from = scene.Find("Canvas/List")!.Rect.WorldRect.Center;

        InputInjector.Drag(from, from + new Vector2(0, 100), frames: 10);
        // Stops part way through the ten-frame drag, once it has begun but with movement still to
        // come.
        Host.Advance(0.1f);
        Assert.Contains("begin", list!.Events);
        scene.Find("Canvas/List")!.Destroy();
        Host.Step();
        // The recorder object outlives its scene node, so any later call would still be added to
        // its list and change this count.
        var heard = list.Events.Count;
        Host.Advance(0.3f);

        Assert.Equal(heard, list.Events.Count);
        // A drag whose handler is gone must not hold on to the pointer: the next tap clicks as
        // usual.
        Tap(new Vector2(5, 5));
        Assert.Equal(1, Clicks("Back"));
    }

    [Fact]
    public void AnImmediateButtonTakesATapFromTheFrameItIsDrawn()
    {
        var scene = LoadButtons(canvas => canvas.AddChild("Overlay").AddBehaviour<OverlayButton>(o => o.Visible = false));
        var overlay = scene.Find("Canvas/Overlay")!.GetBehaviour<OverlayButton>()!;
        var ok = scene.Find("Canvas/Ok")!.Rect.WorldRect;
        // Covers exactly the area of Ok, so the two compete for the same tap.
        overlay.Area = ok;

        overlay.Visible = true;
        // The overlay needs one drawn frame to claim its area before the tap, and after it is
        // hidden another frame to give the area up.
        Host.Step();
        Tap(ok.Center);
        Assert.Equal(1, overlay.Taps);
        Assert.Equal(0, Clicks("Ok"));

        overlay.Visible = false;
        Host.Step();
        Tap(ok.Center);
        Assert.Equal(1, Clicks("Ok"));
    }

    private SceneTree LoadButtons(Action<SceneObject>? more = null) => LoadCanvas(canvas =>
    {
        // Added first so that it lies under everything else; Stretch then replaces the zero size
        // with the whole window.
        AddButton(canvas, "Back", Vector2.Zero, Vector2.Zero).Rect.Stretch();
        AddButton(canvas, "Ok", new Vector2(0, -300), new Vector2(400, 150));
        more?.Invoke(canvas);
    });

    /// <summary>Back fills the window; Panel/Row/Inner is a button two levels down.</summary>
    private SceneTree LoadNested() => LoadButtons(canvas =>
    {
        var panel = canvas.AddChild("Panel");
        panel.Rect.Place(0.5f, 0.5f, 0, 300, 800, 600);
        // Keeps the panel's own image from catching taps, so a tap that passes Inner reaches Back
        // instead of stopping here.
        panel.AddBehaviour<Image>(i => i.RaycastTarget = false);
        var row = panel.AddChild("Row");
        row.Rect.Stretch();
        AddButton(row, "Inner", Vector2.Zero, new Vector2(400, 200));
    });

    private SceneObject AddButton(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var node = parent.AddChild(name);
        node.Rect.Place(new Vector2(0.5f, 0.5f), position, size);
        node.AddBehaviour<Image>();
        // Goes through Clicks so that the first click, with no entry yet, counts from 0 to 1.
        node.AddBehaviour<Button>().Click += () => _clicks[name] = Clicks(name) + 1;
        return node;
    }

    private int Clicks(string name) => _clicks.GetValueOrDefault(name);
}
