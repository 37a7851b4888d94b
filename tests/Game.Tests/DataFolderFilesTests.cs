using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Storage;
using GeoPairs.Game.Tests.Support;
using GeoPairs.MoreGames;
using GeoPairs.Platform.Ads.Shared;
using GeoPairs.Platform.Analytics;
using GeoPairs.Platform.Share;
using GeoPairs.TestSupport;
using Parvix.Ads;

namespace GeoPairs.Game.Tests;

/// <summary>
/// Every file the game reads from the data folder, the picture cache or the command line, met with each thing
/// that can stand in its place: nothing hangs or grows, a config falls back to its defaults with a line naming
/// the file, a cache entry is refused and removed, and a link to a plain file outside is followed only where a
/// person, not the game, puts the file.
/// </summary>
[Collection(SerialCollection.Name)]
public sealed class DataFolderFilesTests : IDisposable
{
    private const string Link = "https://a.example/promo";

    private readonly string _folder = Directory.CreateTempSubdirectory("geopairs-files").FullName;
    private readonly ISettingsStore _savedStore = Prefs.Store;
    private string? _outside;

    public static TheoryData<string, string> Cases
    {
        get
        {
            var cases = new TheoryData<string, string>();
            foreach (var kind in Kinds.Keys)
            {
                foreach (var entry in HostileEntries.All)
                {
                    cases.Add(kind, entry);
                }
            }

            return cases;
        }
    }

    /// <summary>For each kind: its file's name, valid contents, and a reading that answers whether those contents were used.</summary>
    private static Dictionary<string, (string Name, string Contents, Func<string, string, bool> ReadValid)> Kinds => new()
    {
        ["ads override"] = (AdsOverride.FileName, """{"interval":5}""", (dir, _) => AdsOverride.Read(dir)?.interval == 5),
        ["share sheet"] = (ShareSheetConfig.FileName, """{"answerDelayMs":5}""", (dir, _) => ShareSheetConfig.Load(dir).AnswerDelayMs == 5),
        ["analytics"] = (AnalyticsConfig.FileName, """{"startDelayMs":5}""", (dir, _) => AnalyticsConfig.Load(dir).StartDelayMs == 5),
        ["--ads-sim"] = ("sim.json", """{"admob":{"seed":9}}""", (_, path) => AdSimSettings.Load(path).AdMob.Seed == 9),
        ["settings"] = ("settings.json", """{"k":"v"}""", (_, path) =>
        {
            using var store = new FileSettingsStore(path);
            return store.GetString("k") == "v";
        }),
        ["cached picture"] = (MoreGameSave.keyBanner, "picture", (_, _) => MoreGameSave.GetBanner(MoreGameSave.keyBanner, out _) is not null),
        ["cached picture, read in the background"] = (MoreGameSave.keyInterstitial, "picture", (_, _) => ReadInBackground(MoreGameSave.keyInterstitial)),
    };

    public void Dispose()
    {
        Prefs.Store = _savedStore;
        MoreGameSave.Folder = string.Empty;
        Directory.Delete(_folder, recursive: true);
        if (_outside is not null)
        {
            File.Delete(_outside);
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachFileIsReadOnlyWhenItIsAPlainFileWithinItsCap(string kind, string entry)
    {
        var (name, contents, readValid) = Kinds[kind];
        var path = Path.Combine(_folder, name);
        Prefs.Store = new MemorySettingsStore();
        Prefs.SetString(name, Link);
        MoreGameSave.Folder = _folder;
        _outside = HostileEntries.Make(entry, path, contents);
        var cache = name.StartsWith("mg_", StringComparison.Ordinal);

        using var log = new LogCapture(_folder);
        var used = HostileEntries.Returns(() => readValid(_folder, path));

        // Only a link to a plain file, put there by hand, is followed; the game never makes links in its cache.
        Assert.Equal(entry == HostileEntries.LinkOutside && !cache, used);
        if (!used)
        {
            Assert.Contains(log.Lines, l => l.Level >= LogLevel.Warning && l.Message.Contains(path, StringComparison.Ordinal));
        }

        if (cache)
        {
            // Gone with its link, so the next start does not meet it; a folder is removed only when empty.
            Assert.Equal(FileEntryKind.None, BoundedFile.Inspect(path));
            Assert.False(Prefs.HasKey(name));
        }

        if (_outside is not null)
        {
            Assert.Equal(contents, File.ReadAllText(_outside));
        }
    }

    [Theory]
    [MemberData(nameof(LogEntries))]
    public void TheLogIsWrittenOnlyToAPlainFileOfItsOwn(string entry)
    {
        var path = Path.Combine(_folder, "GeoPairs.log");
        _outside = HostileEntries.Make(entry, path, "outside\n");

        if (entry == HostileEntries.Folder)
        {
            Assert.Throws<IOException>(() => new FileLogSink(path));
            return;
        }

        using (var sink = HostileEntries.Returns(() => new FileLogSink(path, maxBytes: 1 << 16)))
        {
            sink.Write(LogLevel.Info, "first line");
            Assert.Equal(entry is HostileEntries.Huge ? FileEntryKind.None : Kind(entry), sink.Replaced);
        }

        Assert.Equal(FileEntryKind.Regular, BoundedFile.Inspect(path));
        Assert.EndsWith("first line\n", File.ReadAllText(path), StringComparison.Ordinal);
        Assert.True(new FileInfo(path).Length < 1 << 16);
        if (_outside is not null)
        {
            Assert.Equal("outside\n", File.ReadAllText(_outside));
        }
    }

    public static TheoryData<string> LogEntries => new(HostileEntries.All);

    private static FileEntryKind Kind(string entry) => entry == HostileEntries.Fifo ? FileEntryKind.Fifo : FileEntryKind.Link;

    private static bool ReadInBackground(string key)
    {
        GeoPairs.Engine.Graphics.Picture? picture = null;
        var read = MoreGameSave.GetBannerAsync(key, (p, _) => picture = p);
        while (read.MoveNext())
        {
            System.Threading.Thread.Sleep(1);
        }

        return picture is not null;
    }
}
