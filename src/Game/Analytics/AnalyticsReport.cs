using System.Globalization;
using GeoPairs.Geo.Model;

namespace GeoPairs.Analytics;

/// <summary>
/// The screens' reports, with their texts built in one place. Numbers are written in the invariant culture, so
/// a time factor reads "1.5" on a Russian system as on an English one and the reports of all players group together.
/// </summary>
public static class AnalyticsReport
{
    public const string EventMoreGames = "RedaZizevozEvaror";
    public const string EventCompletedTopic = "Completed topic";
    public const string EventCompletedZone = "Completed zone";
    public const string EventOpenPartZone = "Open part zone";
    public const string EventShowRate = "Show rate";
    public const string EventTimeLevel = "Time level";
    public const string EventAlpha = "Alpha";
    public const string EventProgress = "Progress";
    public const string EventConsentWindow = "GDPRWnd";
    public const string EventClickMoreGame = "clickMoreGame";

    public const string SelectRate = "Select rate";
    public const string SelectLater = "Select later";
    public const string SelectNever = "Select never";

    public const string ConsentOpen = "OpenWnd";
    public const string ConsentYes = "ClickYes";
    public const string ConsentNo = "ClickNo";

    public static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Number(double value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>"Mechanics: FindPair Topic: Europe".</summary>
    public static string MechanicsTopic(Mechanics mechanics, TypeTopic topic) =>
        string.Create(CultureInfo.InvariantCulture, $"Mechanics: {mechanics} Topic: {topic}");

    /// <summary>"Mechanics: FindPair Topic: Europe Zone: 1 Level: 3", with one-based zone and level numbers.</summary>
    public static string LevelKey(Mechanics mechanics, TypeTopic topic, int zoneNumber, int levelNumber) =>
        string.Create(CultureInfo.InvariantCulture, $"Mechanics: {mechanics} Topic: {topic} Zone: {zoneNumber} Level: {levelNumber}");

    /// <summary>"Shared : True" or "Shared : False".</summary>
    public static string Shared(bool shared) => "Shared : " + (shared ? bool.TrueString : bool.FalseString);

    /// <summary>Seconds spent, to the nearest whole second with halves to the even one; 0 for a time below zero or not a number.</summary>
    public static long Seconds(double timeSpend) =>
        double.IsFinite(timeSpend) ? (long)Math.Round(Math.Clamp(timeSpend, 0, int.MaxValue), MidpointRounding.ToEven) : 0;

    /// <summary>The main screen's more-games button.</summary>
    public static void MoreGamesTapped() => AnalyticsController.LogEvent(EventMoreGames, "Tap", string.Empty, 0);

    /// <summary>The topic-completed share offer closed.</summary>
    public static void TopicShareClosed(Mechanics mechanics, TypeTopic topic, bool shared) =>
        AnalyticsController.LogEvent(EventCompletedTopic, MechanicsTopic(mechanics, topic), Shared(shared), 0);

    /// <summary>The zone-completed share offer closed, for the zone at <paramref name="zoneIndex"/> (zero-based).</summary>
    public static void ZoneShareClosed(Mechanics mechanics, TypeTopic topic, int zoneIndex, bool shared) =>
        AnalyticsController.LogEvent(EventCompletedZone, MechanicsTopic(mechanics, topic), Shared(shared), zoneIndex + 1L);

    /// <summary>Star gate <paramref name="lockIndex"/> (zero-based) opened in the zone at <paramref name="zoneIndex"/> (zero-based).</summary>
    public static void ZoneGateOpened(Mechanics mechanics, TypeTopic topic, int zoneIndex, int lockIndex) =>
        AnalyticsController.LogEvent(EventOpenPartZone, MechanicsTopic(mechanics, topic), "Zone : " + Number(zoneIndex), lockIndex + 1L);

    /// <summary>An answer on the rate panel; <paramref name="action"/> is <see cref="SelectRate"/>, <see cref="SelectLater"/> or <see cref="SelectNever"/>.</summary>
    public static void RateAnswered(string action, int count) =>
        AnalyticsController.LogEvent(EventShowRate, action, "Count: " + Number(count), 0);

    /// <summary>
    /// The end of a level: its time, its stars, the new time factor and, for a level that had no star before, the
    /// progress. Zone and level come as zero-based indexes; the completed and total counts are taken after the stars were stored.
    /// </summary>
    public static void LevelEnded(
        Mechanics mechanics,
        TypeTopic topic,
        int zoneIndex,
        int levelIndex,
        int oldStars,
        int newStars,
        double timeSpend,
        float alpha,
        long countCompletedLevels,
        long countLevels)
    {
        var key = LevelKey(mechanics, topic, zoneIndex + 1, levelIndex + 1);
        AnalyticsController.LogTiming(EventTimeLevel, Seconds(timeSpend), key, "Stars: " + Number(newStars));
        AnalyticsController.LogEvent(
            "Completed level - " + MechanicsTopic(mechanics, topic),
            "Zone: " + Number(zoneIndex + 1L),
            "Level: " + Number(levelIndex + 1L),
            newStars);
        AnalyticsController.LogEvent(EventAlpha, key, Number(alpha), 0);
        if (oldStars == 0)
        {
            AnalyticsController.LogEvent(EventProgress, Number(countCompletedLevels) + " / " + Number(countLevels), string.Empty, countCompletedLevels);
        }
    }

    /// <summary>The consent window opened or was answered: <see cref="ConsentOpen"/>, <see cref="ConsentYes"/> or <see cref="ConsentNo"/>.</summary>
    public static void ConsentWindow(string answer) => LogEvent.Create(EventConsentWindow).Param(EventConsentWindow, answer).Send();

    /// <summary>The promotion's more-games button, after its link opened.</summary>
    public static void MoreGameClicked() => LogEvent.Create(EventClickMoreGame).Send();
}
