using GeoPairs.Engine.Scenes;
using GeoPairs.Game.Tests.Play;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Screens;
using EngineCanvas = GeoPairs.Engine.UI.Canvas;

namespace GeoPairs.Game.Tests.Screens;

/// <summary>
/// The text size reaches every screen: each lays out at the full scale the chosen size asks for, on the default
/// window and on wide ones, rather than keeping the scale a smaller size would give. The panels and windows open over
/// these screens' canvases, so they draw at the same scale.
/// </summary>
[Collection(SerialCollection.Name)]
public sealed class InterfaceScaleTests
{
    public static TheoryData<string, int, int, int> Cases()
    {
        var data = new TheoryData<string, int, int, int>();
        foreach (var screen in new[] { "Main", "Topic", "Zone", "Level", "LevelHidden", "Settings" })
        {
            foreach (var (width, height) in new[] { (540, 960), (1280, 720), (1920, 1080) })
            {
                foreach (var percent in Geo.InterfaceSize.Percents)
                {
                    data.Add(screen, width, height, percent);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryScreenDrawsAtTheChosenSize(string screen, int width, int height, int percent)
    {
        GameTestHost.InterfacePercent = percent;
        using var game = new GameTestHost(width, height);
        GeoController.Topic = TypeTopic.Europe;
        GeoController.Mechanics = Mechanics.FindPair;
        GeoController.Zone = 0;
        if (screen.StartsWith("Level", StringComparison.Ordinal))
        {
            _ = new LevelDriver(screen == "Level" ? Mechanics.FindPair : Mechanics.FindPairHidden, game: game);
        }
        else
        {
            Scene.Load(Enum.Parse<NameScene>(screen));
            game.WaitFor(screen);
        }

        var canvas = game.Find("Canvas").GetBehaviour<EngineCanvas>()!;
        // 540×960 at 150 %: 0.75 window pixels per unit, a 720×1280 canvas.
        var fitted = Math.Min(width / EngineCanvas.ReferenceWidth, height / EngineCanvas.ReferenceHeight);
        var scale = fitted * percent / 100f;
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(width / scale, canvas.CanvasRect.W, 1);
        Assert.Equal(height / scale, canvas.CanvasRect.H, 1);
    }

    /// <summary>
    /// A guided pair's instruction stands in the top bar, which needs the reference width: the level keeps room for it
    /// while the pair is guided and takes the chosen size once the player has closed the tutorial's note.
    /// </summary>
    [Fact]
    public void AGuidedPairKeepsRoomForItsInstructionAndTheLevelGrowsAfterIt()
    {
        GameTestHost.InterfacePercent = 150;
        using var driver = new LevelDriver(Mechanics.FindPair, level: 0, tutorialsDone: false, width: 540, height: 960);
        var canvas = driver.Game.Find("Canvas").GetBehaviour<EngineCanvas>()!;
        var tutorial = driver.Level.TutorialLevel!;
        var room = Math.Min(540f / LevelScene.GuidedLeastCanvas.X, 960f / LevelScene.GuidedLeastCanvas.Y);
        Assert.Equal(Math.Max(0.5f, room), canvas.ScaleFactor, 4);

        driver.Tap(tutorial.Target!);
        driver.Tap(tutorial.Target!);
        Assert.True(driver.Game.Host.RunUntil(() => driver.Game.Find("Canvas/TutorialLevel/Panel").ActiveInHierarchy, 300), "the tutorial's note did not open");
        driver.Game.Host.Advance(0.5f);
        driver.Game.Tap("Canvas/TutorialLevel/Panel/Card/Ok");
        driver.Game.Host.Step();
        Assert.Equal(0.75f, canvas.ScaleFactor, 4);
        Assert.Null(driver.Level.RunningTutorial);
    }
}
