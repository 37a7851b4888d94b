using GeoPairs.Platform.Analytics;

namespace GeoPairs.Analytics;

/// <summary>
/// Classic category/action/label/value reports mapped onto one custom event each. The keys go into one
/// parameter set, so when a caller gives the same text as action and label the value, set last, is kept.
/// </summary>
public static class AnalyticsController
{
    public const string EventEnterInGame = "EnterInGame";
    public const string EventLogScreen = "LogScreen_title";
    public const string LabelSuffix = "_label";

    /// <summary>Reports the launch; run once when the application loads.</summary>
    public static void Init() => AnalyticsService.CustomData(EventEnterInGame);

    /// <summary>Every screen sends the same event; the title only tells the caller's intent.</summary>
    public static void LogScreen(string title) => AnalyticsService.CustomData(EventLogScreen);

    public static void LogEvent(string category, string action, string label, long value)
    {
        var parameters = new Dictionary<string, object>(StringComparer.Ordinal) { [action ?? string.Empty] = label ?? string.Empty };
        if (value != 0)
        {
            parameters[label ?? string.Empty] = value;
        }

        AnalyticsService.CustomData(category, parameters);
    }

    public static void LogTiming(string category, long time, string name, string label)
    {
        var key = name ?? string.Empty;
        var parameters = new Dictionary<string, object>(StringComparer.Ordinal) { [key] = time };
        if (!string.IsNullOrEmpty(label))
        {
            parameters[key + LabelSuffix] = label;
        }

        AnalyticsService.CustomData(category, parameters);
    }
}
