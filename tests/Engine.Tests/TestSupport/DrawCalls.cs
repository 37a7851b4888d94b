using GeoPairs.Engine.Hosting;

namespace GeoPairs.Engine.Tests.TestSupport;

/// <summary>Looks things up in what the recording renderer was asked to draw.</summary>
public static class DrawCalls
{
    /// <summary>The index of the last call that matches, or -1.</summary>
    public static int Last(IReadOnlyList<RecordingRenderer.DrawCall> calls, Func<RecordingRenderer.DrawCall, bool> match)
    {
        for (var i = calls.Count - 1; i >= 0; i--)
        {
            if (match(calls[i]))
            {
                return i;
            }
        }

        return -1;
    }
}
