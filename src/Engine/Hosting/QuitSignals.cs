using System.Runtime.InteropServices;
using GeoPairs.Engine.Timing;

namespace GeoPairs.Engine.Hosting;

/// <summary>
/// Ctrl+C, SIGTERM and a closed terminal end the game like the close button. Installed before the window
/// opens: a signal that arrives before the runtime's own handling is replaced would end the process without
/// saving, from a thread that runs the native libraries' exit handlers while the main thread is inside them.
/// </summary>
public static class QuitSignals
{
    private static readonly List<PosixSignalRegistration> Registrations = new();
    private static volatile IHost? _host;
    private static volatile bool _requested;

    /// <summary>True once a signal asked the game to end.</summary>
    public static bool Requested => _requested;

    /// <summary>The host the quit goes to; a signal before there is one is kept in <see cref="Requested"/>.</summary>
    public static IHost? Host
    {
        get => _host;
        set
        {
            _host = value;
            if (_requested && value is not null)
            {
                MainThread.Post(() => value.Quit(0));
            }
        }
    }

    public static void Install()
    {
        if (Registrations.Count > 0)
        {
            return;
        }

        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            Registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
        }
    }

    private static void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _requested = true;
        if (_host is { } host)
        {
            MainThread.Post(() => host.Quit(0));
        }

        QuitWatchdog.Arm(0, QuitWatchdog.SignalGrace);
    }
}
