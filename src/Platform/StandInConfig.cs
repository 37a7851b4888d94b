using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Storage;

namespace GeoPairs.Platform;

/// <summary>Reads a stand-in service's settings file from the data folder: defaults when it is absent, unreadable or not a valid object.</summary>
public static class StandInConfig
{
    public static T Load<T>(string dataDir, string fileName, string service)
        where T : class, new()
    {
        var path = Path.Combine(dataDir, fileName);
        string text;
        try
        {
            if (!File.Exists(path))
            {
                return new T();
            }

            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{service}: cannot read {path} ({e.Message}); using the defaults.");
            return new T();
        }

        var config = JsonRecord.FromJson<T>(text, PlatformJson.Records);
        if (config is null)
        {
            Log.Warning($"{service}: {path} is not a valid configuration; using the defaults.");
            return new T();
        }

        return config;
    }
}
