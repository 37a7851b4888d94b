/*
 * Checks that FileSettingsStore survives a settings file that cannot be used. Each kind of damage
 * is applied to a file the store itself wrote, or replaces it, and a new store is then opened on
 * the path. With a sound ".bak" beside it the store loads that copy; without one it starts empty,
 * and in both cases the damaged bytes are kept under a new name. Saving and reopening afterwards
 * shows that the store works again and that the damage did not spread to the backup.
 */
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Storage;
using GeoPairs.TestSupport;

namespace GeoPairs.Engine.Tests.Storage;

public sealed class DamagedSettingsFileTests : IDisposable
{
    /// <summary>
    /// One byte over the default limit, the smallest size that is too large.
    /// </summary>
    private const long HugeBytes = FileSettingsStore.DefaultMaxFileBytes + 1;

    // Tells WriteDamaged to give the file a sparse tail past the size limit.
    private static readonly byte[] HugeMarker = "{\"huge\":\""u8.ToArray();

    private readonly TempFolder _folder = new();

    private string SettingsPath => _folder.File("settings.json");

    /// <summary>
    /// Each name needs an arm in Damage, which throws for one it does not know.
    /// </summary>
    public static TheoryData<string> Damages =>
    [
        "empty",
        "truncated after one byte",
        "truncated in the middle",
        "truncated before the last brace",
        "garbage bytes",
        "zero bytes",
        "invalid UTF-8 in a value",
        "root is an array",
        "boolean value",
        "fractional value",
        "null value",
        "object value",
        "integer beyond 32 bits",
        "duplicate key",
        "text after the object",
        "huge",
    ];

