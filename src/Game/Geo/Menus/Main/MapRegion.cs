using System.Numerics;

namespace GeoPairs.Geo.Menus.Main;

/// <summary>
/// One continent group of the world map ("Map/Europe"): its outlines as flat x, y lists in 0..1 of the map
/// rect (y down) and where its name label sits. Built by tools/worldmap.
/// </summary>
public sealed class MapRegion
{
    public string Name = string.Empty;
    public string Topic = string.Empty;
    public float[][] Polygons = [];
    public float[] Label = [0.5f, 0.5f];

    /// <summary>The outlines as points, dropping any with fewer than three.</summary>
    public List<Vector2[]> Outlines()
    {
        var list = new List<Vector2[]>();
        foreach (var flat in Polygons)
        {
            if (flat is null || flat.Length < 6)
            {
                continue;
            }

            var points = new Vector2[flat.Length / 2];
            for (var i = 0; i < points.Length; i++)
            {
                points[i] = new Vector2(flat[2 * i], flat[(2 * i) + 1]);
            }

            list.Add(points);
        }

        return list;
    }

    public Vector2 LabelPoint => Label is { Length: >= 2 } ? new Vector2(Label[0], Label[1]) : new Vector2(0.5f, 0.5f);
}
