using System.Collections.Concurrent;
using GeoPairs.Engine.Diagnostics;

namespace GeoPairs.Engine.Timing;

/// <summary>
/// Work posted from any thread runs on the main thread at the start of a later frame, in posting order.
/// Posting also wakes a host that is waiting for events, so an answer shows at once.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Queue = new();
    private static int _mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Set by the host: called after a post so an idle window wakes up.</summary>
    public static Action? Wake { get; set; }

    public static bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    public static int Pending => Queue.Count;

    public static void Post(Action work)
    {
        Queue.Enqueue(work);
        Wake?.Invoke();
    }

    /// <summary>Runs what was queued before this call; work posted meanwhile waits for the next frame.</summary>
    public static void RunPending()
    {
        var count = Queue.Count;
        for (var i = 0; i < count && Queue.TryDequeue(out var work); i++)
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    /// <summary>Marks the calling thread as the main thread (the host's loop thread).</summary>
    public static void BindToCurrentThread() => _mainThreadId = Environment.CurrentManagedThreadId;

    internal static void ResetForTests()
    {
        Queue.Clear();
        Wake = null;
        BindToCurrentThread();
    }
}
