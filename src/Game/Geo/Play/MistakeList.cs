using GeoPairs.Geo.Model.Config;

namespace GeoPairs.Geo.Play;

/// <summary>
/// The pairs a player mixed up in one level, for the end panel: for each wrong pick, the true pair of the
/// first card and then of the second, each pair once, the first <see cref="MaxShown"/> of them.
/// </summary>
public sealed class MistakeList
{
    public const int MaxShown = 3;

    private readonly List<(ConfigCard First, ConfigCard Second)> _pairs = new();

    /// <summary>The pairs to show, each with its name (else capital) face first.</summary>
    public IReadOnlyList<(ConfigCard First, ConfigCard Second)> Pairs => _pairs;

    /// <summary>A wrong pick of <paramref name="first"/> then <paramref name="second"/> among the level's <paramref name="deal"/>.</summary>
    public void Record(ConfigCard first, ConfigCard second, IReadOnlyCollection<ConfigCard> deal)
    {
        if (first.Answer == second.Answer)
        {
            return;
        }

        Add(first, deal);
        Add(second, deal);
    }

    private void Add(ConfigCard card, IReadOnlyCollection<ConfigCard> deal)
    {
        if (_pairs.Count >= MaxShown || _pairs.Exists(p => p.First.Answer == card.Answer))
        {
            return;
        }

        ConfigCard? partner = null;
        foreach (var other in deal)
        {
            if (other != card && other.Answer == card.Answer)
            {
                partner = other;
                break;
            }
        }

        if (partner is null)
        {
            return;
        }

        _pairs.Add(partner.TypeValue < card.TypeValue ? (partner, card) : (card, partner));
    }
}
