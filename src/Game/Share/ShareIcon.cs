/*
 * Paints the share icon pixel by pixel into an RGBA buffer and wraps it in a Picture. For each
 * pixel, Draw maps the position to a 512-unit layout, asks the shape helpers for a signed distance
 * (negative inside), turns that into coverage with Cover or Soft, and blends the colour with Over.
 * Layers go back to front: tile, shadows, left card with flag, right card with globe, star.
 * Reordering those blocks changes what hides what, for example the right card overlaps the left
 * one.
 */
using System.Numerics;
using GeoPairs.Engine.Graphics;

namespace GeoPairs.Share;

/// <summary>
/// The game's icon, drawn by code so it is the same on every build: two tilted cards on a blue tile (a flag and a
/// small globe, the two faces of a pair) under a gold star. Shapes are signed-distance fields, so the edges are
/// smooth at any size.
/// </summary>
public static class ShareIcon
{
    public const int DefaultSize = 512;

    private static readonly Color Top = Color.Hex("#3A86D6");
    private static readonly Color Bottom = Color.Hex("#1F4E8C");
    private static readonly Color CardLeft = Color.Hex("#FFF1CC");
    private static readonly Color CardRight = Color.Hex("#D9EEFB");
    private static readonly Color Edge = Color.Hex("#1C2430");
    private static readonly Color Sea = Color.Hex("#5FB2E6");
    private static readonly Color Land = Color.Hex("#4E9A4A");
    private static readonly Color Red = Color.Hex("#D64545");
    private static readonly Color White = Color.Hex("#FFFDF7");
    private static readonly Color Gold = Color.Hex("#FFC531");
    private static readonly Color GoldEdge = Color.Hex("#C98A00");

