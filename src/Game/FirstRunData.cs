using System.Globalization;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Storage;
using Parvix.Ads;

namespace GeoPairs;

/// <summary>The moment of the installation's first launch (UTC, to the minute) in the settings.</summary>
public static class FirstRunData
{
#pragma warning disable IDE1006 // the library's names
    public const string firstRunData = "firstRunData";
#pragma warning restore IDE1006
    public const string Format = "dd-MM-yyyy HH:mm";

    // The format has only digits, dashes, a space and a colon, which read and write alike in every Gregorian
    // culture; the invariant one needs no locale data loaded.
    private static readonly CultureInfo Culture = CultureInfo.InvariantCulture;
    private static DateTime _time;
    private static bool _firstSession;

    /// <summary>True on the launch that found no first-launch moment stored, for the whole run.</summary>
    public static bool IsFirstSession => _firstSession || !Prefs.HasKey(firstRunData);

    /// <summary>
    /// The first-launch moment, read once. A stored text that does not parse, or that lies in the future
    /// (a clock set back, a hand-edited file), is replaced by now: pacing then counts from this launch.
    /// </summary>
    public static DateTime RunData
    {
        get
        {
            if (_time != default)
            {
                return _time;
            }

            var now = AdsClock.UtcNow;
            if (Prefs.HasKey(firstRunData))
            {
                var text = Prefs.GetString(firstRunData);
                if (DateTime.TryParseExact(text, Format, Culture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var stored))
                {
                    if (stored <= now)
                    {
                        _time = DateTime.SpecifyKind(stored, DateTimeKind.Utc);
                        return _time;
                    }

                    Log.Warning("firstRunData: stored moment " + text + " lies in the future; counted from now");
                }
                else
                {
                    Log.Warning("firstRunData: stored text is unreadable; counted from now");
                }
            }
            else
            {
                _firstSession = true;
            }

            _time = now;
            Prefs.SetString(firstRunData, now.ToString(Format, Culture));
            return _time;
        }
    }

    internal static void ResetForTests()
    {
        _time = default;
        _firstSession = false;
    }
}
