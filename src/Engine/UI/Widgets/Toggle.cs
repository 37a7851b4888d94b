using GeoPairs.Engine.Graphics;

namespace GeoPairs.Engine.UI;

/// <summary>
/// An on/off control. The checkmark graphic is enabled while on. In a <see cref="ToggleGroup"/> at most one
/// toggle is on, and the group may refuse to switch its last one off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private Graphic? _checkmark;
    private ToggleGroup? _group;

    /// <summary>Raised with the new value whenever <see cref="IsOn"/> changes (not by <see cref="SetIsOnWithoutNotify"/>).</summary>
    public event Action<bool>? OnValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Drawn while the toggle is on.</summary>
    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowCheckmark();
        }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value)
            {
                return;
            }

            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
        }
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/> (restoring a stored choice).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEvent e)
    {
        if (IsInteractableInHierarchy)
        {
            IsOn = !_isOn;
        }
    }

    protected internal override void OnSubmit(PointerEvent e) => OnPointerClick(e);

    protected internal override void Awake()
    {
        base.Awake();
        ShowCheckmark();
    }

    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        Group = null;
    }

    /// <summary>Called by the group to switch this toggle off when another one comes on.</summary>
    internal void TurnOffFromGroup(bool notify)
    {
        if (!_isOn)
        {
            return;
        }

        _isOn = false;
        ShowCheckmark();
        if (notify)
        {
            OnValueChanged?.Invoke(false);
        }
    }

    private void Set(bool value, bool notify)
    {
        if (value == _isOn)
        {
            return;
        }

        if (!value && _group is not null && !_group.CanSwitchOff(this))
        {
            return;
        }

        _isOn = value;
        ShowCheckmark();
        if (value)
        {
            _group?.OnToggleOn(this, notify);
        }

        if (notify)
        {
            OnValueChanged?.Invoke(value);
        }
    }

    private void ShowCheckmark()
    {
        if (_checkmark is not null && _checkmark.Enabled != _isOn)
        {
            _checkmark.Enabled = _isOn;
            Display.Invalidate();
        }
    }
}
