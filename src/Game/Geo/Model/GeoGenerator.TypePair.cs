namespace GeoPairs.Geo.Model;

public static partial class GeoGenerator
{
    /// <summary>What the two cards of a pair show.</summary>
    public enum TypePair
    {
        NameCapital = 0,
        NameFlag = 1,
        CapitalFlag = 2,
    }
}
