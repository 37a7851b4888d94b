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

[Collection(SerialCollection.Name)]
public sealed class SettingsScreenTests : IDisposable
{
    private GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void LanguageChoiceShowsOnMainAndSurvivesARestart()
    {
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

    [Fact]
    public void ThePickerListsEveryLanguageInItsOwnNameWithTheCurrentOneChosenAndInView()
    {
        SpeakEveryLanguage();
        Loc.CurrentLanguage = "Japanese";
        OpenSettings();

        var items = _game.Find("Canvas/Card/Languages/Content").Children;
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
        var title = _game.Find("Canvas/Title").GetBehaviour<Text>()!;
        Assert.Equal("Settings", title.Value);

        for (var i = 0; i < 40 && EventSystem.Focused?.Object.Name != "Japanese"; i++)
        {
            Key(_game, Engine.Input.Key.Tab);
        }

        Assert.Equal("Japanese", EventSystem.Focused?.Object.Name);
        Assert.True(InView("Japanese"), "the list follows the focus");
        Key(_game, Engine.Input.Key.Enter);

        Assert.Equal("Japanese", Loc.CurrentLanguage);
        Assert.Equal("Japanese Settings", title.Value);
        Assert.Same(LanguageFonts.For(Languages.Of("Japanese")), Text.DefaultFont);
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
            terms[key] = [.. names.Select(n => n == "English" ? text : $"{n} {text}")];
        }

        Loc.SetTable(new TermTable(names, terms));
    }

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
        _game.WaitFor(nameof(NameScene.Settings));
    }
}
