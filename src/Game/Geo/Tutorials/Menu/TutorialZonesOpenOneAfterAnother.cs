using GeoPairs.Engine.Scenes;

namespace GeoPairs.Geo.Tutorials.Menu;

/// <summary>A closable note that zones open one after another; the topic screen opens it on a first visit.</summary>
public sealed class TutorialZonesOpenOneAfterAnother : Behaviour
{
    public SceneObject? Body { get; set; }

    /// <summary>Opens the note unless the player has closed it before.</summary>
    public void ShowIfNew()
    {
        if (!MenuTutorialProgress.IsCompleted(MenuTutorialProgress.ZonesOpenOneAfterAnother))
        {
            Body?.SetActive(true);
        }
    }

    public void OnClickClose()
    {
        Body?.SetActive(false);
        MenuTutorialProgress.Complete(MenuTutorialProgress.ZonesOpenOneAfterAnother);
    }

    protected override void Start() => Body?.SetActive(false);
}
