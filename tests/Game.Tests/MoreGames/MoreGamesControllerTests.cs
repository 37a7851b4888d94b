/*
 * Runs the promotion controller in a booted game against a loopback server and a cache folder on
 * disk. Launch stands for a program start: it reopens the settings from the same folder, so
 * calling it twice shows what survives between runs. Run then steps frames until the controller
 * has done its work, because requests finish in real time. A cached entry has two halves under one
 * key, a picture file in the folder and a link in the settings, and several tests check that they
 * live or vanish together.
 */
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Storage;
using GeoPairs.Game.Tests.Support;
using GeoPairs.TestSupport;
using GeoPairs.MoreGames;
using Parvix.Ads;
using static GeoPairs.Game.Tests.MoreGames.FeedBodies;

namespace GeoPairs.Game.Tests.MoreGames;

/// <summary>
/// The settings store, the save folder and the controller are all static, so these tests must not
/// run beside others that use them.
/// </summary>
[Collection(SerialCollection.Name)]
public sealed class MoreGamesControllerTests : IDisposable
{
    /// <summary>
    /// A new folder for each test, holding both the settings and the cached pictures.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("geopairs-promo").FullName;

    public void Dispose()
    {
        // The store first: it must not write into the folder while it is being deleted.
        (Prefs.Store as IDisposable)?.Dispose();
        GameState.ResetForTests();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The previous store is closed before the same folder is opened again. The new store and the
    /// save folder are set before any frame is stepped, so the controller starts with them; tests
    /// that need no feed pass null for the server.
    /// </summary>
    private GameTestHost Launch(string? server)
    {
        (Prefs.Store as IDisposable)?.Dispose();
        var host = new GameTestHost();
        Prefs.Store = GeoPairs.Storage.OpenSettings(_folder);
        MoreGameSave.Folder = _folder;
        MoreGamesController.ServerOverride = server;
        return host;
    }

    /// <summary>Steps frames until the condition holds, pausing a little between them so real requests can finish.</summary>
    private static bool Run(GameTestHost host, Func<bool> condition)
    {
        // The limit is twenty seconds of real time, not game time, since it also covers network
        // requests. On timeout the result is false and the caller's assertion fails.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < until)
        {
            host.Host.Step();
            if (condition())
            {
                return true;
            }

            // Until the start delay has passed in game time there is no request to wait for, so
            // those frames run without pausing.
            if (GeoPairs.Engine.Timing.Time.GameTime > MoreGamesController.StartDelaySeconds)
            {
                System.Threading.Thread.Sleep(2);
            }
        }

        return false;
    }

    /// <summary>
    /// Each picture has its own size (4 by 4, 8 by 2, 3 by 6), so a width or height alone shows
    /// which one reached which slot.
    /// </summary>
    private static string FullFeed(string bannerLink) => Plist(
        ("ImageInterstitialFrequency", Int(2)),
        ("image", Str(Png(4, 4))),
        ("actionUrl", Str("https://a.example/more")),
        ("imageSmall", Str(Png(8, 2, 10, 200, 10))),
        ("actionUrlSmall", Str(bannerLink)),
        ("imageInterstitial", Str(Png(3, 6, 10, 10, 200))),
        ("actionUrlInterstitial", Str("https://a.example/inter")),
        ("AdsPriority", "<array><string>Our</string><string>AdMob</string></array>"));

    [Fact]
    public void TheCacheCarriesTheFeedPicturesIntoTheNextLaunchBeforeTheServerAnswers()
    {
        using var server = new LoopbackFeedServer(_ => (200, FullFeed("https://a.example/banner?x=1&y=2")));
        var host = Launch(server.BaseUrl);
        string? linkWhenRaised = null;
        // Reads the link inside the event, which proves that it is already set when listeners are
        // told about the banner.
        MoreGamesController.OnLoadBanner += _ => linkWhenRaised = MoreGamesController.ourBanerUrl;

        Assert.True(Run(host, () => MoreGamesController.IsLoaded));
        // Waited for separately, as being loaded does not by itself show that the interstitial has
        // reached the cache.
        Assert.True(Run(host, () => MoreGameSave.IsExist(MoreGameSave.keyInterstitial)));
        Assert.Equal("https://a.example/banner?x=1&y=2", linkWhenRaised);
        // The feed's 2 is in minutes and the setting in seconds: 2 * 60 = 120.
        Assert.Equal(120f, AdsController.Config.DelayBetweenInterestitial);
        Assert.True(OrderAds.Load(out var order));
        Assert.Equal(["Our", "AdMob"], order!);
        Assert.Equal((4, "https://a.example/more"), (MoreGamesController.Sprite!.Width, MoreGamesController.URL));
        Assert.Single(server.Requests);
        // Nothing is cached on the first launch, so the picture fields of the query are empty.
        Assert.Contains("lang=eng&smallBanner=&Interstitial=&image=&adsPriority=1", server.Requests.Single());
        Assert.True(MoreGameSave.IsExist(MoreGameSave.keyBanner));
        // Only the banner and interstitial are kept for the next launch; the picture of the
        // more-games entry is not.
        Assert.False(MoreGameSave.IsExist(MoreGameSave.keyMoreGame));
        // Writes the links out before the store is reopened; without them the cached pictures
        // would count as half entries.
        Prefs.Save();

        // Second launch: the server has nothing, the cached banner and interstitial show all the same.
        using var silent = new LoopbackFeedServer(_ => (200, "no"));
        host = Launch(silent.BaseUrl);
        // Also waits for the request, so that its query can be examined below.
        Assert.True(Run(host, () => MoreGamesController.ourBanner is not null && MoreGamesController.ourInterstitial is not null && silent.Requests.Count == 1));

        Assert.Equal((8, 2), (MoreGamesController.ourBanner!.Width, MoreGamesController.ourBanner.Height));
        Assert.Equal("https://a.example/banner?x=1&y=2", MoreGamesController.ourBanerUrl);
        Assert.Equal(6, MoreGamesController.ourInterstitial!.Height);
        Assert.Equal("https://a.example/inter", MoreGamesController.ourinterstitialUrl);
        Assert.False(MoreGamesController.IsLoaded);
        // The query reports the cached links. In the banner link the & first becomes &amp; and its
        // ampersand is then escaped, giving %26amp; while ? and = become %3F and %3D.
        Assert.Contains("smallBanner=https://a.example/banner%3Fx%3D1%26amp;y%3D2&Interstitial=https://a.example/inter&image=&", silent.Requests.Single());
    }

    [Fact]
    public void AnEntryWithOnlyItsPictureOrOnlyItsLinkCountsAsAbsentAndIsCleared()
    {
        var host = Launch(null);
        // Only the picture half of the banner and only the link half of the interstitial are
        // planted, one broken entry of each kind.
        File.WriteAllBytes(Path.Combine(_folder, MoreGameSave.keyBanner), Convert.FromBase64String(Png(8, 2)));
        Prefs.SetString(MoreGameSave.keyInterstitial, "https://a.example/inter");

        Assert.True(Run(host, () => !File.Exists(Path.Combine(_folder, MoreGameSave.keyBanner)) && !Prefs.HasKey(MoreGameSave.keyInterstitial)));

        Assert.Null(MoreGamesController.ourBanner);
        Assert.Null(MoreGamesController.ourInterstitial);
        Assert.False(File.Exists(Path.Combine(_folder, MoreGameSave.keyBanner)));
        Assert.False(Prefs.HasKey(MoreGameSave.keyInterstitial));
    }

    [Fact]
    public void ACachedEightByEightPictureIsLoggedAsNotFoundAndCleared()
    {
        var host = Launch(null);
        // Both halves are present here, so the 8 by 8 size is the only reason for the entry to be
        // refused.
        MoreGameSave.SaveBanner(MoreGameSave.keyBanner, Convert.FromBase64String(Png(8, 8)), "https://a.example/b");
        using var log = new LogCapture();

        Assert.True(Run(host, () => log.Contains(LogLevel.Error, "Image not found")));

        Assert.False(MoreGameSave.IsExist(MoreGameSave.keyBanner));
        Assert.Null(MoreGamesController.ourBanner);
    }

    [Fact]
    public void AnErrorAnswerIsNotAppliedEvenWithAFeedBody()
    {
        // The body is a complete, valid feed, so only the status 500 can keep it from being
        // applied.
        using var server = new LoopbackFeedServer(_ => (500, FullFeed("https://a.example/banner")));
        var host = Launch(server.BaseUrl);
        using var log = new LogCapture();

        // The logged error marks the moment the answer has been handled; checking for missing
        // values any earlier would prove nothing.
        Assert.True(Run(host, () => log.At(LogLevel.Error).Any(l => l.StartsWith("Error on load MoreGame. Url:", StringComparison.Ordinal))));

        Assert.Null(MoreGamesController.ourBanner);
        Assert.False(MoreGamesController.IsLoaded);
        Assert.False(MoreGameSave.IsExist(MoreGameSave.keyBanner));
    }

    [Fact]
    public void AFailedPictureWriteLeavesNeitherPartOfTheEntry()
    {
        Launch(null);
        // A directory occupies the name of the temporary file, so writing the picture fails.
        // Launch was needed only to set the store and folder.
        Directory.CreateDirectory(Path.Combine(_folder, MoreGameSave.keyBanner + ".tmp"));

        // The failure comes back as false, not as an exception, and the link must not be stored
        // without its picture.
        Assert.False(MoreGameSave.SaveBanner(MoreGameSave.keyBanner, [1, 2, 3], "https://a.example/b"));

        Assert.False(Prefs.HasKey(MoreGameSave.keyBanner));
        Assert.False(File.Exists(MoreGameSave.PathOf(MoreGameSave.keyBanner)));
    }
}
