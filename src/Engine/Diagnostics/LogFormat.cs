/*
 * Maps a log level to its short lower-case tag; Exception and undefined values both give
 * "exception".
 */
namespace GeoPairs.Engine.Diagnostics;

internal static class LogFormat
{
    public static string Tag(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        LogLevel.Error => "error",
        _ => "exception",
    };
}
