namespace GeoPairs.Geo.Model;

/// <summary>How a level is played; stored as an integer.</summary>
public enum Mechanics
{
    FindPair = 0,
    FindPairHidden = 1,
}
