/*
 * Covers the guidance shown in the menus: the hand and labels that teach the two taps on a topic,
 * the note on the World topic and the note about zones. The tests either open the real main screen
 * through MenuTestKit or register a tiny scene holding just the behaviour under test. What has
 * been seen is kept in Prefs, so a relaunch is played by replacing the GameTestHost while keeping
 * the same settings store. Dispose releases whichever host is current at the end.
 */
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Storage;
using GeoPairs.Engine.Timing;
using GeoPairs.Engine.UI;
using GeoPairs.Game.Tests.Menus;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Screens;
using GeoPairs.Geo.Tutorials;
using GeoPairs.Geo.Tutorials.Menu;
using static GeoPairs.Game.Tests.Menus.MenuTestKit;

namespace GeoPairs.Game.Tests.Tutorials.Menu;

[Collection(SerialCollection.Name)]
public sealed class MenuTutorialTests : IDisposable
{
    private const string Hint = "Canvas/HintTouchTopic";
    /// <summary>
    /// Not readonly, because the relaunch test disposes this host and puts a new one in its place.
    /// </summary>
    private GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void FirstLaunchGuidesBothTapsAndTheNextLaunchOnlyShowsTheHand()
    {
        // The store is held by the test and not by the host, so it carries the saved progress over
        // to the second launch.
        var store = new MemorySettingsStore();
        // Set after the host exists and before Boot, so that booting already works on this store.
        // The second launch keeps the same order.
        Prefs.Store = store;
        GameApp.Boot("English");
        OpenMain(_game);
        Assert.True(_game.Find(Hint + "/Arm").ActiveSelf);
        Assert.True(_game.Find(Hint + "/Label0").ActiveSelf);
        Assert.False(_game.Find(Hint + "/Label1").ActiveSelf);

        // The first tap selects the topic: the hand and first label go, and the second label asks
        // for another tap. The second tap opens the topic and removes that label too.
        _game.Tap(Europe + "/Label");
        Assert.False(_game.Find(Hint + "/Arm").ActiveSelf);
        Assert.False(_game.Find(Hint + "/Label0").ActiveSelf);
        Assert.True(_game.Find(Hint + "/Label1").ActiveSelf);
        _game.Tap(Europe + "/Label");
        Assert.False(_game.Find(Hint + "/Label1").ActiveSelf);

        // Back on the main screen in the same run: no hand.
        _game.Tap(MenuTestKit.Menu + "/Card/Header/Close");
        Scene.Load(NameScene.Settings);
        _game.WaitFor(nameof(NameScene.Settings));
        OpenMain(_game);
        Assert.False(_game.Find(Hint + "/Arm").ActiveSelf);

        // The old host must be gone before the new one is made, since both work on the same static
        // state.
        _game.Dispose();
        _game = new GameTestHost();
        Prefs.Store = store;
        GameApp.Boot("English");
        OpenMain(_game);
        // On the second launch the hand returns but the label doesn't: the tutorials are done, and
        // the hand alone is shown once per run.
        Assert.True(_game.Find(Hint + "/Arm").ActiveSelf);
        Assert.False(_game.Find(Hint + "/Label0").ActiveSelf);
        _game.Tap(Asia + "/Label");
        Assert.False(_game.Find(Hint + "/Label1").ActiveSelf);
        // Both tutorials still count as completed after the reset, so the answer comes from what
        // was stored.
        TutorialController.ResetForTests();
        Assert.True(TutorialController.IsCompleted(Tutorial.TouchTopic));
        Assert.True(TutorialController.IsCompleted(Tutorial.TouchSelectTopic));
    }

    [Fact]
    public void TheHandPointsAtOneOfTheTopics()
    {
        // The hint picks its topic at random; the seed makes the pick the same on each run.
        GameRandom.Seed(7);
        OpenMain(_game);
        var hint = _game.Find(Hint).GetBehaviour<HintTouchTopic>()!;
        Assert.NotNull(hint.Target);
        // A topic may name a special anchor for the hand; without one its own object serves as the
        // point to aim at.
        var anchor = hint.Target!.HintAnchor ?? hint.Target.Object;
        var centre = _game.Find(Hint).Rect.WorldRect.Center;
        // A distance below 2 instead of equality leaves room for rounding in the layout.
        Assert.True(System.Numerics.Vector2.Distance(anchor.Rect.WorldRect.Center, centre) < 2f);
    }

