using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Tests.TestSupport;

namespace GeoPairs.Engine.Tests.Scenes;

public sealed class BehaviourLifecycleTests : EngineTest
{
    private readonly List<string> _journal = new();

    [Fact]
    public void Calls_come_in_engine_order_init_awake_start_then_update_late()
    {
        LoadScene(s =>
        {
            var root = s.CreateObject("Root");
            AddProbe(root, "A");
            AddProbe(root.AddChild("Child"), "B");
        });

        // A loaded scene starts as it goes live, so its first drawn frame already shows what Start set up.
        Assert.Equal(["A.init", "B.init", "A.Awake", "B.Awake", "A.Start", "B.Start"], _journal);

        _journal.Clear();
        Host.Step();
        Assert.Equal(["A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate"], _journal);

        _journal.Clear();
        Host.Step();
        Assert.Equal(["A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate"], _journal);
    }

    [Fact]
    public void Behaviour_added_to_live_active_object_wakes_at_once_and_starts_next_frame()
    {
        var scene = LoadScene(s => s.CreateObject("Root"));
        Host.Step();

        AddProbe(scene.Find("Root")!, "Late");
        Assert.Equal(["Late.init", "Late.Awake"], _journal);

        _journal.Clear();
        Host.Step();
        Assert.Equal(["Late.Start", "Late.Update", "Late.LateUpdate"], _journal);
    }

    [Fact]
    public void Behaviour_added_during_an_update_starts_on_the_next_frame()
    {
        Probe? added = null;
        LoadScene(s =>
        {
            var root = s.CreateObject("Root");
            AddProbe(root, "A").OnUpdate = p => added ??= AddProbe(p.Object, "B");
        });
        Host.Step();
        Assert.NotNull(added);
        Assert.DoesNotContain("B.Update", _journal);
        Assert.Contains("B.Awake", _journal);

        _journal.Clear();
        Host.Step();
        Assert.Equal(["A.Update", "B.Start", "B.Update", "A.LateUpdate", "B.LateUpdate"], _journal);
    }

    [Fact]
    public void Inactive_objects_sleep_until_first_activated_and_wake_only_once()
    {
        var scene = LoadScene(s =>
        {
            var panel = s.CreateObject("Panel");
            panel.SetActive(false);
            AddProbe(panel, "P");
            AddProbe(panel.AddChild("Item"), "I");
        });
        Host.Step();
        Host.Step();
        Assert.Equal(["P.init", "I.init"], _journal);

        _journal.Clear();
        var panel = scene.Find("Panel")!;
        panel.SetActive(true);
        Assert.Equal(["P.Awake", "I.Awake"], _journal);

        Host.Step();
        panel.SetActive(false);
        _journal.Clear();
        Host.Step();
        Assert.Empty(_journal);

        panel.SetActive(true);
        Host.Step();
        Assert.Equal(["P.Update", "I.Update", "P.LateUpdate", "I.LateUpdate"], _journal);
    }

    [Fact]
    public void Active_child_of_inactive_parent_wakes_with_the_parent()
    {
        var scene = LoadScene(s =>
        {
            var parent = s.CreateObject("Parent");
            parent.SetActive(false);
            var child = parent.AddChild("Child");
            AddProbe(child, "C");
        });

        var child = scene.Find("Parent/Child")!;
        child.SetActive(false);
        child.SetActive(true);
        Assert.DoesNotContain("C.Awake", _journal);

        scene.Find("Parent")!.SetActive(true);
        Assert.Contains("C.Awake", _journal);
    }

    [Fact]
    public void Disabled_behaviour_wakes_but_gets_no_frame_calls()
    {
        LoadScene(s => AddProbe(s.CreateObject("Root"), "D", p => p.Enabled = false));
        Host.Step();
        Assert.Equal(["D.init", "D.Awake"], _journal);
    }

    [Fact]
    public void Awake_that_adds_behaviours_and_children_on_activation_does_not_break_the_walk()
    {
        var scene = LoadScene(s =>
        {
            var panel = s.CreateObject("Panel");
            panel.SetActive(false);
            AddProbe(panel, "P", p => p.OnAwake = self =>
            {
                AddProbe(self.Object, "P2");
                AddProbe(self.Object.AddChild("Extra"), "E");
            });
            AddProbe(panel.AddChild("Item"), "I", p => p.OnAwake = self => AddProbe(self.Object.Parent!.AddChild("Sibling"), "S"));
        });

        scene.Find("Panel")!.SetActive(true);

        foreach (var tag in new[] { "P", "P2", "E", "I", "S" })
        {
            Assert.Single(_journal, $"{tag}.Awake");
        }
    }

