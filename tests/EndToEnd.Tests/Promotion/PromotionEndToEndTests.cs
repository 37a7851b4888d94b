using System.Diagnostics;
using System.Text.Json.Nodes;

namespace GeoPairs.EndToEnd.Tests.Promotion;

/// <summary>
/// The real game against the real promotion server: the feed's pictures on the more-games button, its order
/// stored for the next launch, which then shows our interstitial and our banner from the cache and the feed.
/// </summary>
public sealed class PromotionEndToEndTests : IDisposable
{
    private const string BannerLink = "https://example.com/promo/banner?from=geo&lang=en";
    private const string InterstitialLink = "https://example.com/promo/interstitial";
    private const string MoreGamesLink = "https://example.com/promo/more";

    private readonly string _folder = Directory.CreateTempSubdirectory("geopairs-promo-").FullName;
    private readonly string _dataDir = Directory.CreateTempSubdirectory("geopairs-promo-data-").FullName;

    public PromotionEndToEndTests()
    {
        var samples = Path.Combine(GameProcess.RepositoryRoot!, "tools", "promo-server", "sample");
        foreach (var picture in new[] { "banner.png", "interstitial.png", "more-games.png" })
        {
            File.Copy(Path.Combine(samples, picture), Path.Combine(_folder, picture));
        }

        // No interstitial frequency: the test's own pacing (below) stays in force.
        File.WriteAllText(Path.Combine(_folder, "promo.json"), $$"""
            {
              "adsPriority": ["Our", "AdMob", "UnityAds"],
              "moreGame": { "image": "more-games.png", "url": "{{MoreGamesLink}}" },
              "banner": { "image": "banner.png", "url": "{{BannerLink}}" },
              "interstitial": { "image": "interstitial.png", "url": "{{InterstitialLink}}" }
            }
            """);
    }

