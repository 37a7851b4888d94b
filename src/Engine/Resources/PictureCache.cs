using GeoPairs.Engine.Graphics;

namespace GeoPairs.Engine.Resources;

/// <summary>
/// Decoded pictures by path: every picture still in use is found again (never decoded twice), and the most
/// recently asked-for ones are held up to a byte budget; the rest go with the last user. Thread-safe.
/// </summary>
internal sealed class PictureCache
{
    private readonly object _lock = new();
    private readonly Dictionary<string, WeakReference<Picture>> _known = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    private readonly LinkedList<(Picture Picture, long Bytes)> _recent = new();
    private readonly Dictionary<Picture, LinkedListNode<(Picture Picture, long Bytes)>> _nodes = new(ReferenceEqualityComparer.Instance);
    private long _recentBytes;

    public long Budget { get; set; } = 24L * 1024 * 1024;

    /// <summary>The bytes of pixels the cache itself holds.</summary>
    public long HeldBytes
    {
        get
        {
            lock (_lock)
            {
                return _recentBytes;
            }
        }
    }

    public Picture? Get(string path, Func<string, Picture?> decode)
    {
        lock (_lock)
        {
            if (_missing.Contains(path))
            {
                return null;
            }

            if (_known.TryGetValue(path, out var weak) && weak.TryGetTarget(out var known))
            {
                Touch(known);
                return known;
            }
        }

        // Decoded outside the lock: two threads asking for one new picture at once decode it twice, and the first kept wins.
        var decoded = decode(path);
        lock (_lock)
        {
            if (decoded is null)
            {
                _missing.Add(path);
                return null;
            }

            if (_known.TryGetValue(path, out var weak) && weak.TryGetTarget(out var raced))
            {
                Touch(raced);
                return raced;
            }

            _known[path] = new WeakReference<Picture>(decoded);
            Touch(decoded);
            return decoded;
        }
    }

    public void DropRestorablePixels()
    {
        lock (_lock)
        {
            foreach (var weak in _known.Values)
            {
                if (weak.TryGetTarget(out var picture) && picture.CanRestorePixels && picture.HasPixels)
                {
                    picture.DropPixels();
                }
            }
        }
    }

    public void Clear()
    {
        lock (_lock)
        {
            _known.Clear();
            _missing.Clear();
            _recent.Clear();
            _nodes.Clear();
            _recentBytes = 0;
        }
    }

    private void Touch(Picture picture)
    {
        if (_nodes.TryGetValue(picture, out var node))
        {
            _recent.Remove(node);
            _recent.AddFirst(node);
        }
        else
        {
            // Counted at their decoded size, whether or not the pixels are held just now.
            var bytes = (long)picture.Width * picture.Height * 4;
            _nodes[picture] = _recent.AddFirst((picture, bytes));
            _recentBytes += bytes;
        }

        while (_recentBytes > Budget && _recent.Count > 1)
        {
            var (oldest, bytes) = _recent.Last!.Value;
            _recent.RemoveLast();
            _nodes.Remove(oldest);
            _recentBytes -= bytes;
        }
    }
}
