namespace GeoPairs.Engine.Net;

/// <summary>
/// The answer to one web request. Network failures, refusals and time-outs are answers too (Ok false,
/// Error set); the body of a non-success status is still kept, since some servers explain themselves there.
/// </summary>
public sealed class WebResult
{
    private WebResult(string url, bool ok, int status, byte[] bytes, string text, string error, string finalUrl)
    {
        Url = url;
        Ok = ok;
        Status = status;
        Bytes = bytes;
        Text = text;
        Error = error;
        FinalUrl = finalUrl;
    }

    /// <summary>The address as asked for.</summary>
    public string Url { get; }

    /// <summary>The address that answered, after redirects; empty when nothing answered.</summary>
    public string FinalUrl { get; }

    /// <summary>True for a 2xx answer whose body arrived whole within the caps.</summary>
    public bool Ok { get; }

    /// <summary>The HTTP status; 0 when no answer came (refused, unreachable, timed out).</summary>
    public int Status { get; }

    /// <summary>The body as text (text requests only); empty otherwise.</summary>
    public string Text { get; }

    /// <summary>The body as bytes (byte requests only); empty otherwise.</summary>
    public byte[] Bytes { get; }

    /// <summary>Empty on success; otherwise a short reason for the log.</summary>
    public string Error { get; }

    internal static WebResult Failure(string url, string error, int status = 0, string finalUrl = "") =>
        new(url, false, status, Array.Empty<byte>(), string.Empty, error, finalUrl);

    internal static WebResult Answer(string url, string finalUrl, int status, byte[] bytes, string text, bool ok, string error) =>
        new(url, ok, status, bytes, text, error, finalUrl);
}
