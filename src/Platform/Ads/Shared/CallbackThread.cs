using System.Collections.Concurrent;

namespace GeoPairs.Platform.Ads.Shared;

/// <summary>
/// One background thread that runs a network's callbacks in the order they were queued, as an SDK's own
/// callback thread does; a callback that throws is logged and the thread goes on.
/// </summary>
internal sealed class CallbackThread
{
    private readonly BlockingCollection<Action> _queue = new();

    public CallbackThread(string name)
    {
        var thread = new Thread(Run) { IsBackground = true, Name = name };
        thread.Start();
        ThreadId = thread.ManagedThreadId;
    }

    public int ThreadId { get; }

    public void Post(Action work) => _queue.Add(work);

    /// <summary>Queues <paramref name="work"/> after a delay; the order among equal delays is not promised.</summary>
    public void Post(double delaySeconds, Action work)
    {
        if (!(delaySeconds > 0))
        {
            Post(work);
            return;
        }

        _ = Task.Delay(TimeSpan.FromSeconds(delaySeconds)).ContinueWith(_ => Post(work), TaskScheduler.Default);
    }

    private void Run()
    {
        foreach (var work in _queue.GetConsumingEnumerable())
        {
            TestAdNetworks.Guard(work);
        }
    }
}
