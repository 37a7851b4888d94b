namespace Parvix.Ads;

/// <summary>
/// Cleans a priority order that came from outside (the settings, the promotion feed): only the five network
/// words, spelled exactly, each once, first occurrence first.
/// </summary>
public static class AdsOrder
{
    public static string[] Clean(IEnumerable<string?>? words)
    {
        var kept = new List<string>();
        if (words is null)
        {
            return [];
        }

        foreach (var word in words)
        {
            if (word is not null && IsNetworkWord(word) && !kept.Contains(word, StringComparer.Ordinal))
            {
                kept.Add(word);
            }
        }

        return kept.ToArray();
    }

    public static bool IsNetworkWord(string word) =>
        Enum.TryParse<Ads>(word, ignoreCase: false, out var network) && Enum.IsDefined(network) && network.ToString() == word;

    public static string[] Words(IEnumerable<Ads> order) => order.Select(static a => a.ToString()).ToArray();
}
