/*
 * Presses the settings screen's export button against a throwaway home folder, then checks the
 * written file and the notice. The constructor points XDG_CONFIG_HOME at a config whose
 * user-dirs.dirs names a Docs folder inside that home, so the export lands where the test can
 * look. Dispose closes the game before it restores the variable and deletes the folder.
 */
using GeoPairs.Engine.Scenes;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Learning;
using GeoPairs.Geo.Screens;
using GeoPairs.Geo.Transfer;

namespace GeoPairs.Game.Tests.Menus.Settings;

/// <summary>"Export progress" writes the progress file into the documents folder and says where, with "Open folder".</summary>
[Collection(SerialCollection.Name)]
public sealed class ExportProgressTests : IDisposable
{
    private readonly string _home = Path.Combine(Path.GetTempPath(), "geopairs-export-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Null when the variable was not set; handing null back to SetEnvironmentVariable in Dispose
    /// removes it again.
    /// </summary>
    private readonly string? _config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
    private readonly GameTestHost _game = new();

    public ExportProgressTests()
    {
        System.IO.Directory.CreateDirectory(Path.Combine(_home, "config"));
        System.IO.Directory.CreateDirectory(Path.Combine(_home, "Docs"));
        File.WriteAllText(Path.Combine(_home, "config", "user-dirs.dirs"), $"XDG_DOCUMENTS_DIR=\"{Path.Combine(_home, "Docs")}\"\n");
        // Field initialisers run before this body, so the game host already exists when the
        // variable changes.
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", Path.Combine(_home, "config"));
    }

    [Fact]
    public void TheButtonWritesAFileThatReadsBackAndTheNoticeOffersItsFolder()
    {
        MemoryController.Record([new ItemOutcome("Mali", true, 1, ["Guinea"])]);
        Scene.Load(NameScene.Settings);
        _game.WaitFor(nameof(NameScene.Settings));

        _game.Tap("Canvas/ExportProgress");

        // Docs starts empty, so Single fails both on a missing file and on a second one.
        var file = Assert.Single(System.IO.Directory.GetFiles(Path.Combine(_home, "Docs")));
        Assert.StartsWith(ProgressTransfer.FilePrefix, Path.GetFileName(file), StringComparison.Ordinal);
        Assert.True(ProgressTransfer.Read(file).IsAccepted);
        var toast = SceneManager.Persistent.Find("ShareNotice/Toast")!;
        Assert.True(toast.ActiveSelf);
        Assert.Contains(Path.GetFileName(file), toast.Find("Text")!.GetBehaviour<Engine.UI.Text>()!.Value, StringComparison.Ordinal);
        Assert.True(toast.Find("OpenFolder")!.ActiveSelf);
    }

    public void Dispose()
    {
        _game.Dispose();
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", _config);
        System.IO.Directory.Delete(_home, recursive: true);
    }
}
