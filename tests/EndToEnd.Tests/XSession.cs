using System.Diagnostics;
using System.Globalization;

namespace GeoPairs.EndToEnd.Tests;

/// <summary>
/// A private X server (Xvfb, 1920×1080) for one test, with or without a window manager (openbox), and the
/// X tools a player's desktop would act through: keys sent to the window, the window manager's maximise
/// and fullscreen. Everything started here is stopped on dispose. scripts/test.sh installs the tools.
/// </summary>
public sealed class XSession : IDisposable
{
    private readonly Process _server;
    private readonly Process? _windowManager;

    private XSession(string display, Process server, Process? windowManager)
    {
        Display = display;
        _server = server;
        _windowManager = windowManager;
    }

    public string Display { get; }

    public bool HasWindowManager => _windowManager is not null;

    private static readonly object Allocation = new();

    // Each session takes a number no earlier session of this run used: a server that is still shutting down
    // keeps its abstract socket for a moment, and a client of the next server on that number would reach it.
    private static int _next = 500;

    /// <summary>A private server with one screen of <paramref name="screen"/> pixels ("WxH").</summary>
    public static XSession Start(bool windowManager, string screen = "1920x1080")
    {
        lock (Allocation)
        {
            return StartFree(windowManager, screen);
        }
    }

    private static XSession StartFree(bool windowManager, string screen)
    {
        for (var n = _next; n < 600; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                continue;
            }

            _next = n + 1;

            var display = ":" + n.ToString(CultureInfo.InvariantCulture);
            var server = Launch("Xvfb", null, display, "-screen", "0", screen + "x24", "-nolisten", "tcp");
            for (var i = 0; i < 100 && !server.HasExited && !(File.Exists($"/tmp/.X11-unix/X{n}") && OwnsLock(n, server)); i++)
            {
                Thread.Sleep(50);
            }

            if (server.HasExited || !OwnsLock(n, server))
            {
                // Another program took this display between the check and the start.
                Stop(server);
                continue;
            }

            Process? wm = null;
            if (windowManager)
            {
                // A busy machine can take seconds to bring a window manager up; one that gave up is started again.
                for (var attempt = 0; attempt < 3 && wm is null; attempt++)
                {
                    var started = Launch("openbox", display);
                    for (var i = 0; i < 200 && !started.HasExited && Run(display, "wmctrl", "-m").Code != 0; i++)
                    {
                        Thread.Sleep(50);
                    }

                    if (!started.HasExited && Run(display, "wmctrl", "-m").Code == 0)
                    {
                        wm = started;
                    }
                    else
                    {
                        Stop(started);
                    }
                }

                if (wm is null)
                {
                    Stop(server);
                    throw new InvalidOperationException("openbox did not start on " + display);
                }
            }

            return new XSession(display, server, wm);
        }

        throw new InvalidOperationException($"no free X display left between :500 and :599 (next was :{_next})");
    }

    /// <summary>The X window id of the top-level window with this exact title.</summary>
    public string FindWindow(string title)
    {
        for (var i = 0; i < 100; i++)
        {
            var (code, output) = Run(Display, "xdotool", "search", "--name", $"^{title}$");
            var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (code == 0 && id is not null)
            {
                return id.Trim();
            }

            Thread.Sleep(50);
        }

        throw new Xunit.Sdk.XunitException($"no window titled {title} on {Display}");
    }

    /// <summary>Gives the window the keyboard focus and presses and releases a key, as a player would.</summary>
    public void Key(string window, string key)
    {
        // Without a window manager nothing hands out the focus, so the window is focused directly.
        Run(Display, "xdotool", HasWindowManager ? "windowactivate" : "windowfocus", "--sync", window);
        var (code, output) = Run(Display, "xdotool", "key", key);
        Assert.True(code == 0, $"xdotool key {key}: {output}");
    }

    /// <summary>
    /// Moves the pointer to a point of the window (window pixels), then clicks the left button there: the press
    /// and the release go out together, as a program sends them, not a hand.
    /// </summary>
    public void Click(string window, float x, float y)
    {
        var (code, output) = Run(Display, "xdotool", "mousemove", "--window", window, "--sync", Number((int)x), Number((int)y));
        Assert.True(code == 0, $"xdotool mousemove: {output}");
        (code, output) = Run(Display, "xdotool", "click", "1");
        Assert.True(code == 0, $"xdotool click: {output}");
    }

    /// <summary>Moves the window's top-left corner to (x, y) and gives it this inner size, as a player dragging it would.</summary>
    public void Place(string window, int x, int y, int width, int height)
    {
        var (code, output) = Run(Display, "xdotool", "windowsize", "--sync", window, Number(width), Number(height), "windowmove", "--sync", window, Number(x), Number(y));
        Assert.True(code == 0, $"xdotool windowsize/windowmove: {output}");
    }

    /// <summary>Where the window's top-left corner is on the screen and its inner size.</summary>
    public (int X, int Y, int Width, int Height) Geometry(string window)
    {
        var (code, output) = Run(Display, "xdotool", "getwindowgeometry", "--shell", window);
        Assert.True(code == 0, $"xdotool getwindowgeometry: {output}");
        var values = output.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('=', 2))
            .Where(pair => pair.Length == 2)
            .ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>A property of the window as xprop prints it ("WM_CLASS(STRING) = …"), or its "not found" line.</summary>
    public string Property(string window, string name)
    {
        var (code, output) = Run(Display, "xprop", "-id", window, name);
        Assert.True(code == 0, $"xprop {name}: {output}");
        return output;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Changes the window manager's state of the window, e.g. "add,fullscreen".</summary>
    public void WindowState(string window, string change)
    {
        var (code, output) = Run(Display, "wmctrl", "-i", "-r", window, "-b", change);
        Assert.True(code == 0, $"wmctrl -b {change}: {output}");
    }

    public void Dispose()
    {
        if (_windowManager is not null)
        {
            Stop(_windowManager);
        }

        Stop(_server);
    }

    /// <summary>True when the display's lock file names this server: the display is ours, not another program's.</summary>
    private static bool OwnsLock(int display, Process server)
    {
        try
        {
            var text = File.ReadAllText($"/tmp/.X{display}-lock").Trim();
            return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var pid) && pid == server.Id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void Stop(Process process)
    {
        try
        {
            // SIGTERM lets the X server remove its socket and lock file; SIGKILL only if it does not go.
            if (!process.HasExited)
            {
                using (var term = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", process.Id.ToString(CultureInfo.InvariantCulture) } })!)
                {
                    term.WaitForExit();
                }

                if (!process.WaitForExit(5000))
                {
                    process.Kill();
                    process.WaitForExit(5000);
                }
            }
        }
        catch (InvalidOperationException)
        {
        }

        process.Dispose();
    }

    private static Process Launch(string program, string? display, params string[] args)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        if (display is not null)
        {
            info.Environment["DISPLAY"] = display;
        }

        try
        {
            var process = Process.Start(info)!;
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            return process;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"{program} is needed for this test (bash scripts/test.sh installs it): {e.Message}", e);
        }
    }

    private static (int Code, string Output) Run(string display, string program, params string[] args)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.Environment["DISPLAY"] = display;
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        try
        {
            using var process = Process.Start(info)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(10_000))
            {
                process.Kill();
                return (-1, "timed out");
            }

            return (process.ExitCode, output.Result + error.Result);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"{program} is needed for this test (bash scripts/test.sh installs it): {e.Message}", e);
        }
    }
}
