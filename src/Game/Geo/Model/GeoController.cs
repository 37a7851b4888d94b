using System.Text.Json;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Resources;
using GeoPairs.Engine.Storage;
using GeoPairs.Geo.Model.Config;

namespace GeoPairs.Geo.Model;

/// <summary>
/// The player's progress tree and the current selection. The tree's shape comes from the shipped
/// "Geo" asset; the stored record of the same name fills in the player's values.
/// </summary>
public static class GeoController
{
    public const string KeyGeo = "Geo";
    public const string KeyGeoUnreadable = "Geo.unreadable";
    public const string PathResourcesConfigGeo = "Geo";
    public const float FactorDec = -0.05f;
    public const float FactorInc = 0.1f;

    private static readonly Size[] Sizes =
    [
        new(2, 3), new(2, 3), new(2, 3), new(2, 4), new(2, 5), new(2, 4),
        new(3, 4), new(3, 4), new(2, 5), new(3, 4), new(2, 5), new(2, 4),
    ];

    private static readonly float[] TimeFindPair = [14, 11, 11, 27, 30, 18, 64, 36, 36, 34, 27, 18];
    private static readonly float[] TimeFindPairHidden = [14, 11, 13, 30, 36, 20, 68, 52, 41, 61, 30, 20];

    private static ConfigGeo _geo = new();
    private static int _zone;

    public static Mechanics Mechanics { get; set; }

    public static TypeTopic Topic { get; set; }

    public static int Level { get; set; }

    /// <summary>Also remembered as the topic's <see cref="ConfigTopic.CurrentZone"/>, which is saved.</summary>
    public static int Zone
    {
        get => _zone;
        set
        {
            _zone = value;
            var topic = _geo.GetConfigTopic(Topic);
            if (topic is null || value < 0 || value >= topic.Zones.Length)
            {
                Log.Warning($"Zone {value} is not a zone of topic {Topic}; not remembered.");
                return;
            }

            topic.CurrentZone = value;
            Save();
        }
    }

    /// <summary>Star indices newly earned by the last finished level, for the zone screen to play.</summary>
    public static List<int> AddStars { get; } = new();

    public static bool IsShowHintTouchTopic { get; set; }

    public static ConfigTopic ConfigCurrentTopic => ConfigTopic(Topic);

    public static ConfigZone ConfigCurrentZone
    {
        get
        {
            var zones = ConfigCurrentTopic.Zones;
            return (uint)_zone < (uint)zones.Length ? zones[_zone] : throw new InvalidOperationException("Unknown Zone Id: " + _zone);
        }
    }

    public static ConfigLevel ConfigCurrentLevel
    {
        get
        {
            var levels = ConfigCurrentZone.Levels;
            return (uint)Level < (uint)levels.Length ? levels[Level] : throw new InvalidOperationException("Unknown level id: " + Level);
        }
    }

    public static long CountCompletedLevels => _geo.CountCompleted;

    public static long CountLevels => _geo.CountLevels;

    /// <summary>The card grid of the current level.</summary>
    public static Size Size => GetSize(Level);

    /// <summary>Base seconds of the current level and mechanics, 20 % more for each later zone.</summary>
    public static float Time
    {
        get
        {
            var table = Mechanics switch
            {
                Mechanics.FindPair => TimeFindPair,
                Mechanics.FindPairHidden => TimeFindPairHidden,
                _ => throw new InvalidOperationException("Unknown Mechanics: " + Mechanics),
            };
            if ((uint)Level >= (uint)table.Length)
            {
                throw new InvalidOperationException("Unknown level id: " + Level);
            }

            return (1f + (0.2f * Zone)) * table[Level];
        }
    }

    /// <summary>Writing stores the value as given (no maximum is taken) and saves.</summary>
    public static int Stars
    {
        get => ConfigCurrentLevel.GetCountStars(Mechanics);
        set
        {
            ConfigCurrentLevel.SetCountStars(Mechanics, value);
            Save();
        }
    }

    public static Size GetSize(int level) =>
        (uint)level < (uint)Sizes.Length ? Sizes[level] : throw new InvalidOperationException("Unknown level id: " + level);

    /// <summary>Loads the shipped tree, copies the stored record onto it and writes the result back.</summary>
    public static void Init()
    {
        _geo = LoadAsset();
        if (Prefs.HasKey(KeyGeo))
        {
            var text = Prefs.GetString(KeyGeo);
            if (!GeoRecord.TryApply(_geo, text, out var adjusted))
            {
                var key = Prefs.KeepAside(KeyGeo, text);
                Log.Error($"Stored progress \"{KeyGeo}\" is damaged (unreadable, or none of its topics is a topic of the game); kept as \"{key}\", starting from the shipped tree.");
            }
            else if (adjusted > 0)
            {
                Log.Warning($"Stored progress \"{KeyGeo}\": {adjusted} values did not fit this version's tree and were replaced or dropped.");
            }
        }

        Save();
    }

