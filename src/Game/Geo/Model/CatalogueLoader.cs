using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Resources;
using GeoPairs.Geo.Model.Config;

namespace GeoPairs.Geo.Model;

/// <summary>Loads the bundled country and state catalogues once, on first use.</summary>
public static class CatalogueLoader
{
    public const string PathResourcesConfigsLookAlikes = "LookAlikes";

    private static Catalogue? _current;

    public static Catalogue Current => _current ??= Load();

    /// <summary>A missing or unreadable catalogue is logged and gives its topics no rows.</summary>
    public static Catalogue Load() => new(
        Load(GeoGenerator.PathResourcesConfigsCountries, GeoJsonContext.Default.ConfigCountries),
        Load(GeoGenerator.PathResourcesConfigsStates, GeoJsonContext.Default.ConfigStates),
        Load(PathResourcesConfigsLookAlikes, GeoJsonContext.Default.ConfigLookAlikes));

    /// <summary>Uses the given catalogues instead of the bundled assets.</summary>
    internal static void Use(ConfigCountries? countries, ConfigStates? states, ConfigLookAlikes? lookAlikes = null) =>
        _current = new Catalogue(countries, states, lookAlikes);

    internal static void ResetForTests() => _current = null;

    private static T? Load<T>(string path, JsonTypeInfo<T> info)
        where T : class
    {
        var text = Res.LoadText(path);
        if (text is null)
        {
            Log.Error($"Catalogue \"{path}\" is missing; its topics have no rows.");
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize(text, info);
        }
        catch (JsonException e)
        {
            Log.Error($"Catalogue \"{path}\" is not valid JSON: {e.Message}");
            return null;
        }
    }
}
