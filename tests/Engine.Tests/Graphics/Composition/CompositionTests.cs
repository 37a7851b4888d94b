using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Graphics.Composition;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Tests.UI;
using GeoPairs.Engine.UI;

namespace GeoPairs.Engine.Tests.Graphics.Composition;

[Collection(WidgetTestCollection.Name)]
public sealed class CompositionTests
{
    private const int Tiles = 48;

    [Fact]
    public void OneChangedTileRedrawsOnlyItselfAndAStillFrameRedrawsNothing()
    {
        var tiles = new List<Image>();
        var test = UiTestHost.Start(canvas => BuildTiles(canvas, tiles));
        test.Host.Step();
        test.Host.Step();
        var compositor = test.Host.Compositor;
        Assert.True(compositor.IsUnchanged);
        Assert.Equal(0, compositor.LastDrawn);

        tiles[13].Color = Color.Black;
        test.Host.Step();
        Assert.False(compositor.IsFull);
        var rect = Assert.Single(compositor.Rects);
        var tile = PixelRect.Cover(tiles[13].Rect.WorldRect);
        Assert.True(rect.Intersect(tile) == tile, $"{rect} misses {tile}");
        Assert.True(rect.Area < 4 * tile.Area, $"{rect} is far larger than {tile}");

        // The canvas backdrop under the tile, and the tile itself: its neighbours keep their pixels.
        Assert.Equal(2, compositor.LastDrawn);

        test.Host.Step();
        Assert.True(compositor.IsUnchanged);
    }

    /// <summary>A banner arriving on top while a tile changes: the two are redrawn, not everything between them.</summary>
    [Fact]
    public void CommandsAddedInTheSameFrameAsAChangeRedrawOnlyTheirOwnAreas()
    {
        var tiles = new List<Image>();
        SceneObject? banner = null;
        var test = UiTestHost.Start(canvas =>
        {
            BuildTiles(canvas, tiles);
            banner = canvas.AddChild("Banner");
            banner.Rect.Place(new Vector2(0, 0), new Vector2(300, 1500), new Vector2(400, 100), Vector2.Zero);
            banner.AddBehaviour<Image>(i => i.Color = Color.White);
            banner.AddChild("Logo").AddBehaviour<Image>(i => i.Color = Color.Black);
            banner.SetActive(false);
        });
        test.Host.Step();
        test.Host.Step();
        var compositor = test.Host.Compositor;

        tiles[1].Color = Color.Black;
        banner!.SetActive(true);
        test.Host.Step();
        Assert.False(compositor.IsFull);
        var tile = PixelRect.Cover(tiles[1].Rect.WorldRect);
        var added = PixelRect.Cover(banner.Rect.WorldRect);
        Assert.Contains(compositor.Rects, r => r.Intersect(tile) == tile);
        Assert.Contains(compositor.Rects, r => r.Intersect(added) == added);
        var area = compositor.Rects.Sum(r => r.Area);
        Assert.True(area < 2 * (tile.Area + added.Area), $"{area} px redrawn for {tile.Area + added.Area} px changed");

        tiles[2].Color = Color.Black;
        banner.SetActive(false);
        test.Host.Step();
        Assert.False(compositor.IsFull);
        Assert.True(compositor.Rects.Sum(r => r.Area) < 2 * (tile.Area + added.Area));
    }

    [Fact]
    public void ResizesScreenChangesAndLargeMotionsRedrawEverything()
    {
        var tiles = new List<Image>();
        SceneObject? sheet = null;
        var test = UiTestHost.Start(canvas =>
        {
            BuildTiles(canvas, tiles);
            sheet = canvas.AddChild("Sheet");
            sheet.Rect.Place(new Vector2(0, 0), new Vector2(2000, 0), new Vector2(1000, 1900), Vector2.Zero);
            sheet.AddBehaviour<Image>(i => i.Color = Color.White);
        });
        test.Host.Step();
        var compositor = test.Host.Compositor;
        var fullBefore = compositor.FullRedraws;

        sheet!.Rect.AnchoredPosition = new Vector2(40, 0);
        test.Host.Step();
        Assert.True(compositor.IsFull);

        test.Host.Resize(600, 900);
        test.Host.Step();
        Assert.True(compositor.IsFull);

        SceneManager.Register("Other", s => s.CreateObject("Canvas").AddBehaviour<Canvas>());
        SceneManager.Load("Other");
        // A screen swapped in is laid out in its first frame and first drawn in the next.
        test.Host.Step();
        test.Host.Step();
        Assert.True(compositor.IsFull);
        Assert.Equal(fullBefore + 3, compositor.FullRedraws);
    }

