/*
 * Checks the start-up of analytics from launch to a state of Collecting or Disabled, and what
 * becomes of events logged meanwhile. AnalyticsScope supplies the configuration, the frames and
 * the events file; Ini places the starter, and once a frame has run StartUp holds the task to
 * follow. Events logged before that task ends are held, then written after a success or dropped
 * after a failure. The service and the starter keep static state, so the tests run in the serial
 * collection, and one of them checks that a late start-up does not leak into the next run.
 */
using GeoPairs.Analytics;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Game.Tests.Analytics;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Platform.Analytics;

namespace GeoPairs.Game.Tests;

[Collection(SerialCollection.Name)]
public sealed class IniServiceAnalyticsTests
{
    [Fact]
    public void TheLaunchEventWaitsForTheStartUpAndIsWrittenFirst()
    {
        using var scope = new AnalyticsScope("{\"startDelayMs\":30,\"consentDelayMs\":30}");
        // The start-up cannot finish until SetResult is called, so the test decides how long
        // events are held, whatever the configured delays.
        var hold = new TaskCompletionSource();
        AnalyticsService.Session.StartHold = hold.Task;
        AnalyticsController.Init();
        IniServiceAnalytics.Ini();

        scope.Pump(() => IniServiceAnalytics.StartUp is not null);
        AnalyticsController.LogScreen("Main");
        // Ten frames give an early write the chance to happen; the file must not even exist while
        // the start-up is held.
        for (var i = 0; i < 10; i++)
        {
            scope.Host.Step();
        }

        Assert.False(IniServiceAnalytics.StartUp!.IsCompleted);
        Assert.False(File.Exists(scope.EventsPath));

        hold.SetResult();
        scope.Pump(() => IniServiceAnalytics.StartUp.IsCompleted);
        AnalyticsController.LogScreen("Topic");

        Assert.Equal(AnalyticsState.Collecting, AnalyticsService.State);
        // EnterInGame comes first, followed by the screen logged while the start-up was held and
        // the one logged after it.
        Assert.Equal(["EnterInGame {}", "LogScreen_title {}", "LogScreen_title {}"], scope.Lines());
    }

    [Fact]
    public void TheStartUpRunsOncePerRunWhereverTheStarterIsPlaced()
    {
        using var scope = new AnalyticsScope();
        IniServiceAnalytics.Ini();
        IniServiceAnalytics.Ini();
        // A third starter, placed in an ordinary scene on top of the two Ini calls; loading that
        // scene again below creates it once more.
        SceneManager.Register("Screen", s => s.CreateObject("Extra starter").AddBehaviour<IniServiceAnalytics>());
        SceneManager.Load("Screen");
        scope.Host.Step();
        scope.Host.Step();
        var first = IniServiceAnalytics.StartUp;

        SceneManager.Load("Screen");
        scope.Pump(() => first!.IsCompleted && !SceneManager.IsLoading);
        scope.Host.Step();

        Assert.Single(SceneManager.Persistent.Roots, r => r.Name == IniServiceAnalytics.ObjectName);
        // The very same task proves that no later starter began a second start-up.
        Assert.Same(first, IniServiceAnalytics.StartUp);
        Assert.Equal(AnalyticsState.Collecting, AnalyticsService.State);
    }

    /// <summary>
    /// Each row makes one stage fail, the consent check or the start of the services, and names the
    /// exception expected in the log.
    /// </summary>
    public static TheoryData<string, string> Failures() => new()
    {
        { "{\"startDelayMs\":0,\"consentDelayMs\":0,\"consentFails\":true}", nameof(ConsentCheckException) },
        { "{\"startDelayMs\":0,\"startFails\":true}", nameof(ServicesInitializationException) },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailedStartUpIsLoggedAndNeverEscapes(string config, string failure)
    {
        using var scope = new AnalyticsScope(config);
        AnalyticsController.Init();
        IniServiceAnalytics.Ini();

        // StartUp is null until the starter has run, and comparing with true makes the pump go on
        // in that case.
        scope.Pump(() => IniServiceAnalytics.StartUp?.IsCompleted == true);
        AnalyticsController.LogScreen("Main");

        // A faulted task also counts as completed, so this checks that the exception was caught
        // inside the start-up.
        Assert.True(IniServiceAnalytics.StartUp!.IsCompletedSuccessfully);
        var logged = Assert.Single(scope.Logged, l => l.Level == LogLevel.Exception);
        Assert.Contains(failure, logged.Message);
        Assert.Equal(AnalyticsState.Disabled, AnalyticsService.State);
        Assert.Empty(scope.Lines());
    }

    [Fact]
    public void QuittingRightAfterLaunchStillWritesTheHeldEvents()
    {
        using var scope = new AnalyticsScope("{\"startDelayMs\":100,\"consentDelayMs\":50}");
        AnalyticsController.Init();
        IniServiceAnalytics.Ini();
        // One frame lets the starter begin; the configured delays are still running when Flush is
        // called, which has to wait for them within its ten seconds.
        scope.Host.Step();
        AnalyticsController.LogScreen("Main");

        // No frame runs after this one, as when the loop has ended and the game flushes on its way out.
        Assert.True(AnalyticsService.Flush(TimeSpan.FromSeconds(10)));

        Assert.Equal(["EnterInGame {}", "LogScreen_title {}"], AnalyticsScope.ReadLines(scope.EventsPath).Select(AnalyticsScope.Render));
    }

    /// <summary>
    /// The hold keeps the start-up unfinished while its scope is disposed, and it is released only
    /// once the next scope exists. Whether it would then have succeeded or failed, it must neither
    /// change the new run's state nor log a warning there.
    /// </summary>
    [Theory]
    [InlineData("{\"startDelayMs\":0,\"consentDelayMs\":0}")]
    [InlineData("{\"startDelayMs\":0,\"startFails\":true}")]
    public async Task AStartUpLeftOverFromBeforeAResetStaysOutOfTheNextRun(string config)
    {
        var hold = new TaskCompletionSource();
        Task leftOver;
        using (var first = new AnalyticsScope(config))
        {
            AnalyticsService.Session.StartHold = hold.Task;
            IniServiceAnalytics.Ini();
            first.Host.Step();
            leftOver = IniServiceAnalytics.StartUp!;
        }

        using var next = new AnalyticsScope();
        hold.SetResult();
        // Awaiting rethrows any exception that escaped the left-over start-up, and the limit keeps
        // a stuck one from hanging the tests.
        await leftOver.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(AnalyticsState.NotStarted, AnalyticsService.State);
        Assert.DoesNotContain(next.Logged, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void WithoutADataFolderTheGameStillStartsAndRecordsNothing()
    {
        using var scope = new AnalyticsScope();
        // Undoes the service set-up made by the scope, so it must come after the scope and before
        // Init.
        AnalyticsService.ResetForTests();
        AnalyticsController.Init();
        IniServiceAnalytics.Ini();

        scope.Pump(() => IniServiceAnalytics.StartUp?.IsCompleted == true);

        Assert.True(IniServiceAnalytics.StartUp!.IsCompletedSuccessfully);
        Assert.DoesNotContain(scope.Logged, l => l.Level >= LogLevel.Warning);
        Assert.False(File.Exists(scope.EventsPath));
    }
}
