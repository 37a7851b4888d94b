/*
 * Races one thread that sets values and ends frames against two that flush, all on one store. Each
 * flusher reads the file back to check that its flush covered everything set before it and that
 * the file never went backwards. The BeforeWrite hook records the version of each write, so the
 * order can be checked at the end.
 */
using System.Collections.Concurrent;
using GeoPairs.Engine.Storage;

namespace GeoPairs.Engine.Tests.Storage;

public sealed class SettingsWriteOrderTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task ConcurrentFrameWritesAndFlushesNeverPutAnOlderStateOnDisk()
    {
        var path = _folder.File("settings.json");
        using var store = new FileSettingsStore(path);
        var written = new ConcurrentQueue<long>();
        var jitter = new ThreadLocal<Random>(() => new Random(Environment.CurrentManagedThreadId));
        store.BeforeWrite = version =>
        {
            written.Enqueue(version);
            // About one write in four is delayed, to vary how the threads interleave.
            if (jitter.Value!.Next(4) == 0)
            {
                Thread.Sleep(1);
            }
        };

        var lastSet = 0;
        var failures = new ConcurrentQueue<string>();
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        // Both flushers draw on these 300 flushes, and the frame loop runs until they are used up
        // or 20 seconds pass.
        var flushesLeft = 2 * 150;
        var frames = Task.Run(() =>
        {
            for (var i = 1; Volatile.Read(ref flushesLeft) > 0 && !stop.IsCancellationRequested; i++)
            {
                store.SetInt("n", i);
                // Published only after SetInt, so a flusher never expects a value the store has
                // not received.
                Volatile.Write(ref lastSet, i);
                store.EndFrame();
            }
        });
        var flushers = Enumerable.Range(0, 2).Select(_ => Task.Run(() =>
        {
            var seenOnDisk = 0;
            while (Interlocked.Decrement(ref flushesLeft) >= 0 && !stop.IsCancellationRequested)
            {
                // Must be read before Flush. If it is 7, finding 9 on disk is fine but 6 is a
                // failure.
                var before = Volatile.Read(ref lastSet);
                store.Flush();
                var onDisk = ReadOnDisk(path);
                if (onDisk < before)
                {
                    failures.Enqueue($"flush returned with {onDisk} on disk after {before} was set");
                }

                if (onDisk < seenOnDisk)
                {
                    failures.Enqueue($"the file went back from {seenOnDisk} to {onDisk}");
                }

                seenOnDisk = Math.Max(seenOnDisk, onDisk);
            }
        })).ToArray();

        await Task.WhenAll([frames, .. flushers]);
        store.Flush();

        Assert.Empty(failures);
        var versions = written.ToArray();
        // Versions must rise strictly: 4, 5 passes, while 5, 4 or 5, 5 fails.
        Assert.True(versions.Zip(versions.Skip(1)).All(pair => pair.First < pair.Second), "a write followed a newer one");
        Assert.Equal(Volatile.Read(ref lastSet), ReadOnDisk(path));
        // How many writes a loaded machine fits in is timing; the run only has to have written more than once.
        Assert.True(store.WriteCount >= 2, $"only {store.WriteCount} writes");
    }

    private static int ReadOnDisk(string path)
    {
        using var reader = new FileSettingsStore(path);
        return reader.GetInt("n");
    }
}
