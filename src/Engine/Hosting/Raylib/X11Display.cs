using System.Globalization;
using System.Net.Sockets;

namespace GeoPairs.Engine.Hosting.Raylib;

/// <summary>
/// Checks that an X server listens before the window library tries it: raylib carries on into GL set-up after
/// its platform layer fails and crashes the process, so a missing display must be caught first. The check
/// only connects to the server's socket (no Xlib call, so the window library's own use of Xlib is untouched).
/// </summary>
internal static class X11Display
{
    /// <summary>Null when a local display's socket answers, or the display is not a local one; otherwise why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return "DISPLAY is not set";
        }

        if (LocalDisplayNumber(name) is not { } number)
        {
            return null;
        }

        var path = $"/tmp/.X11-unix/X{number.ToString(CultureInfo.InvariantCulture)}";
        var endpoints = OperatingSystem.IsLinux()
            ? new[] { new UnixDomainSocketEndPoint("\0" + path), new UnixDomainSocketEndPoint(path) }
            : new[] { new UnixDomainSocketEndPoint(path) };
        foreach (var endpoint in endpoints)
        {
            try
            {
                using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Connect(endpoint);
                return null;
            }
            catch (SocketException)
            {
            }
        }

        return $"no X server answers on the display {name}";
    }

    /// <summary>The number of a display on this machine (":0", ":1.0", "unix:2"); null for any other form.</summary>
    internal static int? LocalDisplayNumber(string display)
    {
        var rest = display.StartsWith("unix:", StringComparison.Ordinal) ? display[5..]
            : display.StartsWith(':') ? display[1..]
            : null;
        if (rest is null)
        {
            return null;
        }

        var dot = rest.IndexOf('.');
        var digits = dot >= 0 ? rest[..dot] : rest;
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : null;
    }
}
