/*
 * Times the stages of a frame with one stopwatch and writes a line per frame when a path was
 * configured. Begin restarts the watch, Recorded and Repainted store elapsed readings, and
 * Presented turns them into durations, so they must be called in that order. Without a path, Begin
 * and Presented do nothing.
 */
using System.Diagnostics;
using System.Globalization;
using GeoPairs.Engine.Graphics.Composition;

namespace GeoPairs.Engine.Hosting;

/// <summary>
/// The window host's own log of drawn frames, for benchmarks: set GEOPAIRS_FRAME_LOG to a file and every
/// drawn frame adds a line "frame MONOTONIC_MS RECORD_MS REPAINT_MS PRESENT_MS DRAWN COMMANDS full|partial|still AREA".
/// </summary>
internal sealed class FrameLog : IDisposable
{
    private readonly StreamWriter? _writer;
    private readonly Stopwatch _watch = new();
    private double _record;
    private double _repaint;

    private FrameLog(string? path)
    {
        if (!string.IsNullOrEmpty(path))
        {
            // Replaces an existing file at the path; AutoFlush passes each line on as it is
            // written rather than at disposal.
            _writer = new StreamWriter(path, append: false) { AutoFlush = true };
        }
    }

    public bool Enabled => _writer is not null;

    public static FrameLog FromEnvironment() => new(Environment.GetEnvironmentVariable("GEOPAIRS_FRAME_LOG"));

    public void Begin()
    {
        if (_writer is not null)
        {
            _watch.Restart();
        }
    }

    public void Recorded() => _record = _watch.Elapsed.TotalMilliseconds;

    public void Repainted() => _repaint = _watch.Elapsed.TotalMilliseconds;

    public void Presented(Compositor compositor, bool changed)
    {
        if (_writer is null)
        {
            return;
        }

        var end = _watch.Elapsed.TotalMilliseconds;
        long area = 0;
        for (var i = 0; i < compositor.Rects.Count; i++)
        {
            var rect = compositor.Rects[i];
            area += rect.Area;
        }

        var kind = !changed ? "still" : compositor.IsFull ? "full" : "partial";
        var now = Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;
        // Readings count from Begin, so 2, 5 and 9 ms log as record 2, repaint 3 and present 4.
        // The invariant culture keeps a decimal point under any locale.
        _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame {now:F1} {_record:F2} {_repaint - _record:F2} {end - _repaint:F2} {compositor.LastDrawn} {compositor.Current.Count} {kind} {area}"));
    }

    public void Dispose() => _writer?.Dispose();
}
