using System.Text.Json;
using System.Text.Json.Nodes;

namespace GeoPairs.EndToEnd.Tests;

/// <summary>
/// The ad layer in the real game over the test networks: an installation older than a day, pacing shortened by
/// the data folder's override file, close buttons after a second.
/// </summary>
public sealed class AdsEndToEndTests
{
    /// <summary>
    /// Seed writes this as ads-override.json. The tests that expect an interstitial step 240 frames
    /// before opening the next screen, so raising the number means raising those steps too.
    /// </summary>
    private const string Interval = """{"interval":3}""";
    private const string AdMobBanner = "Ads/AdMobBannerTop";

    [Fact]
    public void BannersOnTheTopicAndLevelScreensAnInterstitialAfterTheIntervalClosedByAClickThenALevelIsWon()
    {
        var catalogue = LevelEndToEndTests.Catalogue.Load();
        using var game = new GameProcess(data => Seed(data, """{"admob":{"initDelay":0.2,"countdown":1},"unityAds":{"countdown":1}}"""), "--ads-sim", "{data}/ads-sim.json");
        game.WaitScene("Main");
        game.TapPoint("Canvas/Map/Frame/Europe/Label");
        game.TapPoint("Canvas/Map/Frame/Europe/Label");
        game.TapPoint("Canvas/Menu/Card/FindPair");
        game.WaitScene("Topic");

        // The network's banner stands at the screen's banner place, above the back button.
        WaitFor(game, AdMobBanner);
        // Both rectangles are compared number by number, so the banner must match its place
        // exactly in position and size.
        var banner = Rect(game, AdMobBanner);
        var place = Rect(game, "Canvas/BannerPlace");
        Assert.Equal(place, banner);
        // Y grows downwards: a banner at 0 with height 50 needs the button's top at 50 or lower on
        // the screen.
        Assert.True(Rect(game, "Canvas/Column/Back")[1] >= banner[1] + banner[3], "the banner covers the back button");
        // The suffix matches the root object of either network's full-screen ad, so neither may be
        // showing this early.
        Assert.DoesNotContain(game.Objects(), o => Path(o).EndsWith("FullScreen", StringComparison.Ordinal));
        game.Screenshot("ads-topic-banner");

        // The first interstitial of the run waits one interval from the start; the next screen that asks shows it.
        game.Ok(new { cmd = "step", n = 60 * 4 });
        game.TapPoint("Canvas/Column/Zones/Zone1");
        game.WaitScene("Zone");
        WaitFor(game, "Ads/AdMobFullScreen/Close");
        // The banner has to be gone while the interstitial covers the screen.
        Assert.DoesNotContain(game.Objects(), o => Path(o) == AdMobBanner);
        game.Screenshot("ads-interstitial");
        game.TapPoint("Ads/AdMobFullScreen/Close");
        game.Ok(new { cmd = "step", n = 10 });
        // Matching by prefix covers the ad's root and its children, so a close button left behind
        // would fail too.
        Assert.DoesNotContain(game.Objects(), o => Path(o).StartsWith("Ads/AdMobFullScreen", StringComparison.Ordinal));

        // The game takes taps again, and the level carries a banner while it plays to a win.
        game.TapPoint("Canvas/Strip/Levels/Content/Part1/Level1/Open");
        game.WaitScene("Level");
        game.Ok(new { cmd = "step", n = 20 });
        WaitFor(game, AdMobBanner);
        Assert.True(Rect(game, "Canvas/Back")[1] >= Rect(game, AdMobBanner)[3], "the banner covers the home button");
        game.Screenshot("ads-level-banner");
        LevelEndToEndTests.PlayAll(game, catalogue, LevelEndToEndTests.ReadCards(game));
        LevelEndToEndTests.WaitEndPanel(game);
        game.TapPoint("Canvas/Ending/Panel/Card/Ok");
        game.WaitScene("Zone");
        Assert.Equal(0, game.Quit());
    }

