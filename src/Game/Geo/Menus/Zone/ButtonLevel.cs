/*
 * Lock and Activate choose the face that shows, and both number the card. Activate also reads the
 * level's stars through the topic, zone and mechanics held in GeoController, so those must be set
 * first. AnimationStars takes the star indexes in GeoController.AddStars, pops those icons in one
 * after another and reports back when the time is up. A tap on the open face stores the level and
 * loads its scene; a tap on the closed face raises a static event with the id.
 */
using System.Globalization;
using System.Numerics;
using GeoPairs.Engine.Audio;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Timing;
using GeoPairs.Engine.UI;
using GeoPairs.Engine.UI.Animation;
using GeoPairs.Geo.Audio;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Model.Config;
using GeoPairs.Geo.Screens;

namespace GeoPairs.Geo.Menus.Zone;

/// <summary>One level card of the zone screen: the closed face, or the open face with its crown and stars.</summary>
public sealed class ButtonLevel : Behaviour
{
    public const float DurationShowStars = 1.5f;
    public const string BoolShow = "Show";

    private static readonly Action<int> Empty = _ => { };

    private int _id;
    private Action _onFinish = () => { };
    private Animator[] _stars = Array.Empty<Animator>();

    /// <summary>
    /// Shared by all cards, so a subscriber stays attached across scenes until it unsubscribes. The
    /// no-op first handler lets OnClickDisable raise it without a null check.
    /// </summary>
    public static event Action<int> EventClickDisable = Empty;

    /// <summary>When false, a tap on the open face does nothing.</summary>
    public bool Interactable { get; set; } = true;

    public SceneObject? DisabledFace { get; set; }

    public SceneObject? EnabledFace { get; set; }

    public Text? LabelDisabled { get; set; }

    public Text? Label { get; set; }

    public Image? Top { get; set; }

    public Color TopNormal { get; set; }

    public Color TopCompleted { get; set; }

    public Color TopFullCompleted { get; set; }

    /// <summary>The earned-star icons, each with an animator that pops it in on "Show".</summary>
    public Animator[] Stars
    {
        get => _stars;
        set => _stars = value ?? Array.Empty<Animator>();
    }

    public Button? ButtonEnabled { get; set; }

    public Button? ButtonDisabled { get; set; }

    public float NormalPositionX { get; set; }

    public AudioClip? SoundStars { get; set; }

    public ParticleBurst? Burst { get; set; }

    public int Id => _id;

    public bool IsLock => DisabledFace?.ActiveSelf == true;

    public void OnClickEnable()
    {
        if (!Interactable)
        {
            return;
        }

        GeoController.Level = _id;
        Scene.Load(NameScene.Level);
    }

    public void OnClickDisable() => EventClickDisable(_id);

    public void Lock(int id)
    {
        DisabledFace?.SetActive(true);
        EnabledFace?.SetActive(false);
        SetId(id);
    }

    public void Activate(int id)
    {
        DisabledFace?.SetActive(false);
        EnabledFace?.SetActive(true);
        SetId(id);
        var n = CountStars(id);
        for (var i = 0; i < _stars.Length; i++)
        {
            // Icons fill from index 0: with n at 2, icons 0 and 1 show and the rest hide.
            _stars[i].Object.SetActive(i < n);
        }

        if (Top is not null)
        {
            Top.Color = n <= 0 ? TopNormal : n >= GameLimits.MaxStars ? TopFullCompleted : TopCompleted;
        }
    }

    public void SetId(int id)
    {
        _id = id;
        // Ids count from zero and players see one more: id 0 reads "1".
        var number = (id + 1).ToString(CultureInfo.InvariantCulture);
        if (Label is not null)
        {
            Label.Value = number;
        }

        if (LabelDisabled is not null)
        {
            LabelDisabled.Value = number;
        }
    }

    /// <summary>Pops in the stars just earned, then calls <paramref name="onFinish"/> after <see cref="DurationShowStars"/>.</summary>
    public void AnimationStars(Action? onFinish)
    {
        var added = GeoController.AddStars;
        // With nothing earned, onFinish runs at once, inside this call, with no sound or wait.
        if (added.Count == 0)
        {
            onFinish?.Invoke();
            return;
        }

        var order = 0;
        for (var i = 0; i < _stars.Length; i++)
        {
            if (!added.Contains(i))
            {
                continue;
            }

            var star = _stars[i];
            star.Object.SetActive(true);
            // Starts from nothing, so the star is not seen at full size while its delay runs.
            star.Object.Rect.Scale = Vector2.Zero;
            // The order counts only earned stars, not icon indexes: if just icons 1 and 2 are new,
            // they get delays of 0.15 and 0.45 seconds.
            StarDelay(star, order++);
            star.SetBool(BoolShow, true);
        }

        AudioController.PlaySound(SoundStars);
        // Emptied only after the loop has read it; a call that finds it empty skips the animation.
        added.Clear();
        _onFinish = onFinish ?? (() => { });
        StartSequence(FinishLater());
        StartSequence(BurstLater());
    }

    internal static void ResetForTests()
    {
        EventClickDisable = Empty;
    }

    private static void StarDelay(Animator star, int order)
    {
        if (star.Object.GetBehaviour<StarPop>() is { } pop)
        {
            pop.Delay = 0.15f + (order * 0.3f);
        }
    }

    private static int CountStars(int id)
    {
        var levels = CurrentLevels();
        // The unsigned cast turns a negative id into a huge number, so one comparison rejects both
        // ends of the range; such an id counts as zero stars.
        return (uint)id < (uint)levels.Length ? Math.Clamp(levels[id].GetCountStars(GeoController.Mechanics), 0, GameLimits.MaxStars) : 0;
    }

    private static ConfigLevel[] CurrentLevels()
    {
        var zones = GeoController.ConfigCurrentTopic.Zones;
        var zone = GeoController.Zone;
        return (uint)zone < (uint)zones.Length ? zones[zone].Levels : Array.Empty<ConfigLevel>();
    }

    private IEnumerator<Wait?> FinishLater()
    {
        yield return Wait.Seconds(DurationShowStars);
        _onFinish();
    }

    private IEnumerator<Wait?> BurstLater()
    {
        yield return Wait.Seconds(0.3f);
        Burst?.Emit(24);
    }
}
