namespace GeoPairs.Geo.Tutorials.Menu;

/// <summary>
/// Which menu tutorials are completed, as the menu hints see it: the tutorial store's answers, behind two
/// delegates so a test can stand in for the store.
/// </summary>
public static class MenuTutorialProgress
{
    public const int TouchTopic = (int)Tutorial.TouchTopic;
    public const int TouchSelectTopic = (int)Tutorial.TouchSelectTopic;
    public const int TopicWorld = (int)Tutorial.TopicWorld;
    public const int ZonesOpenOneAfterAnother = (int)Tutorial.ZonesOpenOneAfterAnother;

    public static Func<int, bool> IsCompleted { get; set; } = StoredIsCompleted;

    public static Action<int> Complete { get; set; } = StoredComplete;

    internal static void ResetForTests()
    {
        IsCompleted = StoredIsCompleted;
        Complete = StoredComplete;
    }

    private static bool StoredIsCompleted(int part) => TutorialController.IsCompleted((Tutorial)part);

    private static void StoredComplete(int part) => TutorialController.Complete((Tutorial)part);
}
