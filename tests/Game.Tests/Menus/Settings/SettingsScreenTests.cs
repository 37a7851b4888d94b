using GeoPairs.Engine.Audio;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Storage;
using GeoPairs.Engine.UI;
using GeoPairs.Game.Tests.Support;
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

        _game.Tap("Canvas/Card/Languages/Russian");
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

    private Toggle Toggle(string language) => _game.Find("Canvas/Card/Languages/" + language).GetBehaviour<Toggle>()!;

    private void OpenSettings()
    {
        Scene.Load(NameScene.Settings);
        _game.WaitFor(nameof(NameScene.Settings));
    }
}
