using GeoPairs.Engine.Scenes;

namespace GeoPairs.Engine.UI;

/// <summary>
/// Keeps at most one of its toggles on. Without <see cref="AllowSwitchOff"/> the on toggle cannot be
/// switched off by tapping it, and the group turns its first toggle on at start when none is.
/// </summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public bool AnyTogglesOn
    {
        get
        {
            foreach (var toggle in _toggles)
            {
                if (toggle.IsOn)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var toggle in _toggles)
            {
                if (toggle.IsOn)
                {
                    return toggle;
                }
            }

            return null;
        }
    }

    /// <summary>Switches every toggle off, even when the group does not allow it to the player.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        foreach (var toggle in _toggles)
        {
            toggle.TurnOffFromGroup(notify);
        }
    }

    protected internal override void Start()
    {
        Toggle? firstOn = null;
        foreach (var toggle in _toggles)
        {
            if (!toggle.IsOn)
            {
                continue;
            }

            if (firstOn is null)
            {
                firstOn = toggle;
            }
            else
            {
                toggle.TurnOffFromGroup(notify: true);
            }
        }

        if (firstOn is null && !AllowSwitchOff && _toggles.Count > 0)
        {
            _toggles[0].IsOn = true;
        }
    }

    internal void Register(Toggle toggle)
    {
        if (_toggles.Contains(toggle))
        {
            return;
        }

        _toggles.Add(toggle);

        // A toggle that joins while on takes the choice, so the group never holds two.
        if (toggle.IsOn)
        {
            OnToggleOn(toggle, notify: true);
        }
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal bool CanSwitchOff(Toggle toggle) => AllowSwitchOff || ActiveToggle != toggle;

    internal void OnToggleOn(Toggle toggle, bool notify)
    {
        foreach (var other in _toggles)
        {
            if (other != toggle)
            {
                other.TurnOffFromGroup(notify);
            }
        }
    }
}
