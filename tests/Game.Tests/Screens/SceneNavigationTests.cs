/*
 * Drives screen changes through the static Scene and SceneManager and checks which scene is active
 * and what Current and Previous say. Scene.Load only starts a change, which passes through the
 * loading scene and ends some frames later, so tests step the host or wait before they look;
 * Scene.Open skips that hop. xUnit creates the class anew for each case, which gives each its own
 * host, but the scene state is static, so the tests belong to a collection whose members do not
 * run side by side.
 */
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Scenes;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Screens;
using GeoPairs.Geo.Tutorials;
using GeoPairs.TestSupport;

namespace GeoPairs.Game.Tests.Screens;

[Collection(SerialCollection.Name)]
public sealed class SceneNavigationTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void LaunchThroughTheLoadingSceneOpensMain()
    {
        // Enters the loading scene itself, with no target chosen through Scene.Load; from there it
        // must find its own way to Main.
        SceneManager.Load(Scene.Loading);
        _game.Host.Step();
        Assert.Equal(Scene.Loading, _game.ActiveScene);
        _game.WaitFor(nameof(NameScene.Main));
        // No screen came before this one, and Previous then reads Main.
        Assert.Equal(NameScene.Main, Scene.Previous);
    }

    [Theory]
    [InlineData(NameScene.Main)]
    [InlineData(NameScene.Zone)]
    public void TheFirstScreenOfARunOpensDirectlyWithoutTheLoadingHop(NameScene screen)
    {
        // Records each scene that is loaded, so a passing visit to the loading scene would show up
        // as an extra name.
        var live = new List<string>();
        SceneManager.SceneLoaded += Record;
        try
        {
            Scene.Open(screen);
            _game.Host.Step();
        }
        finally
        {
            // The event is static and outlives this test, so the handler must come off even when a
            // step throws.
            SceneManager.SceneLoaded -= Record;
        }

        Assert.Equal([screen.ToString()], live);
        Assert.Equal(screen, Scene.Current);
        Assert.False(SceneManager.IsLoading);

        void Record(SceneTree scene) => live.Add(scene.Name);
    }

    /// <summary>
    /// The second case reloads the level from the level: a replay counts as a change, so Previous
    /// becomes Level itself.
    /// </summary>
    [Theory]
    [InlineData(NameScene.Zone, NameScene.Level)]
    [InlineData(NameScene.Level, NameScene.Level)]
    public void LeavingTheLevelRemembersIt(NameScene target, NameScene expectedPrevious)
    {
        OpenLevel();
        Scene.Load(target);
        _game.WaitFor(target.ToString());
        Assert.Equal(expectedPrevious, Scene.Previous);
        Assert.Equal(target, Scene.Current);
    }

    [Fact]
    public void DoubleTapWhileTheChangeIsUnderWayKeepsPrevious()
    {
        // Two requests arrive before any frame and a third one frame into the change. If a repeat
        // were taken as a new change, Previous would become Zone and the way back to Level would
        // be lost.
        OpenLevel();
        Scene.Load(NameScene.Zone);
        Scene.Load(NameScene.Zone);
        _game.Host.Step();
        Scene.Load(NameScene.Zone);
        _game.WaitFor(nameof(NameScene.Zone));
        Assert.Equal(NameScene.Level, Scene.Previous);

        // Once the screen is there, loading it again is a real change (a replay).
        Scene.Load(NameScene.Zone);
        _game.WaitFor(nameof(NameScene.Zone));
        Assert.Equal(NameScene.Zone, Scene.Previous);
    }

    [Fact]
    public void UnknownScreenFallsBackToMain()
    {
        using var log = new LogCapture();
        // 42 is no member of NameScene; the number must also appear in the error log, so the bad
        // value can be traced.
        Scene.Load((NameScene)42);
        _game.WaitFor(nameof(NameScene.Main));
        Assert.Equal(NameScene.Main, Scene.Current);
        Assert.True(log.Contains(LogLevel.Error, "42"));
    }

    [Theory]
    [InlineData(NameScene.Main, "Canvas/Settings", NameScene.Settings)]
    [InlineData(NameScene.Settings, "Canvas/Back", NameScene.Main)]
    [InlineData(NameScene.Topic, "Canvas/Column/Back", NameScene.Main)]
    [InlineData(NameScene.Topic, "Canvas/Column/Zones/Zone1", NameScene.Zone)]
    [InlineData(NameScene.Zone, "Canvas/Column/Back", NameScene.Topic)]
    [InlineData(NameScene.Zone, "Canvas/Strip/Levels/Content/Part1/Level1/Open", NameScene.Level)]
    [InlineData(NameScene.Level, "Canvas/Back", NameScene.Zone)]
    public void ButtonsFollowTheScreenTable(NameScene from, string button, NameScene to)
    {
        // The level's home button waits while a guided first pair runs; that has its own test.
        TutorialController.Complete(Tutorial.LevelNameCapital);
        TutorialController.Complete(Tutorial.LevelNameFlag);
        TutorialController.Complete(Tutorial.LevelCapitalFlag);
        Scene.Load(from);
        _game.WaitFor(from.ToString());
        // Keeps the scene object so that the wait below can demand a different one, and not just a
        // matching name.
        var before = SceneManager.Active;
        _game.Tap(button);
        _game.Host.WaitFor(() => SceneManager.Active != before && SceneManager.Active?.Name == to.ToString() && !SceneManager.IsLoading, $"a fresh {to} screen");
        Assert.Equal(to.ToString(), _game.ActiveScene);
        Assert.Equal(from, Scene.Previous);
    }

    [Theory]
    [InlineData(NameScene.Main)]
    [InlineData(NameScene.Topic)]
    [InlineData(NameScene.Zone)]
    [InlineData(NameScene.Level)]
    [InlineData(NameScene.Settings)]
    public void AScreenChangeShowsTheLoadingSceneForAtMostTwoFrames(NameScene screen)
    {
        Scene.Load(NameScene.Main);
        _game.WaitFor(nameof(NameScene.Main));
        Scene.Load(screen);
        var loadingFrames = 0;
        // Stops once the screen is active and loading has ended. The limit of 20 frames turns a
        // stuck change into a failed assertion below instead of an endless loop.
        for (var i = 0; i < 20 && !(SceneManager.Active?.Name == screen.ToString() && !SceneManager.IsLoading); i++)
        {
            _game.Host.Step();
            loadingFrames += SceneManager.Active?.Name == Scene.Loading ? 1 : 0;
        }

        Assert.Equal(screen.ToString(), _game.ActiveScene);
        // The lower bound matters too: at least one frame must show the loading scene, which
        // proves the count saw the hop.
        Assert.InRange(loadingFrames, 1, 2);
    }

    [Fact]
    public void EscapeGoesBack()
    {
        Scene.Load(NameScene.Settings);
        _game.WaitFor(nameof(NameScene.Settings));
        InputInjector.Key(Key.Escape);
        _game.WaitFor(nameof(NameScene.Main));
    }

    /// <summary>
    /// Reaches the level by way of Zone, so Previous is Zone on arrival. A test that later reads
    /// Level there knows that leaving the level changed it.
    /// </summary>
    private void OpenLevel()
    {
        Scene.Load(NameScene.Zone);
        _game.WaitFor(nameof(NameScene.Zone));
        Scene.Load(NameScene.Level);
        _game.WaitFor(nameof(NameScene.Level));
    }
}
