/*
 * Turns a memory book into JSON text and fills a book from such text again. Both directions come
 * as a pair: the string overloads handle the whole text and hand the record itself to the
 * overloads working on a JSON writer or element, which also let it sit inside a larger document.
 * Reading works on the caller's book, emptied first, whose own item check decides which keys stay.
 * A bad envelope refuses the whole record, while a bad entry costs only itself and raises the
 * dropped count.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace GeoPairs.Geo.Learning;

/// <summary>
/// The memory's stored text: <c>{"Version":1,"Items":{"Chad":{"Seen":…,"FirstTry":…,"Wrong":…,
/// "Confused":[…],"LastSeen":"…Z","Box":…,"BoxSince":"…Z"}, …}}</c>. Written by hand, read value by value:
/// an entry that is not an item of the catalogue, or not a well-formed entry, is dropped and counted.
/// </summary>
public static class MemoryRecord
{
    /// <summary>
    /// Reading accepts 1 up to this number, so a record with a higher version is refused whole.
    /// </summary>
    public const int Version = 1;

    /// <summary>Far above the 245 items' worth (about 40 kB); a longer text is not a record of ours.</summary>
    public const int MaxChars = 512 * 1024;

    /// <summary>
    /// Whole seconds only: a moment at 10:00:00.9 is read back as 10:00:00.
    /// </summary>
    private const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss'Z'";
    /// <summary>
    /// A record nests four levels (root, Items, entry, Confused); text nested beyond eight makes
    /// the parser throw, which counts as no record.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 8 };

    public static string Write(MemoryBook book)
    {
        var output = new ArrayBufferWriter<byte>();
        // The writer must be disposed before the buffer is read, since disposing flushes what it
        // still holds.
        using (var writer = new Utf8JsonWriter(output))
        {
            Write(writer, book);
        }

        return Encoding.UTF8.GetString(output.WrittenSpan);
    }

    /// <summary>
    /// Writes one complete object at the writer's current position and leaves flushing to the
    /// caller.
    /// </summary>
    public static void Write(Utf8JsonWriter writer, MemoryBook book)
    {
        writer.WriteStartObject();
        writer.WriteNumber("Version", Version);
        writer.WriteStartObject("Items");
        // Ordinal order makes the text independent of the order in which items were first played.
        foreach (var (key, item) in book.Items.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            writer.WriteStartObject(key);
            // Property names come from the members of ItemMemory, so renaming one changes the
            // stored format and entries already saved no longer read.
            writer.WriteNumber(nameof(ItemMemory.Seen), item.Seen);
            writer.WriteNumber(nameof(ItemMemory.FirstTry), item.FirstTry);
            writer.WriteNumber(nameof(ItemMemory.Wrong), item.Wrong);
            writer.WriteStartArray(nameof(ItemMemory.Confused));
            foreach (var other in item.Confused)
            {
                writer.WriteStringValue(other);
            }

            writer.WriteEndArray();
            writer.WriteString(nameof(ItemMemory.LastSeen), FormatDate(item.LastSeen));
            writer.WriteNumber(nameof(ItemMemory.Box), item.Box);
            writer.WriteString(nameof(ItemMemory.BoxSince), FormatDate(item.BoxSince));
            writer.WriteEndObject();
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    /// <summary>
    /// Reads a stored text into <paramref name="book"/> (cleared first). False, with the book left empty, when
    /// the text is no memory record at all; otherwise true, <paramref name="dropped"/> counting the entries or
    /// values that were left out.
    /// </summary>
    public static bool TryRead(string text, MemoryBook book, out int dropped)
    {
        dropped = 0;
        book.Clear();
        if (text.Length > MaxChars)
        {
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(text, Options);
            return TryRead(document.RootElement, book, out dropped);
        }
        catch (JsonException)
        {
            book.Clear();
            return false;
        }
    }

    /// <summary>The same over an element already parsed (the memory inside an exported file).</summary>
    public static bool TryRead(JsonElement root, MemoryBook book, out int dropped)
    {
        dropped = 0;
        book.Clear();
        // The kind checks come first because TryGetProperty and TryGetInt32 throw on an element of
        // the wrong kind.
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("Version", out var version)
            || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out var number)
            || number < 1 || number > Version
            || !root.TryGetProperty("Items", out var items)
            || items.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        foreach (var entry in items.EnumerateObject())
        {
            var item = ReadItem(entry.Value, book, ref dropped);
            // Put would overwrite, so the Get check makes the first of two entries with the same
            // key win.
            if (item is null || book.Get(entry.Name) is not null || !book.Put(entry.Name, item))
            {
                dropped++;
            }
        }

        return true;
    }

    private static ItemMemory? ReadItem(JsonElement stored, MemoryBook book, ref int dropped)
    {
        // Seen is read before FirstTry because it is its upper limit: Seen 5 with FirstTry 6
        // refuses the entry.
        if (stored.ValueKind != JsonValueKind.Object
            || !ReadCount(stored, nameof(ItemMemory.Seen), ItemMemory.MaxCount, out var seen)
            || !ReadCount(stored, nameof(ItemMemory.FirstTry), seen, out var firstTry)
            || !ReadCount(stored, nameof(ItemMemory.Wrong), ItemMemory.MaxCount, out var wrong)
            || !ReadCount(stored, nameof(ItemMemory.Box), Leitner.MaxBox, out var box)
            || !ReadDate(stored, nameof(ItemMemory.LastSeen), out var lastSeen)
            || !ReadDate(stored, nameof(ItemMemory.BoxSince), out var boxSince))
        {
            return null;
        }

        var item = new ItemMemory { Seen = seen, FirstTry = firstTry, Wrong = wrong, Box = box, LastSeen = lastSeen, BoxSince = boxSince };
        // A missing list is accepted as empty and not counted.
        if (stored.TryGetProperty(nameof(ItemMemory.Confused), out var confused))
        {
            if (confused.ValueKind != JsonValueKind.Array)
            {
                dropped++;
                return item;
            }

            foreach (var other in confused.EnumerateArray())
            {
                // IsItem asks the catalogue, not the book, so a confusion may name an item whose
                // entry comes later or not at all. A repeat moves to the end uncounted: A, B, A is
                // read as B, A.
                if (other.ValueKind == JsonValueKind.String && other.GetString() is { } key && book.IsItem(key)
                    && item.Confused.Count < ItemMemory.MaxConfused)
                {
                    item.AddConfused(key);
                }
                else
                {
                    dropped++;
                }
            }
        }

        return item;
    }

    /// <summary>
    /// Both bounds are inclusive; a fraction such as 1.5 fails. The value is meaningful only when
    /// the result is true.
    /// </summary>
    private static bool ReadCount(JsonElement stored, string name, int max, out int value)
    {
        value = 0;
        return stored.TryGetProperty(name, out var element)
            && element.ValueKind == JsonValueKind.Number
            && element.TryGetInt32(out value)
            && value >= 0 && value <= max;
    }

    private static bool ReadDate(JsonElement stored, string name, out DateTime value)
    {
        value = default;
        return stored.TryGetProperty(name, out var element) && TryParseDate(element, out value);
    }

    /// <summary>A UTC moment written as <c>yyyy-MM-ddTHH:mm:ssZ</c>, the only form the game's records use.</summary>
    internal static bool TryParseDate(JsonElement element, out DateTime value)
    {
        value = default;
        // The quoted Z is plain text to the parser, so AssumeUniversal supplies the zone and
        // AdjustToUniversal keeps the result from being converted to local time.
        return element.ValueKind == JsonValueKind.String
            && DateTime.TryParseExact(element.GetString(), DateFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out value);
    }

    /// <summary>
    /// Only a local time is converted; one of unspecified kind, such as the default date, is
    /// written as it stands.
    /// </summary>
    internal static string FormatDate(DateTime value) =>
        (value.Kind == DateTimeKind.Local ? value.ToUniversalTime() : value).ToString(DateFormat, CultureInfo.InvariantCulture);
}
