using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.UI;
using GeoPairs.Platform.Ads.AdMob;
using GeoPairs.Platform.Ads.Shared;
using GeoPairs.Platform.Ads.Unity;

namespace GeoPairs.Platform.Ads;

/// <summary>
/// The two desktop test ad networks, one per phone SDK the game's adapters expect: <see cref="AdMob"/>, which
/// reports on its own worker thread, and <see cref="UnityAds"/>, which reports on the main thread. Their
/// behaviour comes from <see cref="Configure"/> (the <c>--ads-sim</c> file); they draw through the overlay layer
/// the host gives with <see cref="AttachLayer"/>, banners below full-screen ads, and never call the window
/// backend themselves.
/// </summary>
public static class TestAdNetworks
{
    /// <summary>The name of the overlay layer the host makes for the networks, and so the first part of every object path they draw.</summary>
    public const string LayerName = "Ads";

    /// <summary>A banner's size in banner units, as on a phone.</summary>
    public const float BannerUnitsWide = 320f;

    public const float BannerUnitsHigh = 50f;

    /// <summary>Canvas units per banner unit: the 1080-unit-wide reference canvas is a 360-unit-wide phone.</summary>
    public const float CanvasUnitsPerBannerUnit = Canvas.ReferenceWidth / 360f;

    private static readonly object Gate = new();
    private static AdSimSettings _settings = AdSimSettings.Defaults;
    private static TestAdMob? _adMob;
    private static TestUnityAds? _unityAds;

    /// <summary>The settings in use (the defaults until <see cref="Configure"/>).</summary>
    public static AdSimSettings Settings => _settings;

    /// <summary>The AdMob-like network; made on first use with the current settings.</summary>
    public static TestAdMob AdMob
    {
        get
        {
            lock (Gate)
            {
                return _adMob ??= new TestAdMob(new SimulatedNetwork(_settings.AdMob));
            }
        }
    }

    /// <summary>The Unity-Ads-like network; made on first use with the current settings.</summary>
    public static TestUnityAds UnityAds
    {
        get
        {
            lock (Gate)
            {
                return _unityAds ??= new TestUnityAds(new SimulatedNetwork(_settings.UnityAds));
            }
        }
    }

    /// <summary>The layer the networks draw on, or null before the host attached one (nothing is drawn then).</summary>
    public static OverlayLayer? Layer { get; private set; }

    /// <summary>True while a full-screen test ad of either network is on screen.</summary>
    public static bool IsFullScreenOpen => AdOverlay.IsFullScreenOpen;

    /// <summary>Sets the behaviour of both networks; call it before anything uses them (later calls start them afresh).</summary>
    public static void Configure(AdSimSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        lock (Gate)
        {
            _settings = settings;
            _adMob = null;
            _unityAds = null;
        }
    }

    /// <summary>Gives the networks the overlay layer to draw on (on the main thread, before the first screen).</summary>
    public static void AttachLayer(OverlayLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        Layer = layer;
    }

    /// <summary>Where a banner at <paramref name="edge"/> is drawn in a window of that size, in window pixels.</summary>
    public static RectF BannerRect(AdScreenEdge edge, int windowWidth, int windowHeight)
    {
        var scale = Math.Min(windowWidth / Canvas.ReferenceWidth, windowHeight / Canvas.ReferenceHeight);
        if (!(scale > 0))
        {
            return default;
        }

        var width = BannerUnitsWide * CanvasUnitsPerBannerUnit * scale;
        var height = BannerUnitsHigh * CanvasUnitsPerBannerUnit * scale;
        var x = (windowWidth - width) / 2f;
        var y = edge == AdScreenEdge.Top ? 0f : windowHeight - height;
        return new RectF(x, y, width, height);
    }

    /// <summary>Whether <paramref name="network"/> is one of the two networks handed out now.</summary>
    internal static bool IsCurrent(object network)
    {
        lock (Gate)
        {
            return ReferenceEquals(network, _adMob) || ReferenceEquals(network, _unityAds);
        }
    }

    /// <summary>Runs a callback of the game; what it throws is logged, as an SDK would survive it.</summary>
    internal static void Guard(Action work)
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            Log.Error($"Test ads: a callback threw: {e}");
        }
    }

    internal static void ResetForTests()
    {
        lock (Gate)
        {
            _settings = AdSimSettings.Defaults;
            _adMob = null;
            _unityAds = null;
        }

        Layer = null;
        AdOverlay.ResetForTests();
    }
}
