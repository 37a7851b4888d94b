using System.Threading;
using BenchmarkDotNet.Attributes;
using GeoPairs.Engine.Hosting;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Storage;
using GeoPairs.Platform.Ads;

namespace GeoPairs.Bench;

/// <summary>
/// A headless frame of the topic screen in steady state with the ad layer running: the promotion banner's
/// place, a test network banner shown over it, the retry timer and the networks idle. Goal: no allocation.
/// </summary>
[MemoryDiagnoser]
public class AdsBench
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(540, 960);
        Prefs.SetString(FirstRunData.firstRunData, "01-01-2025 10:00");
        GameApp.Start(GameOptions.Parse(["--screen", "Topic", "--topic", "1", "--language", "English"]), _host);

        // The banner loads on the network's own clock (real time), then shows at the screen's place.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < until && SceneManager.Persistent.Find(TestAdNetworks.LayerName + "/AdMobBannerTop") is null)
        {
            _host.Step();
            Thread.Sleep(10);
        }

        if (SceneManager.Persistent.Find(TestAdNetworks.LayerName + "/AdMobBannerTop") is null)
        {
            throw new InvalidOperationException("the test banner did not show");
        }

        for (var i = 0; i < 120; i++)
        {
            _host.Step();
        }
    }

    [Benchmark]
    public void TopicFrameWithBanner() => _host.Step();
}
