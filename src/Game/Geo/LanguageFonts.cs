using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo;

/// <summary>
/// Each language's font family, opened the first time a text of that language is shown (the Chinese and Japanese
/// families are large and most players never need them), and the family every text draws with, which follows the
/// current language. A family that is missing falls back to the default one, so a text always draws.
/// </summary>
public static class LanguageFonts
{
    private static readonly Dictionary<string, (Font? Regular, Font? Bold)> Families = new(StringComparer.Ordinal);
    private static readonly Action FollowHandler = static () => Use(Languages.Of(Loc.CurrentLanguage));

    /// <summary>The regular and bold faces of a language's family.</summary>
    public static (Font? Regular, Font? Bold) Of(Language language)
    {
        lock (Families)
        {
            return Family(language.Font);
        }
    }

    /// <summary>The regular face a text in this language is drawn with (the bold one when <paramref name="bold"/>).</summary>
    public static Font? For(Language language, bool bold = false)
    {
        var (regular, boldFace) = Of(language);
        return bold ? boldFace ?? regular : regular;
    }

    /// <summary>Makes <paramref name="language"/>'s family the one every text without its own font draws with.</summary>
    public static void Use(Language language)
    {
        var (regular, bold) = Of(language);
        if (Text.DefaultFont == regular && Text.BoldFont == bold)
        {
            return;
        }

        Text.DefaultFont = regular;
        Text.BoldFont = bold ?? regular;
        Display.Invalidate();
    }

    /// <summary>Uses the current language's family now and after every change of language.</summary>
    public static void FollowCurrentLanguage()
    {
        Use(Languages.Of(Loc.CurrentLanguage));
        Loc.LanguageChanged -= FollowHandler;
        Loc.LanguageChanged += FollowHandler;
    }

    /// <summary>Whether a family's faces are open (its files mapped); for measures of what a language costs.</summary>
    public static bool IsOpen(string family)
    {
        lock (Families)
        {
            return Families.ContainsKey(family);
        }
    }

    private static (Font? Regular, Font? Bold) Family(string family)
    {
        if (Families.TryGetValue(family, out var faces))
        {
            return faces;
        }

        var regular = Font.Load($"Fonts/{family}-Regular");
        var bold = Font.Load($"Fonts/{family}-Bold");
        if (regular is null && family != Languages.DefaultFont)
        {
            Log.Error($"Fonts: the {family} family is missing; its texts use {Languages.DefaultFont}.");
            faces = Family(Languages.DefaultFont);
        }
        else
        {
            // A family other than the default one draws what it lacks (a name still in Latin letters) with it.
            if (family != Languages.DefaultFont)
            {
                var (latin, latinBold) = Family(Languages.DefaultFont);
                regular!.Fallback = latin;
                if (bold is not null)
                {
                    bold.Fallback = latinBold ?? latin;
                }
            }

            faces = (regular, bold ?? regular);
        }

        Families[family] = faces;
        return faces;
    }

    internal static void ResetForTests()
    {
        lock (Families)
        {
            Families.Clear();
        }
    }
}
