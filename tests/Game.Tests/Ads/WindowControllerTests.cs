/*
 * Checks how WindowController tracks open windows, holds actions until the last one closes, and
 * counts busy periods. The controller's state is static, so the constructor and Dispose both reset
 * the game state to keep tests apart. Tests register windows through Open and remove them through
 * Close, which destroys the object and runs one frame, so assertions come after the controller has
 * seen the close. Order is checked with lists and counters that the waiting actions fill.
 */
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Hosting;
using GeoPairs.Engine.Scenes;
using GeoPairs.Game.Tests.Support;
using GeoPairs.TestSupport;

namespace GeoPairs.Game.Tests.Ads;

[Collection(SerialCollection.Name)]
public sealed class WindowControllerTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly LogCapture _log;

    public WindowControllerTests()
    {
        // Comes before the host is built, so that the host and the test start without windows,
        // busy counts or handlers from an earlier test.
        GameState.ResetForTests();
        _log = new LogCapture();
        _host = new HeadlessHost();
    }

    public void Dispose()
    {
        _log.Dispose();
        GameState.ResetForTests();
    }

    [Fact]
    public void WaitingActionsRunInOrderWhenTheLastWindowClosesAndOneThatOpensAWindowHoldsTheRest()
    {
        var window = Open("Consent");
        var ran = new List<string>();
        SceneObject? second = null;
        // This action registers a new window while the queue is being run, which must stop the run
        // before "b".
        WindowController.OnAllClose(() =>
        {
            ran.Add("a");
            second = Open("Second").Object;
        });
        WindowController.OnAllClose(() => ran.Add("b"));
        Assert.Empty(ran);

        Close(window.Object);
        // Only "a" has run: the window it opened makes CanOpenWindow false again, and "b" stays
        // queued until that window closes too.
        Assert.Equal(["a"], ran);
        Assert.False(WindowController.CanOpenWindow());

        Close(second!);
        Assert.Equal(["a", "b"], ran);
        Assert.True(WindowController.CanOpenWindow());
        Assert.Equal(0, WindowController.CountWaiting);
    }

    [Fact]
    public void NothingOpenRunsTheActionInsideTheCall()
    {
        var ran = false;
        // With no window open the action runs before OnAllClose returns, so the flag can be
        // checked without a frame.
        WindowController.OnAllClose(() => ran = true);
        Assert.True(ran);
    }

    [Fact]
    public void AWindowRegisteredTwiceIsListedTwiceAndLeavesWhole()
    {
        var window = Open("Twice");
        // Open has already registered this window once, so this is the second entry for the same
        // instance.
        WindowController.Registrate(window, WindowController.typeWindow.neverMind);
        Assert.Equal(2, WindowController.CountOpenWindow());
        Assert.Equal([window, window], WindowController.Get(WindowController.typeWindow.neverMind));
        Assert.Empty(WindowController.Get(WindowController.typeWindow.message));

        // One destroy must take out both entries; if one stayed, the count would be 1 and later
        // actions would wait forever.
        Close(window.Object);
        Assert.Equal(0, WindowController.CountOpenWindow());
    }

    [Fact]
    public void AWindowDestroyedWhileBusyIsStillRemovedAndTheWaitingActionRunsWhenBusyEnds()
    {
        var window = Open("Busy");
        // Busy blocks waiting actions but not the bookkeeping: closing below brings the window
        // count to 0 while the action stays unrun.
        WindowController.AddBusy();
        var ran = 0;
        WindowController.OnAllClose(() => ran++);

        Close(window.Object);
        Assert.Equal(0, WindowController.CountOpenWindow());
        Assert.Equal(0, ran);

        // Busy goes from 1 to 0 with no window open, so this call itself runs the action, with no
        // window closing and no frame needed.
        WindowController.RemoveBusy();
        Assert.Equal(1, ran);
        // The busy count is logged at error level after each change, hence 1 after the add and 0
        // after the removal.
        Assert.Contains("add busy:1", _log.At(LogLevel.Error));
        Assert.Contains("close busy:0", _log.At(LogLevel.Error));
    }

    [Fact]
    public void RemoveBusyWithoutAddStaysAtZeroAndStillReportsTheClose()
    {
        var closes = new List<(WindowController.typeWindow, CloseWindow?)>();
        WindowController.OnClose += (t, w) => closes.Add((t, w));
        // Nothing was added, so the count must stop at 0 and not fall to -1, which would swallow
        // the next AddBusy.
        WindowController.RemoveBusy();
        Assert.Equal(0, WindowController.Busy);
        // The close is reported although no window closed, so OnClose handlers must accept a null
        // window with the kind neverMind.
        Assert.Equal([(WindowController.typeWindow.neverMind, (CloseWindow?)null)], closes);
    }

    [Fact]
    public void AWaitingActionThatThrowsIsLoggedAndNeverRunsAgain()
    {
        var window = Open("Thrower");
        var throws = 0;
        var after = 0;
        WindowController.OnAllClose(() =>
        {
            throws++;
            throw new InvalidOperationException("boom");
        });
        WindowController.OnAllClose(() => after++);

        Close(window.Object);
        // A second open and close empties the queue again; an action left in it after throwing
        // would run here and make throws 2.
        Close(Open("Again").Object);

        Assert.Equal(1, throws);
        // The exception must not take the action queued behind it along: that one still runs, and
        // just once.
        Assert.Equal(1, after);
        Assert.Equal(1, _log.Count(LogLevel.Exception));
    }

    [Fact]
    public void ADerivedWindowCannotSkipUnregisteringEvenWhenItsOwnCleanUpThrows()
    {
        var window = Open<FaultyWindow>("Faulty");
        Close(window.Object);
        // Shows that the override was reached and threw, so the next assertion really tests
        // unregistering after a failure.
        Assert.True(window.CleanedUp);
        Assert.True(WindowController.CanOpenWindow());
    }

    [Fact]
    public void OpenAndCloseAreReportedWithTheKind()
    {
        var seen = new List<string>();
        WindowController.OnOpen += (t, w) => seen.Add("open " + t);
        WindowController.OnClose += (t, w) => seen.Add("close " + t);
        var window = Open("Kind", WindowController.typeWindow.message);
        Assert.Equal(1, WindowController.CountOpenWindow(WindowController.typeWindow.message));
        Close(window.Object);
        Assert.Equal(["open message", "close message"], seen);
    }

    private TestWindow Open(string name, WindowController.typeWindow type = WindowController.typeWindow.neverMind) => Open<TestWindow>(name, type);

    /// <summary>
    /// Creates the window under the persistent scene and registers it by hand, since these bare
    /// windows do not register themselves.
    /// </summary>
    private T Open<T>(string name, WindowController.typeWindow type = WindowController.typeWindow.neverMind)
        where T : CloseWindow, new()
    {
        var window = SceneManager.Persistent.CreateObject(name).AddBehaviour<T>();
        WindowController.Registrate(window, type);
        return window;
    }

    private void Close(SceneObject node)
    {
        // The frame after Destroy lets the window's clean-up and the controller's reaction finish
        // before the caller asserts.
        node.Destroy();
        _host.Step();
    }

    private sealed class TestWindow : CloseWindow
    {
    }

    private sealed class FaultyWindow : CloseWindow
    {
        public bool CleanedUp { get; private set; }

        /// <summary>
        /// Sets the flag before throwing, so the test can tell a failed clean-up from one that was
        /// never called.
        /// </summary>
        protected override void OnWindowDestroy()
        {
            CleanedUp = true;
            throw new InvalidOperationException("clean-up failed");
        }
    }
}
