namespace GeoPairs.Platform.Analytics;

/// <summary>
/// The analytics service as a phone SDK offers it: an asynchronous start-up, an asynchronous consent check, named
/// events with parameters (text, whole and fractional numbers) and a flush. Events are held in memory until the
/// start-up and the consent check have both succeeded, then written by one background writer as JSON lines to
/// <see cref="EventsFile"/> in the data folder. A failed start-up or consent check drops the held events and
/// every later one for the rest of the run, with one log line. Sending never touches the disk.
/// </summary>
public static class AnalyticsService
{
    public const string EventsFile = "analytics.jsonl";
    public const long DefaultMaxFileBytes = 1024 * 1024;

    public static readonly TimeSpan DefaultFlushTimeout = TimeSpan.FromSeconds(2);

    private static readonly KeyValuePair<string, object?>[] NoParameters = [];
    private static AnalyticsSession _session = new();

    public static AnalyticsState State => _session.State;

    /// <summary>The events file, or null before <see cref="Init"/>.</summary>
    public static string? EventsPath => _session.EventsPath;

    internal static AnalyticsSession Session => _session;

    /// <summary>Sets the data folder and reads its configuration; call once at launch, before the start-up.</summary>
    public static void Init(string dataDir)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDir);
        _session.Configure(dataDir);
    }

    /// <summary>Starts the services on another thread; the task completes after the configured delay, or fails.</summary>
    public static Task InitializeAsync() => _session.InitializeAsync();

    /// <summary>
    /// Asks which consents are required (none here) after the start-up; success starts the recording of events.
    /// Fails with <see cref="ConsentCheckException"/> when configured to.
    /// </summary>
    public static Task<IReadOnlyList<string>> CheckForRequiredConsents() => _session.CheckForRequiredConsents();

    public static void CustomData(string name) => _session.Send(name, NoParameters);

    /// <summary>Sends an event with a copy of its parameters taken now; later changes to the dictionary do not show.</summary>
    public static void CustomData(string name, IEnumerable<KeyValuePair<string, object>>? parameters)
    {
        if (parameters is null)
        {
            _session.Send(name, NoParameters);
            return;
        }

        _session.Send(name, parameters.Select(p => new KeyValuePair<string, object?>(p.Key, p.Value)).ToArray());
    }

    /// <summary>Waits up to <see cref="DefaultFlushTimeout"/> for the queue to reach the file.</summary>
    public static bool Flush() => Flush(DefaultFlushTimeout);

    /// <summary>
    /// Waits up to <paramref name="timeout"/> for the queue to reach the file; with a zero timeout it only
    /// tells whether it has. False while events are still held for the start-up or the consent check.
    /// </summary>
    public static bool Flush(TimeSpan timeout) => _session.Flush(timeout);

    internal static void ResetForTests()
    {
        _session.Stop(DefaultFlushTimeout);
        _session = new AnalyticsSession();
    }
}
