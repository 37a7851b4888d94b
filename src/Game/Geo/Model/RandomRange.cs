namespace GeoPairs.Geo.Model;

/// <summary>A random integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
public delegate int RandomRange(int minInclusive, int maxExclusive);
