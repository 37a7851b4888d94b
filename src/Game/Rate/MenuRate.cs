using System.Globalization;
using GeoPairs.Analytics;
using GeoPairs.Engine.Audio;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Storage;
using GeoPairs.Engine.UI;
using GeoPairs.Geo.Audio;

namespace GeoPairs.Rate;

/// <summary>
/// The rate panel: rate, later or never. Each answer is carried out once, however fast the taps come: the
/// controller's action, the panel hides, the answer is counted and reported, then the caller's action runs.
/// </summary>
public sealed class MenuRate : Behaviour
{
    public const string KeyRateCountShow = "RateCountShow";
    public const string EventShowRate = "Show rate";

    private Action _onHide = static () => { };
    private bool _answered;

    /// <summary>The panel with its scrim; this behaviour lives outside it so hiding it does not switch the behaviour off.</summary>
    public SceneObject? Panel { get; set; }

    public Button? RateButton { get; set; }

    public AudioClip? SoundShow { get; set; }

    public bool IsShown { get; private set; }

    public void Show() => Show(static () => { });

    public void Show(Action? onHide)
    {
        if (IsShown)
        {
            return;
        }

        IsShown = true;
        _answered = false;
        _onHide = onHide ?? (static () => { });
        if (Panel is not null)
        {
            PromptPanel.Open(Panel, RateButton, OnClickLater);
        }

        AudioController.PlaySound(SoundShow);
    }

    public void OnClickRate() => Answer(RateController.Rate, "Select rate");

    public void OnClickLater() => Answer(RateController.Later, "Select later");

    public void OnClickNever() => Answer(RateController.Never, "Select never");

    private void Answer(Action action, string answer)
    {
        if (!IsShown || _answered)
        {
            return;
        }

        _answered = true;
        action();
        IsShown = false;
        if (Panel is not null)
        {
            PromptPanel.Close(Panel);
        }

        if (Prefs.HasKey(KeyRateCountShow) && !Prefs.HoldsInt(KeyRateCountShow))
        {
            Log.Warning($"Stored {KeyRateCountShow} is not a number ({Log.Quote(Prefs.GetString(KeyRateCountShow), 40)}); counting from 1.");
        }

        var count = Prefs.GetInt(KeyRateCountShow, 1);
        AnalyticsController.LogEvent(EventShowRate, answer, string.Format(CultureInfo.InvariantCulture, "Count: {0}", count), 0);
        Prefs.SetInt(KeyRateCountShow, count + 1);
        _onHide();
    }
}
