/*
 * Runs a LevelTimer in a bare scene, with no cards or level around it, and checks how stars,
 * alarm, time-out and pause follow the time spent. Each test calls StartTimer first, which sets
 * the static GeoController, loads the scene and steps until the timer runs; the test then advances
 * the host and reads the timer.
 */
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Play;

namespace GeoPairs.Game.Tests.Play;

[Collection(SerialCollection.Name)]
public sealed class LevelTimerTests : IDisposable
{
    private readonly GameTestHost _game = new();
    /// <summary>
    /// Filled by the scene builder in StartTimer, so it is null until the scene has loaded.
    /// </summary>
    private LevelTimer _timer = null!;
    /// <summary>
    /// Counts EventTimeLeft rather than noting it in a flag, so a time-out raised twice would fail
    /// the test.
    /// </summary>
    private int _timeOuts;

    public void Dispose() => _game.Dispose();

    /// <summary>14 base seconds in zone 0 with a time factor of 1.5 run 21 seconds.</summary>
    [Theory]
    [InlineData(7.2f, 3, false, false)]
    [InlineData(7.5f, 2, false, false)]
    [InlineData(13.5f, 2, false, false)]
    [InlineData(13.8f, 1, false, false)]
    [InlineData(18.6f, 1, false, false)]
    [InlineData(18.8f, 1, true, false)]
    [InlineData(20.9f, 1, true, false)]
    [InlineData(21.1f, 0, true, true)]
    public void StarsDropAtTheirThresholdsAndTheAlarmSounds(float spent, int stars, bool alarm, bool over)
    {
        StartTimer(level: 0, alpha: 1.5f);
        Assert.Equal(21f, _timer.Duration, 3);
        _game.Host.Advance(spent);

        Assert.Equal(stars, _timer.CountStars);
        Assert.Equal(alarm, _timer.IsAlarm);
        Assert.Equal(over ? 1 : 0, _timeOuts);
        // The star objects go one by one: Star2 when the count falls below three, Star1 when it
        // falls below two.
        Assert.Equal(stars >= 3, _timer.Star2!.ActiveSelf);
        Assert.Equal(stars >= 2, _timer.Star1!.ActiveSelf);
    }

    [Fact]
    public void APausedTimerChangesNothing()
    {
        StartTimer(level: 0, alpha: 1.5f);
        _game.Host.Advance(1f);
        _timer.Pause = true;
        var left = _timer.TimeLeft;
        var fill = _timer.Content!.FillAmount;
        _game.Host.Advance(20f);
        Assert.Equal(left, _timer.TimeLeft);
        Assert.Equal(fill, _timer.Content.FillAmount);
        Assert.Equal(3, _timer.CountStars);
    }

    [Fact]
    public void ALongFrameTakesNoMoreThanTheCappedStep()
    {
        StartTimer(level: 0, alpha: 1.5f);
        _game.Host.Advance(0.1f);
        var left = _timer.TimeLeft;
        // Without the cap, eight seconds would pass the first threshold, which lies between 7.2
        // and 7.5 seconds, and cost a star.
        _game.Host.Step(8f);
        Assert.Equal(left - Engine.Timing.Time.MaxDeltaTime, _timer.TimeLeft, 4);
        Assert.Equal(3, _timer.CountStars);
    }

    [Fact]
    public void AStoppedTimerStaysPaused()
    {
        StartTimer(level: 0, alpha: 1.5f);
        _timer.Stop();
        // Stop is final: clearing Pause afterwards must not set the clock running again.
        _timer.Pause = false;
        var left = _timer.TimeLeft;
        _game.Host.Advance(2f);
        Assert.True(_timer.Pause);
        Assert.Equal(left, _timer.TimeLeft);
    }

    /// <summary>
    /// Multiplied straight into the 14 base seconds, these factors would give a duration of zero,
    /// below zero or NaN.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void AnUnusableLevelTimeNeitherEndsAtOnceNorGivesNaN(float alpha)
    {
        StartTimer(level: 0, alpha: alpha);
        _game.Host.Advance(1f);
        Assert.True(_timer.Duration > 0f && float.IsFinite(_timer.Duration));
        Assert.Equal(0, _timeOuts);
        Assert.Equal(3, _timer.CountStars);
        Assert.True(float.IsFinite(_timer.Factor));
    }

    private void StartTimer(int level, float alpha)
    {
        // The duration depends on this topic, zone, level and factor, so they must be set before
        // the scene loads.
        GeoController.Mechanics = Mechanics.FindPair;
        GeoController.Topic = TypeTopic.Europe;
        GeoController.Zone = 0;
        GeoController.Level = level;
        // Straight onto the record: the controller refuses unusable factors, an old stored record may not.
        GeoController.ConfigCurrentTopic.SetAlpha(Mechanics.FindPair, alpha);
        Engine.Scenes.SceneManager.Register("TimerOnly", scene =>
        {
            var root = scene.CreateObject("Canvas");
            root.AddBehaviour<Engine.UI.Canvas>();
            var bar = root.AddChild("Bar");
            var content = bar.AddChild("Content").AddBehaviour<Engine.UI.Image>();
            var star1 = bar.AddChild("Star1");
            var star2 = bar.AddChild("Star2");
            // The callback hands over the image and stars while the scene is being built, before
            // the timer's first frame needs them.
            _timer = bar.AddBehaviour<LevelTimer>(t =>
            {
                t.Content = content;
                t.Star1 = star1;
                t.Star2 = star2;
            });
            _timer.EventTimeLeft += () => _timeOuts++;
        });
        Engine.Scenes.SceneManager.Load("TimerOnly");
        // The load lands at the end of one frame; the timer starts in the next.
        _game.Host.Step();
        _game.Host.Step();
    }
}
