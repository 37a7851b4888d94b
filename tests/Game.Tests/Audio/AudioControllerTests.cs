/*
 * Checks how background music follows the screens: opening a screen hands its play list to the
 * static AudioController, which keeps, replaces or stops the current clip and moves on when a clip
 * ends. Tests register screens with generated clips through AudioGameScope, open them, and advance
 * the host by set amounts of time before reading the playing clip and its position. The
 * controller, its stored lists and the scene manager are static, so the class shares the Audio
 * collection and each test begins with a fresh scope.
 */
using GeoPairs.Engine.Audio;
using GeoPairs.Engine.Scenes;
using GeoPairs.Geo.Audio;

namespace GeoPairs.Game.Tests.Audio;

[Collection("Audio")]
public class AudioControllerTests
{
    [Fact]
    public void InitCreatesOneLastingAudioObject()
    {
        using var scope = new AudioGameScope();
        AudioController.Init();
        // A screen without a list shows that the audio object exists whether or not there is music
        // to play.
        scope.Screen("Main", () => null);
        scope.Open("Main");

        var holder = SceneManager.Persistent.Find("AudioController");
        Assert.NotNull(holder);
        Assert.Single(SceneManager.Persistent.Roots, r => r.Name == "AudioController");
        Assert.NotNull(holder.GetBehaviour<AudioController>());
        Assert.False(holder.GetBehaviour<AudioSource>()!.PlayOnAwake);
        Assert.True(AudioController.IsSoundOn());
    }

    [Fact]
    public void ScreensWithEqualListsKeepTheMusicGoing()
    {
        using var scope = new AudioGameScope();
        // Both screens build a new list on each load but share these clip objects, which is what
        // makes the lists equal.
        var clips = AudioGameScope.Clips(30, "Calm", "Calmer");
        scope.Screen("Main", () => AudioGameScope.List(1, clips));
        scope.Screen("Topic", () => AudioGameScope.List(1, clips));
        scope.Open("Main");
        scope.Host.Advance(2f);

        scope.Open("Topic");
        scope.Open("Main");

        Assert.Equal("Calm", scope.PlayingClip);
        // A restart on either screen change would have put the position back near zero, so more
        // than two seconds proves the clip ran on.
        Assert.True(scope.Source.Time > 2.0);
        Assert.Single(AudioController.Lists);
    }

    [Fact]
    public void ReturningToAListResumesItThenMovesOn()
    {
        using var scope = new AudioGameScope();
        var menu = AudioGameScope.Clips(60, "One", "Two", "Three");
        var level = AudioGameScope.Clips(60, "Level");
        scope.Screen("Zone", () => AudioGameScope.List(1, menu));
        scope.Screen("Level", () => AudioGameScope.List(0, level));
        var heard = new List<string?>();

        // With a repeat count of 1 the first clip gets one entry and later clips two: One, Two,
        // Two, Three.
        for (var visit = 0; visit < 4; visit++)
        {
            scope.Open("Zone");
            scope.Host.Advance(1f);
            heard.Add(scope.PlayingClip);
            // The third visit plays Two again, yet its position is about one second and not two,
            // so a return to the list starts the clip from its beginning.
            Assert.InRange(scope.Source.Time, 0.9, 1.1);
            scope.Open("Level");
            Assert.Equal("Level", scope.PlayingClip);
        }

        Assert.Equal(["One", "Two", "Two", "Three"], heard);
    }

    [Fact]
    public void EndedClipGivesWayToTheNextWrappingAfterTheLast()
    {
        using var scope = new AudioGameScope();
        // The repeat count of 5 limits entries to the list only. A clip that plays to its end
        // gives way at once, whatever the count.
        scope.Screen("Main", () => AudioGameScope.List(5, AudioGameScope.Clips(1, "A", "B", "C")));
        scope.Open("Main");
        var heard = new List<string?>();

        for (var i = 0; i < 4; i++)
        {
            heard.Add(scope.PlayingClip);
            scope.Host.Advance(1f);
        }

        Assert.Equal(["A", "B", "C", "A"], heard);
    }

    [Fact]
    public void OneClipListPlaysItsClipAgainWhenItEnds()
    {
        using var scope = new AudioGameScope();
        scope.Screen("Level", () => AudioGameScope.List(0, AudioGameScope.Clips(1, "Only")));
        scope.Open("Level");

        scope.Host.Advance(1.5f);

        Assert.Equal("Only", scope.PlayingClip);
        // The clip lasts 1 second and 1.5 have passed, so a replay stands near 0.5.
        Assert.InRange(scope.Source.Time, 0.4, 0.6);
    }

    [Fact]
    public void EmptyOrMissingListMeansNoMusic()
    {
        using var scope = new AudioGameScope();
        // Created once, outside the factory, so that both visits to Main give equal lists and the
        // count of stored lists at the end stays at one.
        var calm = AudioGameScope.Clips(30, "Calm");
        scope.Screen("Main", () => AudioGameScope.List(0, calm));
        scope.Screen("Empty", () => AudioGameScope.List(0));
        scope.Screen("Bare", () => null);
        scope.Open("Main");
        Assert.Equal("Calm", scope.PlayingClip);

        scope.Open("Empty");
        scope.Host.Advance(1f);
        Assert.Null(scope.PlayingClip);
        Assert.Null(AudioController.CurrentList);

        scope.Open("Main");
        Assert.Equal("Calm", scope.PlayingClip);
        scope.Open("Bare");
        Assert.Null(scope.PlayingClip);
        // Neither the empty list nor the missing one was stored; only the list of Main remains.
        Assert.Single(AudioController.Lists);
    }

