namespace GeoPairs.Engine.Diagnostics;

public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
    Exception = 3,
}

/// <summary>
/// The engine log. Lines go to every sink (stderr and a size-capped file by default).
/// <see cref="MinimumLevel"/> drops lines below it, as a release build would.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<ILogSink> Sinks = new() { new StderrLogSink() };

    /// <summary>The longest line a sink is handed; a longer one is cut, saying how much was dropped.</summary>
    public const int MaxMessageChars = 4000;

    /// <summary>As <see cref="MaxMessageChars"/> for an exception, whose stack can be long of its own.</summary>
    public const int MaxExceptionChars = 16000;

    /// <summary>The default length of outside text quoted in a line (<see cref="Quote"/>).</summary>
    public const int QuoteChars = 200;

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Raised for every line that passes the filter; tests listen here.</summary>
    public static event Action<LogLevel, string>? Written;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception) => Write(LogLevel.Exception, exception.ToString());

    public static void Write(LogLevel level, string message) => Write(level, message, toTerminal: true);

    /// <summary>
    /// Outside text (a feed's value, a file's contents, a request) made fit for one log line: control characters
    /// shown as '?', so it cannot start lines of its own, and cut after <paramref name="max"/> characters.
    /// </summary>
    public static string Quote(string? text, int max = QuoteChars)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        var shown = text.Length <= max ? text : text[..max];
        if (shown.Length > 0 && char.IsHighSurrogate(shown[^1]))
        {
            shown = shown[..^1];
        }

        shown = string.Create(shown.Length, shown, static (span, source) =>
        {
            for (var i = 0; i < source.Length; i++)
            {
                span[i] = char.IsControl(source[i]) ? '?' : source[i];
            }
        });
        return text.Length <= max ? shown : $"{shown}… ({text.Length - shown.Length} more characters)";
    }

    /// <summary>Cuts an over-long message, keeping its start (where the line says what it is about).</summary>
    internal static string Bound(LogLevel level, string message)
    {
        var max = level == LogLevel.Exception ? MaxExceptionChars : MaxMessageChars;
        if (message.Length <= max)
        {
            return message;
        }

        var keep = char.IsHighSurrogate(message[max - 1]) ? max - 1 : max;
        return $"{message[..keep]}… ({message.Length - keep} more characters cut)";
    }

    /// <summary>
    /// Writes a line; with <paramref name="toTerminal"/> false it skips the terminal (stderr) and reaches only the
    /// log file and listeners: for the native libraries' chatter, which a player running the game should not see.
    /// </summary>
    public static void Write(LogLevel level, string message, bool toTerminal)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        message = Bound(level, message);

        lock (Gate)
        {
            foreach (var sink in Sinks)
            {
                if (!toTerminal && sink is StderrLogSink)
                {
                    continue;
                }

                try
                {
                    sink.Write(level, message);
                }
                catch (IOException)
                {
                    // A full disk or a closed stderr must never take the game down.
                }
            }
        }

        Written?.Invoke(level, message);
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            Sinks.Add(sink);
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            Sinks.Remove(sink);
        }
    }

    /// <summary>Stops writing to stderr (the automation driver owns stdout; stderr stays a log).</summary>
    internal static void ClearSinks()
    {
        lock (Gate)
        {
            foreach (var sink in Sinks)
            {
                (sink as IDisposable)?.Dispose();
            }

            Sinks.Clear();
        }
    }

    internal static void ResetForTests()
    {
        ClearSinks();
        MinimumLevel = LogLevel.Info;
        StderrLogSink.MinimumLevel = LogLevel.Info;
        Written = null;
    }
}
