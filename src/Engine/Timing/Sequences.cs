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

    internal static void ResetForTests() => Running.Clear();
}
