/*
 * Checks a particle burst through the rectangles it draws, its live count and its request for
 * further frames. Build places a burst with one gold colour and lifetimes of 0.6 to 1 s, and steps
 * once before a test emits. At 60 frames a second, no particle ends before about frame 36 and all
 * are gone soon after frame 60.
 */
using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Hosting;
using GeoPairs.Engine.Timing;
using GeoPairs.Engine.UI;

namespace GeoPairs.Engine.Tests.UI.Drawing;

[Collection(WidgetTestCollection.Name)]
public class ParticleBurstTests
{
    private static readonly Color Gold = new(255, 202, 58);

    [Fact]
    public void ABurstDrawsItsParticlesFallsFadesAndThenStopsAskingForFrames()
    {
        var (test, burst) = Build();
        burst.Emit(20);
        test.Step();
        Assert.Equal(20, burst.AliveCount);
        // Particles are found by red and green only, because their alpha changes as they fade.
        Assert.Equal(20, test.Renderer.Calls.Count(c => c.Kind == RecordingRenderer.DrawKind.Rect && c.Color.R == Gold.R && c.Color.G == Gold.G));
        Assert.True(KeepAwake.IsRequested);
        var firstAlpha = test.Renderer.Calls.First(c => c.Kind == RecordingRenderer.DrawKind.Rect && c.Color.G == Gold.G).Color.A;

        // 21 frames in total is still inside the shortest lifetime, so there are particles left to
        // measure. Y grows downwards, so a positive average means falling.
        test.Step(20);
        Assert.True(burst.Positions.Average(p => p.Y) > 0, "gravity pulls the burst down");
        var laterAlpha = test.Renderer.Calls.First(c => c.Kind == RecordingRenderer.DrawKind.Rect && c.Color.G == Gold.G).Color.A;
        Assert.True(laterAlpha < firstAlpha);

        test.Step(45);
        Assert.Equal(0, burst.AliveCount);
        Assert.DoesNotContain(test.Renderer.Calls, c => c.Kind == RecordingRenderer.DrawKind.Rect && c.Color.G == Gold.G);
        test.Step(3);
        Assert.False(KeepAwake.IsRequested);
        Assert.False(Display.IsDirty);
    }

    [Fact]
    public void TheSameSeedSpraysTheSameBurst()
    {
        var first = Run(seed: 7);
        var again = Run(seed: 7);
        var other = Run(seed: 8);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void AGameTimeBurstWaitsWhileTheClockIsStopped()
    {
        var (test, burst) = Build();
        burst.Emit(5);
        Time.TimeScale = 0f;
        // 120 frames are 2 s of real time, twice the longest life, so only the stopped game clock
        // can be keeping the five alive.
        test.Step(120);
        Assert.Equal(5, burst.AliveCount);

        burst.UseRealTime = true;
        test.Step(60);
        Assert.Equal(0, burst.AliveCount);
    }

    private static Vector2[] Run(int seed)
    {
        var (test, burst) = Build();
        // The shared random source is seeded after the setup and right before the emit, so numbers
        // drawn during setup cannot shift the burst.
        GameRandom.Seed(seed);
        burst.Emit(12);
        test.Step(10);
        return burst.Positions.ToArray();
    }

    private static (UiTestHost Test, ParticleBurst Burst) Build()
    {
        ParticleBurst burst = null!;
        var test = UiTestHost.Start(c =>
        {
            var node = c.AddChild("Stars");
            node.Rect.Place(0.5f, 0.5f, 0, 0, 100, 100);
            burst = node.AddBehaviour<ParticleBurst>(p =>
            {
                p.Palette = [Gold];
                p.MinLifetime = 0.6f;
                p.MaxLifetime = 1f;
            });
        });
        test.Step();
        return (test, burst);
    }
}
