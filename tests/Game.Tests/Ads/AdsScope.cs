using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Hosting;
using GeoPairs.Engine.Storage;
using GeoPairs.TestSupport;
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
        Log = new LogCapture();
        Host = new HeadlessHost();
        Store = new MemorySettingsStore();
        Prefs.Store = Store;
        Now = new DateTime(2026, 3, 5, 17, 9, 30, DateTimeKind.Utc);
        AdsClock.Set(() => Now);
    }

    public HeadlessHost Host { get; }

    public MemorySettingsStore Store { get; }

    public DateTime Now { get; set; }

    /// <summary>Made after the reset, which drops every log listener.</summary>
    public LogCapture Log { get; }

    public IReadOnlyList<(LogLevel Level, string Message)> Logged => Log.Lines;

    public IEnumerable<string> Lines => Log.Lines.Select(l => l.Message);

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
        Log.Dispose();
        GameState.ResetForTests();
    }
}
