/*
 * Each LateUpdate copies On or Off into the label from the toggle's present state, so no change
 * event is needed; without a label, or a toggle on the same object, it does nothing.
 */
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Menus.Settings;

/// <summary>Keeps a toggle's label readable on both of its faces.</summary>
public sealed class ToggleLabelColor : Behaviour
{
    private Toggle? _toggle;

    public Text? Label { get; set; }

    public Color On { get; set; } = Color.White;

    public Color Off { get; set; } = Color.Black;

    protected override void Awake() => _toggle = GetBehaviour<Toggle>();

    protected override void LateUpdate()
    {
        if (Label is not null && _toggle is not null)
        {
            Label.Color = _toggle.IsOn ? On : Off;
        }
    }
}
