using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Resources;

namespace GeoPairs.Engine.Graphics;

/// <summary>
/// A TTF font. Glyphs are rasterised at the pixel size they are drawn (rounded to a small set of steps),
/// so text stays crisp at every canvas scale.
/// </summary>
public sealed class Font
{
    private static readonly int[] Steps = BuildSteps();
    private static readonly int[] Codepoints = BuildCodepoints();
    private readonly Dictionary<int, FontAtlas> _atlases = new();
    private readonly byte[] _ttf;

    public Font(string name, byte[] ttf)
    {
        Name = name;
        _ttf = ttf;
    }

    public string Name { get; }

    /// <summary>Set once by the host; the engine's fonts all use it.</summary>
    public static IFontRasterizer? Rasterizer { get; set; }

    /// <summary>Vertical distance between lines, as a multiple of the font size.</summary>
    public float LineSpacing { get; init; } = 1.25f;

    public static Font? Load(string resourcePath)
    {
        var file = Res.ResolveFile(resourcePath, ".ttf", ".otf");
        if (file is null)
        {
            Log.Error($"Font not found: {resourcePath}");
            return null;
        }

        return new Font(resourcePath, File.ReadAllBytes(file));
    }

    /// <summary>The atlas to draw <paramref name="pixelSize"/> text with; its size is the nearest step at or above.</summary>
    public FontAtlas GetAtlas(float pixelSize)
    {
        var step = StepFor(pixelSize);
        if (_atlases.TryGetValue(step, out var atlas))
        {
            return atlas;
        }

        var rasterizer = Rasterizer ?? throw new InvalidOperationException("No font rasterizer is set.");
        atlas = rasterizer.Rasterize(_ttf, Name, step, Codepoints);
        _atlases[step] = atlas;
        return atlas;
    }

    internal static int StepFor(float pixelSize)
    {
        var wanted = (int)MathF.Ceiling(Math.Max(1f, pixelSize));
        foreach (var step in Steps)
        {
            if (step >= wanted)
            {
                return step;
            }
        }

        return Steps[^1];
    }

    private static int[] BuildSteps()
    {
        var steps = new List<int>();
        for (var s = 6; s <= 24; s++)
        {
            steps.Add(s);
        }

        var size = 24f;
        while (size < 200f)
        {
            size *= 1.08f;
            steps.Add((int)MathF.Round(size));
        }

        return steps.Distinct().ToArray();
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 384; c++)
        {
            list.Add(c);
        }

        for (var c = 0x400; c < 0x460; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2116, 0x2192, 0x2190]);
        return list.ToArray();
    }
}
