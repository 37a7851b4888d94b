/*
 * Checks how anchors in the consent text become styled links, and how the consent window opened
 * from the settings screen handles link taps, closing, answers and language changes.
 * TextLink.ChangeStyle rewrites the markup and stores the links' positions in the shown text, and
 * OnClickText looks a tapped position up in them. The window tests go the whole way: they find a
 * glyph's centre, inject a tap there and step frames. LinkOpener.Launcher is replaced before any
 * tap, so addresses land in a list instead of being opened.
 */
using GeoPairs.Engine.Device;
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Storage;
using GeoPairs.Game.Tests.Support;

namespace GeoPairs.Game.Tests;

/// <summary>
/// Scenes, preferences, the language and the launcher are static, so these tests must run in
/// sequence.
/// </summary>
[Collection(SerialCollection.Name)]
public sealed class ConsentTests
{
    /// <summary>
    /// Positions count shown characters without markup, and the finish is exclusive: in "Read
    /// policy now" the link is 5 to 11. Equal link texts keep separate positions, and a closing tag
    /// with spaces is accepted. Anchors with double quotes, no closing tag or an unclosed quote
    /// stay as written, yet a double-quoted one adds no length: in "q then r" the link starts at 7.
    /// </summary>
    public static TheoryData<string, string, (int, int, string)[]> Anchors => new()
    {
        { "Read <a href='https://a/p'>policy</a> now", "Read <b><color=#8AD402>policy</color></b> now", [(5, 11, "https://a/p")] },
        { "x <a href='https://a/1'>ab</a> y <a href='https://a/2'>cd</a>", "x <b><color=#8AD402>ab</color></b> y <b><color=#8AD402>cd</color></b>", [(2, 4, "https://a/1"), (7, 9, "https://a/2")] },
        { "<a href='https://a/1'>same</a> and <a href='https://a/2'>same</a>", "<b><color=#8AD402>same</color></b> and <b><color=#8AD402>same</color></b>", [(0, 4, "https://a/1"), (9, 13, "https://a/2")] },
        { "a <a href='https://a/1'>b< / a>", "a <b><color=#8AD402>b</color></b>", [(2, 3, "https://a/1")] },
        { "no end <a href='https://a/1'>b", "no end <a href='https://a/1'>b", [] },
        { "<a href=\"https://a/1\">q</a> then <a href='https://a/2'>r</a>", "<a href=\"https://a/1\">q</a> then <b><color=#8AD402>r</color></b>", [(7, 8, "https://a/2")] },
        { "<a href='https://a/1>q</a>", "<a href='https://a/1>q</a>", [] },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void AnchorsBecomeStyledRunsWithPositionsInTheShownText(string text, string styled, (int, int, string)[] links)
    {
        using var host = new GameTestHost();
        var link = SceneManager.Persistent.CreateObject("t").AddBehaviour<TextLink>();

        Assert.Equal(styled, link.ChangeStyle(text));
        Assert.Equal(links, link.Links.Select(l => (l.start, l.finish, l.url)).ToArray());
    }

    [Fact]
    public void ATapOpensOnlyTheFirstMatchingWebLinkIncludingItsFinishPosition()
    {
        using var host = new GameTestHost();
        var opened = new List<string>();
        LinkOpener.Launcher = start =>
        {
            opened.Add(start.ArgumentList[0]);
            return true;
        };
        var link = SceneManager.Persistent.CreateObject("t").AddBehaviour<TextLink>();
        // Shown as "abcdef js", with spans 0 to 3, 3 to 6 and 7 to 9.
        link.ChangeStyle("<a href='https://a/1'>abc</a><a href='https://a/2'>def</a> <a href='javascript:x'>js</a>");

        // Position 3 is the finish of the first link and the start of the second. The lookup
        // includes the finish and stops at the first match, so only the first opens.
        link.OnClickText(3);
        // Falls inside the script link, which is not a web address and is not launched; 40 lies
        // past the end of the text.
        link.OnClickText(8);
        link.OnClickText(40);

        Assert.Equal(["https://a/1"], opened);
    }

    [Fact]
    public void PrivacyOpensTheConsentWindowWhoseLinkTapAndAnswerAreRecorded()
    {
        using var host = new GameTestHost();
        var opened = OpenSettingsRecordingLinks(host);

        host.Tap("Canvas/Privacy");
        var policy = host.Find("Canvas/GDPRWnd/Panel/Policy").GetBehaviour<Engine.UI.Text>()!;
        Assert.False(WindowController.CanOpenWindow());
        var shown = policy.Shown;
        // Three characters in, so the tap lands well inside the phrase and not on its edge.
        var at = shown.IndexOf("privacy policy", StringComparison.Ordinal) + 3;
        // The layout is indexed by drawn quad, not by character, so the character position is
        // turned into a quad index first.
        var quad = policy.Layout.QuadChars.IndexOf(at);
        InputInjector.Tap(policy.Layout.GlyphCenters[quad]);
        host.Host.Step();
        host.Host.Step();
        Assert.Equal(["https://example.com/geopairs/privacy"], opened);

        // Closing with Escape is not an answer: the window goes, the settings screen stays and no
        // flag is stored.
        InputInjector.Key(Key.Escape);
        host.Host.Step();
        host.Host.Step();
        Assert.True(WindowController.CanOpenWindow());
        Assert.Equal("Settings", host.ActiveScene);
        Assert.False(Prefs.HasKey(GDPRPermission.GDPR_FLAG));

        host.Tap("Canvas/Privacy");
        host.Tap("Canvas/GDPRWnd/Panel/No");
        // A refusal is stored as -1, which keeps it apart from a missing key, meaning not
        // answered.
        Assert.Equal(-1, Prefs.GetInt(GDPRPermission.GDPR_FLAG));
        Assert.True(WindowController.CanOpenWindow());
    }

    [Fact]
    public void ALanguageChangeWhileOpenRestylesThePolicyAndMovesItsLinks()
    {
        using var host = new GameTestHost();
        // Set before the screen opens, so the later switch to Russian is a real change.
        Loc.CurrentLanguage = "English";
        var opened = OpenSettingsRecordingLinks(host);
        host.Tap("Canvas/Privacy");
        var window = host.Find("Canvas/GDPRWnd").GetBehaviour<GDPRWnd>()!;

        Loc.CurrentLanguage = "Russian";
        host.Host.Step();

        var policy = window._Policy!;
        Assert.Contains("политику конфиденциальности", policy.Shown, StringComparison.Ordinal);
        Assert.DoesNotContain("<a ", policy.Value, StringComparison.Ordinal);
        var links = window._textLink!.Links;
        Assert.Equal(2, links.Count);
        // The stored span must cut exactly the link's words out of the Russian text; positions
        // left from the English one would not.
        Assert.Equal("список партнёров", policy.Shown[links[1].start..links[1].finish]);

        // Taps through the new layout, so glyph positions and link spans must both belong to the
        // new text for the partners address to open.
        var at = policy.Shown.IndexOf("список партнёров", StringComparison.Ordinal) + 2;
        InputInjector.Tap(policy.Layout.GlyphCenters[policy.Layout.QuadChars.IndexOf(at)]);
        host.Host.Step();
        host.Host.Step();
        Assert.Equal(["https://example.com/geopairs/partners"], opened);

        // Closed, the window no longer listens: a later change touches nothing of it.
        InputInjector.Key(Key.Escape);
        host.Host.Step();
        host.Host.Step();
        var closedText = policy.Value;
        Loc.CurrentLanguage = "English";
        Assert.Equal(closedText, policy.Value);
    }

    /// <summary>The settings screen open, with every link the game would open recorded instead.</summary>
    private static List<string> OpenSettingsRecordingLinks(GameTestHost host)
    {
        // The caller gets this same list, so links tapped later show up in it.
        var opened = new List<string>();
        LinkOpener.Launcher = start =>
        {
            opened.Add(start.ArgumentList[0]);
            return true;
        };
        Geo.Screens.Scene.Load(Geo.Screens.NameScene.Settings);
        host.WaitFor("Settings");
        return opened;
    }
}
