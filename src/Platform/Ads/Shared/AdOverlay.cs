using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Timing;
using GeoPairs.Engine.UI;

namespace GeoPairs.Platform.Ads.Shared;

/// <summary>
/// What the test networks have on the overlay layer: their banners, and at most one full-screen ad above
/// them, which takes all input while open (Esc closes it once its close button shows). Main thread only.
/// </summary>
internal static class AdOverlay
{
    private static readonly Dictionary<BannerState, SceneObject> Banners = new();
    private static FullScreenAdView? _open;
    private static OverlayLayer? _subscribed;

    public static bool IsFullScreenOpen => _open is { IsDestroyed: false };

    /// <summary>The open full-screen ad, if any (tests).</summary>
    internal static FullScreenAdView? Open => IsFullScreenOpen ? _open : null;

    /// <summary>Puts a full-screen ad on the layer and reports it opened; false when one is already open.</summary>
    public static bool TryOpenFullScreen(FullScreenRequest request)
    {
        if (IsFullScreenOpen)
        {
            return false;
        }

        var layer = Layer();
        _open = FullScreenAdView.Build(layer.Root, request, view => Close(view));
        _open.Object.SetAsLastSibling();
        layer.CapturesInput = true;
        TestAdNetworks.Guard(request.OnOpened);
        return true;
    }

    /// <summary>Closes the open full-screen ad as its close button would; false when it cannot close yet.</summary>
    public static bool TryCloseFullScreen() => _open is { } view && Close(view);

    /// <summary>Like <see cref="ShowBanner"/> from any thread: at once on the main thread, else in the next frame.</summary>
    public static void ShowBannerSoon(BannerState key, BannerState state)
    {
        if (MainThread.IsMainThread)
        {
            ShowBanner(key, state);
        }
        else
        {
            MainThread.Post(() => ShowBanner(key, state));
        }
    }

    /// <summary>Draws, moves or removes the banner <paramref name="key"/> as <paramref name="state"/> says.</summary>
    public static void ShowBanner(BannerState key, BannerState state)
    {
        if (!TestAdNetworks.IsCurrent(state.Owner))
        {
            return;
        }

        Banners.TryGetValue(key, out var node);
        if (node is { IsDestroyed: true })
        {
            Banners.Remove(key);
            node = null;
        }

        if (state.Destroyed)
        {
            node?.Destroy();
            Banners.Remove(key);
            return;
        }

        if (!state.IsDrawn)
        {
            node?.SetActive(false);
            return;
        }

        if (node is null)
        {
            var layer = Layer();
            node = BannerView.Build(layer.Root, state);

            // Banners stay under a full-screen ad that is already open.
            node.SetSiblingIndex(0);
            Banners[key] = node;
        }

        BannerView.Place(node, state);
        node.SetActive(true);
    }

    internal static void ResetForTests()
    {
        Banners.Clear();
        _open = null;
        _subscribed = null;
        Advertisers.ResetForTests();
    }

    private static bool Close(FullScreenAdView view)
    {
        if (!view.TryClose())
        {
            return false;
        }

        if (ReferenceEquals(_open, view))
        {
            _open = null;
        }

        if (TestAdNetworks.Layer is { } layer)
        {
            layer.CapturesInput = false;
        }

        TestAdNetworks.Guard(() => view.Request.OnClosed(view.WatchedToEnd));
        return true;
    }

    private static OverlayLayer Layer()
    {
        var layer = TestAdNetworks.Layer;
        if (layer is null || layer.Root.IsDestroyed)
        {
            Log.Info("Test ads: no overlay layer was given; making one.");
            layer = Overlays.Create(TestAdNetworks.LayerName);
            TestAdNetworks.AttachLayer(layer);
        }

        if (!ReferenceEquals(_subscribed, layer))
        {
            _subscribed = layer;
            layer.KeyPressed += OnKey;
        }

        return layer;
    }

    private static void OnKey(Key key)
    {
        if (key == Key.Escape)
        {
            TryCloseFullScreen();
        }
    }
}
