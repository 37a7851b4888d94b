/*
 * Ticks one object's tweens on each Update, then sweeps out those that stopped and requests
 * another frame if some remain. KillAll ends tweens but leaves them listed until that sweep.
 */
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Timing;

namespace GeoPairs.Engine.UI.Animation;

/// <summary>Runs the tweens of one object; it dies with the object, and its tweens with it.</summary>
internal sealed class TweenRunner : Behaviour
{
    private readonly List<Tween> _tweens = new();

    public int Count => _tweens.Count;

    public static TweenRunner For(SceneObject target) => target.GetBehaviour<TweenRunner>() ?? target.AddBehaviour<TweenRunner>();

    public void Add(Tween tween) => _tweens.Add(tween);

    public void KillAll(bool complete)
    {
        // Completing may start new tweens on this object; only the ones running now are ended.
        for (var i = _tweens.Count - 1; i >= 0; i--)
        {
            // A Kill may shrink the list: if ending index 2 empties it, indexes 1 and 0 are
            // skipped instead of throwing.
            if (i < _tweens.Count)
            {
                _tweens[i].Kill(complete);
            }
        }
    }

    protected internal override void Update()
    {
        if (_tweens.Count == 0)
        {
            return;
        }

        // Indexed because a tick may call Add, which would make a foreach throw; a tween added
        // then is ticked in this same pass.
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsRunning)
            {
                tween.Tick();
            }
        }

        _tweens.RemoveAll(static t => !t.IsRunning);
        if (_tweens.Count > 0)
        {
            // One tween that answers the player is enough to pass true for the whole list.
            var answersPlayer = false;
            foreach (var tween in _tweens)
            {
                answersPlayer |= tween.AnswersPlayer;
            }

            KeepAwake.Request(answersPlayer);
            Display.Invalidate();
        }
    }

    protected internal override void OnDestroy()
    {
        foreach (var tween in _tweens)
        {
            tween.Abandon();
        }

        _tweens.Clear();
    }
}
