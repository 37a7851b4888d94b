using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Ui;

/// <summary>A plain click area for objects that are not buttons.</summary>
public sealed class ButtonColliderTrigger : Behaviour, IPointerClickHandler
{
    public event Action EventClick = static () => { };

    public void OnPointerClick(PointerEvent e) => EventClick();
}
