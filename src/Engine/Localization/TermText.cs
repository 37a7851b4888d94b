using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Engine.Localization;

/// <summary>Shows a term on the object's text and shows it again whenever the language or the table changes.</summary>
public sealed class TermText : Behaviour
{
    private string _term = string.Empty;
    private Text? _text;

    public string Term
    {
        get => _term;
        set
        {
            _term = value;
            Apply();
        }
    }

    /// <summary>Applied to the translation before it is shown (format arguments, case).</summary>
    public Func<string, string>? Transform { get; set; }

    public void Apply()
    {
        _text ??= Object.GetBehaviour<Text>();
        if (_text is null)
        {
            return;
        }

        var translated = Loc.Translate(_term) ?? string.Empty;
        _text.Value = Transform is null ? translated : Transform(translated);
    }

    protected internal override void Awake()
    {
        Loc.LanguageChanged += Apply;
        Apply();
    }

    protected internal override void OnDestroy() => Loc.LanguageChanged -= Apply;
}
