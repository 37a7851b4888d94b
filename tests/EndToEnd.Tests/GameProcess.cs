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
    private readonly List<string> _stderr = new();
    private readonly bool _ownsDataDir;

    public GameProcess(params string[] extraArgs)
        : this(new Launch(), extraArgs)
    {
    }

    /// <summary>Starts the game after <paramref name="seed"/> has put files into its (new) data folder.</summary>
    public GameProcess(Action<string>? seed, params string[] extraArgs)
        : this(new Launch { Seed = seed }, extraArgs)
    {
    }

    /// <summary>A run in a given data folder (kept for a next launch) and with extra environment variables.</summary>
    public GameProcess(Launch launch, params string[] extraArgs)
    {
        _ownsDataDir = launch.DataDir is null;
        _dataDir = launch.DataDir ?? Path.Combine(Path.GetTempPath(), "geopairs-e2e-" + Guid.NewGuid().ToString("N"));
        if (launch.Seed is not null)
        {
            Directory.CreateDirectory(_dataDir);
            launch.Seed(_dataDir);
        }

        HasWindow = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in launch.Environment)
        {
            info.Environment[name] = value;
        }

        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "GeoPairs.dll"));
        info.ArgumentList.Add("--automation");
        info.ArgumentList.Add("--no-audio");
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
            throw new TimeoutException($"no answer to {JsonSerializer.Serialize(request)}; game log:\n{Log()}");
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
        Assert.True(_process.WaitForExit(20_000), "the game did not exit");
        return _process.ExitCode;
    }

    /// <summary>The end of the game's log file (the console keeps only exceptions), then of its stderr.</summary>
    public string Log()
    {
        var file = Path.Combine(_dataDir, "GeoPairs.log");
        var lines = new List<string>();
        try
        {
            using var reader = new StreamReader(new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            lines.AddRange(reader.ReadToEnd().Split('\n').TakeLast(40));
        }
        catch (IOException)
        {
        }

        lock (_stderr)
        {
            lines.AddRange(_stderr.TakeLast(20));
        }

        return string.Join('\n', lines);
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

/// <summary>How a game process starts: its data folder (a fresh one when null), files put into it first, extra environment variables.</summary>
public sealed record Launch(string? DataDir = null)
{
    public Action<string>? Seed { get; init; }

    public Dictionary<string, string> Environment { get; init; } = new();
}

