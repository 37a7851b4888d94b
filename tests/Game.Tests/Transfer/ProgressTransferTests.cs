/*
 * Checks that player progress survives a move from one data folder to another, and that input
 * which can't be used leaves it untouched. The round trip fills the static controllers under one
 * GameTestHost, exports, then reads and applies the file under a second host and compares the raw
 * Prefs strings. Reading and applying are separate steps: Read classifies a file and Apply takes
 * its result, so the refusal tests can hand a bad reading to Apply. Files live in a temporary
 * folder made per test, and Dispose clears the static DataFolder before deleting it.
 */
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Storage;
using GeoPairs.Game.Tests.Support;
using GeoPairs.TestSupport;
using GeoPairs.Geo.Learning;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Transfer;
using GeoPairs.Geo.Tutorials;

namespace GeoPairs.Game.Tests.Transfer;

/// <summary>Export on one data folder, import on a fresh one; a refused file changes nothing.</summary>
[Collection(SerialCollection.Name)]
public sealed class ProgressTransferTests : IDisposable
{
    private static readonly DateTime Now = new(2027, 1, 2, 22, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// The Guid gives each test instance a folder of its own, so leftovers from an aborted run
    /// can't show up in the file listing or the folder lookups.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "geopairs-transfer-" + Guid.NewGuid().ToString("N"));

    public ProgressTransferTests() => Directory.CreateDirectory(_folder);

    [Fact]
    public void AnExportImportedOnAFreshDataFolderGivesTheSameProgress()
    {
        // Declared outside the first host's block because the path and the captured strings must
        // outlive that host, which is disposed before the second one starts.
        string exported;
        (string Geo, string Tutorial, string Memory) before;
        using (var game = new GameTestHost())
        {
            GeoController.Topic = TypeTopic.Africa;
            GeoController.Zone = 0;
            // Level 2 gets 3 stars and level 3 gets 2, which is where the 5 stars expected from
            // the reading come from. Level 2 is also index 2 of the zone's Levels below.
            GeoController.Level = 2;
            GeoController.RecordResult(3, 0.9f);
            GeoController.Level = 3;
            GeoController.RecordResult(2, 1.05f);
            TutorialController.Complete(Tutorial.LevelNameCapital);
            MemoryController.UtcNow = () => Now;
            MemoryController.Record([new ItemOutcome("Mali", true, 1, ["Guinea"]), new ItemOutcome("Chad", true, 0, [])]);
            Loc.CurrentLanguage = "Russian";
            before = (Prefs.GetString(GeoController.KeyGeo), Prefs.GetString(TutorialController.KeyPrefs), Prefs.GetString(MemoryController.KeyMemory));
            exported = ProgressTransfer.Export(Now, _folder, out var error) ?? throw new Xunit.Sdk.XunitException(error);
        }

        using (var fresh = new GameTestHost())
        {
            ProgressTransfer.DataFolder = _folder;
            // Taken before the import for two reasons: it proves that the fresh host really starts
            // from other progress, and it is what the backup must contain afterwards.
            var fresh0 = Prefs.GetString(GeoController.KeyGeo);
            Assert.NotEqual(before.Geo, fresh0);

            var reading = ProgressTransfer.Read(exported);
            Assert.True(reading.IsAccepted, reading.Error + " " + reading.Detail);
            // Known is 0 although two correct outcomes were recorded, so a single correct answer
            // doesn't make an item known.
            Assert.Equal((5, 0, Now), (reading.Stars, reading.Known, reading.Snapshot!.Exported));
            // The import is dated a day after the export. Apply returns the path of the backup, or
            // null with the reason in error, which the throw turns into a readable failure.
            var backup = ProgressTransfer.Apply(reading, Now.AddDays(1), out var error) ?? throw new Xunit.Sdk.XunitException(error);

            Assert.Equal(before, (Prefs.GetString(GeoController.KeyGeo), Prefs.GetString(TutorialController.KeyPrefs), Prefs.GetString(MemoryController.KeyMemory)));
            Assert.Equal("Russian", Loc.CurrentLanguage);
            Assert.Equal(3, GeoController.ConfigTopic(TypeTopic.Africa).Zones[0].Levels[2].CountStars);
            Assert.True(TutorialController.IsCompleted(Tutorial.LevelNameCapital));
            Assert.Equal(["Guinea"], MemoryController.Book.Get("Mali")!.Confused);

            // The replaced progress is a progress file of its own.
            var kept = ProgressTransfer.Read(backup);
            Assert.True(kept.IsAccepted);
            Assert.Equal(fresh0, kept.Snapshot!.Progress);
        }
    }

    /// <summary>
    /// Each case stops at a different check: the right Format with Version 9 is Newer, valid JSON
    /// without the Format mark is NotOurs, and bytes that are no JSON are Damaged.
    /// </summary>
    [Theory]
    [InlineData("{\"Format\":\"GeoPairs progress\",\"Version\":9}", ImportError.Newer)]
    [InlineData("{\"Topics\":[]}", ImportError.NotOurs)]
    [InlineData("\u0000\u0001binary", ImportError.Damaged)]
    public void ARefusedFileChangesNothing(string text, ImportError error)
    {
        using var game = new GameTestHost();
        ProgressTransfer.DataFolder = _folder;
        // Some progress is recorded first, so that an import wiping the memory would change the
        // snapshot.
        MemoryController.Record([new ItemOutcome("Chad", true, 0, [])]);
        var file = Path.Combine(_folder, "bad.json");
        File.WriteAllText(file, text);
        var before = Snapshot();

        var reading = ProgressTransfer.Read(file);
        // Apply is called on the refused reading on purpose: it must return null instead of
        // relying on the caller to check IsAccepted.
        var backup = ProgressTransfer.Apply(reading, Now, out _);

        Assert.Equal(error, reading.Error);
        Assert.Null(backup);
        Assert.Equal(before, Snapshot());
        // The listing shows that neither a backup nor a temporary file was left beside the refused
        // one.
        Assert.Equal(["bad.json"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void AMissingOrHugeFileIsRefusedBeforeItIsRead()
    {
        using var game = new GameTestHost();
        var huge = Path.Combine(_folder, "huge.json");
        using (var stream = File.Create(huge))
        {
            // Sets the length to one byte over the limit without writing any content. The stream
            // is closed at the end of the block, before Read opens the path.
            stream.SetLength(ProgressFile.MaxBytes + 1);
        }

        Assert.Equal(ImportError.TooLarge, ProgressTransfer.Read(huge).Error);
        Assert.Equal(ImportError.Unreadable, ProgressTransfer.Read(Path.Combine(_folder, "none.json")).Error);
    }

    /// <summary>
    /// A device such as /dev/zero never ends and opening a FIFO without a writer blocks, so a plain
    /// open-and-read could hang here. That is why the call runs through HostileEntries.Returns.
    /// </summary>
    [Theory]
    [InlineData(HostileEntries.DevZero)]
    [InlineData(HostileEntries.Fifo)]
    [InlineData(HostileEntries.Folder)]
    public void AFileThatIsNotAPlainFileIsRefusedWithoutWaitingOnIt(string entry)
    {
        using var game = new GameTestHost();
        var before = Prefs.GetString(GeoController.KeyGeo);
        var path = Path.Combine(_folder, "dropped.json");
        HostileEntries.Make(entry, path);

        var reading = HostileEntries.Returns(() => ProgressTransfer.Read(path));

        Assert.Equal(ImportError.Unreadable, reading.Error);
        Assert.Equal(before, Prefs.GetString(GeoController.KeyGeo));
    }

    /// <summary>
    /// $HOME stands for the folder passed as second argument. A path that is just the home folder,
    /// or one that doesn't exist, gives null, while absent text (null) falls back to Documents.
    /// </summary>
    [Theory]
    [InlineData("XDG_DOCUMENTS_DIR=\"$HOME/Docs\"", "Docs")]
    [InlineData("# comment\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_DOCUMENTS_DIR=\"$HOME/Docs\"\n", "Docs")]
    [InlineData("XDG_DOCUMENTS_DIR=\"$HOME/\"", null)]
    [InlineData("XDG_DOCUMENTS_DIR=\"$HOME/Missing\"", null)]
    [InlineData(null, "Documents")]
    public void TheDocumentsFolderComesFromTheUserDirs(string? userDirs, string? expected)
    {
        Directory.CreateDirectory(Path.Combine(_folder, "Docs"));
        Directory.CreateDirectory(Path.Combine(_folder, "Documents"));

        Assert.Equal(expected is null ? null : Path.Combine(_folder, expected), ProgressTransfer.DocumentsFolder(userDirs, _folder));
    }

    public void Dispose()
    {
        // DataFolder is static, so a value left here would point later tests at a deleted folder.
        ProgressTransfer.DataFolder = null;
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Raw stored strings are compared instead of parsed objects, so a change in any part of the
    /// saved text shows. The language is included because an import sets it too.
    /// </summary>
    private static (string, string, string, string) Snapshot() =>
        (Prefs.GetString(GeoController.KeyGeo), Prefs.GetString(TutorialController.KeyPrefs), Prefs.GetString(MemoryController.KeyMemory), Loc.CurrentLanguage);
}
