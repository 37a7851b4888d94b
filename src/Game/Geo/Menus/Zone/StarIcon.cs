/*
 * Builds one five-pointed outline when the class is first used and hands that same point array to
 * each star node Add creates. Callers pick only place, size, colour and outline.
 */
using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Menus.Zone;

/// <summary>A five-pointed star drawn as a polygon, so it stays crisp at every size.</summary>
public static class StarIcon
{
    private static readonly Vector2[] Points = MakePoints();

    public static readonly Color Gold = Ui.Palette.Star;
    public static readonly Color GoldEdge = Ui.Palette.StarEdge;
    public static readonly Color Empty = Ui.Palette.StarEmpty;

    public static PolygonImage Add(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size, Color color, float outline = 0f)
    {
        var node = parent.AddChild(name);
        node.Rect.Place(anchor, position, new Vector2(size, size), new Vector2(0.5f, 0.5f));
        return node.AddBehaviour<PolygonImage>(p =>
        {
            p.SetPolygon(Points);
            p.Color = color;
            p.RaycastTarget = false;
            // With zero or less, the image keeps its own outline settings.
            if (outline > 0)
            {
                p.OutlineWidth = outline;
                p.OutlineColor = GoldEdge;
            }
        });
    }

    private static Vector2[] MakePoints()
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Even points are tips, odd ones notches, 36 degrees apart from -90: point 0 is (0.5,
            // 0.03) and point 1 about (0.63, 0.35). Centring at 0.53 balances the star, whose
            // lowest tips reach about y 0.93.
            var radius = i % 2 == 0 ? 0.5f : 0.22f;
            var angle = (-90f + (i * 36f)) * MathF.PI / 180f;
            points[i] = new Vector2(0.5f + (radius * MathF.Cos(angle)), 0.53f + (radius * MathF.Sin(angle)));
        }

        return points;
    }
}
