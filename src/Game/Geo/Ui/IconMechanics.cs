/*
 * Start reads the current mechanics once, picks the icon's picture and the caption's term from it,
 * and hooks the button on the same object to OnClick. Nothing here refreshes them afterwards.
 */
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Geo.Menus.Main;
using GeoPairs.Geo.Model;

namespace GeoPairs.Geo.Ui;

/// <summary>Shows the current mechanics; a tap offers to switch to the other one.</summary>
public sealed class IconMechanics : Behaviour
{
    private Button? _button;

    public Picture? FindPair { get; set; }

    public Picture? FindPairHidden { get; set; }

    public MenuSelectionMechanics? MenuSelectionMechanics { get; set; }

    public Image? Icon { get; set; }

    public void OnClick() => MenuSelectionMechanics?.ShowSwitch();

    protected override void Start()
    {
        var mechanics = GeoController.Mechanics;
        if (Icon is not null)
        {
            // Both pictures must be set before Start, because an unset one puts null in place of
            // the icon's present picture.
            Icon.Picture = mechanics.IsFindPair() ? FindPair : FindPairHidden;
        }

        var term = Object.GetBehaviourInChildren<TermText>();
        if (term is not null)
        {
            term.Term = mechanics.ToTerm();
        }

        _button = GetBehaviour<Button>();
        if (_button is not null)
        {
            _button.Click += OnClick;
        }
    }

    protected override void OnDestroy()
    {
        // Null when Start found no button or has not run, so there is no handler to take off.
        if (_button is not null)
        {
            _button.Click -= OnClick;
        }
    }
}
