/*
 * Times loading the game's data from empty caches, drawing one level's cards and building the
 * World directory. Setup picks the data source, plays in a small piece of progress and keeps its
 * stored text, which LoadCold puts back before each load. The model lives in static classes, so
 * the benchmarks share the selected topic, zone and level. LoadCold therefore ends by selecting
 * the same ones as Setup.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Resources;
using GeoPairs.Engine.Storage;
using GeoPairs.Geo.Model;

namespace GeoPairs.Bench;

/// <summary>
/// The game model's hot paths: the start-up load of catalogues, terms and progress with every cache
/// emptied, one level's draw, and the directory of the largest topic. Uses the shipped catalogues when
/// they are there, else a made-up world of 200 countries and 50 states.
/// </summary>
[MemoryDiagnoser]
public class ModelBench
{
    // A 1×1 PNG stands in for every flag of the made-up world.
    private const string OnePixelPng =
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNk+M9QDwADhgGAWjR9awAAAABJRU5ErkJggg==";

    /// <summary>
    /// Stays null when the shipped catalogues are found, and Cleanup then has nothing to delete.
    /// </summary>
    private string? _fixture;
    private string _storedGeo = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        if (Res.LoadText(GeoGenerator.PathResourcesConfigsCountries) is null)
        {
            _fixture = MakeFixture();
            Res.Root = _fixture;
        }

        // Keeps the benchmark's progress in memory, apart from any settings on disk.
        Prefs.Store = new MemorySettingsStore();
        GeoController.Init();
        GeoController.Topic = TypeTopic.World;
        GeoController.Mechanics = Mechanics.FindPair;
        GeoController.Level = 1;
        GeoController.Stars = 2;
        // Read after the stars are set, so that the cold load has real progress to parse and not
        // an empty store.
        _storedGeo = Prefs.GetString(GeoController.KeyGeo);
        Loc.Init("Terms", "English");

        GeoController.Zone = 4;
        GeoController.Level = 6;
        // Both results are dropped: these calls do the first-use work here, before anything is
        // measured.
        _ = GeoGenerator.Cards;
        _ = GeoGenerator.GetDirectory(TypeTopic.World);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_fixture is not null)
        {
            Directory.Delete(_fixture, recursive: true);
        }
    }

    /// <summary>
    /// Caches and stored progress are reset inside the measured method, because every call must
    /// start cold. The returned sum uses both loaded tables, so the work cannot be optimised away.
    /// </summary>
    [Benchmark]
    public int LoadCold()
    {
        Res.ClearCache();
        CatalogueLoader.ResetForTests();
        GeoController.ResetForTests();
        Prefs.Store = new MemorySettingsStore();
        Prefs.SetString(GeoController.KeyGeo, _storedGeo);

        Loc.Init("Terms", "English");
        GeoController.Init();
        var count = CatalogueLoader.Current.Countries(TypeTopic.World).Count;

        GeoController.Topic = TypeTopic.World;
        GeoController.Zone = 4;
        GeoController.Level = 6;
        return count + Loc.Table.Count;
    }

    [Benchmark]
    public int LevelCards() => GeoGenerator.Cards.Count;

    [Benchmark]
    public int DirectoryWorld() => GeoGenerator.GetDirectory(TypeTopic.World).Count;

    /// <summary>
    /// Builds a resource folder under a unique temporary name and returns its path; the caller must
    /// delete it. Only Geo.json is copied from the program's own resources.
    /// </summary>
    private static string MakeFixture()
    {
        var root = Path.Combine(Path.GetTempPath(), "geopairs-bench-" + Guid.NewGuid().ToString("N"));
        var countryFlags = Directory.CreateDirectory(Path.Combine(root, "Textures", "CountryFlags")).FullName;
        var stateFlags = Directory.CreateDirectory(Path.Combine(root, "Textures", "StateFlags")).FullName;
        var png = Convert.FromBase64String(OnePixelPng);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Resources", "Geo.json"), Path.Combine(root, "Geo.json"));

        var countries = new StringBuilder("{\"Countries\":[");
        var states = new StringBuilder("{\"States\":[");
        var terms = new StringBuilder("Key,English,Russian\n");
        for (var i = 0; i < 200; i++)
        {
            var name = "Country" + i.ToString("D3");
            // The comma goes before every entry but the first, which keeps the JSON valid.
            // Continents cycle through 1 to 6, so i = 7 gives 2.
            countries.Append(i == 0 ? string.Empty : ",")
                .Append("{\"Name\":\"").Append(name).Append("\",\"Capital\":\"City").Append(i).Append("\",\"Continent\":").Append((i % 6) + 1).Append('}');
            // Term keys are a prefix plus the catalogue value. For i = 7 the name is Country007,
            // so its key is CountryCountry007, and the capital City7 has the key CapitalCity7.
            terms.Append("Country").Append(name).Append(',').Append(name).Append(",Страна").Append(i).Append('\n');
            terms.Append("CapitalCity").Append(i).Append(",City ").Append(i).Append(",Город ").Append(i).Append('\n');
            File.WriteAllBytes(Path.Combine(countryFlags, name + ".png"), png);
        }

        for (var i = 0; i < 50; i++)
        {
            var name = "State" + i.ToString("D2");
            states.Append(i == 0 ? string.Empty : ",")
                .Append("{\"Name\":\"").Append(name).Append("\",\"Capital\":\"Town").Append(i).Append("\"}");
            terms.Append("State").Append(name).Append(',').Append(name).Append(",Штат").Append(i).Append('\n');
            terms.Append("StateCapitalTown").Append(i).Append(",Town ").Append(i).Append(",Городок ").Append(i).Append('\n');
            File.WriteAllBytes(Path.Combine(stateFlags, name + ".png"), png);
        }

        File.WriteAllText(Path.Combine(root, "Countries.json"), countries.Append("]}").ToString());
        File.WriteAllText(Path.Combine(root, "States.json"), states.Append("]}").ToString());
        File.WriteAllText(Path.Combine(root, "Terms.csv"), terms.ToString());
        return root;
    }
}
