/*
 * Gathers an event's name and parameters in one builder, where each Param call stores through Set
 * and returns the same instance, and nothing reaches AnalyticsService until Send.
 */
using GeoPairs.Platform.Analytics;

namespace GeoPairs.Analytics;

/// <summary>Builds one event parameter by parameter: <c>LogEvent.Create("GDPRWnd").Param("GDPRWnd", "OpenWnd").Send()</c>.</summary>
public sealed class LogEvent
{
    private readonly Dictionary<string, object> _data = new(StringComparer.Ordinal);
    private string _name = string.Empty;

    private LogEvent()
    {
    }

    public static LogEvent Create(string name) => new() { _name = name ?? string.Empty };

    /// <summary>Asks the service to write what it has queued; never waits.</summary>
    public static void FlushEvents() => AnalyticsService.Flush(TimeSpan.Zero);

    public LogEvent Param(string key, string value) => Set(key, value ?? string.Empty);

    public LogEvent Param(string key, long value) => Set(key, value);

    public LogEvent Param(string key, double value) => Set(key, value);

    public void Send()
    {
        // An event with no parameters takes the name-only overload, so no empty dictionary is
        // passed on.
        if (_data.Count > 0)
        {
            AnalyticsService.CustomData(_name, _data);
        }
        else
        {
            AnalyticsService.CustomData(_name);
        }
    }

    private LogEvent Set(string key, object value)
    {
        // The indexer overwrites, so a repeated key keeps its last value; a null key becomes the
        // empty string because the dictionary would throw on null.
        _data[key ?? string.Empty] = value;
        return this;
    }
}
