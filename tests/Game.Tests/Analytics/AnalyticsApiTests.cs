/*
 * Pins the exact name and parameters that the game's analytics calls turn into. Each row of Calls
 * pairs an action with the lines it must produce; the theory starts a fresh service, runs the
 * action and compares the lines read back from the events file. A separate test checks that
 * flushing returns while the service is still starting.
 */
using GeoPairs.Analytics;
using GeoPairs.Game.Tests.Support;

namespace GeoPairs.Game.Tests.Analytics;

[Collection(SerialCollection.Name)]
public sealed class AnalyticsApiTests
{
    /// <summary>
    /// LogEvent writes action as key and label as its text, then, for a value other than 0, label
    /// as key and the number. With ("K", "A", "L", 5) that gives A:"L" and L:5; when action and
    /// label are both "A" the second write replaces the first and leaves A:5. LogTiming puts the
    /// label under the name plus "_label".
    /// </summary>
    public static TheoryData<string, Action, string[]> Calls() => new()
    {
        {
            "an empty label and no value: one parameter",
            () => AnalyticsController.LogEvent("RedaZizevozEvaror", "Tap", "", 0),
            ["RedaZizevozEvaror {\"Tap\":\"\"}"]
        },
        {
            "a value adds the label as a second key",
            () => AnalyticsController.LogEvent("K", "A", "L", 5),
            ["K {\"A\":\"L\",\"L\":5}"]
        },
        {
            "the same action and label with a value: the value, set last, wins",
            () => AnalyticsController.LogEvent("K", "A", "A", 5),
            ["K {\"A\":5}"]
        },
        {
            "a negative value is still a value",
            () => AnalyticsController.LogEvent("K", "A", "L", -2),
            ["K {\"A\":\"L\",\"L\":-2}"]
        },
        {
            "timing without a label: one parameter",
            () => AnalyticsController.LogTiming("K", 7, "N", ""),
            ["K {\"N\":7}"]
        },
        {
            "timing with a label",
            () => AnalyticsController.LogTiming("K", 7, "N", "L"),
            ["K {\"N\":7,\"N_label\":\"L\"}"]
        },
        {
            "every screen sends the same event, without its title",
            () =>
            {
                AnalyticsController.LogScreen("Main");
                AnalyticsController.LogScreen("Zone");
            },
            ["LogScreen_title {}", "LogScreen_title {}"]
        },
        {
            "a builder without parameters",
            () => LogEvent.Create("n").Send(),
            ["n {}"]
        },
        {
            "a key set twice keeps its second value in its first place",
            () => LogEvent.Create("n").Param("k", "a").Param("other", 1).Param("k", "b").Send(),
            ["n {\"k\":\"b\",\"other\":1}"]
        },
        {
            "texts, whole and fractional numbers",
            () => LogEvent.Create("n").Param("t", "x").Param("l", 9_000_000_000L).Param("d", 0.25).Send(),
            ["n {\"t\":\"x\",\"l\":9000000000,\"d\":0.25}"]
        },
        {
            "a builder sends again what it holds",
            () =>
            {
                // The builder is kept after Send, so changing k from "a" to "b" alters the second
                // event and leaves the first as sent.
                var builder = LogEvent.Create("n").Param("k", "a");
                builder.Send();
                builder.Param("k", "b").Send();
            },
            ["n {\"k\":\"a\"}", "n {\"k\":\"b\"}"]
        },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void CallsBecomeTheseEvents(string title, Action send, string[] expected)
    {
        using var scope = new AnalyticsScope();
        // Must come before the action: the expected lines hold only the case's own events, and
        // reading them needs a service that is collecting.
        scope.StartService();

        send();

        Assert.True(expected.SequenceEqual(scope.Lines()), title + ": " + string.Join(" | ", scope.Lines()));
    }

    [Fact]
    public void FlushEventsNeverWaits()
    {
        // A start delay of 60000 ms keeps the service starting for the whole test, so a flush that
        // waited for it would be plain to see.
        using var scope = new AnalyticsScope("{\"startDelayMs\":60000}");
        // The returned task is deliberately not awaited; awaiting it would sit out the delay.
        Platform.Analytics.AnalyticsService.InitializeAsync();
        AnalyticsController.Init();

        LogEvent.FlushEvents();

        Assert.Equal(Platform.Analytics.AnalyticsState.Starting, Platform.Analytics.AnalyticsService.State);
        // Init's event is still held in memory, since nothing reaches the file before the start-up
        // and consent check finish.
        Assert.False(File.Exists(scope.EventsPath));
    }
}
