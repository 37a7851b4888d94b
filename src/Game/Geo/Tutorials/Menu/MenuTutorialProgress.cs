using System.Text.Json;
using GeoPairs.Engine.Storage;

namespace GeoPairs.Geo.Tutorials;

/// <summary>
/// Which menu tutorials are completed, as the menu hints see it. It reads and writes the stored "Tutorial"
/// record (an object whose "Completed" array lists the tutorials' numbers) until the tutorial store takes
/// over; then <see cref="IsCompleted"/> and <see cref="Complete"/> point at it.
/// </summary>
public static class MenuTutorialProgress
{
    public const string KeyPrefs = "Tutorial";
    public const int TouchTopic = 0;
    public const int TouchSelectTopic = 1;
    public const int TopicWorld = 2;
    public const int ZonesOpenOneAfterAnother = 3;

    public static Func<int, bool> IsCompleted { get; set; } = StoredIsCompleted;

    public static Action<int> Complete { get; set; } = StoredComplete;

    internal static void ResetForTests()
    {
        IsCompleted = StoredIsCompleted;
        Complete = StoredComplete;
    }

    private static bool StoredIsCompleted(int part) => Read().Contains(part);

    private static void StoredComplete(int part)
    {
        var completed = Read();
        if (completed.Contains(part))
        {
            return;
        }

        completed.Add(part);
        Prefs.SetString(KeyPrefs, JsonSerializer.Serialize(new Record { Completed = completed }, Options));
        Prefs.Save();
    }

    private static List<int> Read()
    {
        var text = Prefs.GetString(KeyPrefs);
        if (text.Length == 0)
        {
            return new List<int>();
        }

        try
        {
            return JsonSerializer.Deserialize<Record>(text, Options)?.Completed ?? new List<int>();
        }
        catch (JsonException)
        {
            return new List<int>();
        }
    }

    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    private sealed class Record
    {
        public List<int> Completed = new();
    }
}
