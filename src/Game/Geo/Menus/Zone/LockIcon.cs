using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Scenes;

namespace GeoPairs.Geo.Menus.Zone;

/// <summary>A padlock from rounded shapes: a shackle ring above a body with a keyhole.</summary>
public static class LockIcon
{
    /// <summary>Builds the padlock filling <paramref name="node"/>; the shackle is returned so it can lift when the lock opens.</summary>
    public static SceneObject Build(SceneObject node, Color body, Color hole)
    {
        var shackle = node.AddChild("Shackle");
        shackle.Rect.AnchorMin = new Vector2(0.2f, 0f);
        shackle.Rect.AnchorMax = new Vector2(0.8f, 0.62f);
        shackle.Rect.SizeDelta = Vector2.Zero;
        shackle.AddBehaviour<LockShackle>(s => s.Color = body);

        var box = node.AddChild("Body");
        box.Rect.AnchorMin = new Vector2(0.06f, 0.42f);
        box.Rect.AnchorMax = new Vector2(0.94f, 1f);
        box.Rect.SizeDelta = Vector2.Zero;
        box.AddBehaviour<LockBody>(b =>
        {
            b.Color = body;
            b.HoleColor = hole;
        });
        return shackle;
    }
}
