/*
 * Drives the rate panel, the share panel and the share notice through the running game, then
 * measures their boxes and texts or answers by key. The layout test walks one path in a single
 * run: the Level scene for the rate panel, the Zone scene for the share panel, and a click on
 * Share that brings up the notice over the Topic scene. Its checks go through AssertFits, which
 * calls AssertInside for boxes and AssertReadable for texts. The keyboard test sends keys through
 * InputInjector and steps a frame before it looks at the focus. Scenes, scores and the interface
 * percentage are static state, so the class belongs to the serial collection.
 */
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Model.Config;
using GeoPairs.Geo.Screens;
using GeoPairs.Rate;
using GeoPairs.Share;

namespace GeoPairs.Game.Tests;

/// <summary>The rate panel, the share panel and the share notice fit every window from 400×700 to 4K, in both languages, and work from the keyboard.</summary>
[Collection(SerialCollection.Name)]
public sealed class EngagePanelLayoutTests
{
    /// <summary>
    /// InterfaceSizes.Each extends the rows of Sizes with the interface percentage, the fourth
    /// argument of the layout test.
    /// </summary>
    public static TheoryData<int, int, string, int> Windows() => InterfaceSizes.Each(Sizes);

    private static TheoryData<int, int, string> Sizes => new()
    {
        { 400, 700, "English" },
        { 400, 700, "Russian" },
        { 540, 960, "Russian" },
        { 1280, 720, "English" },
        { 3840, 2160, "Russian" },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void ThePanelsAndTheNoticeFitTheWindowWithReadableText(int width, int height, string language, int percent)
    {
        GameTestHost.InterfacePercent = percent;
        using var scope = new EngagementScope(width, height);
        Loc.CurrentLanguage = language;
        var window = new RectF(0, 0, width, height);

        Scene.Load(NameScene.Level);
        scope.Game.WaitFor(nameof(NameScene.Level));
        // Shown by hand, so the layout can be measured without meeting a rating condition first.
        SceneManager.Active!.FindAll<MenuRate>().Single().Show();
        scope.Game.Host.Advance(0.5f);
        AssertFits(scope, window, "Canvas/MenuRate/Card", ["Title", "Text", "Rate", "Later", "Never"]);

        GeoController.Topic = TypeTopic.Europe;
        // Nothing here calls Show on the share panel: it is expected to be up once the Zone scene
        // has loaded, after each level of Europe's zone 0 has been given one star.
        foreach (var level in GeoController.ConfigCurrentTopic.Zones[0].Levels)
        {
            level.SetCountStars(GeoController.Mechanics, 1);
        }

        GeoController.Zone = 0;
        Scene.Load(NameScene.Zone);
        scope.Game.WaitFor(nameof(NameScene.Zone));
        scope.Game.Host.Advance(0.5f);
        AssertFits(scope, window, "Canvas/MenuShare/Card", ["Title", "Art/Picture", "Text", "Share", "Close"]);

        SceneManager.Active!.FindAll<MenuShare>().Single().OnClickShare();
        // Sharing also leads to the Topic scene, so both are awaited; the notice is then looked up
        // among the persistent objects, not in the active scene.
        scope.Pump(() => ShareNotice.Instance.IsShown && scope.Game.ActiveScene == nameof(NameScene.Topic));
        scope.Game.Host.Advance(0.5f);
        var toast = SceneManager.Persistent.Find("ShareNotice/Toast")!;
        AssertInside(window, toast.Rect.WorldRect, "the notice");
        foreach (var part in new[] { "Text", "OpenFolder", "Close" })
        {
            AssertInside(toast.Rect.WorldRect, toast.Find(part)!.Rect.WorldRect, "the notice's " + part);
        }

        AssertReadable(toast.Find("Text")!.GetBehaviour<Text>()!, "the notice's text");
    }

    [Fact]
    public void TheRatePanelKeepsTheKeyboardInsideAndEnterAnswers()
    {
        using var scope = new EngagementScope();
        RateController.Init(new ConfigRate(new RateCondition(RateCondition.Type.EnteringGameRepeatedly, 1), "https://example.com/geopairs"));
        Scene.Load(NameScene.Level);
        scope.Game.WaitFor(nameof(NameScene.Level));
        var menu = SceneManager.Active!.FindAll<MenuRate>().Single();
        menu.Show();
        scope.Game.Host.Step();
        Assert.Equal("Rate", EventSystem.Focused!.Object.Name);

        // Six presses go twice round three buttons, and the set folds the repeats; focus that
        // slipped out of the card would add a fourth path and fail the comparison.
        var seen = new HashSet<string>();
        for (var i = 0; i < 6; i++)
        {
            InputInjector.Key(Key.Tab);
            scope.Game.Host.Step();
            seen.Add(EventSystem.Focused!.Object.Path);
        }

        // Sorted by path, so this proves which buttons are reached, not the order in which Tab
        // visits them.
        Assert.Equal(["Canvas/MenuRate/Card/Later", "Canvas/MenuRate/Card/Never", "Canvas/MenuRate/Card/Rate"], seen.Order());
        // Tabs on to Never wherever the round ended; the loop ends because the check above has
        // shown that Tab reaches it.
        while (EventSystem.Focused!.Object.Name != "Never")
        {
            InputInjector.Key(Key.Tab);
            scope.Game.Host.Step();
        }

        InputInjector.Key(Key.Enter);
        scope.Game.Host.Step();
        scope.Game.Host.Step();
        // IsRate is true after Never as well, so it tells that the question has been answered, not
        // that a rating was given.
        Assert.True(RateController.IsRate);
        Assert.Equal(["{\"Select never\":\"Count: 1\"}"], scope.Events(MenuRate.EventShowRate));
    }

    private static void AssertFits(EngagementScope scope, RectF window, string cardPath, string[] parts)
    {
        var card = scope.Game.Find(cardPath);
        var rect = card.Rect.WorldRect;
        AssertInside(window, rect, cardPath);
        foreach (var part in parts)
        {
            var node = card.Find(part)!;
            AssertInside(rect, node.Rect.WorldRect, cardPath + "/" + part);
            // A button keeps its text in a child named Label, a plain text on the node itself; a
            // part with neither, such as a picture, has only its box checked.
            var text = node.GetBehaviour<Text>() ?? node.Find("Label")?.GetBehaviour<Text>();
            if (text is not null)
            {
                AssertReadable(text, cardPath + "/" + part);
            }
        }
    }

    /// <summary>Laid out whole, words unbroken, inside its box, and at least 9 window pixels high.</summary>
    private static void AssertReadable(Text text, string what)
    {
        Assert.False(string.IsNullOrEmpty(text.Value), what + " is empty");
        // The layout must be up to date before FitsWholeWords, PixelSize and Bounds are read from
        // it.
        text.EnsureLayout();
        Assert.True(text.Layout.FitsWholeWords, $"{what}: \"{text.Value}\" does not fit whole words");
        Assert.True(text.Layout.PixelSize >= 9f, $"{what}: {text.Layout.PixelSize} px is too small to read");
        AssertInside(text.Rect.WorldRect, text.Layout.Bounds, what + "'s text");
    }

    /// <summary>
    /// Each edge may stick out by one pixel to absorb rounding: in a window starting at 0, an X of
    /// -0.6 passes and -1.5 fails. An empty box fails too, so a collapsed part cannot count as
    /// fitting.
    /// </summary>
    private static void AssertInside(RectF outer, RectF inner, string what) =>
        Assert.True(
            inner.X >= outer.X - 1f && inner.Y >= outer.Y - 1f && inner.Right <= outer.Right + 1f && inner.Bottom <= outer.Bottom + 1f && inner.W > 0 && inner.H > 0,
            $"{what} {inner} is not inside {outer}");
}
