/*
 * Plays the level screen from the first pick to the end panel and checks cards, clock, stars and
 * the way out. Each test opens its own LevelDriver, which has the level ready for picks, then taps
 * cards or presses keys and advances the host's time by hand. Most results are read from the
 * driver's level, timer and ending, while stars and alpha come from the static GeoController.
 * Values that play changes, such as alpha or the time left, must therefore be read before the step
 * under test.
 */
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Scenes;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Play;
using GeoPairs.Geo.Screens;
using GeoPairs.TestSupport;

namespace GeoPairs.Game.Tests.Play;

/// <summary>
/// GeoController, SceneManager and EventSystem are static, so these tests share state with others
/// that use them and belong to the serial collection.
/// </summary>
[Collection(SerialCollection.Name)]
public sealed class LevelPlayTests
{
    /// <summary>
    /// The share of the time spent sets the stars: none spent earns 3, half earns 2 and three
    /// quarters earns 1. Finding the pairs takes a little time too, so slightly less than the named
    /// share is left.
    /// </summary>
    [Theory]
    [InlineData(Mechanics.FindPair, 0f, 3)]
    [InlineData(Mechanics.FindPairHidden, 0f, 3)]
    [InlineData(Mechanics.FindPair, 0.5f, 2)]
    [InlineData(Mechanics.FindPairHidden, 0.75f, 1)]
    public void AllPairsFoundEarnStarsByTheTimeLeft(Mechanics mechanics, float shareSpent, int stars)
    {
        using var level = new LevelDriver(mechanics);
        // Read before play, because ending the level replaces it with alpha times the timer's
        // factor.
        var alpha = GeoController.GetAlpha(mechanics);
        level.Game.Host.Advance(level.Timer.Duration * shareSpent);
        level.FindAllPairs();
        level.WaitForEndPanel();

        Assert.Equal(stars, level.Ending.ShownStars);
        Assert.Equal(stars, GeoController.Stars);
        // AddStars holds the indexes of the stars gained, counted from zero: two stars give 0 and
        // 1.
        Assert.Equal(Enumerable.Range(0, stars), GeoController.AddStars);
        Assert.Equal(alpha * level.Timer.Factor, GeoController.GetAlpha(mechanics), 5);
        // Replay is offered only while there is a star left to earn, so it is hidden at three.
        Assert.Equal(stars != 3, level.Game.Find("Canvas/Ending/Panel/Card/Replay").ActiveSelf);
        Assert.True(level.Game.Find("Canvas/Ending/Panel/Card/Win").ActiveSelf);
        Assert.All(level.Level.AllCards, c => Assert.True(c.IsGone || !c.Object.ActiveSelf));
        Assert.False(level.Level.Home!.Interactable);
    }

    [Fact]
    public void HiddenCardsShowForFiveSecondsOnAStoppedClockThenTurn()
    {
        using var level = new LevelDriver(Mechanics.FindPairHidden, tutorialsDone: true);
        // The driver waited for the first pick: the show is over and every card is face down.
        Assert.All(level.Level.Cards, c => Assert.False(c.IsFaceUp));
        // Exact equality works because the clock does not run at all while the cards are being
        // shown.
        Assert.Equal(level.Timer.Duration, level.Timer.TimeLeft);

        // Opens a second level to watch the wait itself, since the driver had already waited
        // through the first one.
        GeoController.Level = 1;
        level.Open();
        Assert.True(level.Game.Host.RunUntil(() => level.State == Level.State.NullItemsSelected, 400));
        Assert.Equal(level.Timer.Duration, level.Timer.TimeLeft);
    }

