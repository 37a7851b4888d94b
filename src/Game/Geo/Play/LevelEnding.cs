using GeoPairs.Engine.Audio;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Timing;
using GeoPairs.Engine.UI;
using GeoPairs.Engine.UI.Animation;
using GeoPairs.Geo.Audio;
using GeoPairs.Geo.Learning;
using GeoPairs.Geo.Model.Config;
using GeoPairs.Geo.Screens;
using GeoPairs.Geo.Ui;

namespace GeoPairs.Geo.Play;

/// <summary>
/// The end-of-level panel: the stars earned pop in one after another with a burst, a win or lose text,
/// the matching sound, ok (back to the zone) and, unless the result was perfect, replay. Its buttons act
/// once: a second tap before the screen changes does nothing. Below the mixed-up pairs stand the lines that tell
/// confused look-alike flags apart, and "Practise these" when there is something to practise. A practice round's
/// panel shows what moved in the memory instead of stars.
/// </summary>
public sealed class LevelEnding : Behaviour
{
    public const float DelayFirstStar = 0.35f;
    public const float DelayBetweenStars = 0.3f;

    private Action<NameScene>? _onHide;
    private bool _closed;

    /// <summary>The whole panel with its scrim; this behaviour lives outside it so it is never switched off with it.</summary>
    public SceneObject? Panel { get; set; }

    public SceneObject? ButtonOk { get; set; }

    public SceneObject? ButtonReplay { get; set; }

    public SceneObject? TextWin { get; set; }

    public SceneObject? TextLose { get; set; }

    public StarShape[] Stars { get; set; } = Array.Empty<StarShape>();

    public ParticleBurst? Burst { get; set; }

    public AudioClip? SoundWin { get; set; }

    public AudioClip? SoundLose { get; set; }

    public AudioClip? SoundStar { get; set; }

    /// <summary>The panel's card, which grows by the mistakes block's title and rows when there are mix-ups to show.</summary>
    public SceneObject? Card { get; set; }

    /// <summary>The "remember these pairs" block with one row per pair; hidden when the player mixed nothing up.</summary>
    public SceneObject? MistakesBlock { get; set; }

    public SceneObject[] MistakeRows { get; set; } = Array.Empty<SceneObject>();

    /// <summary>Two faces per row, row after row.</summary>
    public PairFace[] MistakeFaces { get; set; } = Array.Empty<PairFace>();

    public float MistakesTitleHeight { get; set; }

    public float MistakeRowHeight { get; set; }

    /// <summary>The row of star slots, hidden on a practice round's panel.</summary>
    public SceneObject? StarsRow { get; set; }

    /// <summary>A practice round's title, in the place of the win and lose texts.</summary>
    public SceneObject? TextPractice { get; set; }

    /// <summary>A practice round's "3 learned, 1 to review", in the place of the stars.</summary>
    public Text? TextMoved { get; set; }

    /// <summary>The lines telling confused look-alike flags apart, one per line.</summary>
    public Text? Differences { get; set; }

    public float DifferenceLineHeight { get; set; }

    public int MaxDifferences { get; set; } = 2;

    public SceneObject? ButtonPractise { get; set; }

    public float PractiseHeight { get; set; }

    /// <summary>The top of the mistakes block in the card; the lines follow the rows shown.</summary>
    public float MistakesTop { get; set; }

    public int ShownDifferences { get; private set; }

    public bool IsPractice { get; private set; }

    public bool IsShown { get; private set; }

    /// <summary>How many mixed-up pairs the panel shows.</summary>
    public int ShownMistakes { get; private set; }

    public int ShownStars { get; private set; }

    /// <summary>A practice round's panel: what moved in the memory, the mix-ups and their lines, no stars.</summary>
    public void ShowPractice(
        RoundChange change,
        Action<NameScene> onHide,
        IReadOnlyList<(ConfigCard First, ConfigCard Second)> mistakes,
        IReadOnlyList<string> differences,
        bool canPractise)
    {
        if (IsShown)
        {
            return;
        }

        IsPractice = true;
        StarsRow?.SetActive(false);
        TextPractice?.SetActive(true);
        if (TextMoved is not null)
        {
            TextMoved.Object.SetActive(true);
            TextMoved.Value = Moved(change);
        }

        Show(0, onHide, mistakes, differences, canPractise);
    }

    /// <summary>"3 learned, 1 to review"; else how many moved closer to known; else that knowing takes days.</summary>
    public static string Moved(RoundChange change)
    {
        if (change.Learned > 0 || change.ToReview > 0)
        {
            return SafeFormat.Format(Loc.Translate("TextPracticeMoved"), change.Learned, change.ToReview);
        }

        return change.Closer > 0
            ? SafeFormat.Format(Loc.Translate("TextPracticeCloser"), change.Closer)
            : Loc.Translate("TextPracticeNothingMoved") ?? string.Empty;
    }

