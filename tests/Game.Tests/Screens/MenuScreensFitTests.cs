/*
 * Opens the topic, zone and settings screens in four windows at each offered text size and
 * measures where their controls ended up. Open sets the shared state, loads the screen and hands
 * back a running host, which the calling test disposes. Each test then names controls by scene
 * path, and AssertWholeAndApart compares their world rectangles with an outer rectangle and with
 * one another. Since every pair must be apart, a list must not hold both a container and something
 * inside it.
 */
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Menus.Zone;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Screens;

namespace GeoPairs.Game.Tests.Screens;

/// <summary>
/// The topic, zone and settings screens at every text size keep each control whole in the window and clear of the
/// others, however much smaller a canvas the size gives them.
/// </summary>
[Collection(SerialCollection.Name)]
public sealed class MenuScreensFitTests
{
    /// <summary>
    /// Path prefix of the controls in the topic and zone screens' column; the settings screen has
    /// no such column in its paths.
    /// </summary>
    private const string Header = "Canvas/Column/";

    public static TheoryData<int, int, int> Windows() => Sizes(new TheoryData<int, int> { { 540, 960 }, { 400, 700 }, { 1280, 720 }, { 1920, 1080 } });

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheTopicScreensZonesLearningPanelAndNoteStayWholeAndApart(int width, int height, int percent)
    {
        using var game = Open(NameScene.Topic, width, height, percent);
        var zones = Enumerable.Range(1, GameLimits.CountZones).Select(i => Header + "Zones/Zone" + i).ToArray();
        string[] header = [Header + "Back", Header + "DirectoryButton", Header + "Title", Header + "Mechanics", "Canvas/BannerPlace"];
        AssertWholeAndApart(game, width, height, [.. header, .. zones, Header + "ZonesNote"]);

        // The note covers the learning panel while it shows; closed, the panel stands clear of the rest.
        game.Tap(Header + "ZonesNote/Close");
        // Gives the note time to close, since the learning panel must be visible and uncovered for
        // the next check.
        game.Host.Advance(0.5f);
        AssertWholeAndApart(game, width, height, [.. header, .. zones, Header + "Learning"]);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheZoneScreensHeaderAndTheLevelsInViewStayWholeAndApart(int width, int height, int percent)
    {
        using var game = Open(NameScene.Zone, width, height, percent);
        var view = game.Find("Canvas/Strip/Levels").Rect.WorldRect;
        // Keeps only tiles lying wholly between the strip's left and right edges, give or take
        // half a pixel. In a view from 0 to 540, a tile from 500 to 600 is left out; it would
        // otherwise fail for being scrolled away.
        var tiles = SceneManager.Active!.FindAll<ButtonLevel>()
            .Where(b => b.Object.ActiveInHierarchy && b.Object.Rect.WorldRect.X >= view.X - 0.5f && b.Object.Rect.WorldRect.Right <= view.Right + 0.5f)
            .Select(b => b.Object.Path)
            .ToArray();
        // If the filter let nothing through, the check below would pass without looking at a
        // single level.
        Assert.NotEmpty(tiles);
        string[] header = [Header + "Back", Header + "DirectoryButton", Header + "Title", Header + "Topic", Header + "Mechanics", Header + "StarsTotal", "Canvas/BannerPlace"];
        AssertWholeAndApart(game, width, height, [.. header, .. tiles, "Canvas/Strip/Dots"]);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheSettingsScreensRowsAndButtonsStayWholeAndApart(int width, int height, int percent)
    {
        using var game = Open(NameScene.Settings, width, height, percent);
        // The card is measured here as one block among the buttons. Its rows lie inside it and
        // would count as overlaps, so they are checked separately, with the card as their outer
        // rectangle.
        AssertWholeAndApart(game, width, height, ["Canvas/Back", "Canvas/Title", "Canvas/Card", "Canvas/RateGame", "Canvas/Privacy", "Canvas/About", "Canvas/ExportProgress", "Canvas/BannerPlace"]);
        var card = game.Find("Canvas/Card").Rect.WorldRect;
        string[] rows = ["SoundLabel", "Sound", "SizeLabel", "Sizes/Size100", "Sizes/Size125", "Sizes/Size150", "LanguageLabel", "Languages", "Credit"];
        AssertWholeAndApart(game, card, rows.Select(r => "Canvas/Card/" + r).ToArray());
    }

    /// <summary>
    /// Pairs each window with each text size the game offers, so a size added to Percents is
    /// covered at once.
    /// </summary>
    private static TheoryData<int, int, int> Sizes(TheoryData<int, int> windows)
    {
        var data = new TheoryData<int, int, int>();
        foreach (var window in windows)
        {
            foreach (var percent in Geo.InterfaceSize.Percents)
            {
                data.Add((int)window[0]!, (int)window[1]!, percent);
            }
        }

        return data;
    }

    private static GameTestHost Open(NameScene screen, int width, int height, int percent)
    {
        GameTestHost.InterfacePercent = percent;
        var game = new GameTestHost(width, height);
        // Topic, mechanics and zone are static and may hold values from an earlier test, so they
        // are set before the screen loads.
        GeoController.Topic = TypeTopic.Europe;
        GeoController.Mechanics = Mechanics.FindPair;
        GeoController.Zone = 0;
        Scene.Load(screen);
        game.WaitFor(screen.ToString());
        game.Host.Advance(0.5f);
        return game;
    }

    private static void AssertWholeAndApart(GameTestHost game, int width, int height, string[] paths) =>
        AssertWholeAndApart(game, new RectF(0, 0, width, height), paths);

    private static void AssertWholeAndApart(GameTestHost game, RectF outer, string[] paths)
    {
        // Collects the rectangles before comparing any, so a hidden control fails by name first. A
        // hidden one could otherwise pass on a stale or unused rectangle.
        var rects = paths.Select(p =>
        {
            var node = game.Find(p);
            Assert.True(node.ActiveInHierarchy, $"{p} is hidden");
            return node.Rect.WorldRect;
        }).ToArray();
        for (var i = 0; i < rects.Length; i++)
        {
            var r = rects[i];
            // An empty rectangle is refused outright, as it would lie inside the window and
            // overlap nothing. Edges may pass the outer ones by half a pixel.
            Assert.True(
                r.W > 0 && r.H > 0 && r.X >= outer.X - 0.5f && r.Y >= outer.Y - 0.5f && r.Right <= outer.Right + 0.5f && r.Bottom <= outer.Bottom + 0.5f,
                $"{paths[i]} {r} is not inside {outer}");
            // Starting after i takes each pair once and never compares a control with itself.
            for (var j = i + 1; j < rects.Length; j++)
            {
                // Two controls clash only if they overlap by more than half a pixel both ways.
                // Neighbours spanning 0 to 100 and 99.6 to 200 share 0.4 and pass; if the second
                // began at 98 they would share 2 and fail, given a common height above 0.5.
                var overlap = r.Intersect(rects[j]);
                Assert.True(overlap.W <= 0.5f || overlap.H <= 0.5f, $"{paths[i]} {r} overlaps {paths[j]} {rects[j]}");
            }
        }
    }
}
