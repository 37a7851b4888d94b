using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace GeoPairs.Engine.Storage;

/// <summary>
/// The on-disk form of the settings: one JSON object whose values are JSON strings (string settings)
/// or JSON integers (32-bit integer settings), so the kind of every value survives a reload.
/// Anything else in the file means it is damaged.
/// </summary>
internal static class SettingsFile
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = true,
    };

    /// <summary>
    /// Nesting beyond four levels fails in the parser; shallower nested values parse and are then
    /// refused by FromDocument.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = 4,
    };

    /// <summary>
    /// Each value must be an int or a non-null string: another type fails the cast, and a null
    /// becomes a JSON null, which FromDocument refuses.
    /// </summary>
    public static void Write(IBufferWriter<byte> output, KeyValuePair<string, object>[] entries)
    {
        // Disposing the writer on return flushes its remaining bytes into output.
        using var writer = new Utf8JsonWriter(output, WriterOptions);
        writer.WriteStartObject();
        foreach (var (key, value) in entries)
        {
            if (value is int number)
            {
                writer.WriteNumber(key, number);
            }
            else
            {
                writer.WriteString(key, (string)value);
            }
        }

        writer.WriteEndObject();
    }

    /// <summary>
    /// Reads and checks a settings file. Null with a null <paramref name="problem"/> means the file does not exist;
    /// null with a problem means it exists and cannot be used.
    /// </summary>
    public static Dictionary<string, object>? Read(string path, long maxBytes, out string? problem)
    {
        problem = null;
        if (Directory.Exists(path))
        {
            problem = "it is a folder, not a file";
            return null;
        }

        var read = BoundedFile.Read(path, maxBytes);
        if (read.IsMissing)
        {
            return null;
        }

        if (read.IsRefused)
        {
            problem = read.Problem;
            return null;
        }

        var bytes = read.Bytes;
        return Parse(bytes, out problem);
    }

    public static Dictionary<string, object>? Parse(ReadOnlyMemory<byte> bytes, out string? problem)
    {
        // The JSON parser rejects a byte order mark, so its three UTF-8 bytes are skipped.
        if (bytes.Span.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        // JsonDocument does not validate bytes inside strings while parsing; bad ones would
        // surface in GetString as an exception the catch below does not handle.
        if (!Utf8.IsValid(bytes.Span))
        {
            problem = "not valid UTF-8";
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(bytes, DocumentOptions);
            return FromDocument(document.RootElement, out problem);
        }
        catch (JsonException e)
        {
            problem = $"not valid JSON: {e.Message}";
            return null;
        }
    }

    private static Dictionary<string, object>? FromDocument(JsonElement root, out string? problem)
    {
        problem = null;
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = $"the root is {root.ValueKind}, not an object";
            return null;
        }

        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            object value;
            switch (property.Value.ValueKind)
            {
                case JsonValueKind.String:
                    value = property.Value.GetString()!;
                    break;
                // 5 passes, while 1.5 and 2147483648 fail TryGetInt32 and fall to the default
                // case.
                case JsonValueKind.Number when property.Value.TryGetInt32(out var number):
                    value = number;
                    break;
                default:
                    problem = $"the value of \"{property.Name}\" is not a string or a 32-bit integer";
                    return null;
            }

            // JsonDocument keeps duplicate properties, so they are caught here; keys that differ
            // only in case count as different.
            if (!values.TryAdd(property.Name, value))
            {
                problem = $"the key \"{property.Name}\" appears twice";
                return null;
            }
        }

        return values;
    }
}