    public void Dispose() => _folder.Dispose();

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileFallsBackToThePreviousGoodCopy(string damage)
    {
        // Leaves n = 2 in the main file and n = 1 in the backup, so reading 1 below proves which
        // of them was loaded.
        WriteTwoStates();
        var damaged = Damage(damage, File.ReadAllBytes(SettingsPath));
        WriteDamaged(damaged);

        using var log = new LogCapture(_folder.Path);
        // The block disposes the store, which saves n = 3 before the files are opened again below.
        using (var store = new FileSettingsStore(SettingsPath))
        {
            Assert.Equal(SettingsLoadSource.Backup, store.LoadSource);
            Assert.Equal(1, store.GetInt("n"));
            Assert.Equal("first", store.GetString("Geo"));
            // Checked before anything is set: the damaged file is put aside on loading, not on the
            // next save.
            AssertKeptAside(damaged, "settings.json.damaged-");

            store.SetInt("n", 3);
        }

        Assert.Contains(log.At(LogLevel.Warning), m => m.Contains("damaged", StringComparison.Ordinal));

        // The damaged file must never become the backup.
        using var backup = new FileSettingsStore(SettingsPath + ".bak");
        // The save of n = 3 would normally push the main file into the backup. The backup still
        // holds 1, so the damaged file was not pushed there.
        Assert.Equal(1, backup.GetInt("n"));
        using var reopened = new FileSettingsStore(SettingsPath);
        Assert.Equal(3, reopened.GetInt("n"));
        Assert.Equal("first", reopened.GetString("Geo"));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileWithoutACopyGivesAnEmptyStoreAndIsKept(string damage)
    {
        // GoodFile works in a folder of its own, so no backup exists beside SettingsPath.
        var damaged = Damage(damage, GoodFile());
        WriteDamaged(damaged);

        using var log = new LogCapture(_folder.Path);
        using (var store = new FileSettingsStore(SettingsPath))
        {
            Assert.Equal(SettingsLoadSource.Recovered, store.LoadSource);
            Assert.False(store.HasKey("n"));
            store.SetInt("n", 5);
        }

        Assert.Single(log.At(LogLevel.Error));
        AssertKeptAside(damaged, "settings.json.damaged-");
        using var reopened = new FileSettingsStore(SettingsPath);
        // The source is File again, so the save replaced the damaged file with one that loads
        // without help from a backup.
        Assert.Equal(SettingsLoadSource.File, reopened.LoadSource);
        Assert.Equal(5, reopened.GetInt("n"));
    }

    [Theory]
    [InlineData("truncated in the middle", "garbage bytes")]
    [InlineData("empty", "huge")]
    public void WhenBothCopiesAreDamagedBothAreKept(string mainDamage, string backupDamage)
    {
        WriteTwoStates();
        var main = Damage(mainDamage, File.ReadAllBytes(SettingsPath));
        var backup = Damage(backupDamage, File.ReadAllBytes(SettingsPath + ".bak"));
        WriteDamaged(main);
        WriteDamaged(backup, SettingsPath + ".bak");

        using var log = new LogCapture(_folder.Path);
        using var store = new FileSettingsStore(SettingsPath);

        Assert.Equal(SettingsLoadSource.Recovered, store.LoadSource);
        Assert.False(store.HasKey("n"));
        // Two damaged files still give a single error entry.
        Assert.Single(log.At(LogLevel.Error));
        // The prefixes do not overlap, as the backup's name has ".bak" before ".damaged-", so each
        // check finds its own file only.
        AssertKeptAside(main, "settings.json.damaged-");
        AssertKeptAside(backup, "settings.json.bak.damaged-");
    }

    [Fact]
    public void AMissingFileWithACopyUsesTheCopy()
    {
        WriteTwoStates();
        // Absence is treated like damage in that the backup is used, though there is nothing to
        // put aside.
        File.Delete(SettingsPath);

        using var store = new FileSettingsStore(SettingsPath);

        Assert.Equal(SettingsLoadSource.Backup, store.LoadSource);
        Assert.Equal(1, store.GetInt("n"));
    }

    [Fact]
    public void AValidFileOverTheLimitIsUnusable()
    {
        using (var store = new FileSettingsStore(SettingsPath))
        {
            store.SetString("Geo", new string('x', 3000));
        }

        // The file is sound and was saved under the default limit; 3000 characters alone exceed
        // 2048 bytes, so size is the only reason to reject it.
        using var capped = new FileSettingsStore(SettingsPath, maxFileBytes: 2048);

        Assert.Equal(SettingsLoadSource.Recovered, capped.LoadSource);
        Assert.False(capped.HasKey("Geo"));
    }

    [Fact]
    public void AByteOrderMarkIsAccepted()
    {
        // U+FEFF becomes the three bytes EF BB BF in UTF-8, ahead of the opening brace.
        File.WriteAllBytes(SettingsPath, [.. "\uFEFF"u8, .. "{\"n\": 4, \"Geo\": \"x\"}\n"u8]);

        using var store = new FileSettingsStore(SettingsPath);

        Assert.Equal(SettingsLoadSource.File, store.LoadSource);
        Assert.Equal(4, store.GetInt("n"));
    }

    /// <summary>
    /// Truncations cut the good bytes, while most other arms ignore them and return fixed content.
    /// In the invalid UTF-8 case, 0xC3 announces a second byte that 0x28 cannot be, and 0xFF never
    /// occurs in UTF-8. The integer case is 2^32, which keeps no set bit in its low 32 bits, so a
    /// reader that merely cut it down would get 0 instead of an error.
    /// </summary>
    private static byte[] Damage(string damage, byte[] good) => damage switch
    {
        "empty" => [],
        "truncated after one byte" => good[..1],
        "truncated in the middle" => good[..(good.Length / 2)],
        "truncated before the last brace" => good[..good.AsSpan().LastIndexOf((byte)'}')],
        "garbage bytes" => Garbage(),
        "zero bytes" => new byte[4096],
        "invalid UTF-8 in a value" => [.. "{\"n\":1,\"Geo\":\"fi"u8, 0xC3, 0x28, 0xFF, .. "rst\"}"u8],
        "root is an array" => "[{\"n\":1}]"u8.ToArray(),
        "boolean value" => "{\"n\":true}"u8.ToArray(),
        "fractional value" => "{\"n\":1.5}"u8.ToArray(),
        "null value" => "{\"n\":1,\"Geo\":null}"u8.ToArray(),
        "object value" => "{\"n\":{\"value\":1}}"u8.ToArray(),
        "integer beyond 32 bits" => "{\"n\":4294967296}"u8.ToArray(),
        "duplicate key" => "{\"n\":1,\"n\":2}"u8.ToArray(),
        "text after the object" => "{\"n\":1} {\"n\":2}"u8.ToArray(),
        "huge" => [.. HugeMarker, .. good],
        _ => throw new ArgumentOutOfRangeException(nameof(damage), damage, null),
    };

    private static byte[] Garbage()
    {
        var bytes = new byte[512];
        // The fixed seed gives the same bytes on every run.
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    private static byte[] GoodFile()
    {
        using var folder = new TempFolder();
        // The store is disposed before the file is read, so both values are on disk by then.
        using (var store = new FileSettingsStore(folder.File("settings.json")))
        {
            store.SetInt("n", 1);
            store.SetString("Geo", "first");
        }

        return File.ReadAllBytes(folder.File("settings.json"));
    }

    private void WriteTwoStates()
    {
        using var store = new FileSettingsStore(SettingsPath);
        store.SetInt("n", 1);
        store.SetString("Geo", "first");
        // Writes the first state. Disposing the store at the end of the method writes the second,
        // and the first becomes the ".bak" copy; without this flush there would be no earlier
        // state to keep.
        store.Flush();
        store.SetInt("n", 2);
        store.SetString("Geo", "second");
    }

    private void WriteDamaged(byte[] bytes, string? path = null)
    {
        path ??= SettingsPath;
        // FileMode.Create empties an existing file first, so damage shorter than the good file
        // leaves none of its old tail behind.
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write);
        stream.Write(bytes);
        if (bytes.AsSpan().StartsWith(HugeMarker))
        {
            // Extends the file to the limit plus one without having to build that many bytes in
            // memory.
            stream.SetLength(HugeBytes);
        }
    }

    private void AssertKeptAside(byte[] damaged, string prefix)
    {
        // Exactly one name may match: none means the damaged file was lost, two that it was put
        // aside twice.
        var aside = Assert.Single(_folder.Names(), n => n.StartsWith(prefix, StringComparison.Ordinal));
        var path = _folder.File(aside);
        if (damaged.AsSpan().StartsWith(HugeMarker))
        {
            // The file was lengthened after writing, so its bytes differ from the array; the
            // length is compared instead.
            Assert.Equal(HugeBytes, new FileInfo(path).Length);
            return;
        }

        Assert.Equal(damaged, File.ReadAllBytes(path));
    }
}