    [Fact]
    public void Destroy_during_update_is_deferred_to_the_end_of_the_frame_and_then_silent()
    {
        var scene = LoadScene(s =>
        {
            var a = s.CreateObject("A");
            var b = s.CreateObject("B");
            var c = s.CreateObject("C");
            AddProbe(a, "A").OnUpdate = p =>
            {
                if (p.Updates == 2)
                {
                    b.Destroy();
                    p.Object.Destroy();
                }
            };
            AddProbe(b, "B");
            AddProbe(c, "C");
        });
        Host.Step();
        _journal.Clear();

        Host.Step();
        Assert.Equal("C.LateUpdate", _journal[^3]);
        Assert.Equal(["A.OnDestroy", "B.OnDestroy"], _journal[^2..].Order());

        _journal.Clear();
        Host.Step();
        Host.Step();
        Assert.Equal(["C.Update", "C.LateUpdate", "C.Update", "C.LateUpdate"], _journal);
        Assert.Null(scene.Find("A"));
        Assert.Null(scene.Find("B"));
        Assert.Single(scene.FindAll<Probe>());
    }

    [Fact]
    public void Destroying_an_object_twice_in_a_frame_runs_its_hook_once()
    {
        var scene = LoadScene(s => AddProbe(s.CreateObject("A"), "A"));
        var a = scene.Find("A")!;
        a.Destroy();
        a.Destroy();
        Host.Step();
        Assert.Single(_journal, "A.OnDestroy");
    }

    [Fact]
    public void Children_are_destroyed_with_their_parent()
    {
        var scene = LoadScene(s =>
        {
            var parent = s.CreateObject("Parent");
            AddProbe(parent, "P");
            var child = parent.AddChild("Child");
            AddProbe(child, "C");
            AddProbe(child.AddChild("Grandchild"), "G");
        });
        var child = scene.Find("Parent/Child")!;
        var grandchild = scene.Find("Parent/Child/Grandchild")!;

        scene.Find("Parent")!.Destroy();
        Host.Step();

        Assert.Equal(["G.OnDestroy", "C.OnDestroy", "P.OnDestroy"], _journal.Where(e => e.EndsWith("OnDestroy", StringComparison.Ordinal)));
        Assert.True(child.IsDestroyed);
        Assert.True(grandchild.IsDestroyed);
        Assert.Empty(scene.Roots);
        Assert.Empty(scene.FindAll<Probe>());
    }

    [Fact]
    public void Destroying_one_behaviour_leaves_the_others_on_its_object_running()
    {
        var scene = LoadScene(s =>
        {
            var root = s.CreateObject("Root");
            AddProbe(root, "A");
            AddProbe(root, "B");
        });
        var a = scene.Find("Root")!.GetBehaviour<Probe>()!;
        a.Destroy();
        Host.Step();
        _journal.Clear();
        Host.Step();

        Assert.Equal(["B.Update", "B.LateUpdate"], _journal);
        Assert.True(a.IsDestroyed);
        Assert.Single(scene.Find("Root")!.Behaviours);
    }

    [Fact]
    public void Unloading_a_scene_destroys_every_woken_behaviour_and_skips_the_sleeping()
    {
        SceneManager.Register("Next", _ => { });
        LoadScene(s =>
        {
            AddProbe(s.CreateObject("Live"), "L");
            var hidden = s.CreateObject("Hidden");
            AddProbe(hidden, "H");
            hidden.SetActive(false);
            var woken = s.CreateObject("WokenThenHidden");
            AddProbe(woken, "W");
            AddProbe(woken.AddChild("Child"), "WC", p => p.Enabled = false);
        });
        Host.Step();
        SceneManager.Active!.Find("WokenThenHidden")!.SetActive(false);

        SceneManager.Load("Next");
        Host.Step();

        var destroyed = _journal.Where(e => e.EndsWith("OnDestroy", StringComparison.Ordinal)).Order().ToArray();
        Assert.Equal(["L.OnDestroy", "W.OnDestroy", "WC.OnDestroy"], destroyed);
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("OnDestroy")]
    public void A_throwing_behaviour_does_not_stop_the_others(string call)
    {
        SceneManager.Register("Next", _ => { });
        LoadScene(s =>
        {
            var root = s.CreateObject("Root");
            AddProbe(root, "Bad", p => p.ThrowIn = call);
            AddProbe(root, "Good");
        });
        Host.Step();
        SceneManager.Load("Next");
        Host.Step();

        var good = _journal.Where(Probe.Of("Good")).Skip(1).ToArray();
        Assert.Equal(["Good.Awake", "Good.Start", "Good.Update", "Good.LateUpdate", "Good.Update", "Good.LateUpdate", "Good.OnDestroy"], good);
        Assert.True(Logs.Count(LogLevel.Exception) >= 1);
        Assert.True(Logs.Contains(LogLevel.Exception, $"Bad fails in {call}"));
    }

    private Probe AddProbe(SceneObject node, string tag, Action<Probe>? configure = null) =>
        node.AddBehaviour<Probe>(p =>
        {
            p.Tag = tag;
            p.Journal = _journal;
            _journal.Add($"{tag}.init");
            configure?.Invoke(p);
        });
}
