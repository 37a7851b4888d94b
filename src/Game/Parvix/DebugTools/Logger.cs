using System.Globalization;
using GeoPairs.Engine.Diagnostics;

namespace Parvix.DebugTools;

/// <summary>
/// The library's logger. <see cref="Ini"/> quiets the console to exceptions only, as a release build does;
/// the game's log file keeps every line, so the ad and promotion lines (their failures written as warnings)
/// stay readable there.
/// </summary>
public static class Logger
{
    public static void Ini() => StderrLogSink.MinimumLevel = LogLevel.Exception;

    /// <summary>
    /// Writes the filled format as an ordinary line. A format that does not fit its arguments (stray braces,
    /// a missing argument) writes the raw text with the arguments after it instead of failing.
    /// </summary>
    public static void LogF(string format, params object?[] arguments)
    {
        string line;
        try
        {
            line = string.Format(CultureInfo.InvariantCulture, format ?? string.Empty, arguments ?? []);
        }
        catch (FormatException)
        {
            line = arguments is { Length: > 0 } ? format + " " + string.Join(" ", arguments) : format ?? string.Empty;
        }

        Log.Info(line);
    }

    public static void LogF(string text) => Log.Info(text ?? string.Empty);
}
