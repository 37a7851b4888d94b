using System.Globalization;
using GeoPairs.Geo;

namespace GeoPairs.Options;

/// <summary>The kinds of value the switches take.</summary>
public static class SwitchValues
{
    /// <summary>Any text: a folder, a file.</summary>
    public static readonly SwitchValue Text = new(static t => t, static () => "a value");

    /// <summary>An address the web requests would accept: https, or http on this machine.</summary>
    public static readonly SwitchValue WebAddress = new(
        static t => Engine.Net.UrlPolicy.Check(t, out _) is null ? t : null,
        static () => "an https address, or http on this machine",
        refusal: static (name, t) => Engine.Net.UrlPolicy.Check(t, out _) is { } why ? $"{name} {t}: {why}" : null);

    /// <summary>A language the game speaks, by its English name or its code; read as its English name.</summary>
    public static readonly SwitchValue Language = new(
        static t => Languages.Find(t)?.Name,
        static () => $"one of {Languages.Listing()}",
        static () => Languages.Listing());

    /// <summary>A whole number from 0 to <paramref name="count"/> - 1, read as invariant digits.</summary>
    public static SwitchValue Number(int count) => new(
        t => int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0 && n < count
            ? n.ToString(CultureInfo.InvariantCulture)
            : null,
        () => $"a whole number from 0 to {count - 1}",
        () => $"0–{count - 1}");

    /// <summary>A value of the enumeration by number or by name (any case), read as its number; <paramref name="excluded"/> is not offered.</summary>
    public static SwitchValue Choice<T>(T? excluded)
        where T : struct, Enum
    {
        return new SwitchValue(
            text =>
            {
                foreach (var value in Offered(excluded))
                {
                    var number = Convert.ToInt32(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);
                    if (string.Equals(text, value.ToString(), StringComparison.OrdinalIgnoreCase) || text == number)
                    {
                        return number;
                    }
                }

                return null;
            },
            () => $"a number from 0 to {Last(excluded)} or one of {string.Join(", ", Offered(excluded))}",
            () => $"0–{Last(excluded)}, {string.Join(", ", Offered(excluded))}");
    }

    /// <summary>A name of the enumeration (any case), read as the enumeration spells it.</summary>
    public static SwitchValue Name<T>(T? excluded)
        where T : struct, Enum =>
        OneOf(() => [.. Offered(excluded).Select(static v => v.ToString())]);

    /// <summary>One of the names (any case), read as the list spells it.</summary>
    public static SwitchValue OneOf(Func<IReadOnlyList<string>> names) => new(
        t => names().FirstOrDefault(n => string.Equals(n, t, StringComparison.OrdinalIgnoreCase)),
        () => $"one of {string.Join(", ", names())}",
        () => string.Join(", ", names()));

    /// <summary>"WxH" (or "WXH"), each side from <paramref name="min"/> to <paramref name="max"/>, read as "WxH".</summary>
    public static SwitchValue Size(int min, int max) => new(
        t =>
        {
            var parts = t.Split('x', 'X');
            return parts.Length == 2
                && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var w)
                && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var h)
                && w >= min && w <= max && h >= min && h <= max
                    ? string.Create(CultureInfo.InvariantCulture, $"{w}x{h}")
                    : null;
        },
        () => $"WIDTHxHEIGHT, each from {min} to {max}, e.g. 540x960",
        () => $"{min}–{max}");

    private static IEnumerable<T> Offered<T>(T? excluded)
        where T : struct, Enum =>
        Enum.GetValues<T>().Where(v => excluded is null || !v.Equals(excluded.Value));

    private static int Last<T>(T? excluded)
        where T : struct, Enum =>
        Convert.ToInt32(Offered(excluded).Last(), CultureInfo.InvariantCulture);
}
