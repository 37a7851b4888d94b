using GeoPairs.Platform.Ads.Shared;

namespace GeoPairs.Platform.Ads.Unity;

/// <summary>
/// The banner of the Unity-Ads-like network: one per network, loaded for a placement, drawn at the top or
/// bottom centre of the window while shown. Its callbacks run on the main thread.
/// </summary>
public sealed class UnityBannerSlot
{
    private readonly TestUnityAds _network;
    private readonly BannerState _state;
    private bool _loading;

    internal UnityBannerSlot(TestUnityAds network)
    {
        _network = network;
        _state = new BannerState(network, "UnityAds", TestUnityAds.DisplayName, AdScreenEdge.Bottom, Advertisers.Next(), () => Clicked?.Invoke()) { Visible = false };
    }

    public bool IsLoaded => _state.Loaded;

    public bool IsVisible => _state.Visible;

    public AdScreenEdge Edge => _state.Edge;

    /// <summary>The placement the banner was loaded for, or null.</summary>
    public string? Placement { get; private set; }

    /// <summary>The player tapped the banner.</summary>
    public event Action? Clicked;

    /// <summary>Loads the banner for a placement; one of the two callbacks follows on the main thread.</summary>
    public void Load(string placement, Action? onLoaded, Action<string>? onError)
    {
        placement ??= string.Empty;
        if (_loading)
        {
            _network.Report(0, () => onError?.Invoke("A banner load is already in progress"));
            return;
        }

        var error = !_network.IsInitialized ? "The network has not started"
            : placement.Length == 0 ? "The placement is empty"
            : null;
        var latency = 0.0;
        if (error is null)
        {
            error = _network.Simulation.NextLoad(AdFormat.Banner).Error?.Message;
            latency = _network.Simulation.NextLatency();
        }
        else
        {
            _network.Simulation.CountRefused(AdFormat.Banner);
        }

        _loading = true;
        _network.Report(latency, () =>
        {
            _loading = false;
            if (error is null)
            {
                _state.Loaded = true;
                Placement = placement;
                Refresh();
                onLoaded?.Invoke();
            }
            else
            {
                onError?.Invoke(error);
            }
        });
    }

    /// <summary>Where the banner is drawn when shown (top or bottom centre).</summary>
    public void SetPosition(AdScreenEdge edge)
    {
        _state.Edge = edge;
        Refresh();
    }

    /// <summary>Shows the loaded banner of that placement; nothing shows when it has not loaded.</summary>
    public void Show(string placement)
    {
        _state.Visible = true;
        Refresh();
    }

    /// <summary>Hides the banner; it stays loaded.</summary>
    public void Hide()
    {
        _state.Visible = false;
        Refresh();
    }

    private void Refresh()
    {
        AdOverlay.ShowBannerSoon(_state, _state.Copy());
    }
}
