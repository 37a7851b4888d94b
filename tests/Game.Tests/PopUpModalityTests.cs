/*
 * Opens pop-ups over their screens and checks that keys, taps and focus stay with them until they
 * close. ScreenBehind finds the PopUp entry for a name, loads its screen and returns it; the test
 * then calls Open, drives the keyboard through Press and checks the focus against the returned
 * root. The main test compares the state behind before and after the keys and counts settings
 * writes through WriteCounter. The last test reads recorded draw calls to see what lies on top.
 */
using GeoPairs.Geo.Audio;
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Storage;
using GeoPairs.Engine.UI;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Menus.Main;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Play;
using GeoPairs.Geo.Screens;
using GeoPairs.Geo.Tutorials;
using GeoPairs.Platform.Ads;
using GeoPairs.Platform.Ads.Shared;
using GeoPairs.Platform.Share;
using GeoPairs.Rate;
using GeoPairs.Share;

namespace GeoPairs.Game.Tests;

/// <summary>
/// Every pop-up keeps the keyboard: whatever is pressed while it is open moves and acts inside it alone, Esc
/// closes it without reaching the screen, and the focus returns to the control it was on. The banners stay
/// under it with the rest of the screen.
/// </summary>
[Collection(SerialCollection.Name)]
public sealed class PopUpModalityTests
{
    /// <summary>
    /// Names the rows of the main test. Each needs an entry in Case, which throws for a name it
    /// does not know.
    /// </summary>
    public static TheoryData<string> PopUps => new()
    {
        "Consent", "Tracking", "RatePrompt", "ShareOffer", "ShareNotice", "NoSavingNotice", "EndPanel",
        "LevelTutorial", "NetworkAd", "OwnInterstitial", "Directory", "MechanicsMenu", "NeedMoreStars", "About",
        "ImportQuestion",
    };

    [Theory]
    [MemberData(nameof(PopUps))]
    public void KeysStayInsideThePopUpAndTheFocusComesBackWhenItCloses(string name)
    {
        using var game = new GameTestHost();
        // The NetworkAd entry opens a full-screen ad and reads this layer's root, so the layer has
        // to be attached before Open.
        TestAdNetworks.AttachLayer(Overlays.Create(TestAdNetworks.LayerName));
        var popUp = ScreenBehind(game, name);

        // Puts the focus on a control of the screen before the pop-up opens. It must not be null,
        // or the return of the focus at the end would prove nothing.
        Press(game, Key.Tab);
        var behindFocus = EventSystem.Focused;
        Assert.NotNull(behindFocus);

        var root = popUp.Open(game);
        game.Host.Step();
        game.Host.Step();
        Assert.True(root.ActiveInHierarchy, $"{name} did not open");

        // Wrapped only after the pop-up is open, so writes made by loading or opening are not
        // counted.
        var store = new WriteCounter(Prefs.Store);
        Prefs.Store = store;
        var before = Behind(game);
        // Goes round far enough to pass the ends in both directions: 20 Tabs, 20 Shift+Tabs and 8
        // arrows, 48 presses in all. Esc is left out because it would close the pop-up.
        var keys = Enumerable.Repeat((Key.Tab, false), 20)
            .Concat(Enumerable.Repeat((Key.Tab, true), 20))
            .Concat(new[] { Key.Up, Key.Down, Key.Left, Key.Right, Key.Right, Key.Down, Key.Left, Key.Up }.Select(k => (k, false)));
        foreach (var (key, shift) in keys)
        {
            Press(game, key, shift);
            // No focus at all is accepted; what fails is focus on an object outside the root.
            Assert.True(EventSystem.Focused is null || IsInside(EventSystem.Focused.Object, root), $"{key} put the focus on {EventSystem.Focused?.Object.Path}, outside {root.Path}");
        }

        // A control behind that still holds the focus is not what Enter or Space activate.
        EventSystem.Focused = behindFocus;
        Press(game, Key.Enter);
        Press(game, Key.Space);

        // Being visible is not enough: the root must also still be the modal layer, or keys could
        // reach the screen again.
        Assert.True(root.ActiveInHierarchy && EventSystem.IsModalLayer(root), $"{name} closed under the keys");
        Assert.Equal(before, Behind(game));
        Assert.Equal(0, store.Writes);

        // Comes after the write count is checked, so a pop-up may store something as it closes.
        popUp.Close(game, root);
        game.Host.Step();
        game.Host.Step();
        Assert.False(EventSystem.IsModalLayer(root), $"{name} is still modal once closed");
        Assert.Equal(popUp.Behind.ToString(), game.ActiveScene);
        // Compares paths, so the focus must return to the same place in the scene tree.
        Assert.Equal(behindFocus!.Object.Path, EventSystem.Focused?.Object.Path);
    }