    [Fact]
    public void AnOpaqueFillHidesWhatWasDrawnBeforeItWhereItCoversTheArea()
    {
        var list = new DrawList();
        list.FillRect(new RectF(0, 0, 100, 100), Color.White);
        list.FillRect(new RectF(10, 10, 80, 80), Color.Black.WithAlpha(0.5f));
        list.FillRect(new RectF(20, 20, 60, 60), Color.Black, cornerRadius: 8);
        list.FillRect(new RectF(40, 40, 5, 5), Color.White);
        list.PushClip(new RectF(0, 0, 30, 30));
        list.FillRect(new RectF(0, 0, 100, 100), Color.Black);
        list.PopClip();

        Assert.Equal(2, list.FirstVisibleIn(new PixelRect(30, 30, 20, 20)));
        Assert.Equal(0, list.FirstVisibleIn(new PixelRect(21, 50, 10, 10)));
        Assert.Equal(4, list.FirstVisibleIn(new PixelRect(5, 5, 20, 20)));
        Assert.Equal(0, list.FirstVisibleIn(new PixelRect(5, 5, 30, 30)));
        Assert.Equal(2, list.Replay(new Raster(100, 100), new PixelRect(30, 30, 20, 20)));
    }

    public static TheoryData<string, int> Edits => new()
    {
        { "recolour", 0 },
        { "move", 1 },
        { "insert", 2 },
        { "remove", 3 },
        { "swap", 4 },
        { "reclip", 5 },
        { "recolour and insert", 6 },
        { "recolour and remove", 7 },
        { "mixed", -1 },
    };

    /// <summary>Frames of random edits: the composed picture always equals the frame drawn whole.</summary>
    [Theory]
    [MemberData(nameof(Edits))]
    public void PartialRedrawsAddUpToTheWholeFrame(string name, int edit)
    {
        var random = new Random(name.Length * 7919);
        var scene = Enumerable.Range(0, 30).Select(_ => RandomBox(random)).ToList();
        var compositor = new Compositor();
        var composed = new Raster(64, 48);
        for (var frame = 0; frame < 200; frame++)
        {
            Mutate(scene, random, edit < 0 ? random.Next(8) : edit);
            var list = compositor.Begin(composed.Width, composed.Height);
            foreach (var box in scene)
            {
                box.Draw(list);
            }

            compositor.Plan(frame == 0);
            compositor.Repaint(composed, composed.Clear);

            var whole = new Raster(composed.Width, composed.Height);
            list.Replay(whole, new PixelRect(0, 0, whole.Width, whole.Height));
            Assert.True(composed.SameAs(whole), $"{name}: frame {frame} differs");
        }

        Assert.True(compositor.PartialRedraws > 10, $"{name}: only {compositor.PartialRedraws} partial redraws");
    }

    [Theory]
    // an opaque backdrop under the moving box, whether the redrawn rects are cleared first
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ARectAnOpaqueFillCoversIsDrawnOverWithoutAClear(bool backdrop, bool cleared)
    {
        var compositor = new Compositor();
        var composed = new Raster(64, 48);
        var clears = 0;
        for (var frame = 0; frame < 3; frame++)
        {
            var list = compositor.Begin(composed.Width, composed.Height);
            if (backdrop)
            {
                list.FillRect(new RectF(0, 0, 64, 48), new Color(30, 60, 90));
            }

            list.FillRect(new RectF(10 + (frame * 7), 10, 12, 12), new Color(250, 200, 40, 160));
            compositor.Plan(frame == 0);
            compositor.Repaint(composed, rect =>
            {
                clears++;
                composed.Clear(rect);
            });

            var whole = new Raster(composed.Width, composed.Height);
            list.Replay(whole, new PixelRect(0, 0, whole.Width, whole.Height));
            Assert.True(composed.SameAs(whole), $"frame {frame} differs");
        }

        Assert.Equal(cleared, clears > 0);
    }

    public static TheoryData<string, int, int, int, int> TriangleAreas => new()
    {
        { "inside the mesh", 20, 14, 9, 7 },
        { "one pixel", 31, 22, 1, 1 },
        { "on the mesh's edge", 0, 0, 6, 48 },
        { "a thin row across it", 0, 30, 64, 2 },
        { "beside every triangle", 60, 0, 4, 4 },
    };

