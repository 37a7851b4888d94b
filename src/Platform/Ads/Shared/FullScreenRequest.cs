namespace GeoPairs.Platform.Ads.Shared;

/// <summary>
/// What a network asks the overlay to show full-screen, and where it hears back (on the main thread):
/// opened, clicked, and closed with whether a rewarded video was watched to the end.
/// </summary>
internal sealed record FullScreenRequest(
    string Network,
    string DisplayName,
    bool Rewarded,
    double CountdownSeconds,
    double RewardedSeconds,
    int Advertiser,
    Action OnOpened,
    Action OnClicked,
    Action<bool> OnClosed);