    /// <summary>A pop-up with one way on opens with the keyboard on it: Enter goes on without a Tab first.</summary>
    [Theory]
    [InlineData("EndPanel", "Card/Ok")]
    [InlineData("LevelTutorial", "Card/Ok")]
    [InlineData("ShareNotice", "Toast/Close")]
    public void APopUpWithOneWayOnOpensFocusedOnItAndEnterTakesIt(string name, string control)
    {
        using var game = new GameTestHost();
        var popUp = ScreenBehind(game, name);
        Press(game, Key.Tab);

        var root = popUp.Open(game);
        game.Host.Step();
        game.Host.Step();
        // The control is given relative to the root: "Card/Ok" must be the focused object's path
        // with the root's path in front.
        Assert.Equal(root.Path + "/" + control, EventSystem.Focused?.Object.Path);

        Press(game, Key.Enter);
        // Closing may take some steps, so up to 30 are allowed, and the loop stops as soon as the
        // pop-up is no longer modal.
        for (var i = 0; i < 30 && EventSystem.IsModalLayer(root); i++)
        {
            game.Host.Step();
        }

        Assert.False(EventSystem.IsModalLayer(root), $"Enter did not take {name}'s {control}");
    }

    [Fact]
    public void ThePromotionBannerIsDimmedUnderTheConsentWindowAndOpensNothingUntilItCloses()
    {
        using var game = new GameTestHost();
        var opened = new List<string>();
        // Stands in for the real launcher: it notes the first argument and reports success, so no
        // browser opens and the list shows how many links were followed.
        Engine.Device.LinkOpener.Launcher = start =>
        {
            opened.Add(start.ArgumentList[0]);
            return true;
        };
        Scene.Load(NameScene.Settings);
        game.WaitFor(nameof(NameScene.Settings));
        var banner = BannerController.instance!;
        banner.showBanner = true;
        game.Tap("Canvas/Privacy");

        // Asks for a fresh drawing, so that the calls read after the next step hold both the
        // banner and the scrim.
        Engine.Graphics.Display.Invalidate();
        game.Host.Step();
        var calls = game.Host.Renderer.Calls.ToList();
        // The null check keeps calls without a picture from matching a banner that has no texture.
        var picture = calls.FindLastIndex(c => c.Picture == banner.texture && c.Picture is not null);
        var scrim = calls.FindLastIndex(c => c.Kind == Engine.Hosting.RecordingRenderer.DrawKind.Rect && c.Color == Geo.Ui.Palette.Scrim);
        // A later call is drawn on top. Banner at 12 and scrim at 30 passes; a missing banner
        // gives -1 and fails on the first half.
        Assert.True(picture >= 0 && scrim > picture, $"the banner (draw {picture}) is not under the consent window's scrim (draw {scrim})");

        // A point just inside the banner's corner. The same point is tapped with the window open
        // and again after it closes.
        var spot = new System.Numerics.Vector2(banner.rect.X + 10, banner.rect.Y + 10);
        InputInjector.Tap(spot);
        game.Host.Step();
        game.Host.Step();
        Assert.Empty(opened);
        Assert.True(game.Find("Canvas/GDPRWnd").ActiveInHierarchy);

        Press(game, Key.Escape);
        InputInjector.Tap(spot);
        game.Host.Step();
        game.Host.Step();
        // The same tap now opens one link, which shows that the earlier silence came from the
        // window and not from a missed spot.
        Assert.Single(opened);
    }

