using System.Globalization;
using GeoPairs.Engine.Diagnostics;

namespace GeoPairs.Geo.Ui;

/// <summary>
/// Fills the placeholders of a localised pattern. Translations come from outside the code (a CSV that can be
/// refreshed online), so a stray brace must cost the player a placeholder, not the screen: a pattern that
/// does not format is shown as it is and logged.
/// </summary>
public static class SafeFormat
{
    public static string Format(string? pattern, params object?[] args)
    {
        if (string.IsNullOrEmpty(pattern))
        {
            return string.Empty;
        }

        try
        {
            return string.Format(CultureInfo.InvariantCulture, pattern, args);
        }
        catch (FormatException e)
        {
            Log.Warning($"Text \"{pattern}\" is not a valid pattern ({e.Message}); shown unformatted.");
            return pattern;
        }
    }
}
