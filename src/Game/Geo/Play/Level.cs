using GeoPairs.Analytics;
using GeoPairs.Engine.Audio;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Timing;
using GeoPairs.Engine.UI;
using GeoPairs.Geo.Audio;
using GeoPairs.Geo.Learning;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Model.Config;
using GeoPairs.Geo.Screens;
using GeoPairs.Geo.Tutorials;
using GeoPairs.Rate;
using GeoPairs.Share;
using Parvix.Ads;

namespace GeoPairs.Geo.Play;

/// <summary>
/// The level screen: deals the cards onto the grid, shows them, then runs one timed sequence per turn (the
/// second pick turns, is judged, shown and settled), and at the end records the result once and opens the
/// end panel. The tutorial guidance of the first pairs is <see cref="LevelGuide"/>, the keyboard focus
/// <see cref="LevelFocus"/>.
/// </summary>
public sealed partial class Level : Behaviour
{
    public const float DurationShowAll = 5.0f;
    public const float DurationSpin = 0.2f;
    public const float DurationShowPairs = 1.0f;
    public const float DurationHide = 0.33f;

    private readonly List<Card> _cards = new();
    private readonly List<Card> _allCards = new();
    private readonly Dictionary<Card, ConfigCard> _dealt = new();
    private readonly Dictionary<int, string> _keys = new();
    private State _state;
    private Card? _first;
    private Card? _second;
    private NameScene _nextScene = NameScene.Zone;
    private LevelGuide _guide = new(null);
    private bool _ended;
    private bool _leaving;
    private int _newStars;

    public SceneObject? Field { get; set; }

    public CardField? Layout { get; set; }

    /// <summary>Makes one card from the template inside the field.</summary>
    public Func<SceneObject, string, Card> PrefabCard { get; set; } = CardTemplate.Create;

    /// <summary>The deal prepared while the screen was built (flags already decoded); drawn at start when absent.</summary>
    public List<ConfigCard>? Prepared { get; set; }

    public LevelTimer? Timer { get; set; }

    /// <summary>Set for a practice round: no stars, no time-out, and only the memory changes.</summary>
    public PracticeSetup? Practice { get; set; }

    /// <summary>The card grid; the current level's when not set.</summary>
    public Size? GridSize { get; set; }

    public Button? Home { get; set; }

    public LevelEnding? Ending { get; set; }

    public MenuRate? MenuRate { get; set; }

    public TutorialLevel? TutorialLevel { get; set; }

    /// <summary>Keeps the keyboard focus on the field as pairs leave it.</summary>
    public LevelFocus? Focus { get; set; }

    public AudioClip? SoundSelect { get; set; }

    public AudioClip? SoundRight { get; set; }

    public AudioClip? SoundWrong { get; set; }

    public AudioClip? SoundTurn { get; set; }

    public State CurrentState => _state;

    /// <summary>The pairs mixed up so far, shown on the end panel.</summary>
    public MistakeList Mistakes { get; } = new();

    public IReadOnlyList<Card> Cards => _cards;

    /// <summary>How each dealt item fared so far, for the memory.</summary>
    public RoundTally Tally { get; } = new();

    /// <summary>What the round moved in the memory, once it has ended.</summary>
    public RoundChange Change { get; private set; }

    public bool IsPractice => Practice is not null;

    /// <summary>Every card dealt, found ones included, in grid order.</summary>
    public IReadOnlyList<Card> AllCards => _allCards;

    public Tutorial? RunningTutorial => _guide.Running;

    /// <summary>
    /// The least canvas while a pair is guided: the instruction stands in the top bar beside the home button and
    /// the stars, which a larger text size on a narrow window leaves too little room for. Unset, every size fits.
    /// </summary>
    public System.Numerics.Vector2? GuidedLeastSize { get; set; }

    /// <summary>The top bar, which keeps the time bar in view under a guided pair's instruction.</summary>
    public HudLayout? Hud { get; set; }

    public bool HasEnded => _ended;

    /// <summary>How many times the end was carried out; never more than one.</summary>
    public int EndCount { get; private set; }

