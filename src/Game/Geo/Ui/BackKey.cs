using GeoPairs.Engine.Input;
using GeoPairs.Engine.Scenes;

namespace GeoPairs.Geo.Ui;

/// <summary>Runs the screen's back action on the back key (Esc), unless a window or the own interstitial is open (they take the key).</summary>
public sealed class BackKey : Behaviour
{
    public Action? OnBack { get; set; }

    protected override void Update()
    {
        if (Pointer.BackPressed && WindowController.CanOpenWindow() && InterstitialBannerController.OpenCount == 0)
        {
            OnBack?.Invoke();
        }
    }
}
