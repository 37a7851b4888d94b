/*
 * Turns the loosely typed JSON fields of a request into checked C# values, so a handler can use
 * them without testing them again. A bad field throws RequestError, which AutomationDriver.Frame
 * catches and writes out as the answer, so a handler must read its fields before it acts or
 * answers. The private helpers word the messages, describing the value that came and the range
 * allowed.
 */
using System.Globalization;
using System.Text.Json;

namespace GeoPairs.Engine.Automation;

/// <summary>Typed, range-checked reads of a request's fields; anything else is a <see cref="RequestError"/>.</summary>
internal static class RequestFields
{
    /// <summary>
    /// JSON null counts as absent here, while Flag, Number and Whole refuse it. An empty string is
    /// returned as it is, so the caller decides whether that is acceptable.
    /// </summary>
    public static string? OptionalString(JsonElement request, string name)
    {
        if (!request.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        return value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : throw new RequestError($"\"{name}\" must be a string, not {Kind(value)}");
    }

    public static string RequiredString(JsonElement request, string name, string command)
    {
        var value = OptionalString(request, name);
        // An empty string is refused like a missing one; a value of the wrong type has already
        // thrown in OptionalString with its own message.
        return string.IsNullOrEmpty(value) ? throw new RequestError($"{command} needs \"{name}\" (a string)") : value;
    }

    /// <summary>A boolean, or the default when absent.</summary>
    public static bool Flag(JsonElement request, string name, bool fallback)
    {
        if (!request.TryGetProperty(name, out var value))
        {
            return fallback;
        }

        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new RequestError($"\"{name}\" must be true or false, not {Kind(value)}"),
        };
    }

    /// <summary>A finite number from <paramref name="min"/> to <paramref name="max"/>, or the default when absent.</summary>
    public static double Number(JsonElement request, string name, double min, double max, double fallback)
    {
        if (!request.TryGetProperty(name, out var value))
        {
            return fallback;
        }

        // The kind is tested first because TryGetDouble throws on a non-number instead of
        // returning false. Both bounds are allowed values.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number) || !double.IsFinite(number) || number < min || number > max)
        {
            throw new RequestError($"\"{name}\" must be a number from {Format(min)} to {Format(max)}, not {Shown(value)}");
        }

        return number;
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, or the default when absent.</summary>
    public static int Whole(JsonElement request, string name, int min, int max, int fallback)
    {
        if (!request.TryGetProperty(name, out var value))
        {
            return fallback;
        }

        // TryGetInt32 returns false for a fraction such as 2.5 and for a number beyond the int
        // range, so neither is rounded or wrapped.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number) || number < min || number > max)
        {
            throw new RequestError($"\"{name}\" must be a whole number from {min} to {max}, not {Shown(value)}");
        }

        return number;
    }

    private static string Kind(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => "a number",
        JsonValueKind.String => "a string",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "null",
    };

    private static string Shown(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            return Kind(value);
        }

        var raw = value.GetRawText();
        // A number can be nearly as long as the request line, so a 30-digit one is quoted as its
        // first 24 characters and an ellipsis.
        return raw.Length <= 24 ? raw : raw[..24] + "…";
    }

    /// <summary>
    /// The invariant culture keeps the point as decimal separator on every machine: 0.5 gives "0.5"
    /// and 100000 gives "100000".
    /// </summary>
    private static string Format(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
