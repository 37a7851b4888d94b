/*
 * Gives network tests a real HTTP endpoint whose answers they choose by path. The constructor
 * picks a port, starts the listener and runs LoopAsync, which counts each request and passes it to
 * ServeAsync on its own task. Routes may be added or replaced while the server runs, because
 * _routes is locked for both writing and lookup. Dispose closes the listener, which ends the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace GeoPairs.Engine.Tests.Net;

/// <summary>A small HTTP server on 127.0.0.1 and a free port, answering by path; counts what it was asked.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Dictionary<string, Func<HttpListenerContext, Task>> _routes = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    /// <summary>
    /// Raised on the loop's task and read from test threads, hence Interlocked and Volatile.
    /// </summary>
    private int _requests;
    private bool _disposed;

    public LoopbackServer()
    {
        // A listener prefix has to name its port, so a free one is found first; Start must come
        // before the loop asks for requests.
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _loop = Task.Run(LoopAsync);
    }

    public int Port { get; }

    public int Requests => Volatile.Read(ref _requests);

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public LoopbackServer On(string path, Func<HttpListenerContext, Task> respond)
    {
        lock (_routes)
        {
            _routes[path] = respond;
        }

        return this;
    }

    public LoopbackServer OnText(string path, string body, int status = 200, string contentType = "text/plain; charset=utf-8") =>
        On(path, c => WriteAsync(c, Encoding.UTF8.GetBytes(body), status, contentType));

    public LoopbackServer OnBytes(string path, byte[] body, int status = 200) =>
        On(path, c => WriteAsync(c, body, status, "application/octet-stream"));

    public LoopbackServer OnRedirect(string path, string location) => On(path, c =>
    {
        c.Response.StatusCode = 302;
        c.Response.RedirectLocation = location;
        c.Response.Close();
        return Task.CompletedTask;
    });

    public static async Task WriteAsync(HttpListenerContext context, byte[] body, int status, string contentType)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = contentType;
        context.Response.ContentLength64 = body.Length;
        await context.Response.OutputStream.WriteAsync(body);
        // Closing the response completes it for the client, so a custom handler passed to On must
        // close it too, or call this method.
        context.Response.Close();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _stop.Cancel();
        // Makes the pending GetContextAsync throw, which is how a loop waiting for a request gets
        // to return.
        _listener.Close();
        try
        {
            // The wait is limited to five seconds and comes before _stop is disposed, because the
            // loop still reads _stop.
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }

        _stop.Dispose();
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose; the number is read while the probe is bound, then
        // released for the listener.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task LoopAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            // Counted before any route is looked up, so requests answered with 404 are included.
            Interlocked.Increment(ref _requests);
            // Not awaited, so a handler that holds its reply back does not keep the loop from
            // accepting others.
            _ = Task.Run(() => ServeAsync(context));
        }
    }

    private async Task ServeAsync(HttpListenerContext context)
    {
        Func<HttpListenerContext, Task>? respond;
        lock (_routes)
        {
            // AbsolutePath leaves out the query string, so routes match on the path alone and case
            // matters. The handler runs after the lock is released.
            _routes.TryGetValue(context.Request.Url?.AbsolutePath ?? string.Empty, out respond);
        }

        try
        {
            if (respond is null)
            {
                await WriteAsync(context, Encoding.UTF8.GetBytes("not here"), 404, "text/plain");
            }
            else
            {
                await respond(context);
            }
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
        {
            // The client gave up (a time-out or a cap test); nothing to answer.
        }
    }
}
