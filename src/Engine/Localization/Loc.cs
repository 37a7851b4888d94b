using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Resources;
using GeoPairs.Engine.Storage;

namespace GeoPairs.Engine.Localization;

/// <summary>
/// The localisation package: the current term table, the current language (persisted in the settings
/// store) and the event components listen to so they re-apply their texts.
/// </summary>
public static class Loc
{
    public const string KeyLanguage = "Language";
    public const string DefaultLanguage = "English";

    private static TermTable _table = TermTable.Empty;
    private static string _language = DefaultLanguage;
    private static int _languageIndex = -1;
    private static readonly TermSource[] SourceList = [new TermSource("Terms")];

    public static event Action? LanguageChanged;

    public static TermTable Table => _table;

    public static string CurrentLanguage
    {
        get => _language;
        set
        {
            var index = _table.LanguageIndex(value);
            if (index < 0)
            {
                Log.Warning($"Unknown language: {Log.Quote(value)}");
                return;
            }

            var canonical = _table.Languages[index];
            Prefs.SetString(KeyLanguage, canonical);
            if (canonical == _language && index == _languageIndex)
            {
                return;
            }

            _language = canonical;
            _languageIndex = index;
            RaiseLanguageChanged();
        }
    }

    public static IReadOnlyList<string> Languages => _table.Languages;

    /// <summary>The language sources; the game's terms live in the first.</summary>
    public static IReadOnlyList<TermSource> Sources => SourceList;

    public static TermSource FirstSource => SourceList[0];

    /// <summary>The text of a term in the current language; null when not defined.</summary>
    public static string? Translate(string term) => _table.Get(term, _languageIndex);

    /// <summary>Loads the bundled terms and picks the stored language, else the system's, else English.</summary>
    public static void Init(string resourcePath, string? systemLanguage)
    {
        SetTable(LoadBundled(resourcePath));
        var stored = Prefs.GetString(KeyLanguage);
        var start = stored.Length > 0 && _table.LanguageIndex(stored) >= 0 ? stored
            : systemLanguage is not null && _table.LanguageIndex(systemLanguage) >= 0 ? systemLanguage
            : DefaultLanguage;
        _languageIndex = _table.LanguageIndex(start);
        _language = _languageIndex >= 0 ? _table.Languages[_languageIndex] : DefaultLanguage;
    }

    /// <summary>Swaps in a new table (main thread) and re-applies every text.</summary>
    public static void SetTable(TermTable table)
    {
        _table = table;
        _languageIndex = table.LanguageIndex(_language);
        RaiseLanguageChanged();
    }

    private static TermTable LoadBundled(string resourcePath)
    {
        var text = Res.LoadText(resourcePath);
        if (text is null)
        {
            return TermTable.Empty;
        }

        try
        {
            return TermCsv.Parse(text);
        }
        catch (FormatException e)
        {
            Log.Error($"Terms {resourcePath} are unreadable: {e.Message}");
            return TermTable.Empty;
        }
    }

    // One failing listener must not keep the others from re-applying their texts.
    private static void RaiseLanguageChanged()
    {
        if (LanguageChanged is not { } handlers)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList().Cast<Action>())
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    internal static void ResetForTests()
    {
        _table = TermTable.Empty;
        _language = DefaultLanguage;
        _languageIndex = -1;
        LanguageChanged = null;
        foreach (var source in SourceList)
        {
            source.ResetForTests();
        }
    }
}
