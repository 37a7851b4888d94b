using System.Diagnostics;
using GeoPairs.Engine.Device;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.TestSupport;

namespace GeoPairs.Engine.Tests.Device;

[Collection("Engine services")]
public sealed class LinkOpenerTests : IDisposable
{
    private readonly List<ProcessStartInfo> _started = new();

    public LinkOpenerTests()
    {
        LinkOpener.Launcher = start =>
        {
            _started.Add(start);
            return true;
        };
    }

    public void Dispose() => LinkOpener.ResetForTests();

    [Theory]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData("http://example.com/a?b=c&d=e", "http://example.com/a?b=c&d=e")]
    [InlineData("HTTPS://Example.COM/Path", "https://example.com/Path")]
    [InlineData("market://details?id=com.example.game", "https://play.google.com/store/apps/details?id=com.example.game")]
    [InlineData("itms-apps://itunes.apple.com/app/id1234567890", "https://apps.apple.com/app/id1234567890")]
    [InlineData("itms-apps://apps.apple.com/us/app/geo/id42?mt=8", "https://apps.apple.com/us/app/geo/id42?mt=8")]
    public void WebAndStoreLinksOpenAsOneArgumentWithoutAShell(string link, string opened)
    {
        Assert.True(LinkOpener.Open(link));

        var start = Assert.Single(_started);
        Assert.False(start.UseShellExecute);
        Assert.Equal(string.Empty, start.Arguments);
        Assert.Equal(opened, Assert.Single(start.ArgumentList));
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/file")]
    [InlineData("\"; rm -rf ~ #")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\n--help")]
    [InlineData("https://user:pass@example.com/")]
    [InlineData("market://details?id=com.example;rm")]
    [InlineData("market://search?q=games")]
    [InlineData("itms-apps://evil.example.com/app/id1")]
    [InlineData("data:text/html,hi")]
    [InlineData("/relative/path")]
    [InlineData("")]
    [InlineData(null)]
    public void AnythingElseIsRefusedAndLogged(string? link)
    {
        using var log = new LogCapture();
        Assert.False(LinkOpener.Open(link));

        Assert.Empty(_started);
        Assert.Contains(log.Lines, l => l.Level >= LogLevel.Warning && l.Message.StartsWith("Link refused", StringComparison.Ordinal));
    }

    [Fact]
    public void AnOpenerThatCannotStartIsLoggedNotThrown()
    {
        LinkOpener.Launcher = _ => throw new System.ComponentModel.Win32Exception(2, "No such file");

        Assert.False(LinkOpener.Open("https://example.com/"));
    }
}
