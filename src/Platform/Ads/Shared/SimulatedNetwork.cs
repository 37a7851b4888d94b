namespace GeoPairs.Platform.Ads.Shared;

/// <summary>
/// The seeded decisions of one test network: what each load finds, how long it takes, whether a show fails.
/// A format with its own script takes its entries in call order; the others share the common script, one
/// entry per load of any of them; once a script is used up the fill rate decides. Results come
/// from one random and timings from another, so a script or a fill rate gives the same sequence whatever the
/// latency range. Safe from any thread.
/// </summary>
internal sealed class SimulatedNetwork
{
    private const int SharedScript = 3;
    private readonly object _gate = new();
    private readonly Random _results;
    private readonly Random _timing;
    private readonly int[] _scriptPosition = new int[4];
    private readonly int[] _loadCount = new int[3];

    public SimulatedNetwork(NetworkSimSettings settings)
    {
        Settings = settings;
        _results = new Random(settings.Seed);
        _timing = new Random(unchecked((settings.Seed * 7919) + 17));
    }

    public NetworkSimSettings Settings { get; }

    public int LoadCount(AdFormat format)
    {
        lock (_gate)
        {
            return _loadCount[(int)format];
        }
    }

    /// <summary>The result of the next load of <paramref name="format"/>.</summary>
    public ScriptedLoad NextLoad(AdFormat format)
    {
        lock (_gate)
        {
            var index = (int)format;
            _loadCount[index]++;
            var own = OwnScript(format);
            var script = own ?? Settings.Loads;
            var position = own is null ? SharedScript : index;
            if (_scriptPosition[position] < script.Count)
            {
                return script[_scriptPosition[position]++];
            }

            return _results.NextDouble() < Settings.FillRate ? ScriptedLoad.Fill : ScriptedLoad.NoFill;
        }
    }

    /// <summary>Counts a load refused before the network looked for an ad; it takes no script entry.</summary>
    public void CountRefused(AdFormat format)
    {
        lock (_gate)
        {
            _loadCount[(int)format]++;
        }
    }

    public double NextLatency()
    {
        lock (_gate)
        {
            var span = Settings.LatencyMax - Settings.LatencyMin;
            return Settings.LatencyMin + (span > 0 ? _timing.NextDouble() * span : 0);
        }
    }

    public bool NextShowFails()
    {
        lock (_gate)
        {
            return Settings.ShowFailChance > 0 && _results.NextDouble() < Settings.ShowFailChance;
        }
    }

    private IReadOnlyList<ScriptedLoad>? OwnScript(AdFormat format) => format switch
    {
        AdFormat.Interstitial => Settings.InterstitialLoads,
        AdFormat.Rewarded => Settings.RewardedLoads,
        _ => Settings.BannerLoads,
    };
}
