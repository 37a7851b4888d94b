/*
 * Drives the zone screen's level strip in a booted game and checks that paging leaves tiles whole.
 * Each test builds a ZoneTestScope, opens or returns to the zone screen, gives one kind of input
 * (keys, drag, buttons, wheel, focus or a stored position) and then reads the pager. Settle has to
 * run between input and assertion, because page turns are animated; the stored-position test
 * leaves it out on purpose. AssertWholeTiles then compares tile and gate rectangles with the
 * viewport.
 */
using GeoPairs.TestSupport;
using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Input;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Menus.Zone;
using GeoPairs.Geo.Screens;

namespace GeoPairs.Game.Tests.Menus.Zone;

// The screen class is named like this folder; the namespace of the same name would hide it.
using Zone = GeoPairs.Geo.Menus.Zone.Zone;

/// <summary>The level strip pages through whole parts: no tile is ever cut by the viewport's edge.</summary>
[Collection(SerialCollection.Name)]
public sealed class ZoneStripTests
{
    /// <summary>
    /// Combines the rows of Sizes with interface percentages; the percentage arrives as the
    /// theory's fourth argument.
    /// </summary>
    public static TheoryData<int, int, bool, int> Windows => InterfaceSizes.Each(Sizes);

    /// <summary>
    /// Width, height and whether the strip must need more than one page: the two portrait windows
    /// page, the two landscape ones fit everything on one.
    /// </summary>
    private static TheoryData<int, int, bool> Sizes => new()
    {
        { 400, 700, true },
        { 540, 960, true },
        { 1280, 720, false },
        { 1920, 1080, false },
    };

    /// <summary>
    /// Looked up in the active scene on every read, so it follows a scene change, and it throws
    /// unless exactly one pager exists there.
    /// </summary>
    private static StripPager Pager => ZoneTestScope.One<StripPager>();

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryPageShowsWholeTilesAndSaysWhereItIs(int width, int height, bool paged, int percent)
    {
        // A static setting, written before the scope constructs its host so that the screen is
        // laid out with it.
        GameTestHost.InterfacePercent = percent;
        using var scope = new ZoneTestScope(width, height);
        scope.Open(NameScene.Zone);
        Assert.Equal(paged, Pager.Pages > 1);
        // Find has to return hidden objects too, since the one-page windows expect false here
        // rather than a failed lookup.
        Assert.Equal(paged, scope.Game.Find("Canvas/Strip/Dots/Dot0").ActiveInHierarchy);
        Assert.False(scope.Game.Find("Canvas/Strip/Previous").ActiveInHierarchy);
        Assert.Equal(paged, scope.Game.Find("Canvas/Strip/Next").ActiveInHierarchy);

        // PageDown is also pressed on the last page. With three pages the checks see pages 0, 1
        // and 2, and the third press must leave the pager on 2; a one-page strip gets one press
        // and stays on 0.
        for (var page = 0; page < Pager.Pages; page++)
        {
            AssertWholeTiles(scope, width, $"page {page}");
            InputInjector.Key(Key.PageDown);
            Settle(scope);
        }

        Assert.Equal(Pager.Pages - 1, Pager.Page);
        Assert.Equal(paged, scope.Game.Find("Canvas/Strip/Previous").ActiveInHierarchy);
        Assert.False(scope.Game.Find("Canvas/Strip/Next").ActiveInHierarchy);
    }

    [Fact]
    public void AfterTheFirstGateTheFirstPartStaysWholeOrOutOfView()
    {
        using var scope = new ZoneTestScope();
        // Levels 0 to 2 hold three stars before level index 3, the fourth level, is finished with
        // three. The trailing 0, 1, 2 are the earned entries put in AddStars. The wait gets 400
        // frames instead of the usual 120.
        scope.SetStars(0, 3, 3, 3);
        scope.ReturnFromLevel(3, 3, 0, 1, 2);
        Settle(scope, 400);

        Assert.Equal(1, Pager.Page);
        AssertWholeTiles(scope, 540, "back from level 4");
    }

    /// <summary>
    /// In the 540 wide window a short drag of 40 falls back to page 0, 200 reaches the next page,
    /// and 900, which ends left of the window, goes two pages on.
    /// </summary>
    [Theory]
    [InlineData(-40f, 0)]
    [InlineData(-200f, 1)]
    [InlineData(-900f, 2)]
    public void ADragTurnsToThePageItPointsAt(float dx, int page)
    {
        using var scope = new ZoneTestScope();
        scope.Open(NameScene.Zone);
        var centre = scope.Game.Find("Canvas/Strip/Levels").Rect.WorldRect.Center;

        InputInjector.Drag(centre, centre + new Vector2(dx, 0f), 12);
        Settle(scope);

        Assert.Equal(page, Pager.Page);
        AssertWholeTiles(scope, 540, $"after a drag of {dx}");
    }

