using GeoPairs.Analytics;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Model.Config;
using GeoPairs.Geo.Screens;
using GeoPairs.Geo.Tutorials.Menu;

namespace GeoPairs.Geo.Menus.Topic;

/// <summary>
/// The topic screen: the zones of the current topic for the current mechanics. A zone opens when the one
/// before it is completed; the first time a zone is found open its lock flies off, once for good.
/// </summary>
public sealed class Topic : Behaviour
{
    private ButtonZone[] _zones = Array.Empty<ButtonZone>();

    public ButtonZone[] Zones
    {
        get => _zones;
        set => _zones = value ?? Array.Empty<ButtonZone>();
    }

    /// <summary>The note that zones open one after another, opened here until the player closes it.</summary>
    public TutorialZonesOpenOneAfterAnother? ZonesNote { get; set; }

    public void OnClickBack() => Scene.Load(NameScene.Main);

    /// <summary>Lays out the zone cards; cards beyond the topic's zones stay hidden, zones beyond the cards are not shown.</summary>
    public void Init(ConfigTopic? config)
    {
        var zones = config?.Zones ?? Array.Empty<ConfigZone>();
        var count = Math.Min(zones.Length, _zones.Length);
        if (zones.Length > _zones.Length)
        {
            Log.Warning($"Topic {GeoController.Topic} has {zones.Length} zones; the screen shows {_zones.Length}.");
        }

        var mechanics = GeoController.Mechanics;
        var current = config?.CurrentZone ?? 0;
        var changed = false;
        for (var k = 0; k < count; k++)
        {
            var button = _zones[k];
            button.SetProgress(CountStars(zones[k], mechanics), zones[k].Levels.Length * GameLimits.MaxStars);
            if (k == 0)
            {
                button.Activate(0, current == 0, false);
            }
            else if (zones[k - 1].IsComleted(mechanics))
            {
                button.Activate(k, current == k, !zones[k].IsAnimationUnlock);
                changed |= !zones[k].IsAnimationUnlock;
                zones[k].IsAnimationUnlock = true;
            }
            else
            {
                button.LevelLock(k);
            }
        }

        if (changed)
        {
            GeoController.Save();
        }
    }

    /// <summary>A topic without a record, or with no zones, is not completed.</summary>
    public static bool IsTopicCompleted(ConfigTopic? config, Mechanics mechanics) =>
        config is not null && config.Zones.Length > 0 && config.IsCompleted(mechanics);

    protected override void Start()
    {
        var config = CurrentRecord();
        Init(config);
        ZonesNote?.ShowIfNew();

        // The completed topic's share offer opens here once the share panel exists; its flag stays unset
        // until then, so the offer is still made the first time it can be.
        AnalyticsController.LogScreen(nameof(NameScene.Topic));
    }

    private static ConfigTopic? CurrentRecord()
    {
        var topic = GeoController.FindConfigTopic(GeoController.Topic);
        if (topic is null)
        {
            Log.Warning($"No progress record for topic {GeoController.Topic}.");
        }

        return topic;
    }

    private static int CountStars(ConfigZone zone, Mechanics mechanics)
    {
        var sum = 0;
        foreach (var level in zone.Levels)
        {
            sum += Math.Clamp(level.GetCountStars(mechanics), 0, GameLimits.MaxStars);
        }

        return sum;
    }
}
