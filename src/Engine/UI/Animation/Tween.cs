using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Timing;

namespace GeoPairs.Engine.UI.Animation;

/// <summary>
/// Moves one property of an object from its value when the tween starts (after the delay), or from a given
/// value, to a target over a duration, with easing. Runs on game time unless told to use real time, keeps
/// frames coming while it runs, and stops silently when its object is destroyed. Setters return the tween
/// so they chain: <c>Tween.ScaleTo(star, 1f, 0.25f).From(0f).SetEase(Ease.OutBack).SetDelay(0.1f)</c>.
/// </summary>
public sealed class Tween
{
    private readonly TweenProperty _property;
    private readonly Graphic? _graphic;
    private readonly CanvasGroup? _group;
    private readonly Action<float>? _apply;
    private Vector4 _from;
    private Vector4 _to;
    private bool _hasFrom;
    private bool _started;
    private float _delayLeft;
    private Action? _onComplete;

    private Tween(SceneObject target, TweenProperty property, Vector4 to, float duration, Graphic? graphic = null, CanvasGroup? group = null, Action<float>? apply = null)
    {
        Target = target;
        _property = property;
        _to = to;
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        _graphic = graphic;
        _group = group;
        _apply = apply;
        if (target.IsDestroyed)
        {
            IsRunning = false;
            return;
        }

        TweenRunner.For(target).Add(this);
    }

    public SceneObject Target { get; }

    /// <summary>Started by what the player just did (a sheet sliding in after a tap): drawn at full rate to its end.</summary>
    public bool AnswersPlayer { get; } = KeepAwake.PlayerActedRecently;

    public float Duration { get; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    public bool UsesRealTime { get; private set; }

    /// <summary>Seconds of the duration played so far (the delay not counted).</summary>
    public float Elapsed { get; private set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>True once the tween reached its end value (also when completed early by <see cref="Kill"/>).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>The anchored position (the place in the parent) moves to <paramref name="to"/>.</summary>
    public static Tween MoveTo(SceneObject target, Vector2 to, float duration) =>
        new(target, TweenProperty.AnchoredPosition, new Vector4(to, 0, 0), duration);

    public static Tween ScaleTo(SceneObject target, Vector2 to, float duration) =>
        new(target, TweenProperty.Scale, new Vector4(to, 0, 0), duration);

    public static Tween ScaleTo(SceneObject target, float to, float duration) => ScaleTo(target, new Vector2(to, to), duration);

    /// <summary>Degrees, clockwise on screen.</summary>
    public static Tween RotateTo(SceneObject target, float toDegrees, float duration) =>
        new(target, TweenProperty.Rotation, new Vector4(toDegrees, 0, 0, 0), duration);

    /// <summary>Fades the object's <see cref="CanvasGroup"/> (children too), or else the alpha of its first graphic.</summary>
    public static Tween FadeTo(SceneObject target, float alpha, float duration)
    {
        var group = target.GetBehaviour<CanvasGroup>();
        var graphic = group is null ? target.GetBehaviour<Graphic>() : null;
        return new Tween(target, TweenProperty.Alpha, new Vector4(alpha, 0, 0, 0), duration, graphic, group);
    }

    public static Tween FadeTo(Graphic graphic, float alpha, float duration) =>
        new(graphic.Object, TweenProperty.Alpha, new Vector4(alpha, 0, 0, 0), duration, graphic);

    public static Tween ColorTo(Graphic graphic, Color to, float duration) =>
        new(graphic.Object, TweenProperty.Color, ToVector(to), duration, graphic);

    /// <summary>Any number, handed to <paramref name="apply"/> every frame; it stops with <paramref name="owner"/>.</summary>
    public static Tween Value(SceneObject owner, float from, float to, float duration, Action<float> apply)
    {
        var tween = new Tween(owner, TweenProperty.Value, new Vector4(to, 0, 0, 0), duration, apply: apply);
        return tween.From(from);
    }

    /// <summary>Ends every tween on the object, at their end values when <paramref name="complete"/> is set.</summary>
    public static void KillAll(SceneObject target, bool complete = false) => target.GetBehaviour<TweenRunner>()?.KillAll(complete);

    /// <summary>How many tweens run on the object.</summary>
    public static int CountOn(SceneObject target) => target.GetBehaviour<TweenRunner>()?.Count ?? 0;

    public Tween SetDelay(float seconds)
    {
        Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        _delayLeft = Delay;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Real time runs while the game clock is stopped (a paused game's menu).</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        UsesRealTime = realTime;
        return this;
    }

    /// <summary>Starts from this value instead of the current one, and shows it at once (no flash of the old value).</summary>
    public Tween From(Vector2 value) => SetFrom(new Vector4(value, 0, 0));

    public Tween From(float value) => _property == TweenProperty.Scale ? From(new Vector2(value, value)) : SetFrom(new Vector4(value, 0, 0, 0));

    public Tween From(Color value) => SetFrom(ToVector(value));

    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it jumps to the end value and runs its callbacks.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsRunning)
        {
            return;
        }

        if (complete)
        {
            Finish();
        }
        else
        {
            IsRunning = false;
        }
    }

    internal void Tick()
    {
        var dt = UsesRealTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (_delayLeft > 0)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0)
            {
                return;
            }

            dt = -_delayLeft;
            _delayLeft = 0;
        }

