using System.Numerics;
using GeoPairs.Engine.Graphics;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Engine.UI.Animation;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Model.Config;
using GeoPairs.Geo.Play;

namespace GeoPairs.Geo.Tutorials;

/// <summary>
/// The visible side of the level tutorials: a bobbing hand on the card to tap, an instruction in free space
/// near it (or in the top bar) where it covers no card, and after the first pair a closing panel for two of
/// the three tutorials. The hand and the instruction follow the layout every frame, so a resized window
/// keeps them in place.
/// </summary>
public sealed class TutorialLevel : Behaviour
{
    private readonly List<RectF> _cardRects = new();
    private Card? _target;
    private Action? _onHodePanelFindNext;
    private Vector2 _labelSize = new(-1f, -1f);

    public SceneObject? Arm { get; set; }

    public SceneObject? LabelSelectCard { get; set; }

    public TermText? LabelText { get; set; }

    /// <summary>The card field, whose cards the instruction keeps clear of.</summary>
    public SceneObject? Field { get; set; }

    /// <summary>The gap between two cards of the grid, in canvas units; the instruction keeps as far from them.</summary>
    public float Spacing { get; set; }

    /// <summary>The top bar, where the instruction goes when the field leaves no room beside the grid.</summary>
    public SceneObject? Hud { get; set; }

    /// <summary>The top bar's items the instruction leaves visible: the home button on the left, the stars on the right.</summary>
    public SceneObject? HudLeft { get; set; }

    public SceneObject? HudRight { get; set; }

    /// <summary>The banner place above the top bar; an instruction in the bar stays below it.</summary>
    public SceneObject? Banner { get; set; }

    public SceneObject? Panel { get; set; }

    /// <summary>The panel's Ok: the keyboard's focus when the panel opens, so Enter goes on.</summary>
    public Selectable? PanelOk { get; set; }

    public TermText? Text { get; set; }

    public Card? Target => _target;

    public bool IsPanelShown => Panel is { ActiveSelf: true };

    public static (string First, string Second, ConfigCard.Type FirstKind) Terms(Tutorial tutorial, bool states) => tutorial switch
    {
        Tutorial.LevelNameCapital => (
            states ? "TutorialLevelNameCapitalSelectFirstNameState" : "TutorialLevelNameCapitalSelectFirstName",
            states ? "TutorialLevelNameCapitalSelectSecondCapitalState" : "TutorialLevelNameCapitalSelectSecondCapital",
            ConfigCard.Type.Name),
        Tutorial.LevelNameFlag => (
            states ? "TutorialLevelNameFlagSelectFirstNameState" : "TutorialLevelNameFlagSelectFirstName",
            states ? "TutorialLevelNameFlagSelectSecondFlagState" : "TutorialLevelNameFlagSelectSecondFlag",
            ConfigCard.Type.Name),
        Tutorial.LevelCapitalFlag => (
            states ? "TutorialLevelCapitalFlagSelectFirstCapitalState" : "TutorialLevelCapitalFlagSelectFirstCapital",
            states ? "TutorialLevelCapitalFlagSelectSecondFlagState" : "TutorialLevelCapitalFlagSelectSecondFlag",
            ConfigCard.Type.Capital),
        _ => throw new InvalidOperationException("Invalid tutorial '" + tutorial + "' for component 'TutorialLevel'."),
    };

    public void ShowHintSelectCard(Card card, Tutorial tutorial)
    {
        var (first, second, firstKind) = Terms(tutorial, GeoController.Topic == TypeTopic.States);
        _target = card;
        Arm?.SetActive(true);
        if (LabelText is not null)
        {
            LabelText.Term = card.Type == firstKind ? first : second;
        }

        LabelSelectCard?.SetActive(true);
        Follow();
        if (LabelSelectCard is not null)
        {
            Tween.ScaleTo(LabelSelectCard, 1f, 0.2f).From(0.8f).SetEase(Ease.OutBack);
        }
    }

    public void HideHintSelectCard()
    {
        _target = null;
        Arm?.SetActive(false);
        LabelSelectCard?.SetActive(false);
    }

    public void ShowPanelFindNext(Action onHide, Tutorial tutorial)
    {
        var term = tutorial switch
        {
            Tutorial.LevelNameCapital => "TutorialLevelBeCareful",
            Tutorial.LevelCapitalFlag => "TutorialLevelFindNext",
            _ => null,
        };
        if (term is null)
        {
            onHide();
            return;
        }

        if (Text is not null)
        {
            Text.Term = term;
        }

        _onHodePanelFindNext = onHide;
        Panel?.SetActive(true);
        if (Panel is not null)
        {
            EventSystem.OpenModal(Panel, OnClickOkPanelFindNext, PanelOk);
            Tween.FadeTo(Panel, 1f, 0.2f).From(0f);
        }
    }

    /// <summary>Closes the panel; a second tap before it is gone does nothing.</summary>
    public void OnClickOkPanelFindNext()
    {
        var onHide = _onHodePanelFindNext;
        if (onHide is null)
        {
            return;
        }

        _onHodePanelFindNext = null;
        if (Panel is not null)
        {
            EventSystem.CloseModal(Panel);
        }

        Panel?.SetActive(false);
        onHide();
    }

    protected override void LateUpdate() => Follow();

    // The top bar between the home button and the stars and below the banner place, in window pixels.
    private RectF BarSlot(RectF window, float gap)
    {
        var bar = Hud?.Rect.WorldRect ?? new RectF(window.X, window.Y, window.W, 0f);
        var left = HudLeft is null ? bar.X : Math.Max(bar.X, HudLeft.Rect.WorldRect.Right) + gap;
        var right = HudRight is null ? bar.Right : Math.Min(bar.Right, HudRight.Rect.WorldRect.X) - gap;
        var top = (Banner is { ActiveInHierarchy: true } ? Math.Max(bar.Y, Banner.Rect.WorldRect.Bottom) : bar.Y) + gap;
        return new RectF(left, top, Math.Max(0f, right - left), Math.Max(0f, bar.Bottom - gap - top));
    }

    private void Follow()
    {
        if (_target?.TransformHint is not { } hint || Arm is null || Arm.Parent is not { } layer)
        {
            return;
        }

        var parent = layer.Rect;
        var point = parent.WindowToLocal(hint.Rect.WorldRect.Center);
        var size = parent.Size;
        // Anchored at the layer's centre, so the sign of x says which half the card is on.
        Arm.Rect.AnchoredPosition = point - (size / 2f);
        if (LabelSelectCard is null)
        {
            return;
        }

        if (_labelSize.X < 0f)
        {
            _labelSize = LabelSelectCard.Rect.SizeDelta;
        }

        var window = layer.Rect.WorldRect;
        var scale = size.X > 0f ? window.W / size.X : 1f;
        _cardRects.Clear();
        if (Field is not null)
        {
            var children = Field.Children;
            for (var i = 0; i < children.Count; i++)
            {
                if (children[i].ActiveInHierarchy)
                {
                    _cardRects.Add(children[i].Rect.WorldRect);
                }
            }
        }

        var gap = Math.Max(2f, Spacing * scale * 0.5f);
        var placed = HintPlacement.Place(window, _labelSize * scale, _cardRects, BarSlot(window, gap), _target.Object.Rect.WorldRect.Center, gap);
        var localSize = new Vector2(placed.W, placed.H) / scale;
        LabelSelectCard.Rect.SizeDelta = localSize;
        LabelSelectCard.Rect.AnchoredPosition = parent.WindowToLocal(placed.Center) - (size / 2f);
    }
}
