namespace GeoPairs.Engine.UI.Animation;

/// <summary>A named state of an <see cref="Animator"/>: the tweens it starts when entered.</summary>
public sealed class AnimatorState
{
    private readonly List<Func<Tween>> _tweens = new();

    internal AnimatorState(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>Runs when the state is entered, before its tweens start (show an object, set a sprite).</summary>
    public Action? OnEnter { get; set; }

    internal IReadOnlyList<Func<Tween>> TweenFactories => _tweens;

    /// <summary>Adds a tween, made afresh each time the state is entered so it starts from the values then.</summary>
    public AnimatorState Add(Func<Tween> makeTween)
    {
        _tweens.Add(makeTween);
        return this;
    }
}
