using GeoPairs.Engine.Input;
using GeoPairs.Engine.Scenes;

namespace GeoPairs.Engine.Tests.TestSupport;

/// <summary>A screen's own reading of the back key, to see whether Esc reached the screen.</summary>
public sealed class BackProbe : Behaviour
{
    public Action OnBack { get; set; } = () => { };

    protected internal override void Update()
    {
        if (Pointer.BackPressed)
        {
            OnBack();
        }
    }
}
