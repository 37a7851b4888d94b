using System.Threading;
using System.Collections.Concurrent;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Timing;
using GeoPairs.Engine.UI;
using GeoPairs.Platform.Tests.Support;
using GeoPairs.Platform.Ads;
using GeoPairs.Platform.Ads.AdMob;
using GeoPairs.Platform.Ads.Shared;
using GeoPairs.Platform.Ads.Unity;

namespace GeoPairs.Platform.Tests.Ads;

/// <summary>
/// A headless game on a probe screen (a big button and an Esc listener, so a test sees what reaches the game)
/// with the test networks configured from a JSON text, quick by default: short delays, a one-second countdown.
/// </summary>
internal sealed class TestAdsHost : IDisposable
{
    public const string Quick = """
        {"admob":{"initDelay":0.01,"latency":[0.01,0.02],"countdown":1,"rewardedLength":2},
         "unityAds":{"initDelay":0.01,"latency":[0.01,0.02],"countdown":1,"rewardedLength":2}}
        """;

    public TestAdsHost(string? settings = Quick, int width = 540, int height = 960)
    {
        PlatformState.Reset();
        Host = new Engine.Hosting.HeadlessHost(width, height);
        Log.Written += (level, message) => Logs.Enqueue((level, message));
        TestAdNetworks.Configure(settings is null ? AdSimSettings.Defaults : AdSimSettings.Parse(settings));
        TestAdNetworks.AttachLayer(Overlays.Create(TestAdNetworks.LayerName));
        SceneManager.Register("Probe", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddBehaviour<Canvas>();
            var play = canvas.AddChild("Play");
            play.Rect.Stretch();
            play.AddBehaviour<Image>();
            play.AddBehaviour<Button>().Click += () => GameTaps++;
            canvas.AddBehaviour<BackListener>(b => b.OnBack = () => GameBacks++);
        });
        SceneManager.Load("Probe");
        Step();
    }

    public Engine.Hosting.HeadlessHost Host { get; }

    public ConcurrentQueue<(LogLevel Level, string Message)> Logs { get; } = new();

    public int GameTaps { get; private set; }

    public int GameBacks { get; private set; }

    public static TestAdMob AdMob => TestAdNetworks.AdMob;

    public static TestUnityAds UnityAds => TestAdNetworks.UnityAds;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
        }
    }

    /// <summary>Steps frames, giving the networks' timers real time too, until the condition holds (or fails the test).</summary>
    public void Pump(Func<bool> condition, string what, double seconds = 5)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new Xunit.Sdk.XunitException($"timed out waiting for {what}");
            }

            Thread.Sleep(1);
            Host.Step();
        }
    }

    /// <summary>Steps enough frames for that much real time on the game clock (1/60 s each).</summary>
    public void Advance(double seconds) => Step((int)Math.Ceiling(seconds * 60) + 1);

    public SceneObject? Overlay(string path) => SceneManager.Persistent.Find(TestAdNetworks.LayerName + "/" + path);

    public bool Shows(string path) => Overlay(path) is { ActiveInHierarchy: true };

    public void Tap(SceneObject node)
    {
        InputInjector.Tap(node.Rect.WorldRect.Center);
        Step(3);
    }

    /// <summary>Taps the game near the bottom-left corner, clear of where the test ads put their buttons and cards.</summary>
    public void TapGame()
    {
        InputInjector.Tap(new System.Numerics.Vector2(12, Host.Height - 12));
        Step(3);
    }

    public void Key(Key key)
    {
        InputInjector.Key(key);
        Step(2);
    }

    public void Dispose() => PlatformState.Reset();

    private sealed class BackListener : Behaviour
    {
        public Action OnBack { get; set; } = () => { };

        protected internal override void Update()
        {
            if (Pointer.BackPressed)
            {
                OnBack();
            }
        }
    }
}
