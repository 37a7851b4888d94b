/*
 * Plays real find-pair levels through a LevelDriver whose tutorials are not yet done, and checks
 * how the hints lead the player. The main test follows one whole run: the first hinted card, its
 * partner, the optional panel, the rest of the level, then a replay without hints. Smaller tests
 * cover the wording for the states topic, the refusal of a tutorial that does not belong to
 * levels, and the label's position.
 */
using GeoPairs.Engine.UI;
using GeoPairs.Game.Tests.Play;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Play;
using GeoPairs.Geo.Tutorials;

namespace GeoPairs.Game.Tests.Tutorials;

[Collection(SerialCollection.Name)]
public sealed class LevelTutorialTests
{
    /// <summary>
    /// Rows pair a level index with the tutorial it starts, the label terms of its two steps, and
    /// whether an explanatory panel follows; the name and flag level has none.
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
        var hinted = hints.Target!;
        Assert.Equal(firstTerm, hints.LabelText!.Term);
        // Every card but the hinted one is locked, so the player cannot leave the guided path.
        Assert.All(level.Level.Cards.Where(c => c != hinted), c => Assert.True(c.Lock));
        // Taken before the first tap and compared to two decimals after the pair is found:
        // guidance must not cost the player any time.
        var timeLeft = level.Timer.TimeLeft;

        level.Tap(hinted);
        var second = hints.Target!;
        Assert.NotSame(hinted, second);
        // The second hint is a different card with the same answer, which makes the two a pair.
        Assert.Equal(hinted.Answer, second.Answer);
        Assert.Equal(secondTerm, hints.LabelText.Term);
        Assert.All(level.Level.Cards.Where(c => c != second), c => Assert.True(c.Lock));

        level.Tap(second);
        // Either state may follow the pair, depending on whether this tutorial has a panel.
        level.Game.Host.RunUntil(() => level.State is Level.State.ShowPanelTutorial or Level.State.NullItemsSelected, 60);
        Assert.Equal(panel, hints.IsPanelShown);
        Assert.Equal(timeLeft, level.Timer.TimeLeft, 2);
        if (panel)
        {
            var completions = 0;
            TutorialController.EventCompleteTutorial += _ => completions++;
            level.Game.Tap("Canvas/TutorialLevel/Panel/Card/Ok");
            // Confirms a second time after the tap on Ok; the tutorial must still be completed
            // exactly once.
            hints.OnClickOkPanelFindNext();
            level.Game.Host.RunUntil(() => level.State == Level.State.NullItemsSelected, 60);
            Assert.Equal(1, completions);
        }

        Assert.True(TutorialController.IsCompleted(tutorial));
        Assert.Null(level.Level.RunningTutorial);
        Assert.All(level.Level.Cards, c => Assert.False(c.Lock));
        level.FindAllPairs();
        level.WaitForEndPanel();

        // Replaying and opening the level again must start no tutorial, as its completion has been
        // recorded.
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
        var e = Assert.Throws<InvalidOperationException>(() => TutorialLevel.Terms(Tutorial.TopicWorld, false));
        Assert.Equal("Invalid tutorial 'TopicWorld' for component 'TutorialLevel'.", e.Message);
    }

    [Fact]
    public void TheHintLabelSitsOnTheOtherHalf()
    {
        using var level = new LevelDriver(Mechanics.FindPair, 0, tutorialsDone: false);
        var hints = level.Level.TutorialLevel!;
        // One frame passes before the positions are read.
        level.Game.Host.Step();
        var card = hints.Target!.Object.Rect.WorldRect.Center.X;
        var label = hints.LabelSelectCard!.Rect.WorldRect.Center.X;
        var middle = level.Game.Host.Width / 2f;
        // The two comparisons must differ: with a middle of 270, a card at 400 needs its label at
        // 270 or less, so the label does not cover the card it points to.
        Assert.True((card > middle) != (label > middle), $"card at {card}, label at {label}");
        // The hint must not be modal, or it would hold back the tap it asks for.
        Assert.True(EventSystem.Modal is null);
    }
}
