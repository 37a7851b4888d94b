using System.Text.Json;
using System.Text.Json.Serialization;
using GeoPairs.Engine.Storage;
using GeoPairs.Platform.Analytics;
using GeoPairs.Platform.Share;

namespace GeoPairs.Platform;

/// <summary>Generated readers for the stand-in services' settings files, with the record rules of <see cref="JsonRecord"/>.</summary>
public static class PlatformJson
{
    public static readonly JsonSerializerOptions Records = JsonRecord.CreateOptions(PlatformJsonContext.Default);
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(AnalyticsConfig))]
[JsonSerializable(typeof(ShareSheetConfig))]
internal sealed partial class PlatformJsonContext : JsonSerializerContext;
