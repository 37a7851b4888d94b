/*
 * Lays out the main menu at a range of window sizes and checks, from world rectangles, that map,
 * names, cards, header and tutorial texts stay inside the window and clear of one another. The
 * sized tests set the static interface percentage first, build a GameTestHost of the given size,
 * open the main screen and then measure nodes by path. The helpers that look nodes up read the
 * host from _game, so a test must store it there before calling them. Rectangle comparisons allow
 * half a pixel for rounding.
 */
using GeoPairs.Engine.Graphics;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Menus.Main;
using GeoPairs.Geo.Tutorials.Menu;
using static GeoPairs.Game.Tests.Menus.MenuTestKit;

namespace GeoPairs.Game.Tests.Menus.Main;

[Collection(SerialCollection.Name)]
public sealed class MainLayoutTests : IDisposable
{
    private const string Hint = "Canvas/HintTouchTopic";

    /// <summary>
    /// Oceania has its own label although it belongs to the Americas topic, so it is listed
    /// separately and checked against the other four.
    /// </summary>
    private static readonly string[] Chips =
    [
        Americas + "/Label", "Canvas/Map/Frame/Oceania/Label", Europe + "/Label", Asia + "/Label", "Canvas/Map/Frame/Africa/Label",
    ];

    private static readonly string[] Cards = ["Canvas/Cards/World", "Canvas/Cards/States"];

    /// <summary>
    /// Null until a test builds it, because the window size comes from the test's parameters.
    /// Dispose therefore has to cope with a test that failed before that point.
    /// </summary>
    private GameTestHost? _game;

    public void Dispose() => _game?.Dispose();

    public static TheoryData<int, int, bool, int> Sizes => InterfaceSizes.Each(Windows);

