using GeoPairs.Engine.Hosting;
using GeoPairs.Engine.Scenes;

namespace GeoPairs.Game.Tests.Support;

/// <summary>A fresh headless game for one test: every static reset, the game booted, nothing loaded yet.</summary>
public sealed class GameTestHost : IDisposable
{
    public GameTestHost(int width = 540, int height = 960)
    {
        GameState.ResetForTests();
        Host = new HeadlessHost(width, height);
        GameApp.Boot("English");
        Engine.UI.Canvas.InterfaceScale = InterfacePercent / 100f;
    }

    /// <summary>The interface size, in per cent, the hosts made from now on draw at; back to 100 when one is disposed.</summary>
    public static int InterfacePercent { get; set; } = 100;

    public HeadlessHost Host { get; }

    public string? ActiveScene => SceneManager.Active?.Name;

    /// <summary>Steps until the given screen is live and settled.</summary>
    public void WaitFor(string scene, int maxFrames = 120)
    {
        Assert.True(Host.RunUntil(() => SceneManager.Active?.Name == scene && !SceneManager.IsLoading, maxFrames), $"screen {scene} did not open; on {ActiveScene}");
        Host.Step();
    }

    public SceneObject Find(string path) =>
        SceneManager.Active?.Find(path) ?? throw new Xunit.Sdk.XunitException($"no object {path} on {ActiveScene}");

    /// <summary>Taps the centre of an object through the real input routing.</summary>
    public void Tap(string path)
    {
        var node = Find(path);
        Engine.Input.InputInjector.Tap(node.Rect.WorldRect.Center);
        Host.Step();
        Host.Step();
    }

    public void Dispose()
    {
        InterfacePercent = 100;
        GameState.ResetForTests();
    }
}
