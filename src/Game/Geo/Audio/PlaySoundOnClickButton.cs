/*
 * Hooks the sound to the click event of the button on the same object in Start, and unhooks it in
 * OnDestroy.
 */
using GeoPairs.Engine.Audio;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Audio;

/// <summary>Gives the button on its object a click sound.</summary>
public sealed class PlaySoundOnClickButton : Behaviour
{
    private AudioClip? _sound;
    private Button? _button;

    public AudioClip? Sound
    {
        get => _sound;
        set => _sound = value;
    }

    /// <summary>
    /// Reads the field at click time, so a Sound set after Start still takes effect.
    /// </summary>
    public void OnClick() => AudioController.PlaySound(_sound);

    protected override void Start()
    {
        _button = GetBehaviour<Button>();
        if (_button is null)
        {
            Log.Warning($"Click sound without a button: {Object.Path}");
            return;
        }

        _button.Click += OnClick;
    }

    protected override void OnDestroy()
    {
        // Null when Start has not run or found no button, so nothing was subscribed.
        if (_button is not null)
        {
            _button.Click -= OnClick;
        }
    }
}
