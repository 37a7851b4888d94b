using System.Runtime.InteropServices;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Graphics.Composition;

namespace GeoPairs.Engine.Hosting.Raylib;

/// <summary>
/// Presents one rectangle of the back buffer instead of swapping the whole of it, where the GL driver
/// offers that (GLX_MESA_copy_sub_buffer: Mesa's software and DRI drivers under X11). A frame that changed
/// a clock's digits then costs the clock's pixels, not the window's.
/// </summary>
internal static unsafe partial class GlxSubBufferPresent
{
    private const string Library = "libGL.so.1";
    private const string Extension = "GLX_MESA_copy_sub_buffer";
    private const int GlxWidth = 0x801D;
    private const int GlxHeight = 0x801E;
    private static delegate* unmanaged<nint, nint, int, int, int, int, void> _copy;
    private static bool _probed;

    /// <summary>Whether a rectangle can be presented alone in the current context; probed once.</summary>
    public static bool IsAvailable
    {
        get
        {
            if (!_probed)
            {
                _probed = true;
                Probe();
            }

            return _copy != null;
        }
    }

    /// <summary>
    /// The current drawable's size as the X server has it now (one round trip), or null when it cannot be read.
    /// The window library learns of a resize only when it next reads its events; the server knows at once.
    /// </summary>
    public static (int W, int H)? DrawableSize()
    {
        if (_copy == null)
        {
            return null;
        }

        var display = GetCurrentDisplay();
        var drawable = GetCurrentDrawable();
        if (display == 0 || drawable == 0)
        {
            return null;
        }

        QueryDrawable(display, drawable, GlxWidth, out var width);
        QueryDrawable(display, drawable, GlxHeight, out var height);
        return width is > 0 and <= int.MaxValue && height is > 0 and <= int.MaxValue ? ((int)width, (int)height) : null;
    }

    /// <summary>Shows <paramref name="rect"/> (window pixels, y down) of the back buffer in a window <paramref name="height"/> tall.</summary>
    public static void Present(PixelRect rect, int height)
    {
        var display = GetCurrentDisplay();
        var drawable = GetCurrentDrawable();
        if (_copy == null || display == 0 || drawable == 0)
        {
            return;
        }

        // GL counts rows from the bottom.
        _copy(display, drawable, rect.X, height - rect.Bottom, rect.W, rect.H);
    }

    private static void Probe()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("GEOPAIRS_FULL_PRESENT") == "1")
        {
            return;
        }

        try
        {
            var display = GetCurrentDisplay();
            if (display == 0)
            {
                return;
            }

            var extensions = Marshal.PtrToStringUTF8(QueryExtensionsString(display, 0)) ?? string.Empty;
            if (!extensions.Split(' ').Contains(Extension))
            {
                return;
            }

            _copy = (delegate* unmanaged<nint, nint, int, int, int, int, void>)GetProcAddress("glXCopySubBufferMESA");
            if (_copy != null)
            {
                Log.Info("Present: changed regions only (" + Extension + ")");
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _copy = null;
        }
    }

    [LibraryImport(Library, EntryPoint = "glXGetCurrentDisplay")]
    private static partial nint GetCurrentDisplay();

    [LibraryImport(Library, EntryPoint = "glXGetCurrentDrawable")]
    private static partial nint GetCurrentDrawable();

    [LibraryImport(Library, EntryPoint = "glXQueryDrawable")]
    private static partial void QueryDrawable(nint display, nint drawable, int attribute, out uint value);

    [LibraryImport(Library, EntryPoint = "glXQueryExtensionsString")]
    private static partial nint QueryExtensionsString(nint display, int screen);

    [LibraryImport(Library, EntryPoint = "glXGetProcAddressARB", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint GetProcAddress(string name);
}
