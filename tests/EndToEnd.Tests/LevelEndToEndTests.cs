/*
 * Plays whole levels through the running game and checks that finding every pair opens the end
 * panel and that the win is stored. ReadCards turns the object list into a face key per card,
 * Catalogue maps a face key to a country name, and PlayAll taps two cards whose names agree until
 * none are left. WaitEndPanel then confirms that the game itself counts the level as finished.
 * Faces have to be read before play starts, because one mechanics turns the cards over. The game
 * is moved on with step commands after taps, so a check sees their effect.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace GeoPairs.EndToEnd.Tests;

/// <summary>
/// Plays a level in the real game by taps on screen points. The test knows which cards belong together
/// only from what the screen shows (texts and flag pictures) and the shipped catalogue and terms.
/// </summary>
public sealed class LevelEndToEndTests
{
    private const string TutorialOk = "Canvas/TutorialLevel/Panel/Card/Ok";

    [Fact]
    public void PlaysALevelToTheEndInBothMechanics()
    {
        var catalogue = Catalogue.Load();
        using (var game = new GameProcess("--screen", "Level", "--topic", "1", "--zone", "0", "--level", "1"))
        {
            game.WaitScene("Level");
            game.Ok(new { cmd = "step", n = 20 });
            game.Screenshot("level-findpair");
            var cards = ReadCards(game);
            // Six cards make three pairs, so PlayAll needs three rounds here.
            Assert.Equal(6, cards.Count);
            PlayAll(game, catalogue, cards);
            WaitEndPanel(game);
            game.Screenshot("level-end");
            game.TapPoint("Canvas/Ending/Panel/Card/Ok");
            game.WaitScene("Zone");
            // The stored value is matched as raw text, so the key, the single number and the lack
            // of spaces all count.
            Assert.Contains("\"Completed\":[5]", game.Ok(new { cmd = "get-setting", key = "Tutorial" })["value"]!.GetValue<string>());
            Assert.Equal(0, game.Quit());
        }

        using (var game = new GameProcess("--screen", "Level", "--topic", "1", "--zone", "0", "--level", "0", "--mechanics", "1", "--size", "1280x720"))
        {
            game.WaitScene("Level");
            game.Ok(new { cmd = "step", n = 10 });
            // The faces are read while the cards still show them; after five seconds they turn.
            var cards = ReadCards(game);
            // 360 steps are six seconds at 60 a second, one more than the cards need to turn. The
            // ten steps before ReadCards stay well below that limit.
            game.Ok(new { cmd = "step", n = 60 * 6 });
            game.Screenshot("level-hidden");
            // No object under the field may carry a text now, so from here PlayAll depends on the
            // faces remembered in cards.
            Assert.DoesNotContain(game.Objects(), o => o!["path"]!.GetValue<string>().StartsWith("Canvas/Field/", StringComparison.Ordinal) && o["text"] is not null);
            PlayAll(game, catalogue, cards);
            WaitEndPanel(game);
            game.Screenshot("level-hidden-end");
            Assert.Equal(0, game.Quit());
        }
    }

    [Fact]
    public void AFreshGamePlaysFromTheMainScreenThroughAWonLevelAndBack()
    {
        var catalogue = Catalogue.Load();
        using var game = new GameProcess();
        game.WaitScene("Main");

        // A topic is chosen by two taps, then a mechanics in the menu.
        game.TapPoint("Canvas/Map/Frame/Europe/Label");
        game.TapPoint("Canvas/Map/Frame/Europe/Label");
        game.TapPoint("Canvas/Menu/Card/FindPair");
        game.WaitScene("Topic");
        game.Screenshot("loop-topic");
        game.TapPoint("Canvas/Column/Zones/Zone1");
        game.WaitScene("Zone");
        // The next level must be closed before the win; otherwise finding it open afterwards would
        // prove nothing.
        Assert.DoesNotContain(game.Objects(), o => o!["path"]!.GetValue<string>() == Level2Open);
        game.TapPoint("Canvas/Strip/Levels/Content/Part1/Level1/Open");
        game.WaitScene("Level");
        game.Ok(new { cmd = "step", n = 20 });
        PlayAll(game, catalogue, ReadCards(game));
        WaitEndPanel(game);
        game.Screenshot("loop-level-won");
        game.TapPoint("Canvas/Ending/Panel/Card/Ok");

        // Back on the zone screen the new stars play and the next level opens.
        game.WaitScene("Zone");
        game.Ok(new { cmd = "step", n = 150 });
        game.Screenshot("loop-zone-after");
        Assert.Contains(game.Objects(), o => o!["path"]!.GetValue<string>() == Level2Open);
        var stored = game.Ok(new { cmd = "get-setting", key = "Geo" })["value"]!.GetValue<string>();
        // How many stars depends on how fast this machine plays; that the level counts as won does not.
        Assert.Matches("\"CountStars\":[123]", stored.Replace(" ", string.Empty, StringComparison.Ordinal));

        game.TapPoint(game.PathEndingWith("/Back"));
        game.WaitScene("Topic");
        game.TapPoint(game.PathEndingWith("/Back"));
        game.WaitScene("Main");
        Assert.Equal(0, game.Quit());
    }

    private const string Level2Open = "Canvas/Strip/Levels/Content/Part1/Level2/Open";

    /// <summary>
    /// Polls up to 40 times with 10 steps between, 400 steps in all, and fails the test if the
    /// panel's Ok button never appears. Once it is found, 90 more steps run before the caller takes
    /// a screenshot or taps it.
    /// </summary>
    private static void WaitEndPanel(GameProcess game)
    {
        for (var i = 0; i < 40; i++)
        {
            if (game.Objects().Any(o => o!["path"]!.GetValue<string>() == "Canvas/Ending/Panel/Card/Ok"))
            {
                game.Ok(new { cmd = "step", n = 90 });
                return;
            }

            game.Ok(new { cmd = "step", n = 10 });
        }

        Assert.Fail("the end panel did not open");
    }

    /// <summary>Card path → the catalogue row its face shows.</summary>
    private static Dictionary<string, string> ReadCards(GameProcess game)
    {
        var cards = new Dictionary<string, string>();
        foreach (var node in game.Objects())
        {
            var path = node!["path"]!.GetValue<string>();
            if (!path.StartsWith("Canvas/Field/Card", StringComparison.Ordinal))
            {
                continue;
            }

            // The first three parts name the card, so Canvas/Field/Card2/Front/Text and a flag
            // deeper in the same card both give Canvas/Field/Card2.
            var card = string.Join('/', path.Split('/').Take(3));
            if (node["text"] is { } text && path.EndsWith("/Front/Text", StringComparison.Ordinal))
            {
                cards[card] = "text:" + text.GetValue<string>();
            }
            else if (node["image"] is { } image && path.EndsWith("/Flag", StringComparison.Ordinal))
            {
                // Only the last part of the picture's path is kept, so a path ending in /France
                // becomes flag:France, the form Catalogue uses for its keys.
                cards[card] = "flag:" + image.GetValue<string>().Split('/').Last();
            }
        }

        return cards;
    }

    /// <summary>Finds every pair: the first pick is a card the level lets us tap (a tutorial may allow only one).</summary>
    private static void PlayAll(GameProcess game, Catalogue catalogue, Dictionary<string, string> cards)
    {
        // Works on a copy, so the caller's dictionary keeps its cards.
        var left = new Dictionary<string, string>(cards);
        // Each round removes two cards, so 20 rounds cover up to 40; the check after the loop
        // fails if any remain.
        for (var guard = 0; left.Count > 0 && guard < 20; guard++)
        {
            var objects = game.Objects();
            // Read anew each round, since which cards can be tapped may change after a pair or a
            // tutorial step.
            var tappable = objects.Where(o => o!["interactable"]?.GetValue<bool>() == true).Select(o => o!["path"]!.GetValue<string>()).ToHashSet();
            // First throws when no remaining card can be tapped, which ends the test at once
            // instead of tapping blindly.
            var first = left.Keys.First(k => tappable.Contains(k + "/Body"));
            var row = catalogue.RowOf(left[first]);
            // The partner is chosen by its catalogue row alone and not checked for being tappable,
            // because it may open only after the first pick.
            var second = left.Keys.First(k => k != first && catalogue.RowOf(left[k]) == row);
            game.TapPoint(first + "/Body");
            game.Ok(new { cmd = "step", n = 20 });
            game.TapPoint(second + "/Body");
            game.Ok(new { cmd = "step", n = 40 });
            // The pair is struck off without asking the game whether it matched; the end panel
            // that callers wait for is the proof.
            left.Remove(first);
            left.Remove(second);
            // A tutorial panel may open after a pair and has to be closed before the next round
            // taps cards.
            if (game.Objects().Any(o => o!["path"]!.GetValue<string>() == TutorialOk))
            {
                game.Screenshot("level-tutorial-panel");
                game.TapPoint(TutorialOk);
                game.Ok(new { cmd = "step", n = 10 });
            }
        }

        Assert.Empty(left);
    }

    /// <summary>
    /// Maps what a card can show to one country, so a flag, a country name and a capital of the
    /// same country compare equal.
    /// </summary>
    private sealed class Catalogue
    {
        /// <summary>
        /// Keys are "flag:" plus the country's Name, or "text:" plus an English term; values are
        /// the country's Name.
        /// </summary>
        private readonly Dictionary<string, string> _byFace = new(StringComparer.Ordinal);

        /// <summary>
        /// Joins two shipped files: Terms.csv gives the English text for a key, and Countries.json
        /// gives the names those keys are built from. Only English texts are loaded, so a text face
        /// in another language makes RowOf throw.
        /// </summary>
        public static Catalogue Load()
        {
            var resources = Path.Combine(AppContext.BaseDirectory, "Resources");
            var english = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var line in File.ReadLines(Path.Combine(resources, "Terms.csv")).Skip(1))
            {
                var parts = line.Split(',');
                // Lines without a second field, such as blank ones, are passed over.
                if (parts.Length >= 2)
                {
                    english[parts[0]] = parts[1].Trim('"');
                }
            }

            var catalogue = new Catalogue();
            var countries = JsonNode.Parse(File.ReadAllText(Path.Combine(resources, "Countries.json")))!["Countries"]!.AsArray();
            foreach (var country in countries)
            {
                var name = country!["Name"]!.GetValue<string>();
                var capital = country["Capital"]!.GetValue<string>();
                catalogue._byFace["flag:" + name] = name;
                if (english.TryGetValue("Country" + name, out var n))
                {
                    // TryAdd keeps the first row when a text comes twice, for example when a
                    // capital is spelled like its country; Add would throw there.
                    catalogue._byFace.TryAdd("text:" + n, name);
                }

                if (english.TryGetValue("Capital" + capital, out var c))
                {
                    catalogue._byFace.TryAdd("text:" + c, name);
                }
            }

            return catalogue;
        }

        /// <summary>
        /// An unknown face fails the test with the face printed twice, plain and as JSON, where
        /// characters outside ASCII appear as escapes and look-alikes can be told apart.
        /// </summary>
        public string RowOf(string face) =>
            _byFace.TryGetValue(face, out var row) ? row : throw new Xunit.Sdk.XunitException($"no catalogue row shows {face}: {JsonSerializer.Serialize(face)}");
    }
}
