using System.Runtime.InteropServices;

namespace GeoPairs.Engine.Hosting.Raylib;

/// <summary>
/// Checks on Windows that a window can be made before the window library tries: without a desktop to open windows
/// on (a service session, or Wine started without a display) its set-up fails and raylib carries on into GL and
/// crashes the process, as it does on Linux without an X server (<see cref="X11Display"/>).
/// </summary>
internal static partial class WindowsDesktop
{
    /// <summary>Null when a window can be made, or this is not Windows; otherwise why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsWindows())
        {
            return null;
        }

        // The window library's first step is a hidden helper window of its own; a plain one tells the same.
        var window = CreateWindowExW(0, "STATIC", string.Empty, 0, 0, 0, 1, 1, 0, 0, 0, 0);
        if (window == 0)
        {
            var code = Marshal.GetLastPInvokeError();
            return code == 0 ? "no desktop to open a window on" : $"no desktop to open a window on (error {code})";
        }

        DestroyWindow(window);
        return null;
    }

    [LibraryImport("user32.dll", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint CreateWindowExW(int exStyle, string className, string windowName, int style, int x, int y, int width, int height, nint parent, nint menu, nint instance, nint param);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool DestroyWindow(nint window);
}
