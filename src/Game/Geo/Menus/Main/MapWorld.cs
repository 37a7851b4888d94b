using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Resources;

namespace GeoPairs.Geo.Menus.Main;

/// <summary>The world map's index ("Map/World"): its aspect ratio and the continent groups.</summary>
public sealed class MapWorld
{
    public const string PathWorld = "Map/World";
    public const float DefaultAspect = 1.54f;

    private static readonly Dictionary<string, MapRegion?> RegionCache = new();
    private static MapWorld? _world;

    public string Source = string.Empty;
    public float Aspect = DefaultAspect;
    public string[] Regions = [];

    /// <summary>
    /// Whether <see cref="Preload"/> decodes the main screen's icons, or only measures them (decoded when first
    /// drawn): another first screen draws one or two of them, and the rest would sit in the heap at the start's peak.
    /// </summary>
    public static bool DecodeIconsAhead { get; set; } = true;

    /// <summary>
    /// Reads the index and every region ahead of the main screen (start-up does it on its worker while the
    /// window opens), so building the screen parses nothing.
    /// </summary>
    public static void Preload()
    {
        var world = Load();
        foreach (var name in world.Regions)
        {
            LoadRegion(name);
        }

        // The screen's icons live beside the outlines; decoding them here keeps PNG work off the first frame. The
        // topic screens' backdrops (three quarters of the folder's pixels, one of them drawn at a time) are only
        // measured: decoded here, the five a run does not draw first would sit in the heap until it is trimmed.
        var folder = Path.Combine(Res.Root, "Map");
        if (System.IO.Directory.Exists(folder))
        {
            foreach (var file in System.IO.Directory.EnumerateFiles(folder, "*.png"))
            {
                var path = "Map/" + Path.GetFileNameWithoutExtension(file);
                if (!DecodeIconsAhead || path.StartsWith(Topic.MenuScreen.BackdropPrefix, StringComparison.Ordinal))
                {
                    Res.LoadPictureWhenDrawn(path);
                }
                else
                {
                    Res.LoadPicture(path);
                }
            }
        }
    }

    /// <summary>The index; an empty map (logged) when the asset is missing.</summary>
    public static MapWorld Load()
    {
        lock (RegionCache)
        {
            return _world ??= ReadWorld();
        }
    }

    private static MapWorld ReadWorld()
    {
        var world = Res.LoadJson<MapWorld>(PathWorld, StartupJson.Assets);
        if (world is null)
        {
            Log.Error($"Map asset \"{PathWorld}\" is missing; the main screen shows no continents.");
            return new MapWorld();
        }

        if (!float.IsFinite(world.Aspect) || world.Aspect <= 0)
        {
            world.Aspect = DefaultAspect;
        }

        world.Regions ??= [];
        return world;
    }

    /// <summary>A continent group by name ("Europe"); null (logged) when missing.</summary>
    public static MapRegion? LoadRegion(string name)
    {
        lock (RegionCache)
        {
            if (!RegionCache.TryGetValue(name, out var cached))
            {
                cached = ReadRegion(name);
                RegionCache[name] = cached;
            }

            return cached;
        }
    }

    internal static void ResetForTests()
    {
        lock (RegionCache)
        {
            RegionCache.Clear();
            _world = null;
        }

        MapShape.ResetForTests();
    }

    private static MapRegion? ReadRegion(string name)
    {
        var region = Res.LoadJson<MapRegion>("Map/" + name, StartupJson.Assets);
        if (region is null)
        {
            Log.Error($"Map region \"Map/{name}\" is missing.");
        }

        return region;
    }
}
