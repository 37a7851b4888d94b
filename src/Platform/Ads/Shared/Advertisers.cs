/*
 * Holds a fixed list of advertisers and hands out indices into it in rotation, which Get turns
 * back into entries.
 */
namespace GeoPairs.Platform.Ads.Shared;

/// <summary>The made-up advertisers the test ads show, taken in turn.</summary>
internal static class Advertisers
{
    private static readonly Advertiser[] All =
    [
        new("Northwind Kites", "Kites that fly in a breath of wind", "Hand-stitched, light and bright. Free delivery this week."),
        new("Pebble & Pine Tea", "Mountain tea, picked by hand", "Twelve calm blends from small gardens. Try a sample box."),
        new("Bright Orbit Bikes", "City bikes with lights that never die", "Dynamo lights and a frame for life. Book a test ride."),
    ];

    private static int _next;

    public static int Count => All.Length;

    /// <summary>
    /// The atomic increment gives concurrent callers separate turns, starting at 0. The uint cast
    /// keeps the index in range after the counter overflows.
    /// </summary>
    public static int Next() => (int)((uint)(Interlocked.Increment(ref _next) - 1) % (uint)All.Length);

    /// <summary>
    /// Wraps in both directions: with three entries, 4 gives 1 and -1 gives 2.
    /// </summary>
    public static Advertiser Get(int index) => All[((index % All.Length) + All.Length) % All.Length];

    internal static void ResetForTests() => _next = 0;

    internal sealed record Advertiser(string Name, string Headline, string Body);
}
