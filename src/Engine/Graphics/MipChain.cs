namespace GeoPairs.Engine.Graphics;

/// <summary>
/// A picture's mipmap levels, each half the size of the one before (rounded down, at least 1), laid one after
/// another as GPU uploads expect; every level is a 2×2 box average (colours weighted by alpha) of the one above it.
/// </summary>
public static class MipChain
{
    /// <summary>
    /// The chain from level <paramref name="skip"/> down (0 for the whole chain): a picture only ever drawn at
    /// a quarter of its size needs neither of its two largest levels. The first level's size comes back too.
    /// </summary>
    public static (byte[] Data, int Levels, int Width, int Height) Build(byte[] pixels, int width, int height, int skip)
    {
        var (data, levels) = Build(pixels, width, height);
        skip = Math.Clamp(skip, 0, levels - 1);
        if (skip == 0)
        {
            return (data, levels, width, height);
        }

        long offset = 0;
        int w = width, h = height;
        for (var level = 0; level < skip; level++)
        {
            offset += (long)w * h * 4;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }

        return (data.AsSpan((int)offset).ToArray(), levels - skip, w, h);
    }

    public static (byte[] Data, int Levels) Build(byte[] pixels, int width, int height)
    {
        var levels = 1;
        long total = (long)width * height * 4;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h * 4;
        }

        var data = new byte[total];
        Buffer.BlockCopy(pixels, 0, data, 0, width * height * 4);
        var source = 0;
        var target = width * height * 4;
        var sw = width;
        var sh = height;
        for (var level = 1; level < levels; level++)
        {
            var tw = Math.Max(1, sw / 2);
            var th = Math.Max(1, sh / 2);
            for (var y = 0; y < th; y++)
            {
                var y0 = Math.Min(sh - 1, y * 2);
                var y1 = Math.Min(sh - 1, (y * 2) + 1);
                for (var x = 0; x < tw; x++)
                {
                    var x0 = Math.Min(sw - 1, x * 2);
                    var x1 = Math.Min(sw - 1, (x * 2) + 1);
                    var a = source + (((y0 * sw) + x0) * 4);
                    var b = source + (((y0 * sw) + x1) * 4);
                    var c = source + (((y1 * sw) + x0) * 4);
                    var d = source + (((y1 * sw) + x1) * 4);
                    var o = target + (((y * tw) + x) * 4);
                    // Colours are weighted by their alpha, so transparent pixels do not darken the edges.
                    int wa = data[a + 3], wb = data[b + 3], wc = data[c + 3], wd = data[d + 3];
                    var weight = wa + wb + wc + wd;
                    for (var k = 0; k < 3; k++)
                    {
                        data[o + k] = weight == 0
                            ? (byte)((data[a + k] + data[b + k] + data[c + k] + data[d + k] + 2) >> 2)
                            : (byte)(((data[a + k] * wa) + (data[b + k] * wb) + (data[c + k] * wc) + (data[d + k] * wd) + (weight / 2)) / weight);
                    }

                    data[o + 3] = (byte)((weight + 2) >> 2);
                }
            }

            source = target;
            target += tw * th * 4;
            sw = tw;
            sh = th;
        }

        return (data, levels);
    }
}
