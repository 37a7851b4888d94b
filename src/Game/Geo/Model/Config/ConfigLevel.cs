/*
 * Holds a separate star count for each mechanics. PerMechanics.Pick returns a reference to the
 * matching field, so reads, writes and both completion checks choose it alike.
 */
namespace GeoPairs.Geo.Model.Config;

/// <summary>Best stars of one level, 0 to 3 per mechanics; 0 means not completed.</summary>
public sealed class ConfigLevel
{
    public int CountStars;
    public int CountStarsHidden;

    public int GetCountStars(Mechanics mechanics) => PerMechanics.Pick(mechanics, ref CountStars, ref CountStarsHidden);

    /// <summary>
    /// Overwrites the old count without comparing the two.
    /// </summary>
    public void SetCountStars(Mechanics mechanics, int count) =>
        PerMechanics.Pick(mechanics, ref CountStars, ref CountStarsHidden) = count;

    public bool IsComleted(Mechanics mechanics) => GetCountStars(mechanics) > 0;

    public bool IsFullComleted(Mechanics mechanics) => GetCountStars(mechanics) == GameLimits.MaxStars;
}
