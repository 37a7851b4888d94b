using System.Diagnostics;
using System.Globalization;
using GeoPairs.Engine.Hosting.Raylib;
using GeoPairs.Engine.Scenes;
using GeoPairs.Geo.Screens;

namespace GeoPairs;

/// <summary>
/// For the start-up measure: prints to stderr how long after the process started the window showed its
/// first frame, and when the first frame of the main screen was presented.
/// </summary>
internal static class StartupTrace
{
    private static readonly bool Enabled = Environment.GetEnvironmentVariable("GEOPAIRS_TRACE_STARTUP") == "1";

    /// <summary>Prints a named moment of start-up (milliseconds since the process started) when tracing.</summary>
    public static void Mark(string name)
    {
        if (Enabled)
        {
            var ms = (DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds;
            Console.Error.WriteLine($"trace {name} {ms.ToString("F0", CultureInfo.InvariantCulture)}{Memory()}");
        }
    }

    public static void Attach(RaylibHost host)
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var shown = false;
        var mainLive = false;
        var mainShown = false;
        SceneManager.SceneLoaded += s => mainLive |= s.Name == nameof(NameScene.Main);
        host.FramePresented += () =>
        {
            var ms = (DateTime.UtcNow - started).TotalMilliseconds.ToString("F0", CultureInfo.InvariantCulture);
            if (!shown)
            {
                shown = true;
                Console.Error.WriteLine($"trace window-shown {ms}{Memory()}");
            }

            if (mainLive && !mainShown)
            {
                mainShown = true;
                Console.Error.WriteLine($"trace main-frame {ms}{Memory()}");
            }
        };
    }

    /// <summary>What the process holds at a moment: managed bytes allocated so far, the collector's heap, resident MB.</summary>
    private static string Memory()
    {
        var rss = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal))?[6..].Trim() ?? "?";
        var mb = 1024.0 * 1024.0;
        return string.Create(
            CultureInfo.InvariantCulture,
            $" allocated {GC.GetTotalAllocatedBytes() / mb:F1} heap {GC.GetGCMemoryInfo().HeapSizeBytes / mb:F1} committed {GC.GetGCMemoryInfo().TotalCommittedBytes / mb:F1} rss {rss}");
    }
}
