/*
 * Exports progress from one headless game, drops the file onto a second, empty one, and checks
 * that stored progress changes on Replace but not on Cancel. Other tests cover the date text of
 * the prompt and the refusal of a foreign file. The prompt lives in the persistent scene rather
 * than the active one, so it is looked up through SceneManager.Persistent. Exports and backups go
 * to a temporary folder that Dispose removes.
 */
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Storage;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Learning;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Transfer;

namespace GeoPairs.Game.Tests.Transfer;

/// <summary>A file dropped onto the window is shown before anything is replaced, and replaced only on "Replace".</summary>
[Collection(SerialCollection.Name)]
public sealed class ImportPromptTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance per test case, so each case gets a folder of its own and the
    /// backup count below starts from zero.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "geopairs-import-" + Guid.NewGuid().ToString("N"));

    public ImportPromptTests() => Directory.CreateDirectory(_folder);

    [Fact]
    public void ADroppedFileIsShownAndReplacesTheProgressOnlyWhenTheAnswerIsYes()
    {
        using var game = new GameTestHost();
        GeoController.Topic = TypeTopic.Europe;
        GeoController.Level = 0;
        // Gives three stars to level 0 of the current zone; these are the stars that the prompt
        // announces and that Replace brings back.
        GeoController.RecordResult(3, 1f);
        MemoryController.Record([new ItemOutcome("Chad", true, 0, [])]);
        var file = ProgressTransfer.Export(DateTime.UtcNow, _folder, out _)!;

        // Creating a second host resets the statics, so the progress just exported is gone and the
        // import has something to restore.
        using var fresh = new GameTestHost();
        // The test host has already booted the game, so Start is told not to do it again.
        GameApp.Start(GameOptions.Parse(["--language", "English"]), fresh.Host, booted: true);
        fresh.WaitFor("Main", 600);
        ProgressTransfer.DataFolder = _folder;
        // The whole stored text is kept, so any change to the progress before Replace would show.
        var before = Prefs.GetString(GeoController.KeyGeo);

        FileDrop.Inject(file);
        fresh.Host.Step();
        fresh.Host.Step();
        var prompt = ImportPrompt.Instance;
        Assert.True(prompt.IsShown);
        var body = SceneManager.Persistent.Find("ImportPrompt/Panel/Card/Text")!.GetBehaviour<Engine.UI.Text>()!.Value;
        // The exported file holds one played level with three stars, so its total is 3.
        Assert.Contains("Stars: 3.", body, StringComparison.Ordinal);
        Assert.Equal(before, Prefs.GetString(GeoController.KeyGeo));

        fresh.Host.Advance(0.5f);
        Tap(fresh, "ImportPrompt/Panel/Card/Cancel");
        Assert.False(prompt.IsShown);
        Assert.Equal(before, Prefs.GetString(GeoController.KeyGeo));

        // The same file is offered again, which shows that Cancel leaves both the file and the
        // prompt usable.
        FileDrop.Inject(file);
        fresh.Host.Step();
        fresh.Host.Step();
        fresh.Host.Advance(0.5f);
        Tap(fresh, "ImportPrompt/Panel/Card/Replace");

        Assert.False(prompt.IsShown);
        Assert.Equal(3, GeoController.ConfigTopic(TypeTopic.Europe).Zones[0].Levels[0].CountStars);
        Assert.NotNull(MemoryController.Book.Get("Chad"));
        // Exactly one backup: Replace writes it, and the earlier Cancel must not have written any.
        Assert.Single(Directory.GetFiles(_folder, ProgressTransfer.BackupPrefix + "*"));
    }

    // The export's date as the two date styles of the prompt write it, whatever culture the machine has.
    [Theory]
    [InlineData("Russian", 2027, 1, 3, 15, 4, "03.01.2027 15:04")]
    [InlineData("Russian", 2027, 11, 23, 9, 5, "23.11.2027 09:05")]
    [InlineData("English", 2027, 1, 3, 15, 4, "03/01/2027 15:04")]
    [InlineData("German", 2027, 11, 23, 0, 0, "23/11/2027 00:00")]
    [InlineData("Japanese", 2027, 1, 3, 23, 59, "03/01/2027 23:59")]
    public void TheExportDateIsWrittenInTheLanguagesStyle(string language, int year, int month, int day, int hour, int minute, string expected) =>
        Assert.Equal(expected, ImportPrompt.ExportedText(new DateTime(year, month, day, hour, minute, 0, DateTimeKind.Local), language));

    [Fact]
    public void AFileThatIsNotOursIsRefusedWithItsReason()
    {
        using var game = new GameTestHost();
        // Well-formed JSON without the progress marker, so it is refused as foreign rather than as
        // damaged.
        var file = Path.Combine(_folder, "photo.json");
        File.WriteAllText(file, "{\"camera\":\"x\"}");

        ImportPrompt.Offer(file);

        var body = SceneManager.Persistent.Find("ImportPrompt/Panel/Card/Text")!.GetBehaviour<Engine.UI.Text>()!.Value;
        Assert.Equal(Engine.Localization.Loc.Translate("TextImportNotOurs"), body);
        Assert.True(SceneManager.Persistent.Find("ImportPrompt/Panel/Card/Ok")!.ActiveSelf);
        // With Replace hidden, a refused file can only be acknowledged.
        Assert.False(SceneManager.Persistent.Find("ImportPrompt/Panel/Card/Replace")!.ActiveSelf);
    }

    public void Dispose()
    {
        // The folder setting is static, so it is cleared before the directory it names is deleted.
        ProgressTransfer.DataFolder = null;
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// GameTestHost.Tap searches the active scene and would not find the prompt, so this one
    /// searches the persistent scene.
    /// </summary>
    private static void Tap(GameTestHost game, string path)
    {
        InputInjector.Tap(SceneManager.Persistent.Find(path)!.Rect.WorldRect.Center);
        game.Host.Step();
        game.Host.Step();
        game.Host.Step();
    }
}
