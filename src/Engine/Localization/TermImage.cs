/*
 * Awake subscribes Apply to Loc.LanguageChanged and OnDestroy removes it, so the two must stay
 * paired. That event and the Term setter both lead to Apply, which translates the term afresh.
 */
using GeoPairs.Engine.Resources;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Engine.Localization;

/// <summary>Shows the picture whose resource path is the term's text in the current language.</summary>
public sealed class TermImage : Behaviour
{
    private string _term = string.Empty;

    public string Term
    {
        get => _term;
        set
        {
            _term = value;
            Apply();
        }
    }

    public void Apply()
    {
        var image = Object.GetBehaviour<Image>();
        if (image is null)
        {
            return;
        }

        var path = Loc.Translate(_term);
        // A null translation clears the picture, so none from an earlier term stays.
        image.Picture = path is null ? null : Res.LoadPicture(path);
    }

    protected internal override void Awake()
    {
        Loc.LanguageChanged += Apply;
        Apply();
    }

    protected internal override void OnDestroy() => Loc.LanguageChanged -= Apply;
}
