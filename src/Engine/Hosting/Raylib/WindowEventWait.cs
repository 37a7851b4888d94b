using System.Runtime.InteropServices;
using GeoPairs.Engine.Diagnostics;

namespace GeoPairs.Engine.Hosting.Raylib;

/// <summary>
/// The window loop's sleep: until the window's X connection has something to read, another thread wakes the
/// loop, or a time passes. raylib's window library is linked into it without exporting its own wait, so the
/// loop waits on the connection's socket itself (with an eventfd beside it for wake-ups); raylib's next poll
/// then reads what arrived. Main thread only, except <see cref="Wake"/>.
/// </summary>
internal sealed unsafe partial class WindowEventWait : IDisposable
{
    private const short PollIn = 0x1;
    private const int EventFdCloseOnExec = 0x80000;
    private const int EventFdNonBlocking = 0x800;

    private const int QueuedAfterReading = 1;
    private const int ButtonPress = 4;
    private const int LeftButton = 1;

    // The size of Xlib's XEvent union (24 longs), and where a button event keeps its fields.
    private const int EventSize = 24 * 8;
    private const int ButtonXOffset = 64;
    private const int ButtonYOffset = 68;
    private const int ButtonOffset = 84;

    // Filled by the queue scan's callback; main thread only.
    private static bool _pressFound;
    private static System.Numerics.Vector2 _pressAt;

    private readonly nint _display;
    private readonly int _connection;
    private int _wakeFd;

    private WindowEventWait(nint display, int connection, int wakeFd)
    {
        _display = display;
        _connection = connection;
        _wakeFd = wakeFd;
    }

    /// <summary>The wait for the current GL context's X connection; null where there is none (not X11, not GLX).</summary>
    public static WindowEventWait? TryCreate()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("GEOPAIRS_POLL_INPUT") == "1")
        {
            return null;
        }

        try
        {
            var display = GlxCurrentDisplay();
            var connection = display == 0 ? -1 : XConnectionNumber(display);
            if (connection < 0)
            {
                return null;
            }

            var wakeFd = EventFd(0, EventFdCloseOnExec | EventFdNonBlocking);
            if (wakeFd < 0)
            {
                return null;
            }

            Log.Info("Window: sleeps until input, a wake-up or a timer");
            return new WindowEventWait(display, connection, wakeFd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Ends the current or next wait; from any thread.</summary>
    public void Wake()
    {
        var fd = Volatile.Read(ref _wakeFd);
        if (fd >= 0)
        {
            ulong one = 1;
            _ = Write(fd, &one, sizeof(ulong));
        }
    }

    /// <summary>
    /// Sleeps up to <paramref name="seconds"/> (infinity: no limit), or until <see cref="Wake"/>; with
    /// <paramref name="windowEvents"/>, also until the window has an event to read.
    /// </summary>
    public void Wait(double seconds, bool windowEvents)
    {
        // Events the connection has already read sit in its queue, where the socket no longer shows them.
        if (windowEvents && XPending(_display) > 0)
        {
            return;
        }

        var fds = stackalloc PollFd[2];
        fds[0] = new PollFd { Fd = _wakeFd, Events = PollIn };
        fds[1] = new PollFd { Fd = _connection, Events = PollIn };
        TimeSpec limit;
        var timeout = (TimeSpec*)null;
        if (!double.IsPositiveInfinity(seconds))
        {
            var clamped = Math.Clamp(seconds, 0, 3600);
            var whole = Math.Floor(clamped);
            limit = new TimeSpec { Seconds = (long)whole, Nanoseconds = (long)((clamped - whole) * 1e9) };
            timeout = &limit;
        }

        // A signal ends the wait early (returns -1, EINTR): the loop simply goes round once more.
        if (PPoll(fds, windowEvents ? 2u : 1u, timeout, 0) > 0 && (fds[0].Revents & PollIn) != 0)
        {
            ulong count;
            _ = Read(_wakeFd, &count, sizeof(ulong));
        }
    }

    /// <summary>
    /// Where the first press of the left button waiting in the connection's queue is, if one is: raylib keeps
    /// only the button's state, so a press and its release read by one poll (a click sent by another program)
    /// would leave no trace. The queue is looked through, never taken from.
    /// </summary>
    public System.Numerics.Vector2? QueuedLeftPress()
    {
        _ = XEventsQueued(_display, QueuedAfterReading);
        _pressFound = false;
        var scratch = stackalloc byte[EventSize];
        _ = XCheckIfEvent(_display, scratch, &NoteLeftPress, 0);
        return _pressFound ? _pressAt : null;
    }

    // Sees every queued event and keeps none (false), so the queue is left as it was.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int NoteLeftPress(nint display, byte* xEvent, nint argument)
    {
        if (!_pressFound && *(int*)xEvent == ButtonPress && *(uint*)(xEvent + ButtonOffset) == LeftButton)
        {
            _pressFound = true;
            _pressAt = new System.Numerics.Vector2(*(int*)(xEvent + ButtonXOffset), *(int*)(xEvent + ButtonYOffset));
        }

        return 0;
    }

    public void Dispose()
    {
        var fd = Interlocked.Exchange(ref _wakeFd, -1);
        if (fd >= 0)
        {
            _ = Close(fd);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetCurrentDisplay")]
    private static partial nint GlxCurrentDisplay();

    [LibraryImport("libX11.so.6", EntryPoint = "XConnectionNumber")]
    private static partial int XConnectionNumber(nint display);

    [LibraryImport("libX11.so.6", EntryPoint = "XPending")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6", EntryPoint = "XEventsQueued")]
    private static partial int XEventsQueued(nint display, int mode);

    [LibraryImport("libX11.so.6", EntryPoint = "XCheckIfEvent")]
    private static partial int XCheckIfEvent(nint display, byte* xEvent, delegate* unmanaged[Cdecl]<nint, byte*, nint, int> predicate, nint argument);

    [LibraryImport("libc", EntryPoint = "eventfd")]
    private static partial int EventFd(uint initial, int flags);

    [LibraryImport("libc", EntryPoint = "ppoll")]
    private static partial int PPoll(PollFd* fds, nuint count, TimeSpec* timeout, nint signalMask);

    [LibraryImport("libc", EntryPoint = "read")]
    private static partial nint Read(int fd, void* buffer, nuint count);

    [LibraryImport("libc", EntryPoint = "write")]
    private static partial nint Write(int fd, void* buffer, nuint count);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
