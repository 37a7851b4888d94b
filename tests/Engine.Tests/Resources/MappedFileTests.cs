/*
 * Checks that MappedFile.Read gives the same bytes as an ordinary file read, first on raw files of
 * several lengths and then through a font rasterised from the result. Written files go into a
 * temporary directory created for the test instance, which Dispose deletes with its contents.
 */
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Hosting.Raylib;
using GeoPairs.Engine.Resources;
using GeoPairs.Engine.Tests.TestSupport;

namespace GeoPairs.Engine.Tests.Resources;

[Collection("Engine services")]
public sealed class MappedFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("mapped-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4095)]
    [InlineData(70_001)]
    public void ReadsTheFileAsItIs(int length)
    {
        var bytes = new byte[length];
        // Seeding with the length gives a case the same bytes on every run, so a failure can be
        // repeated.
        new Random(length).NextBytes(bytes);
        var path = Path.Combine(_dir, "file.bin");
        File.WriteAllBytes(path, bytes);

        var read = MappedFile.Read(path);

        Assert.Equal(bytes, read.ToArray());
    }

    [Fact]
    public void AMissingFileThrowsAsReadingItWould()
    {
        Assert.Throws<FileNotFoundException>(() => MappedFile.Read(Path.Combine(_dir, "absent.ttf")));
    }

    [Fact]
    public void AMappedFontRasterisesTheSameGlyphsAsOneReadWhole()
    {
        // The rasterizer is static, so one that is already set is kept.
        Font.Rasterizer ??= new RaylibFontRasterizer();
        var file = TestFont.RegularFile;
        var mapped = new Font("mapped", MappedFile.Read(file)).GetAtlas(24);
        var read = new Font("read", File.ReadAllBytes(file)).GetAtlas(24);

        const string text = "Côte d'Ivoire, Москва, Ελλάδα";
        mapped.Prepare(text);
        read.Prepare(text);

        foreach (var c in text)
        {
            Assert.Equal(read.Get(c), mapped.Get(c));
        }

        Assert.Equal(read.Atlas.Pixels, mapped.Atlas.Pixels);
    }
}
