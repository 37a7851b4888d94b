using System.Collections.Concurrent;
using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Hosting;
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Storage;
using GeoPairs.Engine.Timing;
using GeoPairs.Engine.UI;

namespace GeoPairs.Engine.Automation;

/// <summary>
/// Drives the running game from another process: one JSON request per line in, one JSON answer per line
/// out. Requests are carried out on the main thread, one after another, between frames; taps and keys go
/// through the real input routing.
/// </summary>
public sealed class AutomationDriver
{
    // Readable answers: texts in any script stay as they are (the stream is UTF-8, read by programs).
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly ConcurrentQueue<string> _lines = new();
    private readonly TextWriter _output;
    private readonly IHost _host;
    private IEnumerator<bool>? _running;
    private bool _inputClosed;

    public AutomationDriver(IHost host, TextWriter output)
    {
        _host = host;
        _output = output;
    }

    /// <summary>True while a request is being carried out or waits in line.</summary>
    public bool HasWork => _running is not null || !_lines.IsEmpty;

    /// <summary>Reads requests from <paramref name="input"/> on a background thread; end of input quits the game.</summary>
    public void Start(TextReader input)
    {
        var thread = new Thread(() =>
        {
            try
            {
                while (input.ReadLine() is { } line)
                {
                    if (line.Trim().Length > 0)
                    {
                        _lines.Enqueue(line);
                        MainThread.Wake?.Invoke();
                    }
                }
            }
            catch (IOException)
            {
            }

            _inputClosed = true;
            MainThread.Wake?.Invoke();
        })
        {
            IsBackground = true,
            Name = "automation-input",
        };
        thread.Start();
        GameLoop.AfterUpdate += Frame;
    }

    public void Enqueue(string line) => _lines.Enqueue(line);

    /// <summary>Runs once a frame: advances the current request or starts the next.</summary>
    public void Frame()
    {
        if (HasWork)
        {
            KeepAwake.Request();
        }

        for (var guard = 0; guard < 64; guard++)
        {
            if (_running is null)
            {
                if (!_lines.TryDequeue(out var line))
                {
                    if (_inputClosed)
                    {
                        _inputClosed = false;
                        _host.Quit(0);
                    }

                    return;
                }

                _running = Handle(line).GetEnumerator();
            }

            bool more;
            try
            {
                more = _running.MoveNext() && _running.Current;
            }
            catch (Exception e)
            {
                Log.Exception(e);
                Answer(w => Fail(w, e.Message));
                more = false;
            }

            if (more)
            {
                return;
            }

            _running = null;
        }
    }

    private static void Fail(Utf8JsonWriter w, string error)
    {
        w.WriteBoolean("ok", false);
        w.WriteString("error", error);
    }

    /// <summary>Yields true while it needs more frames.</summary>
    private IEnumerable<bool> Handle(string line)
    {
        JsonElement request;
        try
        {
            using var doc = JsonDocument.Parse(line);
            request = doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            Answer(w => Fail(w, "bad JSON: " + e.Message));
            yield break;
        }

        var cmd = request.ValueKind == JsonValueKind.Object && request.TryGetProperty("cmd", out var c) && c.ValueKind == JsonValueKind.String ? c.GetString() : null;
        switch (cmd)
        {
            case "state":
                Answer(WriteState);
                break;
            case "tap":
                foreach (var more in Tap(request))
                {
                    yield return more;
                }

                break;
            case "drag":
                foreach (var more in Drag(request))
                {
                    yield return more;
                }

                break;
            case "key":
                foreach (var more in PressKey(request))
                {
                    yield return more;
                }

                break;
            case "step":
                var frames = request.TryGetProperty("n", out var n) && n.TryGetInt32(out var count) ? Math.Clamp(count, 0, 100_000) : 1;
                for (var i = 0; i < frames; i++)
                {
                    yield return true;
                }

                Answer(w => w.WriteBoolean("ok", true));
                break;
            case "wait-scene":
                foreach (var more in WaitScene(request))
                {
                    yield return more;
                }

                break;
            case "screenshot":
                foreach (var more in Screenshot(request))
                {
                    yield return more;
                }

                break;
            case "redraw-check":
                foreach (var more in CheckRedraw())
                {
                    yield return more;
                }

                break;
            case "get-setting":
                var key = request.TryGetProperty("key", out var k) ? k.GetString() ?? string.Empty : string.Empty;
                Answer(w =>
                {
                    w.WriteBoolean("ok", true);
                    WriteSetting(w, key);
                });
                break;
            case "quit":
                Prefs.Save();
                Answer(w => w.WriteBoolean("ok", true));
                _host.Quit(0);
                break;
            default:
                Answer(w => Fail(w, $"unknown cmd: {cmd ?? "(none)"}"));
                break;
        }
    }

