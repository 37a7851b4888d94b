using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Storage;

namespace GeoPairs.Platform;

/// <summary>
/// Reads a stand-in service's settings file from the data folder: defaults when it is absent, not a regular file,
/// over <see cref="MaxFileBytes"/>, unreadable or not a valid object (each but the first logged).
/// </summary>
public static class StandInConfig
{
    /// <summary>Far more than any hand-written settings of a stand-in need.</summary>
    public const long MaxFileBytes = 64 * 1024;

    public static T Load<T>(string dataDir, string fileName, string service)
        where T : class, new()
    {
        var path = Path.Combine(dataDir, fileName);
        var read = BoundedFile.Read(path, MaxFileBytes);
        if (read.IsMissing)
        {
            return new T();
        }

        if (read.IsRefused)
        {
            Log.Warning($"{service}: {path} is not read: {read.Problem}; using the defaults.");
            return new T();
        }

        var text = read.Text();
        var config = JsonRecord.FromJson<T>(text, PlatformJson.Records);
        if (config is null)
        {
            Log.Warning($"{service}: {path} is not a valid configuration; using the defaults.");
            return new T();
        }

        return config;
    }
}
