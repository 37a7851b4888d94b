/*
 * Checks how AdSimSettings turns a JSON text or a file into settings for the two test networks,
 * and what it does with input it can't use. The tests go through Parse with inline JSON or Load
 * with a path, then look at two outcomes: the values returned and the messages caught in _logs.
 * The rule under test is that bad input doesn't throw: it is logged, and a default takes its
 * place. Log and the platform state are static, so the class sits in the serial collection and
 * resets that state before and after each test.
 */
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Platform.Tests.Support;
using GeoPairs.Platform.Ads.Shared;

namespace GeoPairs.Platform.Tests.Ads.Shared;

[Collection(SerialCollection.Name)]
public sealed class AdSimSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so this list starts empty and
    /// holds only what was logged since the constructor subscribed.
    /// </summary>
    private readonly List<(LogLevel Level, string Message)> _logs = new();

    public AdSimSettingsTests()
    {
        PlatformState.Reset();
        Log.Written += (level, message) => _logs.Add((level, message));
    }

    public void Dispose() => PlatformState.Reset();

    [Fact]
    public void Every_value_of_a_network_is_read()
    {
        // The init text has a colon inside its message, so only the first two colons may separate
        // the parts: error, 9, then all of "Bad app id: check it".
        var settings = AdSimSettings.Parse("""
            {"admob":{"initDelay":2,"init":"error:9:Bad app id: check it","fillRate":0.25,"latency":[0.1,0.4],
              "loads":["fill","no-fill","error:3:Network error"],"interstitialLoads":["no-fill"],"rewardedLoads":[],"bannerLoads":["fill"],
              "showFailChance":0.5,"seed":42,"countdown":0.5,"rewardedLength":3}}
            """);

        var admob = settings.AdMob;
        Assert.Equal(2, admob.InitDelaySeconds);
        Assert.Equal(AdError.Failure(9, "Bad app id: check it"), admob.InitError);
        Assert.Equal((0.25, 0.1, 0.4, 0.5, 42), (admob.FillRate, admob.LatencyMin, admob.LatencyMax, admob.ShowFailChance, admob.Seed));
        Assert.Equal(["fill", "no-fill", "error:3:Network error"], admob.Loads.Select(l => l.ToString()));
        Assert.Equal(["no-fill"], admob.InterstitialLoads!.Select(l => l.ToString()));
        // An empty array in the JSON comes back as an empty list, not as a null one; Assert.Empty
        // would fail on null.
        Assert.Empty(admob.RewardedLoads!);
        Assert.Equal((0.5, 3.0), (admob.CountdownSeconds, admob.RewardedSeconds));

        // A network the file leaves out keeps every default: it starts and fills.
        Assert.Same(AdSimSettings.Defaults.UnityAds, settings.UnityAds);
        Assert.Null(settings.UnityAds.InitError);
        Assert.Equal(1, settings.UnityAds.FillRate);
        Assert.Empty(_logs);
    }

    /// <summary>
    /// Each row holds a label, the JSON, and a fragment the logged error must contain. The
    /// fragments name the key path and, for scripts, the zero-based index, as in admob.loads[1] for
    /// the second entry.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles() => new()
    {
        { "not JSON at all", "{admob:", "is not valid JSON" },
        { "not an object", "[1,2]", "must hold a JSON object" },
        { "a network that is no object", """{"admob":3}""", "admob must be an object" },
        { "a fill rate above one", """{"admob":{"fillRate":1.5}}""", "admob.fillRate must be a number from 0 to 1" },
        { "a negative delay", """{"admob":{"initDelay":-1}}""", "admob.initDelay must be a number from 0" },
        { "a latency range upside down", """{"admob":{"latency":[2,1]}}""", "admob.latency must be [MIN, MAX]" },
        { "a latency of one number", """{"admob":{"latency":0.5}}""", "admob.latency must be [MIN, MAX]" },
        { "a script word it does not know", """{"admob":{"loads":["fill","maybe"]}}""", "admob.loads[1]: 'maybe' is not" },
        { "an error without a code", """{"admob":{"loads":["error:x:Oops"]}}""", "needs a whole-number code" },
        { "a script entry that is no text", """{"admob":{"loads":[1]}}""", "admob.loads[0]: 1 is not a text" },
        { "an init result it does not know", """{"admob":{"init":"maybe"}}""", "admob.init must be \"ok\" or" },
        { "a fractional seed", """{"admob":{"seed":1.5}}""", "admob.seed must be a whole number" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_or_value_is_logged_as_an_error_and_the_default_is_used(string what, string json, string logged)
    {
        var settings = AdSimSettings.Parse(json, "sim.json");

        // One error has to carry both the fragment and the source name given to Parse. The label
        // in what serves only as the failure message.
        Assert.True(_logs.Any(l => l.Level == LogLevel.Error && l.Message.Contains(logged, StringComparison.Ordinal) && l.Message.Contains("sim.json", StringComparison.Ordinal)), what);
        var admob = settings.AdMob;
        var defaults = AdSimSettings.Defaults.AdMob;
        // Loads is compared by count, so a script with one bad entry, such as fill followed by
        // maybe, must come back with the default number of entries.
        Assert.Equal(
            (defaults.FillRate, defaults.InitDelaySeconds, defaults.LatencyMin, defaults.LatencyMax, defaults.Seed, defaults.InitError, defaults.Loads.Count),
            (admob.FillRate, admob.InitDelaySeconds, admob.LatencyMin, admob.LatencyMax, admob.Seed, admob.InitError, admob.Loads.Count));
    }

    [Fact]
    public void A_bad_value_leaves_the_good_ones_of_the_same_network()
    {
        var settings = AdSimSettings.Parse("""{"unityAds":{"fillRate":"high","seed":5,"loads":["no-fill"]},"admobb":{}}""");

        // The text "high" is no number, so the fill rate falls back to 1, while seed 5 and the
        // one-entry script from the same object survive. The misspelt network name earns a
        // warning, not an error.
        Assert.Equal((1.0, 5, 1), (settings.UnityAds.FillRate, settings.UnityAds.Seed, settings.UnityAds.Loads.Count));
        Assert.Contains(_logs, l => l.Level == LogLevel.Warning && l.Message.Contains("unknown key \"admobb\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_file_is_logged_and_the_defaults_are_used()
    {
        // The fresh GUID makes sure that no file of this name exists.
        var path = Path.Combine(Path.GetTempPath(), "geopairs-no-such-ads-file-" + Guid.NewGuid().ToString("N") + ".json");

        Assert.Same(AdSimSettings.Defaults, AdSimSettings.Load(path));
        Assert.Contains(_logs, l => l.Level == LogLevel.Error && l.Message.Contains(path, StringComparison.Ordinal));
        Assert.Same(AdSimSettings.Defaults, AdSimSettings.Load(null));
    }

    [Fact]
    public void The_sample_file_in_the_repository_is_read_without_a_complaint()
    {
        // Test binaries run from a build output folder, so the search climbs from there to the
        // folder holding GeoPairs.slnx. Parent is null above the root, which ends the loop and
        // fails the check below.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "GeoPairs.slnx")))
        {
            dir = dir.Parent;
        }

        Assert.NotNull(dir);
        var settings = AdSimSettings.Load(Path.Combine(dir.FullName, "docs", "ads-sim.sample.json"));

        // Unknown keys and bad values are both logged, so an empty log means the sample holds
        // neither. Changing the sample's AdMob script length or Unity interstitial script means
        // changing the two checks below.
        Assert.Empty(_logs);
        Assert.Equal(4, settings.AdMob.Loads.Count);
        Assert.Equal(["no-fill", "fill"], settings.UnityAds.InterstitialLoads!.Select(l => l.ToString()));
    }
}
