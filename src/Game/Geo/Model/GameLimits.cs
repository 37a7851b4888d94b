namespace GeoPairs.Geo.Model;

/// <summary>The sizes of the progress tree that the screens, the generator and the stored record share.</summary>
public static class GameLimits
{
    /// <summary>Stars one level can earn in one mechanics.</summary>
    public const int MaxStars = 3;

    /// <summary>Zones a topic holds at most (the topic screen has a button for each).</summary>
    public const int CountZones = 9;

    /// <summary>Levels a zone holds (the zone screen has a card for each).</summary>
    public const int CountLevels = 12;

    /// <summary>Levels per part of a zone; every part after the first sits behind a star gate.</summary>
    public const int SizePart = 4;
}
