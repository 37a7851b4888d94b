using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Hosting;
using GeoPairs.Engine.Storage;
using Parvix.Ads;

namespace GeoPairs.Game.Tests.Ads;

/// <summary>
/// A fresh headless run for ad tests: every service reset, a memory settings store, a wall clock the test
/// moves (the game clock moves with it) and the log lines written meanwhile.
/// </summary>
public sealed class AdsScope : IDisposable
{
    public AdsScope()
    {
        GameState.ResetForTests();
        Host = new HeadlessHost();
        Store = new MemorySettingsStore();
        Prefs.Store = Store;
        Now = new DateTime(2026, 3, 5, 17, 9, 30, DateTimeKind.Utc);
        AdsClock.Set(() => Now);
        Log.Written += OnLog;
    }

    public HeadlessHost Host { get; }

    public MemorySettingsStore Store { get; }

    public DateTime Now { get; set; }

    public List<(LogLevel Level, string Message)> Logged { get; } = new();

    public IEnumerable<string> Lines => Logged.Select(l => l.Message);

    /// <summary>Moves both clocks on in steps of a tenth of a second (the longest step game time takes).</summary>
    public void Advance(double seconds)
    {
        var steps = (int)Math.Ceiling(seconds * 10 - 1e-9);
        for (var i = 0; i < steps; i++)
        {
            Now = Now.AddSeconds(0.1);
            Host.Step(0.1f);
        }
    }

    public void Dispose()
    {
        Log.Written -= OnLog;
        GameState.ResetForTests();
    }

    private void OnLog(LogLevel level, string message)
    {
        lock (Logged)
        {
            Logged.Add((level, message));
        }
    }
}
