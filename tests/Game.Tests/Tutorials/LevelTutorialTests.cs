/*
 * Plays a level whose tutorials are not yet done and follows the guidance through one pair.
 * LevelDriver opens the level and taps cards, while the tests read TutorialLevel for the hinted
 * card, its label term and the panel. The main test goes on to finish the level and replay it, to
 * show that a completed tutorial doesn't return. The others cover the terms of the States topic,
 * an unsupported tutorial and the hint's transparency to taps.
 */
using GeoPairs.Engine.UI;
using GeoPairs.Game.Tests.Play;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Play;
using GeoPairs.Geo.Tutorials;
using GeoPairs.TestSupport;

namespace GeoPairs.Game.Tests.Tutorials;

/// <summary>
/// Tutorial completion is static state, and xUnit runs the classes of one collection one after
/// another, so they can't disturb each other's progress.
/// </summary>
[Collection(SerialCollection.Name)]
public sealed class LevelTutorialTests
{
    /// <summary>
    /// Each level index has its own tutorial and pair of terms. The last value tells whether a
    /// panel follows the guided pair: the name and flag level goes straight on, the other two stop
    /// for it.
    /// </summary>
    [Theory]
    [InlineData(0, Tutorial.LevelNameCapital, "TutorialLevelNameCapitalSelectFirstName", "TutorialLevelNameCapitalSelectSecondCapital", true)]
    [InlineData(1, Tutorial.LevelNameFlag, "TutorialLevelNameFlagSelectFirstName", "TutorialLevelNameFlagSelectSecondFlag", false)]
    [InlineData(2, Tutorial.LevelCapitalFlag, "TutorialLevelCapitalFlagSelectFirstCapital", "TutorialLevelCapitalFlagSelectSecondFlag", true)]
    public void TheFirstRunGuidesOnePairThenNeverAgain(int levelIndex, Tutorial tutorial, string firstTerm, string secondTerm, bool panel)
    {
        using var level = new LevelDriver(Mechanics.FindPair, levelIndex, tutorialsDone: false);
        var hints = level.Level.TutorialLevel!;
        Assert.Equal(tutorial, level.Level.RunningTutorial);
        // Kept in a local because Target moves to the matching card after the tap.
        var hinted = hints.Target!;
        Assert.Equal(firstTerm, hints.LabelText!.Term);
        // With the other cards locked, the player can't pick a wrong pair during the guidance.
        Assert.All(level.Level.Cards.Where(c => c != hinted), c => Assert.True(c.Lock));
        var timeLeft = level.Timer.TimeLeft;
        Assert.False(level.Level.Home!.Interactable);

        level.Tap(hinted);
        var second = hints.Target!;
        Assert.NotSame(hinted, second);
        Assert.Equal(hinted.Answer, second.Answer);
        Assert.Equal(secondTerm, hints.LabelText.Term);
        Assert.All(level.Level.Cards.Where(c => c != second), c => Assert.True(c.Lock));

        level.Tap(second);
        // Either state ends the wait: ShowPanelTutorial when a panel follows, NullItemsSelected
        // when play goes on directly.
        level.Game.Host.WaitFor(() => level.State is Level.State.ShowPanelTutorial or Level.State.NullItemsSelected, "the guided pair to be taken", 60);
        Assert.Equal(panel, hints.IsPanelShown);
        // Compared to two decimals with the value read before the first tap: the clock stands
        // still while the pair is guided.
        Assert.Equal(timeLeft, level.Timer.TimeLeft, 2);
        if (panel)
        {
            var completions = 0;
            TutorialController.EventCompleteTutorial += _ => completions++;
            level.Game.Tap("Canvas/TutorialLevel/Panel/Card/Ok");
            // A second OK right after the tap, as from a double click. The count of 1 below shows
            // that it doesn't complete the tutorial twice.
            hints.OnClickOkPanelFindNext();
            level.Game.Host.WaitFor(() => level.State == Level.State.NullItemsSelected, "the level to take picks after the panel", 60);
            Assert.Equal(1, completions);
        }

        Assert.True(TutorialController.IsCompleted(tutorial));
        Assert.True(level.Level.Home!.Interactable);
        Assert.Null(level.Level.RunningTutorial);
        Assert.All(level.Level.Cards, c => Assert.False(c.Lock));
        level.FindAllPairs();
        level.WaitForEndPanel();

        // The replay reads the completion just stored, so it must start with no running tutorial
        // and no target.
        level.Ending.OnClickReplay();
        level.Open();
        Assert.Null(level.Level.RunningTutorial);
        Assert.Null(level.Level.TutorialLevel!.Target);
    }

    [Fact]
    public void TheStatesTopicUsesItsOwnTerms()
    {
        using var level = new LevelDriver(Mechanics.FindPair, 1, TypeTopic.States, tutorialsDone: false);
        Assert.Equal("TutorialLevelNameFlagSelectFirstNameState", level.Level.TutorialLevel!.LabelText!.Term);
    }

    [Fact]
    public void AnUnknownTutorialIsRefused()
    {
        // TopicWorld is a real Tutorial value but belongs to no level, so Terms throws instead of
        // returning empty terms.
        var e = Assert.Throws<InvalidOperationException>(() => TutorialLevel.Terms(Tutorial.TopicWorld, false));
        Assert.Equal("Invalid tutorial 'TopicWorld' for component 'TutorialLevel'.", e.Message);
    }

    [Fact]
    public void TheHintTakesNoTaps()
    {
        using var level = new LevelDriver(Mechanics.FindPair, 0, tutorialsDone: false);
        var hints = level.Level.TutorialLevel!;
        level.Game.Host.Step();
        Assert.True(EventSystem.Modal is null);
        // An image that is a raycast target would catch taps meant for the card below it.
        Assert.False(hints.LabelSelectCard!.GetBehaviour<Image>()!.RaycastTarget);
    }
}
