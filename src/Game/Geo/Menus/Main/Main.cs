using GeoPairs.Analytics;
using GeoPairs.Engine.Scenes;
using GeoPairs.Geo.Screens;

namespace GeoPairs.Geo.Menus.Main;

/// <summary>The main screen: a second tap on the highlighted topic opens the mechanics menu.</summary>
public sealed class Main : Behaviour
{
    public MenuSelectionMechanics? MenuSelectionMechanics { get; set; }

    public void OnSelectedTopic() => MenuSelectionMechanics?.ShowSelect();

    public void OnClickOptions() => Scene.Load(NameScene.Settings);

    /// <summary>The analytics side of the more-games button; the button's own link comes with the promotion feed.</summary>
    public void OnClickMoreGames() => AnalyticsController.LogEvent("RedaZizevozEvaror", "Tap", string.Empty, 0);

    protected override void Start()
    {
        ButtonTopic.EventSelected += OnSelectedTopic;
        AnalyticsController.LogScreen(nameof(NameScene.Main));
    }

    protected override void OnDestroy() => ButtonTopic.EventSelected -= OnSelectedTopic;
}
