/*
 * Tests BoundedFile, which reads a file only when it is a regular one within a byte cap and
 * otherwise reports it as refused or missing. HostileEntries puts awkward things at the path, such
 * as a FIFO, a folder or a link, and the same set is run through plain reads, reads that refuse
 * links, and cache reads. Cache reads also remove what they refuse, but not a link's target or a
 * folder with contents.
 */
using GeoPairs.Engine.Storage;
using GeoPairs.TestSupport;

namespace GeoPairs.Engine.Tests.Storage;

public sealed class BoundedFileTests : IDisposable
{
    private const long Cap = 1024;

    private readonly TempFolder _folder = new();
    /// <summary>
    /// Files made outside the temporary folder, which Dispose therefore deletes one by one.
    /// </summary>
    private readonly List<string> _outside = [];

    public static TheoryData<string> Entries => new(HostileEntries.All);

    public void Dispose()
    {
        _folder.Dispose();
        foreach (var file in _outside)
        {
            File.Delete(file);
        }
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public void OnlyARegularFileWithinTheCapIsRead(string entry)
    {
        var path = _folder.File("config.json");
        Keep(HostileEntries.Make(entry, path, """{"a":1}"""));

        var followed = HostileEntries.Returns(() => BoundedFile.Read(path, Cap));
        // The same entry is read twice, first with links followed as by default and then with
        // links refused.
        var cached = HostileEntries.Returns(() => BoundedFile.Read(path, Cap, FileLinks.Refuse));

        // What is expected when links are followed. The default arm takes the link to an outside
        // file, which is readable because its target is regular and small.
        var (followedRead, reason) = entry switch
        {
            HostileEntries.DevZero => (false, "a character device"),
            HostileEntries.Fifo => (false, "a FIFO"),
            HostileEntries.Folder => (false, "a folder"),
            HostileEntries.Huge => (false, "larger than 1024 bytes"),
            _ => (true, string.Empty),
        };
        Assert.Equal(followedRead ? FileReadStatus.Read : FileReadStatus.Refused, followed.Status);
        Assert.Contains(reason, followed.Problem, StringComparison.Ordinal);
        if (followedRead)
        {
            Assert.Equal("""{"a":1}""", followed.Text());
        }

        // Where links are refused, a link is refused as a link, whatever it points at.
        Assert.Equal(FileReadStatus.Refused, cached.Status);
        // These two entries are links, so the reason changes to the link itself; the others keep
        // the reason of the first read.
        Assert.Contains(entry is HostileEntries.DevZero or HostileEntries.LinkOutside ? "symbolic link" : reason, cached.Problem, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public void ARefusedCacheEntryIsRemovedButNeverWhatItPointsAt(string entry)
    {
        var path = _folder.File("mg_topBanner");
        var outside = Keep(HostileEntries.Make(entry, path, "picture"));

        var result = HostileEntries.Returns(() => BoundedFile.ReadCacheEntry(path, Cap));

        Assert.True(result.IsRefused);
        // The entry itself is gone, while the outside file below must still hold its text.
        Assert.Equal(FileEntryKind.None, BoundedFile.Inspect(path));
        if (outside is not null)
        {
            Assert.Equal("picture", File.ReadAllText(outside));
        }
    }

    [Fact]
    public void AFolderWithSomethingInItIsRefusedButNotEmptied()
    {
        var path = _folder.File("mg_interstitial");
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "keep"), "x");

        Assert.True(BoundedFile.ReadCacheEntry(path, Cap).IsRefused);
        Assert.True(File.Exists(Path.Combine(path, "keep")));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(Cap, true)]
    [InlineData(Cap + 1, false)]
    public void TheCapIsInclusive(long size, bool read)
    {
        // With a cap of 1024, sizes 0 and 1024 are read whole, and 1025 is refused with no bytes
        // at all rather than cut short.
        var path = _folder.File("f");
        File.WriteAllBytes(path, new byte[size]);

        var result = BoundedFile.Read(path, Cap);

        Assert.Equal(read, result.Ok);
        Assert.Equal(read ? size : 0, result.Bytes.Length);
    }

    [Fact]
    public void AFileLongerThanItsStatedSizeStopsAtTheCap()
    {
        // The kernel states 0 bytes for this file and then gives far more than 16 of them.
        var result = BoundedFile.Read("/proc/self/status", 16);

        // The stated size of 0 passes any check made beforehand, so the cap has to hold while the
        // bytes are being read. With a cap of 1048576 the same file is read.
        Assert.True(result.IsRefused);
        Assert.Contains("grew past 16 bytes", result.Problem, StringComparison.Ordinal);
        Assert.True(BoundedFile.Read("/proc/self/status", 1 << 20).Ok);
    }

    [Theory]
    [InlineData("absent")]
    [InlineData("dir/absent")]
    [InlineData("")]
    public void NothingThereIsMissingNotRefused(string name)
    {
        // The empty case passes an empty path, not the folder; "dir/absent" lacks its parent
        // directory too.
        var path = name.Length == 0 ? string.Empty : _folder.File(name);
        Assert.True(BoundedFile.Read(path, Cap).IsMissing);
        Assert.True(BoundedFile.ReadCacheEntry(path, Cap).IsMissing);
    }

    [Fact]
    public void AByteOrderMarkIsNotPartOfTheText()
    {
        var path = _folder.File("bom.json");
        // Five bytes on disk, of which the first three are the UTF-8 mark, leave two characters of
        // text.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}']);
        Assert.Equal("{}", BoundedFile.Read(path, Cap).Text());
    }

    /// <summary>
    /// Hands its argument back so that it can wrap the call to Make; null means there is nothing
    /// outside to delete.
    /// </summary>
    private string? Keep(string? outside)
    {
        if (outside is not null)
        {
            _outside.Add(outside);
        }

        return outside;
    }
}
