using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Timing;
using GeoPairs.Engine.UI;
using GeoPairs.Geo.Model;

namespace GeoPairs.Geo.Play;

/// <summary>
/// While the cards of a hidden-pairs level are shown before they turn, shows how long is left: a ring that
/// drains over <see cref="Level.DurationShowAll"/> seconds with the whole seconds left inside it.
/// </summary>
public sealed class PreviewCountdown : Behaviour
{
    private bool _running;
    private float _elapsed;
    private int _shownSeconds = -1;

    public Level? Level { get; set; }

    /// <summary>The panel shown while the preview runs (ring, seconds and caption).</summary>
    public SceneObject? Panel { get; set; }

    public RingShape? Ring { get; set; }

    public Text? Seconds { get; set; }

    public float Duration { get; set; } = Level.DurationShowAll;

    /// <summary>Seconds of the preview left; 0 when none runs.</summary>
    public float Remaining => _running ? Math.Max(0f, Duration - _elapsed) : 0f;

    public bool IsShown => Panel?.ActiveSelf == true;

    protected override void Start() => Refresh();

    protected override void Update()
    {
        if (_running)
        {
            _elapsed += Time.DeltaTime;
        }

        Refresh();
    }

    private void Refresh()
    {
        var previewing = Level is { CurrentState: Level.State.ShowAll, HasEnded: false } && GeoController.Mechanics != Mechanics.FindPair;
        if (previewing != _running)
        {
            _running = previewing;
            _elapsed = 0f;
            _shownSeconds = -1;
            Panel?.SetActive(previewing);
        }

        if (!_running)
        {
            return;
        }

        var left = Remaining;
        if (Ring is not null)
        {
            Ring.FillAmount = Duration > 0f ? left / Duration : 0f;
        }

        var seconds = (int)MathF.Ceiling(left - 1e-4f);
        if (seconds != _shownSeconds && Seconds is not null)
        {
            _shownSeconds = seconds;
            Seconds.Value = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
