using System.Threading;
using GeoPairs.Engine.Device;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Net;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Storage;
using GeoPairs.Engine.Timing;
using Parvix.Ads;

namespace GeoPairs.MoreGames;

/// <summary>
/// The promotion feed's load: five seconds after start last run's cached pictures fill the slots, then the
/// promotion server is asked once for fresh ones. The request and the picture decoding run off the main
/// thread; a request that hangs delays nothing but itself.
/// </summary>
public sealed partial class MoreGamesController
{
    /// <summary>The settings key of the promotion server's base address; empty means no request.</summary>
    public const string KeyPromoServerUrl = "PromoServerUrl";

    public const float StartDelaySeconds = 5f;
    public const float OfflineRetrySeconds = 60f;
    public const long MaxFeedBytes = 5L * 1024 * 1024;

    public static readonly TimeSpan FeedTimeout = TimeSpan.FromSeconds(30);

    private Sequence? _fromMemory;
    private Sequence? _load;
    private CancellationTokenSource? _cancel;

    /// <summary>The server's base address for this run: the command line's, else the stored setting's.</summary>
    public static string? ServerOverride { get; set; }

    public static string ServerUrl => ServerOverride ?? Prefs.GetString(KeyPromoServerUrl);

    /// <summary>The address asked in the last run of the load, for the log and tests.</summary>
    public static string LastRequestUrl { get; private set; } = string.Empty;

    public static void Init()
    {
        var holder = SceneManager.Persistent.CreateObject("MoreGamesController");
        holder.AddBehaviour<MoreGamesController>();
    }

    protected override void Start()
    {
        _fromMemory = StartSequence(WaitMOreGamefromMemory(() => _load = StartSequence(Load())));
    }

    protected override void OnDestroy()
    {
        StopSequence(_fromMemory);
        StopSequence(_load);
        _cancel?.Cancel();
        _cancel?.Dispose();
        _cancel = null;
    }

    private IEnumerator<Wait?> WaitMOreGamefromMemory(Action onDone)
    {
        yield return Wait.Seconds(StartDelaySeconds);
        foreach (var wait in FromCache(MoreGameSave.keyBanner, static () => ourBanner, SetBanner))
        {
            yield return wait;
        }

        foreach (var wait in FromCache(MoreGameSave.keyMoreGame, static () => Sprite, SetMoreGame))
        {
            yield return wait;
        }

        foreach (var wait in FromCache(MoreGameSave.keyInterstitial, static () => ourInterstitial, SetInterstitial))
        {
            yield return wait;
        }

        onDone();
    }

    /// <summary>Reads one cache entry into its slot; an absent or unreadable entry is cleared.</summary>
    private static IEnumerable<Wait?> FromCache(string key, Func<Picture?> current, Action<Picture?, string?> set)
    {
        Picture? picture = null;
        var url = string.Empty;
        var read = MoreGameSave.GetBannerAsync(key, (p, u) => (picture, url) = (p, u));
        while (read.MoveNext())
        {
            yield return read.Current;
        }

        if (picture is not null)
        {
            Release(current(), picture);
            set(picture, url);
        }
        else
        {
            MoreGameSave.Clear(key);
        }
    }

