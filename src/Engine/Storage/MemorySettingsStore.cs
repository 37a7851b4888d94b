namespace GeoPairs.Engine.Storage;

/// <summary>A store that keeps nothing across runs; the default until a host opens the file store.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, object> _values;

    public MemorySettingsStore()
    {
        _values = new Dictionary<string, object>(StringComparer.Ordinal);
    }

    private MemorySettingsStore(Dictionary<string, object> values)
    {
        _values = values;
    }

    public int FlushCount { get; private set; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var value) && value is string text ? text : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var value) && value is int number ? number : defaultValue;

    public void SetString(string key, string value) => _values[key] = value;

    public void SetInt(string key, int value) => _values[key] = value;

    public void DeleteKey(string key) => _values.Remove(key);

    public void Flush() => FlushCount++;

    public void EndFrame()
    {
    }

    /// <summary>
    /// The settings kept in a file (or its previous good copy), held in memory and never written back: for a
    /// session that plays without saving. A missing or damaged file gives empty settings and is left untouched.
    /// </summary>
    public static MemorySettingsStore CopyOf(string settingsPath)
    {
        var values = SettingsFile.Read(settingsPath, FileSettingsStore.DefaultMaxFileBytes, out _)
            ?? SettingsFile.Read(settingsPath + ".bak", FileSettingsStore.DefaultMaxFileBytes, out _);
        return new MemorySettingsStore(values ?? new Dictionary<string, object>(StringComparer.Ordinal));
    }
}