    [Fact]
    public void WithNoTopicsTheHintPicksNothingAndDoesNotFail()
    {
        SceneManager.Register("HintTest", s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddBehaviour<Canvas>();
            var hint = canvas.AddChild("Hint");
            var arm = hint.AddChild("Arm");
            hint.AddBehaviour<HintTouchTopic>(h =>
            {
                // The empty list is the case under test: there is nothing to pick from, so Target
                // must stay null while the behaviour remains enabled and the arm visible.
                h.Topics = [];
                h.Arm = arm;
            });
        });
        SceneManager.Load("HintTest");
        _game.WaitFor("HintTest");
        var behaviour = _game.Find("Canvas/Hint").GetBehaviour<HintTouchTopic>()!;
        Assert.True(behaviour.IsActiveAndEnabled);
        Assert.Null(behaviour.Target);
        Assert.True(_game.Find("Canvas/Hint/Arm").ActiveSelf);
    }

    [Fact]
    public void WorldNoteShowsOnceAndAnotherTopicHidesIt()
    {
        OpenMain(_game);
        var note = _game.Find("Canvas/Cards/TutorialTopicWorld").GetBehaviour<TutorialTopicWorld>()!;
        Assert.False(note.IsShown);
        _game.Tap(World);
        Assert.True(note.IsShown);
        Assert.True(_game.Find("Canvas/Cards/TutorialTopicWorld/Note").ActiveSelf);
        // Selecting another topic hides the note and uses it up, so the next tap on World doesn't
        // bring it back.
        _game.Tap(Europe + "/Label");
        Assert.False(note.IsShown);
        _game.Tap(World);
        Assert.False(note.IsShown);
        Assert.True(MenuTutorialProgress.IsCompleted(MenuTutorialProgress.TopicWorld));
    }

    [Fact]
    public void WorldNoteHidesWhenTheTopicOpens()
    {
        OpenMain(_game);
        // The first tap selects World and shows the note, the second opens the topic, which must
        // take the note away.
        _game.Tap(World);
        _game.Tap(World);
        Assert.False(_game.Find("Canvas/Cards/TutorialTopicWorld").GetBehaviour<TutorialTopicWorld>()!.IsShown);
    }

    [Fact]
    public void TheHandsMotionStopsWithTheScreen()
    {
        OpenMain(_game);
        var bob = _game.Find(Hint + "/Arm").GetBehaviour<HandBob>()!;
        _game.Host.Advance(1f);
        Assert.True(bob.Running!.IsRunning);
        // Counted while the hand is moving and compared after the scene change, so a sequence left
        // running globally by the old screen would show as a difference.
        var global = Sequences.Count;
        Scene.Load(NameScene.Settings);
        _game.WaitFor(nameof(NameScene.Settings));
        // Two more seconds give a motion that outlived its object the time to act on it.
        _game.Host.Advance(2f);
        Assert.True(bob.IsDestroyed);
        Assert.False(bob.Running.IsRunning);
        Assert.Equal(global, Sequences.Count);
    }

    [Fact]
    public void ZonesNoteOpensUntilClosedOnce()
    {
        SceneManager.Register("NoteTest", s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddBehaviour<Canvas>();
            var body = canvas.AddChild("Body");
            canvas.AddBehaviour<TutorialZonesOpenOneAfterAnother>(t => t.Body = body);
        });
        SceneManager.Load("NoteTest");
        _game.WaitFor("NoteTest");
        var note = _game.Find("Canvas").GetBehaviour<TutorialZonesOpenOneAfterAnother>()!;
        Assert.False(_game.Find("Canvas/Body").ActiveSelf);
        // ShowIfNew opens the note only while it is not completed. Closing marks it completed, so
        // the second call below does nothing.
        note.ShowIfNew();
        Assert.True(_game.Find("Canvas/Body").ActiveSelf);
        note.OnClickClose();
        Assert.False(_game.Find("Canvas/Body").ActiveSelf);
        note.ShowIfNew();
        Assert.False(_game.Find("Canvas/Body").ActiveSelf);
        Assert.True(MenuTutorialProgress.IsCompleted(MenuTutorialProgress.ZonesOpenOneAfterAnother));
    }
}
