/*
 * Walks one game through its screens and windows for each combination of language, window and text
 * size. After each stop Check steps a frame, reads the recorded draw calls and adds what it finds
 * to a shared list; the list is asserted only at the end, so one run reports the faults of the
 * whole walk. The order of stops matters, because the static GeoController carries topic,
 * mechanics and zone from one screen to the next, and the share offer needs the stars that are set
 * just before it.
 */
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Hosting;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Game.Tests.Play;
using GeoPairs.Game.Tests.Resources;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Screens;
using GeoPairs.Rate;
using GeoPairs.Share;
using static GeoPairs.Game.Tests.Menus.MenuTestKit;

namespace GeoPairs.Game.Tests.Screens;

/// <summary>
/// Every screen, panel, window and notice, in every language the terms carry, in a small portrait and a wide
/// window, and at the larger text sizes on the default, a wide and a full-screen window: what the recording renderer
/// was handed for each text lies inside that text's box and inside the window, and its font has a glyph for every
/// character it shows. (The card faces with every name are in <see cref="CardTests"/>.)
/// </summary>
[Collection(SerialCollection.Name)]
public sealed class EveryLanguageLayoutTests
{
    /// <summary>
    /// How far, in window pixels, ink may pass an edge: in a window 400 wide, ink ending at 400.8
    /// passes and ink ending at 401.5 is reported.
    /// </summary>
    private const float Slack = 1f;

