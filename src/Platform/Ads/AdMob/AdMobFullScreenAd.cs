using GeoPairs.Engine.Timing;
using GeoPairs.Platform.Ads.Shared;

namespace GeoPairs.Platform.Ads.AdMob;

/// <summary>
/// A loaded full-screen ad of the AdMob-like network. It can be shown once; its reports (opened, clicked,
/// closed, failed to show) arrive on the network's worker thread.
/// </summary>
public abstract class AdMobFullScreenAd
{
    private readonly object _gate = new();
    private bool _shown;

    private protected AdMobFullScreenAd(TestAdMob network, string unitId, AdFormat format)
    {
        Network = network;
        UnitId = unitId;
        Format = format;
        Advertiser = Advertisers.Next();
    }

    public string UnitId { get; }

    public AdFormat Format { get; }

    /// <summary>The ad has been put on screen.</summary>
    public event Action? Opened;

    /// <summary>The player tapped the ad.</summary>
    public event Action? Clicked;

    /// <summary>The ad has left the screen.</summary>
    public event Action? Closed;

    /// <summary>The ad could not be shown (already shown, another one on screen, or the network failed).</summary>
    public event Action<AdError>? FailedToShow;

    internal TestAdMob Network { get; }

    internal int Advertiser { get; }

    /// <summary>True while the ad has not been shown yet.</summary>
    public bool CanShow()
    {
        lock (_gate)
        {
            return !_shown;
        }
    }

    private protected void ShowCore(Action<AdReward>? onReward)
    {
        bool again;
        lock (_gate)
        {
            again = _shown;
            _shown = true;
        }

        var network = Network;
        if (again)
        {
            network.Post(() => FailedToShow?.Invoke(AdError.Failure(1, "The ad has already been shown")));
            return;
        }

        if (Network.Simulation.NextShowFails())
        {
            network.Post(() => FailedToShow?.Invoke(AdError.Failure(2, "The ad could not be shown")));
            return;
        }

        var settings = network.Simulation.Settings;
        var request = new FullScreenRequest(
            "AdMob",
            TestAdMob.DisplayName,
            Format == AdFormat.Rewarded,
            settings.CountdownSeconds,
            settings.RewardedSeconds,
            Advertiser,
            () => network.Post(() => Opened?.Invoke()),
            () => network.Post(() => Clicked?.Invoke()),
            watched => network.Post(() =>
            {
                if (watched && onReward is not null)
                {
                    TestAdNetworks.Guard(() => onReward(RewardFor()));
                }

                Closed?.Invoke();
            }));
        MainThread.Post(() =>
        {
            if (TestAdNetworks.IsCurrent(network) && !AdOverlay.TryOpenFullScreen(request))
            {
                network.Post(() => FailedToShow?.Invoke(AdError.Failure(3, "Another full-screen ad is on screen")));
            }
        });
    }

    private protected virtual AdReward RewardFor() => new("coins", 10);
}
