using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;

namespace GeoPairs.Geo.Ui;

/// <summary>
/// Sets the drag threshold to a share of the screen height, so a press must travel the same visible distance on
/// every screen before it becomes a drag. The engine keeps it a few pixels at least in a small window. Desktop
/// windows change size, so it follows the height.
/// </summary>
public sealed class ScalerDrag : Behaviour
{
    public const float DefaultPresentHeightDragThreshold = 0.014f;

    private float _presentHeightDragThreshold = DefaultPresentHeightDragThreshold;
    private int _appliedHeight = -1;

    public float PresentHeightDragThreshold
    {
        get => _presentHeightDragThreshold;
        set => _presentHeightDragThreshold = value;
    }

    /// <summary>The threshold in pixels for a screen of the given height.</summary>
    public static float ThresholdFor(float fraction, int screenHeight) => MathF.Floor(fraction * screenHeight);

    protected override void Start() => Apply();

    protected override void Update()
    {
        if (Display.Height != _appliedHeight)
        {
            Apply();
        }
    }

    private void Apply()
    {
        _appliedHeight = Display.Height;
        EventSystem.DragThreshold = ThresholdFor(_presentHeightDragThreshold, _appliedHeight);
    }
}
