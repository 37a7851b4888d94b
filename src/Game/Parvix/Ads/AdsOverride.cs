using GeoPairs;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Storage;

namespace Parvix.Ads;

/// <summary>
/// "ads-override.json" in the data folder: testing values laid over the "Ads" asset for one run (the
/// interstitial interval, the two install-age periods, the default network order). Absent fields keep the
/// asset's values; a damaged file, one over <see cref="MaxFileBytes"/> or anything but a regular file is
/// logged and ignored.
/// </summary>
public sealed class AdsOverride
{
    public const string FileName = "ads-override.json";

    /// <summary>Four numbers and a short list: anything larger is not an override.</summary>
    public const long MaxFileBytes = 64 * 1024;

#pragma warning disable IDE1006 // the file's field names
    public float? interval;
    public float? delayAdsFirst;
    public float? delayOneDay;
    public string[]? defaultOrder;
#pragma warning restore IDE1006

    /// <summary>The file in <paramref name="dataDir"/>, or null when there is none or it is unreadable.</summary>
    public static AdsOverride? Read(string? dataDir)
    {
        if (string.IsNullOrEmpty(dataDir))
        {
            return null;
        }

        var path = Path.Combine(dataDir, FileName);
        var read = BoundedFile.Read(path, MaxFileBytes);
        if (read.IsMissing)
        {
            return null;
        }

        if (read.IsRefused)
        {
            Log.Warning("Ads: " + path + " is not read: " + read.Problem + "; the asset's values stay");
            return null;
        }

        var text = read.Text();
        var values = JsonRecord.FromJson<AdsOverride>(text, StartupJson.Records);
        if (values is null)
        {
            Log.Warning("Ads: " + path + " is not a valid override; the asset's values stay");
            return null;
        }

        Log.Info("Ads: testing values from " + path);
        return values;
    }
}
