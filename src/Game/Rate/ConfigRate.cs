using System.Text.Json.Serialization;

namespace GeoPairs.Rate;

/// <summary>The "Rate" asset: what makes the prompt due and the game's store page per platform.</summary>
public sealed class ConfigRate
{
    [JsonInclude]
    internal string _androidGameLink = string.Empty;

    [JsonInclude]
    internal string _iOSGameLink = string.Empty;

    public ConfigRate()
    {
    }

    public ConfigRate(RateCondition condition, string androidGameLink, string iOSGameLink = "")
    {
        Condition = condition;
        _androidGameLink = androidGameLink;
        _iOSGameLink = iOSGameLink;
    }

    public RateCondition Condition { get; set; } = new(RateCondition.Type.EnteringGameRepeatedly, RateController.DefaultGoal);

    /// <summary>The desktop build opens the Android page.</summary>
    [JsonIgnore]
    public string GameLink => _androidGameLink;

    [JsonIgnore]
    public string IOSGameLink => _iOSGameLink;
}
