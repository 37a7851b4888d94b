/*
 * Checks the topic screen's learning panel and the practice round it starts.
 * MemoryController.UtcNow is replaced by a fixed clock, so outcomes can be recorded at chosen past
 * moments and then judged at Now. The first test goes through the screen into practice and back;
 * the second has no records and also asks PracticeRound for its plan directly.
 */
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Learning;
using GeoPairs.Geo.Menus.Topic;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Play;
using GeoPairs.Geo.Screens;

namespace GeoPairs.Game.Tests.Menus.Topic;

/// <summary>The topic screen counts what the player knows of the topic and starts practice from there.</summary>
[Collection(SerialCollection.Name)]
public sealed class TopicLearningTests : IDisposable
{
    private static readonly DateTime Now = new(2027, 1, 2, 21, 0, 0, DateTimeKind.Utc);
    private readonly ZoneTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void CountsTheKnownAndDueItemsOfTheTopicAndPracticeReturnsToIt()
    {
        MemoryController.UtcNow = () => Now.AddDays(-10);
        // Mali is recorded at the same moment as Spain, yet the panel counts 2 due: items outside
        // the topic are left out.
        MemoryController.Record([new ItemOutcome("France", true, 0, []), new ItemOutcome("Spain", true, 1, ["Italy"]), new ItemOutcome("Mali", true, 1, [])]);
        foreach (var hours in new[] { 24, 96 })
        {
            // France is answered again 24 and 96 hours after the first time, so its last success
            // lies six days before Now.
            MemoryController.UtcNow = () => Now.AddDays(-10).AddHours(hours);
            MemoryController.Record([new ItemOutcome("France", true, 0, [])]);
        }

        MemoryController.UtcNow = () => Now;
        // The first visit's note about zones would cover the panel.
        Geo.Tutorials.TutorialController.Complete(Geo.Tutorials.Tutorial.ZonesOpenOneAfterAnother);
        _scope.Open(NameScene.Topic);

        var europe = CatalogueLoader.Current.TopicKeys(TypeTopic.Europe).Count;
        Assert.Equal($"1 of {europe} known", Text("Canvas/Column/Learning/Known"));
        Assert.Equal("2 due", Text("Canvas/Column/Learning/Due"));

        _scope.Game.Tap("Canvas/Column/Learning/Practise");
        Assert.True(_scope.Game.Host.RunUntil(() => Engine.Scenes.SceneManager.Active?.FindAll<Level>().SingleOrDefault() is { IsPractice: true }, 600));
        var level = Engine.Scenes.SceneManager.Active!.FindAll<Level>().Single();
        Assert.Equal(new Size(3, 4), level.GridSize);
        // Sorted because the order between the two due items is not fixed; what counts is that
        // they are dealt before the rest.
        Assert.Equal(["France", "Spain"], level.Tally.Dealt.Take(2).Order());

        // Waits until the level is idle with nothing selected before going back.
        _scope.Game.Host.RunUntil(() => level.CurrentState == Level.State.NullItemsSelected, 600);
        level.OnClickBack();
        _scope.Game.WaitFor(nameof(NameScene.Topic), 600);
    }

    [Fact]
    public void WithNothingDueItSaysSoAndPracticeDealsNewItemsFirst()
    {
        _scope.Open(NameScene.Topic);

        Assert.Equal(Engine.Localization.Loc.Translate("TextPractiseNothingDue"), Text("Canvas/Column/Learning/Due"));
        var setup = PracticeRound.Plan(PracticeRound.DefaultLevel, NameScene.Topic)!;
        Assert.True(setup.NothingDue);
        Assert.Equal(CatalogueLoader.Current.TopicKeys(TypeTopic.Europe).Take(6), setup.Keys);
    }

    private string Text(string path) => _scope.Game.Find(path).GetBehaviour<Engine.UI.Text>()!.Value;
}
