using GeoPairs.Engine.Audio;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Timing;
using GeoPairs.Engine.UI;
using GeoPairs.Engine.UI.Animation;
using GeoPairs.Geo.Audio;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Ui;

namespace GeoPairs.Geo.Play;

/// <summary>
/// Counts the level's time down on the game clock (whose frame step is capped, so a long frame never eats
/// the player's time), drains the bar, drops the stars at their thresholds, sounds the alarm and says when
/// the time is over. Once the level has ended it stays stopped, whatever later switches ask.
/// </summary>
public sealed class LevelTimer : Behaviour
{
    /// <summary>Used when the level's time is not a positive number, so the level never ends at once.</summary>
    public const float FallbackDuration = 30f;

    private static string[]? _secondsTexts;

    private float _timeLeft;
    private float _duration;
    private bool _pause;
    private bool _stopped;
    private bool _alarm;
    private int _shownSeconds = -1;
    private float _elapsed;

    public event Action EventTimeLeft = static () => { };

    public Image? Content { get; set; }

    public SceneObject? Star1 { get; set; }

    public SceneObject? Star2 { get; set; }

    /// <summary>The three stars at the top; the ones the level is no longer worth turn pale.</summary>
    public StarShape[] StarRow { get; set; } = Array.Empty<StarShape>();

    public Text? TimeText { get; set; }

    /// <summary>A red pill behind the time, shown with the alarm: red text alone is unreadable on the sky.</summary>
    public SceneObject? AlarmBadge { get; set; }

    public AudioClip? SoundAlarm { get; set; }

    /// <summary>A practice round: the clock counts up, the bar stays full, no star is at stake and time never runs out.</summary>
    public bool Untimed { get; set; }

    public bool Pause
    {
        get => _pause;
        set => _pause = value || _stopped;
    }

    public int CountStars { get; private set; } = 3;

    public float TimeLeft => _timeLeft;

    public float Duration => _duration;

    public float TimeSpend => Untimed ? _elapsed : _duration - _timeLeft;

    public float Factor => Untimed ? 1f : LevelScore.Factor(_timeLeft, _duration);

    public bool IsAlarm => _alarm;

    public bool IsStopped => _stopped;

    /// <summary>The level has ended: the time stands still for good, so the result read now is final.</summary>
    public void Stop()
    {
        _stopped = true;
        _pause = true;
    }

    protected override void Start()
    {
        if (Untimed)
        {
            StartUntimed();
            return;
        }

        Star1?.SetActive(true);
        Star2?.SetActive(true);
        var duration = GeoController.GetAlpha(GeoController.Mechanics) * GeoController.Time;
        if (!float.IsFinite(duration) || duration <= 0f)
        {
            var fallback = GeoController.Time;
            Log.Warning($"Level time {duration} s is not usable; the level runs {(fallback > 0f && float.IsFinite(fallback) ? fallback : FallbackDuration)} s.");
            duration = fallback > 0f && float.IsFinite(fallback) ? fallback : FallbackDuration;
        }

        _duration = duration;
        _timeLeft = duration;
        ShowTime();
        StartSequence(Ticks());
    }

    protected override void Update()
    {
        if (_alarm && !_stopped && Content is not null)
        {
            // A pulse on the bar while the alarm is on; the time text turns red too.
            var k = 0.5f + (0.5f * MathF.Sin((float)Time.GameTime * 10f));
            Content.Color = Color.Lerp(Palette.Bad, Palette.AlarmPulse, k);
            if (AlarmBadge is not null)
            {
                var pulse = 1f + (0.06f * k);
                AlarmBadge.Rect.Scale = new System.Numerics.Vector2(pulse, pulse);
            }

            KeepAwake.Request();
        }
    }

    private float Share => LevelScore.ShareLeft(_timeLeft, _duration);

    private IEnumerator<Wait?> Ticks()
    {
        CountStars = 3;
        yield return null;
        while (Share > LevelScore.ThresholdThreeStars)
        {
            yield return null;
            Tick();
        }

        Star2?.SetActive(false);
        CountStars = 2;
        DropStar(2);
        yield return null;
        while (Share > LevelScore.ThresholdTwoStars)
        {
            yield return null;
            Tick();
        }

        Star1?.SetActive(false);
        CountStars = 1;
        DropStar(1);
        while (Share > LevelScore.ThresholdAlarm)
        {
            yield return null;
            Tick();
        }

        _alarm = true;
        AudioController.PlaySound(SoundAlarm);
        if (AlarmBadge is not null)
        {
            AlarmBadge.SetActive(true);
        }
        else if (TimeText is not null)
        {
            TimeText.Color = Palette.Bad;
        }

        while (_timeLeft > 0f)
        {
            yield return null;
            Tick();
        }

        CountStars = 0;
        _timeLeft = 0f;
        DropStar(0);
        ShowTime();
        EventTimeLeft();
    }

    private void StartUntimed()
    {
        CountStars = 0;
        Star1?.SetActive(false);
        Star2?.SetActive(false);
        foreach (var star in StarRow)
        {
            star.Object.SetActive(false);
        }

        if (Content is not null)
        {
            Content.FillAmount = 1f;
            Content.Color = Palette.Good;
        }

        ShowElapsed();
        StartSequence(CountUp());
    }

    private IEnumerator<Wait?> CountUp()
    {
        while (true)
        {
            yield return null;
            if (!_pause)
            {
                _elapsed += Time.DeltaTime;
                ShowElapsed();
            }
        }
    }

    private void ShowElapsed()
    {
        var seconds = (int)MathF.Floor(_elapsed);
        if (TimeText is not null && seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            TimeText.Value = SecondsText(seconds);
        }
    }

    private void Tick()
    {
        if (_pause)
        {
            return;
        }

        _timeLeft -= Time.DeltaTime;
        ShowTime();
    }

    private void ShowTime()
    {
        if (Content is not null)
        {
            Content.FillAmount = Share;
            if (!_alarm)
            {
                Content.Color = Share > LevelScore.ThresholdTwoStars ? Palette.Good : Palette.Accent;
            }
        }

        var seconds = (int)MathF.Ceiling(Math.Max(0f, _timeLeft));
        if (TimeText is not null && seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            TimeText.Value = SecondsText(seconds);
        }
    }

    private void DropStar(int index)
    {
        if ((uint)index >= (uint)StarRow.Length || StarRow[index] is not { } star)
        {
            return;
        }

        Tween.ColorTo(star, Palette.StarSpent, 0.3f);
        star.RimColor = Color.Clear;
        Tween.ScaleTo(star.Object, 0.82f, 0.3f).From(1.25f).SetEase(Ease.OutBack);
    }

    /// <summary>"m:ss" texts made once, so the ticking clock builds no strings.</summary>
    private static string SecondsText(int seconds)
    {
        const int cached = 3600;
        if (seconds >= cached)
        {
            return $"{seconds / 60}:{seconds % 60:00}";
        }

        _secondsTexts ??= new string[cached];
        return _secondsTexts[seconds] ??= $"{seconds / 60}:{seconds % 60:00}";
    }
}
