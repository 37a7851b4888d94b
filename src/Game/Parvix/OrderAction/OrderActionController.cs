using System.Threading;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Timing;

namespace Parvix.OrderAction;

/// <summary>
/// Runs named start-up steps strictly one after another, in the order set on the behaviour: a step starts on
/// the main thread in a later frame, and the next one only when the running step reports its end with
/// <see cref="FinishStep"/> (callable from any thread) or its time runs out.
/// </summary>
public sealed class OrderActionController : Behaviour
{
    /// <summary>How long a step may run without reporting its end before the next one starts.</summary>
    public const float DefaultStepTimeout = 30f;

#pragma warning disable IDE1006 // the step names are the library's own
    public enum NameOrder
    {
        empty = 0,
        IniFirebase = 1,
        IniAdmob = 2,
        IniAppod = 3,
        reqAdmobInt = 5,
        reqAppodInt = 6,
        reqAdmobBan = 7,
        reqAdmobReward = 8,
        reqAppodBan = 9,
        reqAppodReward = 10,
    }
#pragma warning restore IDE1006

    private static readonly Dictionary<NameOrder, Action?> Registry = new();
    private static readonly Queue<(NameOrder Name, Action? Action)> Orders = new();
    private static int _curState;
    private static int _stepId;
    private static int _posted;

    private NameOrder[] _order =
    [
        NameOrder.IniFirebase, NameOrder.IniAdmob, NameOrder.reqAdmobBan, NameOrder.reqAdmobInt, NameOrder.reqAdmobReward,
        NameOrder.IniAppod, NameOrder.reqAppodBan, NameOrder.reqAppodInt, NameOrder.reqAppodReward,
    ];

    /// <summary>The step now running; <see cref="NameOrder.empty"/> when none.</summary>
    public static NameOrder CurState => (NameOrder)Volatile.Read(ref _curState);

    /// <summary>Seconds of real time a step may run before it is given up (logged) and the next starts.</summary>
    public static float StepTimeout { get; set; } = DefaultStepTimeout;

    public static int Queued
    {
        get
        {
            lock (Registry)
            {
                return Orders.Count;
            }
        }
    }

    public NameOrder[] Order
    {
        get => _order;
        set => _order = value ?? [];
    }

    /// <summary>Registers <paramref name="orderAction"/> as the step <paramref name="key"/>; a later registration replaces it.</summary>
    public static void AddToOrderOnIni(NameOrder key, Action? orderAction)
    {
        lock (Registry)
        {
            Registry[key] = orderAction;
        }
    }

    /// <summary>Starts the next queued step in a later frame on the main thread; nothing when the queue is empty.</summary>
    public static void NextStep()
    {
        lock (Registry)
        {
            if (Orders.Count == 0 || _posted > 0)
            {
                return;
            }

            _posted++;
        }

        MainThread.Post(RunNext);
    }

    /// <summary>
    /// Ends the step <paramref name="nameOrder"/> if it is the one running. The end is taken with one atomic
    /// exchange, so two reports of the same step start one next step.
    /// </summary>
    public static void FinishStep(NameOrder nameOrder)
    {
        if (nameOrder == NameOrder.empty)
        {
            return;
        }

        if (Interlocked.CompareExchange(ref _curState, (int)NameOrder.empty, (int)nameOrder) == (int)nameOrder)
        {
            NextStep();
        }
    }

    protected override void Start()
    {
        lock (Registry)
        {
            foreach (var name in _order)
            {
                if (Registry.TryGetValue(name, out var action))
                {
                    Orders.Enqueue((name, action));
                }
            }
        }

        NextStep();
    }

    private static void RunNext()
    {
        (NameOrder Name, Action? Action) step;
        int id;
        lock (Registry)
        {
            _posted--;
            if (!Orders.TryDequeue(out step))
            {
                return;
            }

            id = ++_stepId;
        }

        Volatile.Write(ref _curState, (int)step.Name);
        Sequences.Start(TimeOut(step.Name, id));
        try
        {
            step.Action?.Invoke();
        }
        catch (Exception e)
        {
            Log.Warning("OrderAction: step " + step.Name + " failed: " + e.Message);
            Log.Exception(e);
            FinishStep(step.Name);
        }
    }

    private static IEnumerator<Wait?> TimeOut(NameOrder name, int id)
    {
        yield return Wait.RealSeconds(StepTimeout);
        if (Volatile.Read(ref _stepId) == id && CurState == name)
        {
            Log.Warning("OrderAction: step " + name + " did not finish in " + StepTimeout + " s; the next step starts");
            FinishStep(name);
        }
    }

    internal static void ResetForTests()
    {
        lock (Registry)
        {
            Registry.Clear();
            Orders.Clear();
            _curState = (int)NameOrder.empty;
            _posted = 0;
            _stepId++;
        }

        StepTimeout = DefaultStepTimeout;
    }
}
