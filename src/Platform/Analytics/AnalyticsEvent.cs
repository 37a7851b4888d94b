namespace GeoPairs.Platform.Analytics;

/// <summary>One event as it was sent: its time, name and a copy of its parameters.</summary>
internal sealed record AnalyticsEvent(DateTime Time, string Name, KeyValuePair<string, object?>[] Parameters);
