using System.Threading;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Platform.Analytics;

namespace GeoPairs;

/// <summary>
/// Starts the analytics service and its consent check once per run. The behaviour rides on the "analytic" object,
/// which survives scene changes, so the start-up runs once however often screens change. Nothing waits for it:
/// the service holds events sent meanwhile and writes them once consent is known.
/// </summary>
public sealed class IniServiceAnalytics : Behaviour
{
    public const string ObjectName = "analytic";

    private static Task? _startUp;
    private static int _run;

    /// <summary>The running or finished start-up of this run; null before the behaviour started.</summary>
    internal static Task? StartUp => _startUp;

    /// <summary>Creates the persistent "analytic" object with the starter on it; later calls find it in place.</summary>
    public static void Ini()
    {
        var persistent = SceneManager.Persistent;
        if (persistent.Find(ObjectName) is not null)
        {
            return;
        }

        persistent.CreateObject(ObjectName).AddBehaviour<IniServiceAnalytics>();
    }

    internal static void ResetForTests()
    {
        _startUp = null;
        Interlocked.Increment(ref _run);
    }

    protected override void Start() => _startUp ??= RunAsync(Volatile.Read(ref _run));

    // The steps touch only the service and the log, both safe from any thread, so they do not come back to the
    // main thread: a player who quits right after launch still gets the consent check, and the flush on quit
    // finds the held events ready to write, even though no frame runs any more.
    private static async Task RunAsync(int run)
    {
        try
        {
            await AnalyticsService.InitializeAsync().ConfigureAwait(false);

            // A start-up left over from before a reset must neither run the next run's consent check nor log into it.
            if (run != Volatile.Read(ref _run))
            {
                return;
            }

            await AnalyticsService.CheckForRequiredConsents().ConfigureAwait(false);
        }
        catch (Exception e)
        {
            // A refused consent check is expected; any other start-up failure is caught as well, because nobody
            // awaits this task and a failure left in it would go unobserved.
            if (run == Volatile.Read(ref _run))
            {
                Log.Exception(e);
            }
        }
    }
}
