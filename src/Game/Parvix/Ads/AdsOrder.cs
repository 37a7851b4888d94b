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

    /// <summary>The network words by <see cref="Ads"/> value.</summary>
    private static readonly string[] NetworkWords = ["UnityAds", "AdMob", "Our", "Appodeal", "Appgallery"];

    public static bool IsNetworkWord(string word) => Array.IndexOf(NetworkWords, word) >= 0;

    /// <summary>The network a word names; only for words <see cref="IsNetworkWord"/> accepts.</summary>
    public static Ads Network(string word) => (Ads)Array.IndexOf(NetworkWords, word);

    public static string Word(Ads network) => (int)network >= 0 && (int)network < NetworkWords.Length ? NetworkWords[(int)network] : network.ToString();

    public static string[] Words(IEnumerable<Ads> order) => order.Select(Word).ToArray();
}
