/*
 * Turns an address into a WebResult by HTTP GET. GetTextAsync and GetBytesAsync both await
 * FetchAsync, which checks the address, sends the request, loops over redirects and reads the body
 * through ReadCappedAsync; they then repackage the answer to carry either text or bytes. GetText
 * and GetBytes pass those tasks to Deliver, which posts the result to the main thread. Calls share
 * one client, while deadline and byte cap belong to each call.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using GeoPairs.Engine.Timing;

namespace GeoPairs.Engine.Net;

/// <summary>
/// HTTP GET on one shared client. Every address, and every redirect target, passes <see cref="UrlPolicy"/>;
/// the body is capped while it streams in; a time-out covers the whole exchange. Nothing here throws for
/// network trouble: the answer says what went wrong.
/// </summary>
public static class WebRequests
{
    public const long DefaultMaxBytes = 8L * 1024 * 1024;
    public const int MaxRedirects = 5;

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    private static HttpClient Client => Shared.Client;

    public static async Task<WebResult> GetTextAsync(string url, TimeSpan? timeout = null, long maxBytes = DefaultMaxBytes, CancellationToken cancellation = default)
    {
        var (result, body, contentType) = await FetchAsync(url, timeout, maxBytes, cancellation).ConfigureAwait(false);
        // A null body means the result is already a finished failure. A 404 still has a body, so
        // it goes on below and keeps Ok false.
        if (body is null)
        {
            return result;
        }

        return WebResult.Answer(url, result.FinalUrl, result.Status, Array.Empty<byte>(), DecodeText(body, contentType), result.Ok, result.Error);
    }

    public static async Task<WebResult> GetBytesAsync(string url, TimeSpan? timeout = null, long maxBytes = DefaultMaxBytes, CancellationToken cancellation = default)
    {
        var (result, body, _) = await FetchAsync(url, timeout, maxBytes, cancellation).ConfigureAwait(false);
        if (body is null)
        {
            return result;
        }

        return WebResult.Answer(url, result.FinalUrl, result.Status, body, string.Empty, result.Ok, result.Error);
    }

    /// <summary>Fetches text in the background and hands the answer to the main thread.</summary>
    public static void GetText(string url, Action<WebResult> onMainThread, TimeSpan? timeout = null, long maxBytes = DefaultMaxBytes) =>
        Deliver(GetTextAsync(url, timeout, maxBytes), onMainThread);

    /// <summary>Fetches bytes in the background and hands the answer to the main thread.</summary>
    public static void GetBytes(string url, Action<WebResult> onMainThread, TimeSpan? timeout = null, long maxBytes = DefaultMaxBytes) =>
        Deliver(GetBytesAsync(url, timeout, maxBytes), onMainThread);

    /// <summary>
    /// The continuation only queues the callback, on whichever thread completed the task; the
    /// callback runs when the main thread takes it. Reading Result there cannot block, as the task
    /// is done.
    /// </summary>
    internal static void Deliver<T>(Task<T> task, Action<T> onMainThread) =>
        task.ContinueWith(
            done => MainThread.Post(() => onMainThread(done.Result)),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);

    /// <summary>
    /// Body is non-null exactly when a final response was read within the cap, whatever its status.
    /// </summary>
    private static async Task<(WebResult Result, byte[]? Body, MediaTypeHeaderValue? ContentType)> FetchAsync(
        string url, TimeSpan? timeout, long maxBytes, CancellationToken cancellation)
    {
        var refusal = UrlPolicy.Check(url, out var uri);
        if (refusal is not null || uri is null)
        {
            return (WebResult.Failure(url ?? string.Empty, refusal ?? "Refused"), null, null);
        }

        // Zero or less means the default cap, not an unlimited body.
        if (maxBytes <= 0)
        {
            maxBytes = DefaultMaxBytes;
        }

        var limit = timeout ?? DefaultTimeout;
        if (limit <= TimeSpan.Zero)
        {
            limit = DefaultTimeout;
        }

        // One deadline spans all hops and the body: if redirects use 5 of 15 seconds, 10 remain.
        // Linking lets the caller's cancellation trip the same token.
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        timer.CancelAfter(limit);
        try
        {
            // hop counts redirects already followed, so at most six requests go out: the first
            // plus five redirects. A sixth redirect ends in failure.
            for (var hop = 0; ; hop++)
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, uri);
                // Returning at the headers leaves the body unread; otherwise the client would
                // buffer it before the cap could act.
                using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timer.Token).ConfigureAwait(false);
                var status = (int)response.StatusCode;
                // A redirect status without a Location header is handled as an ordinary answer
                // with Ok false.
                if (IsRedirect(response.StatusCode) && response.Headers.Location is { } location)
                {
                    if (hop >= MaxRedirects)
                    {
                        return (WebResult.Failure(url, "Too many redirects", status, uri.AbsoluteUri), null, null);
                    }

                    // A relative Location resolves against the current hop, not the first address:
                    // "/b" answered from "/a/x" becomes "/b" on that hop's host.
                    var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                    var hopRefusal = UrlPolicy.Check(next);
                    if (hopRefusal is not null)
                    {
                        return (WebResult.Failure(url, $"Redirect {hopRefusal}", status, uri.AbsoluteUri), null, null);
                    }

                    uri = next;
                    continue;
                }

                var declared = response.Content.Headers.ContentLength;
                // An undeclared length is null and compares false, leaving the cap to
                // ReadCappedAsync.
                if (declared > maxBytes)
                {
                    return (WebResult.Failure(url, $"Body of {declared} bytes is over the {maxBytes}-byte cap", status, uri.AbsoluteUri), null, null);
                }

                var body = await ReadCappedAsync(response.Content, maxBytes, timer.Token).ConfigureAwait(false);
                if (body is null)
                {
                    return (WebResult.Failure(url, $"Body is over the {maxBytes}-byte cap", status, uri.AbsoluteUri), null, null);
                }

                var ok = response.IsSuccessStatusCode;
                var error = ok ? string.Empty : $"HTTP {status} {response.ReasonPhrase}".TrimEnd();
                return (WebResult.Answer(url, uri.AbsoluteUri, status, body, string.Empty, ok, error), body, response.Content.Headers.ContentType);
            }
        }
        catch (OperationCanceledException) when (cancellation.IsCancellationRequested)
        {
            // Both causes raise the same exception type, so the caller's token is tested first; if
            // both have fired, the answer is "Cancelled".
            return (WebResult.Failure(url, "Cancelled"), null, null);
        }
        catch (OperationCanceledException)
        {
            return (WebResult.Failure(url, $"Timed out after {limit.TotalSeconds:0.###} s"), null, null);
        }
        catch (Exception e)
        {
            // Socket, TLS, protocol and decompression faults surface as many exception types; all are answers.
            return (WebResult.Failure(url, e.Message), null, null);
        }
    }

    /// <summary>
    /// Other 3xx codes, such as 304, come back as ordinary answers with Ok false.
    /// </summary>
    private static bool IsRedirect(HttpStatusCode code) => code is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    /// <summary>
    /// Null means over the cap; an empty body gives an empty array.
    /// </summary>
    private static async Task<byte[]?> ReadCappedAsync(HttpContent content, long maxBytes, CancellationToken cancellation)
    {
        await using var stream = await content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            var read = await stream.ReadAsync(chunk, cancellation).ConfigureAwait(false);
            if (read == 0)
            {
                return buffer.ToArray();
            }

            // Tested before writing, so the buffer never outgrows the cap. With a cap of 100 and
            // 90 held, 10 more bytes fit and 11 are rejected. The handler has already decompressed
            // the stream, so unpacked bytes count.
            if (buffer.Length + read > maxBytes)
            {
                return null;
            }

            buffer.Write(chunk, 0, read);
        }
    }

    private static string DecodeText(byte[] body, MediaTypeHeaderValue? contentType)
    {
        var encoding = Encoding.UTF8;
        if (contentType?.CharSet is { Length: > 0 } charset)
        {
            try
            {
                // The header may carry the charset in quotes, which GetEncoding would not
                // recognise.
                encoding = Encoding.GetEncoding(charset.Trim('"'));
            }
            catch (ArgumentException)
            {
                // An unknown charset label is read as UTF-8, what nearly every server means anyway.
            }
        }

        // GetString would keep a byte order mark as a leading U+FEFF character, so it is skipped;
        // for UTF-8 that is three bytes. Only the chosen encoding's own mark is looked for.
        var preamble = encoding.Preamble;
        var skip = preamble.Length > 0 && body.AsSpan().StartsWith(preamble) ? preamble.Length : 0;
        return encoding.GetString(body, skip, body.Length - skip);
    }

    /// <summary>The client, made on the first request: a game that never goes online never loads the HTTP stack.</summary>
    private static class Shared
    {
        // Redirects are followed by hand so each hop is checked against the policy before it is sent.
        internal static readonly HttpClient Client = new(new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate | DecompressionMethods.Brotli,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            ConnectTimeout = TimeSpan.FromSeconds(10),
        })
        {
            // The client's default limit of 100 seconds would cut short a longer per-call timeout;
            // FetchAsync's timer sets the deadline instead.
            Timeout = Timeout.InfiniteTimeSpan,
        };
    }
}
