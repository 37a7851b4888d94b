/*
 * Plays levels and practice rounds through a LevelDriver and checks what they leave in
 * MemoryController.Book. Two tests make one wrong pick on purpose in a normal level, then find the
 * pairs; the practice test goes on from that end panel into the round it offers, and the
 * look-alike test starts a round directly. A practice round opens in a new Level, so the helpers
 * take the level as an argument instead of reading driver.Level. MemoryController.UtcNow must be
 * replaced before the level ends wherever the stored time or a repeatable run matters.
 */
using GeoPairs.Geo.Learning;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Play;
using GeoPairs.Geo.Screens;

namespace GeoPairs.Game.Tests.Play;

/// <summary>Every level and practice round updates the memory; practice changes nothing else.</summary>
[Collection(Support.SerialCollection.Name)]
public sealed class LevelMemoryTests
{
    /// <summary>
    /// A fixed UTC time put in place of the clock, so that LastSeen can be compared for equality.
    /// </summary>
    private static readonly DateTime Now = new(2027, 1, 2, 21, 0, 0, DateTimeKind.Utc);

    [Theory]
    [InlineData(Mechanics.FindPair)]
    [InlineData(Mechanics.FindPairHidden)]
    public void APlayedLevelRecordsEachDealtItemWithItsMixUps(Mechanics mechanics)
    {
        using var driver = new LevelDriver(mechanics, level: 11);
        MemoryController.UtcNow = () => Now;
        // ToList takes a copy before play, so the later checks use the items as they were dealt.
        var dealt = driver.Level.Tally.Dealt.ToList();
        var (first, second) = driver.AWrongPair();
        var (firstKey, secondKey) = (KeyOf(driver, first), KeyOf(driver, second));

        driver.FindPair(first, second);
        // Gives the wrong pair time to stop showing, so the level takes picks again before
        // FindAllPairs begins.
        driver.Game.Host.Advance(1.5f);
        driver.FindAllPairs();
        driver.WaitForEndPanel();

        var book = MemoryController.Book;
        Assert.Equal(4, dealt.Count);
        Assert.All(dealt, k => Assert.Equal((1, Now), (book.Get(k)!.Seen, book.Get(k)!.LastSeen)));
        // The wrong pick is charged to the card tapped first: no first-try success and one wrong.
        // The second card's counts are not checked, only that the mix-up is recorded on both
        // sides.
        Assert.Equal((0, 1), (book.Get(firstKey)!.FirstTry, book.Get(firstKey)!.Wrong));
        Assert.Equal([secondKey], book.Get(firstKey)!.Confused);
        Assert.Equal([firstKey], book.Get(secondKey)!.Confused);
        Assert.All(dealt.Except([firstKey, secondKey]), k => Assert.Equal((1, 0), (book.Get(k)!.FirstTry, book.Get(k)!.Wrong)));
        Assert.True(Engine.Storage.Prefs.HasKey(MemoryController.KeyMemory));
    }

    [Theory]
    [InlineData(Mechanics.FindPair)]
    [InlineData(Mechanics.FindPairHidden)]
    public void PractiseTheseDealsTheMissedPairsAndChangesOnlyTheMemory(Mechanics mechanics)
    {
        using var driver = new LevelDriver(mechanics, level: 10);
        MemoryController.UtcNow = () => Now;
        var (first, second) = driver.AWrongPair();
        var missed = new[] { KeyOf(driver, first), KeyOf(driver, second) };
        driver.FindPair(first, second);
        driver.Game.Host.Advance(1.5f);
        driver.FindAllPairs();
        driver.WaitForEndPanel();
        // Read after the level has ended, so its own result is already in the string. An equal
        // string after the round shows that practice left the stored progress alone.
        var geo = Engine.Storage.Prefs.GetString(GeoController.KeyGeo);
        Assert.True(driver.Ending.ButtonPractise!.ActiveSelf);

        // The panel has settled (it grows in) before the player taps.
        driver.Game.Host.Advance(1f);
        driver.Game.Tap("Canvas/Ending/Panel/Card/Practise");
        var practice = NextLevel(driver, driver.Level);
        Assert.True(practice.IsPractice);
        // The two missed items come first in the deal, in either order, which is why both sides
        // are sorted. The count of five then means three other items fill the round.
        Assert.Equal(missed.Order(), practice.Tally.Dealt.Take(2).Order());
        Assert.Equal(5, practice.Tally.Dealt.Count);

        // No time pressure: far past any level's time, nothing has ended.
        driver.Game.Host.Advance(400f);
        Assert.False(practice.HasEnded);
        Assert.Equal(0, practice.Timer!.CountStars);

        PlayOut(driver, practice);
        Assert.True(driver.Game.Host.RunUntil(() => practice.Ending!.IsShown, 120));
        driver.Game.Host.Advance(1f);

        Assert.True(practice.Ending!.IsPractice);
        Assert.Equal(geo, Engine.Storage.Prefs.GetString(GeoController.KeyGeo));
        // Seen is 2 because the level counted the item once and the practice round counted it
        // again.
        Assert.Equal(2, MemoryController.Book.Get(missed[0])!.Seen);
        Assert.True(SceneManager().Find("Canvas/Ending/Panel/Card/Moved")!.ActiveInHierarchy);
        Assert.False(SceneManager().Find("Canvas/Ending/Panel/Card/Stars")!.ActiveInHierarchy);

        driver.Game.Tap("Canvas/Ending/Panel/Card/Ok");
        driver.Game.WaitFor(nameof(NameScene.Zone));
    }

