/*
 * Computes small square RGBA pictures from formulas. Draw asks a shade function for the colour at
 * each pixel centre; the shade functions measure signed distances (negative inside), turn them
 * into alpha with Cover and stack layers with Over, so a later layer hides an earlier one.
 * Positions and sizes are in 0..1 units, with y growing from the first row down the pixel array.
 * Each picture is drawn on first use and the same instance is handed out afterwards.
 */
using System.Numerics;
using GeoPairs.Engine.Graphics;

namespace GeoPairs.Platform.Ads.Shared;

/// <summary>
/// The test ads' pictures, drawn by code (so they need no asset and come out the same every run): one
/// made-up advertiser logo each, and the close cross. Shapes are distance fields, edges smoothed over one pixel.
/// </summary>
internal static class AdArt
{
    public const int LogoSize = 192;
    private const int CrossSize = 96;
    /// <summary>
    /// The position here is the advertiser number. Advertisers.Count is a separate 3, so a fourth
    /// logo would not come up in turn until that count grows too.
    /// </summary>
    private static readonly Lazy<Picture>[] Logos =
    [
        new(() => Draw("TestAds/Kites", LogoSize, Kite)),
        new(() => Draw("TestAds/Tea", LogoSize, Pine)),
        new(() => Draw("TestAds/Bikes", LogoSize, Orbit)),
    ];

    private static readonly Lazy<Picture> CrossPicture = new(() => Draw("TestAds/Close", CrossSize, Cross));

    /// <summary>
    /// The second remainder keeps the index valid for negative numbers, which a wrapped counter can
    /// give: -1 becomes -1 + 3 = 2, while 4 becomes 1.
    /// </summary>
    public static Picture Logo(int advertiser) => Logos[((advertiser % Logos.Length) + Logos.Length) % Logos.Length].Value;

    public static Picture Close => CrossPicture.Value;

