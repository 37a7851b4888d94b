/*
 * Checks the shared timer that retries failed ad loads after growing waits. A slot is registered
 * with Add, Repeat starts its wait and raises the next one, and Stop returns the wait to its first
 * value. Callbacks fire while the game clock advances, through a loop that runs only as long as
 * some slot is waiting. Here _scope supplies that clock and collects the log lines the tests
 * compare.
 */
using GeoPairs.Game.Tests.Support;

namespace GeoPairs.Game.Tests.Ads;

[Collection(SerialCollection.Name)]
public sealed class RepeatRequestTests : IDisposable
{
    private readonly AdsScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void WaitsGrowByAFifthAfterEachRetryAndStopReturnsToTheFirstWait()
    {
        var timer = RepeatRequest.Instance();
        timer.Add("Interst", 60, 1.2f);
        var fired = new List<double>();
        var start = _scope.Now;

        // Each retry fails again at once, so the next wait starts when the previous fired.
        void Retry()
        {
            // Runs inside the timer's own callback, so it also shows that a slot can be started
            // again while it is firing.
            fired.Add((_scope.Now - start).TotalSeconds);
            if (fired.Count < 3)
            {
                timer.Repeat("Interst", true, Retry);
            }
        }

        timer.Repeat("Interst", true, Retry);
        // The three waits in a row, plus 3 seconds because each retry may fire up to about a
        // second late.
        _scope.Advance(60 + 72 + 86.4 + 3);

        Assert.Equal(3, fired.Count);
        Assert.InRange(fired[0], 60, 61.1);
        Assert.InRange(fired[1] - fired[0], 72, 73.1);
        Assert.InRange(fired[2] - fired[1], 86.4, 87.5);
        Assert.Contains("HMSAdsKitManager ADS! Repeat Interst time: 60", _scope.Lines);
        Assert.Contains("HMSAdsKitManager ADS! Repeat Interst time: 72", _scope.Lines);
        Assert.Contains("HMSAdsKitManager ADS! Repeat Interst time: 86.4", _scope.Lines);
        Assert.Contains("HMSAdsKitManager ADS! end wait itme Interst", _scope.Lines);
        Assert.Contains("HMSAdsKitManager ADS! Repeat STOP", _scope.Lines);
        // The third retry asked for no other, so no slot is waiting and the loop has ended.
        Assert.False(timer.IsLoopRunning);

        // Without Stop the next wait would be 86.4 x 1.2 = 103.68 seconds; the log line shows 60
        // again.
        timer.Stop("Interst");
        timer.Repeat("Interst", false, null);
        Assert.Equal("HMSAdsKitManager ADS! Repeat Interst time: 60", _scope.Lines.Last());
    }

    [Fact]
    public void AddKeepsTheFirstValuesAndUnknownKeysDoNothing()
    {
        var timer = RepeatRequest.Instance();
        timer.Add("Interst", 60, 1.2f);
        // The key exists already, so these values are ignored. Calling Add again cannot reset a
        // wait that has grown.
        timer.Add("Interst", 30, 2f);
        Assert.Equal(60, timer.Get("Interst")!.sec);
        Assert.Equal(1.2f, timer.Get("Interst")!.inc);

        var lines = _scope.Logged.Count;
        timer.Repeat("missing", false, () => throw new InvalidOperationException());
        timer.Stop("missing");
        Assert.False(timer.IsWork("missing"));
        Assert.Equal(lines, _scope.Logged.Count);
    }

    [Fact]
    public void NoRestartLeavesAPendingRetryAloneWhileARestartPushesItBack()
    {
        var timer = RepeatRequest.Instance();
        timer.Add("Banner", 60, 1.2f);
        var first = 0;
        var second = 0;
        // The second argument set to true means a retry that is already waiting is left alone. The
        // end is set with 60 seconds, and the stored wait grows to 72 at once for the next time.
        timer.Repeat("Banner", true, () => first++);
        var end = timer.Get("Banner")!.endTime;
        _scope.Advance(10);
        // Nothing changes here: the end stays, the wait stays at 72, and the new callback is
        // dropped, so only the first one fires.
        timer.Repeat("Banner", true, () => second++);
        Assert.Equal(end, timer.Get("Banner")!.endTime);
        Assert.Equal(72, timer.Get("Banner")!.sec, 3);

        _scope.Advance(51);
        Assert.Equal((1, 0), (first, second));

        timer.Repeat("Banner", true, () => first++);
        _scope.Advance(10);
        // With false the wait starts over from now with the grown value, 72 x 1.2 = 86.4 seconds,
        // and this callback replaces the pending one.
        timer.Repeat("Banner", false, () => second++);
        Assert.Equal(86.4, (timer.Get("Banner")!.endTime - _scope.Now).TotalSeconds, 0.001);
        _scope.Advance(88);
        Assert.Equal((1, 1), (first, second));
    }

    [Fact]
    public void TheWaitIsCappedEvenAfterManyRetries()
    {
        var timer = RepeatRequest.Instance();
        // Growing a thousandfold each time, the wait would soon be too large to add to a DateTime.
        // The cap must hold for both the stored wait and the end time.
        timer.Add("Huge", 600, 1000f);
        for (var i = 0; i < 40; i++)
        {
            timer.Repeat("Huge", false, null);
        }

        Assert.Equal(RepeatRequest.MaxWaitSeconds, timer.Get("Huge")!.sec);
        Assert.True(timer.Get("Huge")!.endTime <= _scope.Now.AddSeconds(RepeatRequest.MaxWaitSeconds));
    }

    [Fact]
    public void ACallbackThatThrowsIsLoggedAndTheOtherSlotsStillFire()
    {
        var timer = RepeatRequest.Instance();
        // A factor of 1 keeps the waits constant, so Bad throws after about 1 second and Good must
        // still fire at 3.
        timer.Add("Bad", 1, 1f);
        timer.Add("Good", 3, 1f);
        var good = 0;
        timer.Repeat("Bad", false, () => throw new InvalidOperationException("network gone"));
        timer.Repeat("Good", false, () => good++);
        _scope.Advance(5);
        Assert.Equal(1, good);
        Assert.Contains(_scope.Lines, l => l.Contains("retry Bad failed: network gone", StringComparison.Ordinal));

        // Starts the slot anew after both have fired, which must set the loop going again.
        timer.Repeat("Good", false, () => good++);
        Assert.True(timer.IsLoopRunning);
        _scope.Advance(4);
        Assert.Equal(2, good);
    }

    [Fact]
    public void ANullCallbackStillFiresAndADestroyedTimerIsMadeAnew()
    {
        var timer = RepeatRequest.Instance();
        timer.Add("Reward", 1, 1f);
        timer.Repeat("Reward", false, null);
        _scope.Advance(2.5);
        Assert.False(timer.IsWork("Reward"));
        Assert.Contains("HMSAdsKitManager ADS! end wait itme Reward", _scope.Lines);

        timer.Object.Destroy();
        // After this frame Instance makes a new timer with no slots, so users have to call Add
        // again before Repeat does anything.
        _scope.Host.Step();
        var fresh = RepeatRequest.Instance();
        Assert.NotSame(timer, fresh);
        Assert.Null(fresh.Get("Reward"));
    }
}
