using GeoPairs.Engine.Hosting;

namespace GeoPairs.Engine.Tests.Hosting;

public sealed class WindowPlacementTests
{
    private static readonly WindowBounds Laptop = new(0, 0, 1366, 768);
    private static readonly WindowBounds FullHd = new(0, 0, 1920, 1080);
    private static readonly WindowBounds RightOfFullHd = new(1920, 0, 2560, 1440);
    private static readonly WindowBounds LeftOfFullHd = new(-1280, 200, 1280, 1024);

    public static TheoryData<string, int?, int?, int, int, WindowBounds[], WindowBounds> Cases => new()
    {
        { "fits where it was: kept", 100, 50, 540, 960, [FullHd], new(100, 50, 540, 960) },
        { "a saved 1920x1080 on a smaller screen: fitted to 90 %, shape kept", 0, 0, 1920, 1080, [Laptop], new(0, 0, 1228, 691) },
        { "too tall only: shrinks by height, shape kept", 10, 0, 540, 960, [Laptop], new(10, 0, 388, 691) },
        { "hanging off the right and bottom edges: moved in", 1700, 900, 540, 960, [FullHd], new(1380, 120, 540, 960) },
        { "above and left of the screen: moved in", -300, -200, 540, 960, [FullHd], new(0, 0, 540, 960) },
        { "on a monitor that is gone: lands on the primary", 3000, 100, 540, 960, [FullHd], new(1380, 100, 540, 960) },
        { "on the second monitor: stays there", 2200, 300, 1280, 720, [FullHd, RightOfFullHd], new(2200, 300, 1280, 720) },
        { "straddling two monitors: goes to the one under its centre", 1700, 100, 540, 960, [FullHd, RightOfFullHd], new(1920, 100, 540, 960) },
        { "on a monitor left of the primary (negative x)", -1000, 250, 540, 960, [FullHd, LeftOfFullHd], new(-1000, 250, 540, 960) },
        { "no place known: centred on the primary", null, null, 540, 960, [FullHd, RightOfFullHd], new(690, 60, 540, 960) },
        { "smaller than the minimum: grown to it", 0, 0, 100, 100, [FullHd], new(0, 0, 360, 600) },
        { "a screen below the minimum height: the screen wins", 0, 0, 540, 960, [new(0, 0, 800, 480)], new(0, 0, 360, 480) },
        { "no monitor known: the request as it is", 5, 6, 540, 960, [], new(5, 6, 540, 960) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheWindowOpensWhollyOnOneMonitorAndNoLargerThanIt(string _, int? x, int? y, int width, int height, WindowBounds[] monitors, WindowBounds expected)
    {
        var placed = WindowPlacement.Fit(x, y, width, height, monitors, minWidth: 360, minHeight: 600);

        Assert.Equal(expected, placed);
        if (monitors.Length > 0)
        {
            Assert.Contains(monitors, m => m.Overlap(placed) == placed.Area);
        }
    }

    [Theory]
    [InlineData("""{"x":120,"y":-40,"width":540,"height":960,"fullscreen":false}""", 120, -40, 540, 960, false)]
    [InlineData("""{"width":1280,"height":720,"fullscreen":true}""", null, null, 1280, 720, true)]
    [InlineData("""{"x":5,"width":800,"height":600}""", null, null, 800, 600, false)]
    public void TheStoredRecordReadsBack(string text, int? x, int? y, int width, int height, bool fullscreen)
    {
        var state = WindowState.Parse(text);

        Assert.Equal(new WindowState(x, y, width, height, fullscreen), state);
        Assert.Equal(state, WindowState.Parse(state!.ToJson()));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[540,960]")]
    [InlineData("""{"x":1,"y":2}""")]
    [InlineData("""{"width":0,"height":960}""")]
    [InlineData("""{"width":540,"height":-3}""")]
    [InlineData("""{"width":540,"height":1e12}""")]
    [InlineData("""{"width":"540","height":960}""")]
    [InlineData("""{"width":540,"height":960""")]
    public void ADamagedRecordIsIgnored(string? text)
    {
        Assert.Null(WindowState.Parse(text));
    }
}
