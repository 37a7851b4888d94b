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

    private Picture(string path, int width, int height, Func<Picture, byte[]?> restore)
    {
        Path = path;
        Width = width;
        Height = height;
        _restore = restore;
    }

    /// <summary>
    /// A picture whose pixels are made by <paramref name="restore"/> when first asked for (drawn, most often), and
    /// let go again once uploaded or while nothing draws it.
    /// </summary>
    public static Picture Unread(string path, int width, int height, Func<Picture, byte[]?> restore, bool mipmapped = true)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentException($"Picture {path}: {width}x{height} is not a size.");
        }

        return new(path, width, height, restore) { Mipmapped = mipmapped };
    }

    /// <summary>The resource path (or file) it came from; automation reports it so tests can tell pictures apart.</summary>
    public string Path { get; }

    public int Width { get; }

    public int Height { get; private set; }

    private byte[] _pixels = [];
    private Func<Picture, byte[]?>? _restore;
    private readonly object _restoreLock = new();

    /// <summary>
    /// The RGBA pixels, row by row. A picture that can restore them (one decoded from a file) may have let them go
    /// once uploaded; asking for them decodes them again.
    /// </summary>
    public byte[] Pixels
    {
        get
        {
            var pixels = _pixels;
            return pixels.Length > 0 || _restore is null ? pixels : Restore();
        }

        private set => _pixels = value;
    }

    public float Aspect => (float)Width / Height;

    /// <summary>Whether the pixels are let go once the window renderer has uploaded them (a large picture drawn only from its texture).</summary>
    public bool DropPixelsOnUpload { get; init; }

    /// <summary>False once the pixels were let go after upload; such a picture keeps its texture until released.</summary>
    public bool HasPixels => _pixels.Length > 0;

    /// <summary>Whether dropped pixels can be had again (<see cref="Pixels"/> decodes them), so the CPU copy need not be kept.</summary>
    public bool CanRestorePixels => _restore is not null;

    internal void DropPixels() => _pixels = [];

    /// <summary>Lets the pixels go after upload or while unused: <paramref name="restore"/> makes them again when asked for.</summary>
    public void RestoreWith(Func<Picture, byte[]?> restore) => _restore = restore;

    private byte[] Restore()
    {
        lock (_restoreLock)
        {
            if (_pixels.Length > 0)
            {
                return _pixels;
            }

            byte[]? pixels = null;
            try
            {
                pixels = _restore!(this);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Diagnostics.Log.Error($"Picture {Path}: cannot read its pixels again ({e.Message}).");
            }

            if (pixels is null || pixels.Length != Width * Height * 4)
            {
                // The file changed or went away since: a see-through picture of the same size keeps callers safe.
                Diagnostics.Log.Error($"Picture {Path}: its pixels could not be restored; drawn see-through.");
                pixels = new byte[Width * Height * 4];
                _restore = null;
            }

            _pixels = pixels;
            return pixels;
        }
    }

    /// <summary>Whether the window renderer builds smaller copies for drawing it shrunk; off for pictures drawn at their own size.</summary>
    public bool Mipmapped { get; init; } = true;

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

        // Pixels let go are made again first: the new rows are added below the old ones.
        var old = Pixels;
        var pixels = new byte[Width * height * 4];
        Buffer.BlockCopy(old, 0, pixels, 0, old.Length);
        Pixels = pixels;
        Height = height;
        MarkChanged();
    }

    /// <summary>Set by the renderer that uploaded it (a GPU texture); disposed with the renderer.</summary>
    internal object? RendererHandle { get; set; }

    private static readonly System.Collections.Concurrent.ConcurrentQueue<Picture> ReleaseQueue = new();

    /// <summary>Frees the uploaded copy at the start of the next frame (the screen that drew it is gone); drawn again, it is uploaded again.</summary>
    public void ReleaseTexture() => ReleaseQueue.Enqueue(this);

    internal static bool TryTakeReleased(out Picture picture) => ReleaseQueue.TryDequeue(out picture!);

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
