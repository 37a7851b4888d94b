using GeoPairs.Engine.Diagnostics;
using GeoPairs.TestSupport;

namespace GeoPairs.Engine.Tests.Diagnostics;

public sealed class LogBoundsTests
{
    [Theory]
    [InlineData("short", 10, "short")]
    [InlineData("abcdefghij", 10, "abcdefghij")]
    [InlineData("abcdefghijk", 10, "abcdefghij… (1 more characters)")]
    [InlineData("line\n[error] forged\r\u0000", 100, "line?[error] forged??")]
    [InlineData("ab\U0001F600cd", 3, "ab… (4 more characters)")]
    [InlineData("", 10, "")]
    [InlineData(null, 10, "")]
    public void OutsideTextIsQuotedOnOneLineAndCut(string? text, int max, string expected) =>
        Assert.Equal(expected, Log.Quote(text, max));

    [Theory]
    [InlineData(LogLevel.Warning, Log.MaxMessageChars)]
    [InlineData(LogLevel.Exception, Log.MaxExceptionChars)]
    public void NoLineReachesTheSinksLongerThanTheBound(LogLevel level, int bound)
    {
        var marker = Guid.NewGuid().ToString("N");
        using var log = new LogCapture(marker);

        Log.Write(level, marker + new string('x', 20_124));
        Log.Write(level, marker + new string('y', bound - marker.Length));

        var lines = log.Lines.Select(l => l.Message).ToArray();
        Assert.Equal(2, lines.Length);
        Assert.InRange(lines[0].Length, bound, bound + 40);
        Assert.EndsWith($"… ({marker.Length + 20_124 - bound} more characters cut)", lines[0], StringComparison.Ordinal);
        Assert.Equal(bound, lines[1].Length);
    }
}
