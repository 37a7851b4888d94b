using GeoPairs.Engine.Input;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Timing;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Play;
using GeoPairs.Geo.Screens;
using GeoPairs.Geo.Tutorials;
using GeoPairs.TestSupport;

namespace GeoPairs.Game.Tests.Play;

/// <summary>Opens a level on a headless game and plays it the way a player does: taps on cards.</summary>
public sealed class LevelDriver : IDisposable
{
    public LevelDriver(Mechanics mechanics, int level = 1, TypeTopic topic = TypeTopic.Europe, bool tutorialsDone = true, int width = 540, int height = 960, GameTestHost? game = null)
    {
        Game = game ?? new GameTestHost(width, height);
        GameRandom.Seed(1234);
        if (tutorialsDone)
        {
            TutorialController.Complete(Tutorial.LevelNameCapital);
            TutorialController.Complete(Tutorial.LevelNameFlag);
            TutorialController.Complete(Tutorial.LevelCapitalFlag);
        }

        GeoController.Mechanics = mechanics;
        GeoController.Topic = topic;
        GeoController.Zone = 0;
        GeoController.Level = level;
        Open();
    }

    public GameTestHost Game { get; }

    public Level Level { get; private set; } = null!;

    public LevelTimer Timer => Level.Timer!;

    public LevelEnding Ending => Level.Ending!;

    public Level.State State => Level.CurrentState;

    /// <summary>Loads the level screen through the loading scene and waits until it takes picks.</summary>
    public void Open()
    {
        Scene.Load(NameScene.Level);
        Game.WaitFor(nameof(NameScene.Level));
        Level = SceneManager.Active!.FindAll<Level>().Single();
        Game.Host.WaitFor(() => State == Level.State.NullItemsSelected, "the level to take its first pick", 60 * 8);
    }

    public void Tap(Card card)
    {
        InputInjector.Tap(card.Body!.Rect.WorldRect.Center);
        // Press, release (the click), then the frame in which the level's switch runs.
        Game.Host.Step();
        Game.Host.Step();
        Game.Host.Step();
    }

    /// <summary>The two cards of one pair still in play, the first by grid order.</summary>
    public (Card First, Card Second) APair()
    {
        var first = Level.Cards[0];
        return (first, Level.Cards.First(c => c != first && c.Answer == first.Answer));
    }

    public (Card First, Card Second) AWrongPair()
    {
        var first = Level.Cards[0];
        return (first, Level.Cards.First(c => c.Answer != first.Answer));
    }

    /// <summary>Picks a pair and waits until the level takes the next pick (or has ended).</summary>
    public void FindPair(Card first, Card second)
    {
        Tap(first);
        Tap(second);
        Game.Host.WaitFor(() => State is Level.State.NullItemsSelected or Level.State.Ending or Level.State.ShowPanelTutorial, "the level to take the next pick after a pair", 120);
    }

    public void FindAllPairs()
    {
        while (Level.Cards.Count > 0 && !Level.HasEnded)
        {
            var (first, second) = APair();
            FindPair(first, second);
        }
    }

    public void WaitForEndPanel() => Assert.True(Game.Host.RunUntil(() => Ending.IsShown, 120), "the end panel did not open");

    public void Dispose() => Game.Dispose();
}
