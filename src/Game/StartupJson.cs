using System.Text.Json;
using System.Text.Json.Serialization;
using GeoPairs.Engine.Resources;
using GeoPairs.Engine.Storage;
using GeoPairs.Geo.Menus.Main;
using GeoPairs.Rate;
using GeoPairs.Share;
using Parvix.Ads;

namespace GeoPairs;

/// <summary>
/// Generated readers for the assets and stored records read while the game starts, so the first frames do not
/// wait for reflection-emitted accessors to be compiled. The texts are exactly those of <see cref="Res.JsonOptions"/>
/// and <see cref="JsonRecord.Options"/>.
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
internal sealed partial class StartupJsonContext : JsonSerializerContext;
