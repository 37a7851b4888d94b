namespace GeoPairs.Geo.Model.Config;

/// <summary>The "Countries" data asset, rows in the order they are meant to appear in play.</summary>
public sealed class ConfigCountries
{
    public List<ConfigCountry> Countries = new();
}
