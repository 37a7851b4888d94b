/*
 * Isolates tests that depend on the game's static services. The constructor points resources and
 * settings at fresh places, seeds the random numbers and resets the static classes; Dispose undoes
 * this, and the test framework runs both around each test. Derived classes write the resource
 * files they need into Root, or switch to ShippedRoot for the real assets. Since this state
 * belongs to the whole process, the class sits in a collection that does not run in parallel.
 */
using System.Text.Json;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Resources;
using GeoPairs.Engine.Storage;
using GeoPairs.Engine.Timing;
using GeoPairs.Geo;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Model.Config;
using GeoPairs.TestSupport;

namespace GeoPairs.Game.Tests.Model;

/// <summary>
/// Fresh services for every test: a memory store, an empty resources folder of its own, a seeded
/// random, and the log lines written while the test runs.
/// </summary>
[Collection(StaticsCollection.Name)]
public abstract class StaticsTest : IDisposable
{
    // A 1×1 PNG, enough for the decoder to give a picture with its resource path.
    private const string OnePixelPng =
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNk+M9QDwADhgGAWjR9awAAAABJRU5ErkJggg==";

    /// <summary>
    /// Field initialisers run before the constructor body, so this records the root before it is
    /// replaced.
    /// </summary>
    private readonly string _defaultRoot = Res.Root;
    private readonly LogCapture _log;

    protected StaticsTest()
    {
        Root = Path.Combine(Path.GetTempPath(), "geopairs-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Res.Root = Root;

        // The languages are the game's own table; a test that wants others writes its own.
        var languages = Path.Combine(_defaultRoot, "Languages.json");
        // Without a shipped table the folder simply starts with no languages file.
        if (File.Exists(languages))
        {
            File.Copy(languages, Path.Combine(Root, "Languages.json"));
        }
        // Kept in a property as well, so a test can inspect what the game has stored.
        Store = new MemorySettingsStore();
        Prefs.Store = Store;
        GameRandom.Seed(1234);
        // The resets follow the new root and store, so whatever is loaded afterwards comes from
        // this test's own folder and settings.
        GeoController.ResetForTests();
        CatalogueLoader.ResetForTests();
        Geo.Learning.MemoryController.ResetForTests();
        ExtensionTermSync.ResetForTests();
        Locale.ResetForTests();
        Loc.ResetForTests();
        MainThread.ResetForTests();
        // Started last, so Logged holds nothing from the setup above.
        _log = new LogCapture();
    }

    protected string Root { get; }

    protected MemorySettingsStore Store { get; }

    protected IReadOnlyList<(LogLevel Level, string Message)> Logged => _log.Lines;

    /// <summary>Where the game itself keeps its resources, with the shipped assets.</summary>
    protected string ShippedRoot => _defaultRoot;

    public void Dispose()
    {
        _log.Dispose();
        // The root is restored before the resets, so nothing loaded later looks in the folder
        // about to be deleted.
        Res.Root = _defaultRoot;
        GeoController.ResetForTests();
        CatalogueLoader.ResetForTests();
        Geo.Learning.MemoryController.ResetForTests();
        ExtensionTermSync.ResetForTests();
        Locale.ResetForTests();
        Loc.ResetForTests();
        // An empty store replaces the test's own, so its settings do not reach later code.
        Prefs.Store = new MemorySettingsStore();
        try
        {
            // A file still in use must not fail a test that has passed; the folder is then left in
            // the temporary directory.
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }

        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The path is relative to Root and includes the extension; missing folders are created.
    /// Clearing the cache lets a test overwrite a resource it has already read.
    /// </summary>
    protected void WriteResource(string path, string text)
    {
        var file = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        Res.ClearCache();
    }

    /// <summary>
    /// Takes the resource path without an extension and adds .png. All pictures written this way
    /// are identical, so tests can tell them apart only by path.
    /// </summary>
    protected void WritePicture(string path)
    {
        var file = Path.Combine(Root, path + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, Convert.FromBase64String(OnePixelPng));
        Res.ClearCache();
    }

    /// <summary>A tree with the given topics, each with <paramref name="zones"/> zones of <paramref name="levels"/> levels.</summary>
    protected static ConfigGeo Tree(int zones, int levels, params TypeTopic[] topics) => new()
    {
        Topics = topics.Select(t => new ConfigGeo.TopicInfo
        {
            Type = t,
            Config = new ConfigTopic
            {
                Zones = Enumerable.Range(0, zones).Select(_ => new ConfigZone
                {
                    Levels = Enumerable.Range(0, levels).Select(_ => new ConfigLevel()).ToArray(),
                }).ToArray(),
            },
        }).ToArray(),
    };

    /// <summary>
    /// Uses the game's own generated JSON context, so the text has the form the game reads.
    /// </summary>
    protected static string ToJson(ConfigGeo tree) => JsonSerializer.Serialize(tree, GeoJsonContext.Default.ConfigGeo);

    protected void WriteGeoAsset(ConfigGeo tree) => WriteResource("Geo.json", ToJson(tree));

    /// <summary>
    /// Capitals are derived from the names: a row named Mali gets the capital MaliCity.
    /// </summary>
    protected static string Countries(params (string Name, Continent Continent)[] rows) =>
        JsonSerializer.Serialize(new ConfigCountries
        {
            Countries = rows.Select(r => new ConfigCountry { Name = r.Name, Capital = r.Name + "City", Continent = r.Continent }).ToList(),
        }, GeoJsonContext.Default.ConfigCountries);

    /// <summary>
    /// Numbers the rows from zero: a count of 2 gives S0 with SC0 and S1 with SC1, and 0 gives an
    /// empty list.
    /// </summary>
    protected static string States(int count) =>
        JsonSerializer.Serialize(new ConfigStates
        {
            States = Enumerable.Range(0, count).Select(i => new ConfigState { Name = "S" + i, Capital = "SC" + i }).ToList(),
        }, GeoJsonContext.Default.ConfigStates);

}