    /// <summary>The pop-up's case, with the screen it opens over loaded (the level tutorials done, so none is in the way).</summary>
    private static PopUp ScreenBehind(GameTestHost game, string name)
    {
        // Completed before the scene loads, so that the level finds them done when it starts.
        TutorialController.Complete(Tutorial.LevelNameCapital);
        TutorialController.Complete(Tutorial.LevelNameFlag);
        TutorialController.Complete(Tutorial.LevelCapitalFlag);
        var popUp = Case(name);
        Scene.Load(popUp.Behind);
        game.WaitFor(popUp.Behind.ToString());
        return popUp;
    }

    /// <summary>
    /// Sends one key, with left Shift held if asked, and runs two steps so that its effect is
    /// visible to the checks that follow.
    /// </summary>
    private static void Press(GameTestHost game, Key key, bool shift = false)
    {
        if (shift)
        {
            InputInjector.Key(key, Key.LeftShift);
        }
        else
        {
            InputInjector.Key(key);
        }

        game.Host.Step();
        game.Host.Step();
    }

    /// <summary>
    /// What stray keys could change on the screen behind: scene, sound, language, mechanics and
    /// topic. As a tuple it compares by value, so two readings are equal only if all five parts
    /// are.
    /// </summary>
    private static (string? Scene, bool Sound, string Language, Mechanics Mechanics, TypeTopic Topic) Behind(GameTestHost game) =>
        (game.ActiveScene, AudioController.IsSoundOn(), Loc.CurrentLanguage, GeoController.Mechanics, GeoController.Topic);

