/*
 * Checks the sequencer that runs registered start-up steps one at a time, in the order of the
 * NameOrder enum. Steps are registered first, then StartSequencer adds the behaviour, and
 * FinishStep for the running step lets the next one begin in a later frame. A step also ends when
 * it throws or exceeds StepTimeout. The registrations and the current step are static, and
 * FinishStep may be called from any thread.
 */
using System.Threading;
using GeoPairs.Engine.Scenes;
using GeoPairs.Game.Tests.Support;
using Parvix.OrderAction;
using static Parvix.OrderAction.OrderActionController;

namespace GeoPairs.Game.Tests.Ads;

[Collection(SerialCollection.Name)]
public sealed class OrderActionControllerTests : IDisposable
{
    private readonly AdsScope _scope = new();
    private readonly List<string> _ran = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void StepsRunOneAfterAnotherInTheSetOrderEachInALaterFrame()
    {
        // Registered in a different order from the one they run in. IniAdmob is registered twice
        // and the second action replaces the first, so "admob first" never appears.
        AddToOrderOnIni(NameOrder.reqAppodBan, () => _ran.Add("appodeal banner"));
        AddToOrderOnIni(NameOrder.IniAdmob, () => _ran.Add("admob first"));
        AddToOrderOnIni(NameOrder.IniAdmob, () => _ran.Add("admob"));
        AddToOrderOnIni(NameOrder.reqAdmobInt, () =>
        {
            _ran.Add("admob interstitial");
            // Finishing from inside the step does not run the next one on the spot: the rest of
            // this action still runs, and the banner step waits for the next frame.
            FinishStep(NameOrder.reqAdmobInt);
            _ran.Add("after its own finish");
        });

        StartSequencer();
        Assert.Empty(_ran);
        _scope.Host.Step();
        Assert.Equal(["admob"], _ran);
        Assert.Equal(NameOrder.IniAdmob, CurState);

        // A report for a step that is not running changes nothing.
        FinishStep(NameOrder.reqAppodBan);
        _scope.Host.Step();
        Assert.Equal(["admob"], _ran);

        FinishStep(NameOrder.IniAdmob);
        // Reporting the end only queues the next step, so nothing new has run before the frame.
        Assert.Equal(["admob"], _ran);
        _scope.Host.Step();
        Assert.Equal(["admob", "admob interstitial", "after its own finish"], _ran);
        _scope.Host.Step();
        Assert.Equal(["admob", "admob interstitial", "after its own finish", "appodeal banner"], _ran);
    }

    [Fact]
    public async Task TwoReportsOfOneStepFromTwoThreadsStartOneNextStep()
    {
        // A step without an action still becomes the current one and waits for FinishStep.
        AddToOrderOnIni(NameOrder.IniAdmob, null);
        AddToOrderOnIni(NameOrder.reqAdmobBan, () => _ran.Add("banner"));
        AddToOrderOnIni(NameOrder.reqAdmobInt, () => _ran.Add("interstitial"));
        StartSequencer();
        _scope.Host.Step();
        Assert.Equal(NameOrder.IniAdmob, CurState);

        // Holds the eight tasks at the gate so that their reports come as close together as
        // possible.
        using var go = new ManualResetEventSlim();
        var reporters = Enumerable.Range(0, 8).Select(_ => Task.Run(() =>
        {
            go.Wait();
            FinishStep(NameOrder.IniAdmob);
        })).ToArray();
        go.Set();
        await Task.WhenAll(reporters);
        _scope.Host.Step();
        // The second frame would show a step queued twice or one skipped to. The banner step is
        // never finished, so the interstitial must not follow.
        _scope.Host.Step();
        Assert.Equal(["banner"], _ran);
    }

    [Fact]
    public void AStepThatThrowsIsLoggedAndFinishedAndOneThatNeverFinishesTimesOut()
    {
        StepTimeout = 2f;
        AddToOrderOnIni(NameOrder.IniFirebase, () => throw new InvalidOperationException("no config"));
        AddToOrderOnIni(NameOrder.IniAdmob, () => _ran.Add("admob, never finished"));
        AddToOrderOnIni(NameOrder.IniAppod, () => _ran.Add("appodeal"));
        StartSequencer();
        // Long enough for the throwing step to be logged and ended and for the next to start, but
        // well within that step's limit of 2 seconds.
        _scope.Advance(0.3);
        Assert.Equal(["admob, never finished"], _ran);
        Assert.Contains(_scope.Lines, l => l.Contains("step IniFirebase failed: no config", StringComparison.Ordinal));

        // The total is now 2.5 seconds, so the limit has passed and the third step runs although
        // the second never reported.
        _scope.Advance(2.2);
        Assert.Equal(["admob, never finished", "appodeal"], _ran);
        Assert.Contains(_scope.Lines, l => l.Contains("step IniAdmob did not finish", StringComparison.Ordinal));
    }

    [Fact]
    public void WithNothingRegisteredNothingRunsAndALateRegistrationNeverRuns()
    {
        StartSequencer();
        _scope.Host.Step();
        // The sequencer has already started with nothing to do, so this action is never picked up,
        // and neither FinishStep call brings it to life.
        AddToOrderOnIni(NameOrder.reqAppodInt, () => _ran.Add("late"));
        FinishStep(NameOrder.empty);
        FinishStep(NameOrder.reqAppodInt);
        _scope.Advance(1);
        Assert.Empty(_ran);
        Assert.Equal(NameOrder.empty, CurState);
    }

    /// <summary>Adds the behaviour and runs the frame in which it starts; its first step is then posted, not run.</summary>
    private void StartSequencer()
    {
        SceneManager.Persistent.CreateObject("OrderAction").AddBehaviour<OrderActionController>();
        _scope.Host.Step();
    }
}
