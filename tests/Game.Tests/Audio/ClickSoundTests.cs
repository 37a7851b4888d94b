/*
 * Checks the components that play a sound when a button is clicked or a toggle changes. Each test
 * registers a screen that keeps a reference to its component, opens it, calls the click or change
 * handler directly, and counts the voices the silent backend recorded for one shared clip. Sounds
 * go through the same mute as the music.
 */
using GeoPairs.Engine.Audio;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Geo.Audio;

namespace GeoPairs.Game.Tests.Audio;

[Collection("Audio")]
public class ClickSoundTests
{
    private static readonly AudioClip Click = AudioClip.Create("Click", 0.05);

    /// <summary>
    /// The history keeps ended and muted voices too, so this counts sounds started, not sounds
    /// audible now.
    /// </summary>
    private static int ClicksHeard(AudioGameScope scope) => scope.Backend.History.Count(v => v.Clip == Click);

    [Fact]
    public void ButtonClickPlaysItsSoundUntilTheScreenIsGone()
    {
        using var scope = new AudioGameScope();
        Button? button = null;
        SceneManager.Register("Main", s =>
        {
            var node = s.CreateObject("Back");
            button = node.AddBehaviour<Button>();
            node.AddBehaviour<PlaySoundOnClickButton>(p => p.Sound = Click);
        });
        SceneManager.Register("Other", s => s.CreateObject("Empty"));
        scope.Open("Main");

        button!.OnPointerClick(new PointerEvent());
        button.OnPointerClick(new PointerEvent());
        Assert.Equal(2, ClicksHeard(scope));

        scope.Open("Other");
        // The captured reference outlives its screen. A click on it must add nothing, so the count
        // stays at 2.
        button.OnPointerClick(new PointerEvent());
        Assert.Equal(2, ClicksHeard(scope));
    }

    /// <summary>
    /// With a delay of 0.5, a change at 0.2 is silent and one at 1.0 is heard; with no delay, a
    /// change at 0.05 is already heard.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.2f, false)]
    [InlineData(0.5f, 1.0f, true)]
    [InlineData(0f, 0.05f, true)]
    public void ToggleStaysSilentDuringItsStartDelay(float delay, float changeAt, bool heard)
    {
        using var scope = new AudioGameScope();
        PlaySoundOnClickToggle? sound = null;
        SceneManager.Register("Settings", s =>
            sound = s.CreateObject("English").AddBehaviour<PlaySoundOnClickToggle>(p =>
            {
                p.Sound = Click;
                p.DelayBeforeWork = delay;
            }));
        SceneManager.Load("Settings");
        // One step, where Open would take two, so that little of the delay has passed before the
        // measured advance.
        scope.Host.Step();

        scope.Host.Advance(changeAt);
        sound!.OnValueChanged(false);

        Assert.Equal(heard ? 1 : 0, ClicksHeard(scope));
    }

    [Fact]
    public void ToggleSoundsForEitherValueAndIsMutedWithTheMusic()
    {
        using var scope = new AudioGameScope();
        PlaySoundOnClickToggle? sound = null;
        SceneManager.Register("Settings", s =>
            sound = s.CreateObject("Russian").AddBehaviour<PlaySoundOnClickToggle>(p => p.Sound = Click));
        scope.Open("Settings");

        sound!.OnValueChanged(true);
        sound.OnValueChanged(false);
        AudioController.setSound(false);
        sound.OnValueChanged(true);

        // The third change happens while muted. It still starts a voice, at volume zero, so all
        // three are counted.
        Assert.Equal(3, ClicksHeard(scope));
        Assert.Equal(0f, scope.Backend.History.Last().Volume);
    }
}
