/*
 * Tests, names and swaps the two ways to play.
 */
namespace GeoPairs.Geo.Model;

public static class MechanicsExt
{
    public static bool IsFindPair(this Mechanics value) => value == Mechanics.FindPair;

    /// <summary>
    /// Uses the member name, so renaming FindPair would change the term LabelFindPair.
    /// </summary>
    public static string ToTerm(this Mechanics value) => "Label" + value;

    public static Mechanics Other(this Mechanics value) =>
        value == Mechanics.FindPair ? Mechanics.FindPairHidden : Mechanics.FindPair;
}
