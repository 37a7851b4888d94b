namespace GeoPairs.Platform.Ads;

/// <summary>The made-up advertisers the test ads show, taken in turn.</summary>
internal static class Advertisers
{
    private static int _next;

    public static int Count => 3;

    public static int Next() => (Interlocked.Increment(ref _next) - 1) % Count;

    internal static void ResetForTests() => _next = 0;
}
