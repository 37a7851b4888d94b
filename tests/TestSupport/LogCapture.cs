using System.Collections.Concurrent;
using GeoPairs.Engine.Diagnostics;

namespace GeoPairs.TestSupport;

/// <summary>
/// Collects the log lines written while it listens. Given a marker (a test's own folder), it keeps only the
/// lines that mention it, so tests running in parallel do not mix.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly string? _marker;
    private readonly ConcurrentQueue<(LogLevel Level, string Message)> _lines = new();

    public LogCapture(string? marker = null)
    {
        _marker = marker;
        Log.Written += OnWritten;
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines.ToArray();

    public IEnumerable<string> At(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Message);

    public int Count(LogLevel level) => Lines.Count(l => l.Level == level);

    public bool Contains(LogLevel level, string fragment) => Lines.Any(l => l.Level == level && l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Log.Written -= OnWritten;

    private void OnWritten(LogLevel level, string message)
    {
        if (_marker is null || message.Contains(_marker, StringComparison.Ordinal))
        {
            _lines.Enqueue((level, message));
        }
    }
}
