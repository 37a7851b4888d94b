using GeoPairs.Engine.Timing;

namespace GeoPairs.Analytics;

/// <summary>Resumes awaits on the engine's main thread, in a later frame, as every game continuation must.</summary>
internal sealed class MainThreadSynchronizationContext : SynchronizationContext
{
    public static readonly MainThreadSynchronizationContext Instance = new();

    public override void Post(SendOrPostCallback d, object? state) => MainThread.Post(() => Run(d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (MainThread.IsMainThread)
        {
            Run(d, state);
            return;
        }

        using var done = new ManualResetEventSlim();
        Post(
            s =>
            {
                try
                {
                    d(s);
                }
                finally
                {
                    done.Set();
                }
            },
            state);
        done.Wait();
    }

    public override SynchronizationContext CreateCopy() => this;

    // The callback runs with this context current, so the next await in it resumes on the main thread too.
    private void Run(SendOrPostCallback d, object? state)
    {
        var previous = Current;
        SetSynchronizationContext(this);
        try
        {
            d(state);
        }
        finally
        {
            SetSynchronizationContext(previous);
        }
    }
}