    /// <summary>
    /// The home button and Esc: leave for the zone, unless the level has ended (its end panel and the rate
    /// prompt are modal and hear Esc themselves) or is being left already.
    /// </summary>
    public void OnClickBack()
    {
        if (_leaving || _ended)
        {
            return;
        }

        _leaving = true;
        Scene.Load(Practice?.Back ?? NameScene.Zone);
    }

    /// <summary>The end panel's practice button: the pairs just missed first, due ones to fill the grid.</summary>
    public void OnClickPractise()
    {
        if (_leaving || !_ended)
        {
            return;
        }

        var level = Practice?.Level ?? GeoController.Level;
        if (PracticeRound.Plan(level, Practice?.Back ?? NameScene.Zone, Tally.Missed) is not { } setup)
        {
            return;
        }

        _leaving = true;
        Ending?.Hide();
        PracticeRound.Start(setup);
    }

    public void OnClickCard(Card card)
    {
        var hidden = GeoController.Mechanics != Mechanics.FindPair;
        switch (_state)
        {
            case State.NullItemsSelected:
                _first = card;
                _state = hidden ? State.SpinFirtsToFront : State.FirstItemSelected;
                card.Pick();
                StartSequence(FirstPick(hidden));
                AudioController.PlaySound(SoundSelect);
                break;

            case State.FirstItemSelected:
                _second = card;
                card.Pick();
                var same = card == _first;
                _state = same
                    ? (hidden ? State.SpinToShirts : State.NullItemsSelected)
                    : (hidden ? State.SpinSecontToFront : State.ShowPair);
                StartSequence(Turn(hidden, same));
                break;
        }
    }

    public void OnHidePanelFindNext()
    {
        if (_state != State.ShowPanelTutorial || _ended)
        {
            return;
        }

        _guide.Complete();
        GuideCanvas(false);
        Pause(false);
        StartSequence(AfterPanel());
    }

    public void OnHideMenuEnding(NameScene next)
    {
        if (_leaving)
        {
            return;
        }

        _leaving = true;
        _nextScene = next;
        if (_newStars == 3)
        {
            RateController.CompletedLevel();
        }

        if (!RateController.IsNeedRate || _newStars == 0 || MenuRate is null)
        {
            Close();
        }
        else
        {
            MenuRate.Show(Close);
        }
    }

    public void Close() => Scene.Load(IsPractice && _nextScene == NameScene.Zone ? Practice!.Back : _nextScene);

    protected override void Start()
    {
        if (Timer is not null)
        {
            Timer.EventTimeLeft += ShowMenuEnding;
        }

        CreateCards();
        Deal(Prepared ?? GeoGenerator.Cards);
        Prepared = null;
        StartSequence(Opening(GeoController.Mechanics != Mechanics.FindPair));
        _guide = new LevelGuide(TutorialLevel);
        _guide.Choose(_cards);
        GuideCanvas(_guide.IsGuiding);
        AdsController.ShowBanner();
        AnalyticsController.LogScreen(nameof(NameScene.Level));
    }

    protected override void OnDestroy()
    {
        AdsController.HideBanner();
        if (Timer is not null)
        {
            Timer.EventTimeLeft -= ShowMenuEnding;
        }
    }

    private void CreateCards()
    {
        var size = GridSize ?? GeoController.Size;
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
            _dealt[free[index]] = config;
            free.RemoveAt(index);
            if (!_keys.ContainsKey(config.Answer) && CatalogueLoader.Current.FindRow(GeoController.Topic, config.Answer) is { } row)
            {
                _keys[config.Answer] = row.Key;
                Tally.Deal(row.Key);
            }
        }

