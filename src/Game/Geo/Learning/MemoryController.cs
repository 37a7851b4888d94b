using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Storage;
using GeoPairs.Geo.Model;

namespace GeoPairs.Geo.Learning;

/// <summary>
/// The player's memory of every country and state, stored under "Memory" beside the progress record and read
/// on first use. A stored text that is no memory record is kept aside under "Memory.unreadable" and the game
/// starts from an empty memory; nothing else is touched.
/// </summary>
public static class MemoryController
{
    public const string KeyMemory = "Memory";
    public const string KeyMemoryUnreadable = "Memory.unreadable";

    private static MemoryBook? _book;

    /// <summary>The clock the memory dates its entries by (UTC); tests set their own.</summary>
    public static Func<DateTime> UtcNow { get; set; } = static () => DateTime.UtcNow;

    /// <summary>Raised after a round was recorded or the memory was replaced.</summary>
    public static event Action Changed = static () => { };

    public static MemoryBook Book => _book ??= Load();

    /// <summary>Records a finished level or practice round and saves.</summary>
    public static RoundChange Record(IReadOnlyCollection<ItemOutcome> outcomes)
    {
        if (outcomes.Count == 0)
        {
            return default;
        }

        var change = Book.Record(outcomes, UtcNow());
        Save();
        Changed();
        return change;
    }

    public static void Save() => Prefs.SetString(KeyMemory, MemoryRecord.Write(Book));

    /// <summary>Reads the stored record again (after an import replaced it).</summary>
    public static void Reload()
    {
        _book = Load();
        Changed();
    }

    internal static void ResetForTests()
    {
        _book = null;
        UtcNow = static () => DateTime.UtcNow;
        Changed = static () => { };
    }

    private static MemoryBook Load()
    {
        var book = new MemoryBook(CatalogueLoader.Current.IsItem);
        if (!Prefs.HasKey(KeyMemory))
        {
            return book;
        }

        var text = Prefs.GetString(KeyMemory);
        if (!MemoryRecord.TryRead(text, book, out var dropped))
        {
            var key = Prefs.KeepAside(KeyMemory, text);
            Log.Error($"Stored memory \"{KeyMemory}\" is damaged (not a memory record); kept as \"{key}\", starting from an empty memory.");
        }
        else if (dropped > 0)
        {
            Log.Warning($"Stored memory \"{KeyMemory}\": {dropped} entries or values were not items of this version's catalogue, or not well-formed, and were dropped.");
        }

        return book;
    }
}
