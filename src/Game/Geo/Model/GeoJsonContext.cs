using System.Text.Json.Serialization;
using GeoPairs.Geo.Model.Config;

namespace GeoPairs.Geo.Model;

/// <summary>
/// Generated readers and writers for the game's data assets and the progress record, so a cold start
/// pays no reflection. Named literals keep a stray NaN from failing a save.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(ConfigGeo))]
[JsonSerializable(typeof(ConfigCountries))]
[JsonSerializable(typeof(ConfigStates))]
[JsonSerializable(typeof(ConfigLookAlikes))]
internal sealed partial class GeoJsonContext : JsonSerializerContext
{
}
