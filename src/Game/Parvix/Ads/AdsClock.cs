namespace Parvix.Ads;

/// <summary>The wall clock (UTC) the ad layer paces and retries by; tests put their own in its place.</summary>
public static class AdsClock
{
    private static Func<DateTime> _utcNow = static () => DateTime.UtcNow;

    public static DateTime UtcNow => _utcNow();

    internal static void Set(Func<DateTime> utcNow) => _utcNow = utcNow;

    internal static void ResetForTests() => _utcNow = static () => DateTime.UtcNow;
}
