namespace GeoPairs.Engine.Timing;

/// <summary>
/// Lets a behaviour keep frames coming at full rate (a running timer, a playing animation) while
/// nothing on screen has changed yet. Requests last one frame: call it every frame you need.
/// </summary>
public static class KeepAwake
{
    private static long _frame = -1;

    public static bool IsRequested => _frame >= Time.FrameCount;

    public static void Request() => _frame = Time.FrameCount + 1;

    internal static void ResetForTests() => _frame = -1;
}
