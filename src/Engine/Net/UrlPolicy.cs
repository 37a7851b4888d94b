using System.Net;

namespace GeoPairs.Engine.Net;

/// <summary>
/// Which addresses the engine may fetch: https anywhere, plain http only to this machine
/// (a local test or promotion server), nothing else. Checked before every request and every redirect.
/// </summary>
public static class UrlPolicy
{
    /// <summary>Null when the address may be fetched; otherwise why not.</summary>
    public static string? Check(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url))
        {
            return "Refused: empty address";
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed))
        {
            return "Refused: not an absolute address";
        }

        var reason = Check(parsed);
        if (reason is null)
        {
            uri = parsed;
        }

        return reason;
    }

    public static string? Check(Uri uri)
    {
        if (!uri.IsAbsoluteUri)
        {
            return "Refused: not an absolute address";
        }

        if (uri.UserInfo.Length > 0)
        {
            return "Refused: address carries user information";
        }

        if (uri.Host.Length == 0)
        {
            return "Refused: address has no host";
        }

        if (uri.Scheme == Uri.UriSchemeHttps)
        {
            return null;
        }

        if (uri.Scheme == Uri.UriSchemeHttp)
        {
            return IsLoopbackHost(uri) ? null : "Refused: plain http is allowed only to this machine";
        }

        return $"Refused: scheme {uri.Scheme} is not allowed";
    }

    /// <summary>localhost, 127.0.0.0/8 or ::1 (also as an IPv4-mapped address).</summary>
    public static bool IsLoopbackHost(Uri uri)
    {
        if (string.Equals(uri.Host, "localhost", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        if (uri.HostNameType is not (UriHostNameType.IPv4 or UriHostNameType.IPv6)
            || !IPAddress.TryParse(uri.DnsSafeHost, out var address))
        {
            return false;
        }

        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }

        return IPAddress.IsLoopback(address);
    }
}
