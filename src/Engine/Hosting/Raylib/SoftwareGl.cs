using System.Runtime.InteropServices;

namespace GeoPairs.Engine.Hosting.Raylib;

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

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
