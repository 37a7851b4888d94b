namespace GeoPairs.Engine.Graphics;

/// <summary>A decoded picture: RGBA8 pixels, rows top to bottom. The window renderer uploads it on first draw.</summary>
public sealed class Picture
{
    public Picture(string path, int width, int height, byte[] pixels)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"Picture {path}: {width}x{height} does not match {pixels.Length} bytes.");
        }

        Path = path;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>The resource path (or file) it came from; automation reports it so tests can tell pictures apart.</summary>
    public string Path { get; }

    public int Width { get; }

    public int Height { get; private set; }

    public byte[] Pixels { get; private set; }

    public float Aspect => (float)Width / Height;

    /// <summary>Bumped when the pixels change, so an uploaded copy is refreshed.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>Makes the picture taller, keeping its rows (a glyph page that filled up); uploaded copies are replaced.</summary>
    internal void GrowTo(int height)
    {
        if (height <= Height)
        {
            return;
        }

        var pixels = new byte[Width * height * 4];
        Buffer.BlockCopy(Pixels, 0, pixels, 0, Pixels.Length);
        Pixels = pixels;
        Height = height;
        MarkChanged();
    }

    /// <summary>Set by the renderer that uploaded it (a GPU texture); disposed with the renderer.</summary>
    internal object? RendererHandle { get; set; }

    private static readonly System.Collections.Concurrent.ConcurrentQueue<Picture> Released = new();

    /// <summary>
    /// Gives up the uploaded copy (a picture nothing shows any more): the renderer frees it before its next
    /// frame. Drawn again, the picture is uploaded anew.
    /// </summary>
    public void ReleaseTexture()
    {
        if (RendererHandle is not null)
        {
            Released.Enqueue(this);
        }
    }

    internal static bool TryTakeReleased(out Picture picture) => Released.TryDequeue(out picture!);

    public static Picture Solid(string path, int width, int height, byte r, byte g, byte b, byte a = 255)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }

        return new Picture(path, width, height, pixels);
    }
}
