using BenchmarkDotNet.Attributes;
using GeoPairs.Engine.Hosting;
using GeoPairs.Geo.Menus.Directory;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Screens;
using Directory = GeoPairs.Geo.Menus.Directory.Directory;

namespace GeoPairs.Bench;

/// <summary>
/// The World directory on the headless host: opening it (the sheet's first frame with its rows bound), a
/// frame of it scrolling (rows recycled), and the worker's flag atlas for the whole list.
/// </summary>
[MemoryDiagnoser]
public class DirectoryBench
{
    private HeadlessHost _host = null!;
    private Directory _directory = null!;
    private List<string> _flags = null!;
    private float _step = 97f;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchGame.Open(NameScene.Topic, TypeTopic.World, 60);
        _directory = BenchGame.One<Directory>();
        _directory.WaitForAtlas(TimeSpan.FromSeconds(30));
        _flags = _directory.Entries.Select(e => e.FlagPath).ToList();
    }

    /// <summary>From the request to the first frame of the sheet with every row in view bound.</summary>
    [Benchmark]
    public int OpenWorldList()
    {
        _directory.Show(false);
        _host.Advance(0.4f);
        _directory.List!.ScrollTo(0);
        _directory.Show(true);
        _host.Step();
        return _directory.List.Rows.Count;
    }

    [Benchmark]
    public void ScrollFrame()
    {
        var scroll = _directory.List!.Scroll!;
        if (scroll.Offset.Y + _step > scroll.MaxOffset.Y || scroll.Offset.Y + _step < 0)
        {
            _step = -_step;
        }

        scroll.Offset = scroll.Offset with { Y = scroll.Offset.Y + _step };
        _host.Step();
    }

    [Benchmark]
    public int BuildWorldAtlas() => FlagAtlas.Build(_flags, 54).Count;
}
