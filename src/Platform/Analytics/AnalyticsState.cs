namespace GeoPairs.Platform.Analytics;

/// <summary>Where the service stands between launch and collecting.</summary>
public enum AnalyticsState
{
    /// <summary>Nothing asked for the start-up yet; events are held.</summary>
    NotStarted = 0,

    /// <summary>The start-up is running; events are held.</summary>
    Starting = 1,

    /// <summary>Started, the consent check has not answered yet; events are held.</summary>
    AwaitingConsent = 2,

    /// <summary>Consent given: held and new events go to the file.</summary>
    Collecting = 3,

    /// <summary>The start-up or the consent check failed: every event of this run is dropped.</summary>
    Disabled = 4,
}
