using System.Threading;
using System.Text.Json;
using GeoPairs.Engine.Device;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Platform.Analytics;
using GeoPairs.Platform.Share;

namespace GeoPairs.Game.Tests.Support;

/// <summary>
/// A booted headless game with its own data folder: analytics recorded there, the share sheet writing there and
/// copying to the host's clipboard, links and folders the game opens captured instead of started.
/// </summary>
internal sealed class EngagementScope : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly object _gate = new();
    private readonly List<string> _warnings = new();

    public EngagementScope(int width = 540, int height = 960)
    {
        Game = new GameTestHost(width, height);
        DataDir = Path.Combine(Path.GetTempPath(), "geopairs-engage-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Path.Combine(DataDir, AnalyticsConfig.FileName), "{\"startDelayMs\":0,\"consentDelayMs\":0}");
        AnalyticsService.ResetForTests();
        AnalyticsService.Init(DataDir);
        Assert.True(AnalyticsService.InitializeAsync().Wait(Patience));
        Assert.True(AnalyticsService.CheckForRequiredConsents().Wait(Patience));
        ShareSheet.Init(DataDir);
        ShareSheet.Clipboard = Game.Host;
        LinkOpener.Launcher = start =>
        {
            lock (_gate)
            {
                Opened.Add(start.FileName + " " + string.Join(' ', start.ArgumentList));
            }

            return true;
        };
        Log.Written += OnLog;
    }

    public GameTestHost Game { get; }

    public string DataDir { get; }

    public string Picture => Path.Combine(DataDir, "ico.png");

    /// <summary>What was handed to the link and folder opener: its program and argument.</summary>
    public List<string> Opened { get; } = new();

    public List<string> Warnings
    {
        get
        {
            lock (_gate)
            {
                return _warnings.ToList();
            }
        }
    }

    /// <summary>The events of one name, as their parameters' JSON.</summary>
    public List<string> Events(string name)
    {
        Assert.True(AnalyticsService.Flush(Patience), "the analytics queue did not drain");
        var path = Path.Combine(DataDir, AnalyticsService.EventsFile);
        var lines = File.Exists(path) ? File.ReadAllLines(path) : [];
        var found = new List<string>();
        foreach (var line in lines.Where(l => l.Length > 0))
        {
            using var json = JsonDocument.Parse(line);
            if (json.RootElement.GetProperty("name").GetString() == name)
            {
                found.Add(json.RootElement.GetProperty("params").GetRawText());
            }
        }

        return found;
    }

    /// <summary>Runs frames in real time until the condition holds (background file work included).</summary>
    public void Pump(Func<bool> until)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!until())
        {
            Assert.True(clock.Elapsed < Patience, "condition not met in time");
            Game.Host.Step();
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        Log.Written -= OnLog;
        AnalyticsService.ResetForTests();
        Game.Dispose();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private void OnLog(LogLevel level, string message)
    {
        if (level >= LogLevel.Warning)
        {
            lock (_gate)
            {
                _warnings.Add(message);
            }
        }
    }
}
