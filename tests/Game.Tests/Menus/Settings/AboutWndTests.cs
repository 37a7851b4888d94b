/*
 * Opens the About window from the settings screen and checks its texts, its folder button and how
 * it takes taps and Esc; the trimming of the version string is tested directly. OpenAbout stores
 * the data folder in the static GameApp.DataDir, loads the settings screen and taps About, so a
 * language or link launcher has to be set before it is called.
 */
using System.Text.RegularExpressions;
using GeoPairs.Engine.Device;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Menus.Settings;
using GeoPairs.Geo.Screens;
using static GeoPairs.Game.Tests.Menus.MenuTestKit;

namespace GeoPairs.Game.Tests.Menus.Settings;

[Collection(SerialCollection.Name)]
public sealed class AboutWndTests : IDisposable
{
    private const string Panel = "Canvas/AboutWnd/Panel";

    private readonly GameTestHost _game = new();
    /// <summary>
    /// A real temporary folder for each test, giving the window a unique path to show.
    /// </summary>
    private readonly string _folder = System.IO.Directory.CreateTempSubdirectory("geopairs-about").FullName;

    public void Dispose()
    {
        // The static folder is cleared so that no later test sees a path deleted here, and the
        // host is shut down before the folder goes.
        GameApp.DataDir = null;
        _game.Dispose();
        System.IO.Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData("English", "Version ", "Your data folder")]
    [InlineData("Russian", "Версия ", "Папка с твоими данными")]
    public void ItShowsTheBuildsVersionTheSourcesAndTheDataFolder(string language, string versionWord, string folderLabel)
    {
        Loc.CurrentLanguage = language;
        OpenAbout(_folder);

        // The version the project file sets, without the commit the build appends.
        var props = File.ReadAllText(Path.Combine(Resources.ContentFiles.RepoRoot, "Directory.Build.props"));
        // Takes the text between the tags, so an entry holding 1.4.2 gives "1.4.2".
        var version = Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;
        Assert.Equal(versionWord + version, TextOf(Panel + "/Version"));
        Assert.Equal(folderLabel, TextOf(Panel + "/FolderLabel"));
        Assert.Equal(_folder, TextOf(Panel + "/Folder"));
        // All credits are joined into one text, so a name may stand in any of them.
        var credits = string.Join('\n', AboutWnd.Credits.Select(c => TextOf(Panel + "/" + c.Name)));
        foreach (var named in new[] { "CC BY 4.0", "svg-country-flags", "flag-icon", "CLDR", "Noto Sans", "Open Font License", "LICENSES.md" })
        {
            Assert.Contains(named, credits, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void OpenFolderOpensTheDataFolderAndIsHiddenWithoutOne()
    {
        var opened = new List<string>();
        // Records the last argument, the folder path, instead of starting a program, and returns
        // true to report success.
        LinkOpener.Launcher = start =>
        {
            opened.Add(start.ArgumentList[^1]);
            return true;
        };
        OpenAbout(_folder);
        _game.Tap(Panel + "/OpenFolder");
        Assert.Equal([_folder], opened);

        _game.Tap(Panel + "/Close");
        _game.Host.Advance(0.1f);
        OpenAbout(null);
        Assert.False(_game.Find(Panel + "/OpenFolder").ActiveSelf);
    }

    [Fact]
    public void WhileOpenItTakesTheInputAndEscClosesItBeforeLeavingTheScreen()
    {
        OpenAbout(_folder);
        // Back lies outside the window's panel. Its tap must neither leave the screen nor close
        // the window.
        _game.Tap("Canvas/Back");
        Assert.Equal(nameof(NameScene.Settings), ActiveName);
        Assert.NotNull(SceneManager.Active?.Find("Canvas/AboutWnd"));

        Key(_game, Engine.Input.Key.Escape);
        // Time has to pass before the closed window is looked up and found gone. Only then does
        // the second Esc act on the screen.
        _game.Host.Advance(0.2f);
        Assert.Equal(nameof(NameScene.Settings), ActiveName);
        Assert.Null(SceneManager.Active?.Find("Canvas/AboutWnd"));

        Key(_game, Engine.Input.Key.Escape);
        _game.WaitFor(nameof(NameScene.Main));
    }

    /// <summary>
    /// Everything from the plus sign on is dropped, while a pre-release part before it stays.
    /// Without a plus the text is unchanged.
    /// </summary>
    [Theory]
    [InlineData("1.4.2", "1.4.2")]
    [InlineData("1.4.2+9c5698b0123", "1.4.2")]
    [InlineData("2.0.0-beta.1+abc", "2.0.0-beta.1")]
    public void TheVersionShownLeavesOutTheCommit(string informational, string shown)
    {
        Assert.Equal(shown, AboutWnd.ShortVersion(informational));
    }

    private void OpenAbout(string? folder)
    {
        // Set before the screen loads, as the window shows this folder; null stands for having
        // none and hides the button.
        GameApp.DataDir = folder;
        Scene.Load(NameScene.Settings);
        _game.WaitFor(nameof(NameScene.Settings));
        _game.Tap("Canvas/About");
        _game.Host.Advance(0.1f);
    }

    private string TextOf(string path) => _game.Find(path).GetBehaviour<Text>()!.Value;
}
