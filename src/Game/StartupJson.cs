using System.Text.Json;
using System.Text.Json.Serialization;
using GeoPairs.Engine.Resources;
using GeoPairs.Engine.Storage;
using GeoPairs.Geo;
using GeoPairs.Geo.Menus.Directory;
using GeoPairs.Geo.Menus.Main;
using GeoPairs.Rate;
using GeoPairs.Share;
using Parvix.Ads;

namespace GeoPairs;

/// <summary>
/// Generated readers for the assets and stored records outside the catalogues, so the game compiled ahead of time
/// reads them without reflection and the first frames wait for no emitted accessors. The texts are exactly those
/// of <see cref="Res.JsonOptions"/> and <see cref="JsonRecord.Options"/>; a type left out of the context is refused.
/// </summary>
public static class StartupJson
{
    public static readonly JsonSerializerOptions Assets = Res.CreateJsonOptions(StartupJsonContext.Default);

    public static readonly JsonSerializerOptions Records = JsonRecord.CreateOptions(StartupJsonContext.Default);
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(ConfigRate))]
[JsonSerializable(typeof(RateController.Data))]
[JsonSerializable(typeof(ConfigShare))]
[JsonSerializable(typeof(MapWorld))]
[JsonSerializable(typeof(MapRegion))]
[JsonSerializable(typeof(AdsOverride))]
[JsonSerializable(typeof(OrderAds.Wrapper))]
[JsonSerializable(typeof(ConfigLanguages))]
[JsonSerializable(typeof(ConfigCollation))]
internal sealed partial class StartupJsonContext : JsonSerializerContext;
