/*
 * Checks how DataFolder.Open sorts a path into writable, read-only or unusable, and how
 * MemorySettingsStore copies a settings file without changing it. Every test builds its paths
 * inside its own TempFolder, since xUnit makes a new instance per test and disposes it afterwards.
 * The unusable cases rely on /proc and /sys, so they need Linux.
 */
using GeoPairs.Engine.Storage;

namespace GeoPairs.Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The first text picks an arm of the switch in the test, and any label without its own arm
    /// gets the link path. The second is a fragment that Problem must contain.
    /// </summary>
    public static TheoryData<string, string> Unusable => new()
    {
        { "a regular file", "it is a file, not a folder" },
        { "a folder under a regular file", "is a file, not a folder" },
        { "under /proc", "inside a system folder" },
        { "/proc itself", "inside a system folder" },
        { "a link into /sys", "inside a system folder" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void AFolderThatCannotHoldFilesIsUnusableWithAReason(string kind, string reason)
    {
        var file = _folder.File("plain");
        File.WriteAllText(file, "x");
        // The path through this link looks as if it lies in the temp folder, so it is only refused
        // when the link's target is taken into account.
        var link = _folder.File("to-sys");
        Directory.CreateSymbolicLink(link, "/sys");
        var path = kind switch
        {
            "a regular file" => file,
            "a folder under a regular file" => Path.Combine(file, "GeoPairs"),
            "under /proc" => "/proc/self/GeoPairs",
            "/proc itself" => "/proc",
            _ => Path.Combine(link, "GeoPairs"),
        };

        using var folder = DataFolder.Open(path);

        Assert.Equal(DataFolderAccess.Unusable, folder.Access);
        Assert.Contains(reason, folder.Problem, StringComparison.Ordinal);
        Assert.Equal("x", File.ReadAllText(file));
    }

    [Fact]
    public void AMissingFolderIsCreatedAndLockedSoASecondOpenerOnlyReadsUntilTheFirstLetsGo()
    {
        // Both "new" and "GeoPairs" are missing, so Open has to create the parent as well.
        var path = Path.Combine(_folder.Path, "new", "GeoPairs");

        var first = DataFolder.Open(path);
        Assert.Equal(DataFolderAccess.Writable, first.Access);
        Assert.True(Directory.Exists(path));

        using (var second = DataFolder.Open(path))
        {
            Assert.Equal(DataFolderAccess.ReadOnly, second.Access);
            Assert.True(second.IsInUse);
            Assert.Contains("another running GeoPairs", second.Problem, StringComparison.Ordinal);
        }

        // The second opener is already disposed, so this releases the last hold and the third can
        // write.
        first.Dispose();
        using var third = DataFolder.Open(path);
        Assert.Equal(DataFolderAccess.Writable, third.Access);
        Assert.Empty(Directory.GetFiles(path, ".write-check-*"));
    }

    [Fact]
    public void AFolderWithoutWritePermissionIsReadOnly()
    {
        // Root ignores permission bits, so only an ordinary user can see this case.
        if (OperatingSystem.IsWindows() || Environment.UserName == "root")
        {
            return;
        }

        var path = _folder.File("locked");
        Directory.CreateDirectory(path);
        // Read and execute still allow listing and entering the folder; only creating files fails.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            using var folder = DataFolder.Open(path);

            Assert.Equal(DataFolderAccess.ReadOnly, folder.Access);
            Assert.False(folder.IsInUse);
            Assert.Contains("cannot be written (permission denied)", folder.Problem, StringComparison.Ordinal);
        }
        finally
        {
            // Runs even after a failed assertion, so cleanup does not meet a locked folder.
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void ACopyOfTheSettingsReadsTheFileOrItsBackupAndNeverWrites()
    {
        var path = _folder.File("settings.json");
        using (var store = new FileSettingsStore(path))
        {
            store.SetInt("n", 1);
            store.Flush();
            // Disposing the store saves this change, which leaves n = 2 in the file and n = 1 in
            // the backup.
            store.SetInt("n", 2);
        }

        var written = File.ReadAllBytes(path);
        var copy = MemorySettingsStore.CopyOf(path);
        copy.SetInt("n", 9);
        copy.Flush();
        Assert.Equal(written, File.ReadAllBytes(path));
        Assert.Equal(9, copy.GetInt("n"));
        Assert.Equal(2, MemorySettingsStore.CopyOf(path).GetInt("n"));

        // The main file no longer parses, so the copy takes 1 from the backup and leaves the torn
        // text as it is.
        File.WriteAllText(path, "{torn");
        Assert.Equal(1, MemorySettingsStore.CopyOf(path).GetInt("n"));
        Assert.Equal("{torn", File.ReadAllText(path));
    }
}
