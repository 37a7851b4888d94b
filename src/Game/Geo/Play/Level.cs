using System.Numerics;
using GeoPairs.Analytics;
using GeoPairs.Engine.Audio;
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Timing;
using GeoPairs.Engine.UI;
using GeoPairs.Geo.Audio;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Model.Config;
using GeoPairs.Geo.Screens;
using GeoPairs.Geo.Tutorials;
using Parvix.Ads;

namespace GeoPairs.Geo.Play;

/// <summary>
/// The level screen: deals the cards onto the grid, runs the show / pick / judge / remove cycle, guides
/// the first pair of each pair kind, and at the end records the result once and opens the end panel.
/// </summary>
public sealed partial class Level : Behaviour
{
    public const float DurationShowAll = 5.0f;
    public const float DurationSpin = 0.2f;
    public const float DurationShowPairs = 1.0f;
    public const float DurationHide = 0.33f;

    private readonly List<Card> _cards = new();
    private readonly List<Card> _allCards = new();
    private State _state;
    private Card? _first;
    private Card? _second;
    private NameScene _nextScene = NameScene.Zone;
    private Tutorial? _tutorial;
    private ConfigCard.Type _tutorialFirst = ConfigCard.Type.Name;
    private ConfigCard.Type _tutorialSecond = ConfigCard.Type.Capital;
    private int _tutorialAnswer;
    private bool _ended;
    private bool _leaving;
    private Selectable? _focusBefore;

    public SceneObject? Field { get; set; }

    public CardField? Layout { get; set; }

    /// <summary>Makes one card from the template inside the field.</summary>
    public Func<SceneObject, string, Card> PrefabCard { get; set; } = CardTemplate.Create;

    /// <summary>The deal prepared while the screen was built (flags already decoded); drawn at start when absent.</summary>
    public List<ConfigCard>? Prepared { get; set; }

    public LevelTimer? Timer { get; set; }

    public Button? Home { get; set; }

    public LevelEnding? Ending { get; set; }

    public TutorialLevel? TutorialLevel { get; set; }

    public AudioClip? SoundSelect { get; set; }

    public AudioClip? SoundRight { get; set; }

    public AudioClip? SoundWrong { get; set; }

    public AudioClip? SoundTurn { get; set; }

    public State CurrentState => _state;

    public IReadOnlyList<Card> Cards => _cards;

    /// <summary>Every card dealt, found ones included, in grid order.</summary>
    public IReadOnlyList<Card> AllCards => _allCards;

    public Tutorial? RunningTutorial => _tutorial;

    public bool HasEnded => _ended;

    /// <summary>How many times the end was carried out; never more than one.</summary>
    public int EndCount { get; private set; }

    public void OnClickBack()
    {
        if (_leaving || _ended)
        {
            return;
        }

        _leaving = true;
        Scene.Load(NameScene.Zone);
    }

    /// <summary>Esc: closes the end panel towards the zone once it is open, else leaves like the home button.</summary>
    public void OnBackKey()
    {
        if (_ended)
        {
            Ending?.OnClickOk();
        }
        else
        {
            OnClickBack();
        }
    }

    public void OnClickCard(Card card)
    {
        var hidden = GeoController.Mechanics != Mechanics.FindPair;
        switch (_state)
        {
            case State.NullItemsSelected:
            {
                _first = card;
                var next = hidden ? State.SpinFirtsToFront : State.FirstItemSelected;
                _state = next;
                card.Pick();
                SwitchToAfterDelay(0f, next, true);
                AudioController.PlaySound(SoundSelect);
                break;
            }

            case State.FirstItemSelected:
            {
                _second = card;
                card.Pick();
                var next = card == _first
                    ? (hidden ? State.SpinToShirts : State.NullItemsSelected)
                    : (hidden ? State.SpinSecontToFront : State.ShowPair);
                _state = next;
                SwitchToAfterDelay(0f, next, true);
                break;
            }
        }
    }

    public void OnHidePanelFindNext()
    {
        if (_state != State.ShowPanelTutorial || _ended)
        {
            return;
        }

        if (_tutorial is { } tutorial)
        {
            TutorialController.Complete(tutorial);
        }

        _tutorial = null;
        if (Timer is not null)
        {
            Timer.Pause = false;
        }

        SwitchToAfterDelay(0f, State.NullItemsSelected, true);
    }

    public void OnHideMenuEnding(NameScene next)
    {
        if (_leaving)
        {
            return;
        }

        _leaving = true;
        _nextScene = next;
        Close();
    }

    public void Close() => Scene.Load(_nextScene);

    protected internal override void Start()
    {
        if (Timer is not null)
        {
            Timer.EventTimeLeft += ShowMenuEnding;
        }

        CreateCards();
        Deal(Prepared ?? GeoGenerator.Cards);
        Prepared = null;
        SwitchTo(State.ShowAll);
        ChooseTutorial();
        AdsController.ShowBanner();
        AnalyticsController.LogScreen(nameof(NameScene.Level));
    }

