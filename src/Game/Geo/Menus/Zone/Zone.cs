/*
 * Applies one precomputed plan to the scene and keeps the zone's progress record up to date. Start
 * asks ZoneRules.Plan for the state of the levels, gates, star total and scroll position, then
 * carries it out in order; the level buttons, locks and panels must be assigned before it runs.
 * Taps on closed levels and on locks arrive through static events, and both end in the same
 * explanation panel. The interactable flag ties the star animation to the gates: it blocks input
 * and makes ShowUnlock wait. GeoController supplies the current mechanics, topic and zone, and
 * each change to the record is followed by its Save.
 */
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
using GeoPairs.Geo.Ui;
using GeoPairs.Share;
using Parvix.Ads;

namespace GeoPairs.Geo.Menus.Zone;

/// <summary>
/// The zone screen: the twelve levels of the current zone in a horizontal strip. A level opens when the one
/// before it has a star; each later part of four levels sits behind a star gate that opens when the zone
/// holds enough stars. Back from a level, the stars just earned pop in and newly reached gates open.
/// </summary>
public sealed class Zone : Behaviour
{
    public const int SizePart = GameLimits.SizePart;
    public const int MaxStars = GameLimits.MaxStars;
    public const string BoolOpen = "Open";


    private ButtonLevel[] _levels = Array.Empty<ButtonLevel>();
    private Lock[] _locks = Array.Empty<Lock>();
    private bool _interactable = true;
    /// <summary>
    /// True from the subscription in Start until OnDestroy. The events are static, so a handler
    /// left on them would keep a destroyed screen reachable and reacting to taps.
    /// </summary>
    private bool _listening;

    /// <summary>
    /// Null becomes an empty array, so the loops need no check. A button's index is the level id
    /// handed to Activate and Lock.
    /// </summary>
    public ButtonLevel[] Levels
    {
        get => _levels;
        set => _levels = value ?? Array.Empty<ButtonLevel>();
    }

    /// <summary>
    /// The gate at index k stands before part k + 1; the first part has none.
    /// </summary>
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

    public MenuShare? MenuShare { get; set; }

    public bool IsInteractable => _interactable;

    public void OnClickBack()
    {
        if (_interactable)
        {
            Scene.Load(NameScene.Topic);
        }
    }

    public void OnClickCloseMenuNeedMoreStars()
    {
        if (MenuNeedMoreStars is not null)
        {
            EventSystem.CloseModal(MenuNeedMoreStars);
            MenuNeedMoreStars.SetActive(false);
        }
    }

