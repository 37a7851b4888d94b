using System.Text.Json.Serialization;

namespace GeoPairs.Geo.Model.Config;

/// <summary>The progress tree: the "Geo" data asset, and the stored record of the same shape.</summary>
public sealed partial class ConfigGeo
{
    public TopicInfo[] Topics = Array.Empty<TopicInfo>();

    [JsonIgnore]
    public int CountCompleted => Topics.Sum(t => t.Config.CountCompleted);

    [JsonIgnore]
    public long CountLevels => Topics.Sum(t => (long)t.Config.CountLevels);

    /// <summary>The first entry of <paramref name="topic"/>; null when the tree has none.</summary>
    public ConfigTopic? GetConfigTopic(TypeTopic topic)
    {
        foreach (var info in Topics)
        {
            if (info.Type == topic)
            {
                return info.Config;
            }
        }

        return null;
    }
}
