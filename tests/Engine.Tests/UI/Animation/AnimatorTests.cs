/*
 * Drives an animator's state machine frame by frame on one card and watches the card's scale, the
 * current state and the entered and finished events. Build makes the shared graph: an entrance, a
 * flip in two halves, a dimmed state held by a bool, and a state that is reached only by Play.
 * Tests that start from a settled card first step 40 frames, well past the 0.3 s entrance at 60
 * frames a second.
 */
using GeoPairs.TestSupport;
using System.Numerics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI.Animation;

namespace GeoPairs.Engine.Tests.UI.Animation;

[Collection(WidgetTestCollection.Name)]
public class AnimatorTests
{
    [Fact]
    public void TheFirstStatePlaysAtStartAndReportsWhenItFinishes()
    {
        var (test, animator, card) = Build();
        var finished = new List<string>();
        animator.StateFinished += finished.Add;

        test.Step();
        Assert.Equal("Enter", animator.CurrentStateName);
        Assert.False(animator.IsStateFinished);

        Assert.True(test.Host.RunUntil(() => finished.Count > 0, 60));
        Assert.Equal(["Enter"], finished);
        Assert.Equal(Vector2.One, card.Rect.Scale);
        // Ten more frames after the end would show a second report if a finished state kept
        // announcing itself.
        test.Step(10);
        Assert.Equal(["Enter"], finished);
        Assert.True(animator.IsStateFinished);
    }

    [Fact]
    public void ATriggerFlipsTheCardOnceAndIsUsedUp()
    {
        var (test, animator, card) = Build();
        test.Step(40);
        var entered = new List<string>();
        animator.StateEntered += entered.Add;

        animator.SetTrigger("Flip");
        test.Step();
        Assert.Equal("FlipHalf", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Flip"));

        // No trigger is needed for the second half: FlipHalf squeezes the width to 0 in 0.15 s,
        // and its AfterFinish transition then enters Back, which widens the card again.
        test.Host.WaitFor(() => animator.IsInState("Back") && animator.IsStateFinished, "the flip to end in Back", 120);
        Assert.Equal(["FlipHalf", "Back"], entered);
        Assert.Equal(1f, card.Rect.Scale.X, 3);
        test.Step(20);
        Assert.Equal(["FlipHalf", "Back"], entered);
    }

    [Fact]
    public void BoolConditionsHoldTheStateUntilTheyChange()
    {
        var (test, animator, card) = Build();
        test.Step(40);

        animator.SetBool("Locked", true);
        test.Step(30);
        Assert.Equal("Dim", animator.CurrentStateName);
        Assert.True(animator.GetBool("Locked"));
        Assert.False(animator.GetBool("Unknown"));

        // Dim has its own way out on Locked being false. Clearing the bool therefore enters Enter
        // again and replays the entrance from scale 0.
        animator.SetBool("Locked", false);
        test.Step(30);
        Assert.Equal("Enter", animator.CurrentStateName);
    }

    [Fact]
    public void LeavingAStateMidwayStopsItsTweensAndTheNextStartsFromWhereTheyWere()
    {
        var (test, animator, card) = Build();
        // Five frames are chosen to stop on the way up: OutBack passes 1 after about 37% of its
        // time, near the seventh of 18 frames, so a later stop could already be overshooting and
        // miss the range.
        test.Step(5);
        var midway = card.Rect.Scale.X;
        Assert.InRange(midway, 0.01f, 0.99f);

        animator.Play("Gone");
        test.Step();
        Assert.True(card.Rect.Scale.X <= midway, "the entrance no longer pushes the scale up");

        test.Step(30);
        Assert.Equal(Vector2.Zero, card.Rect.Scale);
    }

    [Fact]
    public void AnAnyStateTriggerReplaysItsStateButABoolAloneDoesNotLoop()
    {
        var (test, animator, _) = Build();
        animator.AddState("Pop").Add(() => Tween.ScaleTo(animator.Object, 1.2f, 0.1f));
        animator.AddTransition(null, "Pop").WhenTrigger("Pop");
        animator.AddState("Shown");
        animator.AddTransition(null, "Shown").WhenBool("Shown", true);
        test.Step(40);
        var entered = new List<string>();
        animator.StateEntered += entered.Add;

        // The second trigger comes three frames into a 0.1 s (six frame) tween, so Pop is entered
        // again from within itself and before it has finished.
        animator.SetTrigger("Pop");
        test.Step(3);
        animator.SetTrigger("Pop");
        test.Step(3);
        Assert.Equal(["Pop", "Pop"], entered);

        // The bool stays true for all ten frames, yet Shown is entered once: a condition that
        // still holds does not re-enter the state it has already led to.
        animator.SetBool("Shown", true);
        test.Step(10);
        Assert.Equal(["Pop", "Pop", "Shown"], entered);
    }

    private static (UiTestHost Test, Animator Animator, SceneObject Card) Build()
    {
        Animator animator = null!;
        SceneObject card = null!;
        var test = UiTestHost.Start(c =>
        {
            card = c.AddChild("Card");
            card.Rect.Place(0.5f, 0.5f, 0, 0, 300, 400);
            animator = card.AddBehaviour<Animator>(a =>
            {
                // The states take functions that make tweens, not finished tweens, so each entry
                // can start a fresh one. Only Enter fixes its start with From(0); the others begin
                // at whatever scale the card has when they are entered.
                a.AddState("Enter").Add(() => Tween.ScaleTo(card, 1f, 0.3f).From(0f).SetEase(Ease.OutBack));
                a.AddState("FlipHalf").Add(() => Tween.ScaleTo(card, new Vector2(0f, 1f), 0.15f).SetEase(Ease.InQuad));
                a.AddState("Back").Add(() => Tween.ScaleTo(card, Vector2.One, 0.15f).SetEase(Ease.OutQuad));
                a.AddState("Dim").Add(() => Tween.ScaleTo(card, 0.9f, 0.2f));
                a.AddState("Gone").Add(() => Tween.ScaleTo(card, 0f, 0.2f).SetEase(Ease.InCubic));
                a.AddTransition("Enter", "FlipHalf").WhenTrigger("Flip");
                a.AddTransition("FlipHalf", "Back").AfterFinish();
                a.AddTransition(null, "Dim").WhenBool("Locked", true);
                a.AddTransition("Dim", "Enter").WhenBool("Locked", false);
            });
        });
        return (test, animator, card);
    }
}
