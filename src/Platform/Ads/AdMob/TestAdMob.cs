using GeoPairs.Engine.Timing;
using GeoPairs.Platform.Ads.Shared;

namespace GeoPairs.Platform.Ads.AdMob;

/// <summary>
/// The AdMob-like test network. Every report (start, loads, a shown ad's open, click, close and reward, a
/// banner's load) arrives on the network's own worker thread, in order, never on the caller's thread; code
/// that touches the game's state hands it to the main thread with <see cref="RunOnMainThread"/>. Loads asked
/// for before the start has finished wait for it, as the phone SDK's do.
/// </summary>
public sealed class TestAdMob
{
    /// <summary>The label a drawn ad carries.</summary>
    public const string DisplayName = "AdMob";

    // One thread for the process: a network made afresh (new settings, a test's reset) reuses it.
    private static readonly CallbackThread SharedCallbacks = new("Test AdMob callbacks");
    private readonly object _gate = new();
    private readonly List<Action<AdMobStartStatus>> _waiting = new();
    private AdMobStartStatus? _status;
    private bool _startRequested;

    internal TestAdMob(SimulatedNetwork simulation)
    {
        Simulation = simulation;
    }

    /// <summary>Managed thread id of the callback thread (tests check reports really come from there).</summary>
    public int CallbackThreadId => SharedCallbacks.ThreadId;

    /// <summary>The start has been asked for (it may not have reported yet).</summary>
    public bool IsStartRequested
    {
        get
        {
            lock (_gate)
            {
                return _startRequested;
            }
        }
    }

    /// <summary>The start has reported success.</summary>
    public bool IsReady
    {
        get
        {
            lock (_gate)
            {
                return _status is { IsReady: true };
            }
        }
    }

    /// <summary>How many loads of a format were asked for in this run.</summary>
    public int LoadRequests(AdFormat format) => Simulation.LoadCount(format);

    internal SimulatedNetwork Simulation { get; }

    /// <summary>
    /// Queues a report for the callback thread after a delay. A network replaced since (new settings, a
    /// test's reset) reports nothing more, so its late timers cannot reach the next run's listeners.
    /// </summary>
    internal void Post(double delaySeconds, Action report) =>
        SharedCallbacks.Post(delaySeconds, () =>
        {
            if (TestAdNetworks.IsCurrent(this))
            {
                report();
            }
        });

    internal void Post(Action report) => Post(0, report);

    /// <summary>Readies the hand-off to the main thread; reports may then be passed on with <see cref="RunOnMainThread"/>.</summary>
    public void PrepareMainThreadExecutor()
    {
    }

    /// <summary>Runs <paramref name="action"/> on the main thread during the next frame update.</summary>
    public void RunOnMainThread(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        MainThread.Post(action);
    }

    /// <summary>Starts the network; <paramref name="onComplete"/> hears the result later, on the worker thread. A second call starts nothing new.</summary>
    public void Start(Action<AdMobStartStatus>? onComplete)
    {
        WhenStarted(onComplete ?? (static _ => { }));
    }

    /// <summary>Loads an interstitial; <paramref name="onResult"/> gets the ad, or null and why, on the worker thread.</summary>
    public void LoadInterstitial(string unitId, AdMobLoadOptions options, Action<AdMobInterstitial?, AdError?> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        Load(AdFormat.Interstitial, unitId, error => onResult(error is null ? new AdMobInterstitial(this, unitId) : null, error));
    }

    /// <summary>Loads a rewarded ad; <paramref name="onResult"/> gets the ad, or null and why, on the worker thread.</summary>
    public void LoadRewarded(string unitId, AdMobLoadOptions options, Action<AdMobRewarded?, AdError?> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        Load(AdFormat.Rewarded, unitId, error => onResult(error is null ? new AdMobRewarded(this, unitId) : null, error));
    }

    /// <summary>A banner view of the standard size (320×50 banner units) at an edge of the window; it loads with <see cref="AdMobBanner.Load"/>.</summary>
    public AdMobBanner CreateBanner(string unitId, AdScreenEdge edge) => new(this, unitId ?? string.Empty, edge);

    /// <summary>Finds the result of one load after the start and the load's latency, and reports it on the worker thread.</summary>
    internal void Load(AdFormat format, string? unitId, Action<AdError?> report)
    {
        // Decided at the call, so the script is used in call order whatever the threads do later; a request
        // without a unit id is refused before the network looks for an ad.
        var refused = string.IsNullOrWhiteSpace(unitId);
        var result = refused ? ScriptedLoad.Fill : Simulation.NextLoad(format);
        var latency = Simulation.NextLatency();
        if (refused)
        {
            Simulation.CountRefused(format);
        }

        WhenStarted(status =>
        {
            AdError? error = !status.IsReady
                ? AdError.Failure(0, "The network has not started: " + (status.Error?.Message ?? "unknown error"))
                : refused
                    ? AdError.Failure(1, "Invalid request: the ad unit id is empty")
                    : result.Error;
            Post(latency, () => report(error));
        });
    }

    /// <summary>
    /// Runs <paramref name="then"/> on the worker thread once the start has reported, starting it if nobody
    /// has: at once when it already has, else right after the start's report, in the order asked.
    /// </summary>
    private void WhenStarted(Action<AdMobStartStatus> then)
    {
        AdMobStartStatus? status;
        var startNow = false;
        lock (_gate)
        {
            status = _status;
            if (status is null)
            {
                _waiting.Add(then);
                startNow = !_startRequested;
                _startRequested = true;
            }
        }

        if (status is not null)
        {
            Post(() => then(status));
            return;
        }

        if (startNow)
        {
            var settings = Simulation.Settings;
            var result = new AdMobStartStatus(settings.InitError is null, settings.InitError);
            Post(settings.InitDelaySeconds, () => Started(result));
        }
    }

    private void Started(AdMobStartStatus status)
    {
        Action<AdMobStartStatus>[] waiting;
        lock (_gate)
        {
            _status = status;
            waiting = _waiting.ToArray();
            _waiting.Clear();
        }

        foreach (var then in waiting)
        {
            TestAdNetworks.Guard(() => then(status));
        }
    }
}
