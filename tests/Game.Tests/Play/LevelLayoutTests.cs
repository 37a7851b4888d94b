using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Model;

namespace GeoPairs.Game.Tests.Play;

/// <summary>Where the level's parts land on windows of different shapes.</summary>
[Collection(SerialCollection.Name)]
public sealed class LevelLayoutTests
{
    public static TheoryData<int, int, int, int> Windows => InterfaceSizes.Each(Sizes);

    public static TheoryData<int, int, int, int> Shapes => InterfaceSizes.Each(new TheoryData<int, int, int>
    {
        { 540, 960, 1 },
        { 400, 700, 6 },
        { 1280, 720, 1 },
        { 1280, 720, 6 },
        { 1920, 1080, 11 },
    });

    private static TheoryData<int, int, int> Sizes => new()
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
    public void TheTopBarLinesUpWithTheDealtGrid(int width, int height, int level, int percent)
    {
        GameTestHost.InterfacePercent = percent;
        using var driver = new LevelDriver(Mechanics.FindPair, level, width: width, height: height);
        var cards = driver.Level.Cards.Select(c => c.Object.Rect.WorldRect).ToList();
        var gridLeft = cards.Min(r => r.X);
        var gridRight = cards.Max(r => r.Right);
        var back = Find(driver, "Canvas/Back");
        var time = Find(driver, "Canvas/Hud/Time");
        var bar = Find(driver, "Canvas/Hud/Timer");
        var slack = 0.06f * (gridRight - gridLeft);

        // A grid narrower than the bar's least width (the banner place above the bar leaves a short field on a
        // wide window) gets the bar at that width, centred over it; a narrower canvas gets it as wide as the canvas.
        var scale = CanvasScale();
        var least = Math.Min(Geo.Play.HudLayout.MinWidth, width / scale);
        var barInner = ((least / 2f) - Geo.Play.HudLayout.Inset) * scale;
        var left = Math.Min(gridLeft, (width / 2f) - barInner);
        var right = Math.Max(gridRight, (width / 2f) + barInner);
        Assert.InRange(back.X, left - slack, left + slack);

        // A short wide canvas puts the time bar into the first row, before the stars, which then end the bar.
        var layout = SceneManager.Active!.Find("Canvas")!.GetBehaviour<Geo.Play.HudLayout>()!;
        var end = layout.IsRow ? Find(driver, "Canvas/Hud/Stars") : time;
        Assert.InRange(end.Right, right - slack, right + slack);
        Assert.True(bar.X >= left - slack && bar.Right < time.X, $"bar {bar} against grid {gridLeft}..{gridRight}, time {time}");
        Assert.True(back.X >= 0 && time.Right <= width, $"{back} / {time} leave the {width}×{height} window");
    }

    /// <summary>
    /// The grid takes the window's shape: wider than tall on a landscape window, where it spans most of the
    /// width, and never wider than tall on a portrait one; the top bar stays above it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheGridIsLaidOutForTheWindowsShape(int width, int height, int level, int percent)
    {
        GameTestHost.InterfacePercent = percent;
        using var driver = new LevelDriver(Mechanics.FindPair, level, width: width, height: height);
        var cards = driver.Level.Cards.Select(c => c.Object.Rect.WorldRect).ToList();
        var gridWidth = cards.Max(r => r.Right) - cards.Min(r => r.X);
        var gridHeight = cards.Max(r => r.Bottom) - cards.Min(r => r.Y);
        var hud = Find(driver, "Canvas/Hud/Timer");
        Assert.True(hud.Bottom <= cards.Min(r => r.Y), $"the time bar {hud} runs into the cards");
        if (width > height)
        {
            Assert.True(gridWidth > gridHeight, $"a {gridWidth}×{gridHeight} grid on a {width}×{height} window");
            Assert.True(gridWidth > 0.8f * width, $"the grid takes {gridWidth} of {width}");
        }
        else
        {
            Assert.True(gridWidth <= gridHeight * 1.05f, $"a {gridWidth}×{gridHeight} grid on a {width}×{height} window");
        }
    }

    public static TheoryData<int, int, int, int> TutorialSteps()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (width, height) in new[] { (400, 700), (540, 960), (1280, 720), (1920, 1080), (720, 1280), (1000, 700) })
        {
            // Levels 1 to 3 run the three guided pairs: name-capital, name-flag, capital-flag.
            for (var level = 0; level < 3; level++)
            {
                data.Add(width, height, level);
            }
        }

        return InterfaceSizes.Each(data);
    }

    /// <summary>
    /// At every step of every guided pair, the instruction covers no card in play, not the home button and
    /// not the banner place at the top, stays inside the window, and keeps a readable size.
    /// </summary>
    [Theory]
    [MemberData(nameof(TutorialSteps))]
    public void TheTutorialHintCoversNoCard(int width, int height, int level, int percent)
    {
        GameTestHost.InterfacePercent = percent;
        using var driver = new LevelDriver(Mechanics.FindPair, level, tutorialsDone: false, width: width, height: height);
        var tutorial = driver.Level.TutorialLevel!;
        for (var step = 0; step < 2; step++)
        {
            Assert.NotNull(tutorial.Target);
            driver.Game.Host.Step();
            var label = tutorial.LabelSelectCard!.Rect.WorldRect;
            foreach (var card in driver.Level.Cards.Where(c => c.Object.ActiveInHierarchy))
            {
                var rect = card.Object.Rect.WorldRect;
                Assert.False(Overlaps(label, rect), $"step {step}: the hint {label} covers a card at {rect}");
            }

            Assert.False(Overlaps(label, Find(driver, "Canvas/Back")), $"step {step}: the hint {label} covers the home button");
            Assert.False(Overlaps(label, Find(driver, "Canvas/BannerPlace")), $"step {step}: the hint {label} runs into the banner place {Find(driver, "Canvas/BannerPlace")}");
            Assert.True(label.X >= -1f && label.Y >= -1f && label.Right <= width + 1f && label.Bottom <= height + 1f, $"step {step}: the hint {label} leaves the {width}×{height} window");
            var scale = CanvasScale();
            Assert.True(label.W >= 300f * scale && label.H >= 80f * scale, $"step {step}: the hint {label} is squeezed");
            driver.Tap(tutorial.Target!);
        }
    }

    /// <summary>Window pixels per canvas unit of the live level.</summary>
    private static float CanvasScale() => SceneManager.Active!.Find("Canvas")!.GetBehaviour<Engine.UI.Canvas>()!.ScaleFactor;

    private static RectF Find(LevelDriver driver, string path) => SceneManager.Active!.Find(path)!.Rect.WorldRect;

    private static bool Overlaps(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
