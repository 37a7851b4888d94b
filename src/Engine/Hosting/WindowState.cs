using System.Globalization;
using System.Text.Json;

namespace GeoPairs.Engine.Hosting;

/// <summary>
/// The window as the player left it, kept in the settings store under <see cref="SettingKey"/>: its size and place
/// while windowed (also while fullscreen, so leaving fullscreen next time goes back there) and whether it was
/// fullscreen. The place is absent where the window manager does not tell it.
/// </summary>
public sealed record WindowState(int? X, int? Y, int Width, int Height, bool Fullscreen)
{
    public const string SettingKey = "Window";

    /// <summary>Sizes outside this are not a window anyone had: the record is ignored.</summary>
    public const int MaxSide = 100_000;

    public string ToJson()
    {
        var place = X is { } x && Y is { } y
            ? string.Create(CultureInfo.InvariantCulture, $"\"x\":{x},\"y\":{y},")
            : string.Empty;
        return string.Create(CultureInfo.InvariantCulture, $"{{{place}\"width\":{Width},\"height\":{Height},\"fullscreen\":{(Fullscreen ? "true" : "false")}}}");
    }

    /// <summary>The record in <paramref name="text"/>; null when it is missing, not JSON, or holds no usable size.</summary>
    public static WindowState? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || Int(root, "width") is not { } width || Int(root, "height") is not { } height
                || width is < 1 or > MaxSide || height is < 1 or > MaxSide)
            {
                return null;
            }

            var x = Int(root, "x");
            var y = Int(root, "y");
            var fullscreen = root.TryGetProperty("fullscreen", out var f) && f.ValueKind == JsonValueKind.True;
            return x is not null && y is not null
                ? new WindowState(x, y, width, height, fullscreen)
                : new WindowState(null, null, width, height, fullscreen);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static int? Int(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) ? i : null;
}
