namespace GeoPairs.EndToEnd.Tests;

/// <summary>
/// The window composes each frame from partial redraws. Across a scripted walk through every screen (motion,
/// taps, a sliding sheet, a scrolled list, a played card), the composed picture must equal the same frame
/// drawn whole, pixel for pixel.
/// </summary>
public sealed class RedrawEndToEndTests
{
    [Theory]
    [InlineData("English", "540x960")]
    [InlineData("Russian", "1280x720")]
    public void ComposedFramesEqualFullRedrawsOnEveryScreen(string language, string size)
    {
        using var game = new GameProcess("--language", language, "--size", size);
        if (!game.HasWindow)
        {
            return;
        }

        var partial = 0;
        void Check(string where)
        {
            var answer = game.Ok(new { cmd = "redraw-check" });
            Assert.True(answer["differing"]!.GetValue<int>() == 0, $"{where}: {answer}");
            partial = answer["partial"]!.GetValue<int>();
        }

        game.WaitScene("Main");
        game.Ok(new { cmd = "step", n = 40 });
        Check("main screen, the hint moving");

        game.TapPoint("Canvas/Settings");
        game.WaitScene("Settings");
        game.Ok(new { cmd = "step", n = 20 });
        Check("settings");
        game.Ok(new { cmd = "key", key = "Escape" });
        game.WaitScene("Main");

        game.TapPoint("Canvas/Cards/World");
        game.TapPoint("Canvas/Cards/World");
        game.Ok(new { cmd = "step", n = 6 });
        Check("topic menu opening");
        game.TapPoint("Canvas/Menu/Card/FindPair");
        game.WaitScene("Topic");
        game.Ok(new { cmd = "step", n = 10 });
        Check("topic screen");

        // Left still past the window's trim, which has the GL driver let go of its copy of the last frame by
        // drawing one pixel that must stay as it was.
        Thread.Sleep(1000);
        Check("topic screen, still for a second");

        game.TapPoint("Canvas/Column/DirectoryButton");
        game.Ok(new { cmd = "step", n = 8 });
        Check("directory sliding in");
        game.Ok(new { cmd = "step", n = 30 });
        game.Ok(new { cmd = "drag", path = "Canvas/Directory/Sheet/List", dx = 0, dy = -400, frames = 12 });
        Check("directory scrolled");
        game.Ok(new { cmd = "key", key = "PageDown" });
        game.Ok(new { cmd = "step", n = 3 });
        Check("directory paged");
        game.Ok(new { cmd = "key", key = "Escape" });
        game.Ok(new { cmd = "step", n = 30 });
        Check("directory closed");

        game.TapPoint("Canvas/Column/Zones/Zone1");
        game.WaitScene("Zone");
        game.Ok(new { cmd = "step", n = 20 });
        Check("zone screen");

        game.TapPoint("Canvas/Strip/Levels/Content/Part1/Level1/Open");
        game.WaitScene("Level");
        game.Ok(new { cmd = "step", n = 30 });
        Check("level, the clock running");
        var card = game.Objects().Select(o => o!["path"]!.GetValue<string>()).First(p => p.StartsWith("Canvas/Field/Card", StringComparison.Ordinal));
        game.TapPoint(string.Join('/', card.Split('/').Take(3)));
        game.Ok(new { cmd = "step", n = 6 });
        Check("a card turning");
        game.Ok(new { cmd = "step", n = 40 });
        Check("a card turned");

        Assert.True(partial > 10, $"only {partial} partial redraws over the walk");
        Assert.Equal(0, game.Quit());
    }
}
