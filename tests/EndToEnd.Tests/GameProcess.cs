using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace GeoPairs.EndToEnd.Tests;

/// <summary>
/// The real game in its own process, driven through the automation driver. With a display (Xvfb in the
/// test script) it opens the real window; without one it runs headless and screenshots are skipped.
/// </summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly string _dataDir;
    private readonly bool _ownsDataDir;
    private readonly List<string> _stderr = new();

    public GameProcess(params string[] extraArgs)
        : this(new GameProcessOptions(), extraArgs)
    {
    }

    /// <summary>A run on a data folder the test keeps, so several runs share their settings.</summary>
    public GameProcess(TestDataFolder? data, params string[] extraArgs)
        : this(new GameProcessOptions { DataDir = data?.Path }, extraArgs)
    {
    }

    /// <summary>Starts the game after <paramref name="seed"/> has put files into its (new) data folder.</summary>
    public GameProcess(Action<string>? seed, params string[] extraArgs)
        : this(new GameProcessOptions { Seed = seed }, extraArgs)
    {
    }

    public GameProcess(GameProcessOptions options, params string[] extraArgs)
    {
        _ownsDataDir = options.DataDir is null;
        _dataDir = options.DataDir ?? Path.Combine(Path.GetTempPath(), "geopairs-e2e-" + Guid.NewGuid().ToString("N"));
        if (options.Seed is not null)
        {
            Directory.CreateDirectory(_dataDir);
            options.Seed(_dataDir);
        }

        var display = options.Display ?? Environment.GetEnvironmentVariable("DISPLAY");
        HasWindow = !string.IsNullOrEmpty(display);
        // Started through env so that Ctrl+C reaches the game as it does from a terminal: a test run in the
        // background inherits SIGINT ignored, and the runtime keeps an ignored signal ignored.
        var info = new ProcessStartInfo("env")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (options.Display is not null)
        {
            info.Environment["DISPLAY"] = options.Display;
        }

        foreach (var (name, value) in options.Environment)
        {
            info.Environment[name] = value;
        }

        info.ArgumentList.Add("--default-signal=INT");
        GameCommand.AddTo(info.ArgumentList);
        info.ArgumentList.Add("--automation");
        if (!options.Audio)
        {
            info.ArgumentList.Add("--no-audio");
        }

        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(_dataDir);
        if (!HasWindow)
        {
            info.ArgumentList.Add("--headless");
        }

        // "{data}" in an argument stands for the data folder (a seeded file passed by its path).
        foreach (var arg in extraArgs)
        {
            info.ArgumentList.Add(arg.Replace("{data}", _dataDir, StringComparison.Ordinal));
        }

        _process = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (_stderr)
                {
                    _stderr.Add(e.Data);
                }
            }
        };
        _process.BeginErrorReadLine();
    }

    public bool HasWindow { get; }

    public string DataDir => _dataDir;

    public int ProcessId => _process.Id;

    /// <summary>Waits for the game to end by itself; its exit code.</summary>
    public int WaitForExit()
    {
        Assert.True(_process.WaitForExit(20_000), "the game did not exit");

        // Without a timeout the wait also lets the last stderr lines through.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>The checkout's root (where GeoPairs.slnx is), or null outside one.</summary>
    public static string? RepositoryRoot
    {
        get
        {
            var root = new DirectoryInfo(AppContext.BaseDirectory);
            while (root is not null && !File.Exists(Path.Combine(root.FullName, "GeoPairs.slnx")))
            {
                root = root.Parent;
            }

            return root?.FullName;
        }
    }

    /// <summary>Where screenshots of the run are kept for people to look at.</summary>
    public static string ArtifactsDir
    {
        get
        {
            var dir = Environment.GetEnvironmentVariable("GEOPAIRS_ARTIFACTS");
            if (string.IsNullOrEmpty(dir))
            {
                dir = Path.Combine(RepositoryRoot ?? Path.GetTempPath(), "test-results", "screenshots");
            }

            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    public JsonObject Send(object request, int timeoutSeconds = 30)
    {
        _process.StandardInput.WriteLine(JsonSerializer.Serialize(request));
        _process.StandardInput.Flush();
        var read = _process.StandardOutput.ReadLineAsync();
        if (!read.Wait(TimeSpan.FromSeconds(timeoutSeconds)) || read.Result is null)
        {
            var ended = _process.WaitForExit(2000) ? $"the game ended with code {_process.ExitCode}" : "the game is still running";
            throw new TimeoutException($"no answer to {JsonSerializer.Serialize(request)}; {ended}; game log:\n{Log()}");
        }

        return JsonNode.Parse(read.Result)!.AsObject();
    }

    public JsonObject Ok(object request, int timeoutSeconds = 30)
    {
        var answer = Send(request, timeoutSeconds);
        Assert.True(answer["ok"]!.GetValue<bool>(), $"{JsonSerializer.Serialize(request)} failed: {answer}\n{Log()}");
        return answer;
    }

    public void WaitScene(string scene) => Ok(new { cmd = "wait-scene", scene, timeout = 20 });

    public JsonArray Objects() => Ok(new { cmd = "state" })["objects"]!.AsArray();

    /// <summary>The full path of the first object on screen whose path ends with <paramref name="suffix"/>.</summary>
    public string PathEndingWith(string suffix)
    {
        foreach (var node in Objects())
        {
            var path = node!["path"]!.GetValue<string>();
            if (path.EndsWith(suffix, StringComparison.Ordinal))
            {
                return path;
            }
        }

        throw new Xunit.Sdk.XunitException($"no object ending with {suffix} on screen");
    }

    /// <summary>
    /// The paths of the controls on screen that overlap <paramref name="rect"/> (x, y, w, h in window pixels),
    /// leaving out those under <paramref name="except"/>. A backdrop over the whole window (a panel's scrim) is
    /// no control anything could hide.
    /// </summary>
    public IReadOnlyList<string> ControlsUnder(float[] rect, string? except = null)
    {
        var state = Ok(new { cmd = "state" });
        var (width, height) = (state["width"]!.GetValue<float>(), state["height"]!.GetValue<float>());
        var under = new List<string>();
        foreach (var node in state["objects"]!.AsArray())
        {
            var path = node!["path"]!.GetValue<string>();
            var r = node["rect"]!.AsArray().Select(v => v!.GetValue<float>()).ToArray();
            var backdrop = r[2] >= width && r[3] >= height;
            var overlaps = r[0] < rect[0] + rect[2] && rect[0] < r[0] + r[2] && r[1] < rect[1] + rect[3] && rect[1] < r[1] + r[3];
            if (node["interactable"] is not null && !backdrop && overlaps && r[2] * r[3] > 0
                && (except is null || !path.StartsWith(except, StringComparison.Ordinal)))
            {
                under.Add(path);
            }
        }

        return under;
    }

    /// <summary>The centre of an object, read from the state, in window pixels.</summary>
    public (float X, float Y) CentreOf(string path)
    {
        foreach (var node in Objects())
        {
            if (node!["path"]!.GetValue<string>() == path)
            {
                var r = node["rect"]!.AsArray();
                return (r[0]!.GetValue<float>() + (r[2]!.GetValue<float>() / 2), r[1]!.GetValue<float>() + (r[3]!.GetValue<float>() / 2));
            }
        }

        throw new Xunit.Sdk.XunitException($"no object {path} on screen");
    }

    /// <summary>Taps the centre of an object once it takes input (screens may hold input while they come in).</summary>
    public void TapPoint(string path)
    {
        for (var attempt = 0; attempt < 120 && !IsInteractable(path); attempt++)
        {
            Ok(new { cmd = "step", n = 5 });
        }

        var (x, y) = CentreOf(path);
        Ok(new { cmd = "tap", x, y });
    }

    private bool IsInteractable(string path)
    {
        foreach (var node in Objects())
        {
            if (node!["path"]!.GetValue<string>() == path)
            {
                return node["interactable"] is not { } flag || flag.GetValue<bool>();
            }
        }

        return false;
    }

    public void Screenshot(string name)
    {
        if (HasWindow)
        {
            var file = Path.Combine(ArtifactsDir, name + ".png");
            Ok(new { cmd = "screenshot", file });
            Assert.True(new FileInfo(file).Length > 1000, $"screenshot {file} is empty");
        }
    }

    public int Quit()
    {
        Ok(new { cmd = "quit" });
        return WaitForExit();
    }

    /// <summary>The end of the game's stderr and, when it differs, of its log file (which alone has the native libraries' lines).</summary>
    public string Log()
    {
        string stderr;
        lock (_stderr)
        {
            stderr = string.Join('\n', _stderr.TakeLast(40));
        }

        var file = Path.Combine(_dataDir, "GeoPairs.log");
        try
        {
            return File.Exists(file) ? $"{stderr}\nlog file:\n{string.Join('\n', File.ReadLines(file).TakeLast(20))}" : stderr;
        }
        catch (IOException)
        {
            return stderr;
        }
    }

    /// <summary>Every line the game wrote to stderr so far.</summary>
    public IReadOnlyList<string> StderrLines()
    {
        lock (_stderr)
        {
            return _stderr.ToArray();
        }
    }

    public bool HasExited => _process.HasExited;

    /// <summary>Waits up to <paramref name="timeout"/> for the game to end; true when it did.</summary>
    public bool TryWaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            return false;
        }

        _process.WaitForExit();
        return true;
    }

    public int ExitCode => _process.ExitCode;

    public void Signal(string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-" + name, ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) } })!;
        kill.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(5000);
        }

        _process.Dispose();
        if (!_ownsDataDir)
        {
            return;
        }

        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
