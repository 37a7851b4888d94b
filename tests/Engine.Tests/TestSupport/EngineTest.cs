using System.Numerics;
using GeoPairs.Engine.Hosting;
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.TestSupport;

namespace GeoPairs.Engine.Tests.TestSupport;

/// <summary>Base of headless engine tests: clean statics, a 540×960 host and the game font.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        EngineReset.All();
        Logs = new LogCapture();
        Host = new HeadlessHost(540, 960);
        Text.DefaultFont = TestFont.Regular;
    }

    protected HeadlessHost Host { get; }

    protected LogCapture Logs { get; }

    public void Dispose()
    {
        Logs.Dispose();
        EngineReset.All();
        GC.SuppressFinalize(this);
    }

    /// <summary>Registers and loads a scene at once; after the frame it is live (awake) but not yet started.</summary>
    protected SceneTree LoadScene(Action<SceneTree> build, string name = "Test")
    {
        SceneManager.Register(name, build);
        Assert.True(SceneManager.Load(name));
        Host.Step();
        Assert.Equal(name, SceneManager.Active?.Name);
        return SceneManager.Active!;
    }

    /// <summary>A scene with one canvas root; steps once more so the UI is drawn and can be hit.</summary>
    protected SceneTree LoadCanvas(Action<SceneObject> build)
    {
        var scene = LoadScene(s =>
        {
            var root = s.CreateObject("Canvas");
            root.AddBehaviour<Canvas>();
            build(root);
        });
        Host.Step();
        return scene;
    }

    /// <summary>A tap at a window point: press on one frame, release on the next, then one frame more.</summary>
    protected void Tap(Vector2 point)
    {
        InputInjector.Tap(point);
        Host.Step();
        Host.Step();
        Host.Step();
    }

    protected void Tap(SceneObject node) => Tap(node.Rect.WorldRect.Center);

    protected void Key(Key key)
    {
        InputInjector.Key(key);
        Host.Step();
    }
}
