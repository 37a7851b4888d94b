namespace GeoPairs.Geo.Model.Config;

/// <summary>The "LookAlikes" data asset: groups of flags that are easily, or not at all, told apart.</summary>
public sealed class ConfigLookAlikes
{
    public List<ConfigLookAlikeGroup> Groups = new();
}
