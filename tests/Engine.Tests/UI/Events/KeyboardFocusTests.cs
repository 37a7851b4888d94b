/*
 * Drives keyboard focus over four buttons and checks which one holds it and which ones click.
 * LoadGrid builds the buttons, Key sends presses, Focused reads the name from EventSystem, and
 * each click appends its button's name to _clicks.
 */
using System.Numerics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Tests.TestSupport;
using GeoPairs.Engine.UI;
using static GeoPairs.Engine.Input.Key;

namespace GeoPairs.Engine.Tests.UI.Events;

/// <summary>A 2×2 grid of buttons: TL, TR, BL, BR in draw order.</summary>
public sealed class KeyboardFocusTests : EngineTest
{
    private readonly List<string> _clicks = new();

    [Fact]
    public void TabWalksTheButtonsInDrawOrderAndEnterClicksTheFocusedOne()
    {
        LoadGrid();
        // Nothing has focus until the first Tab, so Enter has no button to click.
        Key(Enter);
        Assert.Empty(_clicks);

        Key(Tab);
        Assert.Equal("TL", Focused);
        Key(Tab);
        Key(Tab);
        Assert.Equal("BL", Focused);
        Key(Enter);
        Key(Space);
        Assert.Equal(["BL", "BL"], _clicks);

        // From BL the first Tab reaches BR and the second wraps round to TL.
        Key(Tab);
        Key(Tab);
        Assert.Equal("TL", Focused);
    }

    /// <summary>
    /// Each case starts on TL. Left and Up find no button there, so focus stays put instead of
    /// wrapping as Tab does.
    /// </summary>
    [Theory]
    [InlineData(new[] { Right }, "TR")]
    [InlineData(new[] { Down }, "BL")]
    [InlineData(new[] { Right, Down }, "BR")]
    [InlineData(new[] { Right, Down, Left, Up }, "TL")]
    [InlineData(new[] { Left }, "TL")]
    [InlineData(new[] { Up, Up }, "TL")]
    public void ArrowsMoveToTheNearestButtonThatWay(GeoPairs.Engine.Input.Key[] keys, string expected)
    {
        LoadGrid();
        Key(Tab);
        foreach (var key in keys)
        {
            Key(key);
        }

        Assert.Equal(expected, Focused);
        Key(Enter);
        Assert.Equal([expected], _clicks);
    }

    [Fact]
    public void FocusSkipsButtonsThatCannotBeUsed()
    {
        var scene = LoadGrid();
        scene.Find("Canvas/TR")!.GetBehaviour<Button>()!.Interactable = false;
        scene.Find("Canvas/BL")!.SetActive(false);
        Host.Step();

        // The first Tab takes TL; the second passes the non-interactable TR and the inactive BL
        // and lands on BR.
        Key(Tab);
        Key(Tab);
        Assert.Equal("BR", Focused);
        // TR, straight above, cannot be used, so Up settles for TL, which is also higher.
        Key(Up);
        Assert.Equal("TL", Focused);
    }

    [Fact]
    public void FocusStaysInsideTheModalPanel()
    {
        var scene = LoadGrid();
        // BR is itself the modal root and the only button in its subtree, so neither Tab nor Left
        // has anywhere else to go.
        EventSystem.OpenModal(scene.Find("Canvas/BR")!);
        Key(Tab);
        Key(Tab);
        Assert.Equal("BR", Focused);
        Key(Left);
        Assert.Equal("BR", Focused);
    }

    [Fact]
    public void APointerPressLeavesKeyboardModeSoEnterDoesNothing()
    {
        LoadGrid();
        Key(Tab);
        // The corner lies outside the grid, so the press alone, not a click, ends keyboard mode.
        Tap(new Vector2(2, 2));
        Key(Enter);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void FocusOnADestroyedButtonIsDropped()
    {
        var scene = LoadGrid();
        Key(Tab);
        scene.Find("Canvas/TL")!.Destroy();
        Host.Step();

        Assert.Null(EventSystem.Focused);
        Key(Enter);
        Assert.Empty(_clicks);
    }

    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(-20f, 4f)]
    [InlineData(3.9f, 4f)]
    [InlineData(float.NaN, 4f)]
    [InlineData(float.NegativeInfinity, 4f)]
    [InlineData(4f, 4f)]
    [InlineData(25f, 25f)]
    public void DragThresholdNeverDropsBelowTheMinimum(float requested, float expected)
    {
        EventSystem.DragThreshold = requested;
        Assert.Equal(expected, EventSystem.DragThreshold);
    }

    private string? Focused => EventSystem.Focused?.Object.Name;

    private SceneTree LoadGrid() => LoadCanvas(canvas =>
    {
        Add(canvas, "TL", -250, -250);
        Add(canvas, "TR", 250, -250);
        Add(canvas, "BL", -250, 250);
        Add(canvas, "BR", 250, 250);
    });

    /// <summary>
    /// Buttons are 300×200 with centres 500 apart, so none overlap. The order of the Add calls is
    /// the draw order that Tab follows.
    /// </summary>
    private void Add(SceneObject canvas, string name, float x, float y)
    {
        var node = canvas.AddChild(name);
        node.Rect.Place(0.5f, 0.5f, x, y, 300, 200);
        node.AddBehaviour<Image>();
        node.AddBehaviour<Button>().Click += () => _clicks.Add(name);
    }
}