    private static void WriteSetting(Utf8JsonWriter w, string key)
    {
        if (!Prefs.HasKey(key))
        {
            w.WriteNull("value");
            return;
        }

        // The store keeps strings and integers apart; ask for a string first with a sentinel default.
        const string absent = "\u0000";
        var text = Prefs.GetString(key, absent);
        if (text != absent)
        {
            w.WriteString("value", text);
        }
        else
        {
            w.WriteNumber("value", Prefs.GetInt(key));
        }
    }

    private IEnumerable<bool> Tap(JsonElement request)
    {
        if (!TryPoint(request, out var point, out var error))
        {
            Answer(w => Fail(w, error));
            yield break;
        }

        InputInjector.Tap(point);
        while (!InputInjector.IsIdle)
        {
            yield return true;
        }

        Answer(w =>
        {
            w.WriteBoolean("ok", true);
            w.WriteStartArray("at");
            w.WriteNumberValue(point.X);
            w.WriteNumberValue(point.Y);
            w.WriteEndArray();
        });
    }

    private IEnumerable<bool> Drag(JsonElement request)
    {
        if (!TryPoint(request, out var from, out var error))
        {
            Answer(w => Fail(w, error));
            yield break;
        }

        var dx = request.TryGetProperty("dx", out var x) ? x.GetSingle() : 0f;
        var dy = request.TryGetProperty("dy", out var y) ? y.GetSingle() : 0f;
        var frames = request.TryGetProperty("frames", out var f) && f.TryGetInt32(out var count) ? count : 10;
        InputInjector.Drag(from, from + new Vector2(dx, dy), frames);
        while (!InputInjector.IsIdle)
        {
            yield return true;
        }

        Answer(w => w.WriteBoolean("ok", true));
    }

    private IEnumerable<bool> PressKey(JsonElement request)
    {
        var name = request.TryGetProperty("key", out var k) ? k.GetString() : null;
        if (name is null || !Enum.TryParse<Key>(name, ignoreCase: true, out var key) || key == Key.None)
        {
            Answer(w => Fail(w, $"unknown key: {name}"));
            yield break;
        }

        InputInjector.Key(key);
        while (!InputInjector.IsIdle)
        {
            yield return true;
        }

        Answer(w => w.WriteBoolean("ok", true));
    }

    private IEnumerable<bool> WaitScene(JsonElement request)
    {
        var scene = request.TryGetProperty("scene", out var s) ? s.GetString() ?? string.Empty : string.Empty;
        var timeout = request.TryGetProperty("timeout", out var t) && t.TryGetDouble(out var seconds) ? seconds : 10.0;
        var started = DateTime.UtcNow;
        var frames = 0;
        while (!(SceneManager.Active?.Name == scene && !SceneManager.IsLoading && frames > 0))
        {
            // Headless frames are not real time; give them the frames that much real time would have had.
            var timedOut = _host.IsHeadless ? frames > timeout * 60 : (DateTime.UtcNow - started).TotalSeconds > timeout;
            if (timedOut)
            {
                var current = SceneManager.Active?.Name ?? "(none)";
                Answer(w => Fail(w, $"timeout waiting for scene {scene}; current is {current}"));
                yield break;
            }

            frames++;
            yield return true;
        }

        Answer(w =>
        {
            w.WriteBoolean("ok", true);
            w.WriteString("scene", scene);
        });
    }

    /// <summary>Compares the composed screen of the next drawn frame with that frame drawn whole.</summary>
    private IEnumerable<bool> CheckRedraw()
    {
        if (_host is not IRedrawCheck check)
        {
            Answer(w => Fail(w, "redraw-check needs the window host"));
            yield break;
        }

        check.RequestRedrawCheck();
        for (var frames = 0; check.LastRedrawCheck is null; frames++)
        {
            if (frames > 600)
            {
                Answer(w => Fail(w, "no frame was drawn"));
                yield break;
            }

            yield return true;
        }

        var result = check.LastRedrawCheck;
        Answer(w =>
        {
            w.WriteBoolean("ok", true);
            w.WriteNumber("differing", result.DifferingPixels);
            w.WriteNumber("full", result.FullRedraws);
            w.WriteNumber("partial", result.PartialRedraws);
        });
    }