    [Fact]
    public void WrongPairInFindPairMarksGreysAndCostsTheSecondItShows()
    {
        using var level = new LevelDriver(Mechanics.FindPair);
        var (first, second) = level.AWrongPair();
        level.Tap(first);
        // Read between the two taps, so the difference measured below covers the wrong pair and
        // not the first pick.
        var before = level.Timer.TimeLeft;
        level.Tap(second);

        Assert.True(first.IsWrong && second.IsWrong);
        Assert.All(level.Level.Cards.Where(c => c != first && c != second), c => Assert.True(c.IsGray));
        level.Game.Host.WaitFor(() => level.State == Level.State.NullItemsSelected, "the level to take the next pick", 120);
        // About one second is lost. The range leaves room for the steps run by the tap and by the
        // wait.
        Assert.InRange(before - level.Timer.TimeLeft, 0.95f, 1.1f);
        Assert.All(level.Level.Cards, c => Assert.False(c.IsGray || c.IsWrong || c.IsPicked));
        Assert.Equal(6, level.Level.Cards.Count);
    }

    [Fact]
    public void WrongPairInFindPairHiddenTurnsEveryCardBack()
    {
        using var level = new LevelDriver(Mechanics.FindPairHidden);
        var (first, second) = level.AWrongPair();
        level.Tap(first);
        level.Tap(second);
        // Half a second in, the wrong pair must still be face up, before the level takes picks
        // again.
        level.Game.Host.Advance(0.5f);
        Assert.True(first.IsFaceUp && second.IsFaceUp && first.IsWrong);
        level.Game.Host.WaitFor(() => level.State == Level.State.NullItemsSelected, "the level to take the next pick", 120);
        // The state returns to NullItemsSelected before the check on the cards, and this extra
        // time lets them finish turning.
        level.Game.Host.Advance(0.3f);
        Assert.All(level.Level.Cards, c => Assert.False(c.IsFaceUp || c.IsWrong));
    }

    [Theory]
    [InlineData(Mechanics.FindPair)]
    [InlineData(Mechanics.FindPairHidden)]
    public void TappingThePickedCardAgainUndoesThePick(Mechanics mechanics)
    {
        using var level = new LevelDriver(mechanics);
        var card = level.Level.Cards[0];
        level.Tap(card);
        // One comparison covers both mechanics: in FindPair the card must be marked as picked, in
        // FindPairHidden it must not be.
        Assert.Equal(mechanics == Mechanics.FindPair, card.IsPicked);
        level.Tap(card);
        level.Game.Host.WaitFor(() => level.State == Level.State.NullItemsSelected, "the level to take the next pick", 60);
        level.Game.Host.Advance(0.3f);
        Assert.False(card.IsPicked);
        // After the undo a FindPair card is still face up, as in the rest of that mechanic, while
        // a hidden one has turned back.
        Assert.Equal(mechanics == Mechanics.FindPair, card.IsFaceUp);
        Assert.Equal(6, level.Level.Cards.Count);
    }

    [Fact]
    public void TimeOutWithPairsLeftEndsWithNoStarsAndKeepsTheStoredOnes()
    {
        using var level = new LevelDriver(Mechanics.FindPair);
        // Stands for stars earned in an earlier play. Running out of time shows 0 on the panel but
        // must not lower this value.
        GeoController.Stars = 2;
        var alpha = GeoController.GetAlpha(Mechanics.FindPair);
        // Both calls run before the first tap, so they read the same board. One found pair makes
        // this a level that was begun but not finished.
        level.FindPair(level.APair().First, level.APair().Second);
        level.Game.Host.Advance(level.Timer.Duration + 0.5f);
        level.WaitForEndPanel();

        Assert.Equal(0, level.Ending.ShownStars);
        Assert.Equal(2, GeoController.Stars);
        Assert.Empty(GeoController.AddStars);
        // A lost level raises alpha by a tenth: 1 would become 1.1.
        Assert.Equal(alpha * 1.1f, GeoController.GetAlpha(Mechanics.FindPair), 4);
        Assert.True(level.Game.Find("Canvas/Ending/Panel/Card/Lose").ActiveSelf);
        Assert.True(level.Game.Find("Canvas/Ending/Panel/Card/Replay").ActiveSelf);
        Assert.All(level.Level.Cards, c => Assert.False(c.Object.ActiveSelf));
    }

