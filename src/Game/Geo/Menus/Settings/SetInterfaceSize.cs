using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Menus.Settings;

/// <summary>
/// One choice of the interface size: switched on, it draws every screen at <see cref="Percent"/> at once. Its
/// toggle shows the current size from the moment the screen wakes, so the group never picks one on its own.
/// </summary>
public sealed class SetInterfaceSize : Behaviour
{
    private Toggle? _toggle;

    public int Percent { get; set; } = InterfaceSize.Default;

    protected override void Awake()
    {
        _toggle = GetBehaviour<Toggle>();
        if (_toggle is not null)
        {
            _toggle.SetIsOnWithoutNotify(InterfaceSize.Percent == Percent);
            _toggle.OnValueChanged += OnValueChanged;
        }
    }

    protected override void Start() => _toggle?.SetIsOnWithoutNotify(InterfaceSize.Percent == Percent);

    protected override void OnDestroy()
    {
        if (_toggle is not null)
        {
            _toggle.OnValueChanged -= OnValueChanged;
        }
    }

    private void OnValueChanged(bool on)
    {
        if (on && InterfaceSize.Percent != Percent)
        {
            InterfaceSize.Set(Percent);
        }
    }
}
