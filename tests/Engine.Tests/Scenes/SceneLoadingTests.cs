/*
 * Covers how SceneManager replaces one scene with another, at once or in the background. A load is
 * only a request: the running scene finishes its frame, and the swap happens as Host.Step ends
 * that frame. Probes and the Register helper write builds and hook calls to one journal, from
 * which the tests read the order of building, destroying and waking. Refused names, failing
 * builders and loads requested during a swap are covered as well.
 */
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Tests.TestSupport;

namespace GeoPairs.Engine.Tests.Scenes;

public sealed class SceneLoadingTests : EngineTest
{
    private readonly List<string> _journal = new();

    [Fact]
    public void LoadSwapsAtTheEndOfTheFrameAndDestroysTheOldScene()
    {
        var loaded = new List<string>();
        SceneManager.SceneLoaded += s => loaded.Add(s.Name);
        Register("Old", "O1", "O2");
        Register("New", "N");

        Assert.True(SceneManager.Load("Old"));
        // Load has only queued the scene; the first step makes it active and the second gives it
        // its first updates.
        Assert.Null(SceneManager.Active);
        Host.Step();
        Host.Step();
        var old = SceneManager.Active!;

        _journal.Clear();
        Assert.True(SceneManager.Load("New"));
        Assert.Same(old, SceneManager.Active);
        Host.Step();

        Assert.Equal("New", SceneManager.Active!.Name);
        Assert.True(old.IsUnloaded);
        Assert.False(old.IsLive);
        // The whole swap fits in one step: the old scene updates, the new one is built, the old
        // one is destroyed, then the new one wakes and starts. N.Update is absent because its
        // first update belongs to the next frame.
        Assert.Equal(["O1.Update", "O2.Update", "O1.LateUpdate", "O2.LateUpdate", "N.build", "O1.OnDestroy", "O2.OnDestroy", "N.Awake", "N.Start"], _journal);
        Assert.Equal(["Old", "New"], loaded);
    }

    [Fact]
    public void BackgroundLoadPreparesWhileTheOldSceneRunsThenSwaps()
    {
        Register("Old", "O");
        Register("New", "N");
        SceneManager.Load("Old");
        Host.Step();
        var old = SceneManager.Active!;
        _journal.Clear();

        var load = SceneManager.LoadInBackground("New");
        Assert.NotNull(load);
        Assert.True(SceneManager.IsLoading);
        Assert.False(load.IsDone);

        var frames = 0;
        Assert.True(Host.RunUntil(() => load.IsDone, maxFrames: 10));
        // The journal was cleared just before the load, so this counts only frames the old scene
        // ran while loading.
        frames = _journal.Count(e => e == "O.LateUpdate");

        Assert.True(frames >= 2, $"the old scene ran {frames} frames during the load");
        Assert.True(_journal.IndexOf("N.build") < _journal.LastIndexOf("O.Update"), "the new scene is built while the old one still runs");
        // The old scene must be gone before the new one wakes, so the two are never awake
        // together.
        Assert.Equal(["O.OnDestroy", "N.Awake"], _journal.Where(e => e.EndsWith("OnDestroy", StringComparison.Ordinal) || e.EndsWith("Awake", StringComparison.Ordinal)));
        Assert.True(old.IsUnloaded);
        Assert.Equal("New", SceneManager.Active!.Name);
        Assert.Equal(1f, load.Progress);
        Assert.False(SceneManager.IsLoading);
    }

    [Fact]
    public void UnknownSceneIsRefusedAndLogged()
    {
        Register("Old", "O");
        SceneManager.Load("Old");
        Host.Step();

        // An unknown name is refused at the call, by false or by null, so nothing is queued and
        // the step below leaves the active scene in place.
        Assert.False(SceneManager.Load("Nowhere"));
        Assert.Null(SceneManager.LoadInBackground("Elsewhere"));
        Host.Step();

        Assert.Equal("Old", SceneManager.Active!.Name);
        Assert.False(SceneManager.IsLoading);
        Assert.True(Logs.Contains(LogLevel.Error, "Nowhere"));
        Assert.True(Logs.Contains(LogLevel.Error, "Elsewhere"));
    }

    [Fact]
    public void PersistentObjectsSurviveSceneChanges()
    {
        Register("A", "A");
        Register("B", "B");
        SceneManager.Persistent.CreateObject("Music").AddBehaviour<Probe>(p =>
        {
            p.Tag = "M";
            p.Journal = _journal;
        });
        SceneManager.Load("A");
        Host.Step();
        SceneManager.Load("B");
        Host.Step();
        Host.Step();

        Assert.DoesNotContain("M.OnDestroy", _journal);
        // One update for each of the three steps, including the two that ended in a swap.
        Assert.Equal(3, _journal.Count(e => e == "M.Update"));
        Assert.NotNull(SceneManager.Persistent.Find("Music"));
    }

    [Fact]
    public void AFailingBuilderIsLoggedAndTheSceneStillLoads()
    {
        SceneManager.Register("Broken", s =>
        {
            // Created before the throw, so the builder stops halfway; the scene still becomes
            // active with whatever was built.
            s.CreateObject("Half");
            throw new InvalidOperationException("builder broke");
        });
        SceneManager.Load("Broken");
        Host.Step();

        Assert.Equal("Broken", SceneManager.Active!.Name);
        Assert.True(Logs.Contains(LogLevel.Exception, "builder broke"));
    }

    [Fact]
    public void ALoadRequestedWhileUnloadingOrWakingWaitsForTheNextFrame()
    {
        Register("C", "C");
        SceneManager.Register("B", s => s.CreateObject("B").AddBehaviour<Probe>(p =>
        {
            p.Tag = "B";
            p.Journal = _journal;
            // Awake runs in the middle of the swap to B. The request is kept for the following
            // frame, so one step ends with B active and the next with C.
            p.OnAwake = _ => SceneManager.Load("C");
        }));
        SceneManager.Register("A", s => s.CreateObject("A").AddBehaviour<Probe>(p =>
        {
            p.Tag = "A";
            p.Journal = _journal;
        }));
        SceneManager.Load("A");
        Host.Step();
        SceneManager.Load("B");
        Host.Step();
        Assert.Equal("B", SceneManager.Active!.Name);
        Host.Step();
        Assert.Equal("C", SceneManager.Active!.Name);
        Assert.Contains("B.OnDestroy", _journal);
    }

    private void Register(string name, params string[] tags) =>
        SceneManager.Register(name, s =>
        {
            // Takes the first character of the first tag, so "O1", "O2" gives "O.build". At least
            // one tag that is not empty is therefore needed.
            _journal.Add($"{tags[0][0]}.build");
            foreach (var tag in tags)
            {
                s.CreateObject(tag).AddBehaviour<Probe>(p =>
                {
                    p.Tag = tag;
                    p.Journal = _journal;
                });
            }
        });
}
