/*
 * Builds a Feed from promo.json and the pictures it names. Load parses the JSON into a PromoFile
 * and passes each PromoEntry through Picture, which reads the image bytes. Trouble with the JSON
 * file costs the whole answer and gives null with a reason, while trouble with one picture costs
 * that picture alone.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace GeoPairs.PromoServer;

/// <summary>One promoted picture and the link it opens.</summary>
internal sealed record Promotion(byte[] Picture, string Url);

/// <summary>What one answer carries; every part is optional.</summary>
internal sealed record Feed(int? InterstitialFrequency, Promotion? MoreGame, Promotion? Banner, Promotion? Interstitial, IReadOnlyList<string>? AdsPriority);

/// <summary>
/// Reads the promotions folder afresh on each request, so it can be edited while the server runs:
/// promo.json names the pictures (bare file names inside the folder) and links.
/// </summary>
internal static class PromoFolder
{
    public const string FileName = "promo.json";

    /// <summary>
    /// Names are matched in camel case and case matters: interstitialFrequency is read,
    /// InterstitialFrequency is ignored.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        TypeInfoResolver = PromoJsonContext.Default,
    };

    public static Feed? Load(string folder, out string problem)
    {
        problem = string.Empty;
        PromoFile? file;
        try
        {
            file = JsonSerializer.Deserialize<PromoFile>(File.ReadAllText(Path.Combine(folder, FileName)), Json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // A missing file, denied access or malformed JSON becomes a reason for the caller;
            // other exceptions pass through.
            problem = $"cannot read {FileName}: {e.Message}";
            return null;
        }

        // The file is null here when its JSON is the literal null. The answer is compared exactly,
        // so "No" does not count as "no".
        if (file is null || file.Answer == "no")
        {
            problem = file is null ? $"{FileName} is empty" : $"{FileName} asks for \"no\"";
            return null;
        }

        return new Feed(
            file.InterstitialFrequency,
            Picture(folder, file.MoreGame),
            Picture(folder, file.Banner),
            Picture(folder, file.Interstitial),
            file.AdsPriority);
    }

    private static Promotion? Picture(string folder, PromoEntry? entry)
    {
        if (entry?.Image is not { Length: > 0 } name)
        {
            return null;
        }

        // GetFileName strips any directory part, so "a/b.png" comes back as "b.png", differs and
        // is refused. The names "." and ".." come back unchanged and need their own test.
        if (name != Path.GetFileName(name) || name is "." or "..")
        {
            Console.WriteLine($"  skipping picture '{name}': only file names inside the folder are served");
            return null;
        }

        try
        {
            // A missing link becomes an empty string, which makes FeedWriter leave out the link
            // key.
            return new Promotion(File.ReadAllBytes(Path.Combine(folder, name)), entry.Url ?? string.Empty);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.WriteLine($"  skipping picture '{name}': {e.Message}");
            return null;
        }
    }
}

internal sealed class PromoFile
{
    public string? Answer { get; set; }

    public int? InterstitialFrequency { get; set; }

    public List<string>? AdsPriority { get; set; }

    public PromoEntry? MoreGame { get; set; }

    public PromoEntry? Banner { get; set; }

    public PromoEntry? Interstitial { get; set; }
}

internal sealed class PromoEntry
{
    public string? Image { get; set; }

    public string? Url { get; set; }
}

[JsonSerializable(typeof(PromoFile))]
internal sealed partial class PromoJsonContext : JsonSerializerContext;
