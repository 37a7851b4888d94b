using GeoPairs.Engine.Storage;

namespace GeoPairs;

/// <summary>Where the game keeps the player's settings file.</summary>
public static class Storage
{
    public const string SettingsFile = "settings.json";

    public static ISettingsStore OpenSettings(string dataDir) => new FileSettingsStore(Path.Combine(dataDir, SettingsFile));
}
