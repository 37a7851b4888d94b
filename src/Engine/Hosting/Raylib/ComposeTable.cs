using System.Runtime.InteropServices;

namespace GeoPairs.Engine.Hosting.Raylib;

/// <summary>
/// Keeps Xlib from reading the locale's compose table while the window opens. The window library opens an
/// input method for typed text, and Xlib's own reads the whole compose file for it (about 5,700 lines for a
/// UTF-8 locale, read twice, about 10 ms of start-up under software GL); the game takes keys, never typed text,
/// so the table would go unused. An empty table is named for the opening only: programs the game starts
/// later (a browser for a link) see the environment as it was. A table the player names is kept.
/// </summary>
internal static partial class ComposeTable
{
    private const string Variable = "XCOMPOSEFILE";

    /// <summary>Names the empty table until the returned scope ends; nothing where a table is named or it is no X11 desktop.</summary>
    public static Scope SkipWhileOpening()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return default;
        }

        if (Environment.GetEnvironmentVariable(Variable) is not null)
        {
            return default;
        }

        // Xlib reads the process environment itself, so it is set natively.
        return new Scope(SetEnv(Variable, "/dev/null", 0) == 0);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);

    public readonly struct Scope(bool set) : IDisposable
    {
        public void Dispose()
        {
            if (set)
            {
                _ = UnsetEnv(Variable);
            }
        }
    }
}
