using GeoPairs.Geo.Model.Config;
using GeoPairs.Geo.Tutorials;

namespace GeoPairs.Geo.Play;

/// <summary>
/// Steers the first pair of a pair kind the player has not been shown yet: picks the tutorial the deal
/// allows, leaves only the card to tap next open, points at it, and completes the tutorial when the
/// player closes its panel.
/// </summary>
public sealed class LevelGuide
{
    private static readonly (Tutorial Part, ConfigCard.Type First, ConfigCard.Type Second)[] Parts =
    [
        (Tutorial.LevelNameCapital, ConfigCard.Type.Name, ConfigCard.Type.Capital),
        (Tutorial.LevelNameFlag, ConfigCard.Type.Name, ConfigCard.Type.Flag),
        (Tutorial.LevelCapitalFlag, ConfigCard.Type.Capital, ConfigCard.Type.Flag),
    ];

    private readonly TutorialLevel? _view;
    private ConfigCard.Type _first = ConfigCard.Type.Name;
    private ConfigCard.Type _second = ConfigCard.Type.Capital;
    private int _answer;

    public LevelGuide(TutorialLevel? view)
    {
        _view = view;
    }

    public Tutorial? Running { get; private set; }

    public bool IsGuiding => Running is not null;

    /// <summary>Starts the first tutorial not yet completed whose two card kinds the deal holds.</summary>
    public void Choose(IReadOnlyList<Card> cards)
    {
        foreach (var (part, first, second) in Parts)
        {
            if (TutorialController.IsCompleted(part) || !Holds(cards, first) || !Holds(cards, second))
            {
                continue;
            }

            Running = part;
            _first = first;
            _second = second;
            TutorialController.Start(part, null);
            return;
        }
    }

    /// <summary>The field takes a first pick: only a card of the first kind stays open, and the hint points at it.</summary>
    public void PointAtFirst(IReadOnlyList<Card> cards)
    {
        if (Running is not { } tutorial)
        {
            return;
        }

        foreach (var card in cards)
        {
            card.Lock = true;
        }

        foreach (var card in cards)
        {
            if (card.Type == _first)
            {
                card.Lock = false;
                _view?.ShowHintSelectCard(card, tutorial);
                _answer = card.Answer;
                break;
            }
        }
    }

    /// <summary>The first card is picked: only its partner stays open, and the hint moves there.</summary>
    public void PointAtSecond(Card first, IReadOnlyList<Card> cards)
    {
        if (Running is not { } tutorial)
        {
            return;
        }

        first.Lock = true;
        _view?.HideHintSelectCard();
        foreach (var card in cards)
        {
            if (card.Type == _second && card.Answer == _answer)
            {
                card.Lock = false;
                _view?.ShowHintSelectCard(card, tutorial);
                break;
            }
        }
    }

    /// <summary>The guided pair is found: the hint goes and every card is open again.</summary>
    public void PairFound(IReadOnlyList<Card> cards)
    {
        if (Running is null)
        {
            return;
        }

        _view?.HideHintSelectCard();
        foreach (var card in cards)
        {
            card.Lock = false;
        }
    }

    /// <summary>Shows the "find the next" panel; false when there is none to show (the level goes on at once).</summary>
    public bool ShowPanel(Action onHide)
    {
        if (_view is null || Running is not { } tutorial)
        {
            return false;
        }

        _view.ShowPanelFindNext(onHide, tutorial);
        return true;
    }

    public void HideHint() => _view?.HideHintSelectCard();

    public void Complete()
    {
        if (Running is { } tutorial)
        {
            TutorialController.Complete(tutorial);
        }

        Running = null;
    }

    private static bool Holds(IReadOnlyList<Card> cards, ConfigCard.Type type)
    {
        foreach (var card in cards)
        {
            if (card.Type == type)
            {
                return true;
            }
        }

        return false;
    }
}
