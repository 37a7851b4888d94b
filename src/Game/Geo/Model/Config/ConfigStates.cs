namespace GeoPairs.Geo.Model.Config;

/// <summary>The "States" data asset, rows in the order they are meant to appear in play.</summary>
public sealed class ConfigStates
{
    public List<ConfigState> States = new();
}