    [Fact]
    public void FeedPicturesShowAndItsOrderBringsOurInterstitialAtTheNextLaunch()
    {
        using var server = new PromoServerProcess(_folder);
        using var opener = new RecordingLinkOpener();
        var launch = new GameProcessOptions { DataDir = _dataDir, Environment = { ["PATH"] = opener.SearchPath } };

        using (var first = new GameProcess(launch, "--promo-server", server.BaseUrl, "--language", "English"))
        {
            first.WaitScene("Main");
            WaitFor(first, () => ImageOf(first, "Canvas/MoreGames/Icon") == "feed:image", "the feed's more-games picture");
            first.Screenshot("promo-main-more-games-540x960");
            first.TapPoint("Canvas/MoreGames");
            Assert.Contains(MoreGamesLink, opener.Opened());
            Assert.Contains("[\"Our\",\"AdMob\",\"UnityAds\"]", Setting(first, "OrderAds"), StringComparison.Ordinal);
            Assert.Equal(BannerLink, Setting(first, "mg_topBanner"));
            Assert.Equal(InterstitialLink, Setting(first, "mg_interstitial"));
            Assert.Equal(0, first.Quit());
        }

        Assert.True(File.Exists(Path.Combine(_dataDir, "mg_topBanner")), "the banner picture is cached");
        Assert.True(File.Exists(Path.Combine(_dataDir, "mg_interstitial")), "the interstitial picture is cached");

        // Interstitials from the first seconds of an installation on, at most one every 10 s.
        File.WriteAllText(Path.Combine(_dataDir, "ads-override.json"), """{"interval": 10, "delayAdsFirst": 0, "delayOneDay": 0}""");
        using (var second = new GameProcess(launch, "--promo-server", server.BaseUrl, "--language", "English"))
        {
            second.WaitScene("Main");

            // The ad layer starts a few frames after the first screen; its interval counts from then.
            second.Ok(new { cmd = "step", n = 5 });
            var adsStarted = Stopwatch.StartNew();
            Assert.DoesNotContain(second.Objects(), o => o!["path"]!.GetValue<string>() == "OurInterstitial");
            WaitFor(second, () => ImageOf(second, "Canvas/MoreGames/Icon") == "feed:image", "the second feed");
            while (adsStarted.Elapsed < TimeSpan.FromSeconds(11))
            {
                second.Ok(new { cmd = "step", n = 30 });
            }

            second.TapPoint("Canvas/Cards/World");
            second.TapPoint("Canvas/Cards/World");
            second.TapPoint("Canvas/Menu/Card/FindPair");
            second.WaitScene("Topic");
            WaitFor(second, () => ImageOf(second, "OurInterstitial/Picture") is not null, "our interstitial");
            Assert.True(IsServersPicture(ImageOf(second, "OurInterstitial/Picture"), "imageInterstitial", "mg_interstitial"));
            second.Screenshot("promo-own-interstitial-540x960");

            WaitFor(second, () => Has(second, "OurInterstitial/Close"), "the close button");
            second.TapPoint("OurInterstitial/Close");
            WaitFor(second, () => !Has(second, "OurInterstitial"), "the interstitial to close");

            // Closed, the orchestrator shows the first network's banner again: ours, with the server's picture.
            WaitFor(second, () => BannerImage(second) is not null, "our banner on the topic screen");
            Assert.True(IsServersPicture(BannerImage(second), "imageSmall", "mg_topBanner"), BannerImage(second));
            // The 4:1 picture is taller than its place's shape: it must have been shrunk into the place.
            Assert.Empty(second.ControlsUnder(BannerRect(second)));
            second.Screenshot("promo-topic-banner-540x960");
            Assert.Equal(0, second.Quit());
        }

        var queries = server.Queries();
        Assert.Equal(2, queries.Length);
        Assert.Contains("&smallBanner=&Interstitial=&image=&", queries[0], StringComparison.Ordinal);

        // The second launch reports its cache: each "&" of a link written as "%26amp;", "?" and "=" escaped.
        Assert.Contains("&smallBanner=https://example.com/promo/banner%3Ffrom%3Dgeo%26amp;lang%3Den&Interstitial=" + InterstitialLink + "&image=&", queries[1], StringComparison.Ordinal);
    }

    public void Dispose()
    {
        foreach (var dir in new[] { _folder, _dataDir })
        {
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>A picture from this run's feed, or the one cached in the data folder from the last run.</summary>
    private static bool IsServersPicture(string? path, string feedKey, string cacheKey) =>
        path == "feed:" + feedKey || (path is not null && Path.GetFileName(path) == cacheKey);

    private static void WaitFor(GameProcess game, Func<bool> condition, string what)
    {
        var started = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(started.Elapsed < TimeSpan.FromSeconds(60), $"waited in vain for {what}\n{game.Log()}");
            game.Ok(new { cmd = "step", n = 10 });
        }
    }

    private static JsonNode? Find(GameProcess game, string path) =>
        game.Objects().FirstOrDefault(o => o!["path"]!.GetValue<string>() == path);

    private static bool Has(GameProcess game, string path) => Find(game, path) is not null;

    private static string? ImageOf(GameProcess game, string path) => Find(game, path)?["image"]?.GetValue<string>();

    /// <summary>The picture of the immediate-mode button at the top of the window: the promotion banner.</summary>
    private static string? BannerImage(GameProcess game)
    {
        var gui = game.Ok(new { cmd = "state" })["gui"]!.AsArray();
        return gui.Select(g => g!["image"]?.GetValue<string>()).FirstOrDefault(i => i is not null);
    }

    private static float[] BannerRect(GameProcess game) =>
        game.Ok(new { cmd = "state" })["gui"]!.AsArray().First(g => g!["image"] is not null)!["rect"]!.AsArray().Select(v => v!.GetValue<float>()).ToArray();

    private static string? Setting(GameProcess game, string key) =>
        game.Ok(new { cmd = "get-setting", key })["value"]?.ToString();
}
