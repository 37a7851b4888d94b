using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Engine.UI.Animation;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Screens;

namespace GeoPairs.Geo.Menus.Main;

/// <summary>
/// The mechanics menu: after a topic is chosen it offers both mechanics under a title; in switch mode (from a
/// later screen) only the other mechanics, without the title. It holds the input while open; Esc closes it.
/// </summary>
public sealed class MenuSelectionMechanics : Behaviour
{
    public SceneObject? Title { get; set; }

    public SceneObject? FindPair { get; set; }

    public SceneObject? FindPairHidden { get; set; }

    /// <summary>The card that pops in; the menu object itself when unset.</summary>
    public SceneObject? Card { get; set; }

    /// <summary>Shows the name of the topic the menu opens for.</summary>
    public TermText? TopicName { get; set; }

    public bool IsShown => Object.ActiveSelf;

    public void ShowSelect()
    {
        FindPair?.SetActive(true);
        FindPairHidden?.SetActive(true);
        Title?.SetActive(true);
        Show();
    }

    public void ShowSwitch()
    {
        Title?.SetActive(false);
        var current = GeoController.Mechanics;
        FindPair?.SetActive(current == Mechanics.FindPairHidden);
        FindPairHidden?.SetActive(current == Mechanics.FindPair);
        Show();
    }

    public void OnClickClose()
    {
        EventSystem.CloseModal(Object);
        Object.SetActive(false);
    }

    public void OnClickFindPair() => Choose(Mechanics.FindPair);

    public void OnClickFindPairHidden() => Choose(Mechanics.FindPairHidden);

    private void Show()
    {
        if (TopicName is not null)
        {
            TopicName.Term = GeoController.Topic.ToTerm();
        }

        var wasShown = Object.ActiveSelf;
        Object.SetActive(true);
        EventSystem.OpenModal(Object, OnClickClose);
        if (!wasShown)
        {
            Tween.ScaleTo(Card ?? Object, 1f, 0.24f).From(0.85f).SetEase(Ease.OutBack);
        }
    }

    private static void Choose(Mechanics mechanics)
    {
        GeoController.Mechanics = mechanics;
        Scene.Load(NameScene.Topic);
    }
}
