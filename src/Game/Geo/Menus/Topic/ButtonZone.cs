using System.Globalization;
using GeoPairs.Engine.Audio;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Timing;
using GeoPairs.Engine.UI;
using GeoPairs.Engine.UI.Animation;
using GeoPairs.Geo.Audio;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Screens;

namespace GeoPairs.Geo.Menus.Topic;

/// <summary>One zone card of the topic screen: open (lit when it is the current zone) or locked.</summary>
public sealed partial class ButtonZone : Behaviour
{
    public const string TriggerAnimUnlock = "LockFlyOut";
    public const string BoolLight = "Light";

    /// <summary>When the particles burst during the lock's fly-out, in seconds from its start.</summary>
    public const float BurstDelay = 0.42f;

    private int _id;
    private State _state = State.LevelLock;

    public Text? Number { get; set; }

    /// <summary>The stars collected in the zone, shown on open cards.</summary>
    public Text? Progress { get; set; }

    /// <summary>The row that holds <see cref="Progress"/> and its star; locked cards show the lock there instead.</summary>
    public SceneObject? ProgressRow { get; set; }

    /// <summary>Plays the lock's fly-out.</summary>
    public Animator? Animator { get; set; }

    /// <summary>Keeps the current zone's glow (bool "Light").</summary>
    public Animator? LightAnimator { get; set; }

    public ParticleBurst? Stars { get; set; }

    public SceneObject? Light { get; set; }

    public Image? ImageButton { get; set; }

    public Color Normal { get; set; }

    public Color Current { get; set; }

    public Color LockedFace { get; set; }

    public Color Ink { get; set; }

    public Color LockedInk { get; set; }

    public SceneObject? Lock { get; set; }

    public AudioClip? SoundPlay { get; set; }

    public AudioClip? SoundError { get; set; }

    public AudioClip? SoundOpen { get; set; }

    public int Id => _id;

    public State CurrentState => _state;

    public bool IsLit => Light?.ActiveSelf == true;

    public void LevelLock(int id)
    {
        _id = id;
        _state = State.LevelLock;
        Object.SetActive(true);
        SetNumber(id, LockedInk);
        Lock?.SetActive(true);
        Light?.SetActive(false);
        LightAnimator?.SetBool(BoolLight, false);
        if (ImageButton is not null)
        {
            ImageButton.Color = LockedFace;
        }

        ProgressRow?.SetActive(false);
    }

    public void Activate(int id, bool isCurrent, bool animationUnlock)
    {
        _id = id;
        _state = State.Activate;
        Object.SetActive(true);
        SetNumber(id, Ink);
        if (animationUnlock)
        {
            Lock?.SetActive(true);
            Animator?.SetTrigger(TriggerAnimUnlock);
            StartSequence(Burst());
            AudioController.PlaySound(SoundOpen);
        }
        else
        {
            Lock?.SetActive(false);
        }

        Light?.SetActive(isCurrent);
        LightAnimator?.SetBool(BoolLight, isCurrent);
        if (ImageButton is not null)
        {
            ImageButton.Color = isCurrent ? Current : Normal;
        }

        ProgressRow?.SetActive(true);
    }

    /// <summary>The stars of the zone out of its maximum, under the number.</summary>
    public void SetProgress(int stars, int max)
    {
        if (Progress is not null)
        {
            Progress.Value = string.Create(CultureInfo.InvariantCulture, $"{stars}/{max}");
        }
    }

    public void OnClick()
    {
        if (_state == State.LevelLock)
        {
            AudioController.PlaySound(SoundError);
            return;
        }

        AudioController.PlaySound(SoundPlay);
        GeoController.Zone = _id;
        Scene.Load(NameScene.Zone);
    }

    private void SetNumber(int id, Color ink)
    {
        if (Number is not null)
        {
            Number.Value = (id + 1).ToString(CultureInfo.InvariantCulture);
            Number.Color = ink;
        }
    }

    private IEnumerator<Wait?> Burst()
    {
        yield return Wait.Seconds(BurstDelay);
        Stars?.Emit(30);
    }
}
