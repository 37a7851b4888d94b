using System.Buffers;
using System.Globalization;
using System.Text;
using GeoPairs.Engine.Diagnostics;

namespace GeoPairs.Engine.Storage;

/// <summary>
/// The settings store kept in one JSON file. Every write replaces the whole file atomically
/// (temp file, fsync, rename, fsync of the folder) and keeps the previous good file as <see cref="BackupPath"/>,
/// so a crash at any moment leaves a complete state that was once written.
/// Changes are written at the end of the frame in which they happened, by one background writer;
/// <see cref="Flush"/> writes on the calling thread and returns once the newest state is on disk.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore, IDisposable
{
    public const long DefaultMaxFileBytes = 16L * 1024 * 1024;

    private const long RetryDelayMilliseconds = 2000;
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly Comparison<KeyValuePair<string, object>> ByKey = static (a, b) => string.CompareOrdinal(a.Key, b.Key);

    private readonly object _state = new();
    private readonly object _writeGate = new();
    private readonly Dictionary<string, object> _values;
    private readonly long _maxFileBytes;
    private readonly string _directory;
    private readonly string _tempPath;

    // Guarded by _state.
    private long _version;
    private long _snapshotVersion;
    private long _writtenVersion;
    private KeyValuePair<string, object>[]? _pending;
    private long _pendingVersion;
    private bool _writerQueued;
    private int _flushWaiters;
    private bool _writeFailed;
    private long _retryAtTicks;
    private bool _disposed;

    // Guarded by _writeGate.
    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private bool _fileIsGood;

    private int _writeCount;

    /// <summary>Opens the store at <paramref name="path"/>; a damaged or unreadable file never throws (see <see cref="LoadSource"/>).</summary>
    public FileSettingsStore(string path, long maxFileBytes = DefaultMaxFileBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 2);
        Path = System.IO.Path.GetFullPath(path);
        BackupPath = Path + ".bak";
        _tempPath = Path + ".tmp";
        _directory = System.IO.Path.GetDirectoryName(Path)!;
        _maxFileBytes = maxFileBytes;

        try
        {
            Directory.CreateDirectory(_directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings folder {_directory} cannot be created, settings will not be saved: {e.Message}");
        }

        (_values, LoadSource) = Load();
    }

    public string Path { get; }

    /// <summary>The previous good copy of the settings file.</summary>
    public string BackupPath { get; }

    public SettingsLoadSource LoadSource { get; }

    /// <summary>How many times the file has been written since the store opened.</summary>
    public int WriteCount => Volatile.Read(ref _writeCount);

    /// <summary>True when the newest state is on disk.</summary>
    public bool IsSaved
    {
        get
        {
            lock (_state)
            {
                return _writtenVersion == _version;
            }
        }
    }

    /// <summary>Called with the state's version just before it is written; lets tests widen race windows.</summary>
    internal Action<long>? BeforeWrite { get; set; }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_state)
        {
            return _values.ContainsKey(key);
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_state)
        {
            return _values.TryGetValue(key, out var value) && value is string text ? text : defaultValue;
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_state)
        {
            return _values.TryGetValue(key, out var value) && value is int number ? number : defaultValue;
        }
    }

    public void SetString(string key, string value)
    {
        CheckText(key, nameof(key));
        CheckText(value, nameof(value));
        lock (_state)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_values.TryGetValue(key, out var old) && old is string oldText && string.Equals(oldText, value, StringComparison.Ordinal))
            {
                return;
            }

            _values[key] = value;
            _version++;
        }
    }

    public void SetInt(string key, int value)
    {
        CheckText(key, nameof(key));
        lock (_state)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_values.TryGetValue(key, out var old) && old is int oldNumber && oldNumber == value)
            {
                return;
            }

            _values[key] = value;
            _version++;
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_state)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_values.Remove(key))
            {
                _version++;
            }
        }
    }

    public void EndFrame()
    {
        lock (_state)
        {
            var retryDue = _writeFailed && _pending is null && _writtenVersion < _version && Environment.TickCount64 >= _retryAtTicks;
            if (_snapshotVersion != _version || retryDue)
            {
                TakeSnapshot();
            }
        }

        QueueWriterIfNeeded();
    }

    public void Flush()
    {
        lock (_state)
        {
            if (_writtenVersion == _version)
            {
                return;
            }

            if (_snapshotVersion != _version || _pending is null)
            {
                TakeSnapshot();
            }

            _flushWaiters++;
        }

        try
        {
            lock (_writeGate)
            {
                WriteNewestPending();
            }
        }
        finally
        {
            lock (_state)
            {
                _flushWaiters--;
            }

            // Another thread may have changed something while this flush was writing.
            QueueWriterIfNeeded();
        }
    }

    /// <summary>Writes what is not yet on disk.</summary>
    public void Dispose()
    {
        lock (_state)
        {
            if (_disposed)
            {
                return;
            }
        }

        Flush();
        lock (_state)
        {
            _disposed = true;
        }
    }

    private static void CheckText(string text, string name)
    {
        ArgumentNullException.ThrowIfNull(text, name);

        // A lone surrogate cannot be written as UTF-8; refusing it here keeps the rest of the store writable.
        if (text.AsSpan().IndexOfAnyInRange('\uD800', '\uDFFF') < 0)
        {
            return;
        }

        try
        {
            _ = StrictUtf8.GetByteCount(text);
        }
        catch (EncoderFallbackException)
        {
            throw new ArgumentException("The text holds an unpaired surrogate and cannot be stored.", name);
        }
    }

    private void TakeSnapshot()
    {
        _pending = _values.ToArray();
        _pendingVersion = _version;
        _snapshotVersion = _version;
    }

    private void QueueWriterIfNeeded()
    {
        lock (_state)
        {
            if (_pending is null || _writerQueued || _flushWaiters > 0)
            {
                return;
            }

            _writerQueued = true;
        }

        ThreadPool.UnsafeQueueUserWorkItem(static store => store.WritePending(), this, preferLocal: false);
    }

    private void WritePending()
    {
        while (true)
        {
            lock (_state)
            {
                // A waiting Flush takes the newest state itself; the writer steps aside so it cannot starve.
                if (_pending is null || _flushWaiters > 0)
                {
                    _writerQueued = false;
                    return;
                }
            }

            lock (_writeGate)
            {
                WriteNewestPending();
            }
        }
    }

    /// <summary>Only ever called under <see cref="_writeGate"/>, so a state taken from the slot is written before any later one.</summary>
    private void WriteNewestPending()
    {
        KeyValuePair<string, object>[]? entries;
        long version;
        lock (_state)
        {
            entries = _pending;
            version = _pendingVersion;
            _pending = null;
            if (entries is null || version <= _writtenVersion)
            {
                return;
            }
        }

        try
        {
            BeforeWrite?.Invoke(version);
            WriteFile(entries);
            lock (_state)
            {
                _writtenVersion = version;
                if (_writeFailed)
                {
                    _writeFailed = false;
                    Log.Info($"Settings written again to {Path}.");
                }
            }

            Interlocked.Increment(ref _writeCount);
        }
        catch (Exception e)
        {
            lock (_state)
            {
                if (!_writeFailed)
                {
                    Log.Error($"Settings could not be written to {Path}, will retry: {e.Message}");
                }

                _writeFailed = true;
                _retryAtTicks = Environment.TickCount64 + RetryDelayMilliseconds;
            }
        }
    }

    private void WriteFile(KeyValuePair<string, object>[] entries)
    {
        Array.Sort(entries, ByKey);
        _buffer.ResetWrittenCount();
        SettingsFile.Write(_buffer, entries);
        if (_buffer.WrittenCount > _maxFileBytes)
        {
            // A file this big would be refused on the next start; keeping the last good one loses less.
            throw new IOException($"the settings would take {_buffer.WrittenCount} bytes, over the limit of {_maxFileBytes}");
        }

        using (var stream = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            stream.Write(_buffer.WrittenSpan);
            stream.Flush(flushToDisk: true);
        }

        if (_fileIsGood && File.Exists(Path))
        {
            File.Replace(_tempPath, Path, BackupPath, ignoreMetadataErrors: true);
        }
        else
        {
            if (File.Exists(Path) && MoveAside(Path) is null)
            {
                throw new IOException($"the damaged file {Path} could not be moved aside");
            }

            File.Move(_tempPath, Path);
        }

        DirectorySync.Flush(_directory);
        _fileIsGood = true;
    }

    private (Dictionary<string, object> Values, SettingsLoadSource Source) Load()
    {
        var values = SettingsFile.Read(Path, _maxFileBytes, out var problem);
        if (values is not null)
        {
            _fileIsGood = true;
            return (values, SettingsLoadSource.File);
        }

        string? movedTo = null;
        if (problem is not null)
        {
            movedTo = MoveAside(Path);
        }

        var backup = SettingsFile.Read(BackupPath, _maxFileBytes, out var backupProblem);
        if (backup is not null)
        {
            Log.Warning(problem is null
                ? $"Settings file {Path} is missing; using the previous copy {BackupPath}."
                : $"Settings file {Path} is damaged ({problem}); kept it as {movedTo ?? Path} and used the previous copy {BackupPath}.");
            return (backup, SettingsLoadSource.Backup);
        }

        if (problem is null && backupProblem is null)
        {
            return (new Dictionary<string, object>(StringComparer.Ordinal), SettingsLoadSource.Empty);
        }

        var report = new StringBuilder("No usable settings, starting with empty settings.");
        if (problem is not null)
        {
            report.Append(CultureInfo.InvariantCulture, $" {Path} is damaged ({problem}), kept as {movedTo ?? Path}.");
        }

        if (backupProblem is not null)
        {
            var backupMovedTo = MoveAside(BackupPath);
            report.Append(CultureInfo.InvariantCulture, $" {BackupPath} is damaged ({backupProblem}), kept as {backupMovedTo ?? BackupPath}.");
        }

        Log.Error(report.ToString());
        return (new Dictionary<string, object>(StringComparer.Ordinal), SettingsLoadSource.Recovered);
    }

    /// <summary>Renames a damaged file out of the way with a timestamp; answers the new name, or null when it could not.</summary>
    private static string? MoveAside(string file)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (var attempt = 0; attempt < 100; attempt++)
        {
            var target = attempt == 0 ? $"{file}.damaged-{stamp}" : $"{file}.damaged-{stamp}-{attempt}";
            if (File.Exists(target) || Directory.Exists(target))
            {
                continue;
            }

            try
            {
                // A folder in the file's place would make every later write fail; it moves aside like a damaged file.
                if (Directory.Exists(file))
                {
                    Directory.Move(file, target);
                }
                else
                {
                    File.Move(file, target);
                }

                return target;
            }
            catch (IOException) when (File.Exists(target) || Directory.Exists(target))
            {
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Damaged settings file {file} could not be moved aside: {e.Message}");
                return null;
            }
        }

        return null;
    }
}
