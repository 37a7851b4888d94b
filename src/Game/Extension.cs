using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Scenes;
using GeoPairs.TermSync;

namespace GeoPairs;

/// <summary>Term lookups for shown texts, reporting the terms that are missing.</summary>
public static class Extension
{
    /// <summary>The text of a term in the current language; empty, and reported, when it is missing.</summary>
    public static string Localize(string str)
    {
        var text = Loc.Translate(str);
        if (!string.IsNullOrEmpty(text))
        {
            return text;
        }

        ExtensionTermSync.InvokeTermNotFound(str);
        return string.Empty;
    }

    /// <summary>
    /// Applies a text through <paramref name="ifNotExist"/> and answers whether its term is defined. A missing
    /// term is reported, and the observer's object applies the text again when fresh translations arrive.
    /// </summary>
    public static bool LocalizeText(string str, SceneObject observer, Action? ifNotExist)
    {
        ifNotExist?.Invoke();
        if (!string.IsNullOrEmpty(Loc.Translate(str)))
        {
            return true;
        }

        if (!IsWaitingWith(observer, ifNotExist))
        {
            observer.AddBehaviour<TermSyncUpdateText>(t => t.Ini(ifNotExist));
        }

        ExtensionTermSync.InvokeTermNotFound(str);
        return false;
    }

    // A text re-applied while its term is still missing (a language change) keeps one waiter, not one per try.
    private static bool IsWaitingWith(SceneObject observer, Action? callback)
    {
        foreach (var behaviour in observer.Behaviours)
        {
            if (behaviour is TermSyncUpdateText { IsDestroyed: false } waiting && Equals(waiting.Callback, callback))
            {
                return true;
            }
        }

        return false;
    }
}
