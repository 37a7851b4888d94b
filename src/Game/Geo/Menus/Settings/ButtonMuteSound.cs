using GeoPairs.Engine.Audio;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Menus.Settings;

/// <summary>
/// Switches the global audio pause, which silences music and sounds alike and lasts across screens. It is not
/// stored: every run starts with sound.
/// </summary>
public sealed class ButtonMuteSound : Behaviour
{
    private Button? _button;
    private Image? _image;

    public Picture? SpriteOn { get; set; }

    public Picture? SpriteOff { get; set; }

    /// <summary>The image that shows the picture; the object's own when unset.</summary>
    public Image? Icon { get; set; }

    public bool ShowsOff => _image is not null && SpriteOff is not null && ReferenceEquals(_image.Picture, SpriteOff);

    public void OnClick()
    {
        AudioListener.Pause = !AudioListener.Pause;
        Show();
    }

    protected override void Start()
    {
        _image = Icon ?? GetBehaviour<Image>();
        Show();
        _button = GetBehaviour<Button>();
        if (_button is not null)
        {
            _button.Click += OnClick;
        }
    }

    protected override void OnDestroy()
    {
        if (_button is not null)
        {
            _button.Click -= OnClick;
        }
    }

    private void Show()
    {
        if (_image is not null)
        {
            _image.Picture = AudioListener.Pause ? SpriteOff : SpriteOn;
        }
    }
}