    /// <summary>
    /// Overlapping translucent triangles replayed into a small area: the triangles left out reach none of its
    /// pixels, so the area ends as the whole frame drawn at once, and the far ones are not issued.
    /// </summary>
    [Theory]
    [MemberData(nameof(TriangleAreas))]
    public void TrianglesOutsideAReplayedAreaAreLeftOutAndTheAreaIsUnchanged(string name, int x, int y, int w, int h)
    {
        var random = new Random(17);
        var list = new DrawList();
        for (var shape = 0; shape < 3; shape++)
        {
            var vertices = new Vector2[3 * 60];
            for (var i = 0; i < vertices.Length; i += 3)
            {
                var corner = new Vector2(random.Next(-4, 60), random.Next(-4, 44)) + new Vector2(0.25f, 0.5f);
                vertices[i] = corner;
                vertices[i + 1] = corner + new Vector2(random.Next(-9, 10), random.Next(1, 9));
                vertices[i + 2] = corner + new Vector2(random.Next(1, 9), random.Next(-9, 10));
            }

            list.FillTriangles(vertices, new Color((byte)(80 * shape), 200, 40, 150));
        }

        var whole = new Raster(64, 48);
        list.Replay(whole, new PixelRect(0, 0, 64, 48));
        var patched = new Raster(64, 48);
        list.Replay(patched, new PixelRect(0, 0, 64, 48));
        var area = new PixelRect(x, y, w, h);
        patched.PushClip(area.ToRectF());
        patched.Clear(area);
        patched.PopClip();
        var before = patched.TrianglesDrawn;
        list.Replay(patched, area);

        Assert.True(patched.SameAs(whole), $"{name}: the replayed area differs");
        Assert.True(patched.TrianglesDrawn - before < 3 * 60 / 2, $"{name}: {patched.TrianglesDrawn - before} triangles issued");
    }

    private static void BuildTiles(SceneObject canvas, List<Image> tiles)
    {
        canvas.AddBehaviour<Image>(i => i.Color = new Color(20, 30, 40, 255));
        for (var i = 0; i < Tiles; i++)
        {
            var tile = canvas.AddChild("Tile" + i);
            tile.Rect.Place(new Vector2(0, 0), new Vector2(40 + (i % 6 * 170), 40 + (i / 6 * 230)), new Vector2(150, 200), Vector2.Zero);
            tiles.Add(tile.AddBehaviour<Image>(img => img.Color = new Color((byte)(i * 5), 120, 200, 255)));
        }
    }

    private static Box RandomBox(Random random) => new(
        new RectF(random.Next(-8, 60), random.Next(-8, 44), random.Next(1, 20), random.Next(1, 16)),
        new Color((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), random.Next(3) == 0 ? (byte)255 : (byte)random.Next(40, 255)),
        random.Next(4) == 0 ? new RectF(random.Next(0, 40), random.Next(0, 30), random.Next(4, 30), random.Next(4, 20)) : null);

    private static void Mutate(List<Box> scene, Random random, int edit)
    {
        var i = random.Next(scene.Count);
        switch (edit)
        {
            case 0:
                scene[i] = scene[i] with { Color = new Color((byte)random.Next(256), 0, 90, 200) };
                break;
            case 1:
                scene[i] = scene[i] with { Rect = scene[i].Rect with { X = scene[i].Rect.X + random.Next(-3, 4), Y = scene[i].Rect.Y + 0.5f } };
                break;
            case 2:
                scene.Insert(i, RandomBox(random));
                break;
            case 3 when scene.Count > 5:
                scene.RemoveAt(i);
                break;
            case 4:
                var j = random.Next(scene.Count);
                (scene[i], scene[j]) = (scene[j], scene[i]);
                break;
            case 5:
                scene[i] = scene[i] with { Clip = scene[i].Clip is null ? new RectF(10, 10, 20.5f, 15.25f) : null };
                break;
            case 6:
                Mutate(scene, random, 0);
                for (var n = random.Next(1, 4); n > 0; n--)
                {
                    scene.Insert(random.Next(scene.Count + 1), RandomBox(random));
                }

                break;
            case 7:
                // Removals while the scene is large enough, else additions, so it never runs dry.
                Mutate(scene, random, 0);
                for (var n = random.Next(1, 4); n > 0; n--)
                {
                    if (scene.Count > 8)
                    {
                        scene.RemoveAt(random.Next(scene.Count));
                    }
                    else
                    {
                        scene.Add(RandomBox(random));
                    }
                }

                break;
        }
    }

