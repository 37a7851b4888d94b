/*
 * Serves canned answers over real HTTP so that feed tests exercise the actual request path. The
 * constructor finds a port and starts a background loop that takes one request at a time, records
 * its raw URL, and replies with whatever the answer delegate returns.
 */
using System.Threading;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace GeoPairs.Game.Tests.MoreGames;

/// <summary>An in-process stand-in for the promotion server on 127.0.0.1 at a free port; records each query.</summary>
internal sealed class LoopbackFeedServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();

    public LoopbackFeedServer(Func<string, (int Status, string Body)> answer)
    {
        // Port 0 lets the system choose a free port, which the listener's prefix needs as a
        // number. The probe must stop before the listener can bind it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        BaseUrl = $"http://127.0.0.1:{port}";
        _listener.Prefixes.Add(BaseUrl + "/");
        _listener.Start();
        _ = Task.Run(async () =>
        {
            while (!_stop.IsCancellationRequested)
            {
                HttpListenerContext context;
                try
                {
                    context = await _listener.GetContextAsync();
                }
                catch (Exception) when (_stop.IsCancellationRequested)
                {
                    return;
                }

                // Recorded before the reply goes out, so a client that has its answer can count on
                // finding its request here.
                Requests.Enqueue(context.Request.RawUrl ?? string.Empty);
                var (status, body) = answer(context.Request.RawUrl ?? string.Empty);
                var bytes = Encoding.UTF8.GetBytes(body);
                context.Response.StatusCode = status;
                context.Response.ContentType = "application/xml; charset=utf-8";
                context.Response.ContentLength64 = bytes.Length;
                await context.Response.OutputStream.WriteAsync(bytes);
                context.Response.Close();
            }
        });
    }

    public string BaseUrl { get; }

    public ConcurrentQueue<string> Requests { get; } = new();

    public void Dispose()
    {
        // Cancel comes before Close, because closing makes the pending GetContextAsync throw, and
        // the loop treats that as a normal end only once cancellation is set.
        _stop.Cancel();
        _listener.Close();
        _stop.Dispose();
    }
}
