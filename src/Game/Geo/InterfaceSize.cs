using System.Globalization;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Storage;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo;

/// <summary>
/// The size text and controls are drawn at, in per cent of the window's fitted layout: stored under
/// <see cref="Key"/>, applied to every screen at once.
/// </summary>
public static class InterfaceSize
{
    public const string Key = "InterfaceSize";
    public const int Default = 100;

    public static readonly int[] Percents = [100, 125, 150];

    public static int Percent => (int)MathF.Round(Canvas.InterfaceScale * 100f);

    /// <summary>Applies the stored size; a value that is not one of <see cref="Percents"/> is logged and left at the default.</summary>
    public static void Init()
    {
        Canvas.InterfaceScale = Default / 100f;
        if (!Prefs.HasKey(Key))
        {
            return;
        }

        var stored = Prefs.HoldsInt(Key) ? Prefs.GetInt(Key) : (int?)null;
        if (stored is { } percent && Percents.Contains(percent))
        {
            Canvas.InterfaceScale = percent / 100f;
            return;
        }

        var text = stored?.ToString(CultureInfo.InvariantCulture) ?? Prefs.GetString(Key);
        Log.Warning($"Ignored the stored interface size {Log.Quote(text)}: it is not one of 100, 125, 150; drawing at {Default} %.");
    }

    /// <summary>Draws every screen at the given size from this frame on and stores it; other values are refused.</summary>
    public static void Set(int percent)
    {
        if (!Percents.Contains(percent))
        {
            throw new ArgumentOutOfRangeException(nameof(percent), percent, "The interface size is 100, 125 or 150 per cent.");
        }

        Canvas.InterfaceScale = percent / 100f;
        Prefs.SetInt(Key, percent);
    }
}
