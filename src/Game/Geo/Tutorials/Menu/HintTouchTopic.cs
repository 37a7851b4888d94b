using System.Numerics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Timing;
using GeoPairs.Geo.Menus.Main;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Ui;

namespace GeoPairs.Geo.Tutorials.Menu;

/// <summary>
/// Points at a topic on the main screen and explains the two taps: the hand on the first visit of each run,
/// the first label on the very first visit, the second label after the very first tap.
/// </summary>
public sealed class HintTouchTopic : Behaviour
{
    private ButtonTopic? _target;

    public ButtonTopic[] Topics { get; set; } = [];

    public SceneObject? Arm { get; set; }

    public SceneObject? LabelTutorial0 { get; set; }

    public SceneObject? LabelTutorial1 { get; set; }

    /// <summary>Free space clear of every topic where the labels show; without it they go next to the topic.</summary>
    public SceneObject? LabelZone { get; set; }

    /// <summary>The topic the hint points at; none when there are no topics.</summary>
    public ButtonTopic? Target => _target;

    protected override void Start()
    {
        Arm?.SetActive(!GeoController.IsShowHintTouchTopic);
        GeoController.IsShowHintTouchTopic = true;
        LabelTutorial0?.SetActive(false);
        LabelTutorial1?.SetActive(false);

        // With no topic to point at the hint stays where it is designed.
        if (Topics.Length > 0)
        {
            _target = Topics[GameRandom.Range(0, Topics.Length)];
            Follow();
        }

        ButtonTopic.EventSetCurrent += OnSetCurrent;
        ButtonTopic.EventSelected += OnSelected;
        if (!MenuTutorialProgress.IsCompleted(MenuTutorialProgress.TouchTopic))
        {
            MenuTutorialProgress.Complete(MenuTutorialProgress.TouchTopic);
            LabelTutorial0?.SetActive(true);
        }
    }

    // The topic may move with the window's size; the hint stays on it.
    protected override void LateUpdate() => Follow();

    protected override void OnDestroy()
    {
        ButtonTopic.EventSetCurrent -= OnSetCurrent;
        ButtonTopic.EventSelected -= OnSelected;
    }

    private void OnSetCurrent(ButtonTopic? button)
    {
        Arm?.SetActive(false);
        LabelTutorial0?.SetActive(false);
        if (!MenuTutorialProgress.IsCompleted(MenuTutorialProgress.TouchSelectTopic))
        {
            MenuTutorialProgress.Complete(MenuTutorialProgress.TouchSelectTopic);
            LabelTutorial1?.SetActive(true);
        }
    }

    private void OnSelected() => LabelTutorial1?.SetActive(false);

    private void Follow()
    {
        if (_target is null || Object.Parent is null)
        {
            return;
        }

        var anchor = _target.HintAnchor ?? _target.Object;
        var point = anchor.Rect.WorldRect.Center;
        UiPlacement.MoveTo(Object, point);

        if (LabelZone is not null)
        {
            PlaceInZone(LabelTutorial0, LabelZone, point);
            PlaceInZone(LabelTutorial1, LabelZone, point);
            return;
        }

        // Labels go below a topic in the upper half of the screen and above one in the lower half.
        var parent = Object.Parent.Rect.WorldRect;
        var below = point.Y < parent.Y + (parent.H * 0.5f);
        PlaceLabel(LabelTutorial0, below);
        PlaceLabel(LabelTutorial1, below);
    }

    /// <summary>
    /// Centres a label in the zone. It is placed from the point this object is moving to this frame, not from this
    /// object's last laid-out rect, so it lands right on the first frame and after every resize.
    /// </summary>
    private static void PlaceInZone(SceneObject? label, SceneObject zone, Vector2 hintPoint)
    {
        if (label is null)
        {
            return;
        }

        var area = zone.Rect.LocalRect;
        var scale = zone.Rect.WorldScale;
        label.Rect.AnchorMin = new Vector2(0.5f, 0.5f);
        label.Rect.AnchorMax = new Vector2(0.5f, 0.5f);
        label.Rect.Pivot = new Vector2(0.5f, 0.5f);
        label.Rect.SizeDelta = new Vector2(MathF.Min(area.W, 680f), MathF.Min(area.H, 130f));
        label.Rect.AnchoredPosition = (zone.Rect.WorldRect.Center - hintPoint) / Vector2.Max(scale, new Vector2(1e-6f));
    }

    private static void PlaceLabel(SceneObject? label, bool below)
    {
        if (label is null)
        {
            return;
        }

        label.Rect.Pivot = new Vector2(0.5f, below ? 0f : 1f);
        label.Rect.AnchoredPosition = new Vector2(0, below ? 175f : -60f);
    }
}
