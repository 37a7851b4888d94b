using System.Runtime.InteropServices;

namespace GeoPairs.Engine.Hosting;

/// <summary>
/// Asks the X server for a connection before the window library does: raylib carries on into GL set-up
/// after its platform layer fails and crashes the process, so a missing display must be caught first.
/// </summary>
internal static unsafe class X11Display
{
    /// <summary>Null when a display answers (or the platform is not X11-based); otherwise why not.</summary>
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

        if (!NativeLibrary.TryLoad("libX11.so.6", out var library))
        {
            return "the X11 library (libX11.so.6) is not installed";
        }

        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
        {
            return "the X11 library is unusable";
        }

        var display = ((delegate* unmanaged[Cdecl]<byte*, nint>)open)(null);
        if (display == 0)
        {
            return $"the display {name} cannot be opened";
        }

        _ = ((delegate* unmanaged[Cdecl]<nint, int>)close)(display);
        return null;
    }
}
