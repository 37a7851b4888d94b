using GeoPairs.Engine.Hosting;
using Xunit.Sdk;

namespace GeoPairs.TestSupport;

/// <summary>Waits that fail the test when what they wait for never comes, instead of letting it carry on.</summary>
public static class HostWaits
{
    /// <summary>Steps until <paramref name="condition"/> holds; fails the test naming <paramref name="what"/> when it does not within <paramref name="maxFrames"/>.</summary>
    public static void WaitFor(this HeadlessHost host, Func<bool> condition, string what, int maxFrames = 600)
    {
        if (!host.RunUntil(condition, maxFrames))
        {
            throw new XunitException($"waited {maxFrames} frames for {what}");
        }
    }
}
