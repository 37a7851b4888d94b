/*
 * Pairs a topic with its progress record, which starts non-null.
 */
namespace GeoPairs.Geo.Model.Config;

public sealed partial class ConfigGeo
{
    public sealed class TopicInfo
    {
        public TypeTopic Type;
        public ConfigTopic Config = new();
    }
}
