/*
 * Loops a two-phase tween on its own object, in a sequence begun in Start: out and slightly
 * smaller, then back to rest at full size.
 */
using System.Numerics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Timing;
using GeoPairs.Engine.UI.Animation;

namespace GeoPairs.Geo.Tutorials.Menu;

/// <summary>Taps the pointing hand towards its target again and again, for as long as the hand lives.</summary>
public sealed class HandBob : Behaviour
{
    public const float Period = 0.9f;

    public Sequence? Running { get; private set; }

    protected override void Start() => Running = StartSequence(Bob());

    private IEnumerator<Wait?> Bob()
    {
        // Read once before the loop, so each cycle returns to the same point and the offsets don't
        // add up.
        var rest = Rect.AnchoredPosition;
        while (true)
        {
            Tween.MoveTo(Object, rest + new Vector2(-10, -18), Period / 2f).SetEase(Ease.InOutQuad);
            Tween.ScaleTo(Object, 0.94f, Period / 2f).SetEase(Ease.InOutQuad);
            // Matches the tween length, 0.9 / 2 = 0.45 seconds, so the return begins as the
            // outward move ends.
            yield return Wait.Seconds(Period / 2f);
            Tween.MoveTo(Object, rest, Period / 2f).SetEase(Ease.InOutQuad);
            Tween.ScaleTo(Object, 1f, Period / 2f).SetEase(Ease.InOutQuad);
            yield return Wait.Seconds(Period / 2f);
        }
    }
}
