using System.Diagnostics;
using System.Text.Json;
using System.Threading;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Hosting;
using GeoPairs.Platform.Analytics;
using GeoPairs.TestSupport;

namespace GeoPairs.Game.Tests.Analytics;

/// <summary>
/// Fresh engine, game and analytics state over a data folder of its own, with an optional analytics.json, a
/// headless host to run frames on, and the log lines written meanwhile (from any thread).
/// </summary>
internal sealed class AnalyticsScope : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly LogCapture _log;

    public AnalyticsScope(string? config = "{\"startDelayMs\":0,\"consentDelayMs\":0}")
    {
        ResetAll();
        DataDir = Path.Combine(Path.GetTempPath(), "geopairs-analytics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        if (config is not null)
        {
            File.WriteAllText(Path.Combine(DataDir, AnalyticsConfig.FileName), config);
        }

        _log = new LogCapture();
        Host = new HeadlessHost();
        AnalyticsService.Init(DataDir);
    }

    public string DataDir { get; }

    public HeadlessHost Host { get; }

    public string EventsPath => Path.Combine(DataDir, AnalyticsService.EventsFile);

    public List<(LogLevel Level, string Message)> Logged => _log.Lines.ToList();

    public List<string> Warnings => Logged.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();

    /// <summary>Starts the service and its consent check directly, as the starter does, and waits for both.</summary>
    public void StartService()
    {
        Assert.True(AnalyticsService.InitializeAsync().Wait(Patience), "start-up did not finish");
        Assert.True(AnalyticsService.CheckForRequiredConsents().Wait(Patience), "consent check did not finish");
    }

    /// <summary>Runs frames (in real time, so background work can finish) until the condition holds.</summary>
    public void Pump(Func<bool> until)
    {
        var clock = Stopwatch.StartNew();
        while (!until())
        {
            Assert.True(clock.Elapsed < Patience, "condition not met in time");
            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Each line of the events file as "name {params}", after waiting for the queue to reach it.</summary>
    public List<string> Lines(string? path = null)
    {
        Assert.True(AnalyticsService.Flush(Patience), "the queue did not drain");
        return ReadLines(path ?? EventsPath).Select(Render).ToList();
    }

    public static List<string> ReadLines(string path) =>
        File.Exists(path) ? File.ReadAllLines(path).Where(l => l.Length > 0).ToList() : new List<string>();

    public static string Render(string line)
    {
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        return root.GetProperty("name").GetString() + " " + root.GetProperty("params").GetRawText();
    }

    public void Dispose()
    {
        _log.Dispose();
        ResetAll();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static void ResetAll()
    {
        AnalyticsService.ResetForTests();
        IniServiceAnalytics.ResetForTests();
        GameState.ResetForTests();
    }
}
