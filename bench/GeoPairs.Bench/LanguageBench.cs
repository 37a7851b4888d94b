using BenchmarkDotNet.Attributes;
using GeoPairs.Engine.Hosting;
using GeoPairs.Engine.Localization;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Screens;

namespace GeoPairs.Bench;

/// <summary>
/// A change of language on a live level screen, up to the frame that shows it: every term re-applied, every text
/// laid out again in the new language's font. Each call moves to the next of English, Japanese, German and
/// Chinese, so the Chinese and Japanese families take their turn with glyphs the frame has not drawn yet.
/// </summary>
[MemoryDiagnoser]
public class LanguageBench
{
    private static readonly string[] Order = ["Japanese", "German", "Chinese", "English"];
    private HeadlessHost _host = null!;
    private int _next;

    [GlobalSetup]
    public void Setup() => _host = BenchGame.Open(NameScene.Level, TypeTopic.Europe);

    [Benchmark]
    public int SwitchAndRedraw()
    {
        Loc.CurrentLanguage = Order[_next++ % Order.Length];
        _host.Step();
        return _host.Renderer.Calls.Count;
    }
}
