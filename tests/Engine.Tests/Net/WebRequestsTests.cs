using System.Net;
using System.Text;
using GeoPairs.Engine.Net;
using GeoPairs.Engine.Timing;

namespace GeoPairs.Engine.Tests.Net;

[Collection("Engine services")]
public sealed class WebRequestsTests : IDisposable
{
    private readonly LoopbackServer _server = new();

    public WebRequestsTests() => MainThread.ResetForTests();

    public void Dispose() => _server.Dispose();

    [Fact]
    public async Task TextComesBackDecodedWithItsStatus()
    {
        _server.OnText("/hello", "Привет, world");

        var answer = await WebRequests.GetTextAsync(_server.Url("/hello"));

        Assert.True(answer.Ok, answer.Error);
        Assert.Equal(200, answer.Status);
        Assert.Equal("Привет, world", answer.Text);
        Assert.Equal(string.Empty, answer.Error);
    }

    [Fact]
    public async Task NotFoundIsAnAnswerWithItsStatusAndBody()
    {
        var answer = await WebRequests.GetTextAsync(_server.Url("/missing"));

        Assert.False(answer.Ok);
        Assert.Equal(404, answer.Status);
        Assert.Equal("not here", answer.Text);
        Assert.Contains("404", answer.Error);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task BodyOverTheCapIsRefusedWhetherOrNotItsLengthIsDeclared(bool declared)
    {
        var sentAll = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        _server.On("/big", async c =>
        {
            c.Response.StatusCode = 200;
            if (declared)
            {
                c.Response.ContentLength64 = 64L * 1024 * 1024;
            }
            else
            {
                c.Response.SendChunked = true;
            }

            var chunk = new byte[64 * 1024];
            try
            {
                for (var i = 0; i < 1024; i++)
                {
                    await c.Response.OutputStream.WriteAsync(chunk);
                }

                sentAll.TrySetResult(true);
            }
            catch (Exception e) when (e is HttpListenerException or IOException)
            {
                sentAll.TrySetResult(false);
            }
        });

        var answer = await WebRequests.GetBytesAsync(_server.Url("/big"), maxBytes: 100_000);

        Assert.False(answer.Ok);
        Assert.Contains("cap", answer.Error);
        Assert.Empty(answer.Bytes);
    }

    [Fact]
    public async Task BodyExactlyAtTheCapIsAccepted()
    {
        _server.OnBytes("/exact", new byte[1000]);

        var answer = await WebRequests.GetBytesAsync(_server.Url("/exact"), maxBytes: 1000);

        Assert.True(answer.Ok, answer.Error);
        Assert.Equal(1000, answer.Bytes.Length);
    }

    [Fact]
    public async Task SlowServerTimesOutAsAnAnswer()
    {
        var release = new TaskCompletionSource();
        _server.On("/slow", async c =>
        {
            await release.Task;
            await LoopbackServer.WriteAsync(c, "late"u8.ToArray(), 200, "text/plain");
        });

        var answer = await WebRequests.GetTextAsync(_server.Url("/slow"), TimeSpan.FromMilliseconds(300));
        release.SetResult();

        Assert.False(answer.Ok);
        Assert.Equal(0, answer.Status);
        Assert.Contains("Timed out", answer.Error);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("http://192.0.2.1/feed")]
    [InlineData("http://example.com/feed")]
    [InlineData("http://127.0.0.1.example.com/feed")]
    [InlineData("https://user:secret@example.com/feed")]
    [InlineData("not a url")]
    [InlineData("")]
    public async Task RefusedAddressesAnswerAtOnceWithoutARequest(string url)
    {
        var pending = WebRequests.GetTextAsync(url);

        // Nothing went to the network: the answer was ready before the call returned.
        Assert.True(pending.IsCompletedSuccessfully);
        var answer = await pending;
        Assert.False(answer.Ok);
        Assert.StartsWith("Refused", answer.Error);
        Assert.Equal(0, answer.Status);
    }

    [Theory]
    [InlineData("http://127.0.0.1/x", true)]
    [InlineData("http://127.200.3.4/x", true)]
    [InlineData("http://localhost:8080/x", true)]
    [InlineData("http://[::1]:8080/x", true)]
    [InlineData("http://[::ffff:127.0.0.1]/x", true)]
    [InlineData("https://example.com/x", true)]
    [InlineData("http://128.0.0.1/x", false)]
    [InlineData("http://[::2]/x", false)]
    [InlineData("http://localhost.example.com/x", false)]
    public void PolicyAllowsHttpsAnywhereAndHttpOnlyToThisMachine(string url, bool allowed) =>
        Assert.Equal(allowed, UrlPolicy.Check(url, out _) is null);

    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("http://192.0.2.1/feed")]
    public async Task RedirectToARefusedAddressIsNotFollowed(string target)
    {
        _server.OnRedirect("/jump", target);

        var answer = await WebRequests.GetTextAsync(_server.Url("/jump"), TimeSpan.FromSeconds(10));

        Assert.False(answer.Ok);
        Assert.StartsWith("Redirect Refused", answer.Error);
        Assert.Equal(302, answer.Status);
        Assert.Equal(1, _server.Requests);
    }

    [Fact]
    public async Task AllowedRedirectsAreFollowedAndLoopsStop()
    {
        _server.OnRedirect("/a", "/b").OnText("/b", "landed");
        _server.OnRedirect("/loop", "/loop");

        var landed = await WebRequests.GetTextAsync(_server.Url("/a"));
        var looped = await WebRequests.GetTextAsync(_server.Url("/loop"));

        Assert.True(landed.Ok, landed.Error);
        Assert.Equal("landed", landed.Text);
        Assert.EndsWith("/b", landed.FinalUrl);
        Assert.False(looped.Ok);
        Assert.Equal("Too many redirects", looped.Error);
    }

    [Fact]
    public async Task UnreachableServerIsAnAnswer()
    {
        var port = _server.Port;
        _server.Dispose();

        var answer = await WebRequests.GetTextAsync($"http://127.0.0.1:{port}/gone", TimeSpan.FromSeconds(5));

        Assert.False(answer.Ok);
        Assert.Equal(0, answer.Status);
        Assert.NotEmpty(answer.Error);
    }

    [Fact]
    public void CallbackFormAnswersOnTheMainThread()
    {
        _server.OnText("/hello", "hi");
        WebResult? answer = null;
        var onMain = false;

        WebRequests.GetText(_server.Url("/hello"), r =>
        {
            answer = r;
            onMain = MainThread.IsMainThread;
        });

        Assert.True(Pump.Until(() => answer is not null));
        Assert.True(onMain);
        Assert.Equal("hi", answer!.Text);
    }

    [Fact]
    public async Task CharsetOfTheAnswerIsHonoured()
    {
        var latin1 = Encoding.Latin1.GetBytes("café");
        _server.On("/latin", c => LoopbackServer.WriteAsync(c, latin1, 200, "text/plain; charset=iso-8859-1"));

        var answer = await WebRequests.GetTextAsync(_server.Url("/latin"));

        Assert.Equal("café", answer.Text);
    }
}