    [Fact]
    public void WhenTheFirstNetworkFindsNoFillTheSecondServesTheInterstitialAndEscClosesItWithoutReachingTheScreen()
    {
        // Only the first network is scripted to fail its interstitial loads. Both start without
        // delay, so the wait below is for the interval and not for initialisation.
        var sim = """{"admob":{"initDelay":0,"interstitialLoads":["no-fill","no-fill","no-fill"]},"unityAds":{"initDelay":0,"countdown":1}}""";
        using var game = new GameProcess(data => Seed(data, sim), "--ads-sim", "{data}/ads-sim.json", "--screen", "Topic", "--topic", "1");
        game.WaitScene("Topic");
        // At 60 frames a second this is four seconds, past the interval of 3, so the ad is due
        // when the zone opens.
        game.Ok(new { cmd = "step", n = 60 * 4 });
        game.TapPoint("Canvas/Column/Zones/Zone1");
        game.WaitScene("Zone");
        WaitFor(game, "Ads/UnityAdsFullScreen");
        Assert.DoesNotContain(game.Objects(), o => Path(o).StartsWith("Ads/AdMobFullScreen", StringComparison.Ordinal));

        // Esc before the close button shows does nothing; after, it closes the ad and the zone screen stays.
        game.Ok(new { cmd = "key", key = "Escape" });
        // Five frames are a small part of the one-second countdown, so the ad is still without its
        // close button when it is checked next.
        game.Ok(new { cmd = "step", n = 5 });
        Assert.Contains(game.Objects(), o => Path(o) == "Ads/UnityAdsFullScreen");
        WaitFor(game, "Ads/UnityAdsFullScreen/Close");
        game.Ok(new { cmd = "key", key = "Escape" });
        game.Ok(new { cmd = "step", n = 10 });
        Assert.DoesNotContain(game.Objects(), o => Path(o).StartsWith("Ads/UnityAdsFullScreen", StringComparison.Ordinal));
        // One reply serves the three checks, so they describe the same moment: still on the zone,
        // no scene change under way and no window opened by the key.
        var state = game.Ok(new { cmd = "state" });
        Assert.Equal("Zone", state["scene"]!.GetValue<string>());
        Assert.False(state["loading"]!.GetValue<bool>());
        Assert.Empty(state["windows"]!.AsArray());
        Assert.Equal(0, game.Quit());
    }

    [Theory]
    [InlineData("Topic", "540x960")]
    [InlineData("Topic", "1280x720")]
    [InlineData("Level", "1280x720")]
    public void TheBannerHidesNoControlAtEitherWindowShape(string screen, string size)
    {
        using var game = new GameProcess(data => Seed(data, """{"admob":{"initDelay":0}}"""), "--ads-sim", "{data}/ads-sim.json", "--screen", screen, "--topic", "1", "--size", size);
        game.WaitScene(screen);
        WaitFor(game, AdMobBanner);
        var banner = Rect(game, AdMobBanner);
        // Objects of the ad layer are left out because they lie inside the banner's own rectangle.
        // Touching edges do not count as overlap, so a control may start exactly where the banner
        // ends.
        Assert.Empty(game.ControlsUnder(banner, except: "Ads/"));

        game.Screenshot($"ads-{screen.ToLowerInvariant()}-{size}");
        Assert.Equal(0, game.Quit());
    }

    /// <summary>An installation first launched long ago (with <paramref name="tutorials"/> done), the shortened pacing and the networks' behaviour.</summary>
    internal static void Seed(string data, string sim, string? tutorials = null)
    {
        // The tutorial record is itself a JSON text inside the settings file.
        var tutorial = tutorials is null ? string.Empty : $$$"""
            ,"Tutorial":"{\"Completed\":{{{tutorials}}}}"
            """;
        File.WriteAllText(System.IO.Path.Combine(data, "settings.json"), $$"""{"firstRunData":"01-01-2025 10:00"{{tutorial}}}""");
        File.WriteAllText(System.IO.Path.Combine(data, "ads-override.json"), Interval);
        File.WriteAllText(System.IO.Path.Combine(data, "ads-sim.json"), sim);
    }

    /// <summary>
    /// This name hides System.IO.Path inside the class, which is why Seed spells out the full name.
    /// </summary>
    private static string Path(JsonNode? node) => node!["path"]!.GetValue<string>();

    /// <summary>
    /// Returns x, y, width and height in window pixels for the first object with exactly this path,
    /// and fails the test when there is none.
    /// </summary>
    private static float[] Rect(GameProcess game, string path)
    {
        var node = game.Objects().FirstOrDefault(o => Path(o) == path) ?? throw new Xunit.Sdk.XunitException($"no {path} on screen");
        return node["rect"]!.AsArray().Select(v => v!.GetValue<float>()).ToArray();
    }

    internal static void WaitFor(GameProcess game, string path)
    {
        for (var attempt = 0; attempt < 100; attempt++)
        {
            if (game.Objects().Any(o => Path(o) == path))
            {
                return;
            }

            game.Ok(new { cmd = "step", n = 6 });
        }

        throw new Xunit.Sdk.XunitException($"{path} did not appear; log:\n{game.Log()}\n{JsonSerializer.Serialize(game.Objects().Select(Path))}");
    }
}
