using GeoPairs.Engine.Storage;

namespace GeoPairs;

/// <summary>Where the game keeps the player's settings file.</summary>
public static class Storage
{
    public const string SettingsFile = "settings.json";

    public static ISettingsStore OpenSettings(string dataDir) => new FileSettingsStore(Path.Combine(dataDir, SettingsFile));

    /// <summary>The stored settings for a session that plays without saving: read once, never written.</summary>
    public static ISettingsStore CopySettings(string dataDir) => MemorySettingsStore.CopyOf(Path.Combine(dataDir, SettingsFile));
}
