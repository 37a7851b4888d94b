/*
 * Opens a real level and follows the countdown beside its face-up cards: the number, the ring and
 * the moment it disappears. Open must run first in each test, since it marks the tutorials done,
 * sets the mechanics and loads the scene that Seconds and the other lookups read.
 */
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Play;
using GeoPairs.Geo.Screens;
using GeoPairs.Geo.Tutorials;
using Scene = GeoPairs.Geo.Screens.Scene;

namespace GeoPairs.Game.Tests.Play;

/// <summary>The hidden-pairs preview says how long the cards stay face up, and goes when they turn.</summary>
[Collection(SerialCollection.Name)]
public sealed class PreviewCountdownTests : IDisposable
{
    private readonly GameTestHost _game = new();

    private PreviewCountdown Open(Mechanics mechanics)
    {
        // With the three pair tutorials done, the level opens as a normal one and not as a guided
        // one.
        TutorialController.Complete(Tutorial.LevelNameCapital);
        TutorialController.Complete(Tutorial.LevelNameFlag);
        TutorialController.Complete(Tutorial.LevelCapitalFlag);
        GeoController.Mechanics = mechanics;
        GeoController.Topic = TypeTopic.Europe;
        Scene.Load(NameScene.Level);
        _game.WaitFor(nameof(NameScene.Level));
        return SceneManager.Active!.FindAll<PreviewCountdown>().Single();
    }

    private string Seconds => _game.Find("Canvas/Hud/Preview/Ring/Seconds").GetBehaviour<Text>()!.Value;

    [Fact]
    public void TheRingDrainsWithTheSecondsUntilTheCardsTurn()
    {
        var preview = Open(Mechanics.FindPairHidden);
        var level = preview.Level!;
        var ring = _game.Find("Canvas/Hud/Preview/Ring").GetBehaviour<RingShape>()!;

        Assert.True(preview.IsShown);
        Assert.Equal("5", Seconds);

        _game.Host.Advance(2.0f);
        Assert.Equal("3", Seconds);
        // Three of five seconds left is a share of 0.6; the range leaves room for frames spent
        // while opening.
        Assert.InRange(ring.FillAmount, 0.5f, 0.65f);

        Assert.True(_game.Host.RunUntil(() => level.CurrentState != Level.State.ShowAll, 60 * 4));
        // One more frame lets the preview react to the level's change of state.
        _game.Host.Step();
        Assert.False(preview.IsShown);
        Assert.Equal(0f, preview.Remaining);
    }

    [Fact]
    public void OpenCardsHaveNoPreview()
    {
        var preview = Open(Mechanics.FindPair);
        _game.Host.Step();

        Assert.False(preview.IsShown);
    }

    public void Dispose() => _game.Dispose();
}
