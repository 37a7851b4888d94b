namespace GeoPairs.Geo.Learning;

/// <summary>
/// The stable name of a country or state in the memory. The cards' answer ids change from run to run, so
/// the memory keys items by catalogue name; states carry a prefix because a state may share a country's name.
/// </summary>
public static class ItemKey
{
    public const string StatePrefix = "State:";

    public static string Country(string name) => name;

    public static string State(string name) => StatePrefix + name;

    public static bool IsState(string key) => key.StartsWith(StatePrefix, StringComparison.Ordinal);
}
