using System.Globalization;
using GeoPairs.Analytics;
using GeoPairs.Engine.Audio;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Timing;
using GeoPairs.Engine.UI;
using GeoPairs.Engine.UI.Animation;
using GeoPairs.Geo.Audio;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Model.Config;
using GeoPairs.Geo.Screens;

namespace GeoPairs.Geo.Menus.Zone;

/// <summary>
/// The zone screen: the twelve levels of the current zone in a horizontal strip. A level opens when the one
/// before it has a star; each later part of four levels sits behind a star gate that opens when the zone
/// holds enough stars. Back from a level, the stars just earned pop in and newly reached gates open.
/// </summary>
public sealed class Zone : Behaviour
{
    public const int SizePart = 4;
    public const int MaxStars = 3;
    public const string BoolOpen = "Open";

    /// <summary>In <see cref="Mechanics.FindPairHidden"/> a gate asks for this share of the stars.</summary>
    public const float HiddenShare = 0.75f;

    private ButtonLevel[] _levels = Array.Empty<ButtonLevel>();
    private Lock[] _locks = Array.Empty<Lock>();
    private bool _interactable = true;
    private bool _listening;
    private int _countLevels;

    public ButtonLevel[] Levels
    {
        get => _levels;
        set => _levels = value ?? Array.Empty<ButtonLevel>();
    }

    public Lock[] Locks
    {
        get => _locks;
        set => _locks = value ?? Array.Empty<Lock>();
    }

    public ScrollRect? ScrollRect { get; set; }

    public ScrollStart? ScrollStart { get; set; }

    public SceneObject? MenuNeedMoreStars { get; set; }

    /// <summary>The card inside the explanation panel; it pops in when the panel opens.</summary>
    public SceneObject? MenuNeedMoreStarsCard { get; set; }

    public TermText? MenuNeedMoreStarsTerm { get; set; }

    public Text? StarsTotal { get; set; }

    public AudioClip? SoundUnlock { get; set; }

    public bool IsInteractable => _interactable;

    /// <summary>The stars a gate needs: 12 and 24, or a quarter fewer (rounded up) when the cards are hidden.</summary>
    public static int Need(int lockIndex, Mechanics mechanics)
    {
        var need = (lockIndex + 1) * SizePart * MaxStars;
        return mechanics == Mechanics.FindPairHidden ? (int)Math.Ceiling(need * HiddenShare) : need;
    }

    public void OnClickBack()
    {
        if (_interactable)
        {
            Scene.Load(NameScene.Topic);
        }
    }

    public void OnClickCloseMenuNeedMoreStars() => MenuNeedMoreStars?.SetActive(false);

    public void SetInteractable(bool value)
    {
        _interactable = value;
        foreach (var level in _levels)
        {
            level.Interactable = value;
        }
    }

    public void EnableInteractable() => SetInteractable(true);

    /// <summary>A tap on a closed level: a gate still shut explains the stars, otherwise the order.</summary>
    public void OnClickDisabledLevel(int id)
    {
        var term = "TextCompletePreviousLevelsFirst";
        if (id >= SizePart)
        {
            var gate = (id / SizePart) - 1;
            if ((uint)gate < (uint)_locks.Length && _locks[gate].Object.ActiveSelf)
            {
                term = "TextNeedMoreStars";
            }
        }

        ShowNeedMoreStars(term);
    }

    public void OnClick() => ShowNeedMoreStars("TextNeedMoreStars");

