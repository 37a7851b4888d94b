using System.Globalization;
using System.Text;

namespace GeoPairs.Engine.Diagnostics;

/// <summary>
/// Appends to a log file; when it passes <see cref="MaxBytes"/> the file is moved to ".1"
/// (replacing the older one), so the two together never exceed twice the cap.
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
        _stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
    }

    private void Rotate()
    {
        _stream?.Dispose();
        File.Move(_path, _path + ".1", overwrite: true);
        Open();
    }
}
