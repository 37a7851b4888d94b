/*
 * Walks from screen to screen by taps and waits for each scene by name before the next tap, since
 * a button can be tapped only once its screen is there. One test goes from the main screen into a
 * level and out again by key, the other opens the gallery directly and switches its language.
 */
namespace GeoPairs.EndToEnd.Tests;

public sealed class NavigationEndToEndTests
{
    [Fact]
    public void WalksThroughTheScreensByTapsOnScreenPoints()
    {
        using var game = new GameProcess();
        game.WaitScene("Main");
        game.Screenshot("nav-main");

        game.TapPoint("Canvas/Settings");
        game.WaitScene("Settings");
        game.Screenshot("nav-settings");
        game.TapPoint("Canvas/Back");
        game.WaitScene("Main");

        // A topic is chosen by two taps, then a mechanics in the menu.
        game.TapPoint("Canvas/Cards/World");
        game.TapPoint("Canvas/Cards/World");
        game.TapPoint("Canvas/Menu/Card/FindPair");
        game.WaitScene("Topic");
        // The order matters: the level button exists on the zone screen that the first tap opens.
        // The scene name also names the screenshot, giving nav-zone and nav-level.
        foreach (var (button, scene) in new[] { ("Canvas/Column/Zones/Zone1", "Zone"), ("Canvas/Strip/Levels/Content/Part1/Level1/Open", "Level") })
        {
            game.TapPoint(button);
            game.WaitScene(scene);
            game.Screenshot("nav-" + scene.ToLowerInvariant());
        }

        // The first level guides a pair, and its home button waits for that; Esc leaves all the same.
        var home = game.Objects().Select(o => o!.AsObject()).Single(o => o["path"]!.GetValue<string>() == "Canvas/Back");
        Assert.False(home["interactable"]!.GetValue<bool>());
        game.Ok(new { cmd = "key", key = "Escape" });
        // Escape goes back one screen, to the zone, not to the main one.
        game.WaitScene("Zone");

        Assert.Equal(0, game.Quit());
    }

    [Fact]
    public void GalleryOpensAndAnswersTaps()
    {
        using var game = new GameProcess("--gallery");
        game.WaitScene("Gallery");
        game.Screenshot("gallery-english");
        game.TapPoint(game.PathEndingWith("/Toggles/Body/Russian"));
        game.Ok(new { cmd = "step", n = 2 });
        game.Screenshot("gallery-russian");
        // The setting shows that the toggle took effect, which the screenshot alone would not
        // check.
        Assert.Equal("Russian", game.Ok(new { cmd = "get-setting", key = "Language" })["value"]!.GetValue<string>());
        Assert.Equal(0, game.Quit());
    }
}
