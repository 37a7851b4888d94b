using BenchmarkDotNet.Attributes;
using GeoPairs.Engine.Hosting;
using GeoPairs.Engine.Scenes;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Screens;

namespace GeoPairs.Bench;

/// <summary>
/// A screen change on the headless host: from the request through the loading scene to the first drawn
/// frame of the new screen (build, start, layout and draw included).
/// </summary>
[MemoryDiagnoser]
public class ScreenBench
{
    private HeadlessHost _host = null!;

    [Params(NameScene.Main, NameScene.Topic, NameScene.Zone, NameScene.Level, NameScene.Settings)]
    public NameScene Screen { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(540, 960);
        GameApp.Boot("English");
        GeoController.Topic = TypeTopic.Europe;
        Open(Screen);
        Open(Screen);
    }

    [Benchmark]
    public void ChangeToScreen() => Open(Screen);

    private void Open(NameScene screen)
    {
        Scene.Load(screen);
        var name = screen.ToString();
        for (var i = 0; i < 30 && !(SceneManager.Active?.Name == name && !SceneManager.IsLoading); i++)
        {
            _host.Step();
        }

        _host.Step();
    }
}
