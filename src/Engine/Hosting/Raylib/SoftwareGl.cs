using System.Runtime.InteropServices;

namespace GeoPairs.Engine.Hosting.Raylib;

// Imported inside the namespace, whose last name would otherwise hide raylib's class of the same name.
using Raylib_cs;

/// <summary>
/// Settings for Mesa's software rasteriser (llvmpipe), used where no GPU driver is present: a 2D game's
/// frames are light, and llvmpipe's default pool of a worker per core costs more in hand-offs than it
/// saves. Two workers keep a scrolling list at 60 frames a second while a screen that only idles (its
/// changes redrawn in small regions) costs no more than with one. GPU drivers ignore the variable; a value
/// the player has set is kept.
/// </summary>
internal static partial class SoftwareGl
{
    private const string ThreadsVariable = "LP_NUM_THREADS";

    public static void Configure()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(ThreadsVariable) is not null)
        {
            return;
        }

        // The GL library reads the process environment itself, so it is set natively, before the window opens.
        _ = SetEnv(ThreadsVariable, "2", 0);
    }

    /// <summary>
    /// Whether the window's GL is llvmpipe; read once, after the window has opened (its context is current).
    /// </summary>
    public static bool IsRasteriser
    {
        get
        {
            if (_rasteriser is null)
            {
                _rasteriser = false;
                try
                {
                    if (OperatingSystem.IsLinux())
                    {
                        var renderer = Marshal.PtrToStringUTF8(GetString(GlRenderer)) ?? string.Empty;
                        _rasteriser = renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase);
                    }
                }
                catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
                {
                }
            }

            return _rasteriser.Value;
        }
    }

    private static bool? _rasteriser;

    /// <summary>
    /// Lets llvmpipe free the commands it binned for the last frame. It keeps a frame's bins (64 KB blocks: 3-7 MB
    /// for a screen drawn whole) until it bins the next one, so a still screen would hold its last whole frame for
    /// as long as it stays still. One pixel drawn fully transparent (blending leaves it as it was) and a flush
    /// make that next one. Between frames only, with the window's framebuffer bound; nothing on other drivers.
    /// </summary>
    public static void ReleaseLastFrame()
    {
        if (!IsRasteriser)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.BeginScissorMode(0, 0, 1, 1);
        Raylib.DrawRectangle(0, 0, 1, 1, new Color(0, 0, 0, 0));
        Raylib.EndScissorMode();
        Flush();
    }

    private const int GlRenderer = 0x1F01;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint GetString(int name);

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void Flush();

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