    protected internal override void Update()
    {
        // The first arrow press lands on a card rather than on the home button at the top.
        var arrow = Pointer.KeyPressed(Key.Left) || Pointer.KeyPressed(Key.Right) || Pointer.KeyPressed(Key.Up) || Pointer.KeyPressed(Key.Down);
        if (arrow && !_ended && _focusBefore is null && EventSystem.Focused is { } focused && focused.Object.Parent?.GetBehaviour<Card>() is null)
        {
            var target = FirstTappable();
            if (target?.Button is { } button)
            {
                EventSystem.Focused = button;
            }
        }

        _focusBefore = EventSystem.Focused;
    }

    protected internal override void OnDestroy()
    {
        AdsController.HideBanner();
        if (Timer is not null)
        {
            Timer.EventTimeLeft -= ShowMenuEnding;
        }
    }

    private void CreateCards()
    {
        var size = GeoController.Size;
        if (Layout is not null)
        {
            Layout.Columns = size.X;
            Layout.Rows = size.Y;
        }

        var parent = Field ?? Object;
        for (var y = 0; y < size.Y; y++)
        {
            for (var x = 0; x < size.X; x++)
            {
                var card = PrefabCard(parent, $"Card{(y * size.X) + x}");
                _cards.Add(card);
                _allCards.Add(card);
                card.EventClick += OnClickCard;
                if (card.Label is not null)
                {
                    Layout?.Labels.Add(card.Label);
                }
            }
        }
    }

    private void Deal(List<ConfigCard> configs)
    {
        var free = new List<Card>(_cards);
        foreach (var config in configs)
        {
            if (free.Count == 0)
            {
                break;
            }

            var index = GameRandom.Range(0, free.Count);
            free[index].Config = config;
            free.RemoveAt(index);
        }

        // A grid cell the generator left without content would be a blank card nobody can pair.
        foreach (var card in free)
        {
            card.Object.SetActive(false);
            _cards.Remove(card);
        }
    }

    private void ChooseTutorial()
    {
        (Tutorial Part, ConfigCard.Type First, ConfigCard.Type Second)[] options =
        [
            (Tutorial.LevelNameCapital, ConfigCard.Type.Name, ConfigCard.Type.Capital),
            (Tutorial.LevelNameFlag, ConfigCard.Type.Name, ConfigCard.Type.Flag),
            (Tutorial.LevelCapitalFlag, ConfigCard.Type.Capital, ConfigCard.Type.Flag),
        ];
        foreach (var (part, first, second) in options)
        {
            if (TutorialController.IsCompleted(part) || !Holds(first) || !Holds(second))
            {
                continue;
            }

            _tutorial = part;
            _tutorialFirst = first;
            _tutorialSecond = second;
            TutorialController.Start(part, null);
            return;
        }
    }

    private bool Holds(ConfigCard.Type type)
    {
        foreach (var card in _cards)
        {
            if (card.Type == type)
            {
                return true;
            }
        }

        return false;
    }

    private void SwitchToAfterDelay(float delay, State next, bool pause)
    {
        if (Timer is not null)
        {
            Timer.Pause = pause;
        }

        StartSequence(DelayedSwitch(delay, next));
    }

    private IEnumerator<Wait?> DelayedSwitch(float delay, State next)
    {
        yield return delay > 0f ? Wait.Seconds(delay) : null;
        // After the end nothing runs on: the timer stays stopped and the field stays as the end left it.
        if (_ended)
        {
            yield break;
        }

        if (Timer is not null)
        {
            Timer.Pause = false;
        }

        SwitchTo(next);
    }

    private void SwitchTo(State state)
    {
        _state = state;
        var hidden = GeoController.Mechanics != Mechanics.FindPair;
        switch (state)
        {
            case State.ShowAll:
                SwitchToAfterDelay(hidden ? DurationShowAll : 0f, hidden ? State.SpinToShirts : State.NullItemsSelected, true);
                break;
            case State.SpinToShirts:
                foreach (var card in _cards)
                {
                    card.ShowShirt();
                }

                AudioController.PlaySound(SoundTurn);
                SwitchToAfterDelay(DurationSpin, State.NullItemsSelected, true);
                break;
            case State.NullItemsSelected:
                EnterNullItemsSelected();
                break;
            case State.SpinFirtsToFront:
                _first?.ShowFront();
                AudioController.PlaySound(SoundTurn);
                SwitchToAfterDelay(0f, State.FirstItemSelected, true);
                break;
            case State.FirstItemSelected:
                EnterFirstItemSelected();
                break;
            case State.SpinSecontToFront:
                _second?.ShowFront();
                AudioController.PlaySound(SoundTurn);
                SwitchToAfterDelay(DurationSpin, State.ShowPair, true);
                break;
            case State.ShowPair:
                EnterShowPair(hidden);
                break;
            case State.HidePair:
                EnterHidePair();
                break;
            case State.Ending:
                ShowMenuEnding();
                break;
            case State.ShowPanelTutorial:
                if (Timer is not null)
                {
                    Timer.Pause = true;
                }

                if (TutorialLevel is not null && _tutorial is { } tutorial)
                {
                    TutorialLevel.ShowPanelFindNext(OnHidePanelFindNext, tutorial);
                }
                else
                {
                    OnHidePanelFindNext();
                }

                break;
        }
    }

