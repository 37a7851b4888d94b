using GeoPairs.Engine.Device;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Net;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Storage;
using GeoPairs.Engine.Timing;

namespace GeoPairs.MoreGames;

/// <summary>
/// The promotion feed: five seconds after start it shows last run's cached pictures, then asks the promotion
/// server once for fresh ones. The slots hold the current pictures and links for the banner, the own
/// interstitial and the more-games button; readers look at them afresh whenever they need them.
/// </summary>
public sealed class MoreGamesController : Behaviour
{
    /// <summary>The settings key of the promotion server's base address; empty means no request.</summary>
    public const string KeyPromoServerUrl = "PromoServerUrl";

    public const float StartDelaySeconds = 5f;
    public const float OfflineRetrySeconds = 60f;
    public const long MaxFeedBytes = 5L * 1024 * 1024;

    public static readonly TimeSpan FeedTimeout = TimeSpan.FromSeconds(30);

    private static Picture? _ourBanner;
    private static Action<Picture?>? _onLoadBanner;

    private Sequence? _fromMemory;
    private Sequence? _load;
    private CancellationTokenSource? _cancel;

    public static bool IsLoaded { get; private set; }

    public static Picture? Sprite { get; private set; }

    public static string URL { get; private set; } = string.Empty;

    /// <summary>The small banner picture; assigning it raises <see cref="OnLoadBanner"/>.</summary>
    public static Picture? ourBanner
    {
        get => _ourBanner;
        private set
        {
            _ourBanner = value;
            _onLoadBanner?.Invoke(value);
        }
    }

    public static string ourBanerUrl { get; private set; } = string.Empty;

    public static Picture? ourInterstitial { get; private set; }

    public static string ourinterstitialUrl { get; private set; } = string.Empty;

    /// <summary>Raised with the new banner picture every time the feed or the cache assigns one.</summary>
    public static event Action<Picture?>? OnLoadBanner
    {
        add => _onLoadBanner += value;
        remove => _onLoadBanner -= value;
    }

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

    protected internal override void Start()
    {
        _fromMemory = StartSequence(WaitMOreGamefromMemory(() => _load = StartSequence(Load())));
    }

    protected internal override void OnDestroy()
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
        Picture? picture = null;
        var url = string.Empty;
        void Take(Picture? p, string u)
        {
            picture = p;
            url = u;
        }

        var read = MoreGameSave.GetBannerAsync(MoreGameSave.keyBanner, Take);
        while (read.MoveNext())
        {
            yield return read.Current;
        }

        if (picture is not null)
        {
            ourBanerUrl = url;
            ReplaceBanner(picture);
        }
        else
        {
            MoreGameSave.Clear(MoreGameSave.keyBanner);
        }

        picture = null;
        read = MoreGameSave.GetBannerAsync(MoreGameSave.keyMoreGame, Take);
        while (read.MoveNext())
        {
            yield return read.Current;
        }

        if (picture is not null)
        {
            ReplaceSprite(picture);
            URL = url;
        }
        else
        {
            MoreGameSave.Clear(MoreGameSave.keyMoreGame);
        }

        picture = null;
        read = MoreGameSave.GetBannerAsync(MoreGameSave.keyInterstitial, Take);
        while (read.MoveNext())
        {
            yield return read.Current;
        }

        if (picture is not null)
        {
            ReplaceInterstitial(picture);
            ourinterstitialUrl = url;
        }
        else
        {
            MoreGameSave.Clear(MoreGameSave.keyInterstitial);
        }

        onDone();
    }

    private IEnumerator<Wait?> Load()
    {
        var server = ServerUrl;
        if (string.IsNullOrWhiteSpace(server))
        {
            Log.Info("No promotion server set; the built-in promotions show.");
            yield break;
        }

        var url = FeedRules.RequestUrl(server, FeedRules.RequestPath(DeviceInfo.ApplicationId, DeviceInfo.SystemLanguage, MoreGameSave.SavedUrls));
        LastRequestUrl = url;
        _cancel = new CancellationTokenSource();
        var request = WebRequests.GetTextAsync(url, FeedTimeout, MaxFeedBytes, _cancel.Token);
        while (DeviceInfo.Reachability == Reachability.NotReachable)
        {
            yield return Wait.Seconds(OfflineRetrySeconds);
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
                Log.Error($"Error on load MoreGame. Url:{url} err:{answer.Error}");
            }

            yield break;
        }

        if (!answer.Ok)
        {
            // An error page is not a feed.
            Log.Error($"Error on load MoreGame. Url:{url} err:{answer.Error}");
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
            FeedAdsBridge.SetDelay(seconds);
        }

        if (feed.MoreGame is { } moreGame)
        {
            ReplaceSprite(moreGame.Picture);
            if (moreGame.Url is { } link)
            {
                URL = link;
            }

            yield return Wait.Frames(1);
        }

        if (feed.Banner is { } banner)
        {
            if (banner.Url is { } link)
            {
                ourBanerUrl = link;
            }

            ReplaceBanner(banner.Picture);
            if (banner.Url is { } cached)
            {
                _ = MoreGameSave.SaveBannerInBackground(MoreGameSave.keyBanner, banner.Bytes, cached);
            }

            yield return Wait.Frames(1);
        }

        if (feed.Interstitial is { } interstitial)
        {
            ReplaceInterstitial(interstitial.Picture);
            if (interstitial.Url is { } link)
            {
                ourinterstitialUrl = link;
                _ = MoreGameSave.SaveBannerInBackground(MoreGameSave.keyInterstitial, interstitial.Bytes, link);
            }

            yield return Wait.Frames(1);
        }

        if (feed.AdsOrder is { } order)
        {
            FeedAdsBridge.SetOrder(order);
        }

        if (feed.Complete)
        {
            IsLoaded = true;
        }
    }

    private static void ReplaceBanner(Picture picture)
    {
        var old = _ourBanner;
        ourBanner = picture;
        Release(old, picture);
    }

    private static void ReplaceInterstitial(Picture picture)
    {
        var old = ourInterstitial;
        ourInterstitial = picture;
        Release(old, picture);
    }

    private static void ReplaceSprite(Picture picture)
    {
        var old = Sprite;
        Sprite = picture;
        Release(old, picture);
    }

    /// <summary>A picture a newer feed replaced gives up its texture; drawn again, it would be uploaded anew.</summary>
    private static void Release(Picture? old, Picture replacement)
    {
        if (old is not null && !ReferenceEquals(old, replacement))
        {
            old.ReleaseTexture();
        }
    }

    internal static void ResetForTests()
    {
        IsLoaded = false;
        Sprite = null;
        URL = string.Empty;
        _ourBanner = null;
        _onLoadBanner = null;
        ourBanerUrl = string.Empty;
        ourInterstitial = null;
        ourinterstitialUrl = string.Empty;
        ServerOverride = null;
        LastRequestUrl = string.Empty;
        MoreGameSave.Folder = string.Empty;
        FeedAdsBridge.ResetForTests();
    }
}
