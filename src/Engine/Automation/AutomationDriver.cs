using System.Collections.Concurrent;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using GeoPairs.Engine.Automation.Requests;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Hosting;
using GeoPairs.Engine.Timing;

namespace GeoPairs.Engine.Automation;

/// <summary>
/// Drives the running game from another process: one JSON request per line in, one JSON answer per line
/// out. Requests are carried out on the main thread, one after another, between frames; taps and keys go
/// through the real input routing. Each request's handler is a row of <see cref="RequestTable"/>.
/// </summary>
public sealed class AutomationDriver
{
    /// <summary>The longest request read; a longer line is answered with an error and dropped.</summary>
    public const int MaxLineChars = RequestReader.MaxLineChars;

    /// <summary>The answer to every request read once a <c>quit</c> has begun.</summary>
    internal const string QuittingError = "the game is quitting";

    // Readable answers: texts in any script stay as they are (the stream is UTF-8, read by programs).
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static readonly JsonDocumentOptions ParseOptions = new() { MaxDepth = 16 };

    // A null line stands for one that was longer than MaxLineChars.
    private readonly ConcurrentQueue<string?> _lines = new();
    private readonly TextWriter _output;
    private readonly object _outputGate = new();
    private IEnumerator<bool>? _running;
    private volatile bool _inputClosed;
    private volatile bool _quitting;

    /// <summary>
    /// The game's open pop-up windows as the driver's <c>state</c> lists them ("kind path" per window); the engine
    /// knows no window registry of its own, so the game sets this.
    /// </summary>
    public static Func<IEnumerable<(string Kind, string Path)>>? OpenWindows { get; set; }

    public AutomationDriver(IHost host, TextWriter output)
    {
        Host = host;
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

    /// <summary>The host the requests act on.</summary>
    internal IHost Host { get; }

    /// <summary>Reads requests from <paramref name="input"/> on a background thread; end of input quits the game.</summary>
    public void Start(TextReader input)
    {
        RequestReader.Start(input, Received, InputClosed);
        _current = this;
        GameLoop.AfterUpdate += Frame;
    }

    /// <inheritdoc cref="RequestReader.ReadLines"/>
    internal static IEnumerable<string?> ReadLines(TextReader input) => RequestReader.ReadLines(input);

    /// <summary>
    /// Adds a line without the reader thread and without waking the loop; the next call to Frame
    /// picks it up.
    /// </summary>
    public void Enqueue(string line) => _lines.Enqueue(line);

    /// <summary>Runs once a frame: advances the current request or starts the next.</summary>
    public void Frame()
    {
        // The frames a request waits for come as fast as a player's would.
        if (HasWork)
        {
            KeepAwake.RequestFullRate();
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
                        Host.Quit(0);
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
            catch (RequestError e)
            {
                Refuse(e.Message);
                more = false;
            }
            catch (Exception e)
            {
                // The details go to the log; the answer stays in the driver's words.
                Log.Exception(e);
                Refuse($"the request failed inside the game ({e.GetType().Name}); see the log");
                more = false;
            }

            if (more)
            {
                return;
            }

            _running = null;
        }
    }

    /// <summary>Writes one answer line: an object holding what <paramref name="write"/> puts in it.</summary>
    internal void Answer(Action<Utf8JsonWriter> write)
    {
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
                _output.WriteLine(text);
                _output.Flush();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // The reading program went away; the game plays on (end of input will end it).
                Log.Warning($"Automation answer not delivered: {e.Message}");
            }
        }
    }

    /// <summary>An answer with <c>"ok":true</c> and the given fields.</summary>
    internal void AnswerOk(Action<Utf8JsonWriter>? fields = null) => Answer(w =>
    {
        w.WriteBoolean("ok", true);
        fields?.Invoke(w);
    });

    /// <summary>An answer with <c>"ok":false</c> and the error in the driver's words.</summary>
    internal void Refuse(string error) => Answer(w =>
    {
        w.WriteBoolean("ok", false);
        w.WriteString("error", error);
    });

    /// <summary>From now on every line read is refused with <see cref="QuittingError"/> as it arrives.</summary>
    internal void StopTakingRequests() => _quitting = true;

    /// <summary>Refuses the lines already read and still waiting, so none goes unanswered.</summary>
    internal void RefuseWaiting()
    {
        while (_lines.TryDequeue(out _))
        {
            Refuse(QuittingError);
        }
    }

    // On the reader's thread.
    private void Received(string? line)
    {
        if (_quitting)
        {
            Refuse(QuittingError);
            return;
        }

        _lines.Enqueue(line);
        MainThread.Wake?.Invoke();
    }

    // On the reader's thread.
    private void InputClosed()
    {
        _inputClosed = true;
        MainThread.Wake?.Invoke();
    }

    /// <summary>Yields true while it needs more frames. Every path answers exactly once.</summary>
    private IEnumerable<bool> Handle(string? line)
    {
        if (line is null)
        {
            Refuse($"the request is longer than {MaxLineChars} characters");
            yield break;
        }

        if (line.Trim().Length == 0)
        {
            Refuse("empty request: send one JSON object per line");
            yield break;
        }

        JsonElement request;
        try
        {
            using var doc = JsonDocument.Parse(line, ParseOptions);
            request = doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            var at = e.BytePositionInLine is { } position ? $" at character {position + 1}" : string.Empty;
            Refuse($"not valid JSON{at}");
            yield break;
        }

        if (request.ValueKind != JsonValueKind.Object)
        {
            Refuse("a request must be a JSON object, such as {\"cmd\":\"state\"}");
            yield break;
        }

        var cmd = RequestFields.OptionalString(request, "cmd");
        if (cmd is null)
        {
            Refuse("a request needs \"cmd\" (a string)");
            yield break;
        }

        if (!RequestTable.Handlers.TryGetValue(cmd, out var handler))
        {
            Refuse($"unknown cmd: {cmd}");
            yield break;
        }

        foreach (var more in handler(this, request))
        {
            yield return more;
        }
    }
}
