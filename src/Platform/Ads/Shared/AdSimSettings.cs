/*
 * Turns the JSON text of a simulation file into one settings object per test network. Load reads
 * the file within a size limit and hands its text to Parse, which checks the root object and has
 * ReadNetwork build each network's settings through a Reader that checks one property at a time. A
 * fault costs only the level it is on: a bad file gives Defaults, a bad section gives that
 * network's defaults, and a bad value gives its own default. A missing key falls back without a
 * log line.
 */
using System.Text.Json;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Storage;

namespace GeoPairs.Platform.Ads.Shared;

/// <summary>
/// The behaviour of both test networks, read from the JSON file given with <c>--ads-sim</c>:
/// <c>{"admob":{...},"unityAds":{...}}</c>, each with initDelay, init, fillRate, latency, loads (and
/// interstitialLoads, rewardedLoads, bannerLoads), showFailChance, seed, countdown and rewardedLength.
/// A bad file or a bad value is logged and replaced by its default; nothing here throws.
/// </summary>
public sealed class AdSimSettings
{
    public const string AdMobKey = "admob";
    public const string UnityAdsKey = "unityAds";
    public const long MaxFileBytes = 256 * 1024;
    /// <summary>
    /// One hour, the upper bound of the delays and lengths read here.
    /// </summary>
    private const double MaxSeconds = 3600;
    private const int MaxScriptEntries = 10_000;

    /// <summary>
    /// Returned whenever the input as a whole is unusable, and the source of the per-value
    /// fallbacks in Parse. The same instance is shared by its callers, which works because its
    /// properties are init-only.
    /// </summary>
    public static AdSimSettings Defaults { get; } = new();

    public NetworkSimSettings AdMob { get; init; } = new();

    /// <summary>
    /// The other network keeps the default seed of 1, so the two start from different seeds when
    /// the file sets none.
    /// </summary>
    public NetworkSimSettings UnityAds { get; init; } = new() { Seed = 2 };

    /// <summary>The settings in <paramref name="path"/>, or the defaults (logged) when it cannot be read or is not valid.</summary>
    public static AdSimSettings Load(string? path)
    {
        // No path counts as no file asked for, so the defaults come back silently; a path that
        // leads nowhere is logged as an error.
        if (string.IsNullOrEmpty(path))
        {
            return Defaults;
        }

        var read = BoundedFile.Read(path, MaxFileBytes);
        if (read.IsMissing)
        {
            Log.Error($"Test ads: the file {path} does not exist; both networks use their defaults.");
            return Defaults;
        }

        if (read.IsRefused)
        {
            Log.Error($"Test ads: {path} is not read: {read.Problem}; both networks use their defaults.");
            return Defaults;
        }

        var text = read.Text();
        return Parse(text, path);
    }

