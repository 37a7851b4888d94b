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
        AssertLaidOutAt(game, 540, 960);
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
    public void AKeyTappedWhileTheStillWindowSleepsIsNotLost()
    {
        using var x = XSession.Start(windowManager: false);
        using var game = new GameProcess(new GameProcessOptions { Display = x.Display }, "--screen", "Topic");
        game.WaitScene("Topic");
        var window = x.FindWindow("GeoPairs");

        // Nothing moves on the topic screen: once the driver is idle the window sleeps, and the key wakes it.
        Thread.Sleep(1500);
        x.Key(window, "Escape");
        game.WaitScene("Main");
        Assert.Equal(0, game.Quit());
    }

    /// <summary>The game reports the size and its screen's root fills it.</summary>
    private static void AssertLaidOutAt(GameProcess game, int width, int height)
    {
        WaitForSize(game, (w, h) => w == width && h == height);
        var canvas = game.Objects().Select(o => o!.AsObject()).First(o => o["path"]!.GetValue<string>() == "Canvas");
        var rect = canvas["rect"]!.AsArray().Select(v => v!.GetValue<float>()).ToArray();
        Assert.Equal([0f, 0f, width, height], rect);
    }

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