    /// <summary>
    /// Besides the buttons, the flag holds back OnClickBack and delays ShowUnlock.
    /// </summary>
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
            // With parts of four, level 5 gives 5 / 4 - 1 = 0, the first gate, and level 8 gives
            // 1. The unsigned comparison below rejects an index outside the array in one test, and
            // an inactive lock object means that the gate is already open, so only the order of
            // levels is left to explain.
            var gate = (id / SizePart) - 1;
            if ((uint)gate < (uint)_locks.Length && _locks[gate].Object.ActiveSelf)
            {
                term = "TextNeedMoreStars";
            }
        }

        ShowNeedMoreStars(term);
    }

    /// <summary>
    /// A lock's event carries no index, so the text is the one about stars without looking at the
    /// gate.
    /// </summary>
    public void OnClick() => ShowNeedMoreStars("TextNeedMoreStars");

    protected override void Start()
    {
        var mechanics = GeoController.Mechanics;
        var back = Scene.Previous == NameScene.Level;
        var zone = CurrentRecord();
        if (zone is not null && zone.Levels.Length > _levels.Length)
        {
            Log.Warning($"Zone {GeoController.Zone} of {GeoController.Topic} has {zone.Levels.Length} levels; the screen shows {_levels.Length}.");
        }

        // The array lengths go in because the loops below index the plan's levels and gates by
        // them. A null record is passed on as it is.
        var plan = ZoneRules.Plan(zone, mechanics, _levels.Length, _locks.Length, back, GeoController.Level);
        for (var i = 0; i < _levels.Length; i++)
        {
            var button = _levels[i];
            switch (plan.Levels[i])
            {
                case LevelAccess.Hidden:
                    button.Object.SetActive(false);
                    break;
                case LevelAccess.Open:
                    button.Activate(i);
                    break;
                default:
                    button.Lock(i);
                    break;
            }
        }

        // This has to come before the gate loop: ShowUnlock reads the flag cleared here to decide
        // whether to wait for the stars. AnimationStars gets EnableInteractable as its callback,
        // which gives input back. A negative index means no level has stars to animate.
        if (plan.AnimateStarsLevel >= 0)
        {
            SetInteractable(false);
            _levels[plan.AnimateStarsLevel].AnimationStars(EnableInteractable);
        }

        for (var k = 0; k < _locks.Length; k++)
        {
            var gate = _locks[k];
            var gatePlan = plan.Gates[k];
            if (gatePlan.State == GateState.Hidden)
            {
                gate.Object.SetActive(false);
                continue;
            }

            if (gate.Need is not null)
            {
                gate.Need.Value = gatePlan.Need.ToString(CultureInfo.InvariantCulture);
            }

            // A gate about to open stays active as well, since its animation plays on this object.
            gate.Object.SetActive(gatePlan.State != GateState.Open);
            if (gatePlan.State == GateState.Opening)
            {
                StartSequence(ShowUnlock(k));
            }
        }

        ButtonLevel.EventClickDisable += OnClickDisabledLevel;
        Lock.EventClick += OnClick;
        _listening = true;

        if (zone is not null && ScrollStart is not null)
        {
            // A level chosen by the plan wins over the stored position. ScrollStart holds the
            // request until the viewport has a width.
            ScrollStart.Request(plan.ScrollToLevel >= 0 ? _levels[plan.ScrollToLevel].NormalPositionX : plan.StoredPosition);
        }

        if (StarsTotal is not null)
        {
            StarsTotal.Value = string.Create(CultureInfo.InvariantCulture, $"{plan.Stars}/{plan.MaxStars}");
        }

        // A zone completed for the first time offers a share; without the offer the last level leads straight
        // back to the topic.
        if (!OfferShare(zone) && plan.LeaveToTopic)
        {
            Scene.Load(NameScene.Topic);
        }

        AdsController.ShowBanner();
        AdsController.ShowInterst();
        AnalyticsController.LogScreen(nameof(NameScene.Zone));
    }

    protected override void OnDestroy()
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
            // Until the requested position is applied, the view's own value says nothing about the
            // player's place and would overwrite the stored one.
            zone.SetCurrentPosition(GeoController.Mechanics, ScrollRect.HorizontalNormalizedPosition);
            GeoController.Save();
        }
    }

    /// <summary>The share offer closed: reported with the zone's number, then on to the topic whatever the answer.</summary>
    public void OnCloseMenuShareCompleted(bool shared)
    {
        AnalyticsController.LogEvent(
            "Completed zone",
            string.Format(CultureInfo.InvariantCulture, "Mechanics: {0} Topic: {1}", GeoController.Mechanics, GeoController.Topic),
            string.Format(CultureInfo.InvariantCulture, "Shared : {0}", shared),
            GeoController.Zone + 1);
        Scene.Load(NameScene.Topic);
    }

    /// <summary>The first time the zone is found completed in this mechanics; the flag is stored before the answer.</summary>
    private bool OfferShare(ConfigZone? zone)
    {
        var mechanics = GeoController.Mechanics;
        // Returning here leaves the flag unset, so a zone not yet completed, or a screen without a
        // share menu, keeps its offer for a later visit.
        if (MenuShare is null || zone is null || zone.Levels.Length == 0 || zone.IsShowedShareCompleted(mechanics) || !zone.IsComleted(mechanics))
        {
            return false;
        }

        var name = TypeTopicExt.ToTerm(GeoController.Topic).ToLocale();
        var number = GeoController.Zone + 1;
        MenuShare.Show(
            OnCloseMenuShareCompleted,
            "TitleShareZoneCompleted".ToLocale(),
            SafeFormat.Format("DescriptionShareZoneCompleted".ToLocale(), number, name),
            SafeFormat.Format("TextShareZoneCompleted".ToLocale(), number, name));
        zone.ShowShareCompleted(mechanics);
        GeoController.Save();
        return true;
    }

    /// <summary>
    /// Looks the record up afresh and logs each miss; callers must cope with null, as Start does by
    /// requesting no scroll position.
    /// </summary>
    private static ConfigZone? CurrentRecord()
    {
        var zone = GeoController.FindCurrentZone();
        if (zone is null)
        {
            Log.Warning($"No progress record for zone {GeoController.Zone} of {GeoController.Topic}.");
        }

        return zone;
    }

    private void ShowNeedMoreStars(string term)
    {
        if (MenuNeedMoreStarsTerm is not null)
        {
            // Set before the panel is activated, so it doesn't appear with the text of the
            // previous tap.
            MenuNeedMoreStarsTerm.Term = term;
        }

        if (MenuNeedMoreStars is not null)
        {
            MenuNeedMoreStars.SetActive(true);
            EventSystem.OpenModal(MenuNeedMoreStars, OnClickCloseMenuNeedMoreStars);
        }

        if (MenuNeedMoreStarsCard is not null)
        {
            Tween.ScaleTo(MenuNeedMoreStarsCard, 1f, 0.25f).From(0.85f).SetEase(Ease.OutBack);
        }
    }

    private IEnumerator<Wait?> ShowUnlock(int k)
    {
        // Input is still off only while newly earned stars are animating, so the gate opens after
        // them.
        if (!_interactable)
        {
            yield return Wait.Seconds(ButtonLevel.DurationShowStars);
        }

        var gate = _locks[k];
        gate.Animator?.SetBool(BoolOpen, true);
        // Gates from CountUnlocks on still play their opening, but nothing is recorded for them.
        // The record is saved before the next wait, so leaving during that wait doesn't lose it.
        if (k < ConfigZone.CountUnlocks && CurrentRecord() is { } zone)
        {
            zone.ShowUnlock(GeoController.Mechanics, k);
            GeoController.Save();
        }

        AudioController.PlaySound(SoundUnlock);
        AnalyticsReport.ZoneGateOpened(GeoController.Mechanics, GeoController.Topic, GeoController.Zone, k);
        yield return Wait.Seconds(0.3f);
        gate.Burst?.Emit(36);
    }
}