    /// <summary>
    /// Writes the tree under "Geo". The store puts it on disk at the end of this frame, off the main thread,
    /// so saving never stalls a frame and a crash loses at most the frame in which it happened.
    /// </summary>
    public static void Save() => Prefs.SetString(KeyGeo, JsonSerializer.Serialize(_geo, GeoJsonContext.Default.ConfigGeo));

    /// <summary>The record of a topic; a topic the tree does not hold is an error.</summary>
    public static ConfigTopic ConfigTopic(TypeTopic topic) =>
        _geo.GetConfigTopic(topic) ?? throw new InvalidOperationException("Unknown topic: " + topic);

    /// <summary>The topic's record, or null when the tree has none (where <see cref="ConfigTopic"/> raises).</summary>
    public static ConfigTopic? FindConfigTopic(TypeTopic topic) => _geo.GetConfigTopic(topic);

    /// <summary>The current zone's record, or null when the tree has no such topic or zone.</summary>
    public static ConfigZone? FindCurrentZone()
    {
        var zones = FindConfigTopic(Topic)?.Zones;
        return zones is not null && (uint)_zone < (uint)zones.Length ? zones[_zone] : null;
    }

    public static bool IsTopicCompleted(TypeTopic topic, Mechanics mechanics) => ConfigTopic(topic).IsCompleted(mechanics);

    public static float GetAlpha(Mechanics mechanics) => ConfigCurrentTopic.GetAlpha(mechanics);

    /// <summary>Not saved until the next <see cref="Save"/>; a factor that is not a positive number is refused.</summary>
    public static void SetAlpha(Mechanics mechanics, float value)
    {
        if (!float.IsFinite(value) || value <= 0f)
        {
            Log.Warning($"Time factor {value} refused for {Topic}.");
            return;
        }

        ConfigCurrentTopic.SetAlpha(mechanics, value);
    }

    /// <summary>
    /// Records a finished level in one step: the newly earned star indices, the best stars and the
    /// multiplied time factor of the current selection, saved together so nothing waits for a later save.
    /// </summary>
    public static void RecordResult(int stars, float factor)
    {
        var level = ConfigCurrentLevel;
        var old = level.GetCountStars(Mechanics);
        var earned = Math.Clamp(stars, 0, GameLimits.MaxStars);
        AddStars.Clear();
        for (var i = Math.Max(old, 0); i < earned; i++)
        {
            AddStars.Add(i);
        }

        level.SetCountStars(Mechanics, Math.Max(old, earned));
        if (float.IsFinite(factor) && factor > 0f)
        {
            SetAlpha(Mechanics, GetAlpha(Mechanics) * factor);
        }
        else
        {
            Log.Warning($"Time factor multiplier {factor} ignored.");
        }

        Save();
    }

    private static ConfigGeo LoadAsset()
    {
        var text = Res.LoadText(PathResourcesConfigGeo)
            ?? throw new InvalidOperationException($"Data asset \"{PathResourcesConfigGeo}\" is missing.");
        ConfigGeo? geo;
        try
        {
            geo = JsonSerializer.Deserialize(text, GeoJsonContext.Default.ConfigGeo);
        }
        catch (JsonException e)
        {
            throw new InvalidOperationException($"Data asset \"{PathResourcesConfigGeo}\" is not valid: {e.Message}", e);
        }

        return Normalise(geo ?? throw new InvalidOperationException($"Data asset \"{PathResourcesConfigGeo}\" is empty."));
    }

    /// <summary>Null arrays or records in the asset become empty ones, so nothing downstream meets a null.</summary>
    private static ConfigGeo Normalise(ConfigGeo geo)
    {
        geo.Topics ??= Array.Empty<ConfigGeo.TopicInfo>();
        geo.Topics = geo.Topics.Where(t => t is not null).ToArray();
        foreach (var info in geo.Topics)
        {
            info.Config ??= new ConfigTopic();
            info.Config.Zones ??= Array.Empty<ConfigZone>();
            info.Config.Zones = info.Config.Zones.Select(z => z ?? new ConfigZone()).ToArray();
            foreach (var zone in info.Config.Zones)
            {
                zone.Levels ??= Array.Empty<ConfigLevel>();
                zone.Levels = zone.Levels.Select(l => l ?? new ConfigLevel()).ToArray();
            }
        }

        return geo;
    }

    /// <summary>Finds a key that does not hold another unreadable text, so no earlier one is lost.</summary>
    internal static void ResetForTests()
    {
        _geo = new ConfigGeo();
        _zone = 0;
        Mechanics = Mechanics.FindPair;
        Topic = TypeTopic.AmericaAustraliaAndOceania;
        Level = 0;
        AddStars.Clear();
        IsShowHintTouchTopic = false;
    }
}