    /// <summary>Reads the JSON text; <paramref name="source"/> names it in log lines.</summary>
    public static AdSimSettings Parse(string text, string source = "the ads file")
    {
        JsonDocument document;
        try
        {
            // Nesting deeper than 16 levels raises the same JsonException as broken syntax, so it
            // also ends in the defaults.
            document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 16 });
        }
        catch (JsonException e)
        {
            Log.Error($"Test ads: {source} is not valid JSON ({e.Message}); both networks use their defaults.");
            return Defaults;
        }

        // The elements read memory that the document owns, so both networks must be read
        // completely before it is disposed, and no JsonElement may be kept in the settings.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Test ads: {source} must hold a JSON object; both networks use their defaults.");
                return Defaults;
            }

            // Names must match exactly, case included: "AdMob" is warned about here, and the
            // lookup in ReadNetwork does not find it either.
            foreach (var property in root.EnumerateObject())
            {
                if (property.Name is not (AdMobKey or UnityAdsKey))
                {
                    Log.Warning($"Test ads: {source}: unknown key \"{Log.Quote(property.Name, 80)}\" ignored (known: \"{AdMobKey}\", \"{UnityAdsKey}\").");
                }
            }

            return new AdSimSettings
            {
                AdMob = ReadNetwork(root, AdMobKey, Defaults.AdMob, source),
                UnityAds = ReadNetwork(root, UnityAdsKey, Defaults.UnityAds, source),
            };
        }
    }

    private static NetworkSimSettings ReadNetwork(JsonElement root, string key, NetworkSimSettings defaults, string source)
    {
        // If the key occurs twice in the object, TryGetProperty takes the last one.
        if (!root.TryGetProperty(key, out var element))
        {
            return defaults;
        }

        var where = $"{source}: {key}";
        if (element.ValueKind != JsonValueKind.Object)
        {
            Log.Error($"Test ads: {where} must be an object; its defaults are used.");
            return defaults;
        }

        var reader = new Reader(element, where);
        var latency = reader.Range("latency", defaults.LatencyMin, defaults.LatencyMax);
        // A null from Script means absent or rejected, so the default replaces it. An empty array
        // gives an empty list instead, so "interstitialLoads": [] counts as set and takes the
        // place of Loads for interstitials.
        var settings = new NetworkSimSettings
        {
            InitDelaySeconds = reader.Number("initDelay", defaults.InitDelaySeconds, 0, MaxSeconds),
            InitError = reader.InitResult("init", defaults.InitError),
            FillRate = reader.Number("fillRate", defaults.FillRate, 0, 1),
            LatencyMin = latency.Min,
            LatencyMax = latency.Max,
            Loads = reader.Script("loads") ?? defaults.Loads,
            InterstitialLoads = reader.Script("interstitialLoads") ?? defaults.InterstitialLoads,
            RewardedLoads = reader.Script("rewardedLoads") ?? defaults.RewardedLoads,
            BannerLoads = reader.Script("bannerLoads") ?? defaults.BannerLoads,
            ShowFailChance = reader.Number("showFailChance", defaults.ShowFailChance, 0, 1),
            Seed = reader.Integer("seed", defaults.Seed),
            CountdownSeconds = reader.Number("countdown", defaults.CountdownSeconds, 0, MaxSeconds),
            RewardedSeconds = reader.Number("rewardedLength", defaults.RewardedSeconds, 0, MaxSeconds),
        };
        reader.WarnUnknown();
        return settings;
    }

    private sealed class Reader(JsonElement element, string where)
    {
        /// <summary>
        /// Must hold each name that ReadNetwork asks for: a key read there but missing here would
        /// take effect and still be logged as ignored.
        /// </summary>
        private static readonly string[] Known =
        [
            "initDelay", "init", "fillRate", "latency", "loads", "interstitialLoads", "rewardedLoads", "bannerLoads",
            "showFailChance", "seed", "countdown", "rewardedLength",
        ];

        public void WarnUnknown()
        {
            foreach (var property in element.EnumerateObject())
            {
                if (Array.IndexOf(Known, property.Name) < 0)
                {
                    Log.Warning($"Test ads: {where}: unknown key \"{Log.Quote(property.Name, 80)}\" ignored.");
                }
            }
        }

        /// <summary>
        /// Both bounds are allowed: a fillRate of 0 or 1 passes, while 1.5 is logged and gives the
        /// fallback. A quoted "0.5" is refused too, and the kind is tested first because
        /// TryGetDouble throws on a value that is not a JSON number.
        /// </summary>
        public double Number(string name, double fallback, double min, double max)
        {
            if (!element.TryGetProperty(name, out var value))
            {
                return fallback;
            }

            if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number) && double.IsFinite(number) && number >= min && number <= max)
            {
                return number;
            }

            Log.Error($"Test ads: {where}.{name} must be a number from {min} to {max}, not {Log.Quote(value.GetRawText(), 120)}; using {fallback}.");
            return fallback;
        }

        /// <summary>
        /// Negative numbers pass. A fraction such as 1.5, or a value beyond 32 bits such as
        /// 3000000000, makes TryGetInt32 return false and gives the fallback.
        /// </summary>
        public int Integer(string name, int fallback)
        {
            if (!element.TryGetProperty(name, out var value))
            {
                return fallback;
            }

            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number))
            {
                return number;
            }

            Log.Error($"Test ads: {where}.{name} must be a whole number, not {Log.Quote(value.GetRawText(), 120)}; using {fallback}.");
            return fallback;
        }

        /// <summary>
        /// The pair is accepted or replaced as a whole, so a good bound is never mixed with a
        /// default one: [2, 1] gives [0.3, 1.2] under the standard defaults. Equal bounds such as
        /// [1, 1] pass and fix the latency.
        /// </summary>
        public (double Min, double Max) Range(string name, double fallbackMin, double fallbackMax)
        {
            if (!element.TryGetProperty(name, out var value))
            {
                return (fallbackMin, fallbackMax);
            }

            if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == 2
                && value[0].ValueKind == JsonValueKind.Number && value[1].ValueKind == JsonValueKind.Number
                && value[0].TryGetDouble(out var min) && value[1].TryGetDouble(out var max)
                && double.IsFinite(min) && double.IsFinite(max) && min >= 0 && max >= min && max <= MaxSeconds)
            {
                return (min, max);
            }

            Log.Error($"Test ads: {where}.{name} must be [MIN, MAX] seconds with 0 <= MIN <= MAX <= {MaxSeconds}, not {Log.Quote(value.GetRawText(), 120)}; using [{fallbackMin}, {fallbackMax}].");
            return (fallbackMin, fallbackMax);
        }

        /// <summary>
        /// Null is a real result here, a start that succeeds, so it cannot also signal a bad value
        /// as it does in Script. The log line below is true because Parse passes fallbacks from
        /// Defaults, whose InitError is null.
        /// </summary>
        public AdError? InitResult(string name, AdError? fallback)
        {
            if (!element.TryGetProperty(name, out var value))
            {
                return fallback;
            }

            var text = value.ValueKind == JsonValueKind.String ? value.GetString() ?? string.Empty : string.Empty;
            if (text.Equals("ok", StringComparison.OrdinalIgnoreCase))
            {
                return null;
            }

            if (ScriptedLoad.TryParseError(text, out var error, out _))
            {
                return error;
            }

            Log.Error($"Test ads: {where}.{name} must be \"ok\" or \"error:CODE:MESSAGE\", not {Log.Quote(value.GetRawText(), 120)}; the start succeeds.");
            return fallback;
        }

        public IReadOnlyList<ScriptedLoad>? Script(string name)
        {
            if (!element.TryGetProperty(name, out var value))
            {
                return null;
            }

            if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() > MaxScriptEntries)
            {
                Log.Error($"Test ads: {where}.{name} must be an array of at most {MaxScriptEntries} results; it is ignored.");
                return null;
            }

            var entries = new List<ScriptedLoad>();
            var index = 0;
            foreach (var item in value.EnumerateArray())
            {
                // This text survives only when the item is not a string; otherwise TryParse runs
                // and overwrites it with its own reason.
                var reason = $"{Log.Quote(item.GetRawText(), 120)} is not a text";
                if (item.ValueKind == JsonValueKind.String && ScriptedLoad.TryParse(item.GetString(), out var entry, out reason))
                {
                    entries.Add(entry);
                }
                else
                {
                    // Entries stand for successive loads, so skipping a bad one would shift each
                    // later result to an earlier load. The index in the message counts from 0.
                    var why = reason;
                    Log.Error($"Test ads: {where}.{name}[{index}]: {why}; the whole script is ignored.");
                    return null;
                }

                index++;
            }

            return entries;
        }
    }
}
