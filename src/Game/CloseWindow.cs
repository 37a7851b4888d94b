using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Scenes;

namespace GeoPairs;

/// <summary>
/// The base of a pop-up window that must not be covered by other pop-ups or ads. Destroying the window's
/// behaviour (or its object, or its scene) raises <see cref="OnClose"/>, which takes it out of
/// <see cref="WindowController"/>. A derived window puts its own clean-up in <see cref="OnWindowDestroy"/>:
/// the destruction handler itself is sealed, so no window can skip being unregistered.
/// </summary>
public abstract class CloseWindow : Behaviour
{
    /// <summary>Raised once, when the window is destroyed, with the window itself.</summary>
    public event Action<CloseWindow>? OnClose;

    /// <summary>Runs first when the window is destroyed; an exception here is logged and the window still closes.</summary>
    protected virtual void OnWindowDestroy()
    {
    }

    protected sealed override void OnDestroy()
    {
        try
        {
            OnWindowDestroy();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }

        var handlers = OnClose;
        OnClose = null;
        handlers?.Invoke(this);
    }
}