        // A grid cell the generator left without content would be a blank card nobody can pair.
        foreach (var card in free)
        {
            card.Object.SetActive(false);
            _cards.Remove(card);
        }
    }

    /// <summary>Every card shows its face (for five seconds when they hide), then turns if they hide.</summary>
    private IEnumerator<Wait?> Opening(bool hidden)
    {
        _state = State.ShowAll;
        yield return Hold(hidden ? DurationShowAll : 0f, true);
        if (!Resume())
        {
            yield break;
        }

        if (!hidden)
        {
            Ready();
            yield break;
        }

        foreach (var wait in ToShirtsThenReady())
        {
            yield return wait;
        }
    }

    /// <summary>The first card of a turn: it turns face up when the cards hide, then waits for its partner.</summary>
    private IEnumerator<Wait?> FirstPick(bool hidden)
    {
        yield return Hold(0f, true);
        if (!Resume())
        {
            yield break;
        }

        if (hidden)
        {
            _state = State.SpinFirtsToFront;
            _first?.ShowFront();
            AudioController.PlaySound(SoundTurn);
            yield return Hold(0f, true);
            if (!Resume())
            {
                yield break;
            }
        }

        _state = State.FirstItemSelected;
        if (_first is not null && _guide.IsGuiding)
        {
            _guide.PointAtSecond(_first, _cards);
            Pause(true);
        }
    }

    /// <summary>One turn from the second pick: it turns face up, the pair is judged, shown, and the field settles.</summary>
    private IEnumerator<Wait?> Turn(bool hidden, bool same)
    {
        yield return Hold(0f, true);
        if (!Resume())
        {
            yield break;
        }

        // The same card tapped twice: the pick is undone.
        if (same)
        {
            foreach (var wait in SettleWithoutPair(hidden))
            {
                yield return wait;
            }

            yield break;
        }

        if (hidden)
        {
            _state = State.SpinSecontToFront;
            _second?.ShowFront();
            AudioController.PlaySound(SoundTurn);
            yield return Hold(DurationSpin, true);
            if (!Resume())
            {
                yield break;
            }
        }

        _state = State.ShowPair;
        if (_first is null || _second is null)
        {
            yield break;
        }

        if (_first.Answer != _second.Answer)
        {
            _first.Wrong();
            _second.Wrong();
            if (_dealt.TryGetValue(_first, out var firstDealt) && _dealt.TryGetValue(_second, out var secondDealt))
            {
                Mistakes.Record(firstDealt, secondDealt, _dealt.Values);
            }

            if (_keys.TryGetValue(_first.Answer, out var firstKey) && _keys.TryGetValue(_second.Answer, out var secondKey))
            {
                Tally.Wrong(firstKey, secondKey);
            }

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
            yield return Hold(DurationShowPairs, false);
            if (!Resume())
            {
                yield break;
            }

            foreach (var wait in SettleWithoutPair(hidden))
            {
                yield return wait;
            }

            yield break;
        }

        if (_keys.TryGetValue(_first.Answer, out var matchedKey))
        {
            Tally.Matched(matchedKey);
        }

        _guide.PairFound(_cards);
        AudioController.PlaySound(SoundRight);
        yield return Hold(0f, true);
        if (!Resume())
        {
            yield break;
        }

        _state = State.HidePair;
        RemovePair();
        if (_guide.IsGuiding)
        {
            yield return Hold(0f, true);
            if (Resume())
            {
                ShowPanelTutorial();
            }

            yield break;
        }

        yield return Hold(_cards.Count == 0 ? DurationHide : 0f, true);
        if (!Resume())
        {
            yield break;
        }

        if (_cards.Count == 0)
        {
            ShowMenuEnding();
        }
        else
        {
            Ready();
        }
    }

    /// <summary>After the tutorial's panel the field takes picks again.</summary>
    private IEnumerator<Wait?> AfterPanel()
    {
        yield return Hold(0f, true);
        if (Resume())
        {
            Ready();
        }
    }

    /// <summary>No pair this turn: hidden cards turn back, then the field takes a new pick.</summary>
    private IEnumerable<Wait?> SettleWithoutPair(bool hidden)
    {
        if (!hidden)
        {
            Ready();
            yield break;
        }

        foreach (var wait in ToShirtsThenReady())
        {
            yield return wait;
        }
    }

    private IEnumerable<Wait?> ToShirtsThenReady()
    {
        _state = State.SpinToShirts;
        foreach (var card in _cards)
        {
            card.ShowShirt();
        }

        AudioController.PlaySound(SoundTurn);
        yield return Hold(DurationSpin, true);
        if (Resume())
        {
            Ready();
        }
    }

    /// <summary>The timer held or running while the wait lasts (a frame when there are no seconds).</summary>
    private Wait? Hold(float seconds, bool pause)
    {
        Pause(pause);
        return seconds > 0f ? Wait.Seconds(seconds) : null;
    }

    /// <summary>After a wait: false once the level has ended (nothing runs on), else the timer runs again.</summary>
    private bool Resume()
    {
        if (_ended)
        {
            return false;
        }

        Pause(false);
        return true;
    }

    private void Pause(bool pause)
    {
        if (Timer is not null)
        {
            Timer.Pause = pause;
        }
    }

    /// <summary>The field takes a first pick: marks cleared and, while a tutorial guides, only its card open.</summary>
    private void Ready()
    {
        _state = State.NullItemsSelected;
        foreach (var card in _cards)
        {
            card.Gray = false;
        }

        _first?.Normal();
        _second?.Normal();
        _first = null;
        _second = null;
        if (_guide.IsGuiding)
        {
            Pause(true);
            _guide.PointAtFirst(_cards);
        }
    }

    private void RemovePair()
    {
        var focused = EventSystem.Focused;
        foreach (var card in new[] { _first, _second })
        {
            if (card is null)
            {
                continue;
            }

            card.Hide();
            _cards.Remove(card);
        }

        Focus?.PairLeft(focused, _first, _second);
    }

    private void ShowPanelTutorial()
    {
        _state = State.ShowPanelTutorial;
        Pause(true);
        if (!_guide.ShowPanel(OnHidePanelFindNext))
        {
            OnHidePanelFindNext();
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

        _guide.HideHint();
        if (Home is not null)
        {
            Home.Interactable = false;
        }

        Timer?.Stop();
        Change = MemoryController.Record(Tally.Outcomes());
        var lines = DifferenceLines();
        if (Practice is not null)
        {
            _newStars = 0;
            Ending?.ShowPractice(Change, OnHideMenuEnding, Mistakes.Pairs, lines, HasPractice());
            return;
        }

        var stars = Timer?.CountStars ?? 0;
        var factor = Timer?.Factor ?? 1f;
        var oldStars = GeoController.Stars;
        _newStars = stars;
        GeoController.RecordResult(stars, factor);

        // Only a won level can complete a zone or a topic and lead to a share offer: its picture is made now, on a
        // worker, while the end panel shows.
        if (stars > 0)
        {
            ShareController.Prepare();
        }

        Ending?.Show(stars, OnHideMenuEnding, Mistakes.Pairs, lines, HasPractice());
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

    /// <summary>The terms of the lines that tell apart the look-alike flags the player confused, each once.</summary>
    private List<string> DifferenceLines()
    {
        var lookAlikes = CatalogueLoader.Current.LookAlikes;
        var lines = new List<string>();
        foreach (var outcome in Tally.Outcomes())
        {
            foreach (var other in outcome.Confused)
            {
                if (lookAlikes.DifferenceTerm(outcome.Key, other) is { } term && !lines.Contains(term))
                {
                    lines.Add(term);
                }
            }
        }

        return lines;
    }

    /// <summary>Whether "Practise these" has something to deal: pairs just missed, or due items of the topic.</summary>
    private bool HasPractice() =>
        Tally.Missed.Any()
        || PracticeDeal.CountDue(CatalogueLoader.Current.TopicKeys(GeoController.Topic), MemoryController.Book, MemoryController.UtcNow()) > 0;

    private void GuideCanvas(bool guiding)
    {
        if (Hud is not null)
        {
            Hud.KeepsTwoRows = guiding;
        }

        if (GuidedLeastSize is not null && Canvas.Of(Object) is { } canvas)
        {
            canvas.LeastSize = guiding ? GuidedLeastSize : null;
        }
    }
}
