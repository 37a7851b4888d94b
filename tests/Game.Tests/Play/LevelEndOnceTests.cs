/*
 * Brings a level to its end by six routes and checks that the result is applied once. The first
 * switch plays up to the end: by the last pair, by the time running out around a wrong pair, or by
 * finding the pairs. After the panel has opened and settled, the second switch tries to leave it
 * twice for the last three orders. The shared assertions then compare end count, stars, time and
 * alpha with the values noted earlier.
 */
using GeoPairs.Engine.Input;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Play;
using GeoPairs.Geo.Screens;
using GeoPairs.TestSupport;

namespace GeoPairs.Game.Tests.Play;

/// <summary>However the end is reached, stars, time factor and the end panel are applied exactly once.</summary>
[Collection(SerialCollection.Name)]
public sealed class LevelEndOnceTests
{
    /// <summary>
    /// Declaration order matters: the check at the end uses &gt;= OkTappedTwice to pick the orders
    /// that leave the level, so a new order belongs on the right side of that value.
    /// </summary>
    public enum Order
    {
        LastPairWithAFrameLeft,
        TimeOutDuringWrongPairThenItsSwitch,
        TimeOutThenPendingPairSwitch,
        OkTappedTwice,
        OkThenReplay,
        EscapeThenOk,
    }

    [Theory]
    [InlineData(Order.LastPairWithAFrameLeft)]
    [InlineData(Order.TimeOutDuringWrongPairThenItsSwitch)]
    [InlineData(Order.TimeOutThenPendingPairSwitch)]
    [InlineData(Order.OkTappedTwice)]
    [InlineData(Order.OkThenReplay)]
    [InlineData(Order.EscapeThenOk)]
    public void TheEndRunsOnce(Order order)
    {
        using var level = new LevelDriver(Mechanics.FindPair);
        var alpha = GeoController.GetAlpha(Mechanics.FindPair);
        var host = level.Game.Host;
        switch (order)
        {
            case Order.LastPairWithAFrameLeft:
                while (level.Level.Cards.Count > 2)
                {
                    // Both APair calls are evaluated before the first tap, so they name the same
                    // pair.
                    level.FindPair(level.APair().First, level.APair().Second);
                }

                var (a, b) = level.APair();
                level.Tap(a);
                // Tap steps three frames, so with under 0.05 s left the matching pick and the end
                // of time fall almost together.
                host.WaitFor(() => level.Timer.TimeLeft < 0.05f, "the last frame of the time", 60 * 60);
                level.Tap(b);
                break;
            case Order.TimeOutDuringWrongPairThenItsSwitch:
                host.WaitFor(() => level.Timer.TimeLeft < 0.5f, "half a second left", 60 * 60);
                level.Tap(level.AWrongPair().First);
                level.Tap(level.AWrongPair().Second);
                break;
            case Order.TimeOutThenPendingPairSwitch:
                // The two taps fit into the last 0.3 s, and advancing 0.5 s then runs past the end
                // while the wrong pair is still to be resolved.
                host.WaitFor(() => level.Timer.TimeLeft < 0.3f, "0.3 s left", 60 * 60);
                var (first, second) = level.AWrongPair();
                level.Tap(first);
                level.Tap(second);
                host.Advance(0.5f);
                Assert.True(level.Level.HasEnded);
                break;
            default:
                level.FindAllPairs();
                break;
        }

        level.WaitForEndPanel();
        host.Advance(1.5f);
        var stars = level.Ending.ShownStars;
        // Noted after the panel has settled and compared again later, which shows that the clock
        // stays stopped.
        var timeLeft = level.Timer.TimeLeft;
        switch (order)
        {
            case Order.OkTappedTwice:
                level.Game.Tap("Canvas/Ending/Panel/Card/Ok");
                level.Ending.OnClickOk();
                break;
            case Order.OkThenReplay:
                level.Ending.OnClickOk();
                level.Ending.OnClickReplay();
                break;
            case Order.EscapeThenOk:
                InputInjector.Key(Key.Escape);
                host.Step();
                level.Ending.OnClickOk();
                break;
        }

        Assert.Equal(1, level.Level.EndCount);
        Assert.Equal(Level.State.Ending, level.State);
        Assert.True(level.Timer.Pause && level.Timer.IsStopped);
        Assert.Equal(timeLeft, level.Timer.TimeLeft);
        Assert.Equal(stars, GeoController.Stars);
        // A second run would apply the factor twice: with 0.9, alpha would end at 0.81 of its
        // start instead of 0.9.
        Assert.Equal(alpha * level.Timer.Factor, GeoController.GetAlpha(Mechanics.FindPair), 5);
        if (order >= Order.OkTappedTwice)
        {
            // The first exit wins, so even Ok followed by Replay leads to Zone.
            level.Game.WaitFor(nameof(NameScene.Zone));
            Assert.Equal(NameScene.Level, Scene.Previous);
        }
    }
}
