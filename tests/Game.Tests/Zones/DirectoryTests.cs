/*
 * Tests the country and state directory from its data to its panel. DirectoryList builds entries
 * for a topic and sorts them by the rules of a culture, the Directory behaviour turns them into
 * rows frame by frame, and FlagThumbnails supplies the small flag pictures. The list tests call
 * the static builders directly, while the row and panel tests open a real screen through
 * ZoneTestScope, which also cleans up after each test.
 */
using System.Globalization;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Localization;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Menus.Directory;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Model.Config;
using GeoPairs.Geo.Screens;

namespace GeoPairs.Game.Tests.Zones;

[Collection(SerialCollection.Name)]
public sealed class DirectoryTests : IDisposable
{
    private readonly ZoneTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Names in the order expected, chosen so that plain code point order would fail: Ё comes
    /// before А in Unicode yet sorts with Е here, lower-case bahrain belongs between Bahamas and
    /// Belgium, and Côte comes before Cuba.
    /// </summary>
    public static TheoryData<string, string[]> Orders => new()
    {
        { "ru-RU", ["Австралия", "Австрия", "Азербайджан", "Ёлкино", "Ель", "Жуковка"] },
        { "en-US", ["Åland", "Austria", "Bahamas", "bahrain", "Belgium", "Côte d'Ivoire", "Cuba"] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void NamesSortInTheAlphabetOfTheLanguage(string culture, string[] expected)
    {
        // Reversed first, so a Sort that did nothing would fail.
        var list = expected.Reverse().Select(n => new DirectoryEntry(n, string.Empty, string.Empty)).ToList();
        DirectoryList.Sort(list, CultureInfo.GetCultureInfo(culture));
        Assert.Equal(expected, list.Select(e => e.Name));
    }

    [Theory]
    [InlineData("Russian", "Австралия", "Австрия", "Азербайджан")]
    [InlineData("English", "Australia", "Austria", "Azerbaijan")]
    public void TheWorldListIsInThePlayersAlphabet(string language, string first, string second, string third)
    {
        // Must be set before Build, which takes both the names and their order from the current
        // language.
        Loc.CurrentLanguage = language;
        var names = DirectoryList.Build(TypeTopic.World).Select(e => e.Name).ToList();
        Assert.True(names.Count > 150);
        Assert.True(names.IndexOf(first) < names.IndexOf(second) && names.IndexOf(second) < names.IndexOf(third), string.Join(", ", names.Take(20)));
        // IndexOf gives -1 for a missing name, which would pass the comparison above as smaller
        // than the second. Together the two checks prove that all three names are present.
        Assert.True(names.IndexOf(first) >= 0);
        var compare = DirectoryList.CultureFor(language).CompareInfo;
        for (var i = 1; i < names.Count; i++)
        {
            // Lower-casing both names keeps case from deciding the order, and neighbours that
            // compare equal are allowed.
            Assert.True(compare.Compare(names[i - 1].ToLowerInvariant(), names[i].ToLowerInvariant()) <= 0, $"{names[i - 1]} before {names[i]}");
        }
    }

    [Fact]
    public void StatesListStatesWithStateFlags()
    {
        var states = DirectoryList.Build(TypeTopic.States);
        Assert.Equal(50, states.Count);
        // Country and state flags lie in different folders, so the path prefix shows which set an
        // entry draws from.
        Assert.All(states, s => Assert.StartsWith(ConfigState.PathResourcesFolderFlags, s.FlagPath, StringComparison.Ordinal));
        Assert.All(DirectoryList.Build(TypeTopic.Europe), s => Assert.StartsWith(ConfigCountry.PathResourcesFolderFlags, s.FlagPath, StringComparison.Ordinal));
    }

    [Fact]
    public void RowsAreBuiltOnePerFrameWithAlternatingBackgrounds()
    {
        GeoController.Topic = TypeTopic.World;
        _scope.Open(NameScene.Topic);
        var directory = ZoneTestScope.One<Geo.Menus.Directory.Directory>();
        var total = DirectoryList.Build(TypeTopic.World).Count;
        // Opening the screen may already have built some rows, so growth is counted from here and
        // not from zero.
        var before = directory.Rows.Count;
        for (var frame = 0; frame < 20; frame++)
        {
            _scope.Game.Host.Step();
            Assert.Equal(before + frame + 1, directory.Rows.Count);
        }

        // One row per frame needs at most total frames; the extra 5 are slack.
        Assert.True(_scope.Game.Host.RunUntil(() => directory.Pending == 0, total + 5));
        Assert.Equal(total, directory.Rows.Count);
        var template = DirectoryPanel.Row(directory.Object).Background!.Color;
        for (var i = 0; i < 6; i++)
        {
            // Even rows are white and odd rows keep the colour of the template row: 0 white, 1
            // template, 2 white.
            Assert.Equal(i % 2 == 0 ? Color.White : template, directory.Rows[i].Background!.Color);
        }

        var first = directory.Rows[0];
        Assert.Equal("Afghanistan", first.Name!.Value);
        Assert.Equal("Kabul", first.Capital!.Value);
        Assert.Equal(Geo.Menus.Directory.Directory.FlagHeight, first.Flag!.Picture!.Height);

        // A white row needs the flag's own edge, or white-banded flags lose their outline.
        Assert.True(first.Flag.Outline > 0);
        Assert.True(first.Flag.OutlineColor.A > 0);
    }

    [Fact]
    public void ThePanelSlidesInAndOutAndTheBackKeyClosesItFirst()
    {
        _scope.Open(NameScene.Zone);
        var directory = ZoneTestScope.One<Geo.Menus.Directory.Directory>();
        _scope.Game.Tap("Canvas/Column/DirectoryButton");
        // Long enough for the slide to finish, so that the position is read at rest.
        _scope.Game.Host.Advance(0.4f);
        Assert.True(directory.IsShown);
        var sheet = _scope.Game.Find("Canvas/Directory/Sheet").Rect.WorldRect;
        // The sheet's right edge may pass the screen's by up to 60, and its left edge must lie in
        // the left half.
        Assert.True(sheet.Right <= _scope.Game.Host.Width + 60 && sheet.X < _scope.Game.Host.Width / 2f);

        Engine.Input.InputInjector.Key(Engine.Input.Key.Escape);
        _scope.Game.Host.Advance(0.4f);
        Assert.False(directory.IsShown);
        // Still on the Zone screen: the open panel used up the Escape key, so the screen didn't go
        // back.
        Assert.Equal(nameof(NameScene.Zone), _scope.Game.ActiveScene);
        Assert.True(_scope.Game.Find("Canvas/Directory/Sheet").Rect.WorldRect.X >= _scope.Game.Host.Width);
    }

    [Fact]
    public void ThumbnailsKeepTheFlagsAspect()
    {
        var wide = Picture.Solid("wide", 384, 256, 10, 20, 30);
        // Shrinks to a height of 128 and keeps the ratio: 384 × 128 / 256 = 192 wide.
        var small = FlagThumbnails.Shrink(wide, 128);
        Assert.Equal((192, 128), (small.Width, small.Height));
        Assert.Equal([10, 20, 30, 255], small.Pixels.Take(4).Select(b => (int)b));
        // A height of 300 is more than the picture's 256, so nothing is scaled up and the same
        // instance comes back.
        Assert.Same(wide, FlagThumbnails.Shrink(wide, 300));

        var nepal = FlagThumbnails.Get("Textures/CountryFlags/Nepal", 128)!;
        var full = Engine.Resources.Res.LoadPicture("Textures/CountryFlags/Nepal")!;
        // Compared to one decimal, because rounding to whole pixels shifts the ratio slightly.
        Assert.Equal(full.Aspect, nepal.Aspect, 1);
        Assert.Null(FlagThumbnails.Get("Textures/CountryFlags/Atlantis", 128));
    }
}