    private IEnumerable<bool> Screenshot(JsonElement request)
    {
        var file = request.TryGetProperty("file", out var f) ? f.GetString() : null;
        if (string.IsNullOrWhiteSpace(file))
        {
            Answer(w => Fail(w, "screenshot needs a file"));
            yield break;
        }

        if (!_host.Screenshot(file, out var error))
        {
            Answer(w => Fail(w, error));
            yield break;
        }

        // The window host saves it after the next drawn frame.
        yield return true;
        yield return true;
        var path = Path.GetFullPath(file);
        Answer(w =>
        {
            w.WriteBoolean("ok", File.Exists(path));
            w.WriteString("file", path);
            if (!File.Exists(path))
            {
                w.WriteString("error", "screenshot was not written");
            }
        });
    }

    private static bool TryPoint(JsonElement request, out Vector2 point, out string error)
    {
        point = default;
        error = string.Empty;
        if (request.TryGetProperty("path", out var p) && p.GetString() is { } path)
        {
            var node = FindObject(path);
            if (node is null || !node.ActiveInHierarchy)
            {
                error = $"no active object at {path}";
                return false;
            }

            point = node.Rect.WorldRect.Center;
            return true;
        }

        if (request.TryGetProperty("x", out var x) && request.TryGetProperty("y", out var y))
        {
            point = new Vector2(x.GetSingle(), y.GetSingle());
            return true;
        }

        error = "tap needs a path or x and y";
        return false;
    }

    private static SceneObject? FindObject(string path)
    {
        foreach (var scene in SceneManager.LiveScenes().Reverse())
        {
            var node = scene.Find(path);
            if (node is not null)
            {
                return node;
            }
        }

        return null;
    }

    private void WriteState(Utf8JsonWriter w)
    {
        w.WriteBoolean("ok", true);
        w.WriteString("scene", SceneManager.Active?.Name ?? string.Empty);
        w.WriteBoolean("loading", SceneManager.IsLoading);
        w.WriteNumber("frame", Time.FrameCount);
        w.WriteNumber("managedBytes", GC.GetTotalMemory(false));
        w.WriteNumber("gcCommittedBytes", GC.GetGCMemoryInfo().TotalCommittedBytes);
        w.WriteNumber("textureBytes", TextureMemory.Bytes);
        w.WriteNumber("textures", TextureMemory.Textures);
        w.WriteNumber("width", _host.Width);
        w.WriteNumber("height", _host.Height);
        w.WriteStartArray("objects");
        foreach (var scene in SceneManager.LiveScenes())
        {
            foreach (var root in scene.Roots)
            {
                WriteObject(w, root);
            }
        }

        w.WriteEndArray();
    }

    private static void WriteObject(Utf8JsonWriter w, SceneObject node)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        w.WriteStartObject();
        w.WriteString("path", node.Path);
        var r = node.Rect.WorldRect;
        w.WriteStartArray("rect");
        w.WriteNumberValue(MathF.Round(r.X, 1));
        w.WriteNumberValue(MathF.Round(r.Y, 1));
        w.WriteNumberValue(MathF.Round(r.W, 1));
        w.WriteNumberValue(MathF.Round(r.H, 1));
        w.WriteEndArray();
        w.WriteBoolean("active", true);
        if (node.GetBehaviour<Text>() is { } text && text.IsActiveAndEnabled)
        {
            w.WriteString("text", text.Value);
        }

        if (node.GetBehaviour<Image>() is { Picture: { } picture } image && image.IsActiveAndEnabled)
        {
            w.WriteString("image", picture.Path);
        }

        if (node.GetBehaviour<Selectable>() is { } selectable)
        {
            w.WriteBoolean("interactable", selectable.IsInteractableInHierarchy);
        }

        w.WriteEndObject();
        foreach (var child in node.Children)
        {
            WriteObject(w, child);
        }
    }

    private void Answer(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            write(writer);
            writer.WriteEndObject();
        }

        _output.WriteLine(Encoding.UTF8.GetString(buffer.ToArray()));
        _output.Flush();
    }
}
