/*
 * Checks the mix-ups in two steps: first MistakeList alone, fed with hand-made cards, then a
 * played level whose end panel is read from the scene. Cards and panel rows are different objects,
 * so the played test compares them through the strings made by the two Face overloads, which must
 * therefore keep the same form.
 */
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Model.Config;
using GeoPairs.Geo.Play;

namespace GeoPairs.Game.Tests.Play;

/// <summary>The end panel shows the true pairs of the cards the player mixed up, at most three, both faces.</summary>
[Collection(Support.SerialCollection.Name)]
public sealed class MistakesPanelTests
{
    private static ConfigCard Card(ConfigCard.Type type, int answer) => new() { TypeValue = type, Answer = answer, ValueTerm = $"{type}{answer}" };

    /// <summary>Wrong picks (first, second) by answer, and the pairs kept, by answer, in order.</summary>
    public static TheoryData<(int, int)[], int[]> Picks => new()
    {
        { [(0, 1)], [0, 1] },
        { [(0, 1), (1, 0), (0, 1)], [0, 1] },
        { [(0, 1), (2, 3), (4, 0)], [0, 1, 2] },
        { [(0, 0)], [] },
    };

    /// <summary>
    /// In the third case (0, 1) keeps pairs 0 and 1, then (2, 3) adds 2 and fills the list, so 3
    /// and the 4 of the last pick are dropped. In the last case both cards share an answer, which
    /// is no mistake, so nothing is kept.
    /// </summary>
    [Theory]
    [MemberData(nameof(Picks))]
    public void EachMixedUpPairIsKeptOnceUpToThree(ValueTuple<int, int>[] picks, int[] kept)
    {
        var deal = Enumerable.Range(0, 5).SelectMany(a => new[] { Card(ConfigCard.Type.Capital, a), Card(ConfigCard.Type.Name, a) }).ToList();
        var mistakes = new MistakeList();

        foreach (var (first, second) in picks)
        {
            // Each answer is dealt as capital, then name, so First finds the capital and Last the
            // name: (0, 1) records the capital of 0 against the name of 1.
            mistakes.Record(deal.First(c => c.Answer == first), deal.Last(c => c.Answer == second), deal);
        }

        Assert.Equal(kept, mistakes.Pairs.Select(p => p.First.Answer));
        // A kept pair puts the name first, although the deal holds the capital first.
        Assert.All(mistakes.Pairs, p => Assert.Equal((ConfigCard.Type.Name, ConfigCard.Type.Capital, p.First.Answer), (p.First.TypeValue, p.Second.TypeValue, p.Second.Answer)));
    }

    [Fact]
    public void AWrongPickShowsBothTruePairsOnTheEndPanel()
    {
        using var driver = new LevelDriver(Mechanics.FindPair, level: 11);
        var (first, second) = driver.AWrongPair();
        var firstMate = driver.Level.Cards.First(c => c != first && c.Answer == first.Answer);
        driver.FindPair(first, second);
        // Lets the wrong pair's display, about a second, run out before more cards are tapped.
        driver.Game.Host.Advance(1.5f);

        driver.FindAllPairs();
        driver.WaitForEndPanel();

        // One wrong pick touches two answers, so it fills two rows and leaves Row2 hidden.
        Assert.Equal(2, driver.Ending.ShownMistakes);
        var row = SceneManager.Active!.Find("Canvas/Ending/Panel/Card/Mistakes/Row0")!;
        Assert.True(row.ActiveInHierarchy);
        Assert.False(SceneManager.Active!.Find("Canvas/Ending/Panel/Card/Mistakes/Row2")!.ActiveInHierarchy);
        var shown = new[] { Face(row, "First"), Face(row, "Second") };
        // Sorted on both sides, because which face comes first depends on the card types and not
        // on which card was tapped.
        Assert.Equal(new[] { Face(first), Face(firstMate) }.Order(), shown.Order());
    }

    [Fact]
    public void AFlawlessLevelShowsNoMistakes()
    {
        using var driver = new LevelDriver(Mechanics.FindPair, level: 1);
        driver.FindAllPairs();
        driver.WaitForEndPanel();

        Assert.Equal(0, driver.Ending.ShownMistakes);
        Assert.False(SceneManager.Active!.Find("Canvas/Ending/Panel/Card/Mistakes")!.ActiveInHierarchy);
    }

    // What a face shows: the text of a name or capital, else the flag's picture.
    private static string Face(SceneObject row, string side)
    {
        var face = row.Find(side)!;
        var flag = face.Find("Flag")!;
        return flag.ActiveSelf ? "flag:" + flag.GetBehaviour<Image>()!.Picture?.Path : face.Find("Text")!.GetBehaviour<Text>()!.Value;
    }

    /// <summary>
    /// Builds the same string from a card in play as the overload above builds from a panel row,
    /// including the "flag:" prefix.
    /// </summary>
    private static string Face(Card card) =>
        card.Type == ConfigCard.Type.Flag ? "flag:" + card.Image!.Picture?.Path : card.Label!.Value;
}
