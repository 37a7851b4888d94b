/*
 * Maps a catalogue continent to a topic; three continents share one topic, so the mapping cannot
 * be reversed, and a value outside the enum throws instead of falling back to some topic.
 */
namespace GeoPairs.Geo.Model;

public static class ContinentExt
{
    /// <summary>The topic whose list holds a country of this continent.</summary>
    public static TypeTopic ToTypeTopic(this Continent value) => value switch
    {
        Continent.Any => TypeTopic.World,
        Continent.Africa => TypeTopic.Africa,
        Continent.AustraliaAndOceania => TypeTopic.AmericaAustraliaAndOceania,
        Continent.Asia => TypeTopic.Asia,
        Continent.Europe => TypeTopic.Europe,
        Continent.NorthAmerica => TypeTopic.AmericaAustraliaAndOceania,
        Continent.SouthAmerica => TypeTopic.AmericaAustraliaAndOceania,
        _ => throw new InvalidOperationException("Invalid convert Continent: " + value + " to 'TypeTopic'."),
    };
}
