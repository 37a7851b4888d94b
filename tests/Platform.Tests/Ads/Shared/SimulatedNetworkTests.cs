/*
 * Checks the decisions SimulatedNetwork makes from its settings: the result of each load, its
 * latency, and whether a show fails. A load takes the next scripted entry while there is one and
 * is drawn from the fill rate afterwards, with the seed making the draws repeatable. The tests
 * build their networks from settings in memory and call the Next methods directly, so no host,
 * clock or JSON is involved.
 */
using GeoPairs.Platform.Ads.Shared;

namespace GeoPairs.Platform.Tests.Ads.Shared;

public sealed class SimulatedNetworkTests
{
    private static readonly ScriptedLoad Error3 = new(AdError.Failure(3, "Network error"));

    [Fact]
    public void The_common_script_is_shared_by_every_format_in_call_order_and_own_scripts_come_first()
    {
        // With a fill rate of 0, a load past the scripts can only be no-fill, which makes the end
        // of the scripts visible.
        var network = new SimulatedNetwork(new NetworkSimSettings
        {
            FillRate = 0,
            Loads = [ScriptedLoad.Fill, ScriptedLoad.NoFill, Error3],
            BannerLoads = [ScriptedLoad.Fill, ScriptedLoad.Fill],
        });

        var results = new[]
        {
            network.NextLoad(AdFormat.Interstitial), network.NextLoad(AdFormat.Banner), network.NextLoad(AdFormat.Rewarded),
            network.NextLoad(AdFormat.Banner), network.NextLoad(AdFormat.Interstitial), network.NextLoad(AdFormat.Banner),
            network.NextLoad(AdFormat.Rewarded),
        };

        // Interstitial, rewarded and interstitial again use up the common script: fill, no-fill,
        // error 3. The first two banner loads use the banner's own script and leave the common one
        // untouched. The last two loads find nothing left and get no-fill from the rate.
        Assert.Equal(["fill", "fill", "no-fill", "fill", "error:3:Network error", "no-fill", "no-fill"], results.Select(r => r.ToString()));
        Assert.Equal((2, 3, 2), (network.LoadCount(AdFormat.Interstitial), network.LoadCount(AdFormat.Banner), network.LoadCount(AdFormat.Rewarded)));
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.25)]
    [InlineData(0.8)]
    [InlineData(1.0)]
    public void After_the_script_the_fill_rate_decides_the_same_way_for_the_same_seed(double fillRate)
    {
        static List<bool> Draw(double rate, int seed)
        {
            var network = new SimulatedNetwork(new NetworkSimSettings { FillRate = rate, Seed = seed, LatencyMin = 0, LatencyMax = 5 });
            var fills = new List<bool>();
            for (var i = 0; i < 2000; i++)
            {
                fills.Add(network.NextLoad(AdFormat.Interstitial).IsFill);
                // Latency is drawn between loads, as in real use, so the repeatability checked
                // below covers both kinds of draw mixed together.
                network.NextLatency();
            }

            return fills;
        }

        var first = Draw(fillRate, 11);
        Assert.Equal(first, Draw(fillRate, 11));
        // For 2000 draws at 0.25 the standard deviation is about 0.01, so the margin of 0.04 is
        // some four deviations wide.
        Assert.InRange(first.Count(f => f) / 2000.0, fillRate - 0.04, fillRate + 0.04);
        // At 0 and 1 the results are the same whatever the seed, so only rates in between can
        // differ between seeds 11 and 12.
        if (fillRate is > 0 and < 1)
        {
            Assert.NotEqual(first, Draw(fillRate, 12));
        }
    }

    [Fact]
    public void Latencies_stay_in_the_range_and_repeat_with_the_seed()
    {
        var a = new SimulatedNetwork(new NetworkSimSettings { LatencyMin = 0.3, LatencyMax = 1.2, Seed = 3 });
        var b = new SimulatedNetwork(new NetworkSimSettings { LatencyMin = 0.3, LatencyMax = 1.2, Seed = 3 });
        var draws = Enumerable.Range(0, 500).Select(_ => a.NextLatency()).ToList();

        Assert.All(draws, d => Assert.InRange(d, 0.3, 1.2));
        Assert.Equal(draws, Enumerable.Range(0, 500).Select(_ => b.NextLatency()));
        // The range is 0.9 wide; a spread above 0.5 rules out a constant or barely varying
        // latency, which the checks above would accept.
        Assert.True(draws.Max() - draws.Min() > 0.5);
    }

    [Fact]
    public void A_show_fails_by_its_chance_and_never_at_zero()
    {
        // Relies on the default ShowFailChance being 0.
        var never = new SimulatedNetwork(new NetworkSimSettings());
        var always = new SimulatedNetwork(new NetworkSimSettings { ShowFailChance = 1 });

        Assert.DoesNotContain(true, Enumerable.Range(0, 100).Select(_ => never.NextShowFails()));
        Assert.DoesNotContain(false, Enumerable.Range(0, 100).Select(_ => always.NextShowFails()));
    }
}
