/*
 * Decodes the bundled flag pictures and checks them against the catalogue, from file names and
 * sizes down to single pixels. Names from ContentFiles are turned into paths, so a missing flag
 * and a leftover file both show up as a mismatch between catalogue and folder. The design tests
 * sample a few points given as fractions of width and height, which keeps them valid if a flag is
 * redrawn at another width.
 */
namespace GeoPairs.Game.Tests.Resources;

public class FlagContentTests
{
    /// <summary>
    /// Yields one test case per catalogue row, so a failure names the one flag that is missing or
    /// wrong.
    /// </summary>
    public static TheoryData<string> AllFlagFiles()
    {
        var data = new TheoryData<string>();
        foreach (var c in ContentFiles.Countries)
        {
            data.Add(ContentFiles.CountryFlagPath(c.Name));
        }

        foreach (var s in ContentFiles.States)
        {
            data.Add(ContentFiles.StateFlagPath(s.Name));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllFlagFiles))]
    public void EveryRowHasAFlagThatDecodesAtTheUniformHeight(string file)
    {
        Assert.True(File.Exists(file), $"missing {file}");
        var picture = ContentFiles.Decode(file);

        Assert.NotNull(picture);
        // The height is fixed and the width follows from the flag's shape: a 3:2 flag is 384 wide
        // and a square one 256. The range leaves room for Nepal, which is narrower than high, and
        // for Qatar at about 652.
        Assert.Equal(256, picture.Height);
        Assert.InRange(picture.Width, 150, 700);
    }

    [Fact]
    public void EveryBundledPictureDecodesIntoReusedBuffersToTheSamePixels()
    {
        // One set of buffers serves all files, so a picture is often decoded over the remains of
        // another. Data left from an earlier, larger picture would show as a difference from the
        // fresh decode.
        var buffers = new Engine.Graphics.DecodeBuffers();
        var files = System.IO.Directory.EnumerateFiles(ContentFiles.Root, "*.png", SearchOption.AllDirectories).ToList();
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var expected = ContentFiles.Decode(file)!;
            Assert.True(Engine.Graphics.ImageDecoder.TryDecodeInto(buffers.ReadFile(file), file, buffers, out var pixels, out var w, out var h), file);
            Assert.Equal((expected.Width, expected.Height), (w, h));
            // The comparison has to happen inside the loop, because the next file overwrites the
            // buffers these pixels came from.
            Assert.True(pixels.SequenceEqual(expected.Pixels), file);
        }
    }

    [Theory]
    [InlineData("Nepal", 0.70, 0.95)]
    [InlineData("Switzerland", 0.99, 1.01)]
    [InlineData("VaticanCity", 0.99, 1.01)]
    [InlineData("Qatar", 28.0 / 11 - 0.02, 28.0 / 11 + 0.02)]
    [InlineData("France", 1.49, 1.51)]
    [InlineData("UnitedKingdom", 1.99, 2.01)]
    public void CountryFlagsKeepTheirTrueAspectRatio(string name, double low, double high)
    {
        var picture = ContentFiles.Decode(ContentFiles.CountryFlagPath(name));

        Assert.NotNull(picture);
        Assert.InRange(picture.Aspect, low, high);
    }

    [Fact]
    public void NepalIsTheOnlyCountryFlagThatIsNotARectangle()
    {
        // Looks at the right edge at half height, where a rectangular flag is opaque. An alpha
        // below 128 there means the shape is cut away.
        var cutOut = ContentFiles.Countries
            .Where(c => ContentFiles.PixelAt(ContentFiles.Decode(ContentFiles.CountryFlagPath(c.Name))!, 0.98, 0.5).A < 128)
            .Select(c => c.Name)
            .ToList();

        Assert.Equal(["Nepal"], cutOut);
    }

    [Fact]
    public void MississippiFlagIsThe2020DesignWithARedBandDownTheFly()
    {
        // The pre-2020 flag has blue, white and red stripes along the fly and a battle-emblem canton.
        var picture = ContentFiles.Decode(ContentFiles.StateFlagPath("Mississippi"));

        Assert.NotNull(picture);
        // Ten samples, five heights on each side, must all be red. One height would not do, since
        // a striped flag can have red there by chance.
        foreach (var fy in new[] { 0.05, 0.3, 0.5, 0.7, 0.95 })
        {
            foreach (var fx in new[] { 0.03, 0.95 })
            {
                var (r, g, b, _) = ContentFiles.PixelAt(picture, fx, fy);
                Assert.True(r > 150 && g < 90 && b < 110, $"pixel at {fx},{fy} is {r},{g},{b}, not red");
            }
        }

        var (cr, cg, cb, _) = ContentFiles.PixelAt(picture, 0.5, 0.05);
        Assert.True(cb > 80 && cr < 60 && cg < 80, $"centre top is {cr},{cg},{cb}, not the blue field");
    }

    [Fact]
    public void SyriaFlagIsTheCurrentGreenWhiteBlackTricolour()
    {
        var picture = ContentFiles.Decode(ContentFiles.CountryFlagPath("Syria"));

        Assert.NotNull(picture);
        // The three bands are sampled close to the left edge, clear of the stars, and the centre
        // is sampled on its own because the middle star covers the white there.
        var top = ContentFiles.PixelAt(picture, 0.05, 0.1);
        var middle = ContentFiles.PixelAt(picture, 0.05, 0.5);
        var bottom = ContentFiles.PixelAt(picture, 0.05, 0.9);
        var star = ContentFiles.PixelAt(picture, 0.5, 0.5);
        Assert.True(top.G > 90 && top.R < 60, $"top band {top}");
        Assert.True(middle is { R: > 240, G: > 240, B: > 240 }, $"middle band {middle}");
        Assert.True(bottom is { R: < 30, G: < 30, B: < 30 }, $"bottom band {bottom}");
        Assert.True(star.R > 150 && star.G < 60, $"middle star {star}");
    }

    [Theory]
    [InlineData("Minnesota", 0.9, 0.9, 82, 201, 232)]
    [InlineData("Minnesota", 0.16, 0.42, 255, 255, 255)]
    [InlineData("Utah", 0.9, 0.1, 29, 91, 168)]
    [InlineData("Utah", 0.9, 0.95, 192, 57, 43)]
    public void RedesignedStateFlagsShowTheir2024Design(string name, double fx, double fy, int r, int g, int b)
    {
        // Minnesota: lake blue fly and the North Star; Utah: sky above, red rock below. The old flags were seals on dark blue.
        var picture = ContentFiles.Decode(ContentFiles.StateFlagPath(name));

        Assert.NotNull(picture);
        var pixel = ContentFiles.PixelAt(picture, fx, fy);
        // Each channel may differ by up to 39, which allows for smoothing and slightly different
        // shades. An expected red of 82 accepts 43 to 121.
        Assert.True(
            Math.Abs(pixel.R - r) < 40 && Math.Abs(pixel.G - g) < 40 && Math.Abs(pixel.B - b) < 40,
            $"{name} at {fx},{fy} is {pixel}");
    }

    [Fact]
    public void FlagFoldersHoldOnlyCatalogueFlags()
    {
        // Both sides build their paths from ContentFiles.Root in the same way, so plain ordinal
        // comparison works, and a file whose name differs only in case counts as foreign. This
        // covers extra files; missing ones are found by
        // EveryRowHasAFlagThatDecodesAtTheUniformHeight.
        var expected = ContentFiles.Countries.Select(c => ContentFiles.CountryFlagPath(c.Name))
            .Concat(ContentFiles.States.Select(s => ContentFiles.StateFlagPath(s.Name)))
            .ToHashSet(StringComparer.Ordinal);
        var present = Directory.GetFiles(Path.Combine(ContentFiles.Root, "Textures", "CountryFlags"))
            .Concat(Directory.GetFiles(Path.Combine(ContentFiles.Root, "Textures", "StateFlags")));

        Assert.DoesNotContain(present, f => !expected.Contains(f));
    }
}
