/*
 * Switches the language in the settings screen of the real game and checks that the map is redrawn
 * in it. The test starts in English, picks Russian, confirms the stored setting, then goes back
 * and reads the labels again. Reading a label before the change proves that the later text is a
 * result of the choice.
 */
namespace GeoPairs.EndToEnd.Tests;

public sealed class MainMenuEndToEndTests
{
    [Fact]
    public void ChoosingRussianInSettingsShowsRussianOnTheMap()
    {
        using var game = new GameProcess("--size", "1280x720", "--language", "English");
        game.WaitScene("Main");
        game.Ok(new { cmd = "step", n = 20 });
        Assert.Equal("Europe", TextOf(game, "Canvas/Map/Frame/Europe/Label/Text"));
        game.Screenshot("main-english-1280x720");

        game.TapPoint("Canvas/Settings");
        game.WaitScene("Settings");
        game.TapPoint("Canvas/Card/Languages/Content/Russian");
        game.Ok(new { cmd = "step", n = 5 });
        Assert.Equal("Russian", game.Ok(new { cmd = "get-setting", key = "Language" })["value"]!.GetValue<string>());
        game.Screenshot("settings-russian-1280x720");

        game.TapPoint("Canvas/Back");
        game.WaitScene("Main");
        game.Ok(new { cmd = "step", n = 20 });
        Assert.Equal("Европа", TextOf(game, "Canvas/Map/Frame/Europe/Label/Text"));
        Assert.Equal("Весь мир", TextOf(game, "Canvas/Cards/World/Text"));
        game.Screenshot("main-russian-1280x720");
        Assert.Equal(0, game.Quit());
    }

    /// <summary>
    /// Returns null for an object that carries no text but throws for a missing one, so a wrong
    /// path is reported by name instead of as a text mismatch.
    /// </summary>
    private static string? TextOf(GameProcess game, string path)
    {
        foreach (var node in game.Objects())
        {
            if (node!["path"]!.GetValue<string>() == path)
            {
                return node["text"]?.GetValue<string>();
            }
        }

        throw new Xunit.Sdk.XunitException($"no object {path} on screen");
    }
}
