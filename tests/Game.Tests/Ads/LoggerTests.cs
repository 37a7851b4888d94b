/*
 * Checks two things about logging: LogF writes exactly one line even when its format and arguments
 * do not match, and Ini lowers the output on the console without touching a file sink.
 */
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Game.Tests.Support;
using Parvix.DebugTools;

namespace GeoPairs.Game.Tests.Ads;

[Collection(SerialCollection.Name)]
public sealed class LoggerTests : IDisposable
{
    private readonly AdsScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// When the format cannot be applied, it is written unchanged with the arguments after it,
    /// separated by spaces: "missing {1}" with one argument has no index 1. With no arguments the
    /// text stays as it is, so JSON can be logged.
    /// </summary>
    public static TheoryData<string, object[], string> Formats => new()
    {
        { "{0} loaded in {1} s", ["AdMob", 1.5], "AdMob loaded in 1.5 s" },
        { "stray { brace", ["x"], "stray { brace x" },
        { "missing {1}", ["only one"], "missing {1} only one" },
        { "{json:1}", [], "{json:1}" },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void LogFWritesOneLineRawWhenTheFormatDoesNotFit(string format, object[] arguments, string line)
    {
        Logger.LogF(format, arguments);
        Assert.Equal((LogLevel.Info, line), _scope.Logged.Last());
    }

    [Fact]
    public void IniQuietsOnlyTheConsoleTheLogFileKeepsTheAdLines()
    {
        var file = Path.Combine(Path.GetTempPath(), "geopairs-logger-" + Guid.NewGuid().ToString("N") + ".log");
        using (var sink = new FileLogSink(file))
        {
            Log.AddSink(sink);
            Logger.Ini();
            Assert.Equal(LogLevel.Exception, StderrLogSink.MinimumLevel);
            Log.Warning("OnInterstadLoad err: No fill");
            // The sink is removed and then disposed at the end of the block, before the file is
            // read and deleted.
            Log.RemoveSink(sink);
        }

        Assert.Contains("OnInterstadLoad err: No fill", File.ReadAllText(file));
        File.Delete(file);
    }
}
