/*
 * Pins down when the engine calls a behaviour's hooks, from creation to destruction. Scenes are
 * built through LoadScene with Probe behaviours that write each call as "tag.hook" into a shared
 * journal, and Host.Step advances one frame. Tests usually clear the journal after the setup and
 * compare what follows with an exact list. A change in the order of calls therefore fails here
 * even when every call still happens.
 */
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Tests.TestSupport;

namespace GeoPairs.Engine.Tests.Scenes;

public sealed class BehaviourLifecycleTests : EngineTest
{
    /// <summary>
    /// Shared by the probes of one test; xUnit makes a new instance of the class per test, so it
    /// starts empty.
    /// </summary>
    private readonly List<string> _journal = new();

    [Fact]
    public void CallsComeInEngineOrderInitAwakeStartThenUpdateLate()
    {
        LoadScene(s =>
        {
            var root = s.CreateObject("Root");
            AddProbe(root, "A");
            AddProbe(root.AddChild("Child"), "B");
        });

        // A loaded scene starts as it goes live, so its first drawn frame already shows what Start set up.
        Assert.Equal(["A.init", "B.init", "A.Awake", "B.Awake", "A.Start", "B.Start"], _journal);

        // Start already ran during loading, so this step and the next must produce the same list,
        // with no second Start.
        _journal.Clear();
        Host.Step();
        Assert.Equal(["A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate"], _journal);

        _journal.Clear();
        Host.Step();
        Assert.Equal(["A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate"], _journal);
    }

    [Fact]
    public void BehaviourAddedToLiveActiveObjectWakesAtOnceAndStartsNextFrame()
    {
        var scene = LoadScene(s => s.CreateObject("Root"));
        Host.Step();

        // Added between frames: Awake runs inside the call itself, while Start is held back until
        // the next step, just ahead of the first Update.
        AddProbe(scene.Find("Root")!, "Late");
        Assert.Equal(["Late.init", "Late.Awake"], _journal);

        _journal.Clear();
        Host.Step();
        Assert.Equal(["Late.Start", "Late.Update", "Late.LateUpdate"], _journal);
    }

    [Fact]
    public void BehaviourAddedDuringAnUpdateStartsOnTheNextFrame()
    {
        Probe? added = null;
        LoadScene(s =>
        {
            var root = s.CreateObject("Root");
            // A's callback runs every frame; ??= makes it add B the first time only.
            AddProbe(root, "A").OnUpdate = p => added ??= AddProbe(p.Object, "B");
        });
        Host.Step();
        Assert.NotNull(added);
        Assert.DoesNotContain("B.Update", _journal);
        Assert.Contains("B.Awake", _journal);

        _journal.Clear();
        Host.Step();
        // B.Start sits between A.Update and B.Update: a late behaviour starts right before its own
        // first Update, not in a separate pass ahead of everyone's updates.
        Assert.Equal(["A.Update", "B.Start", "B.Update", "A.LateUpdate", "B.LateUpdate"], _journal);
    }

