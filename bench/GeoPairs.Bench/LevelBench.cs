using BenchmarkDotNet.Attributes;
using GeoPairs.Engine.Hosting;
using GeoPairs.Engine.Scenes;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Play;
using GeoPairs.Geo.Screens;
using GeoPairs.Geo.Tutorials;

namespace GeoPairs.Bench;

/// <summary>
/// The level screen headless: one frame of a 12-card level while its clock runs (steady state should
/// allocate nothing), and a level's start, from the load request to the first frame that takes a pick,
/// flags and card texts included.
/// </summary>
[MemoryDiagnoser]
[MaxColumn]
[Q3Column]
public class LevelBench
{
    private HeadlessHost _host = null!;
    private Level _level = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameState.ResetForTests();
        _host = new HeadlessHost(540, 960);
        GameApp.Boot("English");
        TutorialController.Complete(Tutorial.LevelNameCapital);
        TutorialController.Complete(Tutorial.LevelNameFlag);
        TutorialController.Complete(Tutorial.LevelCapitalFlag);
        GeoController.Mechanics = Mechanics.FindPair;
        GeoController.Topic = TypeTopic.Europe;
        GeoController.Zone = 0;
        GeoController.Level = 6;
        // A clock long enough that no run of the benchmark reaches the end of the level.
        GeoController.SetAlpha(Mechanics.FindPair, 5000f);
        _level = StartLevel();
        for (var i = 0; i < 120; i++)
        {
            _host.Step();
        }
    }

    [Benchmark]
    public void LevelFrame() => _host.Step();

    [Benchmark]
    public int LevelStart() => StartLevel().Cards.Count;

    private Level StartLevel()
    {
        Scene.Load(NameScene.Level);
        Level? level = null;
        for (var i = 0; i < 30; i++)
        {
            _host.Step();
            level = SceneManager.Active?.Name == nameof(NameScene.Level) && !SceneManager.IsLoading ? SceneManager.Active.FindAll<Level>().FirstOrDefault() : null;
            if (level?.CurrentState == Level.State.NullItemsSelected)
            {
                return level;
            }
        }

        throw new InvalidOperationException("the level did not start");
    }
}