    public static TheoryData<string, int, int, int> Cases()
    {
        var data = new TheoryData<string, int, int, int>();
        // A negative index means the terms have no column for that language, so it is left out.
        foreach (var language in Languages.All.Where(l => ContentFiles.Terms.LanguageIndex(l.Name) >= 0))
        {
            data.Add(language.Name, 400, 700, 100);
            data.Add(language.Name, 1280, 720, 100);
            // Together with the rows around this loop, each language gets seven cases: two at 100
            // percent, two each at 125 and 150, and the full-screen one.
            foreach (var percent in new[] { 125, 150 })
            {
                data.Add(language.Name, 540, 960, percent);
                data.Add(language.Name, 1280, 720, percent);
            }

            data.Add(language.Name, 1920, 1080, 150);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void NoTextLeavesItsBoxAndNoGlyphIsMissing(string language, int width, int height, int percent)
    {
        GameTestHost.InterfacePercent = percent;
        using var scope = new EngagementScope(width, height);
        var game = scope.Game;
        // Set before the first screen is opened, so the whole walk is laid out in this language.
        Loc.CurrentLanguage = language;
        var audit = new List<string>();

        OpenMain(game);
        Check(game, "main", audit);
        TapAt(game, game.Find(Europe).Rect.WorldRect.Center);
        game.Host.Advance(0.5f);
        Check(game, "main, mechanics menu", audit);

        // Topic and mechanics are set directly, in place of the taps that would choose them,
        // before the screens that depend on them open.
        GeoController.Topic = TypeTopic.Europe;
        GeoController.Mechanics = Mechanics.FindPair;
        Open(game, NameScene.Topic);
        Check(game, "topic", audit);
        ShowDirectory(game);
        Check(game, "topic, directory", audit);

        GeoController.Zone = 0;
        Open(game, NameScene.Zone);
        Check(game, "zone", audit);

        // The driver shares the game, which this test's scope ends; the drivers are not disposed.
        _ = new LevelDriver(Mechanics.FindPair, tutorialsDone: false, game: game);
        game.Host.Advance(0.5f);
        Check(game, "level, tutorial", audit);
        foreach (var mechanics in new[] { Mechanics.FindPair, Mechanics.FindPairHidden })
        {
            var level = new LevelDriver(mechanics, game: game);
            Check(game, $"level {mechanics}", audit);
            // A wrong pair is played first and given time to pass, so the end panel is seen after
            // a level with a mistake in it.
            var (first, second) = level.AWrongPair();
            level.Tap(first);
            level.Tap(second);
            game.Host.Advance(1.5f);
            level.FindAllPairs();
            level.WaitForEndPanel();
            game.Host.Advance(1f);
            Check(game, $"level {mechanics}, end panel", audit);
        }

        // The level is loaded anew so that the prompt is drawn over a fresh board and not over the
        // end panel left by the loop.
        Open(game, NameScene.Level);
        SceneManager.Active!.FindAll<MenuRate>().Single().Show();
        game.Host.Advance(0.5f);
        Check(game, "rate prompt", audit);

        Open(game, NameScene.Settings);
        Check(game, "settings", audit);
        GDPRWnd.Open(game.Find("Canvas"));
        game.Host.Advance(0.5f);
        Check(game, "consent window", audit);

        // Loading Settings again replaces the scene, so the next window does not open on top of
        // the last one.
        Open(game, NameScene.Settings);
        Geo.Menus.Settings.AboutWnd.Open(game.Find("Canvas"), scope.DataDir);
        game.Host.Advance(0.5f);
        Check(game, "about window", audit);

        Open(game, NameScene.Settings);
        global::Ads.ATTRequest.ATTWndView.Open(game.Find("Canvas"));
        game.Host.Advance(0.5f);
        Check(game, "tracking window", audit);

        // One star on each level of the first zone, the zone selected above, is what brings up the
        // share offer when the zone screen opens next. The stars count for the mechanics the
        // controller holds at this point.
        foreach (var level in GeoController.ConfigCurrentTopic.Zones[0].Levels)
        {
            level.SetCountStars(GeoController.Mechanics, 1);
        }

        Open(game, NameScene.Zone);
        game.Host.Advance(0.5f);
        Check(game, "share offer", audit);
        SceneManager.Active!.FindAll<MenuShare>().Single().OnClickShare();
        // Sharing both shows the notice and leads to the topic screen, so the wait is for the two
        // together; checking earlier could catch the change half done.
        scope.Pump(() => ShareNotice.Instance.IsShown && game.ActiveScene == nameof(NameScene.Topic));
        game.Host.Advance(0.5f);
        Check(game, "share notice", audit);

        NoSavingNotice.Show(scope.DataDir, inUse: true, () => { });
        game.Host.Advance(0.5f);
        Check(game, "no-saving notice", audit);

        Assert.True(audit.Count == 0, $"{language} at {width}x{height}, {percent} %:\n" + string.Join('\n', audit));
    }

    private static void Open(GameTestHost game, NameScene screen)
    {
        // Load only asks for the change. WaitFor runs frames until the screen is active, and the
        // extra half second lets its opening movement settle before anything is measured.
        Scene.Load(screen);
        game.WaitFor(screen.ToString());
        game.Host.Advance(0.5f);
    }

    private static void ShowDirectory(GameTestHost game)
    {
        SceneManager.Active!.FindAll<Geo.Menus.Directory.Directory>().Single().Show(true);
        game.Host.Advance(1f);
    }

    /// <summary>
    /// Looks for a ScrollRect on the ancestors, from the parent upwards; one on the node itself
    /// does not count.
    /// </summary>
    private static bool InList(SceneObject node)
    {
        for (var at = node.Parent; at is not null; at = at.Parent)
        {
            if (at.GetBehaviour<ScrollRect>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Every text drawn in the last frame, against its own box, the window and its font.</summary>
    private static void Check(GameTestHost game, string where, List<string> audit)
    {
        // Draws a new frame so that the recorded calls show the present state and not the one
        // before the last action.
        game.Host.Step();
        var window = new System.Numerics.Vector2(game.Host.Width, game.Host.Height);
        var checkedTexts = 0;
        foreach (var call in game.Host.Renderer.Calls)
        {
            // Only glyph draws that come from a Text can be measured, since the box, the font and
            // the shown string are taken from it.
            if (call.Kind != RecordingRenderer.DrawKind.Glyphs || call.Source is not Text text)
            {
                continue;
            }

            checkedTexts++;
            var box = text.Rect.WorldRect;
            var ink = call.Rect;
            if (ink.X < box.X - Slack || ink.Y < box.Y - Slack || ink.Right > box.Right + Slack || ink.Bottom > box.Bottom + Slack)
            {
                audit.Add($"{where}: {text.Object.Path} \"{text.Shown}\" draws {ink} outside its box {box}");
            }

            // A text wholly off the window is out of view (a closed sheet waits there); a list's rows are cut by its own view.
            var partlyOut = ink.X < -Slack || ink.Y < -Slack || ink.Right > window.X + Slack || ink.Bottom > window.Y + Slack;
            // With a window 400 wide, ink from 390 to 410 is both partly out and in view, so it is
            // reported; ink that starts at 400 is wholly out and ignored.
            var inView = ink.Right > 0 && ink.Bottom > 0 && ink.X < window.X && ink.Y < window.Y;
            // A list row is excused from the window rule only; the box rule above still holds for
            // it.
            if (partlyOut && inView && !InList(text.Object))
            {
                audit.Add($"{where}: {text.Object.Path} \"{text.Shown}\" draws {ink} outside the {window.X}×{window.Y} window");
            }

            var font = text.Font!;
            foreach (var glyph in text.Layout.Glyphs)
            {
                // Control characters and spaces have nothing to draw, so a font without glyphs for
                // them is accepted.
                if (!TextShaper.IsControl(glyph.Codepoint) && !LineBreaks.IsSpace(glyph.Codepoint) && !font.Covers(glyph.Codepoint))
                {
                    audit.Add($"{where}: {text.Object.Path} \"{text.Shown}\": {font.Name} has no glyph for U+{glyph.Codepoint:X4}");
                }
            }
        }

        // Without this, a screen that failed to draw any text would leave no findings and pass.
        if (checkedTexts == 0)
        {
            audit.Add($"{where}: no text was drawn");
        }
    }
}
