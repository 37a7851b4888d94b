/*
 * Runs Res and PictureCache against PNG files written to a temporary root, dropping decoded pixels
 * and reading them back. Res is static, so the constructor swaps its root and Dispose puts the
 * previous one back, both clearing the cache. The tests observe restoring through HasPixels,
 * CanRestorePixels and the captured log.
 */
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Resources;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.TestSupport;

namespace GeoPairs.Engine.Tests.Resources;

/// <summary>
/// Pictures read from files keep their texture only: the pixels are let go and decoded again when something asks
/// for them, and they must come back the same, or safely see-through when the file is gone.
/// </summary>
[Collection("Engine services")]
public sealed class RestorablePixelsTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("geopairs-restore-").FullName;
    private readonly string _previousRoot = Res.Root;

    public RestorablePixelsTests()
    {
        Res.Root = _root;
        // Pictures are looked up by relative path, so one cached under another root could
        // otherwise answer for a file of this one.
        Res.ClearCache();
    }

    public void Dispose()
    {
        Res.Root = _previousRoot;
        Res.ClearCache();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void DroppedPixelsOfAFilePictureComeBackIdentical()
    {
        WritePng("Icons/Checker", Checker(6, 4));
        var picture = Res.LoadPicture("Icons/Checker")!;
        // A copy taken before the drop, so the later comparison does not lean on an array the
        // picture itself owns.
        var original = picture.Pixels.ToArray();
        Assert.True(picture.CanRestorePixels);

        Res.DropRestorablePixels();

        Assert.False(picture.HasPixels);
        // Reading Pixels is what triggers the decode: HasPixels is false just before it and true
        // just after.
        Assert.Equal(original, picture.Pixels);
        Assert.True(picture.HasPixels);
        Assert.Same(picture, Res.LoadPicture("Icons/Checker"));
    }

    [Fact]
    public void APictureWhoseFileWentAwayIsRestoredSeeThroughAtItsSize()
    {
        WritePng("Icons/Gone", Checker(5, 3));
        var picture = Res.LoadPicture("Icons/Gone")!;
        Res.DropRestorablePixels();
        // Deleted only after the drop; with the pixels still held, nothing would need the file.
        File.Delete(Path.Combine(_root, "Icons", "Gone.png"));

        using var log = new LogCapture("Icons/Gone");
        var pixels = picture.Pixels;

        Assert.Equal(5 * 3 * 4, pixels.Length);
        Assert.All(pixels, b => Assert.Equal(0, b));
        // A failed restore is final: the picture stops counting as restorable and stays blank.
        Assert.False(picture.CanRestorePixels);
        Assert.True(log.Contains(LogLevel.Error, "could not be restored"));
    }

    [Fact]
    public void APictureLoadedForDrawingHasItsSizeAtOnceAndItsPixelsWhenAskedFor()
    {
        WritePng("Icons/Later", Checker(7, 3));
        File.WriteAllBytes(Path.Combine(_root, "Icons", "Broken.png"), [1, 2, 3]);
        var later = Res.LoadPictureWhenDrawn("Icons/Later")!;

        Assert.Equal((7, 3), (later.Width, later.Height));
        // Must come before the next line, because reading Pixels decodes them.
        Assert.False(later.HasPixels);
        Assert.Equal(Checker(7, 3).Pixels, later.Pixels);
        Assert.Same(later, Res.LoadPicture("Icons/Later"));

        // A file that is missing or is no picture is refused at once, as by LoadPicture.
        using var log = new LogCapture("Icons/");
        Assert.Null(Res.LoadPictureWhenDrawn("Icons/Missing"));
        Assert.Null(Res.LoadPictureWhenDrawn("Icons/Broken"));
        Assert.True(log.Contains(LogLevel.Warning, "not a PNG or JPEG"));
    }

    [Fact]
    public void PicturesMadeInMemoryKeepTheirPixels()
    {
        var cache = new PictureCache();
        // The decoder builds this picture without a file, so there is nothing to decode it from
        // again and the drop must pass it by.
        var made = cache.Get("Solid", p => Picture.Solid(p, 4, 4, 9, 8, 7))!;

        cache.DropRestorablePixels();

        Assert.True(made.HasPixels);
        Assert.Equal(9, made.Pixels[0]);
    }

    private static Picture Checker(int width, int height)
    {
        // Red steps by 17 and wraps within a byte, so pixel 16 gets 272 - 256 = 16. Every third
        // pixel has alpha 128, which makes a round trip that mishandles partial transparency show
        // up.
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            pixels[(i * 4) + 0] = (byte)(i * 17);
            pixels[(i * 4) + 1] = (byte)(255 - (i * 5));
            pixels[(i * 4) + 2] = (byte)(i % 2 == 0 ? 255 : 0);
            pixels[(i * 4) + 3] = (byte)(i % 3 == 0 ? 128 : 255);
        }

        return new Picture("checker", width, height, pixels);
    }

    private void WritePng(string path, Picture picture)
    {
        var file = Path.Combine(_root, path + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, PngEncoder.Encode(picture));
    }
}