    private void EnterNullItemsSelected()
    {
        foreach (var card in _cards)
        {
            card.Gray = false;
        }

        _first?.Normal();
        _second?.Normal();
        _first = null;
        _second = null;
        if (_tutorial is null)
        {
            return;
        }

        if (Timer is not null)
        {
            Timer.Pause = true;
        }

        foreach (var card in _cards)
        {
            card.Lock = true;
        }

        foreach (var card in _cards)
        {
            if (card.Type == _tutorialFirst)
            {
                card.Lock = false;
                TutorialLevel?.ShowHintSelectCard(card, _tutorial.Value);
                _tutorialAnswer = card.Answer;
                break;
            }
        }
    }

    private void EnterFirstItemSelected()
    {
        if (_tutorial is null || _first is null)
        {
            return;
        }

        _first.Lock = true;
        TutorialLevel?.HideHintSelectCard();
        if (Timer is not null)
        {
            Timer.Pause = true;
        }

        foreach (var card in _cards)
        {
            if (card.Type == _tutorialSecond && card.Answer == _tutorialAnswer)
            {
                card.Lock = false;
                TutorialLevel?.ShowHintSelectCard(card, _tutorial.Value);
                break;
            }
        }
    }

    private void EnterShowPair(bool hidden)
    {
        if (_first is null || _second is null)
        {
            return;
        }

        if (_first.Answer == _second.Answer)
        {
            if (_tutorial is not null)
            {
                TutorialLevel?.HideHintSelectCard();
                foreach (var card in _cards)
                {
                    card.Lock = false;
                }
            }

            AudioController.PlaySound(SoundRight);
            SwitchToAfterDelay(0f, State.HidePair, true);
            return;
        }

        _first.Wrong();
        _second.Wrong();
        if (!hidden)
        {
            foreach (var card in _cards)
            {
                if (card != _first && card != _second)
                {
                    card.Gray = true;
                }
            }
        }

        AudioController.PlaySound(SoundWrong);
        SwitchToAfterDelay(DurationShowPairs, hidden ? State.SpinToShirts : State.NullItemsSelected, false);
    }

    private void EnterHidePair()
    {
        var focused = EventSystem.Focused;
        var lostFocus = false;
        foreach (var card in new[] { _first, _second })
        {
            if (card is null)
            {
                continue;
            }

            lostFocus |= focused is not null && focused == card.Button;
            card.Hide();
            _cards.Remove(card);
        }

        if (lostFocus && focused is not null)
        {
            MoveFocusNear(focused.Rect.WorldRect.Center);
        }

        if (_tutorial is not null)
        {
            SwitchToAfterDelay(0f, State.ShowPanelTutorial, true);
        }
        else if (_cards.Count == 0)
        {
            SwitchToAfterDelay(DurationHide, State.Ending, true);
        }
        else
        {
            SwitchToAfterDelay(0f, State.NullItemsSelected, true);
        }
    }

    /// <summary>The end of the level, carried out once whichever way it is reached.</summary>
    private void ShowMenuEnding()
    {
        if (_ended)
        {
            return;
        }

        _ended = true;
        EndCount++;
        _state = State.Ending;
        foreach (var card in _cards)
        {
            card.Object.SetActive(false);
        }

        TutorialLevel?.HideHintSelectCard();
        if (Home is not null)
        {
            Home.Interactable = false;
        }

        Timer?.Stop();
        var stars = Timer?.CountStars ?? 0;
        var factor = Timer?.Factor ?? 1f;
        var oldStars = GeoController.Stars;
        GeoController.RecordResult(stars, factor);
        Ending?.Show(stars, OnHideMenuEnding);
        AnalyticsReport.LevelEnded(
            GeoController.Mechanics,
            GeoController.Topic,
            GeoController.Zone,
            GeoController.Level,
            oldStars,
            stars,
            Timer?.TimeSpend ?? 0f,
            GeoController.GetAlpha(GeoController.Mechanics),
            GeoController.CountCompletedLevels,
            GeoController.CountLevels);
    }

    private Card? FirstTappable()
    {
        foreach (var card in _cards)
        {
            if (!card.Lock)
            {
                return card;
            }
        }

        return null;
    }

    private void MoveFocusNear(Vector2 point)
    {
        Card? best = null;
        var bestDistance = float.MaxValue;
        foreach (var card in _cards)
        {
            if (card.Lock || card.Body is null)
            {
                continue;
            }

            var distance = Vector2.DistanceSquared(card.Body.Rect.WorldRect.Center, point);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = card;
            }
        }

        EventSystem.Focused = best?.Button;
    }
}
