/*
 * Checks the directory of countries and states: the order of its names, its flag atlas and the
 * behaviour of its sheet. The order tests call DirectoryList directly, and the atlas tests call
 * FlagAtlas and FlagThumbnails with given paths. The others open a scene in a ZoneTestScope, show
 * the Directory, send keys, taps or drags through InputInjector and advance the host before they
 * look at the result. Input and animation take effect only as frames run, so a check has to follow
 * an Advance or Step.
 */
using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Localization;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo;
using GeoPairs.Geo.Menus.Directory;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Model.Config;
using GeoPairs.Geo.Screens;

namespace GeoPairs.Game.Tests.Menus.Directory;

[Collection(SerialCollection.Name)]
public sealed class DirectoryTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one gets its own scope, and Dispose ends
    /// it afterwards.
    /// </summary>
    private readonly ZoneTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void ANameTheOrderLacksGoesAfterTheKnownOnesByCodePoint()
    {
        var ranks = new Dictionary<string, int> { ["Österreich"] = 0, ["Zypern"] = 1 };
        var list = new[] { "b", "Zypern", "Ä", "B", "Österreich" }.Select(n => new DirectoryEntry(n, string.Empty, string.Empty)).ToList();

        DirectoryList.Sort(list, ranks);

        // The two ranked names come first by rank. The rest follow by code point: B is 66, b is 98
        // and Ä is 196, so the accented letter goes last instead of next to A.
        Assert.Equal(["Österreich", "Zypern", "B", "b", "Ä"], list.Select(e => e.Name));
    }

    // Each row: names that must appear in this order (neighbours in the language's alphabet).
    [Theory]
    [InlineData("Russian", "Австралия", "Австрия", "Азербайджан")]
    [InlineData("English", "Australia", "Austria", "Azerbaijan")]
    [InlineData("German", "Afghanistan", "Ägypten", "Albanien", "Oman", "Österreich", "Pakistan")]
    [InlineData("Polish", "Luksemburg", "Łotwa", "Madagaskar", "Singapur", "Słowacja", "Somalia")]
    [InlineData("Ukrainian", "Естонія", "Єгипет", "Ємен", "Замбія", "Ізраїль", "Італія", "Йорданія")]
    [InlineData("Turkish", "Cezayir", "Çad", "Danimarka", "Irak", "İran", "Seyşeller", "Sırbistan", "Sierra Leone")]
    [InlineData("Chinese", "阿尔巴尼亚", "爱尔兰", "安道尔")]
    [InlineData("Japanese", "アイスランド", "アイルランド", "アフガニスタン")]
    public void TheWorldListIsInThePlayersAlphabet(string language, params string[] inOrder)
    {
        // Build names its entries in the current language, so the language must be set before the
        // lists are built.
        Loc.CurrentLanguage = language;
        var names = DirectoryList.Build(TypeTopic.World).Concat(DirectoryList.Build(TypeTopic.States)).Select(e => e.Name).ToList();
        var places = inOrder.Select(n => names.IndexOf(n)).ToList();
        // IndexOf gives -1 for a name that isn't in the list. Such a value could still fit an
        // ascending order, so missing names are ruled out before the order is compared.
        Assert.DoesNotContain(-1, places);
        Assert.Equal(places.Order(), places);
    }

    [Fact]
    public void EveryLanguagesOrderNamesEveryCountryAndStateItShows()
    {
        foreach (var language in Languages.All)
        {
            Loc.CurrentLanguage = language.Name;
            // The ranks hold the shown names as keys, so they have to belong to the same language
            // that Build uses below.
            var ranks = DirectoryList.RanksFor(language.Name);
            foreach (var topic in new[] { TypeTopic.World, TypeTopic.States })
            {
                var names = DirectoryList.Build(topic).Select(e => e.Name).ToList();
                // This comes before the sort, which looks names up with ranks[n] and would fail
                // with a bare KeyNotFoundException instead of naming the language and the entry.
                Assert.All(names, n => Assert.True(ranks.ContainsKey(n), $"{language.Name}: {n} has no place"));
                Assert.Equal(names.OrderBy(n => ranks[n]), names);
            }
        }
    }

    [Fact]
    public void StatesListStatesWithStateFlags()
    {
        var states = DirectoryList.Build(TypeTopic.States);
        // The full count guards against states being lost. The path prefixes then show that state
        // and country flags come from their own folders, which matters for names found in both.
        Assert.Equal(50, states.Count);
        Assert.All(states, s => Assert.StartsWith(ConfigState.PathResourcesFolderFlags, s.FlagPath, StringComparison.Ordinal));
        Assert.All(DirectoryList.Build(TypeTopic.Europe), s => Assert.StartsWith(ConfigCountry.PathResourcesFolderFlags, s.FlagPath, StringComparison.Ordinal));
    }

    [Fact]
    public void TheScreenMakesItsFlagsAfterItsFirstFrameWithoutBeingAsked()
    {
        // Neither shown nor waited for: the screen starts the worker itself once a frame of it is out, and the
        // frames it asks for meanwhile keep a window that would otherwise sleep turning.
        GeoController.Topic = TypeTopic.Europe;
        _scope.Open(NameScene.Topic);
        var directory = ZoneTestScope.One<Geo.Menus.Directory.Directory>();
        // The atlas is made by a worker in real time while the host's frames may pass much faster,
        // so every check sleeps 5 ms. With 4000 frames that gives the worker at least 20 seconds
        // before the test fails.
        Assert.True(_scope.Game.Host.RunUntil(
            () =>
            {
                System.Threading.Thread.Sleep(5);
                return directory.Atlas is not null;
            },
            maxFrames: 4000));
        Assert.True(directory.Atlas!.Count > 40);
    }

    [Fact]
    public void TheWholeWorldListIsThereAtOnceFromAFewRecycledRows()
    {
        GeoController.Topic = TypeTopic.World;
        _scope.Open(NameScene.Topic);
        var directory = ZoneTestScope.One<Geo.Menus.Directory.Directory>();
        directory.Show(true);
        _scope.Game.Host.Advance(0.4f);
        var list = directory.List!;
        var total = DirectoryList.Build(TypeTopic.World).Count;
        // The list counts all entries although only a few rows exist as objects; the range below
        // would fail if a row were made for every country.
        Assert.Equal(total, list.Count);
        var rows = directory.Rows.ToList();
        Assert.InRange(rows.Count, 8, 24);

        // Rows are reused, so a row's place in the collection says nothing about its content;
        // EntryOf tells which entry it shows now.
        var first = rows.Single(r => directory.EntryOf(r) == 0);
        Assert.Equal(("Afghanistan", "Kabul"), (first.Name!.Value, first.Capital!.Value));
        // Waits for the worker for up to 20 seconds. The Step that follows gives the rows a frame
        // in which to take over the finished picture.
        Assert.True(directory.WaitForAtlas(TimeSpan.FromSeconds(20)));
        _scope.Game.Host.Step();
        Assert.Same(directory.Atlas!.Picture, first.Flag!.Picture);
        // Flags share one picture and differ only by region, so the picture alone wouldn't prove
        // that the right flag is shown.
        Assert.Equal(directory.Atlas.RegionOf(directory.Entries[0].FlagPath), first.Flag.Region);

        // Made for the flag box at this window's scale (108 units at half scale), not at the largest scale.
        Assert.Equal(54, directory.Atlas.FlagHeight);

        // A white row needs the flag's own edge, or white-banded flags lose their outline.
        Assert.True(first.Flag.Outline > 0 && first.Flag.OutlineColor.A > 0);

        // The row objects are remembered before any paging, to tell reused rows from newly made
        // ones.
        var objects = list.Rows.ToHashSet();
        foreach (var key in new[] { Key.PageDown, Key.PageDown, Key.End, Key.PageUp, Key.Home })
        {
            InputInjector.Key(key);
            _scope.Game.Host.Advance(0.1f);
            // Superset demands that all remembered objects are still in the list. Rows may be
            // added while paging, up to 24, but none may be thrown away and replaced.
            Assert.Superset(objects, list.Rows.ToHashSet());
            Assert.InRange(list.Rows.Count, rows.Count, 24);
            AssertRowsShowTheirEntries(directory);
        }

        InputInjector.Key(Key.End);
        _scope.Game.Host.Advance(0.1f);
        var viewport = _scope.Game.Find("Canvas/Directory/Sheet/List").Rect.WorldRect;
        var last = directory.Rows.Single(r => directory.EntryOf(r) == total - 1);
        // The lower edge of the last entry must lie within the viewport, so the list really
        // scrolls to its end and doesn't cut the last row off.
        Assert.InRange(last.Object.Rect.WorldRect.Bottom, viewport.Y, viewport.Bottom);
        AssertRowsShowTheirEntries(directory);
    }

    [Fact]
    public void PagingKeysMoveByAViewportAndDoNothingWhileTheSheetIsHidden()
    {
        GeoController.Topic = TypeTopic.World;
        _scope.Open(NameScene.Topic);
        var directory = ZoneTestScope.One<Geo.Menus.Directory.Directory>();
        var scroll = directory.List!.Scroll!;
        // Sent before the sheet is shown: the list already exists, and the key must not move it.
        InputInjector.Key(Key.PageDown);
        _scope.Game.Host.Advance(0.1f);
        Assert.Equal(0f, scroll.Offset.Y);

        directory.Show(true);
        _scope.Game.Host.Advance(0.4f);
        var viewport = scroll.Object.Rect.Size.Y;
        InputInjector.Key(Key.PageDown);
        _scope.Game.Host.Advance(0.1f);
        // A page moves by at most one viewport, so no entry is skipped, and falls short of it by
        // at most one row with its spacing, plus 1 for rounding.
        Assert.InRange(scroll.Offset.Y, viewport - DirectoryPanel.RowHeight - DirectoryPanel.RowSpacing - 1, viewport);
        InputInjector.Key(Key.End);
        _scope.Game.Host.Advance(0.1f);
        // End must land exactly on the largest offset, and Home further down exactly on 0, so
        // paging can't run past either end.
        Assert.Equal(scroll.MaxOffset.Y, scroll.Offset.Y);
        InputInjector.Key(Key.PageUp);
        _scope.Game.Host.Advance(0.1f);
        Assert.True(scroll.Offset.Y < scroll.MaxOffset.Y);
        InputInjector.Key(Key.Home);
        _scope.Game.Host.Advance(0.1f);
        Assert.Equal(0f, scroll.Offset.Y);
    }

    [Fact]
    public void ScrollingRedrawsOnlyTheListEvenWhenThePointerLeavesTheSheet()
    {
        GeoController.Topic = TypeTopic.World;
        _scope.Open(NameScene.Topic);
        var directory = ZoneTestScope.One<Geo.Menus.Directory.Directory>();
        directory.Show(true);
        // The slide has to be over before the counters are read, or its own redraws would be
        // counted with those of the scrolling.
        _scope.Game.Host.Advance(0.6f);
        var host = _scope.Game.Host;
        var list = _scope.Game.Find("Canvas/Directory/Sheet/List").Rect.WorldRect;
        var sheet = _scope.Game.Find("Canvas/Directory/Sheet").Rect.WorldRect;
        var inList = list.Center;

        // Up past the sheet's top edge onto the dimmed screen, then down from the list past its bottom edge:
        // the pointer enters and leaves the scrim, which must not repaint the whole window.
        var full = host.Compositor.FullRedraws;
        // The counters run on from the start of the host, so only their growth from here on is
        // compared.
        var partial = host.Compositor.PartialRedraws;
        InputInjector.Drag(inList, new Vector2(inList.X, sheet.Y - 10), 40);
        // The wait after the drag lets the list come to rest, and the redraws it makes meanwhile
        // count as well.
        host.Advance(0.9f);
        InputInjector.Drag(inList, new Vector2(inList.X, sheet.Bottom + 10), 40);
        host.Advance(0.9f);
        InputInjector.Tap(inList);
        host.Advance(0.2f);

        // More than 60 partial redraws prove that the list did scroll; without this, an unchanged
        // number of full redraws would also fit a list that stood still.
        Assert.True(host.Compositor.PartialRedraws - partial > 60, $"{host.Compositor.PartialRedraws - partial} partial redraws");
        Assert.Equal(full, host.Compositor.FullRedraws);
        // Letting go over the dimmed area after a drag that began in the list must not count as a
        // tap there, which would close the sheet.
        Assert.True(directory.IsShown);
    }

    [Fact]
    public void TheAtlasHoldsEveryReadableFlagOnceAtTheAskedHeight()
    {
        var paths = new[] { "Textures/CountryFlags/Nepal", "Textures/CountryFlags/France", "Textures/CountryFlags/Atlantis", "Textures/CountryFlags/France" };
        var atlas = FlagAtlas.Build(paths, 54);
        // Four paths give two flags: the unknown one is skipped without an error, and the second
        // France shares the first one's place.
        Assert.Equal(2, atlas.Count);
        Assert.Null(atlas.RegionOf("Textures/CountryFlags/Atlantis"));
        Assert.Equal(54, atlas.FlagHeight);
        Assert.False(atlas.Picture.Mipmapped);
        var nepal = atlas.RegionOf(paths[0])!.Value;
        var france = atlas.RegionOf(paths[1])!.Value;
        Assert.True(nepal.Right <= france.X || france.Right <= nepal.X || nepal.Bottom <= france.Y, $"{nepal} overlaps {france}");
        var full = Engine.Resources.Res.LoadPicture("Textures/CountryFlags/France")!;
        // Regions are fractions of the atlas, so width and height are multiplied by its size in
        // pixels before their ratio is a real aspect.
        var aspect = france.W * atlas.Picture.Width / (france.H * atlas.Picture.Height);
        Assert.Equal(full.Aspect, aspect, 1);
    }

    [Fact]
    public void EachFlagInTheAtlasIsItsShrunkCopyPixelForPixel()
    {
        // Square, tall-palette, wide, 3:2 and the one that is not a rectangle, made for a 78x54 box.
        var paths = new[] { "Textures/CountryFlags/Switzerland", "Textures/CountryFlags/Qatar", "Textures/CountryFlags/France", "Textures/CountryFlags/Nepal", "Textures/StateFlags/Ohio" };
        var atlas = FlagAtlas.Build(paths, 54, 78);
        var pixels = atlas.Picture.Pixels;
        foreach (var path in paths)
        {
            var full = Engine.Resources.Res.LoadPicture(path)!;
            // The box limits both sides, so the row count comes from FittedSize and may be below
            // 54 for a wide flag. Shrink then makes the copy that the atlas must contain.
            var (_, rows) = FlagThumbnails.FittedSize(full.Width, full.Height, 54, 78);
            var expected = FlagThumbnails.Shrink(full, rows);
            var region = atlas.RegionOf(path)!.Value;
            // The region's corner is turned from a fraction into whole pixels; the cast drops any
            // part of a pixel.
            var (x0, y0) = ((int)(region.X * atlas.Picture.Width), (int)(region.Y * atlas.Picture.Height));
            for (var y = 0; y < expected.Height; y++)
            {
                // A pixel takes four bytes and the rows of the atlas lie one after another, so a
                // flag's row starts at ((y0 + y) * atlas width + x0) * 4. Comparing row by row
                // leaves out the neighbouring flags.
                var row = pixels.AsSpan((((y0 + y) * atlas.Picture.Width) + x0) * 4, expected.Width * 4);
                Assert.True(row.SequenceEqual(expected.Pixels.AsSpan(y * expected.Width * 4, expected.Width * 4)), $"{path}, row {y}");
            }
        }
    }

    [Fact]
    public void WideFlagsAreMadeToTheBoxWidthNotTheBoxHeight()
    {
        // Qatar is far wider than the 3:2 box, Switzerland square; both keep their aspect inside 78x54.
        var paths = new[] { "Textures/CountryFlags/Qatar", "Textures/CountryFlags/Switzerland", "Textures/CountryFlags/France" };
        var atlas = FlagAtlas.Build(paths, 54, 78);
        foreach (var path in paths)
        {
            var region = atlas.RegionOf(path)!.Value;
            // One pixel is added to each side of the region before it is held against the 78x54
            // box, and the limits below allow 0.01 for float rounding.
            var (w, h) = ((region.W * atlas.Picture.Width) + 1, (region.H * atlas.Picture.Height) + 1);
            var full = Engine.Resources.Res.LoadPicture(path)!;
            Assert.InRange(w, 1, 78.01f);
            Assert.InRange(h, 1, 54.01f);
            // At least one side must come within 3 pixels of the box, so a flag isn't made smaller
            // than needed. A square one reaches the height, a very wide one the width.
            Assert.True(Math.Abs(w - 78) < 3f || Math.Abs(h - 54) < 3f, $"{path}: {w}x{h} does not fill the box");
            Assert.Equal(full.Aspect, w / h, 0.1f * full.Aspect);
        }

        // Lower flags share lower shelves: the atlas is no taller than its flags need.
        Assert.True(atlas.Picture.Height <= 54 + 40 + 6, $"atlas {atlas.Picture.Width}x{atlas.Picture.Height}");
    }

    /// <summary>
    /// Guards against a reused row that keeps the content of its former entry. The tint depends on
    /// the entry's index and not on the row object, so the stripes stay with the entries while the
    /// list scrolls.
    /// </summary>
    private static void AssertRowsShowTheirEntries(Geo.Menus.Directory.Directory directory)
    {
        foreach (var row in directory.Rows)
        {
            var index = directory.EntryOf(row);
            Assert.Equal(directory.Entries[index].Name, row.Name!.Value);
            Assert.Equal(index % 2 == 0 ? Color.White : Geo.Ui.Palette.RowTint, row.Background!.Color);
        }
    }

    [Theory]
    [InlineData(NameScene.Topic)]
    [InlineData(NameScene.Zone)]
    public void TheClosedSheetHasNothingOnScreenAndTheKeyboardNeverGoesIntoIt(NameScene screen)
    {
        _scope.Open(screen);
        var directory = ZoneTestScope.One<Geo.Menus.Directory.Directory>();
        var scrim = _scope.Game.Find("Canvas/Directory/Scrim");
        var close = _scope.Game.Find("Canvas/Directory/Sheet/Close").GetBehaviour<Engine.UI.Button>()!;
        Assert.False(scrim.ActiveInHierarchy);
        Assert.False(close.IsInteractableInHierarchy);
        // Thirty presses let the focus travel on through the screen. Focused may be null, and the
        // comparison with true makes that count as outside the sheet.
        for (var i = 0; i < 30; i++)
        {
            InputInjector.Key(Key.Tab);
            _scope.Game.Host.Step();
            Assert.False(Engine.UI.EventSystem.Focused?.Object.Path.StartsWith("Canvas/Directory", StringComparison.Ordinal) == true, $"Tab reached {Engine.UI.EventSystem.Focused?.Object.Path}");
        }

        // Showing and hiding again proves that the closed state is restored and doesn't hold only
        // for a sheet that was never opened.
        directory.Show(true);
        _scope.Game.Host.Advance(0.4f);
        Assert.True(scrim.ActiveInHierarchy);
        Assert.True(close.IsInteractableInHierarchy);

        directory.Show(false);
        _scope.Game.Host.Advance(0.4f);
        Assert.False(scrim.ActiveInHierarchy);
        Assert.False(close.IsInteractableInHierarchy);
    }

    [Fact]
    public void ThePanelSlidesInAndOutAndTheBackKeyClosesItFirst()
    {
        _scope.Open(NameScene.Zone);
        var directory = ZoneTestScope.One<Geo.Menus.Directory.Directory>();
        _scope.Game.Tap("Canvas/Column/DirectoryButton");
        _scope.Game.Host.Advance(0.4f);
        Assert.True(directory.IsShown);
        var sheet = _scope.Game.Find("Canvas/Directory/Sheet").Rect.WorldRect;
        // The right edge may lie up to 60 pixels beyond the window, while the left edge must have
        // reached the left half, which shows that the sheet has really slid in.
        Assert.True(sheet.Right <= _scope.Game.Host.Width + 60 && sheet.X < _scope.Game.Host.Width / 2f);

        InputInjector.Key(Key.Escape);
        _scope.Game.Host.Advance(0.4f);
        Assert.False(directory.IsShown);
        // The key must be used up by the sheet: the scene is still Zone and has not gone back as
        // well.
        Assert.Equal(nameof(NameScene.Zone), _scope.Game.ActiveScene);
        // Once closed, the sheet rests wholly beyond the right edge of the window.
        Assert.True(_scope.Game.Find("Canvas/Directory/Sheet").Rect.WorldRect.X >= _scope.Game.Host.Width);
    }

    [Fact]
    public void ThumbnailsKeepTheFlagsAspect()
    {
        var wide = Picture.Solid("wide", 384, 256, 10, 20, 30);
        var small = FlagThumbnails.Shrink(wide, 128);
        // Halving 256 rows to 128 halves the width from 384 to 192 too, and a single colour must
        // come through the averaging unchanged, with full alpha.
        Assert.Equal((192, 128), (small.Width, small.Height));
        Assert.Equal([10, 20, 30, 255], small.Pixels.Take(4).Select(b => (int)b));
        // Asking for 300 rows of a picture that has 256 gives back the same object; a flag is
        // never enlarged.
        Assert.Same(wide, FlagThumbnails.Shrink(wide, 300));

        var nepal = FlagThumbnails.Get("Textures/CountryFlags/Nepal", 128)!;
        var full = Engine.Resources.Res.LoadPicture("Textures/CountryFlags/Nepal")!;
        Assert.Equal(full.Aspect, nepal.Aspect, 1);
        // A path without a picture gives null and no exception, so the caller has to be ready for
        // a missing flag.
        Assert.Null(FlagThumbnails.Get("Textures/CountryFlags/Atlantis", 128));
    }
}
