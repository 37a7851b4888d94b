using System.Numerics;
using GeoPairs.Engine.Input;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Play;

/// <summary>
/// Keyboard focus on the level field: the first arrow press lands on a card rather than on the home button,
/// and when a found pair leaves with the focus on it, the focus moves to the nearest card still open.
/// </summary>
public sealed class LevelFocus : Behaviour
{
    private Selectable? _focusBefore;

    public Level? Level { get; set; }

    /// <summary>
    /// Called once a found pair has left the field, with what had the focus before: when that was one of
    /// the pair, the focus moves to the nearest card still open.
    /// </summary>
    public void PairLeft(Selectable? focusedBefore, Card? first, Card? second)
    {
        if (focusedBefore is null || (focusedBefore != first?.Button && focusedBefore != second?.Button))
        {
            return;
        }

        MoveNear(focusedBefore.Rect.WorldRect.Center);
    }

    protected override void Update()
    {
        var arrow = Pointer.KeyPressed(Key.Left) || Pointer.KeyPressed(Key.Right) || Pointer.KeyPressed(Key.Up) || Pointer.KeyPressed(Key.Down);
        if (arrow && Level is { HasEnded: false } && _focusBefore is null && EventSystem.Focused is { } focused
            && focused.Object.Parent?.GetBehaviour<Card>() is null && FirstTappable()?.Button is { } button)
        {
            EventSystem.Focused = button;
        }

        _focusBefore = EventSystem.Focused;
    }

    private Card? FirstTappable()
    {
        foreach (var card in Level?.Cards ?? [])
        {
            if (!card.Lock)
            {
                return card;
            }
        }

        return null;
    }

    private void MoveNear(Vector2 point)
    {
        Card? best = null;
        var bestDistance = float.MaxValue;
        foreach (var card in Level?.Cards ?? [])
        {
            if (card.Lock || card.Body is null)
            {
                continue;
            }

            var distance = Vector2.DistanceSquared(card.Body.Rect.WorldRect.Center, point);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = card;
            }
        }

        EventSystem.Focused = best?.Button;
    }
}