    [Fact]
    public void TheArrowsAndTheWheelTurnOneStep()
    {
        using var scope = new ZoneTestScope();
        scope.Open(NameScene.Zone);

        scope.Game.Tap("Canvas/Strip/Next");
        Settle(scope);
        Assert.Equal(1, Pager.Page);
        scope.Game.Tap("Canvas/Strip/Previous");
        Settle(scope);
        Assert.Equal(0, Pager.Page);

        // The wheel acts at a pointer position, so it is turned over the middle of the strip; a
        // negative step moves forward.
        InputInjector.Wheel(scope.Game.Find("Canvas/Strip/Levels").Rect.WorldRect.Center, -1f);
        Settle(scope);
        Assert.Equal(1, Pager.Page);
        AssertWholeTiles(scope, 540, "after the wheel");
    }

    [Theory]
    [InlineData(0.37f, 1)]
    [InlineData(0.8f, 2)]
    public void AStoredPositionOpensOnAPageFromTheFirstDrawnFrame(float stored, int page)
    {
        using var scope = new ZoneTestScope();
        // Written before the scene loads and under FindPair, the mechanics the scope makes
        // current, so that the strip finds it on opening. Neither stored value may leave the strip
        // resting between two pages.
        scope.ZoneRecord().SetCurrentPosition(GeoPairs.Geo.Model.Mechanics.FindPair, stored);
        GeoPairs.Geo.Screens.Scene.Load(NameScene.Zone);

        // As the window runs it: the frame that swaps the screen in is not drawn; the next one is presented first.
        for (var i = 0; i < 120 && Engine.Scenes.SceneManager.Active?.Name != nameof(NameScene.Zone); i++)
        {
            // Steps the loop directly for at most 120 frames, two seconds of game time, and stops
            // as soon as the zone scene is active.
            Engine.Hosting.GameLoop.Step(1f / 60f);
        }

        // A single step instead of Settle: waiting would hide a strip that opens elsewhere and
        // then slides to its page.
        scope.Game.Host.Step();
        Assert.Equal(page, Pager.Page);
        AssertWholeTiles(scope, 540, "on the first drawn frame");
        Assert.True(scope.Game.Find("Canvas/Strip/Dots/Dot" + page).GetBehaviour<Engine.UI.Image>()!.Color == Pager.DotOn);
    }

    [Fact]
    public void KeyboardFocusOnAHiddenTileTurnsToItsPage()
    {
        using var scope = new ZoneTestScope();
        scope.Open(NameScene.Zone);
        // Index 8 is the ninth tile, so this depends on the search returning tiles in level order.
        var level9 = ZoneTestScope.All<ButtonLevel>()[8];

        Engine.UI.EventSystem.Focused = level9.ButtonDisabled;
        Settle(scope);
        // The second pass covers a page turn that begins only after the first wait was already
        // satisfied.
        Settle(scope);

        Assert.Equal(2, Pager.Page);
        AssertWholeTiles(scope, 540, "after the focus moved");
    }

    /// <summary>
    /// Steps once so that pending input or a new focus can take effect, waits until input, pager
    /// and scroll rectangle are all at rest, then steps once more before positions are read. The
    /// frames argument limits only the wait in the middle.
    /// </summary>
    private static void Settle(ZoneTestScope scope, int frames = 120)
    {
        scope.Game.Host.Step();
        scope.Game.Host.WaitFor(() => InputInjector.IsIdle && !Pager.IsAnimating && !ZoneTestScope.One<Zone>().ScrollRect!.IsMoving, "the strip to settle", frames);
        scope.Game.Host.Step();
    }

    // Every active tile and gate is wholly inside the viewport and the window, or wholly out of the viewport.
    private static void AssertWholeTiles(ZoneTestScope scope, int width, string when)
    {
        var view = scope.Game.Find("Canvas/Strip/Levels").Rect.WorldRect;
        Assert.True(view.X >= 0 && view.Right <= width, $"{when}: the viewport {view} leaves the window");
        // Gates are checked with the tiles because they scroll in the same strip; inactive ones
        // are skipped below.
        var items = ZoneTestScope.All<ButtonLevel>().Select(b => b.Object).Concat(ZoneTestScope.All<Lock>().Select(l => l.Object));
        foreach (var item in items.Where(o => o.ActiveInHierarchy))
        {
            var r = item.Rect.WorldRect;
            // Half a unit of tolerance absorbs rounding. With a viewport from 20 to 520, a tile
            // starting at 19.6 counts as inside and one starting at 519.7 as outside, while a tile
            // from 480 to 580 is neither and fails.
            var inside = r.X >= view.X - 0.5f && r.Right <= view.Right + 0.5f;
            var outside = r.Right <= view.X + 0.5f || r.X >= view.Right - 0.5f;
            Assert.True(inside || outside, $"{when}: {item.Name} at {r} is cut by the viewport {view}");
        }
    }
}
