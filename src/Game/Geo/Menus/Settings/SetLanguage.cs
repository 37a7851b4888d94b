using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Menus.Settings;

/// <summary>Names one language and makes it the current one when the toggle on its object is switched on.</summary>
public sealed class SetLanguage : Behaviour
{
    private Toggle? _toggle;

    public string Language { get; set; } = Loc.DefaultLanguage;

    public void ApplyLanguage() => Loc.CurrentLanguage = Language;

    protected override void Awake()
    {
        _toggle = GetBehaviour<Toggle>();
        if (_toggle is not null)
        {
            _toggle.OnValueChanged += OnValueChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (_toggle is not null)
        {
            _toggle.OnValueChanged -= OnValueChanged;
        }
    }

    private void OnValueChanged(bool on)
    {
        if (on)
        {
            ApplyLanguage();
        }
    }
}
