using GeoPairs.Engine.Scenes;

namespace GeoPairs.Geo.Menus;

/// <summary>The main screen: a second tap on the highlighted topic opens the mechanics menu.</summary>
public sealed class Main : Behaviour
{
    public MenuSelectionMechanics? MenuSelectionMechanics { get; set; }

    public void OnSelectedTopic() => MenuSelectionMechanics?.ShowSelect();

    public void OnClickOptions() => Scene.Load(NameScene.Settings);

    public void OnClickMoreGames()
    {
    }

    protected internal override void Start() => ButtonTopic.EventSelected += OnSelectedTopic;

    protected internal override void OnDestroy() => ButtonTopic.EventSelected -= OnSelectedTopic;
}