    private sealed record Box(RectF Rect, Color Color, RectF? Clip)
    {
        public void Draw(IRenderer renderer)
        {
            if (Clip is { } clip)
            {
                renderer.PushClip(clip);
            }

            renderer.FillRect(Rect, Color);
            if (Clip is not null)
            {
                renderer.PopClip();
            }
        }
    }

    /// <summary>A tiny rasteriser for filled rects: pixel centres inside, blended like the window, cut by the scissor.</summary>
    private sealed class Raster(int width, int height) : IRenderer
    {
        private readonly int[] _pixels = new int[width * height * 3];
        private readonly List<PixelRect> _scissors = new();

        public int Width => width;

        public int Height => height;

        public bool SameAs(Raster other) => _pixels.AsSpan().SequenceEqual(other._pixels);

        public void Clear(PixelRect area)
        {
            var cut = area.Intersect(Scissor);
            for (var y = cut.Y; y < cut.Bottom; y++)
            {
                Array.Clear(_pixels, ((y * width) + cut.X) * 3, cut.W * 3);
            }
        }

        public void FillRect(RectF rect, Color color, float cornerRadius = 0)
        {
            var cut = Scissor;
            for (var y = Math.Max(cut.Y, 0); y < Math.Min(cut.Bottom, height); y++)
            {
                for (var x = Math.Max(cut.X, 0); x < Math.Min(cut.Right, width); x++)
                {
                    if (x + 0.5f < rect.X || x + 0.5f >= rect.Right || y + 0.5f < rect.Y || y + 0.5f >= rect.Bottom)
                    {
                        continue;
                    }

                    Blend(x, y, color);
                }
            }
        }

        public void PushClip(RectF rect) => _scissors.Add(PixelRect.Scissor(_scissors.Count > 0 ? _scissors[^1].ToRectF().Intersect(rect) : rect));

        public void PopClip() => _scissors.RemoveAt(_scissors.Count - 1);

        public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0) => throw new NotSupportedException();

        public void DrawPicture(Picture picture, RectF dest, RectF uv, Color tint, float rotationDegrees = 0, Vector2 pivot = default) => throw new NotSupportedException();

        public void DrawGlyphs(Picture atlas, ReadOnlySpan<GlyphQuad> quads, Color color) => throw new NotSupportedException();

        public int TrianglesDrawn { get; private set; }

        /// <summary>Pixel centres inside a triangle (either winding), blended, cut by the scissor.</summary>
        public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color)
        {
            var cut = Scissor;
            for (var t = 0; t + 2 < vertices.Length; t += 3)
            {
                TrianglesDrawn++;
                var (a, b, c) = (vertices[t], vertices[t + 1], vertices[t + 2]);
                for (var y = Math.Max(cut.Y, 0); y < Math.Min(cut.Bottom, height); y++)
                {
                    for (var x = Math.Max(cut.X, 0); x < Math.Min(cut.Right, width); x++)
                    {
                        var p = new Vector2(x + 0.5f, y + 0.5f);
                        var (e0, e1, e2) = (Edge(a, b, p), Edge(b, c, p), Edge(c, a, p));
                        if ((e0 >= 0 && e1 >= 0 && e2 >= 0) || (e0 <= 0 && e1 <= 0 && e2 <= 0))
                        {
                            Blend(x, y, color);
                        }
                    }
                }
            }
        }

        private static float Edge(Vector2 a, Vector2 b, Vector2 p) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));

        private void Blend(int x, int y, Color color)
        {
            var o = ((y * width) + x) * 3;
            _pixels[o] = ((_pixels[o] * (255 - color.A)) + (color.R * color.A)) / 255;
            _pixels[o + 1] = ((_pixels[o + 1] * (255 - color.A)) + (color.G * color.A)) / 255;
            _pixels[o + 2] = ((_pixels[o + 2] * (255 - color.A)) + (color.B * color.A)) / 255;
        }

        private PixelRect Scissor => _scissors.Count > 0 ? _scissors[^1] : new PixelRect(0, 0, width, height);
    }
}
