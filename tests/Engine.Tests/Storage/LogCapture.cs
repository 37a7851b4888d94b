using System.Collections.Concurrent;
using GeoPairs.Engine.Diagnostics;

namespace GeoPairs.Engine.Tests.Storage;

/// <summary>Collects the log lines that mention a marker (a test's own folder), so parallel tests do not mix.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly string _marker;
    private readonly ConcurrentQueue<(LogLevel Level, string Message)> _lines = new();

    public LogCapture(string marker)
    {
        _marker = marker;
        Log.Written += OnWritten;
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines.ToArray();

    public IEnumerable<string> At(LogLevel level) => _lines.Where(l => l.Level == level).Select(l => l.Message);

    public void Dispose() => Log.Written -= OnWritten;

    private void OnWritten(LogLevel level, string message)
    {
        if (message.Contains(_marker, StringComparison.Ordinal))
        {
            _lines.Enqueue((level, message));
        }
    }
}
