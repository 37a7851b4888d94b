namespace GeoPairs.Geo.Model.Config;

/// <summary>
/// Flags that look alike. A group that is <see cref="NeverTogether"/> cannot be told apart on a card at all,
/// so no level deals two of its members; the others may meet and carry the lines that tell them apart.
/// </summary>
public sealed class ConfigLookAlikeGroup
{
    /// <summary>Country names as in the "Countries" catalogue.</summary>
    public List<string> Countries = new();

    public bool NeverTogether;

    public List<ConfigLookAlikeDifference> Differences = new();
}
