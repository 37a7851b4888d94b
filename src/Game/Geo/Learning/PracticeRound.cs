using GeoPairs.Geo.Model;
using GeoPairs.Geo.Screens;

namespace GeoPairs.Geo.Learning;

/// <summary>
/// Starts practice rounds: a level screen without time pressure that deals the player's weakest items of the
/// current topic and changes nothing but the memory. The setup waits here until the level screen is built.
/// </summary>
public static class PracticeRound
{
    /// <summary>The grid (3 × 4) and pair type (name and flag) of a round started from the topic screen.</summary>
    public const int DefaultLevel = 7;

    private static PracticeSetup? _pending;

    public static bool IsPending => _pending is not null;

    /// <summary>The setup for the level screen being built; taken once.</summary>
    public static PracticeSetup? Take()
    {
        var setup = _pending;
        _pending = null;
        return setup;
    }

    /// <summary>
    /// A round of the current topic: <paramref name="wanted"/> first, then the due, learning and new items by
    /// the practice rule; new items first when nothing is due. Null when the topic has no items.
    /// </summary>
    public static PracticeSetup? Plan(int level, NameScene back, IEnumerable<string>? wanted = null)
    {
        var catalogue = CatalogueLoader.Current;
        var keys = catalogue.TopicKeys(GeoController.Topic);
        var size = GeoController.GetSize(level);
        var book = MemoryController.Book;
        var now = MemoryController.UtcNow();
        var wantedList = wanted?.ToList() ?? [];
        var nothingDue = wantedList.Count == 0 && PracticeDeal.CountDue(keys, book, now) == 0;
        var chosen = PracticeDeal.Choose(keys, book, catalogue.LookAlikes, now, size.X * size.Y / 2, wantedList, nothingDue);
        return chosen.Count == 0 ? null : new PracticeSetup(chosen, level, back, nothingDue);
    }

    /// <summary>Opens the level screen for the round.</summary>
    public static void Start(PracticeSetup setup)
    {
        _pending = setup;
        Scene.Load(NameScene.Level);
    }

    internal static void ResetForTests() => _pending = null;
}
