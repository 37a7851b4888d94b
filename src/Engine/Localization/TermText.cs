using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Engine.Localization;

/// <summary>
/// A lookup that applies a term's text through <paramref name="apply"/> and reports a missing term on behalf
/// of <paramref name="observer"/>; false when the term is missing.
/// </summary>
public delegate bool TermLookup(string term, SceneObject observer, Action apply);

/// <summary>Shows a term on the object's text and shows it again whenever the language or the table changes.</summary>
public sealed class TermText : Behaviour
{
    private string _term = string.Empty;
    private Text? _text;
    private Action? _applyText;

    /// <summary>
    /// The game's lookup for every shown term, so a term missing from the table is reported; without one the
    /// text is applied directly.
    /// </summary>
    public static TermLookup? Lookup { get; set; }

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
        _applyText ??= ApplyText;
        if (Lookup is { } lookup && _term.Length > 0 && Object is not null)
        {
            lookup(_term, Object, _applyText);
            return;
        }

        ApplyText();
    }

    private void ApplyText()
    {
        if (IsDestroyed)
        {
            return;
        }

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

    internal static void ResetForTests() => Lookup = null;
}
