using GeoPairs.Engine.Diagnostics;

namespace GeoPairs;

/// <summary>
/// The open pop-up windows of the whole run, and a busy counter that counts like one more open window.
/// Code asks <see cref="CanOpenWindow"/> before it puts something over the screen, or hands an action to
/// <see cref="OnAllClose"/> to run once nothing is open. Main thread only.
/// </summary>
public static class WindowController
{
#pragma warning disable IDE1006 // the kinds keep the library's own names
    public enum typeWindow
    {
        neverMind = 0,
        newItem,
        lockAchive,
        continueWnd,
        GetTipWnd,
        ColorPicker,
        settingsGame,
        message,
        waitingWnd,
    }

    public enum triggerEvetn
    {
        oneShot = 0,
        everytime = 1,
    }
#pragma warning restore IDE1006

    private static readonly List<(typeWindow Type, CloseWindow Window)> Windows = new();
    private static readonly List<Action> OnCloseOnce = new();
    private static int _busy;
    private static bool _runningWaiting;

    /// <summary>Raised before a window is listed, with its kind and the window.</summary>
    public static event Action<typeWindow, CloseWindow?>? OnOpen;

    /// <summary>Raised when a listed window is taken off the list, and when the busy counter returns to 0 (with no window).</summary>
    public static event Action<typeWindow, CloseWindow?>? OnClose;

    /// <summary>The open windows with their kinds, in registration order (a fresh copy).</summary>
    public static IReadOnlyList<(typeWindow Type, CloseWindow Window)> listWindows => Windows.ToArray();

    /// <summary>How many actions wait for the moment no window is open.</summary>
    public static int CountWaiting => OnCloseOnce.Count;

    public static int Busy => _busy;

    public static void Registrate(CloseWindow window, typeWindow type = typeWindow.neverMind)
    {
        ArgumentNullException.ThrowIfNull(window);
        OnOpen?.Invoke(type, window);
        Windows.Add((type, window));
        window.OnClose += OnCloseWindow;
    }

    public static bool CanOpenWindow() => Windows.Count == 0 && _busy == 0;

    /// <summary>Runs <paramref name="action"/> now if nothing is open; otherwise once the last window closes.</summary>
    public static void OnAllClose(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (CanOpenWindow())
        {
            action();
            return;
        }

        OnCloseOnce.Add(action);
    }

    public static int CountOpenWindow() => Windows.Count;

    public static int CountOpenWindow(typeWindow type)
    {
        var count = 0;
        foreach (var entry in Windows)
        {
            if (entry.Type == type)
            {
                count++;
            }
        }

        return count;
    }

    public static CloseWindow[] Get(typeWindow type)
    {
        var found = new List<CloseWindow>();
        foreach (var entry in Windows)
        {
            if (entry.Type == type)
            {
                found.Add(entry.Window);
            }
        }

        return found.ToArray();
    }

    public static void AddBusy()
    {
        _busy++;
        Log.Error("add busy:" + _busy);
    }

    public static void RemoveBusy()
    {
        _busy = Math.Max(0, _busy - 1);
        if (_busy == 0)
        {
            OnClose?.Invoke(typeWindow.neverMind, null);
        }

        Log.Error("close busy:" + _busy);

        // The end of a busy period is a moment with nothing open as much as a closed window is.
        RunWaiting();
    }

    public static void Destroy()
    {
    }

    // A window goes off the list even while something is busy: leaving it listed would keep CanOpenWindow
    // false for the rest of the run. Each registration added this handler once, so a window listed twice
    // comes off twice.
    private static void OnCloseWindow(CloseWindow window)
    {
        for (var i = 0; i < Windows.Count; i++)
        {
            if (ReferenceEquals(Windows[i].Window, window))
            {
                var type = Windows[i].Type;
                Windows.RemoveAt(i);
                OnClose?.Invoke(type, window);
                break;
            }
        }

        RunWaiting();
    }

    // Each action leaves the list before it runs, so one that throws (logged) or that closes a window again
    // (re-entering here) never runs twice.
    private static void RunWaiting()
    {
        if (_runningWaiting)
        {
            return;
        }

        _runningWaiting = true;
        try
        {
            while (CanOpenWindow() && OnCloseOnce.Count > 0)
            {
                var action = OnCloseOnce[0];
                OnCloseOnce.RemoveAt(0);
                try
                {
                    action();
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
        finally
        {
            _runningWaiting = false;
        }
    }

    internal static void ResetForTests()
    {
        Windows.Clear();
        OnCloseOnce.Clear();
        _busy = 0;
        _runningWaiting = false;
        OnOpen = null;
        OnClose = null;
    }
}
