/*
 * Plays levels in the real game to reach the rate prompt and the share offer, then checks what the
 * answers leave behind. Launches that follow each other use one TestDataFolder, and each process
 * ends before the next begins, so whatever carries over has gone through the stored settings.
 * PlayLevel and SeedZone bring the game to the point of interest, WaitFor steps it until a panel
 * shows, and Setting reads the stored records. The analytics file is read only after the games
 * that write it have quit.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Text.Json.Nodes;

namespace GeoPairs.EndToEnd.Tests;

/// <summary>
/// The rate prompt over several launches and the share offer of a completed zone, in the real game: answers
/// stored across restarts, the message on the system clipboard, the picture in the data folder.
/// </summary>
public sealed class EngagementEndToEndTests
{
    private const string RatePanel = "Canvas/MenuRate/Card";
    private const string SharePanel = "Canvas/MenuShare/Card";
    private const string Notice = "ShareNotice/Toast";

    [Fact]
    public void The_rate_prompt_comes_after_a_won_level_and_never_returns_after_never()
    {
        var catalogue = LevelEndToEndTests.Catalogue.Load();
        using var data = new TestDataFolder();

        // Two launches counted already: this third one makes the prompt due (the bundled goal is three).
        data.Seed(new Dictionary<string, JsonNode?> { ["Rate"] = """{"IsRate":false,"Condition":{"_type":0,"_goal":3,"_value":2}}""" });
        using (var game = PlayLevel(data, catalogue))
        {
            WaitFor(game, RatePanel + "/Later");
            game.Ok(new { cmd = "step", n = 30 });
            game.Screenshot("rate-panel-en");
            game.TapPoint(RatePanel + "/Later");
            game.WaitScene("Zone");
            Assert.DoesNotContain(game.Objects(), o => o!["path"]!.GetValue<string>().StartsWith(RatePanel, StringComparison.Ordinal));
            // The launch raised the seeded 2 to the goal of 3, and Later put it back to 2, so one
            // more launch reaches 3 again.
            Assert.Contains("\"_value\":2", Setting(game, "Rate"));
            // The stored number runs one ahead of the analytics: it reads 2 after the first
            // prompt, whose event says "Count: 1", and 3 after the second, whose event says
            // "Count: 2".
            Assert.Equal(2, game.Ok(new { cmd = "get-setting", key = "RateCountShow" })["value"]!.GetValue<int>());
            Assert.Equal(0, game.Quit());
        }

        // Later left the count one launch short of the goal, so the next launch asks again.
        using (var game = PlayLevel(data, LevelEndToEndTests.Catalogue.Load(column: 2), "--language", "Russian"))
        {
            WaitFor(game, RatePanel + "/Never");
            game.Ok(new { cmd = "step", n = 30 });
            game.Screenshot("rate-panel-ru");
            game.TapPoint(RatePanel + "/Never");
            game.WaitScene("Zone");
            // Never is stored as IsRate true, and the third launch relies on that to stay without
            // a prompt.
            Assert.Contains("\"IsRate\":true", Setting(game, "Rate"));
            Assert.Equal(3, game.Ok(new { cmd = "get-setting", key = "RateCountShow" })["value"]!.GetValue<int>());
            Assert.Equal(0, game.Quit());
        }

        // The language chosen in the run before is kept; this run goes back to English.
        using (var game = PlayLevel(data, catalogue, "--language", "English"))
        {
            // With no panel in between, the tap on Ok at the end of PlayLevel must lead straight
            // to the zone.
            game.WaitScene("Zone");
            Assert.DoesNotContain(game.Objects(), o => o!["path"]!.GetValue<string>().StartsWith(RatePanel, StringComparison.Ordinal));
            Assert.Equal(0, game.Quit());
        }

        var events = File.ReadAllLines(Path.Combine(data.Path, "analytics.jsonl"));
        // Single demands exactly one such line over the three launches, so an answer logged twice
        // fails as well.
        Assert.Single(events, e => e.Contains("\"Select later\":\"Count: 1\"", StringComparison.Ordinal));
        Assert.Single(events, e => e.Contains("\"Select never\":\"Count: 2\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Completing_a_zone_offers_a_share_that_puts_the_message_on_the_clipboard()
    {
        var catalogue = LevelEndToEndTests.Catalogue.Load();
        using var data = new TestDataFolder();
        // Stars go to levels 0 to 10. The game then opens level 11, the last of the twelve, so
        // winning it completes the zone.
        SeedZone(data, completedLevels: 11);
        using (var game = new GameProcess(data, "--screen", "Level", "--topic", "1", "--zone", "0", "--level", "11"))
        {
            game.WaitScene("Level");
            game.Ok(new { cmd = "step", n = 20 });
            LevelEndToEndTests.PlayAll(game, catalogue, LevelEndToEndTests.ReadCards(game));
            LevelEndToEndTests.WaitEndPanel(game);
            game.TapPoint("Canvas/Ending/Panel/Card/Ok");
            game.WaitScene("Zone");
            WaitFor(game, SharePanel + "/Share");
            game.Ok(new { cmd = "step", n = 30 });
            game.Screenshot("share-panel-en");
            var message = game.Objects().First(o => o!["path"]!.GetValue<string>() == SharePanel + "/Title")!["text"]!.GetValue<string>();
            Assert.Equal("Zone completed!", message);

            game.TapPoint(SharePanel + "/Share");
            game.WaitScene("Topic");
            WaitFor(game, Notice + "/OpenFolder");
            game.Ok(new { cmd = "step", n = 30 });
            game.Screenshot("share-notice-en");
            // The command line counts zones from 0 and the message from 1, so zone 0 appears as
            // "zone 1".
            Assert.Equal("I completed zone 1 of Europe in GeoPairs!\nhttps://example.com/geopairs", ReadClipboard(game));
            // The path is tested first, so the text is read only from the notice and not from
            // objects that may have none.
            Assert.Contains(game.Objects(), o => o!["path"]!.GetValue<string>() == Notice + "/Text" && o["text"]!.GetValue<string>().Contains("ico.png", StringComparison.Ordinal));
            AssertPng(Path.Combine(data.Path, "ico.png"));
            // This stored flag is what the later launch depends on to open the zone without the
            // offer.
            Assert.Contains("\"IsShowedShareCompletedFindPair\":true", Setting(game, "Geo"));
            Assert.Equal(0, game.Quit());
        }

        var events = File.ReadAllLines(Path.Combine(data.Path, "analytics.jsonl"));
        Assert.Single(events, e => e.Contains("\"name\":\"Completed zone\"", StringComparison.Ordinal) && e.Contains("\"Shared : True\":1", StringComparison.Ordinal));

        // The offer was made once: the zone opens without it now.
        using (var game = new GameProcess(data, "--screen", "Zone", "--topic", "1", "--zone", "0"))
        {
            game.WaitScene("Zone");
            game.Ok(new { cmd = "step", n = 20 });
            Assert.DoesNotContain(game.Objects(), o => o!["path"]!.GetValue<string>().StartsWith(SharePanel, StringComparison.Ordinal));
            Assert.Equal(0, game.Quit());
        }
    }

    [Fact]
    public void The_share_offer_and_its_notice_read_in_Russian_in_a_small_window()
    {
        using var data = new TestDataFolder();
        // With all twelve levels starred the offer is due as soon as the zone opens, so no level
        // has to be played.
        SeedZone(data, completedLevels: 12);
        using var game = new GameProcess(data, "--screen", "Zone", "--topic", "1", "--zone", "0", "--language", "Russian", "--size", "400x700");
        game.WaitScene("Zone");
        WaitFor(game, SharePanel + "/Share");
        game.Ok(new { cmd = "step", n = 30 });
        game.Screenshot("share-panel-ru-400x700");
        game.TapPoint(SharePanel + "/Share");
        game.WaitScene("Topic");
        WaitFor(game, Notice + "/OpenFolder");
        game.Ok(new { cmd = "step", n = 30 });
        game.Screenshot("share-notice-ru-400x700");
        // Only the first line is compared here. The newline in the expected text still proves that
        // the sentence ends there.
        Assert.StartsWith("Я прошёл зону 1 темы «Европа» в GeoPairs!\n", ReadClipboard(game), StringComparison.Ordinal);
        Assert.Equal(0, game.Quit());
    }

    /// <summary>
    /// Wins level 1 and returns just after the tap on Ok, without waiting for a scene, because the
    /// rate prompt may come before the zone. The caller owns the returned game and must dispose it.
    /// The catalogue has to suit the language of the run: the Russian launch passes one loaded with
    /// column 2.
    /// </summary>
    private static GameProcess PlayLevel(TestDataFolder data, LevelEndToEndTests.Catalogue catalogue, params string[] extra)
    {
        // The extra switches follow the fixed ones, so a test can add a language without repeating
        // the route to the level.
        var game = new GameProcess(data, ["--screen", "Level", "--topic", "1", "--zone", "0", "--level", "1", .. extra]);
        game.WaitScene("Level");
        game.Ok(new { cmd = "step", n = 20 });
        LevelEndToEndTests.PlayAll(game, catalogue, LevelEndToEndTests.ReadCards(game));
        LevelEndToEndTests.WaitEndPanel(game);
        game.TapPoint("Canvas/Ending/Panel/Card/Ok");
        return game;
    }

    /// <summary>Gives the first zone of Europe a star on its first levels, through the game's own stored record.</summary>
    private static void SeedZone(TestDataFolder data, int completedLevels)
    {
        // A first launch lets the game write its own default record, which is then edited, so the
        // test need not know the whole format. That game has to quit before the edited record is
        // stored, or it could write over it.
        string stored;
        using (var game = new GameProcess(data, "--screen", "Main"))
        {
            game.WaitScene("Main");
            stored = Setting(game, "Geo");
            Assert.Equal(0, game.Quit());
        }

        var geo = JsonNode.Parse(stored)!;
        // Type 1 is the topic that the tests open with "--topic 1".
        var europe = geo["Topics"]!.AsArray().First(t => t!["Type"]!.GetValue<int>() == 1)!;
        var levels = europe["Config"]!["Zones"]![0]!["Levels"]!.AsArray();
        for (var i = 0; i < completedLevels; i++)
        {
            levels[i]!["CountStars"] = 1;
        }

        // The record is JSON kept as text inside a setting, so it goes back as a string and not as
        // a nested object.
        data.Seed(new Dictionary<string, JsonNode?> { ["Geo"] = geo.ToJsonString() });
    }

    /// <summary>
    /// Works for settings whose value is text, including records stored as JSON text. Numbers such
    /// as RateCountShow are read directly by the tests.
    /// </summary>
    private static string Setting(GameProcess game, string key) =>
        game.Ok(new { cmd = "get-setting", key })["value"]!.GetValue<string>();

    /// <summary>
    /// Checks first and then steps 10 frames, up to 60 times, so a panel has 600 frames to appear
    /// before the test fails with the game's log.
    /// </summary>
    private static void WaitFor(GameProcess game, string path)
    {
        for (var i = 0; i < 60; i++)
        {
            if (game.Objects().Any(o => o!["path"]!.GetValue<string>() == path))
            {
                return;
            }

            game.Ok(new { cmd = "step", n = 10 });
        }

        Assert.Fail($"{path} did not show\n{game.Log()}");
    }

    /// <summary>The clipboard as another program sees it (xclip) when there is a window, else as the game's host holds it.</summary>
    private static string? ReadClipboard(GameProcess game)
    {
        if (game.HasWindow && Xclip() is { } xclip)
        {
            var info = new ProcessStartInfo(xclip) { RedirectStandardOutput = true, UseShellExecute = false };
            info.ArgumentList.Add("-o");
            info.ArgumentList.Add("-selection");
            info.ArgumentList.Add("clipboard");
            using var process = Process.Start(info)!;
            // The read must not block: xclip gets its answer from the game, and the game only
            // moves on when the loop below steps it.
            var read = process.StandardOutput.ReadToEndAsync();

            // The game answers the selection request while it runs frames.
            for (var i = 0; i < 50 && !process.HasExited; i++)
            {
                // At most 50 rounds of 2 frames, 100 in all, and fewer when xclip finishes sooner.
                game.Ok(new { cmd = "step", n = 2 });
            }

            Assert.True(process.WaitForExit(10_000), "xclip did not answer");
            return read.Result;
        }

        return game.Ok(new { cmd = "clipboard" })["text"]?.GetValue<string>();
    }

    /// <summary>
    /// Searches PATH in order and returns the first match. Empty entries are skipped, and null
    /// makes ReadClipboard ask the game instead.
    /// </summary>
    private static string? Xclip()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':'))
        {
            var candidate = Path.Combine(dir, "xclip");
            if (dir.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static void AssertPng(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.Length > 1000, $"{path} is too small to be the picture");
        // The eight bytes are the PNG signature. The first chunk follows with a 4-byte length, so
        // its type stands at offset 12 and the image width at 16, high byte first.
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, bytes[..8]);
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(bytes, 12, 4));
        Assert.True(BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)) >= 256, "the picture is too narrow to share");
        // The closing chunk ends with its 4-byte type and a 4-byte checksum, so the type starts 8
        // bytes before the end. Finding it there shows the file was written to its end.
        Assert.Equal("IEND", System.Text.Encoding.ASCII.GetString(bytes, bytes.Length - 8, 4));
        // No temporary file may remain beside the finished picture.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp"));
    }
}