    [Fact]
    public void MissingClipIsPassedOverWithoutSkippingTheRest()
    {
        using var scope = new AudioGameScope();
        var a = AudioClip.Create("A", 1);
        var c = AudioClip.Create("C", 5);
        // The middle clip cannot be loaded and leaves a gap between A and C.
        scope.Screen("Main", () => AudioGameScope.List(5, a, AudioClip.Load("Music/NotThere"), c));
        scope.Open("Main");

        scope.Host.Advance(1.1f);

        Assert.Equal("C", scope.PlayingClip);
        // A ended after 1 second, so C is now about 3.1 seconds into its 5. It would be gone if
        // passing over the gap had also cut the next clip short.
        scope.Host.Advance(3f);
        Assert.Equal("C", scope.PlayingClip);
    }

    [Fact]
    public void ListOfMissingClipsStaysSilentInsteadOfSpinning()
    {
        using var scope = new AudioGameScope();
        var list = AudioGameScope.List(0, null, null, null);
        scope.Screen("Main", () => list);
        scope.Open("Main");
        scope.Host.Advance(0.5f);
        var indices = new List<int>();

        // Stepping to the next entry on each frame would show here as a changing index, so the
        // five samples must be the same.
        for (var frame = 0; frame < 5; frame++)
        {
            scope.Host.Step();
            indices.Add(list.CurrentIndex);
        }

        Assert.Single(indices.Distinct());
        Assert.Null(scope.PlayingClip);
    }

    [Fact]
    public void GlobalPauseHoldsThePlayListAndLastsAcrossScreens()
    {
        using var scope = new AudioGameScope();
        var clips = AudioGameScope.Clips(2, "A", "B", "C");
        scope.Screen("Main", () => AudioGameScope.List(5, clips));
        scope.Screen("Settings", () => AudioGameScope.List(5, clips));
        scope.Open("Main");
        // A is halfway through its 2 seconds when the pause begins, so an unpaused list would have
        // moved on several times during the 20 seconds below.
        scope.Host.Advance(1f);

        scope.Open("Settings");
        AudioListener.Pause = true;
        scope.Host.Advance(10f);
        // Reopening Main while paused must neither restart the clip nor lift the pause.
        scope.Open("Main");
        scope.Host.Advance(10f);

        Assert.Equal("A", scope.PlayingClip);
        Assert.InRange(scope.Source.Time, 1.0, 1.1);
        Assert.Equal(0, AudioController.CurrentList!.CurrentIndex);

        AudioListener.Pause = false;
        // The remaining second of A plays out, which shows that the pause held the position.
        scope.Host.Advance(1f);
        Assert.Equal("B", scope.PlayingClip);
    }

    [Fact]
    public void MuteSilencesMusicAndSoundsWhileTheListKeepsAdvancing()
    {
        using var scope = new AudioGameScope();
        scope.Screen("Main", () => AudioGameScope.List(5, AudioGameScope.Clips(1, "A", "B")));
        scope.Open("Main");

        AudioController.setSound(false);
        AudioController.PlaySound(AudioClip.Create("Click", 0.5));
        Assert.False(AudioController.IsSoundOn());
        // Muting sets the volume to zero and leaves the voices playing, so a sound started while
        // muted is in the history too. The filter leaves out voices that have ended.
        Assert.All(scope.Backend.History.Where(v => v.IsPlaying), v => Assert.Equal(0f, v.Volume));
        // Long enough for A to end, so B starts while muted and must begin at volume zero.
        scope.Host.Advance(1.1f);
        Assert.Equal("B", scope.PlayingClip);
        Assert.All(scope.Backend.History.Where(v => v.IsPlaying), v => Assert.Equal(0f, v.Volume));

        AudioController.setSound(true);
        Assert.True(AudioController.IsSoundOn());
        // B began muted, so this also shows that turning the sound on reaches voices already
        // playing.
        Assert.All(scope.Backend.History.Where(v => v.IsPlaying), v => Assert.Equal(1f, v.Volume));
    }

    [Fact]
    public void ServiceCalledBeforeInitSetsItselfUp()
    {
        using var scope = new AudioGameScope();
        // The scope has already called Init, so both the controller and the scene manager holding
        // its object are reset to get back to the state before it.
        AudioController.ResetForTests();
        SceneManager.ResetForTests();

        AudioController.PlaySound(AudioClip.Create("Click", 0.1));
        AudioController.setSound(false);

        Assert.False(AudioController.IsSoundOn());
        // A count of one means that the first call created the source and played on it, and that
        // the second call did not replace it.
        Assert.Equal(1, AudioController.Source!.OneShotCount);
    }
}
