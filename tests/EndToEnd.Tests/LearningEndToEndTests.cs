/*
 * Drives the real game through GameProcess commands to check learning memory and progress import.
 * The first test misses a pair on purpose, finishes the level, plays the practice round offered at
 * its end and compares the stored settings before and after. The second starts the game with a
 * progress file and accepts the replacement. Both read results back through Setting, whose values
 * are strings that hold JSON and need a second parse.
 */
using System.Text.Json.Nodes;

namespace GeoPairs.EndToEnd.Tests;

/// <summary>
/// The player's memory in the real game: a missed pair comes back in practice, practice changes nothing but the
/// memory, and a progress file named on the command line replaces the progress only after the question.
/// </summary>
public sealed class LearningEndToEndTests
{
    /// <summary>
    /// A JSON string whose text is itself JSON, not an object: settings are stored as text, the
    /// same form Setting reads back.
    /// </summary>
    private static readonly JsonNode TutorialsDone = JsonValue.Create("{\"Completed\":[0,1,2,3,4,5,6]}")!;

    [Fact]
    public void AMissedPairComesBackInPracticeWhichChangesOnlyTheMemory()
    {
        var catalogue = LevelEndToEndTests.Catalogue.Load();
        using var data = new TestDataFolder();
        data.Seed(new Dictionary<string, JsonNode?> { ["Tutorial"] = TutorialsDone });
        using var game = new GameProcess(data, "--screen", "Level", "--topic", "3", "--zone", "0", "--level", "10");
        game.WaitScene("Level");
        game.Ok(new { cmd = "step", n = 20 });
        var cards = LevelEndToEndTests.ReadCards(game);
        var first = cards.Keys.First();
        // The second card must come from another catalogue row, otherwise the two taps would make
        // a correct pair and nothing would be missed.
        var other = cards.Keys.First(k => catalogue.RowOf(cards[k]) != catalogue.RowOf(cards[first]));
        var missed = new[] { catalogue.RowOf(cards[first]), catalogue.RowOf(cards[other]) };
        game.TapPoint(first + "/Body");
        game.Ok(new { cmd = "step", n = 20 });
        game.TapPoint(other + "/Body");
        game.Ok(new { cmd = "step", n = 100 });
        LevelEndToEndTests.PlayAll(game, catalogue, cards);
        LevelEndToEndTests.WaitEndPanel(game);
        game.Screenshot("learning-level-end");
        // Taken after the level has ended and before practice starts, so the level's own result is
        // already in it and a later difference can only come from practice.
        var geo = Setting(game, "Geo");

        game.TapPoint("Canvas/Ending/Panel/Card/Practise");
        // The practice round is another level screen: wait for its title rather than for the scene's name.
        for (var i = 0; i < 100 && !game.Objects().Any(o => o!["path"]!.GetValue<string>() == "Canvas/Hud/Title" && o["text"]?.GetValue<string>() == "Practice"); i++)
        {
            game.Ok(new { cmd = "step", n = 10 });
        }

        game.WaitScene("Level");
        game.Ok(new { cmd = "step", n = 20 });
        // The loop above gives up silently after 100 rounds of 10 steps; this assertion is what
        // fails when the practice title never appears.
        Assert.Contains(game.Objects(), o => o!["path"]!.GetValue<string>() == "Canvas/Hud/Title" && o["text"]?.GetValue<string>() == "Practice");
        var practice = LevelEndToEndTests.ReadCards(game);
        Assert.All(missed, row => Assert.Contains(practice.Values, face => catalogue.RowOf(face) == row));
        game.Screenshot("learning-practice");

        LevelEndToEndTests.PlayAll(game, catalogue, practice);
        LevelEndToEndTests.WaitEndPanel(game);
        game.Screenshot("learning-practice-end");
        Assert.Contains(game.Objects(), o => o!["path"]!.GetValue<string>() == "Canvas/Ending/Panel/Card/Moved");
        // Compares the whole stored text, so any change to the progress during practice fails
        // here, not just a change in stars.
        Assert.Equal(geo, Setting(game, "Geo"));
        var memory = JsonNode.Parse(Setting(game, "Memory"))!["Items"]!;
        // The data folder was seeded with tutorials only, so counting starts from nothing: one
        // sighting in the level plus one in practice makes 2.
        Assert.All(missed, row => Assert.Equal(2, memory[row]!["Seen"]!.GetValue<int>()));
        Assert.Equal(0, game.Quit());
    }

    [Fact]
    public void AProgressFileOnTheCommandLineReplacesTheProgressAfterTheQuestion()
    {
        using var data = new TestDataFolder();
        var file = Path.Combine(data.Path, "from-the-other-machine.json");
        File.WriteAllText(file, """
            {"Format":"GeoPairs progress","Version":1,"Exported":"2027-01-01T18:30:00Z","Language":"English",
             "Progress":{"Topics":[{"Type":3,"Config":{"Alpha":1.4,"Zones":[{"Levels":[{"CountStars":3},{"CountStars":2}]}]}}]},
             "Tutorials":{"Completed":[0,1,2,3,4,5,6]},
             "Memory":{"Version":1,"Items":{"Mali":{"Seen":3,"FirstTry":3,"Wrong":0,"Confused":[],"LastSeen":"2027-01-01T10:00:00Z","Box":3,"BoxSince":"2027-01-01T10:00:00Z"}}}}
            """);
        using var game = new GameProcess(data, "--import", file);
        game.WaitScene("Main");
        game.Ok(new { cmd = "step", n = 30 });
        var text = game.Objects().First(o => o!["path"]!.GetValue<string>() == "ImportPrompt/Panel/Card/Text")!["text"]!.GetValue<string>();
        // Both numbers follow from the file above: 3 + 2 stars in its two levels make 5, and Mali
        // is the single remembered item, in box 3.
        Assert.Contains("Stars: 5. Countries and states known: 1.", text, StringComparison.Ordinal);
        game.Screenshot("learning-import-question");

        game.TapPoint("ImportPrompt/Panel/Card/Replace");
        game.Ok(new { cmd = "step", n = 30 });
        game.WaitScene("Main");
        var geo = JsonNode.Parse(Setting(game, "Geo"))!;
        // Topics are looked up by their Type, so the check does not depend on their order in the
        // stored list.
        var africa = geo["Topics"]!.AsArray().First(t => t!["Type"]!.GetValue<int>() == 3)!;
        Assert.Equal(3, africa["Config"]!["Zones"]![0]!["Levels"]![0]!["CountStars"]!.GetValue<int>());
        // Replacing leaves exactly one backup in the data folder; the imported file lies there
        // too, but its name does not match the pattern.
        Assert.Single(Directory.GetFiles(data.Path, "progress-backup-*.json"));
        Assert.Equal(0, game.Quit());
    }

    private static string Setting(GameProcess game, string key) => game.Ok(new { cmd = "get-setting", key })["value"]!.GetValue<string>();
}
