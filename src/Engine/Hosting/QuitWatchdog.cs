using System.Runtime.InteropServices;
using GeoPairs.Engine.Diagnostics;

namespace GeoPairs.Engine.Hosting;

/// <summary>
/// Makes sure a quit ends the process in bounded time, whatever the window or sound library does on the way
/// out (a native call that never returns, a library's exit handler that waits on a lock the main thread holds).
/// Once armed it waits a grace period for the ordinary exit; if the process still lives it saves what
/// <see cref="Flush"/> saves, on its own thread and within a budget, and ends the process at once.
/// </summary>
public static partial class QuitWatchdog
{
    /// <summary>How long the ordinary exit gets after a signal before the watchdog steps in.</summary>
    public static readonly TimeSpan SignalGrace = TimeSpan.FromMilliseconds(40);

    /// <summary>How long the ordinary exit gets to close the window and sound once the settings are saved.</summary>
    public static readonly TimeSpan ShutdownGrace = TimeSpan.FromMilliseconds(50);

    private static readonly TimeSpan FlushBudget = TimeSpan.FromMilliseconds(40);
    private static int _armed;

    /// <summary>Saves what must survive the quit; set once by the game at start.</summary>
    public static Action? Flush { get; set; }

    public static bool IsArmed => Volatile.Read(ref _armed) == 1;

    /// <summary>Starts the countdown; later calls keep the first deadline.</summary>
    public static void Arm(int exitCode, TimeSpan grace)
    {
        if (Interlocked.Exchange(ref _armed, 1) == 1)
        {
            return;
        }

        var thread = new Thread(() => Watch(exitCode, grace))
        {
            IsBackground = true,
            Name = "quit-watchdog",
        };
        thread.Start();
    }

    private static void Watch(int exitCode, TimeSpan grace)
    {
        Thread.Sleep(grace);

        // Saving runs on a thread of its own (not the pool, which a busy machine may be slow to staff) so a
        // store stuck behind a hung caller cannot keep the process alive.
        var saved = true;
        if (Flush is { } flush)
        {
            var saver = new Thread(() =>
            {
                try
                {
                    flush();
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            })
            {
                IsBackground = true,
                Name = "quit-save",
            };
            saver.Start();
            saved = saver.Join(FlushBudget);
        }

        if (saved)
        {
            Log.Info($"Quit: the ordinary exit took longer than {grace.TotalMilliseconds:0} ms; settings saved, process ended.");
        }
        else
        {
            Log.Error($"Quit: saving did not finish within {FlushBudget.TotalMilliseconds:0} ms of the watchdog; process ended.");
        }

        End(exitCode);
    }

    /// <summary>Ends the process now with <paramref name="exitCode"/>, after flushing the console streams, without running exit handlers.</summary>
    public static void EndProcess(int exitCode)
    {
        try
        {
            Console.Out.Flush();
            Console.Error.Flush();
        }
        catch (IOException)
        {
        }

        End(exitCode);
    }

    private static void End(int exitCode)
    {
        if (OperatingSystem.IsWindows())
        {
            Environment.Exit(exitCode);
        }

        // _exit skips the exit handlers of the native libraries, which are what can hang.
        Exit(exitCode);
    }

    [LibraryImport("libc", EntryPoint = "_exit")]
    private static partial void Exit(int status);
}
