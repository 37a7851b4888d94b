using System.Buffers;
using System.IO.MemoryMappedFiles;

namespace GeoPairs.Engine.Resources;

/// <summary>
/// A file's bytes mapped read-only into memory. Only the pages something reads are brought in, from the file,
/// and the system can drop them again; a file read into an array lives whole in the managed heap for as long
/// as it is kept. Meant for files that stay open for the run, such as the fonts glyphs are rasterised from:
/// the mapping lasts until the process ends or the manager is disposed (no finalizer unmaps it, since a span
/// taken from it does not keep the manager alive).
/// </summary>
public sealed unsafe class MappedFile : MemoryManager<byte>
{
    private readonly MemoryMappedFile _file;
    private readonly MemoryMappedViewAccessor _view;
    private readonly int _length;
    private byte* _pointer;

    private MappedFile(MemoryMappedFile file, MemoryMappedViewAccessor view, int length)
    {
        _file = file;
        _view = view;
        _length = length;
        byte* pointer = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref pointer);
        _pointer = pointer + view.PointerOffset;
    }

    /// <summary>
    /// The file's bytes: mapped where the file can be (not empty, under 2 GB), otherwise read whole. Throws as
    /// <see cref="File.ReadAllBytes"/> does when the file cannot be read.
    /// </summary>
    public static ReadOnlyMemory<byte> Read(string path)
    {
        MemoryMappedFile? file = null;
        try
        {
            var length = new FileInfo(path).Length;
            if (length is > 0 and <= int.MaxValue)
            {
                file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
                var view = file.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
                return new MappedFile(file, view, (int)length).Memory;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // A file system that cannot map it: read it instead.
            file?.Dispose();
        }

        return File.ReadAllBytes(path);
    }

    public override Span<byte> GetSpan()
    {
        ObjectDisposedException.ThrowIf(_pointer == null, this);
        return new Span<byte>(_pointer, _length);
    }

    public override MemoryHandle Pin(int elementIndex = 0)
    {
        ObjectDisposedException.ThrowIf(_pointer == null, this);
        ArgumentOutOfRangeException.ThrowIfNegative(elementIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(elementIndex, _length);
        return new MemoryHandle(_pointer + elementIndex);
    }

    public override void Unpin()
    {
    }

    protected override void Dispose(bool disposing)
    {
        if (_pointer == null)
        {
            return;
        }

        _pointer = null;
        _view.SafeMemoryMappedViewHandle.ReleasePointer();
        _view.Dispose();
        _file.Dispose();
    }
}