    /// <summary>
    /// The flag is the expected IsColumn: 768 by 1024 stacks in a column, while the same window
    /// turned to 1024 by 768 does not. Each() adds a percentage as the fourth value of a row.
    /// </summary>
    private static TheoryData<int, int, bool> Windows => new()
    {
        { 540, 960, true },
        { 400, 700, true },
        { 768, 1024, true },
        { 1280, 720, false },
        { 1920, 1080, false },
        { 1024, 768, false },
        { 3840, 2160, false },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void MapCardsAndHeaderStayOnScreenAndApart(int width, int height, bool column, int percent)
    {
        // Set before the host is built, so the screen opened below is laid out at this percentage
        // from the start.
        GameTestHost.InterfacePercent = percent;
        _game = new GameTestHost(width, height);
        OpenMain(_game);
        Assert.Equal(column, _game.Find("Canvas").GetBehaviour<MainLayout>()!.IsColumn);

        var window = new RectF(0, 0, width, height);
        var map = Rect("Canvas/Map/Frame");
        AssertInside(window, map, "map");
        foreach (var path in Chips.Concat(Cards).Append("Canvas/Settings").Append("Canvas/MoreGames"))
        {
            AssertInside(window, Rect(path), path);
        }

        foreach (var card in Cards)
        {
            AssertApart(map, Rect(card), "map", card);
            AssertApart(Rect("Canvas/Settings"), Rect(card), "settings", card);
        }

        AssertApart(Rect(Cards[0]), Rect(Cards[1]), "World", "States");
        AssertApart(Rect("Canvas/Title"), map, "title", "map");
    }

    /// <summary>Window sizes and the smallest font size, in pixels, of a name on the map there.</summary>
    public static TheoryData<int, int, float, int> LabelSizes => InterfaceSizes.Each(LabelWindows);

    // A larger interface never draws them smaller: where the window has no room to grow them they keep their size.
    private static TheoryData<int, int, float> LabelWindows => new()
    {
        { 540, 960, MapLabels.MinPixels },
        { 768, 1024, MapLabels.MinPixels },
        { 1280, 720, MapLabels.MinPixels },
        { 1024, 768, MapLabels.MinPixels },
        { 1920, 1080, MapLabels.MinPixels },
        { 3840, 2160, MapLabels.MinPixels },

        // Below the default window the map has no room for every name at full size: they grow as far as they
        // can while they stay apart.
        { 400, 700, 14.5f },
        { 360, 600, 12.5f },
    };

    [Theory]
    [MemberData(nameof(LabelSizes))]
    public void MapLabelsStayReadableAndApartAtEverySize(int width, int height, float minPixels, int percent)
    {
        GameTestHost.InterfacePercent = percent;
        _game = new GameTestHost(width, height);
        OpenMain(_game);
        foreach (var chip in Chips)
        {
            // The layout is brought up to date before PixelSize is read. With a minimum of 14.5, a
            // size of 14.49 still passes and 14.4 fails.
            var text = _game.Find(chip + "/Text").GetBehaviour<Engine.UI.Text>()!;
            text.EnsureLayout();
            Assert.True(text.Layout.PixelSize >= minPixels - 0.01f, $"{chip} is drawn at {text.Layout.PixelSize:0.0} px");
            AssertInside(new RectF(0, 0, width, height), Rect(chip), chip);
        }

        for (var i = 0; i < Chips.Length; i++)
        {
            // Starting at i + 1 compares each pair once and no label with itself: five labels give
            // ten comparisons.
            for (var j = i + 1; j < Chips.Length; j++)
            {
                AssertApart(Rect(Chips[i]), Rect(Chips[j]), Chips[i], Chips[j]);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TutorialTextsCoverNoTopicName(int width, int height, bool column, int percent)
    {
        GameTestHost.InterfacePercent = percent;
        _game = new GameTestHost(width, height);
        OpenMain(_game);
        Assert.Equal(column, _game.Find("Canvas").GetBehaviour<MainLayout>()!.IsColumn);
        AssertClearOfTopics(Hint + "/Label0", width, height);

        // The second label shows after the first tap; the world note after the world topic's first tap.
        _game.Tap(World);
        AssertClearOfTopics(Hint + "/Label1", width, height);
        AssertClearOfTopics("Canvas/Cards/TutorialTopicWorld/Note", width, height);
        AssertApart(Rect(Hint + "/Label1"), Rect("Canvas/Cards/TutorialTopicWorld/Note"), "second label", "world note");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void TheHandLeavesTheChosenTopicsNameReadable(int width, int height)
    {
        // Gathers the distinct topics picked over the twelve seeds, to show that the loop tested
        // more than one position of the hand.
        var targets = new HashSet<string>();
        for (var seed = 0; seed < 12; seed++)
        {
            _game?.Dispose();
            _game = new GameTestHost(width, height);
            // Seeding comes after the new host and before the screen opens, so the topic the hint
            // picks on opening follows from the seed.
            Engine.Timing.GameRandom.Seed(seed);
            OpenMain(_game);
            var hint = _game.Find(Hint).GetBehaviour<HintTouchTopic>()!;
            var topic = hint.Target!.Object;
            targets.Add(topic.Name);
            // Map areas keep their name under Label, cards directly beneath themselves, hence the
            // second lookup.
            var name = topic.Find("Label/Text") ?? topic.Find("Text")!;
            AssertApart(Rect(Hint + "/Arm"), name.Rect.WorldRect, "the hand", topic.Name + "'s name");
        }

        // There are only two cards, so three different names mean that at least one map area was
        // picked.
        Assert.True(targets.Count >= 3, "the seeds should pick continents and cards alike");
    }

    /// <summary>
    /// Visibility is asserted first, since a hidden node could pass the overlap checks without
    /// proving anything.
    /// </summary>
    private void AssertClearOfTopics(string path, int width, int height)
    {
        var node = _game!.Find(path);
        Assert.True(node.ActiveInHierarchy, $"{path} is hidden");
        var rect = node.Rect.WorldRect;
        AssertInside(new RectF(0, 0, width, height), rect, path);
        foreach (var topic in Chips.Concat(Cards))
        {
            AssertApart(rect, Rect(topic), path, topic);
        }
    }

    private RectF Rect(string path) => _game!.Find(path).Rect.WorldRect;

    /// <summary>
    /// Requiring a positive width and height keeps a collapsed node from passing. An inner left
    /// edge 0.4 beyond the outer one is accepted, 0.6 is not.
    /// </summary>
    private static void AssertInside(RectF outer, RectF inner, string what) =>
        Assert.True(
            inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f && inner.W > 0 && inner.H > 0,
            $"{what} {inner} is not inside {outer}");

    /// <summary>
    /// Two rectangles collide only if they overlap on both axes, so one small side is enough to
    /// pass: a shared strip of 200 by 0.4 is accepted, 200 by 3 fails.
    /// </summary>
    private static void AssertApart(RectF a, RectF b, string first, string second)
    {
        var overlap = a.Intersect(b);
        Assert.True(overlap.W <= 0.5f || overlap.H <= 0.5f, $"{first} {a} overlaps {second} {b}");
    }
}
