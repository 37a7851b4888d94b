/*
 * Opens the directory sheet in several window sizes, languages and interface sizes and checks that
 * nothing sticks out. Each case sets the interface percentage, creates a ZoneTestScope of the
 * given size, opens the Zone scene and shows the sheet. After the slide has ended, world
 * rectangles are compared: the sheet with the window, its parts with the sheet, and the rows with
 * the list.
 */
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Scenes;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Screens;
using Directory = GeoPairs.Geo.Menus.Directory.Directory;

namespace GeoPairs.Game.Tests.Menus.Directory;

// The screen class is named like this folder; the namespace of the same name would hide it.
using Directory = GeoPairs.Geo.Menus.Directory.Directory;

[Collection(SerialCollection.Name)]
public sealed class DirectoryLayoutTests
{
    /// <summary>
    /// InterfaceSizes.Each extends the window cases by a fourth value, the interface percentage
    /// that the test receives last.
    /// </summary>
    public static TheoryData<int, int, string, int> Sizes => InterfaceSizes.Each(Windows);

    private static TheoryData<int, int, string> Windows => new()
    {
        { 540, 960, "English" },
        { 540, 960, "Russian" },
        { 400, 700, "English" },
        { 400, 700, "Russian" },
        { 1280, 720, "English" },
        { 1920, 1080, "Russian" },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheShownSheetSitsWhollyInTheWindowWithEverythingInsideIt(int width, int height, string language, int percent)
    {
        // Set before the scope is created, so that the scene is laid out at this size from the
        // start.
        GameTestHost.InterfacePercent = percent;
        using var scope = new ZoneTestScope(width, height);
        Loc.CurrentLanguage = language;
        GeoController.Topic = TypeTopic.World;
        scope.Open(NameScene.Zone);
        ZoneTestScope.One<Directory>().Show(true);
        // The sheet slides in, so its rectangle is measured only after half a second, when it has
        // come to rest.
        scope.Game.Host.Advance(0.5f);

        var sheet = scope.Game.Find("Canvas/Directory/Sheet").Rect.WorldRect;
        // At least 4 pixels must stay free on all four sides.
        Assert.True(sheet.X >= 4 && sheet.Y >= 4 && sheet.Right <= width - 4 && sheet.Bottom <= height - 4, $"sheet {sheet} in {width}x{height}");
        foreach (var path in new[] { "Canvas/Directory/Sheet/Title", "Canvas/Directory/Sheet/Close", "Canvas/Directory/Sheet/List" })
        {
            var rect = scope.Game.Find(path).Rect.WorldRect;
            Assert.True(rect.X >= sheet.X && rect.Right <= sheet.Right && rect.Y >= sheet.Y && rect.Bottom <= sheet.Bottom, $"{path} {rect} outside {sheet}");
        }

        var list = scope.Game.Find("Canvas/Directory/Sheet/List").Rect.WorldRect;
        foreach (var row in ZoneTestScope.One<Directory>().Rows)
        {
            var rect = row.Object.Rect.WorldRect;
            // Only the width is compared, since rows of a scrolling list may run past its upper or
            // lower edge. Half a pixel is allowed for rounding.
            Assert.True(rect.X >= list.X - 0.5f && rect.Right <= list.Right + 0.5f, $"row {rect} wider than the list {list}");
        }
    }
}
