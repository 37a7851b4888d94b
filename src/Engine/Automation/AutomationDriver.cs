/*
 * Turns lines of JSON read on a background thread into requests that the game carries out between
 * frames, and writes a JSON line back for each. Start launches the reader, which queues lines, and
 * hooks Frame into the game loop; Frame takes a line, and Handle picks an iterator for its
 * command. An iterator yields true to wait for another frame, and either answers through Answer or
 * throws RequestError, which Frame turns into a failed answer. The reader and the main thread
 * share the queue, two volatile flags and the output lock. End of input or a quit request ends the
 * game.
 */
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

    /// <summary>The longest request read; a longer line is answered with an error and dropped.</summary>
    public const int MaxLineChars = 64 * 1024;
    /// <summary>
    /// These limits are passed to RequestFields as the upper ends of the ranges for step, drag and
    /// wait-scene, so one request cannot hold up the queue for an unbounded time.
    /// </summary>
    public const int MaxStepFrames = 100_000;
    public const int MaxDragFrames = 600;
    public const double MaxDragDistance = 100_000;
    public const double MaxTimeoutSeconds = 600;

    /// <summary>
    /// Nesting deeper than 16 levels makes the parser throw JsonException, so Handle answers it as
    /// invalid JSON.
    /// </summary>
    private static readonly JsonDocumentOptions ParseOptions = new() { MaxDepth = 16 };
    private static readonly string KeyNames = string.Join(", ", Enum.GetNames<Key>().Where(k => k != nameof(Key.None)));

    // A null line stands for one that was longer than MaxLineChars.
    private readonly ConcurrentQueue<string?> _lines = new();
    private readonly TextWriter _output;
    /// <summary>
    /// Answers come from the main thread and, once the game is quitting, from the reader thread
    /// too; the lock keeps their lines from mixing.
    /// </summary>
    private readonly object _outputGate = new();
    private readonly IHost _host;
    /// <summary>
    /// The request in progress, kept between frames; null when the next line may be taken.
    /// </summary>
    private IEnumerator<bool>? _running;
    /// <summary>
    /// Set by the reader thread when input ends; Frame acts on it only when it finds the queue
    /// empty.
    /// </summary>
    private volatile bool _inputClosed;
    /// <summary>
    /// Set on the main thread by Quit; from then on the reader refuses new lines itself, because no
    /// later Frame may come to answer them.
    /// </summary>
    private volatile bool _quitting;

    /// <summary>
    /// The game's open pop-up windows as the driver's <c>state</c> lists them ("kind path" per window); the engine
    /// knows no window registry of its own, so the game sets this.
    /// </summary>
    public static Func<IEnumerable<(string Kind, string Path)>>? OpenWindows { get; set; }

    public AutomationDriver(IHost host, TextWriter output)
    {
        _host = host;
        _output = output;
    }

    /// <summary>True while a request is being carried out or waits in line.</summary>
    public bool HasWork => _running is not null || !_lines.IsEmpty;

    /// <summary>True while the last driver started has work: its frames should run back to back.</summary>
    public static bool IsWorking => _current?.HasWork == true;

    /// <summary>
    /// Start replaces this, so IsWorking follows the latest driver and is false before any has
    /// started.
    /// </summary>
    private static AutomationDriver? _current;

    internal static void ResetForTests() => _current = null;

    /// <summary>Reads requests from <paramref name="input"/> on a background thread; end of input quits the game.</summary>
    public void Start(TextReader input)
    {
        // Read blocks until input arrives, so it has a thread of its own and the frames go on
        // meanwhile.
        var thread = new Thread(() =>
        {
            try
            {
                foreach (var line in ReadLines(input))
                {
                    if (_quitting)
                    {
                        Answer(w => Fail(w, "the game is quitting"));
                        continue;
                    }

                    _lines.Enqueue(line);
                    // A loop that is idling would otherwise not look at the queue until something
                    // else woke it; with no Wake hook set, the line waits for the next frame.
                    MainThread.Wake?.Invoke();
                }
            }
            catch (IOException)
            {
            }

            // Reached after a read error as well as at the normal end, so a broken pipe also
            // closes the game. It follows the last Enqueue, so the lines are in the queue before
            // the flag is seen.
            _inputClosed = true;
            MainThread.Wake?.Invoke();
        })
        {
            // A read still blocked on input must not keep the process alive after the game has
            // ended.
            IsBackground = true,
            Name = "automation-input",
        };
        thread.Start();
        _current = this;
        // Frame runs after each update from here on; lines read before this point simply wait in
        // the queue.
        GameLoop.AfterUpdate += Frame;
    }

    /// <summary>Lines of at most <see cref="MaxLineChars"/> characters (a longer one comes as null), so no request can grow memory without bound.</summary>
    internal static IEnumerable<string?> ReadLines(TextReader input)
    {
        var line = new StringBuilder();
        // While set, characters are thrown away up to the next newline, so the tail of an overlong
        // line is not taken for a new request.
        var tooLong = false;
        var buffer = new char[4096];
        int count;
        while ((count = input.Read(buffer, 0, buffer.Length)) > 0)
        {
            for (var i = 0; i < count; i++)
            {
                var c = buffer[i];
                if (c == '\n')
                {
                    // A trailing carriage return is trimmed here, after the length test, so it
                    // counts towards the limit: 65,536 characters followed by CR LF are already
                    // too long.
                    yield return tooLong ? null : line.ToString().TrimEnd('\r');
                    line.Clear();
                    tooLong = false;
                }
                else if (!tooLong)
                {
                    // The character that would be number 65,537 trips this; exactly 65,536 still
                    // pass.
                    if (line.Length >= MaxLineChars)
                    {
                        tooLong = true;
                        line.Clear();
                    }
                    else
                    {
                        line.Append(c);
                    }
                }
            }
        }

        // Input may end without a final newline; what was collected still counts as a line.
        // Nothing is yielded when the input ended right after a newline.
        if (tooLong || line.Length > 0)
        {
            yield return tooLong ? null : line.ToString().TrimEnd('\r');
        }
    }

    /// <summary>
    /// Adds a line without the reader thread and without waking the loop; the next call to Frame
    /// picks it up.
    /// </summary>
    public void Enqueue(string line) => _lines.Enqueue(line);

    /// <summary>Runs once a frame: advances the current request or starts the next.</summary>
    public void Frame()
    {
        if (HasWork)
        {
            KeepAwake.Request();
        }

        // Each turn either finishes one request or leaves the method, so at most 64 requests are
        // completed in a frame and a flood of quick ones cannot stall the game. The rest stay
        // queued.
        for (var guard = 0; guard < 64; guard++)
        {
            if (_running is null)
            {
                if (!_lines.TryDequeue(out var line))
                {
                    if (_inputClosed)
                    {
                        // Cleared first so that later frames do not call Quit again.
                        _inputClosed = false;
                        _host.Quit(0);
                    }

                    return;
                }

                // Nothing of the request runs yet: Handle is an iterator, and its body starts at
                // the first MoveNext below, inside the try.
                _running = Handle(line).GetEnumerator();
            }

            bool more;
            try
            {
                // False from MoveNext means the request is finished; true from Current means it
                // wants another frame.
                more = _running.MoveNext() && _running.Current;
            }
            catch (RequestError e)
            {
                // The iterators throw RequestError while checking their fields, before they have
                // answered, so this is the request's only answer.
                Answer(w => Fail(w, e.Message));
                more = false;
            }
            catch (Exception e)
            {
                // The details go to the log; the answer stays in the driver's words.
                Log.Exception(e);
                Answer(w => Fail(w, $"the request failed inside the game ({e.GetType().Name}); see the log"));
                more = false;
            }

            if (more)
            {
                // The enumerator stays in _running and resumes at its yield in the next frame;
                // later lines wait behind it, which keeps answers in request order.
                return;
            }

            _running = null;
        }
    }

    /// <summary>
    /// Writes only the two properties; Answer has already opened the object and closes it
    /// afterwards.
    /// </summary>
    private static void Fail(Utf8JsonWriter w, string error)
    {
        w.WriteBoolean("ok", false);
        w.WriteString("error", error);
    }

    /// <summary>Yields true while it needs more frames. Every path answers exactly once.</summary>
    private IEnumerable<bool> Handle(string? line)
    {
        if (line is null)
        {
            Answer(w => Fail(w, $"the request is longer than {MaxLineChars} characters"));
            yield break;
        }

        if (line.Trim().Length == 0)
        {
            Answer(w => Fail(w, "empty request: send one JSON object per line"));
            yield break;
        }

        JsonElement request;
        try
        {
            using var doc = JsonDocument.Parse(line, ParseOptions);
            // The clone outlives the document, which is disposed at the end of this block, while
            // the request's fields are read later.
            request = doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            // The parser counts from zero: for {x} it stops at position 1, which is reported as
            // character 2.
            var at = e.BytePositionInLine is { } position ? $" at character {position + 1}" : string.Empty;
            Answer(w => Fail(w, $"not valid JSON{at}"));
            yield break;
        }

        if (request.ValueKind != JsonValueKind.Object)
        {
            Answer(w => Fail(w, "a request must be a JSON object, such as {\"cmd\":\"state\"}"));
            yield break;
        }

        var cmd = RequestFields.OptionalString(request, "cmd");
        // The switch only chooses an iterator; its body, field checks included, runs in the loop
        // below, and what it throws passes through to Frame.
        IEnumerable<bool> work = cmd switch
        {
            "state" => Once(() => Answer(WriteState)),
            "locate-text" => LocateTextRequest(request),
            "tap" => Tap(request),
            "drag" => Drag(request),
            "key" => PressKey(request),
            "step" => Step(request),
            "wait-scene" => WaitScene(request),
            "screenshot" => Screenshot(request),
            "redraw-check" => CheckRedraw(),
            "get-setting" => GetSetting(request),
            "clipboard" => Once(AnswerClipboard),
            "quit" => Once(Quit),
            null => Once(() => Answer(w => Fail(w, "a request needs \"cmd\" (a string)"))),
            _ => Once(() => Answer(w => Fail(w, $"unknown cmd: {cmd}"))),
        };
        foreach (var more in work)
        {
            yield return more;
        }
    }

    /// <summary>
    /// Lets a command that needs no further frames fit the same shape: the action runs at the first
    /// MoveNext and the request ends in that same frame.
    /// </summary>
    private static IEnumerable<bool> Once(Action action)
    {
        action();
        yield break;
    }

    private IEnumerable<bool> Step(JsonElement request)
    {
        var frames = RequestFields.Whole(request, "n", 1, MaxStepFrames, 1);
        // With n = 3 the calls to Frame that start the request and the two after it each yield;
        // the next one answers, three frames after the start.
        for (var i = 0; i < frames; i++)
        {
            yield return true;
        }

        Answer(w => w.WriteBoolean("ok", true));
    }

    private IEnumerable<bool> GetSetting(JsonElement request)
    {
        var key = RequestFields.RequiredString(request, "key", "get-setting");
        Answer(w =>
        {
            w.WriteBoolean("ok", true);
            WriteSetting(w, key);
        });
        yield break;
    }

    private void AnswerClipboard() => Answer(w =>
    {
        w.WriteBoolean("ok", true);
        // A host without a clipboard and a clipboard without text give the same answer: text is
        // null.
        if ((_host as IClipboard)?.GetText() is { } clip)
        {
            w.WriteString("text", clip);
        }
        else
        {
            w.WriteNull("text");
        }
    });

    private void Quit()
    {
        // Raised before the queue is drained below, so that lines read from now on are refused by
        // the reader rather than queued behind the drain.
        _quitting = true;
        Prefs.Save();
        // Answered before the waiting requests are refused, so answers still come in the order of
        // the requests, and after Save has returned.
        Answer(w => w.WriteBoolean("ok", true));

        // Requests already read would otherwise never be answered.
        while (_lines.TryDequeue(out _))
        {
            Answer(w => Fail(w, "the game is quitting"));
        }

        // Last, once the queued requests have their answers.
        _host.Quit(0);
    }

    private static void WriteSetting(Utf8JsonWriter w, string key)
    {
        // A key that was never set answers null, which tells it apart from an empty string or a
        // zero.
        if (!Prefs.HasKey(key))
        {
            w.WriteNull("value");
            return;
        }

        // The store keeps strings and integers apart; ask for a string first with a sentinel default.
        const string absent = "\u0000";
        // Getting the sentinel back means the key exists but holds no string, so it is read as an
        // integer instead.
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
        // The position is fixed here; an object that moves afterwards is not followed.
        var point = Point(request, "tap");
        InputInjector.Tap(point);
        // Looked at once a frame, so the answer, and any request after it, waits until the
        // injected input has been used up.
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
        var from = Point(request, "drag");
        var dx = (float)RequestFields.Number(request, "dx", -MaxDragDistance, MaxDragDistance, 0);
        var dy = (float)RequestFields.Number(request, "dy", -MaxDragDistance, MaxDragDistance, 0);
        var frames = RequestFields.Whole(request, "frames", 1, MaxDragFrames, 10);
        // dx and dy are offsets from the start: from (100, 50) with dx 40 and dy -10 the drag ends
        // at (140, 40). Only the offsets' own range limits the end point, so it may lie outside
        // the window.
        InputInjector.Drag(from, from + new Vector2(dx, dy), frames);
        while (!InputInjector.IsIdle)
        {
            yield return true;
        }

        Answer(w => w.WriteBoolean("ok", true));
    }

    private IEnumerable<bool> PressKey(JsonElement request)
    {
        var name = RequestFields.RequiredString(request, "key", "key");
        // Names only: Enum.TryParse would also take numbers and comma-joined names.
        var known = Enum.GetNames<Key>().FirstOrDefault(n => n != nameof(Key.None) && string.Equals(n, name, StringComparison.OrdinalIgnoreCase))
            ?? throw new RequestError($"unknown key: {name}; the keys are {KeyNames}");
        // The name now has the enum's own spelling, whatever case the request used, so this parse
        // is exact.
        var key = Enum.Parse<Key>(known);

        InputInjector.Key(key);
        while (!InputInjector.IsIdle)
        {
            yield return true;
        }

        Answer(w => w.WriteBoolean("ok", true));
    }

    private IEnumerable<bool> WaitScene(JsonElement request)
    {
        var scene = RequestFields.RequiredString(request, "scene", "wait-scene");
        // A misspelt name fails at once with the list of scenes instead of using up the whole
        // timeout.
        if (!SceneManager.IsRegistered(scene))
        {
            throw new RequestError($"unknown scene: {scene}; the scenes are {string.Join(", ", SceneManager.RegisteredNames)}");
        }

        var timeout = RequestFields.Number(request, "timeout", 0, MaxTimeoutSeconds, 10.0);
        var started = DateTime.UtcNow;
        var frames = 0;
        // frames > 0 forces at least one frame to pass even when the scene is already active, so a
        // change of scene asked for just before has a chance to begin.
        while (!(SceneManager.Active?.Name == scene && !SceneManager.IsLoading && frames > 0))
        {
            // Headless frames are not real time; give them the frames that much real time would have had.
            var timedOut = _host.IsHeadless ? frames > timeout * 60 : (DateTime.UtcNow - started).TotalSeconds > timeout;
            // Both tests are strict: headless with a timeout of 2, the request gives up when
            // frames reaches 121. The loop condition comes first, so a scene that arrives on that
            // very frame still succeeds.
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

        // The loop below takes any non-null LastRedrawCheck as the answer, so this call has to
        // leave it null until the new comparison is done.
        check.RequestRedrawCheck();
        for (var frames = 0; check.LastRedrawCheck is null; frames++)
        {
            // Gives up after 601 frames have passed without a result, so a window that draws
            // nothing cannot block the queue for good.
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
        var file = RequestFields.OptionalString(request, "file");
        if (string.IsNullOrWhiteSpace(file))
        {
            Answer(w => Fail(w, "screenshot needs a file"));
            yield break;
        }

        string path;
        try
        {
            path = Path.GetFullPath(file);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            // Rethrown as a RequestError so that the caller learns which field is wrong instead of
            // getting the general failure answer.
            throw new RequestError($"\"file\" is not a usable path: {file}");
        }

        if (!_host.Screenshot(path, out var error))
        {
            Answer(w => Fail(w, error));
            yield break;
        }

        // The window host saves it after the next drawn frame.
        yield return true;
        yield return true;
        Answer(w =>
        {
            // Success is judged by the file being there after the wait, not by the host having
            // accepted the request.
            w.WriteBoolean("ok", File.Exists(path));
            w.WriteString("file", path);
            if (!File.Exists(path))
            {
                w.WriteString("error", "screenshot was not written");
            }
        });
    }

    /// <summary>The centre of the object at "path", else the point "x","y" inside the window.</summary>
    private Vector2 Point(JsonElement request, string command)
    {
        // A path takes precedence; x and y are not looked at when one is given.
        if (RequestFields.OptionalString(request, "path") is { } path)
        {
            var node = FindObject(path);
            if (node is null || !node.ActiveInHierarchy)
            {
                throw new RequestError($"no active object at {path}");
            }

            return node.Rect.WorldRect.Center;
        }

        // Both must be present, checked here so that a missing coordinate is an error and not
        // silently a zero.
        if (!request.TryGetProperty("x", out _) || !request.TryGetProperty("y", out _))
        {
            throw new RequestError($"{command} needs a path or x and y");
        }

        var x = RequestFields.Number(request, "x", 0, _host.Width, 0);
        var y = RequestFields.Number(request, "y", 0, _host.Height, 0);
        return new Vector2((float)x, (float)y);
    }

    private static SceneObject? FindObject(string path)
    {
        // Searched from the last live scene to the first, so when two scenes hold the same path
        // the later one wins.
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
        // False means no collection is forced, so the figure includes garbage not yet collected
        // and may fall between two calls without anything being released by the game.
        w.WriteNumber("managedBytes", GC.GetTotalMemory(false));
        // Taken from the latest garbage collection, not measured at this moment.
        w.WriteNumber("gcCommittedBytes", GC.GetGCMemoryInfo().TotalCommittedBytes);
        w.WriteNumber("textureBytes", TextureMemory.Bytes);
        w.WriteNumber("textures", TextureMemory.Textures);
        w.WriteNumber("width", _host.Width);
        w.WriteNumber("height", _host.Height);
        w.WriteStartArray("windows");
        // With no provider set by the game the array is written empty, never left out.
        foreach (var (kind, path) in OpenWindows?.Invoke() ?? [])
        {
            w.WriteStartObject();
            w.WriteString("kind", kind);
            w.WriteString("path", path);
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteStartArray("objects");
        foreach (var scene in SceneManager.LiveScenes())
        {
            foreach (var root in scene.Roots)
            {
                WriteObject(w, root);
            }
        }

        w.WriteEndArray();
        // Immediate-mode buttons are not scene objects, so they are listed apart, by rectangle and
        // picture instead of by path.
        var gui = UiSystem.ImmediateGui;
        w.WriteStartArray("gui");
        for (var i = 0; i < gui.ShownButtonCount; i++)
        {
            var (rect, picture) = gui.ShownButton(i);
            w.WriteStartObject();
            WriteRect(w, rect);
            if (picture is not null)
            {
                w.WriteString("image", picture.Path);
            }

            w.WriteEndObject();
        }

        w.WriteEndArray();
    }

    /// <summary>Where a piece of an object's shown text is drawn: the box around its glyphs on the line it starts on, in window pixels.</summary>
    private IEnumerable<bool> LocateTextRequest(JsonElement request)
    {
        var path = RequestFields.RequiredString(request, "path", "locate-text");
        var find = RequestFields.OptionalString(request, "find") ?? string.Empty;
        Answer(w => LocateText(w, path, find));
        yield break;
    }

    private static void LocateText(Utf8JsonWriter w, string path, string find)
    {
        if (FindObject(path) is not { ActiveInHierarchy: true } node || node.GetBehaviour<Text>() is not { } text)
        {
            Fail(w, $"no active text at {path}");
            return;
        }

        // Has to come before Shown and Layout are read, so that the quads belong to the text being
        // searched.
        text.EnsureLayout();
        // An empty search would match at index 0; it is made -1 instead, which skips the loop and
        // ends in the "not drawn" answer.
        var start = find.Length == 0 ? -1 : text.Shown.IndexOf(find, StringComparison.Ordinal);
        var layout = text.Layout;
        var quads = layout.Quads;
        var chars = layout.QuadChars;
        // Starting inside out means left stays greater than right until a quad is accepted, which
        // is the test for failure below.
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        float? line = null;
        for (var q = 0; start >= 0 && q < quads.Length; q++)
        {
            // Only the line the piece starts on: a wrapped piece's box would take in other words.
            var dest = quads[q].Dest;
            // Set once, from the first quad whose character lies in the piece: with start 4 and
            // length 3, characters 4 to 6 qualify. It holds the vertical middle of that glyph.
            line ??= chars[q] >= start && chars[q] < start + find.Length ? dest.Y + (dest.H / 2) : null;
            // A glyph is on the same line when its height spans that middle. With a first glyph at
            // Y 100 and H 20 the middle is 110: one from 104 to 116 is taken, one starting at 130
            // is not.
            if (line is { } middle && chars[q] >= start && chars[q] < start + find.Length && middle >= dest.Y && middle <= dest.Y + dest.H)
            {
                left = MathF.Min(left, dest.X);
                top = MathF.Min(top, dest.Y);
                right = MathF.Max(right, dest.X + dest.W);
                bottom = MathF.Max(bottom, dest.Y + dest.H);
            }
        }

        // Covers an empty search, text that does not occur, and text whose characters have no
        // quads.
        if (left > right)
        {
            Fail(w, $"'{find}' is not drawn in {path}");
            return;
        }

        w.WriteBoolean("ok", true);
        WriteRect(w, new RectF(left, top, right - left, bottom - top));
    }

    /// <summary>
    /// Order is x, y, width, height, rounded to one decimal; the name "rect" means the caller must
    /// have an object open.
    /// </summary>
    private static void WriteRect(Utf8JsonWriter w, RectF r)
    {
        w.WriteStartArray("rect");
        w.WriteNumberValue(MathF.Round(r.X, 1));
        w.WriteNumberValue(MathF.Round(r.Y, 1));
        w.WriteNumberValue(MathF.Round(r.W, 1));
        w.WriteNumberValue(MathF.Round(r.H, 1));
        w.WriteEndArray();
    }

    private static void WriteObject(Utf8JsonWriter w, SceneObject node)
    {
        if (!node.ActiveInHierarchy)
        {
            // Returning here drops the whole subtree, as the children are visited only further
            // down.
            return;
        }

        w.WriteStartObject();
        w.WriteString("path", node.Path);
        WriteRect(w, node.Rect.WorldRect);
        w.WriteBoolean("active", true);
        if (node.GetBehaviour<Text>() is { } text && text.IsActiveAndEnabled)
        {
            // This is Value, whereas locate-text searches Shown, so a piece copied from here need
            // not be found there if the two differ.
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

        // Closed before the children are written: the list is flat, parents before children, and
        // the hierarchy shows only in each path.
        w.WriteEndObject();
        foreach (var child in node.Children)
        {
            WriteObject(w, child);
        }
    }

    private void Answer(Action<Utf8JsonWriter> write)
    {
        // Built in memory first, so a callback that throws halfway sends nothing and Frame can
        // still give a clean failure answer.
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            write(writer);
            writer.WriteEndObject();
        }

        var text = Encoding.UTF8.GetString(buffer.ToArray());
        lock (_outputGate)
        {
            try
            {
                // The writer does not indent and escapes line breaks inside strings, so the answer
                // takes exactly one line.
                _output.WriteLine(text);
                // The other program may wait for this answer before it sends more, so it must not
                // linger in a buffer.
                _output.Flush();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // The reading program went away; the game plays on (end of input will end it).
                Log.Warning($"Automation answer not delivered: {e.Message}");
            }
        }
    }
}