    /// <summary>Fills a square picture; <paramref name="shade"/> gives a premultiplied-free RGBA for a point in 0..1 units.</summary>
    private static Picture Draw(string path, int size, Func<Vector2, float, Vector4> shade)
    {
        var pixels = new byte[size * size * 4];
        var pixel = 1f / size;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Half a pixel is added to sample at the centre, so mirrored shapes come out
                // symmetric; at size 192 the first sample is at about 0.0026.
                var colour = shade(new Vector2((x + 0.5f) / size, (y + 0.5f) / size), pixel);
                var i = ((y * size) + x) * 4;
                pixels[i] = ToByte(colour.X);
                pixels[i + 1] = ToByte(colour.Y);
                pixels[i + 2] = ToByte(colour.Z);
                pixels[i + 3] = ToByte(colour.W);
            }
        }

        return new Picture(path, size, size, pixels);
    }

    /// <summary>
    /// Clamped before the cast, so a value outside 0..1 saturates instead of wrapping round.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);

    /// <summary>Coverage of a shape whose signed distance is <paramref name="d"/> (negative inside).</summary>
    private static float Cover(float d, float pixel) => Math.Clamp(0.5f - (d / pixel), 0f, 1f);

    /// <summary>
    /// Blends only the colour by alpha; the resulting alpha is the larger of the two, not their
    /// sum. Callers multiply a shape's alpha by the tile's, so painting never makes the tile's
    /// rounded corners more opaque.
    /// </summary>
    private static Vector4 Over(Vector4 under, Vector3 colour, float alpha) =>
        new(Vector3.Lerp(new Vector3(under.X, under.Y, under.Z), colour, alpha), Math.Max(under.W, alpha));

    private static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    /// <summary>
    /// The half size includes the rounding: 0.48 with radius 0.12 is an inner square of half size
    /// 0.36 grown by 0.12. At (0.98, 0.5), q is (0.12, -0.36), giving 0.12 + 0 - 0.12 = 0, exactly
    /// on the edge.
    /// </summary>
    private static float RoundedSquare(Vector2 p, float half, float radius)
    {
        var q = Vector2.Abs(p - new Vector2(0.5f)) - new Vector2(half - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>
    /// The width is measured from the centre line, so a stroke is twice as thick. The ends a and b
    /// must differ, or the division below is 0 / 0.
    /// </summary>
    private static float Segment(Vector2 p, Vector2 a, Vector2 b, float width)
    {
        var pa = p - a;
        var ba = b - a;
        // h is the nearest point's place along the segment; clamping it to the ends gives the
        // stroke round caps.
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - (ba * h)).Length() - width;
    }

    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // Inside when on the same side of all three edges; the distance is the nearest edge's.
        var d = Math.Min(Segment(p, a, b, 0), Math.Min(Segment(p, b, c, 0), Segment(p, c, a, 0)));
        var s1 = Cross2(b - a, p - a);
        var s2 = Cross2(c - b, p - b);
        var s3 = Cross2(a - c, p - c);
        // Both sign patterns count, so corners may be listed in either turning direction.
        var inside = (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
        return inside ? -d : d;
    }

    private static float Cross2(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    /// <summary>Northwind Kites: a red and yellow kite with a tail on a sky tile.</summary>
    private static Vector4 Kite(Vector2 p, float px)
    {
        var tile = Cover(RoundedSquare(p, 0.48f, 0.12f), px);
        var sky = Vector3.Lerp(new Vector3(0.42f, 0.74f, 0.96f), new Vector3(0.80f, 0.92f, 1f), p.Y);
        var c = new Vector4(sky, tile);
        var top = new Vector2(0.56f, 0.14f);
        var right = new Vector2(0.80f, 0.40f);
        var bottom = new Vector2(0.50f, 0.70f);
        var left = new Vector2(0.30f, 0.38f);
        // The four panels share this corner, and opposite panels have the same colour.
        var centre = new Vector2(0.55f, 0.40f);
        c = Over(c, new Vector3(0.93f, 0.27f, 0.25f), tile * Cover(Triangle(p, top, right, centre), px));
        c = Over(c, new Vector3(0.99f, 0.78f, 0.20f), tile * Cover(Triangle(p, right, bottom, centre), px));
        c = Over(c, new Vector3(0.93f, 0.27f, 0.25f), tile * Cover(Triangle(p, bottom, left, centre), px));
        c = Over(c, new Vector3(0.99f, 0.78f, 0.20f), tile * Cover(Triangle(p, left, top, centre), px));
        // The smaller of two distances is the union of the shapes, so the bent tail is painted as
        // one layer.
        var tail = Math.Min(Segment(p, bottom, new Vector2(0.40f, 0.80f), 0.008f), Segment(p, new Vector2(0.40f, 0.80f), new Vector2(0.50f, 0.90f), 0.008f));
        c = Over(c, new Vector3(0.20f, 0.24f, 0.36f), tile * Cover(tail, px));
        foreach (var bow in (ReadOnlySpan<Vector2>)[new Vector2(0.42f, 0.79f), new Vector2(0.48f, 0.88f)])
        {
            c = Over(c, new Vector3(0.93f, 0.27f, 0.25f), tile * Cover(Circle(p, bow, 0.025f), px));
        }

        return c;
    }

    /// <summary>Pebble &amp; Pine Tea: a pine on a green hill under a cream sun.</summary>
    private static Vector4 Pine(Vector2 p, float px)
    {
        var tile = Cover(RoundedSquare(p, 0.48f, 0.12f), px);
        var c = new Vector4(new Vector3(0.98f, 0.95f, 0.86f), tile);
        c = Over(c, new Vector3(0.99f, 0.80f, 0.45f), tile * Cover(Circle(p, new Vector2(0.70f, 0.30f), 0.12f), px));
        // The hill's centre lies below the picture; only the cap above y = 1.35 - 0.62 = 0.73
        // shows.
        c = Over(c, new Vector3(0.45f, 0.72f, 0.42f), tile * Cover(Circle(p, new Vector2(0.5f, 1.35f), 0.62f), px));
        c = Over(c, new Vector3(0.16f, 0.47f, 0.33f), tile * Cover(Triangle(p, new Vector2(0.38f, 0.18f), new Vector2(0.56f, 0.50f), new Vector2(0.20f, 0.50f)), px));
        c = Over(c, new Vector3(0.16f, 0.47f, 0.33f), tile * Cover(Triangle(p, new Vector2(0.38f, 0.34f), new Vector2(0.60f, 0.70f), new Vector2(0.16f, 0.70f)), px));
        c = Over(c, new Vector3(0.45f, 0.30f, 0.20f), tile * Cover(Segment(p, new Vector2(0.38f, 0.70f), new Vector2(0.38f, 0.80f), 0.03f), px));
        return c;
    }

    /// <summary>Bright Orbit Bikes: a wheel with a ring around it on a violet tile.</summary>
    private static Vector4 Orbit(Vector2 p, float px)
    {
        var tile = Cover(RoundedSquare(p, 0.48f, 0.12f), px);
        var c = new Vector4(Vector3.Lerp(new Vector3(0.36f, 0.27f, 0.70f), new Vector3(0.55f, 0.36f, 0.85f), p.X), tile);
        var centre = new Vector2(0.5f, 0.5f);
        var d = Vector2.Distance(p, centre);
        // Taking the absolute value turns a circle into a band: white from 0.185 to 0.255 around
        // the centre.
        c = Over(c, new Vector3(1f, 1f, 1f), tile * Cover(Math.Abs(d - 0.22f) - 0.035f, px));
        for (var k = 0; k < 6; k++)
        {
            // Steps of 60 degrees; each spoke ends at 0.2, inside the rim's band, which hides its
            // cap.
            var angle = k * MathF.PI / 3f;
            var end = centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 0.2f);
            c = Over(c, new Vector3(1f, 1f, 1f), tile * Cover(Segment(p, centre, end, 0.012f), px));
        }

        // Stretching y flattens the circle to an ellipse 0.36 wide and 0.36 / 2.6, about 0.14,
        // high from its centre. The band thins by the same factor at top and bottom.
        var ring = (p - centre) * new Vector2(1f, 2.6f);
        // For y up to 0.5 the ring is dropped within 0.26 of the centre, just past the rim, so it
        // seems to pass behind the wheel there and in front of it in the other half.
        c = Over(c, new Vector3(0.99f, 0.80f, 0.30f), tile * Cover(Math.Abs(ring.Length() - 0.36f) - 0.03f, px) * (p.Y > 0.5f || d > 0.26f ? 1f : 0f));
        c = Over(c, new Vector3(0.99f, 0.80f, 0.30f), tile * Cover(Circle(p, centre, 0.05f), px));
        return c;
    }

    /// <summary>A white cross, for the close button.</summary>
    private static Vector4 Cross(Vector2 p, float px)
    {
        // White everywhere; the two crossed strokes exist only in the alpha channel.
        var d = Math.Min(Segment(p, new Vector2(0.22f), new Vector2(0.78f), 0.07f), Segment(p, new Vector2(0.78f, 0.22f), new Vector2(0.22f, 0.78f), 0.07f));
        return new Vector4(1f, 1f, 1f, Cover(d, px));
    }
}
