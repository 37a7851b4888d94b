/*
 * Tests the consent window opened from the settings screen, by taps and by keys. The first test
 * taps links inside the policy text, with a recording opener put on the game's PATH to capture the
 * addresses, and then answers with Yes. The second presses Tab and Enter while the window is open
 * and compares the settings behind it with values read beforehand. TapText finds a phrase on
 * screen, so the same steps work in both languages.
 */
namespace GeoPairs.EndToEnd.Tests.Promotion;

public sealed class ConsentEndToEndTests
{
    [Theory]
    [InlineData("English", "privacy policy", "list of partners")]
    [InlineData("Russian", "политику конфиденциальности", "список партнёров")]
    public void ConsentWindowFromSettingsOpensATappedPolicyLinkAndStoresTheAnswer(string language, string privacy, string partners)
    {
        // Declared before the game, so it is disposed after it and outlives every link the game
        // may open.
        using var opener = new RecordingLinkOpener();
        using var game = new GameProcess(new GameProcessOptions { Environment = { ["PATH"] = opener.SearchPath } }, "--size", "1280x720", "--language", language);
        game.WaitScene("Main");
        game.TapPoint("Canvas/Settings");
        game.WaitScene("Settings");
        game.TapPoint("Canvas/Privacy");
        game.Ok(new { cmd = "step", n = 5 });
        game.Screenshot($"consent-from-settings-{language.ToLowerInvariant()}-1280x720");

        TapText(game, "Canvas/GDPRWnd/Panel/Policy", partners);
        TapText(game, "Canvas/GDPRWnd/Panel/Policy", privacy);
        // The order matters: the partners link was tapped first, so its address must come first.
        Assert.Equal(["https://example.com/geopairs/partners", "https://example.com/geopairs/privacy"], opener.Opened(expected: 2));

        // A tap beside the links opens nothing more.
        TapText(game, "Canvas/GDPRWnd/Panel/Policy", language == "English" ? "advertising" : "рекламы");
        // Three are asked for although two are right, so that an extra opened link would show up
        // in the count.
        Assert.Equal(2, opener.Opened(expected: 3).Length);

        game.TapPoint("Canvas/GDPRWnd/Panel/Yes");
        game.Ok(new { cmd = "step", n = 5 });
        Assert.DoesNotContain(game.Objects(), o => o!["path"]!.GetValue<string>() == "Canvas/GDPRWnd");
        Assert.Equal("1", game.Ok(new { cmd = "get-setting", key = "GDPRFLAG" })["value"]!.ToString());
        Assert.Equal(0, game.Quit());
    }

    /// <summary>
    /// Different numbers of Tabs make Enter arrive after different focus moves; the outcome behind
    /// the window must be the same for each.
    /// </summary>
    [Theory]
    [InlineData("English", 1)]
    [InlineData("English", 2)]
    [InlineData("Russian", 4)]
    public void KeysPressedWhileTheConsentWindowIsOpenNeverReachTheSettingsBehindIt(string language, int tabs)
    {
        using var game = new GameProcess("--size", "540x960", "--language", language, "--screen", "Settings");
        game.WaitScene("Settings");
        var sound = ImageOf(game, "Canvas/Card/Sound/Icon");
        // ImageOf gives null for a missing object too; without this check the comparison at the
        // end could match null with null.
        Assert.NotNull(sound);
        var stored = game.Ok(new { cmd = "get-setting", key = "Language" })["value"]?.ToString();
        game.TapPoint("Canvas/Privacy");
        game.Ok(new { cmd = "step", n = 5 });

        for (var i = 0; i < tabs; i++)
        {
            game.Ok(new { cmd = "key", key = "Tab" });
        }

        game.Ok(new { cmd = "key", key = "Enter" });
        game.Ok(new { cmd = "step", n = 10 });

        // Enter answered the window (its own buttons are all the keys reach); the screen behind is as it was.
        Assert.Equal("Settings", game.Ok(new { cmd = "state" })["scene"]!.GetValue<string>());
        Assert.DoesNotContain(game.Objects(), o => o!["path"]!.GetValue<string>() == "Canvas/GDPRWnd");
        // Only the presence of an answer is checked, because which button Enter presses depends on
        // the number of Tabs.
        Assert.NotNull(game.Ok(new { cmd = "get-setting", key = "GDPRFLAG" })["value"]);
        Assert.Equal(sound, ImageOf(game, "Canvas/Card/Sound/Icon"));
        Assert.Equal(stored, game.Ok(new { cmd = "get-setting", key = "Language" })["value"]?.ToString());
        Assert.Equal(0, game.Quit());
    }

    private static string? ImageOf(GameProcess game, string path) =>
        game.Objects().FirstOrDefault(o => o!["path"]!.GetValue<string>() == path)?["image"]?.GetValue<string>();

    private static void TapText(GameProcess game, string path, string find)
    {
        // The rectangle is x, y, width, height, and the tap goes to its centre: [100, 40, 60, 20]
        // gives 100 + 30 = 130 and 40 + 10 = 50.
        var rect = game.Ok(new { cmd = "locate-text", path, find })["rect"]!.AsArray();
        var x = rect[0]!.GetValue<float>() + (rect[2]!.GetValue<float>() / 2);
        var y = rect[1]!.GetValue<float>() + (rect[3]!.GetValue<float>() / 2);
        game.Ok(new { cmd = "tap", x, y });
    }
}
