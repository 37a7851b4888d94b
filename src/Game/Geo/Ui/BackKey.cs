using GeoPairs.Engine.Input;
using GeoPairs.Engine.Scenes;

namespace GeoPairs.Geo.Ui;

/// <summary>Runs the screen's back action when the player presses the back key (Esc).</summary>
public sealed class BackKey : Behaviour
{
    public Action? OnBack { get; set; }

    protected override void Update()
    {
        if (Pointer.BackPressed)
        {
            OnBack?.Invoke();
        }
    }
}
