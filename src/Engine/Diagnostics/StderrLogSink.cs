namespace GeoPairs.Engine.Diagnostics;

public sealed class StderrLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        Console.Error.WriteLine($"[{LogFormat.Tag(level)}] {message}");
    }
}
