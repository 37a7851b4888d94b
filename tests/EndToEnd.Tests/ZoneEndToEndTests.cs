/*
 * Walks from a topic into its first zone, meets a closed level, then opens the directory, all by
 * taps on screen points, in two languages and two window shapes.
 */
namespace GeoPairs.EndToEnd.Tests;

public sealed class ZoneEndToEndTests
{
    [Theory]
    [InlineData("English", "540x960")]
    [InlineData("Russian", "540x960")]
    [InlineData("English", "1280x720")]
    [InlineData("Russian", "1280x720")]
    public void TopicZoneAndDirectoryByTapsOnScreenPoints(string language, string size)
    {
        // Keeps the screenshots of the four cases apart, for example
        // "zones-topic-english-540x960".
        var tag = $"{language.ToLowerInvariant()}-{size}";
        using var game = new GameProcess("--screen", "Topic", "--topic", "1", "--language", language, "--size", size);
        game.WaitScene("Topic");
        game.Ok(new { cmd = "step", n = 30 });
        game.Screenshot("zones-topic-" + tag);

        game.TapPoint("Canvas/Column/Zones/Zone1");
        game.WaitScene("Zone");
        game.Ok(new { cmd = "step", n = 30 });
        game.Screenshot("zones-zone-" + tag);

        game.TapPoint("Canvas/Strip/Levels/Content/Part1/Level2/Closed");
        game.Ok(new { cmd = "step", n = 20 });
        Assert.Contains(game.Objects(), o => o!["path"]!.GetValue<string>() == "Canvas/NeedMoreStars/Card/Text");
        // The message is dismissed before the walk goes on to the directory button.
        game.TapPoint("Canvas/NeedMoreStars/Card/Ok");

        game.TapPoint("Canvas/Column/DirectoryButton");
        game.Ok(new { cmd = "step", n = 60 });
        // Rows are counted by the end of their path, since they share one name; more than 10 must
        // exist after 60 frames.
        var rows = game.Objects().Count(o => o!["path"]!.GetValue<string>().EndsWith("/Content/Row", StringComparison.Ordinal));
        Assert.True(rows > 10, $"{rows} directory rows after a second");
        game.Screenshot("zones-directory-" + tag);

        Assert.Equal(0, game.Quit());
    }
}
