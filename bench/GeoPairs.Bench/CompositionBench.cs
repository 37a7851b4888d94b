using BenchmarkDotNet.Attributes;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Hosting;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Screens;

namespace GeoPairs.Bench;

/// <summary>
/// A frame of each screen on the headless host as the window composes it: recorded, compared with the last
/// frame and replayed (into a renderer that draws nothing, so this is the processor side; the pixels are
/// the GL driver's). A dirty frame changes one small text's colour; a full frame redraws everything.
/// </summary>
[MemoryDiagnoser]
public class CompositionBench
{
    private HeadlessHost _host = null!;
    private Graphic _changing = null!;
    private bool _flip;

    [Params(NameScene.Main, NameScene.Topic, NameScene.Zone, NameScene.Level, NameScene.Settings)]
    public NameScene Screen { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchGame.Open(Screen, TypeTopic.Europe);
        _changing = SceneManager.Active!.FindAll<Text>().First(t => t.IsActiveAndEnabled && t.Rect.WorldRect.W > 0);
        DirtyFrame();
        var dirty = _host.Compositor.LastDrawn;
        FullFrame();
        Console.WriteLine($"// {Screen}: a dirty frame draws {dirty} of {_host.Compositor.LastDrawn} commands");
    }

    [Benchmark]
    public int DirtyFrame()
    {
        _flip = !_flip;
        _changing.Color = _flip ? Color.Black : Color.White;
        _host.Step();
        return _host.Compositor.LastDrawn;
    }

    [Benchmark]
    public int FullFrame()
    {
        _host.Compositor.Invalidate();
        _host.Step();
        return _host.Compositor.LastDrawn;
    }
}