    public static Picture Draw(int size = DefaultSize)
    {
        // Bounds the buffer to 2048 * 2048 * 4 = 16,777,216 bytes and keeps zero or negative sizes
        // away from the divisions by scale below.
        size = Math.Clamp(size, 16, 2048);
        var pixels = new byte[size * size * 4];
        var scale = size / 512f;
        var star = StarPoints(new Vector2(256, 112), 78, 36);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Every shape below is laid out on a 512-unit tile.
                var p = new Vector2((x + 0.5f) / scale, (y + 0.5f) / scale);
                // The width of one output pixel in layout units, so edges blend over about one
                // pixel at any size: at size 256 scale is 0.5 and aa is 2.
                var aa = 1f / scale;
                var c = new Vector4(0, 0, 0, 0);

                var tile = RoundedBox(p, new Vector2(256, 256), new Vector2(256, 256), 112, 0);
                var sky = Vector4.Lerp(ToVector(Top), ToVector(Bottom), p.Y / 512f);
                c = Over(c, sky, Cover(tile, aa));

                var leftCentre = new Vector2(190, 300);
                var rightCentre = new Vector2(322, 300);
                var half = new Vector2(92, 128);
                // Subtracting (0, 10) from the point moves the shape 10 units down, which drops
                // the shadow below its card. Both shadows come before either card, so neither
                // darkens a card.
                c = Over(c, new Vector4(0.04f, 0.08f, 0.16f, 0.35f), Soft(RoundedBox(p - new Vector2(0, 10), leftCentre, half, 26, -0.21f), 14));
                c = Over(c, new Vector4(0.04f, 0.08f, 0.16f, 0.35f), Soft(RoundedBox(p - new Vector2(0, 10), rightCentre, half, 26, 0.21f), 14));

                var left = RoundedBox(p, leftCentre, half, 26, -0.21f);
                // Subtracting 6 from a distance grows the shape by 6 units. The card drawn over it
                // next leaves that margin visible as an outline; the flag, globe and star get
                // their rims the same way.
                c = Over(c, ToVector(Edge), Cover(left - 6, aa) * Inside(tile));
                c = Over(c, ToVector(CardLeft), Cover(left, aa));
                var flagLocal = Local(p, leftCentre, -0.21f);
                var flag = Box(flagLocal, new Vector2(0, 0), new Vector2(62, 44));
                // The flag spans -44 to 44 in the card's own tilted axes, so cuts at -15 and 15
                // give bands of 29, 30 and 29 units that lean with the card.
                var band = flagLocal.Y < -15 ? Red : flagLocal.Y < 15 ? White : Sea;
                c = Over(c, ToVector(Edge), Cover(flag - 4, aa) * Cover(left, aa));
                c = Over(c, ToVector(band), Cover(flag, aa));

                var right = RoundedBox(p, rightCentre, half, 26, 0.21f);
                c = Over(c, ToVector(Edge), Cover(right - 6, aa));
                c = Over(c, ToVector(CardRight), Cover(right, aa));
                var globeLocal = Local(p, rightCentre, 0.21f);
                var globe = globeLocal.Length() - 58;
                c = Over(c, ToVector(Edge), Cover(globe - 5, aa));
                c = Over(c, ToVector(Sea), Cover(globe, aa));
                // The minimum of distances is the union of the three ellipses; the maximum with
                // the globe below is an intersection, which keeps land from spilling over the
                // globe's edge.
                var land = Math.Min(
                    Ellipse(globeLocal, new Vector2(-18, -16), new Vector2(26, 20)),
                    Math.Min(Ellipse(globeLocal, new Vector2(22, 18), new Vector2(22, 28)), Ellipse(globeLocal, new Vector2(-26, 30), new Vector2(14, 10))));
                c = Over(c, ToVector(Land), Cover(Math.Max(land, globe), aa));

                var starDistance = Polygon(p, star);
                c = Over(c, ToVector(GoldEdge), Cover(starDistance - 7, aa));
                c = Over(c, ToVector(Gold), Cover(starDistance, aa));

                var i = ((y * size) + x) * 4;
                pixels[i] = ToByte(c.X);
                pixels[i + 1] = ToByte(c.Y);
                pixels[i + 2] = ToByte(c.Z);
                pixels[i + 3] = ToByte(c.W);
            }
        }

        // Drawn again when needed, so the renderer keeps only its texture.
        var picture = new Picture("Share/Icon", size, size, pixels);
        // The width alone is enough to redraw: the icon is square, and a size that has been
        // clamped once passes the clamp unchanged.
        picture.RestoreWith(static p => Draw(p.Width).Pixels);
        return picture;
    }

    private static Vector4 ToVector(Color color) => new(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Straight-alpha "over" of a colour with the given coverage.</summary>
    private static Vector4 Over(Vector4 under, Vector4 colour, float coverage)
    {
        // Returning early on zero also protects the division below: past this point outA is at
        // least a, so it is above zero even over a fully transparent pixel.
        var a = colour.W * coverage;
        if (a <= 0f)
        {
            return under;
        }

        var outA = a + (under.W * (1f - a));
        var rgb = ((new Vector3(colour.X, colour.Y, colour.Z) * a) + (new Vector3(under.X, under.Y, under.Z) * under.W * (1f - a))) / outA;
        return new Vector4(rgb, outA);
    }

    /// <summary>
    /// Half covered on the edge itself, full from aa / 2 inside and nothing from aa / 2 outside.
    /// </summary>
    private static float Cover(float distance, float aa) => Math.Clamp(0.5f - (distance / aa), 0f, 1f);

    private static float Inside(float distance) => distance <= 0f ? 1f : 0f;

    /// <summary>
    /// A wider ramp than Cover: with spread 14 it is full 14 units inside, 0.5 on the edge and zero
    /// 14 units outside.
    /// </summary>
    private static float Soft(float distance, float spread) => Math.Clamp(0.5f - (distance / (2f * spread)), 0f, 1f);

    private static Vector2 Local(Vector2 p, Vector2 centre, float angle)
    {
        var d = p - centre;
        // Turning the point by the opposite angle undoes the shape's tilt, so callers can measure
        // against upright shapes centred on zero.
        var (sin, cos) = MathF.SinCos(-angle);
        return new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
    }

    private static float Box(Vector2 local, Vector2 centre, Vector2 half)
    {
        var q = Vector2.Abs(local - centre) - half;
        // The first term is the distance outside, the second the negative depth inside; one of
        // them is zero. With half (62, 44), the point (70, 0) gives 8 and the centre gives -44.
        return Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0f);
    }

    private static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius, float angle)
    {
        var local = Local(p, centre, angle);
        // The core box shrinks by the radius before the distance is grown back by it, so the outer
        // size stays at half. The radius must not exceed the smaller half extent.
        return Box(local, Vector2.Zero, half - new Vector2(radius)) - radius;
    }

    private static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii)
    {
        var q = (p - centre) / radii;
        // An approximation, exact for circles: zero on the outline and correct in sign, but short
        // along the longer axis. With radii (26, 20), a point 52 along x gives 20 where the true
        // distance is 26.
        return (q.Length() - 1f) * Math.Min(radii.X, radii.Y);
    }

    private static Vector2[] StarPoints(Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < points.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Starts at -90 degrees, which is up because y grows downwards, and steps 36 degrees
            // between outer and inner points. The first tip for centre (256, 112) and radius 78 is
            // (256, 34).
            var angle = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            points[i] = centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r);
        }

        return points;
    }

    /// <summary>Signed distance to a simple polygon: negative inside.</summary>
    private static float Polygon(Vector2 p, Vector2[] points)
    {
        var best = float.MaxValue;
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var b = points[i];
            var e = b - a;
            var w = p - a;
            // Clamping t keeps the nearest point on the edge rather than on its endless line.
            // Neighbouring points must differ, or this divides zero by zero.
            var t = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            best = Math.Min(best, (w - (e * t)).LengthSquared());
            // Counts edges crossed by a ray towards positive x; an odd count means inside. The
            // strict comparison on both ends counts a shared corner once, and it rejects
            // horizontal edges before the division by e.Y.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + ((p.Y - a.Y) * e.X / e.Y))
            {
                inside = !inside;
            }
        }

        var d = MathF.Sqrt(best);
        return inside ? -d : d;
    }
}
