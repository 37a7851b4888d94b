using BenchmarkDotNet.Attributes;
using GeoPairs.Engine.Hosting;
using GeoPairs.Engine.Scenes;

namespace GeoPairs.Bench;

/// <summary>One headless frame of the widget gallery (every widget, texts in two scripts, pictures), steady state.</summary>
[MemoryDiagnoser]
public class GalleryBench
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(540, 960);
        GameApp.Boot("English");
        SceneManager.Load(GameApp.GalleryScene);
        for (var i = 0; i < 30; i++)
        {
            _host.Step();
        }
    }

    [Benchmark]
    public void GalleryFrame() => _host.Step();

    [Benchmark]
    public void GalleryFrameRedrawn()
    {
        // What a frame costs when something changed on screen and the whole page is laid out and drawn again.
        Engine.Graphics.Display.Invalidate();
        _host.Step();
    }
}
