namespace GeoPairs.Geo.Model;

/// <summary>A topic of play; stored as an integer in the progress record.</summary>
public enum TypeTopic
{
    AmericaAustraliaAndOceania = 0,
    Europe = 1,
    Asia = 2,
    Africa = 3,
    World = 4,
    States = 5,
    All = 6,
}
