namespace GeoPairs.Engine.Diagnostics;

/// <summary>The console log. Its own filter can make it quieter than the log file (a release build's console).</summary>
public sealed class StderrLogSink : ILogSink
{
    /// <summary>Lines below this level are not written to the console; every sink else still gets them.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        Console.Error.WriteLine($"[{LogFormat.Tag(level)}] {message}");
    }
}
