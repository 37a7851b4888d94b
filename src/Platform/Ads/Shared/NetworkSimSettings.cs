namespace GeoPairs.Platform.Ads.Shared;

/// <summary>How one test network behaves. Every value has a default under which it starts and fills.</summary>
public sealed class NetworkSimSettings
{
    public const double DefaultInitDelaySeconds = 0.5;
    public const double DefaultLatencyMin = 0.3;
    public const double DefaultLatencyMax = 1.2;
    public const double DefaultCountdownSeconds = 5;
    public const double DefaultRewardedSeconds = 15;

    /// <summary>Seconds from the start call to its report.</summary>
    public double InitDelaySeconds { get; init; } = DefaultInitDelaySeconds;

    /// <summary>Null: the start succeeds; otherwise the error it reports.</summary>
    public AdError? InitError { get; init; }

    /// <summary>Share of unscripted loads that find an ad (the rest find no fill), drawn from the seeded random.</summary>
    public double FillRate { get; init; } = 1;

    /// <summary>Seconds a load takes, drawn uniformly from this range with the seed.</summary>
    public double LatencyMin { get; init; } = DefaultLatencyMin;

    public double LatencyMax { get; init; } = DefaultLatencyMax;

    /// <summary>Results of successive loads of any format, before the fill rate takes over.</summary>
    public IReadOnlyList<ScriptedLoad> Loads { get; init; } = [];

    /// <summary>Results of successive interstitial loads; when set, used instead of <see cref="Loads"/> for them.</summary>
    public IReadOnlyList<ScriptedLoad>? InterstitialLoads { get; init; }

    public IReadOnlyList<ScriptedLoad>? RewardedLoads { get; init; }

    public IReadOnlyList<ScriptedLoad>? BannerLoads { get; init; }

    /// <summary>Chance (0..1) that showing a loaded full-screen ad fails.</summary>
    public double ShowFailChance { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Seconds an interstitial counts down before its close button shows.</summary>
    public double CountdownSeconds { get; init; } = DefaultCountdownSeconds;

    /// <summary>Length of a rewarded video: closing it earlier forgoes the reward.</summary>
    public double RewardedSeconds { get; init; } = DefaultRewardedSeconds;
}
