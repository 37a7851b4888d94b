/*
 * Decides what happens to each event by the current state: hold it, pass it to the writer, or drop
 * it. The expected order is Configure, InitializeAsync, then CheckForRequiredConsents, which moves
 * the state from NotStarted through Starting and AwaitingConsent to Collecting; a failure or Stop
 * sets Disabled. Collect hands the held events to a new AnalyticsWriter, and later ones go
 * straight to it. One lock guards the state, the held list and the writer, and it is also the
 * monitor Flush waits on, so a change that can end a wait pulses it.
 */
using GeoPairs.Engine.Diagnostics;

namespace GeoPairs.Platform.Analytics;

/// <summary>
/// One run of the service: the held events, the start-up and consent state, and the writer once consent is
/// given. Tests replace the whole session, so a start-up still in flight from an earlier test cannot reach a new one.
/// </summary>
internal sealed class AnalyticsSession
{
    public const int HeldCapacity = 10_000;

    private readonly object _gate = new();
    private readonly List<AnalyticsEvent> _held = new();
    private AnalyticsState _state = AnalyticsState.NotStarted;
    private AnalyticsConfig _config = new();
    private string? _dataDir;
    private AnalyticsWriter? _writer;
    /// <summary>
    /// Kept after completion, so repeated calls get the same task back, a failed one included, and
    /// the start-up runs once.
    /// </summary>
    private Task? _start;
    private Task<IReadOnlyList<string>>? _consent;
    private bool _heldOverflowLogged;

    /// <summary>
    /// Read when an event is sent, so a held event carries its sending time and not the time it was
    /// written.
    /// </summary>
    public Func<DateTime> Clock { get; set; } = () => DateTime.UtcNow;

    /// <summary>
    /// Read once, when Collect creates the writer; a later change does not affect that writer.
    /// </summary>
    public long MaxFileBytes { get; set; } = AnalyticsService.DefaultMaxFileBytes;

    /// <summary>A start-up also waits for this task, so a test can keep the service starting as long as it needs.</summary>
    public Task? StartHold { get; set; }

    public AnalyticsState State
    {
        get
        {
            lock (_gate)
            {
                return _state;
            }
        }
    }

    public string? EventsPath => _dataDir is null ? null : Path.Combine(_dataDir, AnalyticsService.EventsFile);

    public AnalyticsConfig Config
    {
        get
        {
            lock (_gate)
            {
                return _config;
            }
        }
    }

    public int HeldCount
    {
        get
        {
            lock (_gate)
            {
                return _held.Count;
            }
        }
    }

    public void Configure(string dataDir)
    {
        // Loaded before taking the lock, so senders do not wait on a file read. Until the start-up
        // begins, a later call replaces the folder and the configuration.
        var config = AnalyticsConfig.Load(dataDir);
        lock (_gate)
        {
            if (_state != AnalyticsState.NotStarted)
            {
                Log.Warning("Analytics: the data folder cannot change once the service has started; keeping the first one.");
                return;
            }

            _dataDir = dataDir;
            _config = config;
        }
    }

    public Task InitializeAsync()
    {
        var noFolder = false;
        Task start;
        lock (_gate)
        {
            if (_start is null)
            {
                _state = AnalyticsState.Starting;
                noFolder = _dataDir is null;
                // The configuration is captured under the lock that also sets Starting, and
                // Configure refuses changes from then on.
                var config = _config;
                _start = Task.Run(() => StartAsync(config));
            }

            start = _start;
        }

        if (noFolder)
        {
            Log.Info("Analytics: no data folder was given; events are not recorded.");
        }

        return start;
    }

    public Task<IReadOnlyList<string>> CheckForRequiredConsents()
    {
        lock (_gate)
        {
            // Checked before the state: after a failed consent check the state is Disabled, yet
            // callers still get that check's own exception. The refusals below are not stored, so
            // a caller who asked too early can ask again once the start-up is done.
            if (_consent is not null)
            {
                return _consent;
            }

            if (_state is AnalyticsState.NotStarted or AnalyticsState.Starting)
            {
                return Task.FromException<IReadOnlyList<string>>(
                    new ServicesInitializationException("Analytics: the consent check needs the services initialised first."));
            }

            if (_state == AnalyticsState.Disabled)
            {
                return Task.FromException<IReadOnlyList<string>>(
                    new ServicesInitializationException("Analytics: the services failed to initialise."));
            }

            var config = _config;
            _consent = Task.Run(() => CheckAsync(config));
            return _consent;
        }
    }

