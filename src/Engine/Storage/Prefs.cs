/*
 * Forwards each static call to whichever store Store holds at that moment, so replacing Store
 * redirects later reads and writes but carries over nothing already set.
 */
namespace GeoPairs.Engine.Storage;

/// <summary>The process-wide settings store the game reads and writes its records through.</summary>
public static class Prefs
{
    public static ISettingsStore Store { get; set; } = new MemorySettingsStore();

    public static bool HasKey(string key) => Store.HasKey(key);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>
    /// With the default in-memory store this only raises its FlushCount; nothing reaches disk.
    /// </summary>
    public static void Save() => Store.Flush();

    internal static void ResetForTests() => Store = new MemorySettingsStore();
}
