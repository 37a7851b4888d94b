using System.Threading;
using GeoPairs.Engine.Timing;
using GeoPairs.Platform.Ads;
using GeoPairs.Platform.Ads.Shared;

namespace GeoPairs.Game.Tests.Ads;

/// <summary>The test networks set up from an --ads-sim text, and a pump that runs frames until reports have arrived.</summary>
public static class NetworkScope
{
    /// <summary>Fast networks: started at once, loads answered at once, close buttons shown at once.</summary>
    public const string Fast = """{"initDelay":0,"latency":[0,0],"countdown":0,"rewardedLength":0}""";

    public static void Configure(string admob = Fast, string unity = Fast) =>
        TestAdNetworks.Configure(AdSimSettings.Parse($$"""{"admob":{{admob}},"unityAds":{{unity}}}"""));

    /// <summary>Steps frames (a tenth of a second each, clocks together) until the condition holds; real time passes too.</summary>
    public static bool Pump(AdsScope scope, Func<bool> condition, double seconds = 5)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            if (condition())
            {
                return true;
            }

            scope.Now = scope.Now.AddSeconds(1 / 60.0);
            scope.Host.Step();
            Thread.Sleep(5);
        }

        return condition();
    }

    /// <summary>Waits, without running a frame, until the network has posted work for the main thread.</summary>
    public static bool WaitForPosted(double seconds = 5) => SpinWait.SpinUntil(() => MainThread.Pending > 0, TimeSpan.FromSeconds(seconds));
}
