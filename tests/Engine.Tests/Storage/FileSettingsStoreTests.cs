/*
 * Runs FileSettingsStore against real files to pin down loading, value kinds, grouped writes, the
 * backup and recovery from failed writes. Set calls change the state in memory, EndFrame and Flush
 * bring it to disk, and Dispose saves what is still pending. Most tests therefore let one store go
 * and open another on the same path to see what was really saved. WriteCount and IsSaved show what
 * the store itself did.
 */
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Storage;
using GeoPairs.TestSupport;

namespace GeoPairs.Engine.Tests.Storage;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string SettingsPath => _folder.File("settings.json");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void MissingFileOpensEmptyAndWritesNothingUntilSomethingChanges()
    {
        using (var store = new FileSettingsStore(SettingsPath))
        {
            Assert.Equal(SettingsLoadSource.Empty, store.LoadSource);
            Assert.False(store.HasKey("Geo"));
            // With nothing changed, neither call may create a file.
            store.EndFrame();
            store.Flush();
            Assert.Equal(0, store.WriteCount);
        }

        Assert.Empty(_folder.Names());
    }

    [Fact]
    public void ValuesSurviveReopenWithTheirKinds()
    {
        using (var store = new FileSettingsStore(SettingsPath))
        {
            // Braces, quotes, Cyrillic, a line break and a control character all have to survive
            // escaping and encoding.
            store.SetString("Geo", "{\"Topics\":[]} «Привет» \"quoted\"\n\u0001");
            store.SetInt("Rate", -7);
            store.SetInt("Max", int.MaxValue);
            store.SetString("Empty", "");
            store.SetInt("Gone", 1);
            store.DeleteKey("Gone");
        }

        using var reopened = new FileSettingsStore(SettingsPath);
        Assert.Equal(SettingsLoadSource.File, reopened.LoadSource);
        Assert.Equal("{\"Topics\":[]} «Привет» \"quoted\"\n\u0001", reopened.GetString("Geo"));
        Assert.Equal(-7, reopened.GetInt("Rate"));
        Assert.Equal(int.MaxValue, reopened.GetInt("Max"));
        Assert.True(reopened.HasKey("Empty"));
        Assert.False(reopened.HasKey("Gone"));
    }

    [Fact]
    public void AValueOfTheOtherKindAnswersTheDefault()
    {
        using (var store = new FileSettingsStore(SettingsPath))
        {
            // The same digit is stored once as a number and once as text, to show that reading
            // never converts between the kinds.
            store.SetInt("Count", 5);
            store.SetString("Name", "5");
        }

        using var reopened = new FileSettingsStore(SettingsPath);
        Assert.Equal("none", reopened.GetString("Count", "none"));
        Assert.Equal(-1, reopened.GetInt("Name", -1));
        Assert.Equal(5, reopened.GetInt("Count"));
        Assert.Equal("5", reopened.GetString("Name"));
        Assert.Equal(42, reopened.GetInt("Missing", 42));
    }

    [Fact]
    public void ManySetsInOneFrameMakeOneWrite()
    {
        using var store = new FileSettingsStore(SettingsPath);
        // Makes 200 sets before the frame ends. The last values win: k0 = 90, k9 = 99 and Geo =
        // "state 99".
        for (var i = 0; i < 100; i++)
        {
            store.SetInt($"k{i % 10}", i);
            store.SetString("Geo", $"state {i}");
        }

        store.EndFrame();
        // The frame's state is already handed over, so this flush must not add a second write.
        store.Flush();
        Assert.Equal(1, store.WriteCount);

        store.EndFrame();
        // Both values equal the stored ones, so the state does not count as changed and WriteCount
        // stays 1.
        store.SetInt("k9", 99);
        store.SetString("Geo", "state 99");
        store.EndFrame();
        store.Flush();
        Assert.Equal(1, store.WriteCount);

        // A real change, from 90 to -1, so one more write follows.
        store.SetInt("k0", -1);
        store.EndFrame();
        store.Flush();
        Assert.Equal(2, store.WriteCount);
        Assert.True(store.IsSaved);
    }

    [Fact]
    public void EveryWriteKeepsThePreviousStateAsTheBackup()
    {
        using var store = new FileSettingsStore(SettingsPath);
        store.SetInt("n", 1);
        store.Flush();
        // The first write has no earlier file to keep.
        Assert.False(File.Exists(store.BackupPath));

        store.SetInt("n", 2);
        store.Flush();
        store.SetInt("n", 3);
        store.Flush();

        // After writing 1, 2 and 3, the file holds 3 and the backup 2. The exact list of names
        // also proves that no temporary file stays behind.
        Assert.Equal(["settings.json", "settings.json.bak"], _folder.Names());
        using var backup = new FileSettingsStore(store.BackupPath);
        Assert.Equal(2, backup.GetInt("n"));
    }

    [Fact]
    public void TextThatCannotBeWrittenIsRefusedAndTheRestStaysSavable()
    {
        using (var store = new FileSettingsStore(SettingsPath))
        {
            store.SetString("Geo", "kept");
            // A lone surrogate has no valid UTF-8 form. Refusing it here, in values and in keys,
            // keeps one bad text from blocking every later save; the emoji below is a proper pair
            // and passes.
            Assert.Throws<ArgumentException>(() => store.SetString("Bad", "a\uD800b"));
            Assert.Throws<ArgumentException>(() => store.SetInt("\uDC00", 1));
            Assert.Throws<ArgumentNullException>(() => store.SetString("Null", null!));
            store.SetString("Pair", "😀");
        }

        using var reopened = new FileSettingsStore(SettingsPath);
        Assert.Equal("kept", reopened.GetString("Geo"));
        Assert.Equal("😀", reopened.GetString("Pair"));
        Assert.False(reopened.HasKey("Bad"));
    }

    [Fact]
    public void AStateOverTheSizeLimitIsNotWrittenAndTheLastGoodFileStays()
    {
        using var log = new LogCapture(_folder.Path);
        using (var store = new FileSettingsStore(SettingsPath, maxFileBytes: 1024))
        {
            store.SetString("Geo", "small");
            store.Flush();
            // 2000 characters cannot fit in 1024 bytes, so neither this flush nor the later
            // Dispose replaces the file holding "small".
            store.SetString("Geo", new string('x', 2000));
            store.Flush();
            Assert.False(store.IsSaved);
        }

        Assert.Contains(log.At(LogLevel.Error), m => m.Contains("could not be written", StringComparison.Ordinal));
        using var reopened = new FileSettingsStore(SettingsPath, maxFileBytes: 1024);
        Assert.Equal(SettingsLoadSource.File, reopened.LoadSource);
        Assert.Equal("small", reopened.GetString("Geo"));
    }

    [Fact]
    public void AFailedWriteIsRetriedOnFlushOnceTheFolderIsWritableAgain()
    {
        using var log = new LogCapture(_folder.Path);
        using var store = new FileSettingsStore(SettingsPath);
        // A folder with the temporary file's name makes the write fail without needing special
        // permissions.
        Directory.CreateDirectory(SettingsPath + ".tmp");
        store.SetInt("n", 1);
        store.Flush();
        Assert.False(store.IsSaved);
        Assert.Single(log.At(LogLevel.Error));

        Directory.Delete(SettingsPath + ".tmp");
        // No new set is needed: the state is still unsaved, so Flush tries again.
        store.Flush();
        Assert.True(store.IsSaved);
        using var reopened = new FileSettingsStore(SettingsPath);
        Assert.Equal(1, reopened.GetInt("n"));
    }

    [Fact]
    public void AfterDisposeChangesAreRefused()
    {
        var store = new FileSettingsStore(SettingsPath);
        store.SetInt("n", 1);
        store.Dispose();
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("n", 2));
        // Reading still works after Dispose and shows that the refused 2 was not stored.
        Assert.Equal(1, store.GetInt("n"));
    }
}