    /// <summary>
    /// Walks up the parents from the node. The root itself counts as inside, and running out of
    /// parents means outside.
    /// </summary>
    private static bool IsInside(SceneObject node, SceneObject root)
    {
        for (SceneObject? n = node; n is not null; n = n.Parent)
        {
            if (n == root)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Single throws when the active scene has none or several, so an opener cannot pick the wrong
    /// object.
    /// </summary>
    private static T One<T>()
        where T : class => SceneManager.Active!.FindAll<T>().Single();

    /// <summary>
    /// Takes a root it does not use, so that it has the same shape as CloseBy and can be its
    /// default.
    /// </summary>
    private static void Esc(GameTestHost game, SceneObject root) => Press(game, Key.Escape);

    /// <summary>
    /// Pairs a name with the screen to load and the way to open the pop-up there. The object
    /// returned must be the one that becomes the modal layer, since the tests check focus and
    /// closing against it.
    /// </summary>
    private static PopUp Case(string name) => name switch
    {
        "Consent" => new(NameScene.Settings, g =>
        {
            g.Tap("Canvas/Privacy");
            return g.Find("Canvas/GDPRWnd");
        }),
        "Tracking" => new(NameScene.Settings, g => global::Ads.ATTRequest.ATTWndView.Open(g.Find("Canvas")).Object),
        "About" => new(NameScene.Settings, g =>
        {
            g.Tap("Canvas/About");
            return g.Find("Canvas/AboutWnd");
        }),
        "RatePrompt" => new(NameScene.Level, _ =>
        {
            var rate = One<MenuRate>();
            rate.Show();
            return rate.Panel!;
        }),
        "ShareOffer" => new(NameScene.Topic, _ =>
        {
            var share = One<MenuShare>();
            share.Show(_ => { }, "Title", "Text", "Message");
            return share.Panel!;
        }),
        "ShareNotice" => new(NameScene.Main, _ =>
        {
            var notice = ShareNotice.Instance;
            // A result that reports failure, so there is something to notify about without sharing
            // anything.
            notice.Show(new ShareResult(false, null, null, "no sheet"));
            return notice.Object;
        }),
        "NoSavingNotice" => new(NameScene.Main, _ => NoSavingNotice.Show("/nowhere", true, () => { }).Object),
        "ImportQuestion" => new(NameScene.Main, _ =>
        {
            // A new name each time keeps runs from meeting each other's file.
            var file = Path.Combine(Path.GetTempPath(), "geopairs-popup-" + Guid.NewGuid().ToString("N") + ".json");
            // Writes the game's current progress in its own format, so the prompt is offered a
            // file it can read.
            File.WriteAllText(file, Geo.Transfer.ProgressFile.Write(Geo.Transfer.ProgressTransfer.Current(DateTime.UtcNow)));
            Geo.Transfer.ImportPrompt.Offer(file);
            // Removed as soon as the offer is made, so the question has to stay open without the
            // file.
            File.Delete(file);
            return Geo.Transfer.ImportPrompt.Instance.Root!;
        }),
        "EndPanel" => new(NameScene.Level, _ =>
        {
            var ending = One<LevelEnding>();
            // Shown directly with two stars, so no level has to be played first.
            ending.Show(2, _ => { });
            return ending.Panel!;
        }),
        "LevelTutorial" => new(NameScene.Level, _ =>
        {
            var tutorial = One<TutorialLevel>();
            tutorial.ShowPanelFindNext(() => { }, Tutorial.LevelCapitalFlag);
            return tutorial.Panel!;
        }),
        "NetworkAd" => new(NameScene.Settings, _ =>
        {
            // Asserted here, so a refused ad fails at this point and not later as a root that
            // never opened.
            Assert.True(AdOverlay.TryOpenFullScreen(new FullScreenRequest("AdMob", "AdMob", false, 0, 0, 0, () => { }, () => { }, _ => { })));
            return TestAdNetworks.Layer!.Root;
        }),
        "OwnInterstitial" => new(NameScene.Settings, _ =>
        {
            var own = InterstitialBannerController.Instantiate(SceneManager.Active!);
            // Set before ini(), since the test gives a pop-up only a few steps to close after Esc.
            own.waitShowCloseBtn = 0;
            own.ini();
            return own.Object;
        }),
        "Directory" => new(NameScene.Topic, _ =>
        {
            var directory = One<Geo.Menus.Directory.Directory>();
            directory.Show(true);
            return directory.Object;
        }),
        "MechanicsMenu" => new(NameScene.Main, g =>
        {
            var menu = One<MenuSelectionMechanics>();
            menu.ShowSelect();
            return menu.Object;
        }),
        "NeedMoreStars" => new(NameScene.Zone, g =>
        {
            // The window is a result of the click, so it is looked up only afterwards.
            One<Geo.Menus.Zone.Zone>().OnClick();
            return g.Find("Canvas/NeedMoreStars");
        }),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };

    /// <summary>A pop-up over a screen: how it opens (its root back) and how it closes; Esc unless told.</summary>
    private sealed record PopUp(NameScene Behind, Func<GameTestHost, SceneObject> Open, Action<GameTestHost, SceneObject>? CloseBy = null)
    {
        /// <summary>
        /// The entries in Case give no CloseBy, so they are closed with Esc.
        /// </summary>
        public void Close(GameTestHost game, SceneObject root) => (CloseBy ?? Esc)(game, root);
    }

    /// <summary>Counts what is written to the settings while the keys are pressed.</summary>
    private sealed class WriteCounter(ISettingsStore inner) : ISettingsStore
    {
        public int Writes { get; private set; }

        /// <summary>
        /// Reads go straight to the wrapped store, so the game sees the values it had before the
        /// wrapping.
        /// </summary>
        public bool HasKey(string key) => inner.HasKey(key);

        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

        /// <summary>
        /// Counts the call even if the value stays the same, so a needless write also fails the
        /// test.
        /// </summary>
        public void SetString(string key, string value)
        {
            Writes++;
            inner.SetString(key, value);
        }

        public void SetInt(string key, int value)
        {
            Writes++;
            inner.SetInt(key, value);
        }

        /// <summary>
        /// Deleting a key changes the stored settings too, so it counts as a write.
        /// </summary>
        public void DeleteKey(string key)
        {
            Writes++;
            inner.DeleteKey(key);
        }

        /// <summary>
        /// Flush and EndFrame are passed on without counting, because they set no value themselves.
        /// </summary>
        public void Flush() => inner.Flush();

        public void EndFrame() => inner.EndFrame();
    }
}