    protected internal override void Start()
    {
        var mechanics = GeoController.Mechanics;
        var back = Scene.Previous == NameScene.Level;
        var zone = CurrentRecord();
        var levels = zone?.Levels ?? Array.Empty<ConfigLevel>();
        _countLevels = Math.Min(levels.Length, _levels.Length);
        if (levels.Length > _levels.Length)
        {
            Log.Warning($"Zone {GeoController.Zone} of {GeoController.Topic} has {levels.Length} levels; the screen shows {_levels.Length}.");
        }

        var sum = 0;
        for (var i = 0; i < _levels.Length; i++)
        {
            var button = _levels[i];
            if (i >= _countLevels)
            {
                button.Object.SetActive(false);
                continue;
            }

            sum += Math.Clamp(levels[i].GetCountStars(mechanics), 0, MaxStars);
            if (i == 0 || levels[i - 1].IsComleted(mechanics))
            {
                button.Activate(i);
                if (back && i == GeoController.Level)
                {
                    SetInteractable(false);
                    button.AnimationStars(EnableInteractable);
                }
            }
            else
            {
                button.Lock(i);
            }
        }

        for (var k = 0; k < _locks.Length; k++)
        {
            var gate = _locks[k];
            var first = (k + 1) * SizePart;
            if (first >= _countLevels)
            {
                gate.Object.SetActive(false);
                continue;
            }

            var need = Need(k, mechanics);
            if (gate.Need is not null)
            {
                gate.Need.Value = need.ToString(CultureInfo.InvariantCulture);
            }

            if (sum < need)
            {
                gate.Object.SetActive(true);
                for (var i = first; i < Math.Min(first + SizePart, _countLevels); i++)
                {
                    _levels[i].Lock(i);
                }
            }
            else if (k < ConfigZone.CountUnlocks && zone!.IsShowedUnlock(mechanics, k))
            {
                gate.Object.SetActive(false);
            }
            else
            {
                gate.Object.SetActive(true);
                StartSequence(ShowUnlock(k));
            }
        }

        ButtonLevel.EventClickDisable += OnClickDisabledLevel;
        Lock.EventClick += OnClick;
        _listening = true;

        if (zone is not null && ScrollStart is not null)
        {
            var first = zone.GetFirstNotCompletedLevel(mechanics);
            ScrollStart.Request(back && (uint)first < (uint)_countLevels ? _levels[first].NormalPositionX : zone.GetCurrentPosition(mechanics));
        }

        if (StarsTotal is not null)
        {
            StarsTotal.Value = string.Create(CultureInfo.InvariantCulture, $"{sum}/{_countLevels * MaxStars}");
        }

        // A zone completed for the first time is where the share offer will open; without it the last
        // level leads straight back to the topic.
        if (back && _countLevels > 0 && GeoController.Level == _countLevels - 1)
        {
            Scene.Load(NameScene.Topic);
        }

        AnalyticsController.LogScreen(nameof(NameScene.Zone));
    }

    protected internal override void OnDestroy()
    {
        if (_listening)
        {
            ButtonLevel.EventClickDisable -= OnClickDisabledLevel;
            Lock.EventClick -= OnClick;
            _listening = false;
        }

        // The position is saved here, not left for a later save: quitting from this screen must not lose it.
        if (ScrollRect is not null && ScrollStart?.Applied == true && CurrentRecord() is { } zone)
        {
            zone.SetCurrentPosition(GeoController.Mechanics, ScrollRect.HorizontalNormalizedPosition);
            GeoController.Save();
        }
    }

    private static ConfigZone? CurrentRecord()
    {
        try
        {
            return GeoController.ConfigCurrentZone;
        }
        catch (InvalidOperationException e)
        {
            Log.Warning($"No progress record for zone {GeoController.Zone} of {GeoController.Topic}: {e.Message}");
            return null;
        }
    }

    private void ShowNeedMoreStars(string term)
    {
        if (MenuNeedMoreStarsTerm is not null)
        {
            MenuNeedMoreStarsTerm.Term = term;
        }

        MenuNeedMoreStars?.SetActive(true);
        if (MenuNeedMoreStarsCard is not null)
        {
            Tween.ScaleTo(MenuNeedMoreStarsCard, 1f, 0.25f).From(0.85f).SetEase(Ease.OutBack);
        }
    }

    private IEnumerator<Wait?> ShowUnlock(int k)
    {
        if (!_interactable)
        {
            yield return Wait.Seconds(ButtonLevel.DurationShowStars);
        }

        var gate = _locks[k];
        gate.Animator?.SetBool(BoolOpen, true);
        if (k < ConfigZone.CountUnlocks && CurrentRecord() is { } zone)
        {
            zone.ShowUnlock(GeoController.Mechanics, k);
            GeoController.Save();
        }

        AudioController.PlaySound(SoundUnlock);
        AnalyticsController.LogEvent(
            "Open part zone",
            string.Format(CultureInfo.InvariantCulture, "Mechanics: {0} Topic: {1}", GeoController.Mechanics, GeoController.Topic),
            string.Format(CultureInfo.InvariantCulture, "Zone : {0}", GeoController.Zone),
            k + 1);
        yield return Wait.Seconds(0.3f);
        gate.Burst?.Emit(36);
    }
}
