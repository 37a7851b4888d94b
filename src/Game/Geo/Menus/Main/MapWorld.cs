using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Resources;

namespace GeoPairs.Geo.Menus;

/// <summary>The world map's index ("Map/World"): its aspect ratio and the continent groups.</summary>
public sealed class MapWorld
{
    public const string PathWorld = "Map/World";
    public const float DefaultAspect = 1.54f;

    public string Source = string.Empty;
    public float Aspect = DefaultAspect;
    public string[] Regions = [];

    /// <summary>The index; an empty map (logged) when the asset is missing.</summary>
    public static MapWorld Load()
    {
        var world = Res.LoadJson<MapWorld>(PathWorld);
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
        var region = Res.LoadJson<MapRegion>("Map/" + name);
        if (region is null)
        {
            Log.Error($"Map region \"Map/{name}\" is missing.");
        }

        return region;
    }
}
