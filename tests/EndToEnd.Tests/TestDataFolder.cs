using System.Text.Json.Nodes;

namespace GeoPairs.EndToEnd.Tests;

/// <summary>A data folder that outlives single runs of the game; settings can be seeded before a run starts.</summary>
public sealed class TestDataFolder : IDisposable
{
    public TestDataFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "geopairs-e2e-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string SettingsFile => System.IO.Path.Combine(Path, "settings.json");

    /// <summary>Sets stored records in the settings file, as the game keeps them (strings and integers).</summary>
    public void Seed(IReadOnlyDictionary<string, JsonNode?> values)
    {
        var settings = File.Exists(SettingsFile) ? JsonNode.Parse(File.ReadAllText(SettingsFile))!.AsObject() : new JsonObject();
        foreach (var (key, value) in values)
        {
            settings[key] = value?.DeepClone();
        }

        File.WriteAllText(SettingsFile, settings.ToJsonString());
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
