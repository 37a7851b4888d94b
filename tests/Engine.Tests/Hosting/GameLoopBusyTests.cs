using GeoPairs.TestSupport;
using System.Numerics;
using GeoPairs.Engine.Hosting;
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Tests.TestSupport;
using GeoPairs.Engine.Timing;
using GeoPairs.Engine.UI;

namespace GeoPairs.Engine.Tests.Hosting;

public sealed class GameLoopBusyTests : EngineTest
{
    [Fact]
    public void AStillScreenGoesIdle()
    {
        LoadStillScreen();
        Assert.True(Host.RunUntil(() => !GameLoop.IsBusy, maxFrames: 5));

        Host.Advance(0.5f);
        Assert.False(GameLoop.IsBusy);
    }

    [Fact]
    public void ARunningSequenceKeepsTheLoopBusyUntilItEnds()
    {
        var owner = LoadStillScreen();
        Host.WaitFor(() => !GameLoop.IsBusy, "the still screen to go idle", maxFrames: 5);

        owner.StartSequence(Wait1());
        for (var i = 0; i < 50; i++)
        {
            Host.Step();
            Assert.True(GameLoop.IsBusy, $"idle at frame {i} while the sequence waits");
        }

        Assert.True(Host.RunUntil(() => !GameLoop.IsBusy, maxFrames: 30));

        Sequences.Start(Wait1());
        Assert.True(GameLoop.IsBusy);
        Assert.True(Host.RunUntil(() => !GameLoop.IsBusy, maxFrames: 70));

        static IEnumerator<Wait?> Wait1()
        {
            yield return Wait.Seconds(1f);
        }
    }

    [Fact]
    public void InputAndPostedWorkWakeTheLoop()
    {
        LoadStillScreen();
        Host.WaitFor(() => !GameLoop.IsBusy, "the still screen to go idle", maxFrames: 5);

        InputInjector.Tap(new Vector2(10, 10));
        Assert.True(GameLoop.IsBusy);
        Assert.True(Host.RunUntil(() => !GameLoop.IsBusy, maxFrames: 10));

        MainThread.Post(() => { });
        Assert.True(GameLoop.IsBusy);
        Assert.True(Host.RunUntil(() => !GameLoop.IsBusy, maxFrames: 5));

        InputInjector.Key(GeoPairs.Engine.Input.Key.Tab);
        Assert.True(GameLoop.IsBusy);
        Assert.True(Host.RunUntil(() => !GameLoop.IsBusy, maxFrames: 10));
    }

    [Fact]
    public void KeepAwakeLastsOnlyWhileItIsRequested()
    {
        LoadStillScreen();
        Host.WaitFor(() => !GameLoop.IsBusy, "the still screen to go idle", maxFrames: 5);

        KeepAwake.Request();
        Assert.True(GameLoop.IsBusy);
        Assert.True(Host.RunUntil(() => !GameLoop.IsBusy, maxFrames: 3));
    }

    [Fact]
    public void ASequenceOnAnInactiveObjectDoesNotKeepTheLoopBusy()
    {
        var owner = LoadStillScreen();
        owner.StartSequence(Forever());
        owner.Object.SetActive(false);

        Assert.True(Host.RunUntil(() => !GameLoop.IsBusy, maxFrames: 5));

        static IEnumerator<Wait?> Forever()
        {
            while (true)
            {
                yield return null;
            }
        }
    }

    private Probe LoadStillScreen()
    {
        LoadCanvas(canvas =>
        {
            canvas.AddChild("Background").AddBehaviour<Image>().Rect.Stretch();
            var button = canvas.AddChild("Button");
            button.Rect.Place(0.5f, 0.5f, 0, 0, 400, 150);
            button.AddBehaviour<Image>();
            button.AddBehaviour<Button>();
            var label = button.AddChild("Label");
            label.Rect.Stretch();
            label.AddBehaviour<Text>(t => t.Value = "Play");
            canvas.AddChild("Owner").AddBehaviour<Probe>();
        });
        return SceneManager.Active!.Find("Canvas/Owner")!.GetBehaviour<Probe>()!;
    }
}