    [Fact]
    public void ConfusedLookAlikesShowTheLineThatTellsThemApart()
    {
        using var driver = new LevelDriver(Mechanics.FindPair, level: 11, topic: TypeTopic.Africa);
        var setup = new PracticeSetup(["Mali", "Guinea", "Senegal", "Nigeria"], 1, NameScene.Zone);
        PracticeRound.Start(setup);
        var level = NextLevel(driver, driver.Level);
        // Two by three gives six places, so at most three pairs from the four keys. Both look-ups
        // below throw if Mali or Guinea is not dealt.
        Assert.Equal(new Size(2, 3), level.GridSize);
        var mali = level.Cards.First(c => KeyOf(level, c) == "Mali");
        var guinea = level.Cards.First(c => KeyOf(level, c) == "Guinea");

        Tap(driver, mali);
        Tap(driver, guinea);
        driver.Game.Host.Advance(1.5f);
        PlayOut(driver, level);
        Assert.True(driver.Game.Host.RunUntil(() => level.Ending!.IsShown, 120));

        // Only Mali and Guinea were confused, so one line is expected, and it must be the text
        // made for that pair.
        Assert.Equal(1, level.Ending!.ShownDifferences);
        var line = SceneManager().Find("Canvas/Ending/Panel/Card/Differences")!.GetBehaviour<Engine.UI.Text>()!.Value;
        Assert.Equal(Engine.Localization.Loc.Translate("LookAlikeGuineaMali"), line);
    }

    private static Engine.Scenes.SceneTree SceneManager() => Engine.Scenes.SceneManager.Active!;

    /// <summary>Waits for the level screen that replaces <paramref name="old"/> to take picks.</summary>
    private static Level NextLevel(LevelDriver driver, Level old)
    {
        // Assigned inside the condition on each try. The comparison with the old level matters
        // because that one can still be found before the scene changes, and the state check holds
        // back until picks are taken.
        Level? next = null;
        Assert.True(driver.Game.Host.RunUntil(
            () => !Engine.Scenes.SceneManager.IsLoading
                && (next = Engine.Scenes.SceneManager.Active?.FindAll<Level>().SingleOrDefault()) is not null && next != old
                && next.CurrentState == Level.State.NullItemsSelected,
            60 * 10), "the practice round did not open");
        return next!;
    }

    private static string KeyOf(LevelDriver driver, Card card) => KeyOf(driver.Level, card);

    /// <summary>
    /// The row is looked up under the current topic, so the topic must still be the one the level
    /// was dealt from.
    /// </summary>
    private static string KeyOf(Level level, Card card) => CatalogueLoader.Current.FindRow(GeoController.Topic, card.Answer)!.Key;

    private static void Tap(LevelDriver driver, Card card)
    {
        Engine.Input.InputInjector.Tap(card.Body!.Rect.WorldRect.Center);
        driver.Game.Host.Step();
        driver.Game.Host.Step();
        driver.Game.Host.Step();
    }

    /// <summary>
    /// Finds the pairs by matching Answer, always starting from the first card left. Found cards
    /// leave level.Cards, which is what moves the loop on. The wait also accepts Ending, since the
    /// last pair leads there and not back to NullItemsSelected.
    /// </summary>
    private static void PlayOut(LevelDriver driver, Level level)
    {
        while (level.Cards.Count > 0 && !level.HasEnded)
        {
            var a = level.Cards[0];
            var b = level.Cards.First(c => c != a && c.Answer == a.Answer);
            Tap(driver, a);
            Tap(driver, b);
            driver.Game.Host.RunUntil(() => level.CurrentState is Level.State.NullItemsSelected or Level.State.Ending, 120);
        }
    }
}
