using System.Text.Json.Serialization;

namespace GeoPairs.Platform.Share;

/// <summary>
/// How the desktop share sheet behaves, read from <see cref="FileName"/> in the data folder so its other outcomes
/// can be seen: a sheet that takes a while to answer, a clipboard that refuses the message.
/// </summary>
public sealed class ShareSheetConfig
{
    public const string FileName = "share.json";
    public const int MaxDelayMs = 60_000;

    [JsonPropertyName("clipboardFails")]
    public bool ClipboardFails { get; set; }

    [JsonPropertyName("answerDelayMs")]
    public int AnswerDelayMs { get; set; }

    /// <summary>The configuration in <paramref name="dataDir"/>; defaults when the file is absent, unreadable or not a valid object.</summary>
    public static ShareSheetConfig Load(string dataDir)
    {
        var config = StandInConfig.Load<ShareSheetConfig>(dataDir, FileName, "Share");
        config.AnswerDelayMs = Math.Clamp(config.AnswerDelayMs, 0, MaxDelayMs);
        return config;
    }
}
