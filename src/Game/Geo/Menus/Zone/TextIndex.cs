/*
 * Fills the text once at start and again on each language change, until destruction drops the
 * subscription that would otherwise keep this object reachable.
 */
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Geo.Model;

namespace GeoPairs.Geo.Menus.Zone;

/// <summary>The zone screen's title: "Zone N" in the current language.</summary>
public sealed class TextIndex : Behaviour
{
    private Text? _text;

    protected override void Start()
    {
        _text = GetBehaviour<Text>();
        Apply();
        Engine.Localization.Loc.LanguageChanged += Apply;
    }

    protected override void OnDestroy() => Engine.Localization.Loc.LanguageChanged -= Apply;

    private void Apply()
    {
        if (_text is not null)
        {
            // Zones count from 0, so zone 0 reads as 1.
            _text.Value = TermFormat.Format("LabelZone", GeoController.Zone + 1);
        }
    }
}
