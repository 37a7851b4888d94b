/*
 * Checks single toggles and toggle groups through taps, keys and direct calls on a headless host.
 * AddToggle builds a toggle with a checkmark in a colour of its own, and AddGroup ties several of
 * them to one ToggleGroup; both run inside the scene callback, so the tests take a further step
 * before they act. Handlers are attached after the toggles are built, so what they record comes
 * from the test's own actions.
 */
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Hosting;
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Engine.Tests.UI.Widgets;

[Collection(WidgetTestCollection.Name)]
public class ToggleTests
{
    /// <summary>
    /// Tells the checkmark apart in the recorded draw calls. Nothing else in these scenes may use
    /// this colour, or the counts would be wrong.
    /// </summary>
    private static readonly Color CheckColor = new(40, 170, 90);

    [Fact]
    public void TapSwitchesTheValueRaisesTheEventAndShowsTheCheckmarkOnlyWhileOn()
    {
        Toggle toggle = null!;
        var test = UiTestHost.Start(c => toggle = AddToggle(c, "Music", 0));
        var changes = new List<bool>();
        toggle.OnValueChanged += changes.Add;
        test.Step();
        Assert.Equal(0, test.CountCalls(RecordingRenderer.DrawKind.Rect, CheckColor));

        test.Tap(toggle.Object);
        Assert.True(toggle.IsOn);
        Assert.Equal(1, test.CountCalls(RecordingRenderer.DrawKind.Rect, CheckColor));

        test.Tap(toggle.Object);
        Assert.False(toggle.IsOn);
        // A count that drops back to 0 depends on the renderer holding recent calls and not those
        // of the whole run.
        Assert.Equal(0, test.CountCalls(RecordingRenderer.DrawKind.Rect, CheckColor));
        Assert.Equal([true, false], changes);
    }

    [Fact]
    public void SettingWithoutNotifyOrTappingWhileDisabledRaisesNothing()
    {
        Toggle toggle = null!;
        var test = UiTestHost.Start(c => toggle = AddToggle(c, "Sound", 0));
        var changes = 0;
        toggle.OnValueChanged += _ => changes++;
        test.Step();

        // The silent setter must still update the checkmark, and at once: both checks come before
        // another frame is run.
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark!.Enabled);

