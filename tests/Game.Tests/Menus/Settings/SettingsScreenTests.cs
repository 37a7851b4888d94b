/*
 * Drives the settings screen with taps and keys and checks language, sound, text size, the map
 * credit and the way back to the main screen. OpenSettings loads the scene and waits for it; after
 * that, nodes are found by their path under Canvas. Tests of a restart dispose the host, build
 * another, hand the same settings store to Prefs and boot again, so only what reached the store
 * carries over.
 */
using GeoPairs.Engine.Audio;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Storage;
using GeoPairs.Engine.UI;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo;
using GeoPairs.Geo.Menus.Settings;
using GeoPairs.Geo.Screens;
using static GeoPairs.Game.Tests.Menus.MenuTestKit;

namespace GeoPairs.Game.Tests.Menus.Settings;

/// <summary>
/// Loc, Prefs and AudioListener hold static state, and xUnit runs the classes of one collection one
/// after another, so these tests don't change it under another class of the collection.
/// </summary>
[Collection(SerialCollection.Name)]
public sealed class SettingsScreenTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the restart tests swap the host; Dispose then releases whichever one
    /// is current.
    /// </summary>
    private GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void LanguageChoiceShowsOnMainAndSurvivesARestart()
    {
        // Held in a local so that it outlives the first host and can be given to the second.
        var store = new MemorySettingsStore();
        Prefs.Store = store;
        GameApp.Boot("English");
        OpenSettings();
        Assert.True(Toggle("English").IsOn);
        Assert.False(Toggle("Russian").IsOn);

        _game.Tap("Canvas/Card/Languages/Content/Russian");
        Assert.Equal("Russian", Loc.CurrentLanguage);
        Assert.True(Toggle("Russian").IsOn);
        Assert.False(Toggle("English").IsOn);
        _game.Tap("Canvas/Back");
        _game.WaitFor(nameof(NameScene.Main));
        Assert.Equal("Европа", _game.Find(Europe + "/Label/Text").GetBehaviour<Text>()!.Value);

        // A new run on the same store, with no language forced by the command line.
        _game.Dispose();
        _game = new GameTestHost();
        // The store goes in after the new host is built and before Boot, so that Boot finds the
        // saved language in it.
        Prefs.Store = store;
        GameApp.Boot();
        Assert.Equal("Russian", Loc.CurrentLanguage);
        OpenSettings();
        Assert.True(Toggle("Russian").IsOn);
        Assert.False(Toggle("English").IsOn);
    }

    [Fact]
    public void OpeningTheScreenChangesNoLanguage()
    {
        Loc.CurrentLanguage = "Russian";
        OpenSettings();
        // Gives a toggle callback that fires late, after the screen is built, a second in which to
        // change the language wrongly.
        _game.Host.Advance(1f);
        Assert.Equal("Russian", Loc.CurrentLanguage);
        Assert.True(Toggle("Russian").IsOn);
    }

    [Fact]
    public void SoundPauseLastsAcrossScreensAndIsNotStored()
    {
        OpenSettings();
        var button = _game.Find("Canvas/Card/Sound").GetBehaviour<ButtonMuteSound>()!;
        Assert.False(AudioListener.Pause);
        Assert.False(button.ShowsOff);
        _game.Tap("Canvas/Card/Sound");
        Assert.True(AudioListener.Pause);
        Assert.True(button.ShowsOff);

        _game.Tap("Canvas/Back");
        _game.WaitFor(nameof(NameScene.Main));
        Assert.True(AudioListener.Pause);
        // The screen is loaded anew here, so its button must take its look from
        // AudioListener.Pause and not from a state of its own.
        OpenSettings();
        Assert.True(_game.Find("Canvas/Card/Sound").GetBehaviour<ButtonMuteSound>()!.ShowsOff);

        _game.Tap("Canvas/Card/Sound");
        Assert.False(AudioListener.Pause);
    }

    [Fact]
    public void EscapeGoesBackToMain()
    {
        OpenSettings();
        Key(_game, Engine.Input.Key.Escape);
        _game.WaitFor(nameof(NameScene.Main));
    }

    [Fact]
    public void TheMapIsCredited()
    {
        OpenSettings();
        Assert.Contains("CC BY 4.0", _game.Find("Canvas/Card/Credit").GetBehaviour<Text>()!.Value, StringComparison.Ordinal);
    }

    /// <summary>
    /// A size chosen by pointer or by keyboard redraws the live screen at once, larger where the window has room
    /// for it, and the next run starts at it; a stored value that is not one of the sizes starts at 100 %.
    /// </summary>
    [Fact]
    public void TheTextSizeAppliesAtOnceAndSurvivesARestart()
    {
        // The growth and fit checks below depend on the window, so the default host gives way to
        // one of a known size.
        _game.Dispose();
        _game = new GameTestHost(1280, 720);
        var store = new MemorySettingsStore();
        Prefs.Store = store;
        GameApp.Boot("English");
        OpenSettings();
        Assert.True(SizeToggle(100).IsOn);
        // Measured before the tap, as the baseline for the growth check.
        var title = _game.Find("Canvas/Title").Rect.WorldRect;

        _game.Tap("Canvas/Card/Sizes/Size150");
        _game.Host.Advance(0.5f);
        Assert.True(SizeToggle(150).IsOn);
        Assert.False(SizeToggle(100).IsOn);
        Assert.Equal(150, store.GetInt(Geo.InterfaceSize.Key));
        var grown = _game.Find("Canvas/Title").Rect.WorldRect;
        // Going from 100 to 150 need not give the full 1.5 times, since the window limits it; a
        // title 40 high must come out above 46.
        Assert.True(grown.H > title.H * 1.15f, $"the title {grown} did not grow from {title}");
        Assert.True(grown.Y >= 0 && _game.Find("Canvas/About").Rect.WorldRect.Bottom <= 720, "the screen no longer fits the window");

        // The keyboard reaches the choice and Enter takes it.
        for (var i = 0; i < 20 && EventSystem.Focused?.Object.Name != "Size125"; i++)
        {
            // One Tab per frame, at most 20, until Size125 has the focus. If it never gets there,
            // Enter acts on something else and the check for 125 fails.
            Engine.Input.InputInjector.Key(Engine.Input.Key.Tab);
            _game.Host.Step();
        }

        Engine.Input.InputInjector.Key(Engine.Input.Key.Enter);
        _game.Host.Advance(0.5f);
        Assert.Equal(125, Geo.InterfaceSize.Percent);

        _game.Dispose();
        _game = new GameTestHost(1280, 720);
        Prefs.Store = store;
        GameApp.Boot();
        Assert.Equal(125, Geo.InterfaceSize.Percent);

        // The quoted entry is a listed size stored under the wrong type; the others are integers
        // that are not listed sizes.
        foreach (var stored in new[] { "\"150\"", "0", "200", "-125" })
        {
            var bad = new MemorySettingsStore();
            if (stored.StartsWith('"'))
            {
                bad.SetString(Geo.InterfaceSize.Key, stored.Trim('"'));
            }
            else
            {
                bad.SetInt(Geo.InterfaceSize.Key, int.Parse(stored, System.Globalization.CultureInfo.InvariantCulture));
            }

            Prefs.Store = bad;
            // Init reads the size from the store just assigned, so no new host is needed for each
            // value.
            Geo.InterfaceSize.Init();
            Assert.Equal(100, Geo.InterfaceSize.Percent);
            Assert.True(bad.HasKey(Geo.InterfaceSize.Key), "the stored value is kept for a look by hand");
        }
    }

    private Toggle SizeToggle(int percent) => _game.Find("Canvas/Card/Sizes/Size" + percent).GetBehaviour<Toggle>()!;

    [Fact]
    public void ThePickerListsEveryLanguageInItsOwnNameWithTheCurrentOneChosenAndInView()
    {
        SpeakEveryLanguage();
        Loc.CurrentLanguage = "Japanese";
        OpenSettings();

        var items = _game.Find("Canvas/Card/Languages/Content").Children;
        // Compares whole sequences, so a row missing, added or out of the table's order fails.
        Assert.Equal(Languages.All.Select(l => l.Name), items.Select(i => i.Name));
        Assert.Equal(Languages.All.Select(l => l.OwnName), items.Select(i => i.Find("Label")!.GetBehaviour<Text>()!.Value));
        Assert.Equal(["Japanese"], items.Where(i => i.GetBehaviour<Toggle>()!.IsOn).Select(i => i.Name));
        Assert.True(InView("Japanese"), "the current language is scrolled into view");
        Assert.False(InView("English"), "the list scrolls: twelve languages do not fit at once");
    }

    [Fact]
    public void TheKeyboardWalksThePickerAndAChoiceAppliesAtOnceToTheLiveScreen()
    {
        SpeakEveryLanguage();
        OpenSettings();
        // Fetched once, before the choice, so the later check on its value proves that the live
        // text changes without the screen being opened again.
        var title = _game.Find("Canvas/Title").GetBehaviour<Text>()!;
        Assert.Equal("Settings", title.Value);

        for (var i = 0; i < 40 && EventSystem.Focused?.Object.Name != "Japanese"; i++)
        {
            Key(_game, Engine.Input.Key.Tab);
        }

        // The loop also ends after 40 Tabs without success; this line tells that case apart from a
        // failing Enter.
        Assert.Equal("Japanese", EventSystem.Focused?.Object.Name);
        Assert.True(InView("Japanese"), "the list follows the focus");
        Key(_game, Engine.Input.Key.Enter);

        Assert.Equal("Japanese", Loc.CurrentLanguage);
        Assert.Equal("Japanese Settings", title.Value);
        Assert.Same(LanguageFonts.For(Languages.Of("Japanese")), Text.DefaultFont);
        // Rows keep the bold font of their own language while the default font follows the choice.
        // Same compares references, so LanguageFonts.For has to return one shared object per
        // language and weight.
        Assert.Same(LanguageFonts.For(Languages.Of("German"), bold: true), _game.Find("Canvas/Card/Languages/Content/German/Label").GetBehaviour<Text>()!.Font);
        Assert.Equal("Japanese", Prefs.GetString(Loc.KeyLanguage));
    }

    /// <summary>Terms for every language of the table: the English text after the language's name.</summary>
    private static void SpeakEveryLanguage()
    {
        var names = Languages.All.Select(l => l.Name).ToArray();
        var english = Loc.Table.LanguageIndex("English");
        var terms = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (var key in Loc.Table.Keys)
        {
            var text = Loc.Table.Get(key, english) ?? string.Empty;
            // Texts stand in the order of names, which the new table is built with. "Settings"
            // becomes "Japanese Settings" for Japanese and stays as it is for English; a key with
            // no English text yields just the name and a space.
            terms[key] = [.. names.Select(n => n == "English" ? text : $"{n} {text}")];
        }

        Loc.SetTable(new TermTable(names, terms));
    }

    /// <summary>
    /// Looks at the vertical extent only, with half a unit of slack for rounding. In a view from
    /// 100 to 300, a row from 99.6 to 140 counts as in view and one from 280 to 320 does not.
    /// </summary>
    private bool InView(string language)
    {
        var view = _game.Find("Canvas/Card/Languages").Rect.WorldRect;
        var item = _game.Find("Canvas/Card/Languages/Content/" + language).Rect.WorldRect;
        return item.Y >= view.Y - 0.5f && item.Bottom <= view.Bottom + 0.5f;
    }

    private Toggle Toggle(string language) => _game.Find("Canvas/Card/Languages/Content/" + language).GetBehaviour<Toggle>()!;

    private void OpenSettings()
    {
        Scene.Load(NameScene.Settings);
        // Lookups by path need the loaded scene, so the tests go on only once it is active.
        _game.WaitFor(nameof(NameScene.Settings));
    }
}
