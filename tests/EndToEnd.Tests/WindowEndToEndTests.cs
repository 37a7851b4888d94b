/*
 * Runs the real game on a private X server and checks how its layout, input, icon and stored
 * placement answer to what happens to its window. Each test starts the X session before the game,
 * waits for the first scene, then acts through X tools and reads the outcome back from the game or
 * from X. A resize takes some frames to reach the game, so sizes are polled through WaitForSize,
 * and AssertLaidOutAt builds on it to compare the root Canvas as well. Disposal runs in reverse
 * order, so the game goes before the server it draws on.
 */
using System.Text.Json.Nodes;

namespace GeoPairs.EndToEnd.Tests;

/// <summary>The window fills the screen and comes back, by F11 and by the window manager, and the screen's layout follows.</summary>
public sealed class WindowEndToEndTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void F11FillsTheScreenAndGivesTheWindowBack(bool windowManager)
    {
        using var x = XSession.Start(windowManager);
        using var game = new GameProcess(new GameProcessOptions { Display = x.Display });
        game.WaitScene("Main");
        var window = x.FindWindow("GeoPairs");

        x.Key(window, "F11");
        AssertLaidOutAt(game, 1920, 1080);
        game.Screenshot(windowManager ? "f11-openbox" : "f11-bare");

        x.Key(window, "F11");
        // No size was passed at the start, so 540x960 is the size the game opened with by itself.
        AssertLaidOutAt(game, 540, 960);
        Assert.Equal(0, game.Quit());
    }

    [Theory]
    [InlineData(false, 540, 960)]
    [InlineData(false, 1280, 720)]
    [InlineData(true, 540, 960)]
    [InlineData(true, 800, 600)]
    public void F11PressedOverAndOverNeverEndsTheGame(bool windowManager, int width, int height)
    {
        // Each press resizes the window while frames are being drawn; an image larger than the window's buffer
        // handed to the X server would end the process with an X error.
        using var x = XSession.Start(windowManager);
        using var game = new GameProcess(new GameProcessOptions { Display = x.Display }, "--size", $"{width}x{height}");
        game.WaitScene("Main");
        var window = x.FindWindow("GeoPairs");

        for (var press = 0; press < 24; press++)
        {
            x.Key(window, "F11");
            // Only every third press is followed by a pause, and the pauses grow: 14 ms after
            // press 2, 35 ms after press 5, up to 161 ms after press 23. The other presses follow
            // at once, so resizes land at varied points of a frame.
            if (press % 3 == 2)
            {
                Thread.Sleep(press * 7);
            }
        }

        // Presses that land in one frame count once, so either size may be the last; the game lays it out and quits cleanly.
        game.Ok(new { cmd = "step", n = 30 });
        var (shown, _) = WaitForSize(game, (w, h) => (w, h) == (width, height) || (w, h) == (1920, 1080));
        // The width alone tells which size won, as no case here is 1920 wide: with 1280x720, a
        // shown 1280 demands height 720 and a shown 1920 demands 1080.
        AssertLaidOutAt(game, shown, shown == width ? height : 1080);
        Assert.Equal(0, game.Quit());
    }

    [Fact]
    public void TheWindowManagersMaximiseAndFullscreenLayTheScreenOutAgain()
    {
        using var x = XSession.Start(windowManager: true);
        using var game = new GameProcess(new GameProcessOptions { Display = x.Display });
        game.WaitScene("Main");
        var window = x.FindWindow("GeoPairs");

        x.WindowState(window, "add,maximized_vert,maximized_horz");
        // A maximised window keeps its frame, so the height is only bounded, not fixed; the size
        // found is then what the Canvas must match exactly.
        var (width, height) = WaitForSize(game, (w, h) => w == 1920 && h is > 900 and < 1080);
        AssertLaidOutAt(game, width, height);

        x.WindowState(window, "remove,maximized_vert,maximized_horz");
        AssertLaidOutAt(game, 540, 960);

        x.WindowState(window, "add,fullscreen");
        AssertLaidOutAt(game, 1920, 1080);
        game.Screenshot("wm-fullscreen");

        x.WindowState(window, "remove,fullscreen");
        AssertLaidOutAt(game, 540, 960);
        Assert.Equal(0, game.Quit());
    }

    [Fact]
    public void AClickAndAKeySentWhileTheStillWindowSleepsAreNotLost()
    {
        using var x = XSession.Start(windowManager: false);
        using var game = new GameProcess(new GameProcessOptions { Display = x.Display }, "--screen", "Topic");
        game.WaitScene("Topic");
        var window = x.FindWindow("GeoPairs");
        // Read before the pause, so that the test asks nothing of the game between falling still
        // and the click.
        var (zoneX, zoneY) = game.CentreOf("Canvas/Column/Zones/Zone1");

        // Nothing moves on these screens: once the driver is idle the window sleeps, and the input wakes it. The
        // click's press and release go out together, and the key's too.
        Thread.Sleep(1500);
        x.Click(window, zoneX, zoneY);
        // The scene change is the proof that the click arrived; a lost one would leave the game on
        // Topic until this wait fails.
        game.WaitScene("Zone");
        Thread.Sleep(1500);
        x.Key(window, "Escape");
        game.WaitScene("Topic");
        Assert.Equal(0, game.Quit());
    }

    [Fact]
    public void TheWindowCarriesTheIconAndTheClassTheMenuEntryNames()
    {
        using var x = XSession.Start(windowManager: false);
        using var game = new GameProcess(new GameProcessOptions { Display = x.Display });
        game.WaitScene("Main");
        var window = x.FindWindow("GeoPairs");

        // The menu entry's StartupWMClass (packaging/linux/com.geopairs.game.desktop) is GeoPairs.
        Assert.Contains("WM_CLASS(STRING) = \"GeoPairs\", \"GeoPairs\"", x.Property(window, "WM_CLASS"), StringComparison.Ordinal);
        var icon = x.Property(window, "_NET_WM_ICON");
        Assert.Contains("Icon (32 x 32)", icon, StringComparison.Ordinal);
        Assert.Contains("Icon (128 x 128)", icon, StringComparison.Ordinal);
        Assert.Equal(0, game.Quit());
    }

    [Fact]
    public void TheWindowOpensWhereItWasLeftAndFullscreenWhenItWasSo()
    {
        using var x = XSession.Start(windowManager: false);
        using var data = new TestDataFolder();
        // All four runs share these options and so one data folder: each run starts from what the
        // one before it stored, which makes their order part of the test.
        var options = new GameProcessOptions { Display = x.Display, DataDir = data.Path };
        using (var game = new GameProcess(options))
        {
            game.WaitScene("Main");
            var window = x.FindWindow("GeoPairs");
            x.Place(window, 300, 120, 700, 820);
            // Waiting here makes sure the game has taken in the new size before it quits and
            // stores it.
            AssertLaidOutAt(game, 700, 820);
            Assert.Equal(0, game.Quit());
        }

        using (var game = new GameProcess(options))
        {
            game.WaitScene("Main");
            AssertLaidOutAt(game, 700, 820);
            Assert.Equal((300, 120, 700, 820), x.Geometry(x.FindWindow("GeoPairs")));
            // Quitting while fullscreen sets up the next run, which must open fullscreen yet still
            // know the 700x820 window.
            x.Key(x.FindWindow("GeoPairs"), "F11");
            AssertLaidOutAt(game, 1920, 1080);
            Assert.Equal(0, game.Quit());
        }

        using (var game = new GameProcess(options))
        {
            game.WaitScene("Main");
            AssertLaidOutAt(game, 1920, 1080);

            // Leaving fullscreen goes back to the window it was left from.
            x.Key(x.FindWindow("GeoPairs"), "F11");
            AssertLaidOutAt(game, 700, 820);
            Assert.Equal((300, 120, 700, 820), x.Geometry(x.FindWindow("GeoPairs")));
            // Back to fullscreen before quitting, so that the last run has a stored fullscreen for
            // its explicit size to override.
            x.Key(x.FindWindow("GeoPairs"), "F11");
            AssertLaidOutAt(game, 1920, 1080);
            Assert.Equal(0, game.Quit());
        }

        // An explicit size wins over the stored size and fullscreen; the place is kept.
        using (var game = new GameProcess(options, "--size", "540x960"))
        {
            game.WaitScene("Main");
            AssertLaidOutAt(game, 540, 960);
            var placed = x.Geometry(x.FindWindow("GeoPairs"));
            // At y = 120 a window 960 high ends exactly at the screen's 1080, so the stored place
            // still fits the new size.
            Assert.Equal((300, 120), (placed.X, placed.Y));
            Assert.Equal(0, game.Quit());
        }
    }

    /// <summary>
    /// Both windows are too tall for the 768-pixel screen and are shrunk to 691 with their
    /// proportions kept and fractions dropped: 691 × 1920 / 1080 gives 1228, and 691 × 540 / 960
    /// gives 388.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1920, 1080, 1228, 691)]
    [InlineData(2500, 900, 540, 960, 388, 691)]
    public void AStoredWindowTooLargeOrOffTheScreenOpensFittedOnIt(int x0, int y0, int width, int height, int fittedWidth, int fittedHeight)
    {
        using var x = XSession.Start(windowManager: false, screen: "1366x768");
        using var data = new TestDataFolder();
        // The window record is JSON text held as one string value, not a nested object. In the raw
        // string double braces insert values and single ones are literal.
        data.Seed(new Dictionary<string, JsonNode?>
        {
            ["Window"] = $$"""{"x":{{x0}},"y":{{y0}},"width":{{width}},"height":{{height}},"fullscreen":false}""",
        });
        using var game = new GameProcess(new GameProcessOptions { Display = x.Display, DataDir = data.Path });
        game.WaitScene("Main");

        AssertLaidOutAt(game, fittedWidth, fittedHeight);
        var (left, top, w, h) = x.Geometry(x.FindWindow("GeoPairs"));
        // Any place that shows the whole window passes: for 1228x691, left may be 0 to 138 and top
        // 0 to 77.
        Assert.InRange(left, 0, 1366 - w);
        Assert.InRange(top, 0, 768 - h);
        Assert.Equal(0, game.Quit());
    }

    /// <summary>The game reports the size and its screen's root fills it.</summary>
    private static void AssertLaidOutAt(GameProcess game, int width, int height)
    {
        // Throws if the size never comes, so the exact rectangle comparison below runs only on a
        // settled size.
        WaitForSize(game, (w, h) => w == width && h == height);
        var canvas = game.Objects().Select(o => o!.AsObject()).First(o => o["path"]!.GetValue<string>() == "Canvas");
        var rect = canvas["rect"]!.AsArray().Select(v => v!.GetValue<float>()).ToArray();
        Assert.Equal([0f, 0f, width, height], rect);
    }

    /// <summary>
    /// Polls the reported state until the predicate accepts it, and returns that size. The state is
    /// tested before any step, so a size that is already right costs no frames; otherwise up to 100
    /// rounds of 3 frames pass before it throws.
    /// </summary>
    private static (int Width, int Height) WaitForSize(GameProcess game, Func<int, int, bool> wanted)
    {
        JsonObject state = game.Ok(new { cmd = "state" });
        for (var attempt = 0; attempt < 100; attempt++)
        {
            var (w, h) = (state["width"]!.GetValue<int>(), state["height"]!.GetValue<int>());
            if (wanted(w, h))
            {
                return (w, h);
            }

            game.Ok(new { cmd = "step", n = 3 });
            state = game.Ok(new { cmd = "state" });
        }

        throw new Xunit.Sdk.XunitException($"the window did not reach the expected size; it reports {state["width"]}x{state["height"]}");
    }
}