    [Theory]
    [InlineData("Canvas/Ending/Panel/Card/Ok", NameScene.Zone)]
    [InlineData("Canvas/Ending/Panel/Card/Replay", NameScene.Level)]
    public void EndPanelButtonsLeadOn(string button, NameScene next)
    {
        using var level = new LevelDriver(Mechanics.FindPair);
        // Letting the time run out is the short way to the panel, and with no stars it has both Ok
        // and Replay.
        level.Game.Host.Advance(level.Timer.Duration + 0.5f);
        level.WaitForEndPanel();
        // Kept because Replay leads to another scene with the same name. Without this comparison
        // the wait would be met at once by the scene being left.
        var before = SceneManager.Active;
        level.Game.Tap(button);
        Assert.True(level.Game.Host.RunUntil(() => SceneManager.Active != before && SceneManager.Active?.Name == next.ToString() && !SceneManager.IsLoading));
        Assert.Equal(NameScene.Level, Scene.Previous);
    }

    [Fact]
    public void ReplayDealsAFreshLevelThatPlaysToTheEnd()
    {
        using var level = new LevelDriver(Mechanics.FindPair);
        level.FindAllPairs();
        level.WaitForEndPanel();
        level.Ending.OnClickOk();
        level.Game.WaitFor(nameof(NameScene.Zone));
        level.Open();
        // Six cards and a hidden panel show that nothing of the finished level was carried over.
        Assert.Equal(6, level.Level.Cards.Count);
        Assert.False(level.Ending.IsShown);
        level.FindAllPairs();
        level.WaitForEndPanel();
        Assert.Equal(3, GeoController.Stars);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BackButtonAndEscapeLeaveForTheZone(bool escape)
    {
        using var level = new LevelDriver(Mechanics.FindPair);
        if (escape)
        {
            InputInjector.Key(Key.Escape);
            level.Game.Host.Step();
        }
        else
        {
            level.Game.Tap("Canvas/Back");
        }

        level.Game.WaitFor(nameof(NameScene.Zone));
        // Leaving midway must not store any stars.
        Assert.Equal(0, GeoController.Stars);
    }

    [Fact]
    public void KeyboardArrowsFocusCardsAndEnterPicks()
    {
        using var level = new LevelDriver(Mechanics.FindPair);
        // The first arrow press must put the focus on something, which the test then takes as its
        // card.
        InputInjector.Key(Key.Right);
        level.Game.Host.Step();
        var focused = Engine.UI.EventSystem.Focused;
        Assert.NotNull(focused);
        // The focus sits on the card's button, a child object, so the Card is looked up on the
        // parent.
        var card = focused.Object.Parent!.GetBehaviour<Card>();
        Assert.NotNull(card);
        InputInjector.Key(Key.Enter);
        level.Game.Host.Step();
        level.Game.Host.Step();
        Assert.True(card.IsPicked);
        Assert.Equal(Level.State.FirstItemSelected, level.State);
    }

    [Fact]
    public void FocusOnAFoundPairMovesToTheNearestCardStillOpen()
    {
        using var level = new LevelDriver(Mechanics.FindPair);
        var (first, second) = level.APair();
        // Measured before the pair is found, while both cards are still in place.
        var at = second.Body!.Rect.WorldRect.Center;
        // Squared distance gives the same order as distance, so the nearest card comes out the
        // same.
        var nearest = level.Level.Cards.Where(c => c != first && c != second)
            .MinBy(c => System.Numerics.Vector2.DistanceSquared(c.Body!.Rect.WorldRect.Center, at));

        level.Tap(first);
        // Set between the taps, so that the focused card is one that is about to leave the board.
        Engine.UI.EventSystem.Focused = second.Button;
        level.Tap(second);
        level.Game.Host.WaitFor(() => level.State == Level.State.NullItemsSelected, "the level to take the next pick", 120);

        Assert.Same(nearest!.Button, Engine.UI.EventSystem.Focused);
    }
}
