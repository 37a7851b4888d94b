namespace GeoPairs.Geo.Tutorials;

/// <summary>The one-time tutorials; stored as integers in the "Tutorial" record.</summary>
public enum Tutorial
{
    TouchTopic = 0,
    TouchSelectTopic = 1,
    TopicWorld = 2,
    ZonesOpenOneAfterAnother = 3,
    LevelNameCapital = 4,
    LevelNameFlag = 5,
    LevelCapitalFlag = 6,
}
