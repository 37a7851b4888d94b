using System.Collections.Concurrent;
using GeoPairs.Engine.Timing;
using GeoPairs.Platform.Ads.Shared;

namespace GeoPairs.Platform.Ads.Unity;

/// <summary>
/// The Unity-Ads-like test network: placements are loaded and shown by name and every report comes through
/// the listener given with the call, on the main thread (in a later frame, never inside the call). A
/// placement whose name contains "reward" plays as a rewarded video, any other as an interstitial. Loads
/// before the start has succeeded fail; a shown placement must be loaded again.
/// </summary>
public sealed class TestUnityAds
{
    public const string DisplayName = "Unity Ads";

    private readonly object _gate = new();
    private readonly ConcurrentDictionary<(string Category, string Key), string> _metadata = new();
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    private int _initGeneration;
    private bool _initialized;

    internal TestUnityAds(SimulatedNetwork simulation)
    {
        Simulation = simulation;
        Banner = new UnityBannerSlot(this);
    }

    /// <summary>The start has succeeded.</summary>
    public bool IsInitialized
    {
        get
        {
            lock (_gate)
            {
                return _initialized;
            }
        }
    }

    /// <summary>How many times the start was asked for.</summary>
    public int InitializeCalls { get; private set; }

    /// <summary>The game id of the last start.</summary>
    public string? GameId { get; private set; }

    public bool TestMode { get; private set; }

    /// <summary>The network's one banner.</summary>
    public UnityBannerSlot Banner { get; }

    internal SimulatedNetwork Simulation { get; }

    /// <summary>How many loads of a format were asked for in this run (banner loads included).</summary>
    public int LoadRequests(AdFormat format) => Simulation.LoadCount(format);

    /// <summary>Sets a metadata entry (privacy mode and the like); the test network only keeps it.</summary>
    public void SetMetadata(string category, string key, string value) => _metadata[(category ?? string.Empty, key ?? string.Empty)] = value ?? string.Empty;

    public string? GetMetadata(string category, string key) => _metadata.TryGetValue((category, key), out var value) ? value : null;

    /// <summary>Starts the network; the result reaches <paramref name="reports"/> after the configured delay. Calling again starts it again.</summary>
    public void Initialize(string gameId, bool testMode, IUnityInitReports? reports)
    {
        int generation;
        lock (_gate)
        {
            InitializeCalls++;
            GameId = gameId;
            TestMode = testMode;
            generation = ++_initGeneration;
        }

        var settings = Simulation.Settings;
        var error = string.IsNullOrWhiteSpace(gameId) ? AdError.Failure(1, "Invalid argument: the game id is empty") : settings.InitError;
        Report(settings.InitDelaySeconds, () =>
        {
            lock (_gate)
            {
                if (generation == _initGeneration)
                {
                    _initialized = error is null || _initialized;
                }
            }

            if (error is null)
            {
                reports?.InitializationDone();
            }
            else
            {
                reports?.InitializationFailed(error);
            }
        });
    }

    /// <summary>Loads a placement; the result reaches <paramref name="reports"/> after the load's latency.</summary>
    public void Load(string placement, IUnityLoadReports? reports)
    {
        placement ??= string.Empty;
        var format = PlacementFormat(placement);
        AdError? error;
        var latency = 0.0;
        lock (_gate)
        {
            error = !_initialized ? AdError.Failure(1, "Initialization: the network has not started")
                : placement.Length == 0 ? AdError.Failure(2, "Invalid argument: the placement is empty")
                : null;
        }

        if (error is null)
        {
            error = Simulation.NextLoad(format).Error;
            latency = Simulation.NextLatency();
        }
        else
        {
            Simulation.CountRefused(format);
        }

        Report(latency, () =>
        {
            lock (_gate)
            {
                if (error is null)
                {
                    _loaded.Add(placement);
                }
            }

            if (error is null)
            {
                reports?.AdLoaded(placement);
            }
            else
            {
                reports?.AdLoadFailed(placement, error);
            }
        });
    }

    /// <summary>True when the placement has loaded and not been shown since.</summary>
    public bool IsLoaded(string placement)
    {
        lock (_gate)
        {
            return _loaded.Contains(placement);
        }
    }

    /// <summary>Shows a loaded placement full-screen; start, clicks and the end reach <paramref name="reports"/>.</summary>
    public void Show(string placement, IUnityShowReports? reports)
    {
        placement ??= string.Empty;
        AdError? error = null;
        lock (_gate)
        {
            if (!_initialized)
            {
                error = AdError.Failure(1, "Not initialized: the network has not started");
            }
            else if (!_loaded.Remove(placement))
            {
                error = AdError.Failure(2, $"Not ready: placement {placement} has not loaded");
            }
        }

        if (error is null && Simulation.NextShowFails())
        {
            error = AdError.Failure(3, "Video player error: the ad could not be played");
        }

        if (error is not null)
        {
            Report(0, () => reports?.ShowFailed(placement, error));
            return;
        }

        var settings = Simulation.Settings;
        var rewarded = PlacementFormat(placement) == AdFormat.Rewarded;
        var request = new FullScreenRequest(
            "UnityAds",
            DisplayName,
            rewarded,
            settings.CountdownSeconds,
            settings.RewardedSeconds,
            Advertisers.Next(),
            () => reports?.ShowStarted(placement),
            () => reports?.ShowClicked(placement),
            watched => reports?.ShowCompleted(placement, watched || !rewarded ? UnityShowResult.Completed : UnityShowResult.Skipped));
        Report(0, () =>
        {
            if (!AdOverlay.TryOpenFullScreen(request))
            {
                reports?.ShowFailed(placement, AdError.Failure(4, "Already showing: another full-screen ad is on screen"));
            }
        });
    }

    internal static AdFormat PlacementFormat(string placement) =>
        placement.Contains("reward", StringComparison.OrdinalIgnoreCase) ? AdFormat.Rewarded : AdFormat.Interstitial;

    /// <summary>
    /// Runs a report on the main thread after a delay: in a later frame, never within the call that caused
    /// it. A network replaced since (new settings, a test's reset) reports nothing more.
    /// </summary>
    internal void Report(double delaySeconds, Action report)
    {
        void Deliver() => MainThread.Post(() =>
        {
            if (TestAdNetworks.IsCurrent(this))
            {
                TestAdNetworks.Guard(report);
            }
        });

        if (delaySeconds > 0)
        {
            _ = Task.Delay(TimeSpan.FromSeconds(delaySeconds)).ContinueWith(_ => Deliver(), TaskScheduler.Default);
        }
        else
        {
            Deliver();
        }
    }
}
