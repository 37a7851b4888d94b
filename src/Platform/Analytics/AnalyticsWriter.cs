using System.Threading.Channels;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Storage;

namespace GeoPairs.Platform.Analytics;

/// <summary>
/// The one writer of the events file. Senders only put events in a queue; a background task appends them as
/// JSON lines, moves the file aside to <c>.1</c> when the next line would pass the size cap, and reports each
/// batch so a waiting flush can return.
/// </summary>
internal sealed class AnalyticsWriter
{
    public const int QueueCapacity = 10_000;

    private readonly string _path;
    private readonly long _maxBytes;
    private readonly Action _onProgress;
    private readonly Channel<AnalyticsEvent> _queue;
    private readonly Task _loop;
    private long _accepted;
    private long _processed;
    private int _overflowLogged;
    private bool _failing;

    public AnalyticsWriter(string path, long maxBytes, Action onProgress)
    {
        _path = path;
        _maxBytes = maxBytes;
        _onProgress = onProgress;
        _queue = Channel.CreateBounded<AnalyticsEvent>(
            new BoundedChannelOptions(QueueCapacity) { FullMode = BoundedChannelFullMode.DropOldest, SingleReader = true },
            OnDropped);
        _loop = Task.Run(RunAsync);
    }

    public string Path => _path;

    /// <summary>True when every accepted event is in the file, or was given up on and logged.</summary>
    public bool IsDrained => Interlocked.Read(ref _processed) >= Interlocked.Read(ref _accepted);

    public void Enqueue(AnalyticsEvent analyticsEvent)
    {
        Interlocked.Increment(ref _accepted);
        if (!_queue.Writer.TryWrite(analyticsEvent))
        {
            Interlocked.Increment(ref _processed);
        }
    }

    /// <summary>Takes no more events and waits for the queue to be written out.</summary>
    public bool Stop(TimeSpan timeout)
    {
        _queue.Writer.TryComplete();
        try
        {
            return _loop.Wait(timeout);
        }
        catch (AggregateException e)
        {
            Log.Exception(e.GetBaseException());
            return false;
        }
    }

    private async Task RunAsync()
    {
        var reader = _queue.Reader;
        while (await reader.WaitToReadAsync().ConfigureAwait(false))
        {
            WriteBatch(reader);
            _onProgress();
        }
    }

    private void WriteBatch(ChannelReader<AnalyticsEvent> reader)
    {
        FileStream? stream = null;
        var holding = 0;
        try
        {
            stream = Open();
            while (reader.TryRead(out var analyticsEvent))
            {
                holding = 1;
                var line = AnalyticsLine.Format(analyticsEvent);
                if (stream.Length > 0 && stream.Length + line.Length > _maxBytes)
                {
                    stream.Dispose();
                    stream = null;
                    File.Move(_path, _path + ".1", overwrite: true);
                    stream = Open();
                }

                stream.Write(line);
                Interlocked.Increment(ref _processed);
                holding = 0;
            }

            stream.Flush();
            if (_failing)
            {
                _failing = false;
                Log.Info($"Analytics: writing {_path} again.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Retrying the same batch on a disk that refuses it would spin; what is queued now is given up on.
            var dropped = holding;
            while (reader.TryRead(out _))
            {
                dropped++;
            }

            Interlocked.Add(ref _processed, dropped);
            if (!_failing)
            {
                _failing = true;
                Log.Warning($"Analytics: cannot write {_path} ({e.Message}); {dropped} event(s) dropped.");
            }
        }
        finally
        {
            stream?.Dispose();
        }
    }

    private FileStream Open()
    {
        // A FIFO, device or link planted at the name would stall or misdirect the writer: only a plain file is written.
        var kind = BoundedFile.Inspect(_path);
        if (kind is not (FileEntryKind.None or FileEntryKind.Regular))
        {
            throw new IOException($"it is {kind.Words()}, not a regular file");
        }

        var stream = new FileStream(_path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
        try
        {
            if (stream.Length > 0)
            {
                // A run that died halfway through a line must not glue its torn end to our first line.
                stream.Seek(-1, SeekOrigin.End);
                var last = stream.ReadByte();
                stream.Seek(0, SeekOrigin.End);
                if (last != '\n')
                {
                    stream.WriteByte((byte)'\n');
                }
            }

            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    private void OnDropped(AnalyticsEvent dropped)
    {
        Interlocked.Increment(ref _processed);
        if (Interlocked.Exchange(ref _overflowLogged, 1) == 0)
        {
            Log.Warning($"Analytics: more than {QueueCapacity} events waiting to be written; the oldest are dropped.");
        }
    }
}
