/*
 * Offers its Area as a button on every OnGui call and adds up the reported taps; while Visible is
 * false the check stops early, so nothing is drawn or hit.
 */
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Engine.Tests.UI.Events;

/// <summary>An immediate-mode button drawn over the retained UI while <see cref="Visible"/>.</summary>
public sealed class OverlayButton : Behaviour
{
    public bool Visible { get; set; } = true;

    public RectF Area { get; set; }

    public int Taps { get; private set; }

    protected internal override bool HasGui => true;

    protected internal override void OnGui(ImmediateGui gui)
    {
        if (Visible && gui.Button(Area))
        {
            Taps++;
        }
    }
}
