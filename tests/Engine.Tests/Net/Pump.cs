using GeoPairs.Engine.Timing;

namespace GeoPairs.Engine.Tests.Net;

/// <summary>Runs main-thread work, as frames would, until a condition holds or a generous bound passes.</summary>
public static class Pump
{
    public static bool Until(Func<bool> condition, int maxMilliseconds = 20000)
    {
        var deadline = Environment.TickCount64 + maxMilliseconds;
        while (Environment.TickCount64 < deadline)
        {
            MainThread.RunPending();
            if (condition())
            {
                return true;
            }

            Thread.Sleep(5);
        }

        MainThread.RunPending();
        return condition();
    }
}