    public void Show(
        int countStars,
        Action<NameScene> onHide,
        IReadOnlyList<(ConfigCard First, ConfigCard Second)>? mistakes = null,
        IReadOnlyList<string>? differences = null,
        bool canPractise = false)
    {
        if (IsShown)
        {
            return;
        }

        IsShown = true;
        var mistakesHeight = ShowMistakes(mistakes ?? []);
        ShowDifferences(differences ?? [], mistakesHeight);
        ButtonPractise?.SetActive(canPractise);
        if (canPractise && Card is not null)
        {
            Card.Rect.SizeDelta += new System.Numerics.Vector2(0, PractiseHeight);
        }

        ShownStars = countStars;
        _onHide = onHide;
        Panel?.SetActive(true);
        if (Panel is not null)
        {
            // The keyboard goes on with Enter, as a tap on Ok would.
            EventSystem.OpenModal(Panel, OnClickOk, ButtonOk?.GetBehaviour<Selectable>());
            Tween.FadeTo(Panel, 1f, 0.2f).From(0f);
            if (Panel.Find("Card") is { } card)
            {
                Tween.ScaleTo(card, 1f, 0.3f).From(0.85f).SetEase(Ease.OutBack);
            }
        }

        for (var i = 0; i < Stars.Length; i++)
        {
            Stars[i].Object.SetActive(i < countStars);
            if (i < countStars)
            {
                Stars[i].Object.Rect.Scale = System.Numerics.Vector2.Zero;
            }
        }

        var replay = countStars != 3 && !IsPractice;
        ButtonReplay?.SetActive(replay);
        if (ButtonOk is not null && ButtonReplay is not null)
        {
            // Alone, ok takes the middle; beside replay it keeps its own place.
            var place = ButtonOk.Rect.AnchoredPosition;
            ButtonOk.Rect.AnchoredPosition = new System.Numerics.Vector2(replay ? -MathF.Abs(ButtonReplay.Rect.AnchoredPosition.X) : 0f, place.Y);
        }

        var win = countStars > 0 || IsPractice;
        TextWin?.SetActive(win && !IsPractice);
        TextLose?.SetActive(!win);
        AudioController.PlaySound(win ? SoundWin : SoundLose);
        StartSequence(PopStars(countStars));
    }

    /// <summary>Hides the panel without acting (another screen is on its way).</summary>
    public void Hide()
    {
        _closed = true;
        if (Panel is not null)
        {
            EventSystem.CloseModal(Panel);
        }
    }

    private void ShowDifferences(IReadOnlyList<string> terms, float above)
    {
        var count = Math.Min(terms.Count, MaxDifferences);
        ShownDifferences = count;
        if (Differences is null)
        {
            return;
        }

        Differences.Object.SetActive(count > 0);
        if (count == 0)
        {
            return;
        }

        Differences.Value = string.Join("\n", terms.Take(count).Select(t => Loc.Translate(t) ?? t));
        var height = count * DifferenceLineHeight;
        Differences.Object.Rect.AnchoredPosition = new System.Numerics.Vector2(0, MistakesTop + above);
        Differences.Object.Rect.SizeDelta = new System.Numerics.Vector2(Differences.Object.Rect.SizeDelta.X, height - 10);
        if (Card is not null)
        {
            Card.Rect.SizeDelta += new System.Numerics.Vector2(0, height);
        }
    }

    /// <summary>Shows the mixed-up pairs and answers the height they take in the card.</summary>
    private float ShowMistakes(IReadOnlyList<(ConfigCard First, ConfigCard Second)> mistakes)
    {
        var count = Math.Min(mistakes.Count, Math.Min(MistakeRows.Length, MistakeFaces.Length / 2));
        ShownMistakes = count;
        MistakesBlock?.SetActive(count > 0);
        for (var i = 0; i < MistakeRows.Length; i++)
        {
            MistakeRows[i].SetActive(i < count);
            if (i < count)
            {
                MistakeFaces[2 * i].Show(mistakes[i].First);
                MistakeFaces[(2 * i) + 1].Show(mistakes[i].Second);
            }
        }

        var height = count > 0 ? MistakesTitleHeight + (count * MistakeRowHeight) : 0f;
        if (Card is not null && count > 0)
        {
            // The block sits between the stars and the buttons, so the card grows by the rows it shows.
            Card.Rect.SizeDelta += new System.Numerics.Vector2(0, height);
        }

        return height;
    }

    public void OnClickOk() => Close(NameScene.Zone);

    public void OnClickReplay() => Close(NameScene.Level);

    private void Close(NameScene next)
    {
        if (!IsShown || _closed)
        {
            return;
        }

        _closed = true;
        if (Panel is not null)
        {
            EventSystem.CloseModal(Panel);
        }

        Panel?.SetActive(false);
        _onHide?.Invoke(next);
    }

    private IEnumerator<Wait?> PopStars(int count)
    {
        yield return Wait.Seconds(DelayFirstStar);
        for (var i = 0; i < count && i < Stars.Length; i++)
        {
            var star = Stars[i];
            Tween.ScaleTo(star.Object, 1f, 0.3f).From(0.2f).SetEase(Ease.OutBack);
            AudioController.PlaySound(SoundStar);
            if (Burst is not null)
            {
                Burst.Object.Rect.AnchoredPosition = star.Object.Rect.AnchoredPosition;
                Burst.Emit(18);
            }

            yield return Wait.Seconds(DelayBetweenStars);
        }
    }
}
