namespace GeoPairs.Geo.Model;

/// <summary>Picks the plain value for <see cref="Mechanics.FindPair"/> and the Hidden one for any other mechanics.</summary>
internal static class PerMechanics
{
    public static ref T Pick<T>(Mechanics mechanics, ref T plain, ref T hidden) =>
        ref mechanics.IsFindPair() ? ref plain : ref hidden;
}
