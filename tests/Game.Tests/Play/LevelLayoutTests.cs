using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Model;

namespace GeoPairs.Game.Tests.Play;

/// <summary>Where the level's parts land on windows of different shapes.</summary>
[Collection(SerialCollection.Name)]
public sealed class LevelLayoutTests
{
    public static TheoryData<int, int, int> Windows => new()
    {
        { 540, 960, 6 },
        { 400, 700, 6 },
        { 1280, 720, 6 },
        { 1920, 1080, 9 },
        { 1280, 720, 4 },
    };

    /// <summary>The home button and the time sit over the grid's outer columns, never out at the window's edges.</summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void TheTopBarLinesUpWithTheDealtGrid(int width, int height, int level)
    {
        using var driver = new LevelDriver(Mechanics.FindPair, level, width: width, height: height);
        var cards = driver.Level.Cards.Select(c => c.Object.Rect.WorldRect).ToList();
        var gridLeft = cards.Min(r => r.X);
        var gridRight = cards.Max(r => r.Right);
        var back = Find(driver, "Canvas/Back");
        var time = Find(driver, "Canvas/Hud/Time");
        var bar = Find(driver, "Canvas/Hud/Timer");
        var slack = 0.06f * (gridRight - gridLeft);
        Assert.InRange(back.X, gridLeft - slack, gridLeft + slack);
        Assert.InRange(time.Right, gridRight - slack, gridRight + slack);
        Assert.True(bar.X >= gridLeft - slack && bar.Right < time.X, $"bar {bar} against grid {gridLeft}..{gridRight}, time {time}");
        Assert.True(back.X >= 0 && time.Right <= width, $"{back} / {time} leave the {width}×{height} window");
    }

    /// <summary>The instruction sits beside the card the hand points at, inside the window, not on top of it.</summary>
    [Theory]
    [InlineData(540, 960, 0)]
    [InlineData(1920, 1080, 0)]
    [InlineData(400, 700, 2)]
    [InlineData(1280, 720, 2)]
    public void TheTutorialHintLeavesItsCardReadable(int width, int height, int level)
    {
        using var driver = new LevelDriver(Mechanics.FindPair, level, tutorialsDone: false, width: width, height: height);
        var tutorial = driver.Level.TutorialLevel!;
        Assert.NotNull(tutorial.Target);
        driver.Game.Host.Step();
        var label = tutorial.LabelSelectCard!.Rect.WorldRect;
        var card = tutorial.Target!.Object.Rect.WorldRect;
        Assert.False(Overlaps(label, card), $"the hint {label} covers its card {card}");
        Assert.True(label.X >= -1f && label.Right <= width + 1f, $"the hint {label} leaves the {width}-wide window");
        AssertOnANeighbour(driver, label, card);

        driver.Tap(tutorial.Target);
        driver.Game.Host.Step();
        label = tutorial.LabelSelectCard.Rect.WorldRect;
        card = tutorial.Target!.Object.Rect.WorldRect;
        Assert.False(Overlaps(label, card), $"the second hint {label} covers its card {card}");
        AssertOnANeighbour(driver, label, card);
    }

    /// <summary>Centred on a card of the same row, not straddling the gap between two.</summary>
    private static void AssertOnANeighbour(LevelDriver driver, RectF label, RectF card)
    {
        var centre = label.Center;
        var onCard = driver.Level.Cards.Select(c => c.Object.Rect.WorldRect).Any(r =>
            r != card && MathF.Abs(r.Center.Y - card.Center.Y) < 1f && MathF.Abs(r.Center.X - centre.X) < 0.1f * r.W);
        Assert.True(onCard, $"the hint {label} is not centred on a neighbour of {card}");
        Assert.Equal(card.Center.Y, centre.Y, 1f);
    }

    private static RectF Find(LevelDriver driver, string path) => SceneManager.Active!.Find(path)!.Rect.WorldRect;

    private static bool Overlaps(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