        toggle.Interactable = false;
        test.Tap(toggle.Object);
        // Still on means that the tap on the disabled toggle did nothing; the event count alone
        // would not show it.
        Assert.True(toggle.IsOn);
        Assert.Equal(0, changes);
    }

    [Fact]
    public void SpaceOnTheFocusedToggleSwitchesIt()
    {
        Toggle toggle = null!;
        var test = UiTestHost.Start(c => toggle = AddToggle(c, "Vibration", 0));
        test.Step();
        // The toggle is the one widget in the scene, so a single Tab reaches it. Each key gets its
        // own frame, because Space acts on whatever holds the focus by then.
        InputInjector.Key(Key.Tab);
        test.Step();
        Assert.True(toggle.IsFocused);

        InputInjector.Key(Key.Space);
        test.Step();
        Assert.True(toggle.IsOn);
    }

    /// <summary>
    /// The first tap turns the middle toggle on in both cases. The second tries to turn it off,
    /// which leaves it on when the group must keep one.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TappingTheOnToggleOfAGroupSwitchesItOffOnlyWhenAllowed(bool allowSwitchOff, bool staysOn)
    {
        var toggles = new List<Toggle>();
        var test = UiTestHost.Start(c => toggles.AddRange(AddGroup(c, allowSwitchOff, 3)));
        test.Step();
        test.Tap(toggles[1].Object);
        Assert.True(toggles[1].IsOn);

        test.Tap(toggles[1].Object);
        Assert.Equal(staysOn, toggles[1].IsOn);
        Assert.False(toggles[0].IsOn || toggles[2].IsOn);
    }

    [Fact]
    public void TurningOneOnTurnsTheOtherOffAndTellsBoth()
    {
        var toggles = new List<Toggle>();
        var test = UiTestHost.Start(c => toggles.AddRange(AddGroup(c, allowSwitchOff: false, 3)));
        test.Step();
        var log = new List<string>();
        for (var i = 0; i < toggles.Count; i++)
        {
            // Declared inside the loop so that each handler keeps the name of its own toggle.
            var name = toggles[i].Object.Name;
            toggles[i].OnValueChanged += on => log.Add($"{name}={on}");
        }

        // A group that may not be empty turned T0 on by itself before the handlers were attached,
        // so that change is missing from the log.
        Assert.True(toggles[0].IsOn);
        test.Tap(toggles[2].Object);

        // The order matters: the old toggle reports off before the new one reports on.
        Assert.Equal(["T0=False", "T2=True"], log);
        Assert.Same(toggles[2], toggles[2].Group!.ActiveToggle);
        Assert.Equal(1, toggles.Count(t => t.IsOn));
    }

    /// <summary>
    /// An empty array leaves the toggles off as they join; a group that needs one on then picks the
    /// first. In the third case T1 and T2 both join switched on, and T2, the later one, stays on.
    /// </summary>
    [Theory]
    [InlineData(false, new bool[0], new[] { true, false, false })]
    [InlineData(true, new bool[0], new[] { false, false, false })]
    [InlineData(false, new[] { false, true, true }, new[] { false, false, true })]
    public void AGroupStartsWithAtMostOneOnTheLastToJoinWinning(bool allowSwitchOff, bool[] initial, bool[] expected)
    {
        var toggles = new List<Toggle>();
        var test = UiTestHost.Start(c => toggles.AddRange(AddGroup(c, allowSwitchOff, 3, initial)));
        test.Step();

        Assert.Equal(expected, toggles.Select(t => t.IsOn).ToArray());
    }

    [Fact]
    public void ADestroyedToggleLeavesItsGroup()
    {
        var toggles = new List<Toggle>();
        var test = UiTestHost.Start(c => toggles.AddRange(AddGroup(c, allowSwitchOff: false, 2)));
        test.Step();
        var group = toggles[0].Group!;

        // The destroyed toggle is the one that was on. Its place in the group is checked after a
        // frame has run.
        toggles[0].Object.Destroy();
        test.Step();

        Assert.Equal([toggles[1]], group.Toggles);
    }

    /// <summary>
    /// Adds a 160-unit toggle whose checkmark is inset by 30 on each side, leaving 100 units. The
    /// starting value is set silently and before the group, so building raises no event.
    /// </summary>
    private static Toggle AddToggle(SceneObject parent, string name, float y, ToggleGroup? group = null, bool on = false)
    {
        var node = parent.AddChild(name);
        node.Rect.Place(0.5f, 0.3f, 0, y, 160, 160);
        node.AddBehaviour<Image>(i => { i.Color = new Color(235, 238, 245); i.CornerRadius = 32; });
        var check = node.AddChild("Check");
        check.Rect.Stretch(30, 30, 30, 30);
        // The checkmark takes no pointer hits, so a tap on the centre reaches the toggle's own
        // node below it.
        var mark = check.AddBehaviour<Image>(i => { i.Color = CheckColor; i.CornerRadius = 16; i.RaycastTarget = false; });
        return node.AddBehaviour<Toggle>(t =>
        {
            t.SetIsOnWithoutNotify(on);
            t.Checkmark = mark;
            t.Group = group;
        });
    }

    /// <summary>
    /// The toggles are children of the canvas and belong to the group by reference alone. A
    /// non-empty initial array needs at least count entries, or the indexing throws. Steps of 250
    /// units keep the 160-unit toggles apart, so a tap hits just one.
    /// </summary>
    private static IEnumerable<Toggle> AddGroup(SceneObject canvas, bool allowSwitchOff, int count, bool[]? initial = null)
    {
        var groupNode = canvas.AddChild("Group");
        var group = groupNode.AddBehaviour<ToggleGroup>(g => g.AllowSwitchOff = allowSwitchOff);
        var toggles = new List<Toggle>();
        for (var i = 0; i < count; i++)
        {
            toggles.Add(AddToggle(canvas, $"T{i}", i * 250, group, initial is { Length: > 0 } && initial[i]));
        }

        return toggles;
    }
}
