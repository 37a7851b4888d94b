using GeoPairs.Platform.Ads.Shared;

namespace GeoPairs.Platform.Ads.AdMob;

/// <summary>
/// A banner view of the AdMob-like network: 320×50 banner units, centred at the top or bottom edge of the
/// window. A new view is visible: once loaded it is drawn until <see cref="Hide"/>. Load reports and clicks
/// arrive on the network's worker thread; showing, hiding and moving may be called from any thread.
/// </summary>
public sealed class AdMobBanner
{
    private readonly object _gate = new();
    private readonly BannerState _state;

    internal AdMobBanner(TestAdMob network, string unitId, AdScreenEdge edge)
    {
        Network = network;
        UnitId = unitId;
        _state = new BannerState(network, "AdMob", TestAdMob.DisplayName, edge, Advertisers.Next(), () => network.Post(() => Clicked?.Invoke()));
    }

    public string UnitId { get; }

    /// <summary>The last load succeeded (and no later load is pending a result).</summary>
    public bool IsLoaded
    {
        get
        {
            lock (_gate)
            {
                return _state.Loaded;
            }
        }
    }

    public bool IsVisible
    {
        get
        {
            lock (_gate)
            {
                return _state.Visible;
            }
        }
    }

    public bool IsDestroyed
    {
        get
        {
            lock (_gate)
            {
                return _state.Destroyed;
            }
        }
    }

    public AdScreenEdge Edge
    {
        get
        {
            lock (_gate)
            {
                return _state.Edge;
            }
        }
    }

    /// <summary>An ad has loaded into the view.</summary>
    public event Action? Loaded;

    /// <summary>A load found nothing or failed.</summary>
    public event Action<AdError>? FailedToLoad;

    /// <summary>The player tapped the banner.</summary>
    public event Action? Clicked;

    internal TestAdMob Network { get; }

    /// <summary>Loads (or reloads) an ad into the view; a destroyed view loads nothing.</summary>
    public void Load(AdMobLoadOptions options)
    {
        if (IsDestroyed)
        {
            return;
        }

        Network.Load(AdFormat.Banner, UnitId, error =>
        {
            lock (_gate)
            {
                if (_state.Destroyed)
                {
                    return;
                }

                if (error is null)
                {
                    _state.Loaded = true;
                }
            }

            Refresh();
            if (error is null)
            {
                Loaded?.Invoke();
            }
            else
            {
                FailedToLoad?.Invoke(error);
            }
        });
    }

    public void Show() => Change(s => s.Visible = true);

    public void Hide() => Change(s => s.Visible = false);

    public void SetPosition(AdScreenEdge edge) => Change(s => s.Edge = edge);

    /// <summary>Removes the view for good.</summary>
    public void Destroy() => Change(s => s.Destroyed = true);

    private void Change(Action<BannerState> change)
    {
        lock (_gate)
        {
            if (_state.Destroyed)
            {
                return;
            }

            change(_state);
        }

        Refresh();
    }

    private void Refresh()
    {
        BannerState snapshot;
        lock (_gate)
        {
            snapshot = _state.Copy();
        }

        AdOverlay.ShowBannerSoon(_state, snapshot);
    }
}
