using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Menus.Main;

/// <summary>
/// Keeps the names on the map readable: where the window's scale would draw a name below
/// <see cref="MinPixels"/>, its chip grows about its pivot up to that size, by as much as the chips can all
/// grow without running into each other (a very small window gets what room there is). Where they run into each
/// other at their own size (a larger text size on a narrow map), they all come to that size, and shrink further only
/// as far as keeps them apart.
/// </summary>
public sealed class MapLabels : Behaviour, ILayoutController
{
    /// <summary>The smallest font size, in window pixels, that reads comfortably on a desktop screen (capitals about 11 px high).</summary>
    public const float MinPixels = 16f;

    /// <summary>The smallest a name shrinks to where the chips have no room at their own size.</summary>
    private const float LeastPixels = 12f;

    private const int Steps = 12;

    private readonly List<(SceneObject Chip, Text Text)> _labels = new();
    private readonly List<(RectF Rect, Vector2 Pivot, float Goal, float Least)> _plain = new();

    public void Add(SceneObject chip, Text text) => _labels.Add((chip, text));

    public void ArrangeChildren()
    {
        // The chips are placed afresh in the map as it is now (this pass lays them out only after this), and
        // their rects at scale 1 and the growth each wants follow from that.
        _plain.Clear();
        foreach (var (chip, text) in _labels)
        {
            if (chip.Parent is { } area)
            {
                LayoutRects.Recompute(area);
            }

            LayoutRects.Recompute(chip);
            var rect = chip.Rect;
            var scale = Math.Max(1e-3f, rect.Scale.X);
            var world = rect.WorldRect;
            var pivot = new Vector2(world.X + (rect.Pivot.X * world.W), world.Y + (rect.Pivot.Y * world.H));
            var plain = new RectF(pivot.X - ((pivot.X - world.X) / scale), pivot.Y - ((pivot.Y - world.Y) / scale), world.W / scale, world.H / scale);
            var pixels = text.FontSize * (chip.Parent?.Rect.WorldScale.Y ?? 0f);
            var goal = pixels > 0 && plain.W > 0 ? MinPixels / pixels : 1f;
            var least = pixels > 0 && plain.W > 0 ? LeastPixels / pixels : 1f;
            _plain.Add((plain, pivot, goal, least));
        }

        // A share from 0 to 1 grows the small chips towards the readable size. Where the chips overlap at their own
        // size, a share from 0 down to -1 brings every chip to the readable size (the larger ones shrink), and from
        // -1 down to -2 shrinks them all further, as little as keeps them apart.
        var share = Fits(1f) ? 1f : Fits(0f) ? LargestShareThatFits(0f, 1f) : Fits(-2f) ? LargestShareThatFits(-2f, 0f) : -2f;
        for (var i = 0; i < _labels.Count; i++)
        {
            var scale = ScaleAt(i, share);
            var rect = _labels[i].Chip.Rect;
            if (MathF.Abs(rect.Scale.X - scale) > 0.001f)
            {
                rect.Scale = new Vector2(scale, scale);
            }
        }
    }

    private float LargestShareThatFits(float low, float high)
    {
        for (var step = 0; step < Steps; step++)
        {
            var mid = (low + high) / 2f;
            if (Fits(mid))
            {
                low = mid;
            }
            else
            {
                high = mid;
            }
        }

        return low;
    }

    /// <summary>Whether every chip, grown by this share of what it wants, stays clear of the others.</summary>
    private bool Fits(float share)
    {
        for (var i = 0; i < _plain.Count; i++)
        {
            var a = Grown(i, share);
            for (var j = i + 1; j < _plain.Count; j++)
            {
                var overlap = a.Intersect(Grown(j, share));
                if (overlap.W > 0.5f && overlap.H > 0.5f)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private float ScaleAt(int index, float share)
    {
        var (_, _, goal, least) = _plain[index];
        return share switch
        {
            >= 0f => 1f + (share * (Math.Max(1f, goal) - 1f)),
            >= -1f => 1f - (share * (goal - 1f)),
            _ => goal + ((-share - 1f) * (Math.Min(goal, least) - goal)),
        };
    }

    private RectF Grown(int index, float share)
    {
        var (rect, pivot, _, _) = _plain[index];
        var scale = ScaleAt(index, share);
        return new RectF(pivot.X - ((pivot.X - rect.X) * scale), pivot.Y - ((pivot.Y - rect.Y) * scale), rect.W * scale, rect.H * scale);
    }
}
