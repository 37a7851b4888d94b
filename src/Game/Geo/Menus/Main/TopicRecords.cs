using GeoPairs.Engine.Diagnostics;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Model.Config;

namespace GeoPairs.Geo.Menus.Main;

/// <summary>Progress lookups for the menus that treat a topic missing from the tree as not played.</summary>
public static class TopicRecords
{
    /// <summary>The topic's record, or null (logged) when the tree has none.</summary>
    public static ConfigTopic? Find(TypeTopic topic)
    {
        var config = GeoController.FindConfigTopic(topic);
        if (config is null)
        {
            Log.Warning($"No progress record for topic {topic}; shown as not completed.");
        }

        return config;
    }

    /// <summary>Completed means every zone done; a topic without a record or without zones is not completed.</summary>
    public static bool IsCompleted(TypeTopic topic, Mechanics mechanics) =>
        Find(topic) is { } config && config.Zones.Length > 0 && config.IsCompleted(mechanics);
}
