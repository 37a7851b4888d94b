using GeoPairs.Engine.Hosting;

namespace GeoPairs.Engine.Tests.Hosting;

public sealed class RegionPresentGuardTests
{
    private const double Frame = 1.0 / 60;
    private static readonly (int, int) Tall = (540, 960);
    private static readonly (int, int) Full = (1920, 1080);

    /// <summary>
    /// Frames of (layout size, server size at the frame's start, server size after drawing); whether each may
    /// present a region. The guard has seen the tall window settle before the first listed frame.
    /// </summary>
    public static TheoryData<string, (int, int)?[][], bool[]> Sequences => new()
    {
        { "a settled window", [[Tall, Tall, Tall], [Tall, Tall, Tall]], [true, true] },
        {
            // The server has resized the window; the window library has not read the event yet.
            "the server ahead of the layout", [[Tall, Full, Full], [Full, Full, Full]], [false, false]
        },
        { "a resize while the frame is drawn", [[Tall, Tall, Full]], [false] },
        { "a size that cannot be read", [[Tall, null, null], [Tall, Tall, Tall]], [false, false] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void ARegionIsPresentedOnlyWhileEverySizeAgrees(string title, (int, int)?[][] frames, bool[] expected)
    {
        var guard = Settled(out var now);
        var seen = new List<bool>();
        foreach (var frame in frames)
        {
            now += Frame;
            guard.FrameStart(now, frame[0]!.Value, frame[1]);
            var beforeDrawing = guard.MayStillPresentRegion(now, frame[0]!.Value);
            var afterDrawing = guard.MayPresentRegion(now, frame[0]!.Value, frame[2]);

            // The early answer (no new reading) refuses whatever the frame's start showed wrong, and the reading
            // after drawing can only refuse more.
            Assert.True(beforeDrawing || !afterDrawing, $"{title}: refused before drawing, allowed after");
            Assert.True(frame[1] == frame[0] || !beforeDrawing, $"{title}: allowed with the server at another size");
            seen.Add(afterDrawing);
        }

        Assert.True(expected.SequenceEqual(seen), $"{title}: {string.Join(' ', seen)}");
    }

    [Fact]
    public void AfterAChangeWholeFramesComeUntilTheSizeHasHeldForTheSettlingTime()
    {
        var guard = Settled(out var now);
        guard.Changing(now);
        var first = now;
        var regionAt = double.NaN;
        for (var i = 0; i < 60 && double.IsNaN(regionAt); i++)
        {
            now += Frame;
            var size = now - first < 0.1 ? Tall : Full;
            guard.FrameStart(now, size, size);
            if (guard.MayPresentRegion(now, size, size))
            {
                regionAt = now;
            }
        }

        // The size last moved about 0.1 s after F11; the first region comes a settling time after that.
        Assert.InRange(regionAt - first, 0.1 + RegionPresentGuard.SettleSeconds, 0.1 + RegionPresentGuard.SettleSeconds + (2 * Frame));
    }

    private static RegionPresentGuard Settled(out double now)
    {
        var guard = new RegionPresentGuard();
        now = 0;
        guard.FrameStart(now, Tall, Tall);
        now = RegionPresentGuard.SettleSeconds + 1;
        guard.FrameStart(now, Tall, Tall);
        Assert.True(guard.MayPresentRegion(now, Tall, Tall));
        return guard;
    }
}
