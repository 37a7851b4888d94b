/*
 * Gives the content tests one shared, read-only view of the Resources folder beside the test
 * binaries, and of the source checkout for files that do not ship. The JSON rows, the term table
 * and the checkout path are lazy, so a test pays only for what it touches and later tests reuse
 * the result. The flag path helpers, Decode and PixelAt work together: a name gives a path, the
 * path a picture, and the picture a colour at a relative position.
 */
using System.Text.Json;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Localization;

namespace GeoPairs.Game.Tests.Resources;

/// <summary>The shipped content as the game finds it in its output folder's Resources.</summary>
internal static class ContentFiles
{
    public static readonly string Root = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>
    /// Climbs from the output folder until a folder holds GeoPairs.slnx. Past the drive root Parent
    /// is null, which ends the loop and raises the exception, so tests that need RepoRoot fail when
    /// run outside a checkout.
    /// </summary>
    private static readonly Lazy<string> Checkout = new(() =>
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "GeoPairs.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("no GeoPairs.slnx above " + AppContext.BaseDirectory);
    });

    /// <summary>The source checkout the tests were built from (files that do not ship in Resources).</summary>
    public static string RepoRoot => Checkout.Value;

    private static readonly Lazy<IReadOnlyList<(string Name, string Capital, int Continent)>> CountryRows =
        new(() => ReadRows("Countries.json", "Countries", hasContinent: true));

    private static readonly Lazy<IReadOnlyList<(string Name, string Capital, int Continent)>> StateRows =
        new(() => ReadRows("States.json", "States", hasContinent: false));

    private static readonly Lazy<TermTable> TermRows = new(() => TermCsv.Parse(File.ReadAllText(Path.Combine(Root, "Terms.csv"))));

    public static IReadOnlyList<(string Name, string Capital, int Continent)> Countries => CountryRows.Value;

    public static IReadOnlyList<(string Name, string Capital, int Continent)> States => StateRows.Value;

    public static TermTable Terms => TermRows.Value;

    public static string CountryFlagPath(string name) => Path.Combine(Root, "Textures", "CountryFlags", name + ".png");

    public static string StateFlagPath(string name) => Path.Combine(Root, "Textures", "StateFlags", name + ".png");

    public static Picture? Decode(string file) => ImageDecoder.Decode(File.ReadAllBytes(file), file);

    /// <summary>The RGBA of the pixel at a fraction of the width and height.</summary>
    public static (byte R, byte G, byte B, byte A) PixelAt(Picture picture, double fx, double fy)
    {
        // The clamp covers a fraction of 1.0: on a width of 256 it gives 256, one past the last
        // column, and becomes 255. Fractions must not be negative.
        var x = Math.Min(picture.Width - 1, (int)(fx * picture.Width));
        var y = Math.Min(picture.Height - 1, (int)(fy * picture.Height));
        // Pixels lie row by row with four bytes each, so the pixel at x 2, y 1 in a picture 10
        // wide starts at byte 48.
        var i = ((y * picture.Width) + x) * 4;
        return (picture.Pixels[i], picture.Pixels[i + 1], picture.Pixels[i + 2], picture.Pixels[i + 3]);
    }

    private static List<(string Name, string Capital, int Continent)> ReadRows(string file, string field, bool hasContinent)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, file)));
        // ToList must run before the method returns, because the query is lazy and the document is
        // disposed there. A missing property throws; a null text becomes empty, and rows without a
        // continent get -1, which lies outside the real range of 1 to 6.
        return document.RootElement.GetProperty(field).EnumerateArray()
            .Select(row => (
                row.GetProperty("Name").GetString() ?? string.Empty,
                row.GetProperty("Capital").GetString() ?? string.Empty,
                hasContinent ? row.GetProperty("Continent").GetInt32() : -1))
            .ToList();
    }
}
