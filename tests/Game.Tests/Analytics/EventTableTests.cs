/*
 * Fixes the text of the game's analytics events as a table of actions and expected lines. The
 * theory runs each row under three cultures, each time with a new service and file, and compares
 * everything written with the expected lines in order. Two smaller tests cover the helpers behind
 * the numbers, one rounding level time to seconds and one formatting the time factor.
 */
using GeoPairs.Analytics;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Screens;

namespace GeoPairs.Game.Tests.Analytics;

/// <summary>
/// Every event the game sends, made the way its screen makes it, against the lines written. Run under cultures
/// with a decimal comma and another calendar, so any culture-bound number or text shows as a difference.
/// </summary>
[Collection(SerialCollection.Name)]
public sealed class EventTableTests
{
    /// <summary>
    /// Uses the numbers as written, counted from 1: the row that expects it passes zone 1 and level
    /// 2.
    /// </summary>
    private const string LevelKey = "Mechanics: FindPair Topic: Europe Zone: 2 Level: 3";

    /// <summary>
    /// Zones, levels and gates are passed counted from 0 and written from 1, except that the gate
    /// event keeps "Zone : 0" as its label. A number of 0 adds no second key, so a level without
    /// stars has no star count. Progress is sent only if the level had no stars before; its label
    /// is empty, so 7 of 48 gives the key "7 / 48" with empty text and an empty key with 7.
    /// </summary>
    public static TheoryData<string, Action, string[]> Events() => new()
    {
        {
            "application load",
            AnalyticsController.Init,
            ["EnterInGame {}"]
        },
        {
            "a screen starts: main, topic, zone, level, settings",
            () =>
            {
                // Goes through the whole enum, so a new screen adds a line and fails this row
                // until the expected list of five is extended.
                foreach (var screen in Enum.GetValues<NameScene>())
                {
                    AnalyticsController.LogScreen(screen.ToString());
                }
            },
            ["LogScreen_title {}", "LogScreen_title {}", "LogScreen_title {}", "LogScreen_title {}", "LogScreen_title {}"]
        },
        {
            "the main screen's more-games button",
            AnalyticsReport.MoreGamesTapped,
            ["RedaZizevozEvaror {\"Tap\":\"\"}"]
        },
        {
            "the topic-completed share panel closes, shared and not",
            () =>
            {
                AnalyticsReport.TopicShareClosed(Mechanics.FindPair, TypeTopic.Europe, true);
                AnalyticsReport.TopicShareClosed(Mechanics.FindPairHidden, TypeTopic.States, false);
            },
            [
                "Completed topic {\"Mechanics: FindPair Topic: Europe\":\"Shared : True\"}",
                "Completed topic {\"Mechanics: FindPairHidden Topic: States\":\"Shared : False\"}",
            ]
        },
        {
            "the zone-completed share panel closes after the third zone",
            () => AnalyticsReport.ZoneShareClosed(Mechanics.FindPairHidden, TypeTopic.Asia, 2, false),
            ["Completed zone {\"Mechanics: FindPairHidden Topic: Asia\":\"Shared : False\",\"Shared : False\":3}"]
        },
        {
            "the second star gate of the first zone opens",
            () => AnalyticsReport.ZoneGateOpened(Mechanics.FindPair, TypeTopic.World, 0, 1),
            ["Open part zone {\"Mechanics: FindPair Topic: World\":\"Zone : 0\",\"Zone : 0\":2}"]
        },
        {
            "the three answers on the rate panel",
            () =>
            {
                // The second argument ends up in the text "Count: 1", not as a separate number, so
                // each line has one parameter.
                AnalyticsReport.RateAnswered(AnalyticsReport.SelectRate, 1);
                AnalyticsReport.RateAnswered(AnalyticsReport.SelectLater, 2);
                AnalyticsReport.RateAnswered(AnalyticsReport.SelectNever, 1000);
            },
            [
                "Show rate {\"Select rate\":\"Count: 1\"}",
                "Show rate {\"Select later\":\"Count: 2\"}",
                "Show rate {\"Select never\":\"Count: 1000\"}",
            ]
        },
        {
            "a level ends that had no star before",
            () => AnalyticsReport.LevelEnded(Mechanics.FindPair, TypeTopic.Europe, 1, 2, 0, 3, 12.5, 1.5f, 7, 48),
            [
                "Time level {\"" + LevelKey + "\":12,\"" + LevelKey + "_label\":\"Stars: 3\"}",
                "Completed level - Mechanics: FindPair Topic: Europe {\"Zone: 2\":\"Level: 3\",\"Level: 3\":3}",
                "Alpha {\"" + LevelKey + "\":\"1.5\"}",
                "Progress {\"7 / 48\":\"\",\"\":7}",
            ]
        },
        {
            "a replayed level ends without stars: no progress, no star count",
            () => AnalyticsReport.LevelEnded(Mechanics.FindPairHidden, TypeTopic.AmericaAustraliaAndOceania, 0, 11, 2, 0, 13.5, 0.825f, 1200, 1344),
            [
                "Time level {\"Mechanics: FindPairHidden Topic: AmericaAustraliaAndOceania Zone: 1 Level: 12\":14,"
                    + "\"Mechanics: FindPairHidden Topic: AmericaAustraliaAndOceania Zone: 1 Level: 12_label\":\"Stars: 0\"}",
                "Completed level - Mechanics: FindPairHidden Topic: AmericaAustraliaAndOceania {\"Zone: 1\":\"Level: 12\"}",
                "Alpha {\"Mechanics: FindPairHidden Topic: AmericaAustraliaAndOceania Zone: 1 Level: 12\":\"0.825\"}",
            ]
        },
        {
            "a first level ends without stars: progress without a count",
            () => AnalyticsReport.LevelEnded(Mechanics.FindPair, TypeTopic.Africa, 0, 0, 0, 0, 40.49, 1f, 0, 48),
            [
                "Time level {\"Mechanics: FindPair Topic: Africa Zone: 1 Level: 1\":40,\"Mechanics: FindPair Topic: Africa Zone: 1 Level: 1_label\":\"Stars: 0\"}",
                "Completed level - Mechanics: FindPair Topic: Africa {\"Zone: 1\":\"Level: 1\"}",
                "Alpha {\"Mechanics: FindPair Topic: Africa Zone: 1 Level: 1\":\"1\"}",
                "Progress {\"0 / 48\":\"\"}",
            ]
        },
        {
            "the consent window opens and is answered",
            () =>
            {
                AnalyticsReport.ConsentWindow(AnalyticsReport.ConsentOpen);
                AnalyticsReport.ConsentWindow(AnalyticsReport.ConsentYes);
                AnalyticsReport.ConsentWindow(AnalyticsReport.ConsentNo);
            },
            ["GDPRWnd {\"GDPRWnd\":\"OpenWnd\"}", "GDPRWnd {\"GDPRWnd\":\"ClickYes\"}", "GDPRWnd {\"GDPRWnd\":\"ClickNo\"}"]
        },
        {
            "the promotion's more-games button",
            AnalyticsReport.MoreGameClicked,
            ["clickMoreGame {}"]
        },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void EventsAreWrittenAsTheGameDefinesThem(string sentWhen, Action send, string[] expected)
    {
        foreach (var culture in new[] { "ru-RU", "ar-SA", "en-US" })
        {
            // Made anew for each culture, since Lines returns the whole file and would otherwise
            // include the previous culture's events.
            using var scope = new AnalyticsScope();
            using var _ = new CultureScope(culture);
            // Runs with the culture already set, so start-up and writing are exercised under it as
            // well as the action.
            scope.StartService();

            send();

            var lines = scope.Lines();
            // The culture goes into the message because the loop stops at the first one that
            // differs.
            Assert.True(expected.SequenceEqual(lines), $"{sentWhen} under {culture}:\n{string.Join("\n", lines)}");
        }
    }

    /// <summary>
    /// Exact halves go to the even second, so 1.5 and 2.5 both give 2 while 2.51 gives 3; this is
    /// also why 12.5 and 13.5 in the table become 12 and 14. Negative times and NaN give 0.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0)]
    [InlineData(1.5, 2)]
    [InlineData(2.5, 2)]
    [InlineData(2.51, 3)]
    [InlineData(-1, 0)]
    [InlineData(double.NaN, 0)]
    public void LevelTimeIsRoundedToTheNearestSecondHalvesToEven(double timeSpend, long seconds) =>
        Assert.Equal(seconds, AnalyticsReport.Seconds(timeSpend));

    [Fact]
    public void TheTimeFactorReadsWithADecimalPointUnderADecimalCommaCulture()
    {
        using var _ = new CultureScope("ru-RU");

        // Proves that the culture really writes a comma; without this the next assertion could
        // pass without testing anything.
        Assert.Equal("1,5", 1.5f.ToString());
        Assert.Equal("1.5", AnalyticsReport.Number(1.5f));
        // A float close to 1.32 must come out in its short form, without the extra digits it would
        // show if widened to double.
        Assert.Equal("1.32", AnalyticsReport.Number(1.32f));
    }
}
