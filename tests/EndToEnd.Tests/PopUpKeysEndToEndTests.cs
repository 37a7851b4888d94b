/*
 * Checks that keyboard focus stays inside an open pop-up, first over a simulated network
 * interstitial and then over the end panel of a played level. WalkKeys presses the fixed key
 * sequence and inspects the game's state after each key. Each pop-up is then closed by a key,
 * Enter for the first and Space for the second, so the walk has to come before the closing key.
 * The played level must be finished before its stored progress can be compared.
 */
using System.Text.Json.Nodes;

namespace GeoPairs.EndToEnd.Tests;

/// <summary>
/// Keys pressed over pop-ups in the real window: Tab, Shift+Tab and the arrows move the focus among the
/// pop-up's own controls, the screen behind stays as it was, and the pop-up's own keys close it.
/// </summary>
public sealed class PopUpKeysEndToEndTests
{
    /// <summary>
    /// 48 presses: 20 Tabs forward, 20 back, then 8 arrows. The long runs give the focus the chance
    /// to wrap past either end of the pop-up's controls, where it could escape.
    /// </summary>
    private static readonly (string Key, bool Shift)[] Walk =
    [
        .. Enumerable.Repeat(("Tab", false), 20),
        .. Enumerable.Repeat(("Tab", true), 20),
        ("Up", false), ("Down", false), ("Left", false), ("Right", false), ("Right", false), ("Down", false), ("Left", false), ("Up", false),
    ];

    [Theory]
    [InlineData("English", 1)]
    [InlineData("Russian", 2)]
    public void KeysOverANetworkInterstitialAndTheEndPanelStayInsideEachAndTheirOwnKeysCloseThem(string language, int column)
    {
        // The column has to match the language, because the cards read from the screen are looked
        // up in this catalogue to find their pairs.
        var catalogue = LevelEndToEndTests.Catalogue.Load(column);
        var sim = """{"admob":{"initDelay":0.2,"countdown":1},"unityAds":{"countdown":1}}""";
        using var game = new GameProcess(data => AdsEndToEndTests.Seed(data, sim, "[0,1,2,3,4,5,6]"), "--ads-sim", "{data}/ads-sim.json", "--screen", "Topic", "--topic", "1", "--language", language);
        game.WaitScene("Topic");
        game.Ok(new { cmd = "step", n = 60 * 4 });
        game.TapPoint("Canvas/Column/Zones/Zone1");
        game.WaitScene("Zone");

        const string ad = "Ads/AdMobFullScreen";
        AdsEndToEndTests.WaitFor(game, ad + "/Close");
        // The modal is reported as the root "Ads", not as the network's own window, so the walk
        // checks against that shorter path.
        WalkKeys(game, "Ads", "Zone");
        // Enter acts on the focused control, so the focus must be on Close before it is pressed.
        Assert.Equal(ad + "/Close", State(game)["focus"]?.GetValue<string>());
        game.Screenshot($"popup-keys-interstitial-{language.ToLowerInvariant()}");
        Key(game, "Enter");
        game.Ok(new { cmd = "step", n = 10 });
        var closed = State(game);
        Assert.Equal("Zone", closed["scene"]!.GetValue<string>());
        Assert.Null(closed["modal"]);
        Assert.DoesNotContain(game.Objects(), o => Path(o).StartsWith(ad, StringComparison.Ordinal));

        game.TapPoint("Canvas/Strip/Levels/Content/Part1/Level1/Open");
        game.WaitScene("Level");
        game.Ok(new { cmd = "step", n = 20 });
        LevelEndToEndTests.PlayAll(game, catalogue, LevelEndToEndTests.ReadCards(game));
        LevelEndToEndTests.WaitEndPanel(game);
        // Read once the end panel is up, when the level's result is in; the walk must leave this
        // text unchanged.
        var stored = Setting(game, "Geo");
        WalkKeys(game, "Canvas/Ending/Panel", "Level");
        game.Screenshot($"popup-keys-end-panel-{language.ToLowerInvariant()}");
        Assert.Equal(stored, Setting(game, "Geo"));

        // Space on the panel's Ok (Replay shows beside it when the level earned fewer than three stars).
        for (var i = 0; i < 3 && State(game)["focus"]?.GetValue<string>() != "Canvas/Ending/Panel/Card/Ok"; i++)
        {
            // At most three Tabs; the focus is checked before each, so none is pressed when Ok
            // already has it.
            Key(game, "Tab");
        }

        Key(game, "Space");
        game.WaitScene("Zone");
        Assert.Equal(0, game.Quit());
    }

    /// <summary>Presses every key of the walk; after each the focus is inside the pop-up, which stays open over the same screen.</summary>
    private static void WalkKeys(GameProcess game, string modal, string scene)
    {
        // Collects where the focus landed, since a null focus is accepted after any single key.
        var visited = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (key, shift) in Walk)
        {
            Key(game, key, shift);
            var state = State(game);
            var focus = state["focus"]?.GetValue<string>();
            var where = $"after {(shift ? "Shift+" : string.Empty)}{key}";
            // The added slash makes this a test for descendants: "Ads/AdMobFullScreen/Close"
            // passes for "Ads", a sibling such as "AdsOther/Close" would not.
            Assert.True(focus is null || focus.StartsWith(modal + "/", StringComparison.Ordinal), $"{where} the focus is on {focus}, outside {modal}");
            Assert.Equal(modal, state["modal"]?.GetValue<string>());
            Assert.Equal(scene, state["scene"]!.GetValue<string>());
            // The scene name alone could still be the old one while a change is under way, so
            // loading is checked as well.
            Assert.False(state["loading"]!.GetValue<bool>(), $"{where} a screen change began");
            if (focus is not null)
            {
                visited.Add(focus);
            }
        }

        // Without this, a walk in which nothing ever took the focus would pass.
        Assert.NotEmpty(visited);
    }

    private static void Key(GameProcess game, string key, bool shift = false)
    {
        // The two steps after the key let the game act on it before the caller reads the state.
        game.Ok(new { cmd = "key", key, shift });
        game.Ok(new { cmd = "step", n = 2 });
    }

    private static JsonObject State(GameProcess game) => game.Ok(new { cmd = "state" });

    private static string? Setting(GameProcess game, string key) => game.Ok(new { cmd = "get-setting", key })["value"]?.ToString();

    /// <summary>
    /// Inside this class the name Path means this method, not System.IO.Path.
    /// </summary>
    private static string Path(JsonNode? node) => node!["path"]!.GetValue<string>();
}
