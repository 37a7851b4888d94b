/*
 * Shows its object's children the first time Topic becomes current, and hides them when the
 * current topic is a different one or EventSelected fires; MenuTutorialProgress holds whether the
 * note has been used up.
 */
using GeoPairs.Engine.Scenes;
using GeoPairs.Geo.Menus.Main;

namespace GeoPairs.Geo.Tutorials.Menu;

/// <summary>A one-time note shown the first time the world topic becomes current.</summary>
public sealed class TutorialTopicWorld : Behaviour
{
    public ButtonTopic? Topic { get; set; }

    public bool IsShown { get; private set; }

    protected override void Start()
    {
        ShowChildren(false);
        ButtonTopic.EventSetCurrent += OnSetCurrent;
        ButtonTopic.EventSelected += OnSelected;
    }

    protected override void OnDestroy()
    {
        ButtonTopic.EventSetCurrent -= OnSetCurrent;
        ButtonTopic.EventSelected -= OnSelected;
    }

    private void OnSetCurrent(ButtonTopic? button)
    {
        if (button != Topic)
        {
            ShowChildren(false);
            return;
        }

        if (MenuTutorialProgress.IsCompleted(MenuTutorialProgress.TopicWorld))
        {
            // Leaves visibility as it is, so a repeated event for the same topic doesn't hide a
            // note still on screen.
            return;
        }

        ShowChildren(true);
        // Recorded on showing rather than on dismissal, so coming back to the topic doesn't show
        // the note again.
        MenuTutorialProgress.Complete(MenuTutorialProgress.TopicWorld);
    }

    private void OnSelected() => ShowChildren(false);

    private void ShowChildren(bool show)
    {
        IsShown = show;
        foreach (var child in Object.Children)
        {
            child.SetActive(show);
        }
    }
}
