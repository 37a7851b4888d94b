namespace GeoPairs.Geo.Learning;

/// <summary>How well the player knows one country or state.</summary>
public enum ItemStatus
{
    New = 0,
    Learning = 1,
    Known = 2,
}
