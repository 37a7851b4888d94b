using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.UI;
using GeoPairs.Geo.Learning;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Screens;
using GeoPairs.Geo.Ui;

namespace GeoPairs.Geo.Menus.Topic;

/// <summary>
/// The topic screen's view of the player's memory: how many of the topic's items are known, and the practice
/// button with how many are due (or that nothing is, and new ones are offered).
/// </summary>
public sealed class TopicLearning : Behaviour
{
    public Text? Known { get; set; }

    public Text? Due { get; set; }

    public Button? Practise { get; set; }

    public StatusCounts Counts { get; private set; }

    public void OnClickPractise()
    {
        if (PracticeRound.Plan(PracticeRound.DefaultLevel, NameScene.Topic) is { } setup)
        {
            PracticeRound.Start(setup);
        }
    }

    protected override void Start()
    {
        Loc.LanguageChanged += Show;
        Show();
    }

    protected override void OnDestroy() => Loc.LanguageChanged -= Show;

    private void Show()
    {
        var keys = CatalogueLoader.Current.TopicKeys(GeoController.Topic);
        Counts = MemoryController.Book.CountStatus(keys, MemoryController.UtcNow());
        if (Known is not null)
        {
            Known.Value = SafeFormat.Format(Loc.Translate("TextKnownOf"), Counts.Known, Counts.Total);
        }

        if (Due is not null)
        {
            Due.Value = Counts.Due > 0
                ? SafeFormat.Format(Loc.Translate("TextPractiseDue"), Counts.Due)
                : Loc.Translate("TextPractiseNothingDue") ?? string.Empty;
        }
    }
}
