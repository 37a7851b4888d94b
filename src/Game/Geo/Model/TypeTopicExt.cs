/*
 * Builds a topic's term from its member name: Europe gives TopicEurope.
 */
namespace GeoPairs.Geo.Model;

public static class TypeTopicExt
{
    public static string ToTerm(this TypeTopic value) => "Topic" + value;
}
