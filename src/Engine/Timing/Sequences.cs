namespace GeoPairs.Engine.Timing;

/// <summary>Timed sequences owned by no scene object (static services); they run for the whole run.</summary>
public static class Sequences
{
    private static readonly List<Sequence> Running = new();

    public static int Count => Running.Count;

    public static Sequence Start(IEnumerator<Wait?> routine)
    {
        var sequence = new Sequence(routine, owner: null);
        if (sequence.Step())
        {
            Running.Add(sequence);
        }

        return sequence;
    }

    internal static void Tick()
    {
        for (var i = 0; i < Running.Count; i++)
        {
            if (!Running[i].Step())
            {
                Running.RemoveAt(i);
                i--;
            }
        }
    }

    /// <summary>Real seconds until the first of these sequences goes on by itself; 0 when one runs every frame.</summary>
    internal static double NextDue() => NextDue(Running);

    internal static double NextDue(List<Sequence> sequences)
    {
        var next = double.PositiveInfinity;
        foreach (var sequence in sequences)
        {
            if (sequence.IsRunning)
            {
                next = Math.Min(next, sequence.RemainingSeconds ?? 0);
            }
        }

        return next;
    }

    internal static void ResetForTests() => Running.Clear();
}
