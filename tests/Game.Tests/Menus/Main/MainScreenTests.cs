/*
 * Plays the main screen through simulated taps and keys and checks topic highlighting, the
 * mechanics menu, cups and keyboard focus. A first tap on a topic selects its button and writes
 * GeoController.Topic; a second opens the menu, where choosing an option sets
 * GeoController.Mechanics and leads to the topic screen. GeoController, SceneManager and
 * EventSystem are static, so tests both prepare and inspect state through them. Anything the
 * screen must find on opening, such as a current topic or a completed one, is set before OpenMain.
 */
using System.Numerics;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Menus.Main;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Screens;
using GeoPairs.TestSupport;
using static GeoPairs.Game.Tests.Menus.MenuTestKit;

namespace GeoPairs.Game.Tests.Menus.Main;

[Collection(SerialCollection.Name)]
public sealed class MainScreenTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so every test body starts with its own host
    /// already built.
    /// </summary>
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheMapsShapesComeCutFromStartUpAndCutAsTheyWouldBeHere()
    {
        OpenMain(_game);
        // Images without polygons have nothing to cut and are left out. The check below keeps the
        // loop from passing merely because no image was found.
        var images = SceneManager.Active!.FindAll<PolygonImage>().Where(static p => p.Polygons.Count > 0).ToList();
        Assert.NotEmpty(images);
        foreach (var image in images)
        {
            // Building comes before both assertions, so any cutting done while building would show
            // in TriangulationCount.
            image.EnsureBuilt();
            var rect = image.Rect.WorldRect;
            var expected = new List<Vector2>();
            foreach (var polygon in image.Polygons)
            {
                var indices = new List<int>();
                PolygonMath.Triangulate(polygon, indices);
                // Polygon points are fractions of the image's rectangle: with X 100 and W 200, a
                // point at 0.25 lands at 150. Indices count within one polygon, so they are
                // resolved before moving to the next.
                expected.AddRange(indices.Select(i => new Vector2(rect.X + (polygon[i].X * rect.W), rect.Y + (polygon[i].Y * rect.H))));
            }

            // Zero shows that the image did no cutting itself. The comparison after it is ordered,
            // so triangles must match corner by corner and polygon by polygon.
            Assert.Equal(0, image.TriangulationCount);
            Assert.Equal(expected, image.WorldTriangles.ToArray());
        }
    }

    [Fact]
    public void FirstTapHighlightsSecondTapOpensTheMenu()
    {
        OpenMain(_game);
        _game.Tap(Europe + "/Label");
        Assert.True(MenuTestKit.Topic(_game, Europe).IsSelected);
        Assert.Equal(TypeTopic.Europe, GeoController.Topic);
        Assert.False(MenuShown(_game));

        // A tap on a different topic moves the highlight and counts as a first tap again, so the
        // menu stays closed until Asia is tapped once more.
        _game.Tap(Asia + "/Label");
        Assert.False(MenuTestKit.Topic(_game, Europe).IsSelected);
        Assert.True(MenuTestKit.Topic(_game, Asia).IsSelected);
        Assert.Equal(TypeTopic.Asia, GeoController.Topic);
        Assert.False(MenuShown(_game));

        _game.Tap(Asia + "/Label");
        Assert.True(MenuShown(_game));
        Assert.True(_game.Find(Menu + "/Card/Header/Title").ActiveSelf);
        Assert.True(_game.Find(Menu + "/Card/FindPair").ActiveSelf);
        Assert.True(_game.Find(Menu + "/Card/FindPairHidden").ActiveSelf);
    }

    [Theory]
    [InlineData("FindPair", Mechanics.FindPair)]
    [InlineData("FindPairHidden", Mechanics.FindPairHidden)]
    public void ChoosingAMechanicsOpensTheTopicScreen(string option, Mechanics expected)
    {
        OpenMain(_game);
        // Two taps are needed: the first only highlights the card, the second opens the menu that
        // holds the option.
        _game.Tap(World);
        _game.Tap(World);
        _game.Tap(Menu + "/Card/" + option);
        _game.WaitFor(nameof(NameScene.Topic));
        Assert.Equal(expected, GeoController.Mechanics);
        Assert.Equal(TypeTopic.World, GeoController.Topic);
        Assert.Equal(NameScene.Main, Scene.Previous);
    }

    [Fact]
    public void EveryButtonStartsUnhighlightedEvenWithACurrentTopic()
    {
        // Stored before the screen opens, so a button that took its highlight from the current
        // topic would be caught.
        GeoController.Topic = TypeTopic.Asia;
        OpenMain(_game);
        Assert.All(SceneManager.Active!.FindAll<ButtonTopic>(), b => Assert.False(b.IsSelected));
        Assert.False(_game.Find(Asia + "/Over").ActiveSelf);
    }

    [Fact]
    public void ExtraAreaTakesTapsOnlyWhileItsTopicIsHighlighted()
    {
        OpenMain(_game);
        var area = _game.Find(Oceania);
        var extra = area.GetBehaviour<ButtonExtraTopic>()!;
        // The same point is tapped in both states, so the different outcome comes from the area
        // being on or off and not from where the tap lands.
        var inside = PointInside(area);
        Assert.False(extra.IsOn);
        Assert.False(_game.Find(Oceania + "/Body").ActiveSelf);

        // Off, a tap on Oceania falls through to the Americas topic, which it belongs to.
        TapAt(_game, inside);
        Assert.True(MenuTestKit.Topic(_game, Americas).IsSelected);
        Assert.True(extra.IsOn);
        Assert.True(_game.Find(Oceania + "/Body").ActiveSelf);
        Assert.False(MenuShown(_game));

        // The first tap already left the Americas topic here. Overwriting it proves that the tap
        // on the extra area writes the topic itself; otherwise the check after it would pass on
        // the old value.
        GeoController.Topic = TypeTopic.Europe;
        TapAt(_game, inside);
        Assert.True(MenuShown(_game));
        Assert.Equal(TypeTopic.AmericaAustraliaAndOceania, GeoController.Topic);

        // The menu is closed first so that the tap reaches Europe. Moving the highlight there
        // switches the extra area off.
        _game.Tap(Menu + "/Card/Header/Close");
        _game.Tap(Europe + "/Label");
        Assert.False(extra.IsOn);
        Assert.False(_game.Find(Oceania + "/Body").ActiveSelf);
    }

    [Fact]
    public void ATapInsideTheRectButOutsideTheOutlineMisses()
    {
        OpenMain(_game);
        var americas = _game.Find(Americas);
        var collider = americas.GetBehaviour<Geo.Ui.ButtonCollider2D>()!;
        var rect = americas.Rect.WorldRect;

        // Far right of the Americas' box, in the Pacific north of Oceania: sea.
        var sea = new Vector2(rect.X + (rect.W * 0.97f), rect.Y + (rect.H * 0.35f));
        Assert.True(rect.Contains(sea));
        Assert.False(collider.IsRaycastLocationValid(sea));
        Assert.True(collider.IsRaycastLocationValid(PointInside(americas)));
        var hit = EventSystem.HitTest(sea);
        // Hitting nothing or some other node is fine; only the Americas node itself must not
        // receive the tap.
        Assert.True(hit is null || hit.Path != Americas, hit?.Path);
    }

    [Fact]
    public void SwitchModeOffersOnlyTheOtherMechanicsWithoutTitle()
    {
        OpenMain(_game);
        var menu = _game.Find(Menu).GetBehaviour<MenuSelectionMechanics>()!;
        // Set before ShowSwitch, which offers the mechanics that is not current.
        GeoController.Mechanics = Mechanics.FindPair;
        menu.ShowSwitch();
        _game.Host.Step();
        Assert.False(_game.Find(Menu + "/Card/Header/Title").ActiveSelf);
        Assert.False(_game.Find(Menu + "/Card/FindPair").ActiveSelf);
        Assert.True(_game.Find(Menu + "/Card/FindPairHidden").ActiveSelf);

        GeoController.Mechanics = Mechanics.FindPairHidden;
        // Called again while the menu is still open, and checked without a step in between: the
        // options must change within the call itself.
        menu.ShowSwitch();
        Assert.True(_game.Find(Menu + "/Card/FindPair").ActiveSelf);
        Assert.False(_game.Find(Menu + "/Card/FindPairHidden").ActiveSelf);
    }

    [Fact]
    public void CupMakesItsEntranceOnceAndOnlyForTheCompletedMechanics()
    {
        // Only one of the two mechanics is completed, before the screen opens, so the other cup
        // must stay hidden.
        Complete(TypeTopic.Europe, Mechanics.FindPairHidden);
        OpenMain(_game);
        var hidden = _game.Find(Europe + "/Label/Cups/CupFindPairHidden");
        Assert.True(hidden.ActiveSelf);
        Assert.False(_game.Find(Europe + "/Label/Cups/CupFindPair").ActiveSelf);
        Assert.True(hidden.GetBehaviour<IconCup>()!.PlayedEntrance);
        Assert.True(hidden.GetBehaviour<Engine.UI.Animation.Animator>()!.GetBool(IconCup.BoolShow));
        // Having been shown is recorded both in the topic's config and in the stored preferences,
        // under a key for this mechanics alone.
        Assert.True(GeoController.ConfigTopic(TypeTopic.Europe).IsShowedCompleted(Mechanics.FindPairHidden));
        Assert.Contains("\"IsShowedCompletedFindPairHidden\":true", Engine.Storage.Prefs.GetString(GeoController.KeyGeo), StringComparison.Ordinal);

        // Goes to another screen and back, so the cup looked up next belongs to a second visit. It
        // must be visible but must not play its entrance again.
        Scene.Load(NameScene.Settings);
        _game.WaitFor(nameof(NameScene.Settings));
        OpenMain(_game);
        var again = _game.Find(Europe + "/Label/Cups/CupFindPairHidden");
        Assert.True(again.ActiveSelf);
        Assert.False(again.GetBehaviour<IconCup>()!.PlayedEntrance);
    }

    [Fact]
    public void ATopicWithoutARecordIsNotCompleted()
    {
        // Capturing starts before the scene loads, so a warning logged during loading is included.
        using var log = new LogCapture();
        // A scene holding little more than one cup, for a topic that has no button on the main
        // screen. The missing record must hide the cup and log a warning naming the topic, not
        // throw.
        SceneManager.Register("CupTest", s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddBehaviour<Canvas>();
            var cup = canvas.AddChild("Cup");
            cup.AddBehaviour<Image>();
            cup.AddBehaviour<IconCup>(c => c.Topic = TypeTopic.All);
        });
        SceneManager.Load("CupTest");
        _game.WaitFor("CupTest");
        Assert.False(_game.Find("Canvas/Cup").ActiveSelf);
        Assert.False(TopicRecords.IsCompleted(TypeTopic.All, Mechanics.FindPair));
        Assert.True(log.Contains(LogLevel.Warning, "All"));
    }

    [Fact]
    public void KeyboardMovesFocusActivatesAndEscapeDoesNothingOnMain()
    {
        OpenMain(_game);
        Key(_game, Engine.Input.Key.Escape);
        Assert.Equal(nameof(NameScene.Main), ActiveName);
        Assert.False(MenuShown(_game));

        Key(_game, Engine.Input.Key.Tab);
        var first = EventSystem.Focused;
        Assert.NotNull(first);
        Key(_game, Engine.Input.Key.Tab);
        Assert.NotSame(first, EventSystem.Focused);

        // Enter twice on a focused topic: highlight, then the menu; Esc closes the menu and stays.
        while (EventSystem.Focused?.GetBehaviour<ButtonTopic>() is null)
        {
            Key(_game, Engine.Input.Key.Tab);
        }

        Key(_game, Engine.Input.Key.Enter);
        Assert.True(EventSystem.Focused!.GetBehaviour<ButtonTopic>()!.IsSelected);
        Key(_game, Engine.Input.Key.Enter);
        Assert.True(MenuShown(_game));
        Key(_game, Engine.Input.Key.Escape);
        Assert.False(MenuShown(_game));
        Assert.Equal(nameof(NameScene.Main), ActiveName);
    }

    [Fact]
    public void EveryTopicHasOneButton()
    {
        OpenMain(_game);
        // Sorting makes the order of buttons in the scene irrelevant, while a duplicate still
        // fails by adding a seventh entry. Oceania adds none, as it shares the Americas topic.
        var topics = SceneManager.Active!.FindAll<ButtonTopic>().Select(b => b.Type).OrderBy(t => t).ToArray();
        Assert.Equal(new[] { TypeTopic.AmericaAustraliaAndOceania, TypeTopic.Europe, TypeTopic.Asia, TypeTopic.Africa, TypeTopic.World, TypeTopic.States }, topics);
    }

    /// <summary>
    /// Tries points on a grid of 5% steps, row by row, and returns the first that the polygon
    /// contains. For a rectangle at (10, 20) sized 200 by 100 the first try is (20, 25). If no grid
    /// point lies inside, it throws with the node's path instead of returning a point that would
    /// make a tap test misleading.
    /// </summary>
    private static Vector2 PointInside(SceneObject node)
    {
        var shape = node.GetBehaviour<Geo.Ui.PolygonCollider2D>()!;
        var rect = node.Rect.WorldRect;
        for (var y = 0.05f; y < 1f; y += 0.05f)
        {
            for (var x = 0.05f; x < 1f; x += 0.05f)
            {
                var p = new Vector2(rect.X + (rect.W * x), rect.Y + (rect.H * y));
                if (shape.Shape.Contains(node.Rect, p))
                {
                    return p;
                }
            }
        }

        throw new Xunit.Sdk.XunitException("no point inside " + node.Path);
    }
}
