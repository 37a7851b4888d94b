/*
 * Checks the queue that carries work from other threads to the main thread. Posted items wait
 * until the host steps a frame, then run on the thread that steps it. Work posted by a running
 * item goes to the following frame, and an item that throws is logged without holding up those
 * after it.
 */
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Tests.TestSupport;
using GeoPairs.Engine.Timing;

namespace GeoPairs.Engine.Tests.Timing;

public sealed class MainThreadTests : EngineTest
{
    [Fact]
    public void WorkFromManyThreadsRunsOnALaterFrameOnTheMainThreadInOrderPerThread()
    {
        const int threads = 8;
        const int perThread = 200;
        var mainThread = Environment.CurrentManagedThreadId;
        // A plain list without a lock is enough, because the posted items add to it from the one
        // thread that steps the host, not from the workers.
        var ran = new List<(int Thread, int Index, int RanOn)>();
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            for (var i = 0; i < perThread; i++)
            {
                // A for loop has one variable for its whole run, so without this copy the items,
                // which run after the loop, would record its final value, 200.
                var index = i;
                MainThread.Post(() => ran.Add((t, index, Environment.CurrentManagedThreadId)));
            }
        })).ToArray();

        foreach (var worker in workers)
        {
            worker.Start();
        }

        foreach (var worker in workers)
        {
            worker.Join();
        }

        // The workers have finished and their 1600 items are queued, yet none may have run before
        // the host steps.
        Assert.Empty(ran);
        Host.Step();

        Assert.Equal(threads * perThread, ran.Count);
        Assert.All(ran, r => Assert.Equal(mainThread, r.RanOn));
        // Order is promised within one posting thread, not between threads, so the items are
        // compared group by group; GroupBy keeps them in the order they ran.
        foreach (var group in ran.GroupBy(r => r.Thread))
        {
            Assert.Equal(Enumerable.Range(0, perThread), group.Select(r => r.Index));
        }
    }

    [Fact]
    public void WorkPostedWhileRunningWaitsForTheNextFrame()
    {
        var journal = new List<string>();
        MainThread.Post(() =>
        {
            journal.Add("first");
            MainThread.Post(() => journal.Add("second"));
        });

        Host.Step();
        Assert.Equal(["first"], journal);
        Host.Step();
        Assert.Equal(["first", "second"], journal);
    }

    [Fact]
    public void AThrowingItemIsLoggedAndTheRestStillRun()
    {
        var journal = new List<string>();
        MainThread.Post(() => journal.Add("before"));
        MainThread.Post(() => throw new InvalidOperationException("posted work broke"));
        MainThread.Post(() => journal.Add("after"));

        Host.Step();

        Assert.Equal(["before", "after"], journal);
        Assert.True(Logs.Contains(LogLevel.Exception, "posted work broke"));
    }

    [Fact]
    public void PostingWakesTheHostAndReportsTheThread()
    {
        var wakes = 0;
        MainThread.Wake = () => Interlocked.Increment(ref wakes);
        // Starts as true so that the check below fails if the worker does not overwrite it.
        var seenOnWorker = true;
        var worker = new Thread(() =>
        {
            seenOnWorker = MainThread.IsMainThread;
            MainThread.Post(() => { });
        });
        worker.Start();
        worker.Join();

        Assert.False(seenOnWorker);
        Assert.True(MainThread.IsMainThread);
        Assert.Equal(1, wakes);
        // No frame has been stepped, so the posted item is still waiting.
        Assert.Equal(1, MainThread.Pending);
    }
}
