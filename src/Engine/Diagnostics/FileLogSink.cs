using System.Globalization;
using System.Text;
using GeoPairs.Engine.Storage;

namespace GeoPairs.Engine.Diagnostics;

/// <summary>
/// Appends to a log file; when it passes <see cref="MaxBytes"/> the file is moved to ".1"
/// (replacing the older one), so the two together never exceed twice the cap. Only a regular file is written:
/// a link, FIFO, device or socket at the log's name is removed (a link itself, never what it points at) and
/// a fresh file started; a folder there is not touched and the log cannot be opened.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly string _path;
    private FileStream? _stream;

    public FileLogSink(string path, long maxBytes = 1 << 20)
    {
        _path = path;
        MaxBytes = maxBytes;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        Open();
    }

    public long MaxBytes { get; }

    /// <summary>What stood at the log's name and was removed to start it, or <see cref="FileEntryKind.None"/>.</summary>
    public FileEntryKind Replaced { get; private set; }

    public void Write(LogLevel level, string message)
    {
        if (_stream is null)
        {
            return;
        }

        var line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} [{LogFormat.Tag(level)}] {message}\n");
        var bytes = Encoding.UTF8.GetBytes(line);
        if (_stream.Length + bytes.Length > MaxBytes)
        {
            Rotate();
        }

        _stream.Write(bytes);
        _stream.Flush();
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    private void Open()
    {
        var kind = BoundedFile.Inspect(_path);
        if (kind == FileEntryKind.Folder)
        {
            throw new IOException($"{_path} is a folder");
        }

        if (kind is not (FileEntryKind.None or FileEntryKind.Regular))
        {
            if (!BoundedFile.Remove(_path))
            {
                throw new IOException($"{_path} is {kind.Words()} and cannot be removed");
            }

            Replaced = kind;
        }

        _stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
    }

    private void Rotate()
    {
        _stream?.Dispose();
        _stream = null;
        try
        {
            if (BoundedFile.Inspect(_path + ".1") is not (FileEntryKind.None or FileEntryKind.Regular))
            {
                BoundedFile.Remove(_path + ".1");
            }

            File.Move(_path, _path + ".1", overwrite: true);
            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The log goes on in the other sinks; this one stays closed rather than throw into every caller.
        }
    }
}
