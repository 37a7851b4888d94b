using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Timing;

namespace GeoPairs.Engine.UI;

/// <summary>
/// Sprays short-lived particles from the centre of its rect: small rounded quads in the palette's colours,
/// or a picture. Each flies off at a random angle and speed, falls with gravity, fades and shrinks, and dies
/// at the end of its lifetime. Positions are in the rect's units, so the burst moves and scales with it.
/// Randomness comes from <see cref="GameRandom"/>, so a seeded run repeats exactly. Frames are requested
/// only while particles live.
/// </summary>
public sealed class ParticleBurst : Graphic
{
    private static readonly Color[] DefaultPalette =
    [
        new(255, 202, 58),
        new(255, 128, 102),
        new(106, 190, 255),
        new(126, 217, 140),
        new(197, 148, 255),
    ];

    private Particle[] _particles = new Particle[32];
    private Color[] _palette = DefaultPalette;

    // A burst set off by the player's tap is drawn at full rate; one nobody set off may be paced down.
    private bool _answersPlayer;

    public ParticleBurst()
    {
        RaycastTarget = false;
    }

    /// <summary>Drawn for every particle when set, tinted by its colour; rounded quads otherwise.</summary>
    public Picture? Picture { get; set; }

    /// <summary>Each particle takes one of these colours at random (multiplied by <see cref="Graphic.Color"/>).</summary>
    public IReadOnlyList<Color> Palette
    {
        get => _palette;
        set => _palette = value.Count > 0 ? value.ToArray() : DefaultPalette;
    }

    public float MinSpeed { get; set; } = 250f;

    public float MaxSpeed { get; set; } = 700f;

    /// <summary>Centre of the spray in degrees (0 right, 90 down, -90 up).</summary>
    public float Direction { get; set; } = -90f;

    /// <summary>Width of the spray in degrees; 360 sprays all round.</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity { get; set; } = 1200f;

    public float MinLifetime { get; set; } = 0.5f;

    public float MaxLifetime { get; set; } = 0.9f;

    public float StartSize { get; set; } = 22f;

    /// <summary>The size at the end of the life, as a share of the start size.</summary>
    public float EndSizeFactor { get; set; } = 0.3f;

    /// <summary>Per-second spin of each particle's quad, random up to this many degrees either way.</summary>
    public float MaxSpin { get; set; } = 360f;

    public bool UseRealTime { get; set; }

    public int AliveCount { get; private set; }

    public bool IsPlaying => AliveCount > 0;

    /// <summary>Centres of the living particles in the rect's units, measured from its centre.</summary>
    public IEnumerable<Vector2> Positions
    {
        get
        {
            for (var i = 0; i < AliveCount; i++)
            {
                yield return _particles[i].Position;
            }
        }
    }

    public void Emit(int count)
    {
        if (count <= 0)
        {
            return;
        }

        if (AliveCount + count > _particles.Length)
        {
            Array.Resize(ref _particles, Math.Max(_particles.Length * 2, AliveCount + count));
        }

        for (var i = 0; i < count; i++)
        {
            var angle = (Direction + GameRandom.Range(-Spread / 2f, Spread / 2f)) * MathF.PI / 180f;
            var speed = GameRandom.Range(MinSpeed, MaxSpeed);
            _particles[AliveCount++] = new Particle
            {
                Position = Vector2.Zero,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Lifetime = Math.Max(1e-3f, GameRandom.Range(MinLifetime, MaxLifetime)),
                Color = _palette[GameRandom.Range(0, _palette.Length)],
                Spin = GameRandom.Range(-MaxSpin, MaxSpin),
            };
        }

        _answersPlayer = KeepAwake.PlayerActedRecently;
        Display.Invalidate();
        KeepAwake.Request(_answersPlayer);
    }

    public void Clear()
    {
        if (AliveCount > 0)
        {
            AliveCount = 0;
            Display.Invalidate();
        }
    }

    protected internal override void Update()
    {
        if (AliveCount == 0)
        {
            return;
        }

        var dt = UseRealTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var gravity = new Vector2(0, Gravity * dt);
        for (var i = 0; i < AliveCount; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Keep the living ones packed at the front.
                _particles[i] = _particles[AliveCount - 1];
                AliveCount--;
                i--;
                continue;
            }

            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }

        // Draw once more after the last one dies, so the screen clears.
        Display.Invalidate();
        if (AliveCount > 0)
        {
            KeepAwake.Request(_answersPlayer);
        }
    }

    protected internal override void Draw(IRenderer renderer, float alpha)
    {
        if (AliveCount == 0)
        {
            return;
        }

        var tint = EffectiveColor(alpha);
        var center = Rect.WorldRect.Center;
        var scale = Rect.WorldScale;
        for (var i = 0; i < AliveCount; i++)
        {
            ref readonly var p = ref _particles[i];
            var life = p.Age / p.Lifetime;
            var fade = 1f - (life * life);
            var size = StartSize * (1f + ((EndSizeFactor - 1f) * life)) * scale.X;
            var color = p.Color.Multiply(tint).MultiplyAlpha(fade);
            if (color.A == 0 || size <= 0.1f)
            {
                continue;
            }

            var at = center + (p.Position * scale);
            var dest = new RectF(at.X - (size / 2f), at.Y - (size / 2f), size, size);
            if (Picture is { } picture)
            {
                renderer.DrawPicture(picture, dest, new RectF(0, 0, 1, 1), color, p.Rotation, new Vector2(0.5f, 0.5f));
            }
            else
            {
                renderer.FillRect(dest, color, size * 0.3f);
            }
        }
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Rotation;
        public float Spin;
        public Color Color;
    }
}
