/*
 * Turns one event into the bytes of one line, newline included, which is what the writer measures
 * against its size cap before appending. Format writes the time, the name and a params object, and
 * hands each parameter to WriteValue, which picks the JSON form from the value's runtime type.
 * Nothing is kept between calls.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace GeoPairs.Platform.Analytics;

/// <summary>
/// One event as one JSON line: {"time":"2026-01-31T12:00:00.000Z","name":"…","params":{…}}. Numbers, times and
/// texts are written the same under every culture, so a file reads the same on every machine.
/// </summary>
internal static class AnalyticsLine
{
    /// <summary>
    /// The Z is a quoted literal, so the text is only true for a time already converted to UTC, as
    /// Format does first.
    /// </summary>
    public const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    /// <summary>
    /// Relaxed escaping leaves accented letters readable but still escapes quotes and control
    /// characters, so a newline inside a text cannot split the line.
    /// </summary>
    private static readonly JsonWriterOptions Options = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    public static byte[] Format(AnalyticsEvent analyticsEvent)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var writer = new Utf8JsonWriter(buffer, Options))
        {
            writer.WriteStartObject();
            writer.WriteString("time", analyticsEvent.Time.ToUniversalTime().ToString(TimeFormat, CultureInfo.InvariantCulture));
            writer.WriteString("name", analyticsEvent.Name);
            writer.WriteStartObject("params");
            foreach (var (key, value) in analyticsEvent.Parameters)
            {
                WriteValue(writer, key, value);
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        // Disposing the JSON writer flushes it into the buffer, so the newline has to come after
        // the using block.
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    private static void WriteValue(Utf8JsonWriter writer, string key, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNull(key);
                break;
            case string text:
                writer.WriteString(key, text);
                break;
            case bool flag:
                writer.WriteBoolean(key, flag);
                break;
            case sbyte or byte or short or ushort or int or uint or long:
                writer.WriteNumber(key, Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            // Kept apart from the other whole numbers because a value above long.MaxValue would
            // overflow Convert.ToInt64.
            case ulong big:
                writer.WriteNumber(key, big);
                break;
            // A separate case keeps float's short form: 0.1f is written as 0.1, not widened to
            // 0.10000000149011612.
            case float single when float.IsFinite(single):
                writer.WriteNumber(key, single);
                break;
            case double number when double.IsFinite(number):
                writer.WriteNumber(key, number);
                break;
            case decimal money:
                writer.WriteNumber(key, money);
                break;

            // JSON has no NaN or infinity; their invariant names keep the line valid and the value readable.
            case IFormattable formattable:
                writer.WriteString(key, formattable.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                writer.WriteString(key, value.ToString());
                break;
        }
    }
}
