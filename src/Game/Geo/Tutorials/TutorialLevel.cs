using System.Numerics;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Engine.UI.Animation;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Model.Config;
using GeoPairs.Geo.Play;

namespace GeoPairs.Geo.Tutorials;

/// <summary>
/// The visible side of the level tutorials: a bobbing hand on the card to tap, an instruction beside it,
/// and after the first pair a closing panel for two of the three tutorials. The hand follows its card every
/// frame, so a resized window keeps it in place.
/// </summary>
public sealed class TutorialLevel : Behaviour
{
    private Card? _target;
    private Action? _onHodePanelFindNext;

    public SceneObject? Arm { get; set; }

    public SceneObject? LabelSelectCard { get; set; }

    public TermText? LabelText { get; set; }

    /// <summary>The card field; the instruction sits on the neighbouring card toward its middle.</summary>
    public SceneObject? Field { get; set; }

    /// <summary>The gap between two cards of the grid, in canvas units.</summary>
    public float Spacing { get; set; }

    public SceneObject? Panel { get; set; }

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
            EventSystem.Modal = Panel;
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
        if (Panel is not null && EventSystem.Modal == Panel)
        {
            EventSystem.Modal = null;
        }

        Panel?.SetActive(false);
        onHide();
    }

    protected override void LateUpdate() => Follow();

    protected override void OnDestroy()
    {
        if (Panel is not null && EventSystem.Modal == Panel)
        {
            EventSystem.Modal = null;
        }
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

        // Beside the card, centred on its neighbour toward the field's middle, so the hand's card stays
        // readable whatever the grid's width; kept inside the window on a narrow one.
        var card = _target.Object.Rect.WorldRect;
        var left = parent.WindowToLocal(new Vector2(card.X, card.Y));
        var right = parent.WindowToLocal(new Vector2(card.Right, card.Bottom));
        var cardCentre = (left + right) / 2f;
        var middle = Field is null ? size.X / 2f : parent.WindowToLocal(Field.Rect.WorldRect.Center).X;
        var step = (right.X - left.X) + Spacing;
        var x = cardCentre.X < middle - 1f ? cardCentre.X + step : cardCentre.X - step;
        var half = LabelSelectCard.Rect.SizeDelta.X / 2f;
        x = half * 2f < size.X ? Math.Clamp(x, half, size.X - half) : size.X / 2f;
        x -= size.X / 2f;
        LabelSelectCard.Rect.AnchoredPosition = new Vector2(x, cardCentre.Y - (size.Y / 2f));
    }
}
