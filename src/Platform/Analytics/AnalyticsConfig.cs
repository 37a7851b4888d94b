using System.Text.Json.Serialization;
using GeoPairs.Engine.Diagnostics;

namespace GeoPairs.Platform.Analytics;

/// <summary>
/// How the stand-in service behaves, read from <see cref="FileName"/> in the data folder so every branch of
/// the game's start-up can be seen: a slow start, a failed start, a failed consent check.
/// </summary>
public sealed class AnalyticsConfig
{
    public const string FileName = "analytics.json";
    public const int DefaultStartDelayMs = 200;
    public const int DefaultConsentDelayMs = 50;
    public const int MaxDelayMs = 60_000;

    [JsonPropertyName("consentFails")]
    public bool ConsentFails { get; set; }

    [JsonPropertyName("startDelayMs")]
    public int StartDelayMs { get; set; } = DefaultStartDelayMs;

    [JsonPropertyName("startFails")]
    public bool StartFails { get; set; }

    [JsonPropertyName("consentDelayMs")]
    public int ConsentDelayMs { get; set; } = DefaultConsentDelayMs;

    /// <summary>The configuration in <paramref name="dataDir"/>; defaults when the file is absent, unreadable or not a valid object.</summary>
    public static AnalyticsConfig Load(string dataDir)
    {
        var config = StandInConfig.Load<AnalyticsConfig>(dataDir, FileName, "Analytics");
        config.StartDelayMs = ClampDelay(config.StartDelayMs, "startDelayMs");
        config.ConsentDelayMs = ClampDelay(config.ConsentDelayMs, "consentDelayMs");
        return config;
    }

    private static int ClampDelay(int value, string name)
    {
        var clamped = Math.Clamp(value, 0, MaxDelayMs);
        if (clamped != value)
        {
            Log.Warning($"Analytics: {name} {value} is out of range; using {clamped}.");
        }

        return clamped;
    }
}
