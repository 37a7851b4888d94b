using System.Buffers;
using System.Text;
using System.Text.Json;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Storage;

namespace GeoPairs.Geo.Tutorials;

/// <summary>
/// Which tutorials the player has completed (stored under "Tutorial"), which ones run in this run, and
/// events when one starts or completes. The record is read on first use.
/// </summary>
public static partial class TutorialController
{
    public const string KeyPrefs = "Tutorial";

    private static Data? _data;
    private static List<ConfigTutorial> _active = new();

    public static event Action<Tutorial> EventStartTutorial = static _ => { };

    public static event Action<Tutorial> EventCompleteTutorial = static _ => { };

    public static void Start(Tutorial part, object? data)
    {
        if (IsCompleted(part))
        {
            return;
        }

        _active.Add(new ConfigTutorial { Part = part, Data = data });
        EventStartTutorial(part);
    }

    public static void Complete(Tutorial part)
    {
        if (IsCompleted(part))
        {
            return;
        }

        _active.RemoveAll(c => c.Part == part);
        Loaded.Completed.Add(part);
        Prefs.SetString(KeyPrefs, Write(Loaded));
        Prefs.Save();
        EventCompleteTutorial(part);
    }

    public static bool IsCompleted(Tutorial part) => Loaded.Completed.Contains(part);

    public static bool IsActive(Tutorial part)
    {
        _ = Loaded;
        return _active.Exists(c => c.Part == part);
    }

    public static object? GetData(Tutorial part)
    {
        _ = Loaded;
        return _active.Find(c => c.Part == part)?.Data;
    }

    public static void CallForActiveTutorials(Action<Tutorial> action)
    {
        _ = Loaded;
        // A callback may start or complete tutorials; it walks the entries as they were.
        foreach (var config in _active.ToArray())
        {
            action(config.Part);
        }
    }

    /// <summary>
    /// Reads a stored text. Entries that are not tutorials are dropped one by one, so a single bad value
    /// keeps the rest; a text that is no record at all counts as nothing completed and is left as it is
    /// until the next completion writes a fresh one.
    /// </summary>
    internal static Data Parse(string text)
    {
        var data = new Data();
        if (string.IsNullOrWhiteSpace(text))
        {
            return data;
        }

        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty(nameof(Data.Completed), out var completed)
                || completed.ValueKind != JsonValueKind.Array)
            {
                Log.Warning($"Stored \"{KeyPrefs}\" holds no list of completed tutorials; starting with none.");
                return data;
            }

            foreach (var item in completed.EnumerateArray())
            {
                if (item.ValueKind == JsonValueKind.Number && item.TryGetInt32(out var value) && Enum.IsDefined((Tutorial)value))
                {
                    if (!data.Completed.Contains((Tutorial)value))
                    {
                        data.Completed.Add((Tutorial)value);
                    }
                }
                else
                {
                    Log.Warning($"Stored \"{KeyPrefs}\": entry {item.GetRawText()} is no tutorial; skipped.");
                }
            }
        }
        catch (JsonException e)
        {
            Log.Warning($"Stored \"{KeyPrefs}\" is unreadable ({e.Message}); starting with no tutorial completed.");
        }

        return data;
    }

    /// <summary>Reads the stored record again (after an import replaced it); running tutorials stop.</summary>
    public static void Reload()
    {
        _data = null;
        _active = new List<ConfigTutorial>();
    }

    internal static void ResetForTests()
    {
        _data = null;
        _active = new List<ConfigTutorial>();
        EventStartTutorial = static _ => { };
        EventCompleteTutorial = static _ => { };
    }

    private static Data Loaded => _data ??= Parse(Prefs.HasKey(KeyPrefs) ? Prefs.GetString(KeyPrefs) : string.Empty);

    private static string Write(Data data)
    {
        // Written by hand: the serializer would build its reflection metadata for one small record at start-up.
        var output = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(output))
        {
            writer.WriteStartObject();
            writer.WriteStartArray(nameof(Data.Completed));
            foreach (var tutorial in data.Completed)
            {
                writer.WriteNumberValue((int)tutorial);
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(output.WrittenSpan);
    }
}
