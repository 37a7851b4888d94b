/*
 * Gathers log lines from its construction on, so that tests can count or search them. Log.Written
 * may fire on any thread, so adding and reading share one lock. Count and Contains search the copy
 * that Lines returns, outside that lock.
 */
using GeoPairs.Engine.Diagnostics;

namespace GeoPairs.Engine.Tests.TestSupport;

/// <summary>Collects the log lines written while a test runs.</summary>
public sealed class LogCapture
{
    private readonly object _gate = new();
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public LogCapture()
    {
        Log.Written += (level, message) =>
        {
            lock (_gate)
            {
                _lines.Add((level, message));
            }
        };
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (_gate)
            {
                return _lines.ToArray();
            }
        }
    }

    public int Count(LogLevel level) => Lines.Count(l => l.Level == level);

    public bool Contains(LogLevel level, string fragment) => Lines.Any(l => l.Level == level && l.Message.Contains(fragment, StringComparison.Ordinal));
}