    private IEnumerator<Wait?> Load()
    {
        var server = ServerUrl;
        if (string.IsNullOrWhiteSpace(server))
        {
            Log.Info("No promotion server set; the built-in promotions show.");
            yield break;
        }

        var cache = MoreGameSave.SavedUrls;
        var game = DeviceInfo.ApplicationId;
        var language = DeviceInfo.SystemLanguage;
        _cancel = new CancellationTokenSource();
        var token = _cancel.Token;

        // What can take a millisecond runs on a worker: building the address, setting up the request (the
        // client, its first connection) and reading the system's network interfaces for the first probe.
        var sending = Task.Run(() =>
        {
            var address = FeedRules.RequestUrl(server, FeedRules.RequestPath(game, language, cache));
            return new SentRequest(address, WebRequests.GetTextAsync(address, FeedTimeout, MaxFeedBytes, token), DeviceInfo.Reachability);
        });
        while (!sending.IsCompleted)
        {
            yield return null;
        }

        if (!sending.IsCompletedSuccessfully)
        {
            Log.Error($"Error on load MoreGame. Url:{Log.Quote(server, 300)} err:{Log.Quote(sending.Exception?.InnerException?.Message)}");
            yield break;
        }

        var (url, request, reachability) = sending.Result;
        LastRequestUrl = url;
        while (reachability == Reachability.NotReachable)
        {
            yield return Wait.Seconds(OfflineRetrySeconds);
            var probe = Task.Run(static () => DeviceInfo.Reachability);
            while (!probe.IsCompleted)
            {
                yield return null;
            }

            reachability = probe.Result;
        }

        while (!request.IsCompleted)
        {
            yield return null;
        }

        var answer = request.Result;
        if (answer.Text.Length == 0 || answer.Text == "no")
        {
            if (!answer.Ok)
            {
                Log.Error($"Error on load MoreGame. Url:{Log.Quote(url, 300)} err:{Log.Quote(answer.Error)}");
            }

            yield break;
        }

        if (!answer.Ok)
        {
            // An error page is not a feed.
            Log.Error($"Error on load MoreGame. Url:{Log.Quote(url, 300)} err:{Log.Quote(answer.Error)}");
            yield break;
        }

        var reading = Task.Run(() => PromoFeed.Read(answer.Text));
        while (!reading.IsCompleted)
        {
            yield return null;
        }

        if (reading.Result is { } feed)
        {
            var apply = Apply(feed);
            while (apply.MoveNext())
            {
                yield return apply.Current;
            }
        }
    }

    /// <summary>Applies a read feed in key order, one picture a frame.</summary>
    internal static IEnumerator<Wait?> Apply(PromoFeed feed)
    {
        if (feed.IntervalSeconds is { } seconds)
        {
            AdsController.setDelayBetweenInterestitial(seconds);
        }

        // The more-games picture is never cached.
        if (feed.MoreGame is { } moreGame)
        {
            Take(moreGame, Sprite, SetMoreGame, cacheKey: null);
            yield return Wait.Frames(1);
        }

        if (feed.Banner is { } banner)
        {
            Take(banner, ourBanner, SetBanner, MoreGameSave.keyBanner);
            yield return Wait.Frames(1);
        }

        if (feed.Interstitial is { } interstitial)
        {
            Take(interstitial, ourInterstitial, SetInterstitial, MoreGameSave.keyInterstitial);
            yield return Wait.Frames(1);
        }

        if (feed.AdsOrder is { } order)
        {
            AdsController.SetAdsOrder(order);
        }

        if (feed.Complete)
        {
            MarkLoaded();
        }
    }

    /// <summary>Puts a feed picture in its slot; with its link, it is cached under <paramref name="cacheKey"/> off this thread.</summary>
    private static void Take(FeedPicture picture, Picture? old, Action<Picture?, string?> set, string? cacheKey)
    {
        Release(old, picture.Picture);
        set(picture.Picture, picture.Url);
        if (cacheKey is not null && picture.Url is { } link)
        {
            _ = MoreGameSave.SaveBannerInBackground(cacheKey, picture.Bytes, link);
        }
    }

    /// <summary>A picture a newer feed replaced gives up its texture; drawn again, it would be uploaded anew.</summary>
    private static void Release(Picture? old, Picture? replacement)
    {
        if (old is not null && !ReferenceEquals(old, replacement))
        {
            old.ReleaseTexture();
        }
    }

    private sealed record SentRequest(string Url, Task<WebResult> Request, Reachability Reachability);

    internal static void ResetForTests()
    {
        ResetSlotsForTests();
        ServerOverride = null;
        LastRequestUrl = string.Empty;
        MoreGameSave.Folder = string.Empty;
    }
}
