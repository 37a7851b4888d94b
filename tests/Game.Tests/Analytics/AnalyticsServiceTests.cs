/*
 * Follows analytics events from CustomData to the events file: held until start-up and consent
 * check have both finished, then written as one JSON line apiece, or dropped if either step fails.
 * A test opens an AnalyticsScope, which resets the static service and gives it a folder of its
 * own, and only then sets hooks such as Clock or MaxFileBytes on the new session. Writing goes
 * through a queue, so Flush (or scope.Lines, which calls it) has to come before the file is read.
 */
using System.Text.Json;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Platform.Analytics;

namespace GeoPairs.Game.Tests.Analytics;

/// <summary>
/// AnalyticsService is static and is reset by the scope, so these tests must run one after another.
/// </summary>
[Collection(SerialCollection.Name)]
public sealed class AnalyticsServiceTests
{
    [Fact]
    public async Task EventsWaitForTheStartUpAndTheConsentCheckThenReachTheFileInOrderWithTheirOwnTimes()
    {
        using var scope = new AnalyticsScope("{\"startDelayMs\":0,\"consentDelayMs\":0}");
        // Four times a second apart for the four events sent below. An event takes one reading; a
        // fifth reading would throw on the empty queue.
        var times = new Queue<DateTime>(Enumerable.Range(0, 4).Select(i => new DateTime(2026, 1, 2, 3, 4, i, DateTimeKind.Utc)));
        AnalyticsService.Session.Clock = times.Dequeue;
        // Keeps InitializeAsync unfinished until SetResult, so the Starting state can be inspected
        // without a race.
        var hold = new TaskCompletionSource();
        AnalyticsService.Session.StartHold = hold.Task;

        AnalyticsService.CustomData("before start");
        var start = AnalyticsService.InitializeAsync();
        AnalyticsService.CustomData("while starting");

        Assert.False(start.IsCompleted);
        Assert.Equal(AnalyticsState.Starting, AnalyticsService.State);
        // False means the queue did not drain within the limit: two events are still held.
        Assert.False(AnalyticsService.Flush(TimeSpan.FromMilliseconds(50)));
        // Asking for consent too early gives a task that has already failed. Exception wraps the
        // error in an AggregateException, hence InnerException.
        Assert.IsType<ServicesInitializationException>(AnalyticsService.CheckForRequiredConsents().Exception?.InnerException);

        hold.SetResult();
        await start.WaitAsync(TimeSpan.FromSeconds(10));
        AnalyticsService.CustomData("before consent");
        Assert.Equal(AnalyticsState.AwaitingConsent, AnalyticsService.State);
        // Finishing the start-up alone releases nothing; three events are still held and the file
        // does not exist yet.
        Assert.False(File.Exists(scope.EventsPath));

        await AnalyticsService.CheckForRequiredConsents().WaitAsync(TimeSpan.FromSeconds(10));
        AnalyticsService.CustomData("collecting");

        // Lines flushes first, so the direct read of the same file below sees the four lines
        // complete.
        Assert.Equal(["before start {}", "while starting {}", "before consent {}", "collecting {}"], scope.Lines());
        var written = AnalyticsScope.ReadLines(scope.EventsPath).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("time").GetString());
        Assert.Equal(["2026-01-02T03:04:00.000Z", "2026-01-02T03:04:01.000Z", "2026-01-02T03:04:02.000Z", "2026-01-02T03:04:03.000Z"], written);
    }

    /// <summary>
    /// One row fails in start-up, the other gets through start-up and fails in the consent check.
    /// </summary>
    public static TheoryData<string, Type> Failures() => new()
    {
        { "{\"startDelayMs\":0,\"startFails\":true}", typeof(ServicesInitializationException) },
        { "{\"startDelayMs\":0,\"consentDelayMs\":0,\"consentFails\":true}", typeof(ConsentCheckException) },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task AFailedStartUpOrConsentCheckDropsEveryEventOfTheRunAndSaysSoOnce(string config, Type failure)
    {
        using var scope = new AnalyticsScope(config);
        AnalyticsService.CustomData("held 1");
        AnalyticsService.CustomData("held 2");

        // Records whichever step throws first; when start-up fails, the consent check is never
        // called.
        var error = await Record.ExceptionAsync(async () =>
        {
            await AnalyticsService.InitializeAsync().WaitAsync(TimeSpan.FromSeconds(10));
            await AnalyticsService.CheckForRequiredConsents().WaitAsync(TimeSpan.FromSeconds(10));
        });
        // Sent after the failure, these are discarded quietly: the single warning counts 2 events,
        // not 4.
        AnalyticsService.CustomData("after");
        AnalyticsService.CustomData("after again");

        Assert.IsType(failure, error);
        Assert.Equal(AnalyticsState.Disabled, AnalyticsService.State);
        // A disabled service has nothing left to write, so even a zero limit succeeds.
        Assert.True(AnalyticsService.Flush(TimeSpan.Zero));
        Assert.False(File.Exists(scope.EventsPath));
        var warning = Assert.Single(scope.Warnings);
        Assert.Contains("2 queued event(s) dropped", warning);
    }

    /// <summary>
    /// A missing file or key takes the default without a warning. Numbers out of range are clamped
    /// with one: -3 becomes 0 and 999999 becomes MaxDelayMs. A wrong type, cut-off JSON, a
    /// non-object root or an empty file gives the defaults and a warning.
    /// </summary>
    public static TheoryData<string?, bool, int, bool, int, bool> Configs() => new()
    {
        // file, consentFails, startDelayMs, startFails, consentDelayMs, warned
        { null, false, AnalyticsConfig.DefaultStartDelayMs, false, AnalyticsConfig.DefaultConsentDelayMs, false },
        { "{\"consentFails\":true,\"startDelayMs\":5,\"startFails\":true,\"consentDelayMs\":7}", true, 5, true, 7, false },
        { "{\"startFails\":true}", false, AnalyticsConfig.DefaultStartDelayMs, true, AnalyticsConfig.DefaultConsentDelayMs, false },
        { "{\"startDelayMs\":-3,\"consentDelayMs\":999999}", false, 0, false, AnalyticsConfig.MaxDelayMs, true },
        { "{\"startDelayMs\":\"soon\"}", false, AnalyticsConfig.DefaultStartDelayMs, false, AnalyticsConfig.DefaultConsentDelayMs, true },
        { "{\"consentFails\":tru", false, AnalyticsConfig.DefaultStartDelayMs, false, AnalyticsConfig.DefaultConsentDelayMs, true },
        { "[1,2]", false, AnalyticsConfig.DefaultStartDelayMs, false, AnalyticsConfig.DefaultConsentDelayMs, true },
        { "", false, AnalyticsConfig.DefaultStartDelayMs, false, AnalyticsConfig.DefaultConsentDelayMs, true },
    };

    [Theory]
    [MemberData(nameof(Configs))]
    public void TheConfigurationFileFallsBackToDefaultsWhenAbsentOrInvalid(
        string? file, bool consentFails, int startDelayMs, bool startFails, int consentDelayMs, bool warned)
    {
        // Null writes no analytics.json, while an empty text writes an empty one; that is why the
        // first and last rows differ only in the warning.
        using var scope = new AnalyticsScope(file);

        var config = AnalyticsService.Session.Config;

        Assert.Equal((consentFails, startDelayMs, startFails, consentDelayMs), (config.ConsentFails, config.StartDelayMs, config.StartFails, config.ConsentDelayMs));
        Assert.Equal(warned, scope.Warnings.Count > 0);
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("ru-RU")]
    [InlineData("ar-SA")]
    public void LinesAreTheSameUnderEveryCulture(string culture)
    {
        using var scope = new AnalyticsScope();
        // In force before the service starts and the event is sent; declared after the scope, it
        // is undone first.
        using var _ = new CultureScope(culture);
        AnalyticsService.Session.Clock = () => new DateTime(2026, 3, 4, 5, 6, 7, 89, DateTimeKind.Utc);
        scope.StartService();

        // Values that culture-sensitive formatting would alter: under ru-RU, 1.5 would become
        // "1,5" and NaN a Russian phrase. The float must come out as 0.1, not as its widened
        // double 0.10000000149011612. JSON has no NaN number, so it is written as a string.
        AnalyticsService.CustomData("Mixed", new Dictionary<string, object>
        {
            ["text"] = "Кот \"в\" сапогах\n",
            [""] = 42L,
            ["int"] = -7,
            ["double"] = 1.5,
            ["float"] = 0.1f,
            ["flag"] = true,
            ["nan"] = double.NaN,
        });

        Assert.True(AnalyticsService.Flush(TimeSpan.FromSeconds(10)));
        Assert.Equal(
            "{\"time\":\"2026-03-04T05:06:07.089Z\",\"name\":\"Mixed\",\"params\":{\"text\":\"Кот \\\"в\\\" сапогах\\n\",\"\":42,\"int\":-7,\"double\":1.5,\"float\":0.1,\"flag\":true,\"nan\":\"NaN\"}}",
            Assert.Single(AnalyticsScope.ReadLines(scope.EventsPath)));
    }

    [Fact]
    public void TheFileMovesAsideBeforeItWouldPassItsCapAndNoLineIsSplit()
    {
        using var scope = new AnalyticsScope();
        // A line here takes about 72 bytes, so 13 fit under 1000. Thirty events fill the file
        // twice: 0 to 12 are lost when the second move replaces the ".1" file, 13 to 25 end there
        // and 26 to 29 stay in the current one.
        AnalyticsService.Session.MaxFileBytes = 1000;
        scope.StartService();

        for (var i = 0; i < 30; i++)
        {
            AnalyticsService.CustomData("Event", new Dictionary<string, object> { ["index"] = (long)i });
        }

        Assert.True(AnalyticsService.Flush(TimeSpan.FromSeconds(10)));
        var current = AnalyticsScope.ReadLines(scope.EventsPath);
        var previous = AnalyticsScope.ReadLines(scope.EventsPath + ".1");
        Assert.InRange(new FileInfo(scope.EventsPath).Length, 1, 1000);
        Assert.InRange(new FileInfo(scope.EventsPath + ".1").Length, 1, 1000);
        var indexes = previous.Concat(current).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("params").GetProperty("index").GetInt64()).ToList();
        Assert.Equal(29, indexes[^1]);
        // What survives must be an unbroken run ending at 29. With 17 lines left it starts at 30 -
        // 17 = 13; a split line would already have failed to parse.
        Assert.Equal(Enumerable.Range(30 - indexes.Count, indexes.Count).Select(i => (long)i), indexes);
    }

    [Fact]
    public void ALineTornByAnEarlierCrashStaysApartFromTheNextOne()
    {
        using var scope = new AnalyticsScope();
        // The second line stops mid-value with no line break, so an event simply appended would be
        // glued to it and both would be unreadable.
        File.WriteAllText(scope.EventsPath, "{\"time\":\"2026-01-01T00:00:00.000Z\",\"name\":\"Ok\",\"params\":{}}\n{\"time\":\"2026-01-0");
        scope.StartService();

        AnalyticsService.CustomData("Next");

        Assert.True(AnalyticsService.Flush(TimeSpan.FromSeconds(10)));
        var lines = AnalyticsScope.ReadLines(scope.EventsPath);
        Assert.Equal(3, lines.Count);
        // The torn text is kept as it was, and being invalid JSON it is compared raw rather than
        // rendered.
        Assert.Equal("{\"time\":\"2026-01-0", lines[1]);
        Assert.Equal("Next {}", AnalyticsScope.Render(lines[2]));
    }

    [Fact]
    public void AFileThatCannotBeWrittenIsLoggedOnceAndWritingResumesWhenItCan()
    {
        using var scope = new AnalyticsScope();
        // A folder at the file's own path makes opening it for writing fail.
        Directory.CreateDirectory(scope.EventsPath);
        scope.StartService();

        AnalyticsService.CustomData("Lost 1");
        Assert.True(AnalyticsService.Flush(TimeSpan.FromSeconds(10)));
        // A second failure, flushed separately, must not log again. Flush still returns true
        // because an event that could not be written leaves the queue and is not retried.
        AnalyticsService.CustomData("Lost 2");
        Assert.True(AnalyticsService.Flush(TimeSpan.FromSeconds(10)));
        Directory.Delete(scope.EventsPath);
        AnalyticsService.CustomData("Kept");

        Assert.Equal(["Kept {}"], scope.Lines());
        Assert.Contains("cannot write", Assert.Single(scope.Warnings));
    }

    [Fact]
    public void ParametersAreCopiedWhenSentAndUnnamedEventsAreRefused()
    {
        using var scope = new AnalyticsScope();
        scope.StartService();
        var parameters = new Dictionary<string, object> { ["a"] = "first" };

        AnalyticsService.CustomData("Copied", parameters);
        // Changed after sending but before the flush, so a queue that kept only a reference would
        // write the new values.
        parameters["a"] = "changed";
        parameters["b"] = 2L;
        AnalyticsService.CustomData(string.Empty, parameters);

        Assert.Equal(["Copied {\"a\":\"first\"}"], scope.Lines());
        Assert.Contains("without a name", Assert.Single(scope.Warnings));
    }

    [Fact]
    public void FlushWithoutAStartUpWritesNothingAndDoesNotWait()
    {
        using var scope = new AnalyticsScope();

        AnalyticsService.CustomData("Held");

        // With no start-up under way nothing could release the event, so Flush answers false
        // despite the 30 seconds it is allowed.
        Assert.False(AnalyticsService.Flush(TimeSpan.FromSeconds(30)));
        Assert.Equal(AnalyticsState.NotStarted, AnalyticsService.State);
        // The event is still held, not dropped, so a later start-up could send it.
        Assert.Equal(1, AnalyticsService.Session.HeldCount);
        Assert.False(File.Exists(scope.EventsPath));
        Assert.DoesNotContain(scope.Logged, l => l.Level >= LogLevel.Warning);
    }
}