    /// <summary>
    /// Keeps the array as given, without copying it, so the caller must not change it afterwards.
    /// </summary>
    public void Send(string? name, KeyValuePair<string, object?>[] parameters)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Warning("Analytics: an event without a name is ignored.");
            return;
        }

        var analyticsEvent = new AnalyticsEvent(Clock(), name, parameters);
        var overflow = false;
        lock (_gate)
        {
            // Choosing under the lock means no event can join the held list after Collect has
            // emptied it, and new events queue behind the held ones.
            switch (_state)
            {
                case AnalyticsState.Collecting:
                    // Without a data folder there is no writer, and the event is dropped here.
                    _writer?.Enqueue(analyticsEvent);
                    break;
                case AnalyticsState.Disabled:
                    break;
                default:
                    // Covers the three states before consent. With 10,000 events held, the next
                    // one pushes out the oldest and the count stays at 10,000.
                    if (_held.Count >= HeldCapacity)
                    {
                        _held.RemoveAt(0);
                        overflow = !_heldOverflowLogged;
                        _heldOverflowLogged = true;
                    }

                    _held.Add(analyticsEvent);
                    break;
            }
        }

        if (overflow)
        {
            Log.Warning($"Analytics: more than {HeldCapacity} events sent before consent; the oldest are dropped.");
        }
    }

    /// <summary>
    /// Waits until everything sent so far is in the file (true), or nothing more can be written because the
    /// service is off (true: its queue is empty). False when the time runs out or the start-up was never asked for.
    /// </summary>
    public bool Flush(TimeSpan timeout)
    {
        // A negative timeout counts as zero. The deadline is fixed once because pulses may wake
        // the wait many times: with 2 s allowed and a pulse after 0.5 s, the next wait gets only
        // 1.5 s.
        var deadline = DateTime.UtcNow + (timeout < TimeSpan.Zero ? TimeSpan.Zero : timeout);
        lock (_gate)
        {
            while (true)
            {
                // The state is looked at before the time, so a zero timeout still returns true
                // when the queue is drained.
                switch (_state)
                {
                    case AnalyticsState.NotStarted:
                        return false;
                    case AnalyticsState.Disabled:
                        return true;
                    case AnalyticsState.Collecting when _writer is null || _writer.IsDrained:
                        return true;
                }

                var remaining = deadline - DateTime.UtcNow;
                if (remaining <= TimeSpan.Zero)
                {
                    return false;
                }

                // Waiting releases the lock, which lets senders and the writer's callback in; the
                // loop then checks everything again, since a pulse alone does not mean drained.
                Monitor.Wait(_gate, remaining);
            }
        }
    }

    public bool Stop(TimeSpan timeout)
    {
        AnalyticsWriter? writer;
        lock (_gate)
        {
            writer = _writer;
            _writer = null;
            _state = AnalyticsState.Disabled;
            _held.Clear();
            Monitor.PulseAll(_gate);
        }

        // Waits outside the lock because the writer's loop calls Pulse after each batch and needs
        // that lock to finish. Without a writer there is nothing to wait for, so the answer is
        // true.
        return writer?.Stop(timeout) ?? true;
    }

    private async Task StartAsync(AnalyticsConfig config)
    {
        await Task.Delay(config.StartDelayMs).ConfigureAwait(false);
        if (StartHold is { } hold)
        {
            await hold.ConfigureAwait(false);
        }

        if (config.StartFails)
        {
            // Disabled is set before the throw, so whoever sees the task fail already finds the
            // service off.
            Disable("the services failed to initialise");
            throw new ServicesInitializationException();
        }

        lock (_gate)
        {
            // Stop may have set Disabled during the delay; only a session still in Starting moves
            // on.
            if (_state == AnalyticsState.Starting)
            {
                _state = AnalyticsState.AwaitingConsent;
            }

            Monitor.PulseAll(_gate);
        }
    }

    private async Task<IReadOnlyList<string>> CheckAsync(AnalyticsConfig config)
    {
        await Task.Delay(config.ConsentDelayMs).ConfigureAwait(false);
        if (config.ConsentFails)
        {
            Disable("the consent check failed");
            throw new ConsentCheckException();
        }

        Collect();
        return Array.Empty<string>();
    }

    /// <summary>
    /// Queues the held events in their sending order before releasing the lock. The writer's queue
    /// holds as many events as the held list can, so this hand-over cannot overflow it.
    /// </summary>
    private void Collect()
    {
        lock (_gate)
        {
            if (_state != AnalyticsState.AwaitingConsent)
            {
                return;
            }

            _state = AnalyticsState.Collecting;
            if (EventsPath is { } path)
            {
                _writer = new AnalyticsWriter(path, MaxFileBytes, Pulse);
                foreach (var held in _held)
                {
                    _writer.Enqueue(held);
                }
            }

            _held.Clear();
            Monitor.PulseAll(_gate);
        }
    }

    private void Disable(string reason)
    {
        int dropped;
        lock (_gate)
        {
            // An already disabled session returns early, so the warning is not repeated.
            if (_state == AnalyticsState.Disabled)
            {
                return;
            }

            _state = AnalyticsState.Disabled;
            dropped = _held.Count;
            _held.Clear();
            Monitor.PulseAll(_gate);
        }

        Log.Warning($"Analytics: {reason}; {dropped} queued event(s) dropped, no events are recorded this run.");
    }

    /// <summary>
    /// Runs on the writer's background task after each batch, so a waiting Flush checks IsDrained
    /// again. PulseAll requires the lock to be held.
    /// </summary>
    private void Pulse()
    {
        lock (_gate)
        {
            Monitor.PulseAll(_gate);
        }
    }
}