    [Fact]
    public void InactiveObjectsSleepUntilFirstActivatedAndWakeOnlyOnce()
    {
        var scene = LoadScene(s =>
        {
            var panel = s.CreateObject("Panel");
            // Deactivated before the probes are added, so that neither the panel's probe nor its
            // child's wakes when the scene goes live. The init callbacks still run, which is why
            // the journal is not empty.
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

        // This step uses up the pending Start calls. After the panel is hidden and shown again,
        // only Update and LateUpdate may appear, which proves that Awake and Start are not
        // repeated.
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
    public void ActiveChildOfInactiveParentWakesWithTheParent()
    {
        var scene = LoadScene(s =>
        {
            var parent = s.CreateObject("Parent");
            parent.SetActive(false);
            var child = parent.AddChild("Child");
            AddProbe(child, "C");
        });

        var child = scene.Find("Parent/Child")!;
        // Toggling the child's own flag must not wake it while its parent is inactive; being
        // active needs the whole chain of parents.
        child.SetActive(false);
        child.SetActive(true);
        Assert.DoesNotContain("C.Awake", _journal);

        scene.Find("Parent")!.SetActive(true);
        Assert.Contains("C.Awake", _journal);
    }

    [Fact]
    public void DisabledBehaviourWakesButGetsNoFrameCalls()
    {
        // Enabled is cleared in the init callback, ahead of Awake. Disabling holds back Start as
        // well as the updates, but not Awake.
        LoadScene(s => AddProbe(s.CreateObject("Root"), "D", p => p.Enabled = false));
        Host.Step();
        Assert.Equal(["D.init", "D.Awake"], _journal);
    }

    [Fact]
    public void AwakeThatAddsBehavioursAndChildrenOnActivationDoesNotBreakTheWalk()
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
    public void DestroyDuringUpdateIsDeferredToTheEndOfTheFrameAndThenSilent()
    {
        var scene = LoadScene(s =>
        {
            var a = s.CreateObject("A");
            var b = s.CreateObject("B");
            var c = s.CreateObject("C");
            AddProbe(a, "A").OnUpdate = p =>
            {
                // Reached in the second step, so the first one passes undisturbed. A destroys B,
                // which has yet to update in that frame, and then its own object.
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
        // C.LateUpdate in third place from the end shows that both hooks ran after the frame's
        // last late update. The two are sorted because their order relative to each other is not
        // part of the rule tested.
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
    public void DestroyingAnObjectTwiceInAFrameRunsItsHookOnce()
    {
        var scene = LoadScene(s => AddProbe(s.CreateObject("A"), "A"));
        var a = scene.Find("A")!;
        a.Destroy();
        a.Destroy();
        // Destruction is carried out here, so both requests are already pending when the hook
        // runs.
        Host.Step();
        Assert.Single(_journal, "A.OnDestroy");
    }

    [Fact]
    public void ChildrenAreDestroyedWithTheirParent()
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

        // Deepest first: a child's hook can still rely on its parent not having had its own
        // OnDestroy.
        Assert.Equal(["G.OnDestroy", "C.OnDestroy", "P.OnDestroy"], _journal.Where(e => e.EndsWith("OnDestroy", StringComparison.Ordinal)));
        Assert.True(child.IsDestroyed);
        Assert.True(grandchild.IsDestroyed);
        Assert.Empty(scene.Roots);
        Assert.Empty(scene.FindAll<Probe>());
    }

    [Fact]
    public void DestroyingOneBehaviourLeavesTheOthersOnItsObjectRunning()
    {
        var scene = LoadScene(s =>
        {
            var root = s.CreateObject("Root");
            AddProbe(root, "A");
            AddProbe(root, "B");
        });
        // Both probes match the type; the lookup gives A, as the journal below shows by holding
        // only B's calls.
        var a = scene.Find("Root")!.GetBehaviour<Probe>()!;
        a.Destroy();
        // Carries out the destruction, and its entries are then cleared, so the next step shows a
        // frame with A already gone.
        Host.Step();
        _journal.Clear();
        Host.Step();

        Assert.Equal(["B.Update", "B.LateUpdate"], _journal);
        Assert.True(a.IsDestroyed);
        Assert.Single(scene.Find("Root")!.Behaviours);
    }

    [Fact]
    public void UnloadingASceneDestroysEveryWokenBehaviourAndSkipsTheSleeping()
    {
        SceneManager.Register("Next", _ => { });
        LoadScene(s =>
        {
            AddProbe(s.CreateObject("Live"), "L");
            var hidden = s.CreateObject("Hidden");
            AddProbe(hidden, "H");
            // Hidden while the scene is still being built, so H never wakes and is owed no
            // OnDestroy.
            hidden.SetActive(false);
            var woken = s.CreateObject("WokenThenHidden");
            AddProbe(woken, "W");
            AddProbe(woken.AddChild("Child"), "WC", p => p.Enabled = false);
        });
        Host.Step();
        // W and WC woke when the scene went live, so hiding them now does not cancel their
        // OnDestroy. WC is also disabled, which makes no difference either.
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
    public void AThrowingBehaviourDoesNotStopTheOthers(string call)
    {
        SceneManager.Register("Next", _ => { });
        LoadScene(s =>
        {
            var root = s.CreateObject("Root");
            // Bad is added ahead of Good on the same object, so its exception strikes before
            // Good's turn in calls made in that order.
            AddProbe(root, "Bad", p => p.ThrowIn = call);
            AddProbe(root, "Good");
        });
        Host.Step();
        // Requested before the second step: the old scene still gets that whole frame and is
        // destroyed at its end, which accounts for Good's two update pairs followed by OnDestroy.
        SceneManager.Load("Next");
        Host.Step();

        // Skip(1) drops "Good.init", which AddProbe writes rather than the engine.
        var good = _journal.Where(Probe.Of("Good")).Skip(1).ToArray();
        Assert.Equal(["Good.Awake", "Good.Start", "Good.Update", "Good.LateUpdate", "Good.Update", "Good.LateUpdate", "Good.OnDestroy"], good);
        Assert.True(Logs.Count(LogLevel.Exception) >= 1);
        Assert.True(Logs.Contains(LogLevel.Exception, $"Bad fails in {call}"));
    }

    /// <summary>
    /// The callback runs before Awake, so the tag and journal are in place by the probe's first
    /// entry. The "init" entry comes from here, and configure runs last, so a test can override
    /// what was set.
    /// </summary>
    private Probe AddProbe(SceneObject node, string tag, Action<Probe>? configure = null) =>
        node.AddBehaviour<Probe>(p =>
        {
            p.Tag = tag;
            p.Journal = _journal;
            _journal.Add($"{tag}.init");
            configure?.Invoke(p);
        });
}
