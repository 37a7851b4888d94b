using GeoPairs.Engine.Audio;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Timing;

namespace GeoPairs.Geo.Audio;

/// <summary>
/// Gives a toggle a click sound for either value, but only once <see cref="DelayBeforeWork"/> seconds have passed
/// since the screen started, so a screen setting its toggles' first state stays silent. The screen builder
/// connects the toggle's value-changed event to <see cref="OnValueChanged"/>.
/// </summary>
public sealed class PlaySoundOnClickToggle : Behaviour
{
    private AudioClip? _sound;
    private float _delayBeforeWork;
    private bool _working;

    public AudioClip? Sound
    {
        get => _sound;
        set => _sound = value;
    }

    public float DelayBeforeWork
    {
        get => _delayBeforeWork;
        set => _delayBeforeWork = value;
    }

    public void OnValueChanged(bool value)
    {
        if (_working && IsActiveAndEnabled)
        {
            AudioController.PlaySound(_sound);
        }
    }

    protected override void Start()
    {
        if (_delayBeforeWork > 0)
        {
            StartSequence(WaitThenWork());
        }
        else
        {
            _working = true;
        }
    }

    private IEnumerator<Wait?> WaitThenWork()
    {
        yield return Wait.Seconds(_delayBeforeWork);
        _working = true;
    }
}