        Begin();
        Elapsed = Math.Min(Duration, Elapsed + dt);
        if (Elapsed >= Duration)
        {
            Finish();
            return;
        }

        Apply(Easing.Evaluate(Ease, Elapsed / Duration));
    }

    /// <summary>The object died: stop without applying or calling back.</summary>
    internal void Abandon() => IsRunning = false;

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v), 0f, 255f);

    private Tween SetFrom(Vector4 value)
    {
        _from = value;
        _hasFrom = true;
        if (IsRunning && !Target.IsDestroyed)
        {
            Apply(0f);
        }

        return this;
    }

    private void Begin()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        if (!_hasFrom)
        {
            _from = Read();
        }
    }

    private void Finish()
    {
        Begin();
        Elapsed = Duration;
        Apply(1f);
        IsRunning = false;
        IsComplete = true;
        _onComplete?.Invoke();
    }

    private Vector4 Read()
    {
        var rect = Target.Rect;
        return _property switch
        {
            TweenProperty.AnchoredPosition => new Vector4(rect.AnchoredPosition, 0, 0),
            TweenProperty.Scale => new Vector4(rect.Scale, 0, 0),
            TweenProperty.Rotation => new Vector4(rect.Rotation, 0, 0, 0),
            TweenProperty.Alpha => new Vector4(_group?.Alpha ?? ((_graphic?.Color.A ?? 255) / 255f), 0, 0, 0),
            TweenProperty.Color => _graphic is null ? Vector4.Zero : ToVector(_graphic.Color),
            _ => _from,
        };
    }

    private void Apply(float eased)
    {
        var v = _from + ((_to - _from) * eased);
        var rect = Target.Rect;
        switch (_property)
        {
            case TweenProperty.AnchoredPosition:
                rect.AnchoredPosition = new Vector2(v.X, v.Y);
                break;
            case TweenProperty.Scale:
                rect.Scale = new Vector2(v.X, v.Y);
                break;
            case TweenProperty.Rotation:
                rect.Rotation = v.X;
                break;
            case TweenProperty.Alpha when _group is not null:
                _group.Alpha = v.X;
                break;
            case TweenProperty.Alpha when _graphic is not null:
                _graphic.Color = _graphic.Color.WithAlpha(Math.Clamp(v.X, 0f, 1f));
                break;
            case TweenProperty.Color when _graphic is not null:
                _graphic.Color = new Color(ToByte(v.X), ToByte(v.Y), ToByte(v.Z), ToByte(v.W));
                break;
            case TweenProperty.Value:
                _apply?.Invoke(v.X);
                break;
        }
    }
}
