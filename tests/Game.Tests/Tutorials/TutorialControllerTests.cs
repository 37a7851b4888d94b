/*
 * Checks how TutorialController starts, completes and stores tutorials, and how a button that
 * depends on them reacts. The controller is called through static members, so the tests share it.
 * They join the serial collection, which keeps xUnit from running them side by side, and hold a
 * GameTestHost for the length of each test. Expected results are read back through the
 * controller's queries, its events or the raw JSON under KeyPrefs.
 */
using GeoPairs.Engine.Scenes;
using GeoPairs.Engine.Storage;
using GeoPairs.Engine.UI;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Tutorials;

namespace GeoPairs.Game.Tests.Tutorials;

[Collection(SerialCollection.Name)]
public sealed class TutorialControllerTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void CompletingStoresInOrderAndRaisesEvenWithoutAStart()
    {
        var completed = new List<Tutorial>();
        TutorialController.EventCompleteTutorial += completed.Add;
        TutorialController.Complete(Tutorial.TouchTopic);
        TutorialController.Complete(Tutorial.LevelNameFlag);
        // The repeat must change nothing: three calls yield two events and two stored numbers.
        TutorialController.Complete(Tutorial.LevelNameFlag);

        Assert.Equal([Tutorial.TouchTopic, Tutorial.LevelNameFlag], completed);
        // Tutorials are stored as enum numbers in order of completion, so renumbering the enum
        // would change what existing records mean.
        Assert.Equal("{\"Completed\":[0,5]}", Prefs.GetString(TutorialController.KeyPrefs));
    }

    [Fact]
    public void StartingACompletedTutorialDoesNothingAndCompletingEndsEveryEntry()
    {
        var started = new List<Tutorial>();
        TutorialController.EventStartTutorial += started.Add;
        TutorialController.Start(Tutorial.LevelNameCapital, "a");
        // Both starts raise the event, but GetData still answers with the first entry's "a".
        // Completing then ends both entries at once, and the later start with "c" is ignored, so
        // the count stays at 2.
        TutorialController.Start(Tutorial.LevelNameCapital, "b");
        Assert.Equal("a", TutorialController.GetData(Tutorial.LevelNameCapital));
        TutorialController.Complete(Tutorial.LevelNameCapital);
        TutorialController.Start(Tutorial.LevelNameCapital, "c");

        Assert.Equal(2, started.Count);
        Assert.False(TutorialController.IsActive(Tutorial.LevelNameCapital));
        Assert.Null(TutorialController.GetData(Tutorial.LevelNameCapital));
    }

    /// <summary>
    /// Text that is no JSON, a root array and a Completed value that is no array all read as
    /// nothing completed. In the mixed array the bad elements are skipped one by one, leaving 4 and
    /// 5.
    /// </summary>
    [Theory]
    [InlineData("not json at all", new int[0])]
    [InlineData("[4, 5]", new int[0])]
    [InlineData("{\"Completed\":\"4\"}", new int[0])]
    [InlineData("{\"Completed\":[4,\"x\",99,null,5,4.5]}", new[] { 4, 5 })]
    [InlineData("{\"Completed\":[6,2]}", new[] { 6, 2 })]
    public void ADamagedRecordNeverCrashesAndKeepsWhatItCan(string stored, int[] expected)
    {
        Prefs.SetString(TutorialController.KeyPrefs, stored);
        foreach (var tutorial in Enum.GetValues<Tutorial>())
        {
            Assert.Equal(expected.Contains((int)tutorial), TutorialController.IsCompleted(tutorial));
        }

        // Reading never rewrites it; the next completion writes a whole, readable record.
        Assert.Equal(stored, Prefs.GetString(TutorialController.KeyPrefs));
        TutorialController.Complete(Tutorial.TopicWorld);
        var text = Prefs.GetString(TutorialController.KeyPrefs);
        // Drops the controller's state so that the checks below depend on the stored text.
        TutorialController.ResetForTests();
        Assert.True(TutorialController.IsCompleted(Tutorial.TopicWorld));
        Assert.All(expected, e => Assert.True(TutorialController.IsCompleted((Tutorial)e), text));
    }

    [Fact]
    public void AButtonStaysInertUntilNoneOfItsTutorialsRuns()
    {
        // Started before the scene exists, so the button has to notice a tutorial that is already
        // running.
        TutorialController.Start(Tutorial.LevelNameCapital, null);
        Button button = null!;
        SceneManager.Register("B", scene =>
        {
            var root = scene.CreateObject("Canvas");
            root.AddBehaviour<Canvas>();
            var node = root.AddChild("Button");
            node.AddBehaviour<Image>();
            button = node.AddBehaviour<Button>();
            node.AddBehaviour<DisableButtonOnTutorial>(d => d.Tutorials = [Tutorial.LevelNameCapital, Tutorial.LevelNameFlag]);
        });
        SceneManager.Load("B");
        _game.Host.Step();
        _game.Host.Step();
        Assert.False(button.Interactable);

        // The second tutorial starts before the first ends, leaving no gap in which the button
        // could come alive. No frame runs between these calls and the asserts, so the change must
        // show at once.
        TutorialController.Start(Tutorial.LevelNameFlag, null);
        TutorialController.Complete(Tutorial.LevelNameCapital);
        Assert.False(button.Interactable);
        TutorialController.Complete(Tutorial.LevelNameFlag);
        Assert.True(button.Interactable);
    }
}
