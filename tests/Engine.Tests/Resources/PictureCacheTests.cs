/*
 * Exercises PictureCache with a budget of three pictures and a decoder that counts its calls per
 * path. The counts show which requests were served from memory and which were decoded anew, with a
 * forced garbage collection in between to clear pictures that nothing refers to.
 */
using System.Runtime.CompilerServices;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Resources;

namespace GeoPairs.Engine.Tests.Resources;

public sealed class PictureCacheTests
{
    private const int Side = 64;
    /// <summary>
    /// Four bytes per pixel: 64 * 64 * 4 = 16384, so the budget of three is 49152 bytes.
    /// </summary>
    private const long OnePicture = Side * Side * 4;

    [Fact]
    public void RecentPicturesStayWithinTheBudgetAndPicturesInUseAreNeverDecodedTwice()
    {
        var decodes = new Dictionary<string, int>();
        var cache = new PictureCache { Budget = 3 * OnePicture };
        Picture? Decode(string path)
        {
            decodes[path] = decodes.GetValueOrDefault(path) + 1;
            return path == "missing" ? null : Picture.Solid(path, Side, Side, 1, 2, 3);
        }

        var held = cache.Get("held", Decode)!;
        LoadAndDrop(cache, Decode, 10);
        Assert.Equal(3 * OnePicture, cache.HeldBytes);

        Assert.Null(cache.Get("missing", Decode));
        // A null result is remembered too, so the second request does not reach the decoder.
        Assert.Null(cache.Get("missing", Decode));
        Assert.Equal(1, decodes["missing"]);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.Same(held, cache.Get("held", Decode));
        Assert.Equal(1, decodes["held"]);

        // The newest three were kept; the oldest, held by nobody, went and are decoded again when asked for.
        cache.Get("p9", Decode);
        Assert.Equal(1, decodes["p9"]);
        cache.Get("p0", Decode);
        Assert.Equal(2, decodes["p0"]);
        GC.KeepAlive(held);
    }

    /// <summary>
    /// Inlining could leave a picture reference in the test's own frame and keep it alive through
    /// the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void LoadAndDrop(PictureCache cache, Func<string, Picture?> decode, int count)
    {
        for (var i = 0; i < count; i++)
        {
            cache.Get("p" + i, decode);
        }
    }
}
