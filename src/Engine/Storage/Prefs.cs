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

    /// <summary>True when <paramref name="key"/> holds a text (a stored text answers the same whatever the default).</summary>
    public static bool HoldsString(string key) => Store.HasKey(key) && Store.GetString(key, "a") == Store.GetString(key, "b");

    /// <summary>True when <paramref name="key"/> holds an integer.</summary>
    public static bool HoldsInt(string key) => Store.HasKey(key) && Store.GetInt(key, 0) == Store.GetInt(key, 1);

    /// <summary>
    /// Keeps a record that cannot be read under "<paramref name="key"/>.unreadable" (then ".unreadable.2", …, a
    /// text kept before is not kept twice), so the record itself can start afresh; answers the key used.
    /// </summary>
    public static string KeepAside(string key, string text)
    {
        var aside = key + ".unreadable";
        for (var n = 2; Store.HasKey(aside) && Store.GetString(aside) != text; n++)
        {
            aside = key + ".unreadable." + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        Store.SetString(aside, text);
        return aside;
    }

    /// <summary>
    /// With the default in-memory store this only raises its FlushCount; nothing reaches disk.
    /// </summary>
    public static void Save() => Store.Flush();

    /// <summary>The game loop's end-of-frame call: writes whatever changed during the frame.</summary>
    public static void EndFrame() => Store.EndFrame();

    internal static void ResetForTests() => Store = new MemorySettingsStore();
}
