namespace Parvix.Ads;

/// <summary>
/// Cleans a priority order that came from outside (the settings, the promotion feed): only the network
/// words of <see cref="AdsNetworks"/>, spelled exactly, each once, first occurrence first.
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

    public static bool IsNetworkWord(string word) => AdsNetworks.Find(word) is not null;

    /// <summary>The network a word names; only for words <see cref="IsNetworkWord"/> accepts.</summary>
    public static Ads Network(string word) => AdsNetworks.Find(word)!.Network;

    public static string Word(Ads network) => AdsNetworks.Of(network)?.Word ?? network.ToString();

    public static string[] Words(IEnumerable<Ads> order) => order.Select(Word).ToArray();
}
