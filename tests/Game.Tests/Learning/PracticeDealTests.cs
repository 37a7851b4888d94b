using GeoPairs.Geo.Learning;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Model.Config;

namespace GeoPairs.Game.Tests.Learning;

/// <summary>Practice deals the weakest items of the topic first and never two flags nobody can tell apart.</summary>
public sealed class PracticeDealTests
{
    private static readonly DateTime Now = new(2027, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    private static readonly LookAlikeTable LookAlikes = new(new ConfigLookAlikes
    {
        Groups = [new ConfigLookAlikeGroup { Countries = ["Chad", "Romania"], NeverTogether = true }],
    });

    /// <summary>
    /// The topic's items with their memory ("n" new, "l" learning not due, "d" learning and due, "k" known not
    /// due, "o" known and overdue, a "!" for a wrong pick in it), the wanted items, whether new ones come
    /// first, the pairs, and the items dealt in order.
    /// </summary>
    public static TheoryData<string, string, bool, int, string> Cases => new()
    {
        { "A:n B:l C:d D:k E:o F:n", "", false, 4, "E C B A" },
        { "A:n B:l C:d D:k E:o F:n", "", true, 4, "A F E C" },
        { "A:n B:l C:d D:k E:o F:n", "D F", false, 3, "D F E" },
        { "A:k B:k C:k", "", false, 2, "A B" },
        { "A:k B:n C:k", "", false, 2, "B A" },
        { "A:d B:d! C:d", "", false, 2, "B A" },
        { "Chad:d Romania:d Mali:n", "", false, 3, "Chad Mali" },
        { "Chad:n Romania:n Mali:n", "Romania Zed", false, 2, "Romania Mali" },
        { "A:n B:n", "", false, 6, "A B" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void DealsWantedThenDueThenLearningThenNewAndKnownLast(string topic, string wanted, bool newFirst, int pairs, string dealt)
    {
        var entries = topic.Split(' ').Select(e => e.Split(':')).ToList();
        var book = new MemoryBook(_ => true);
        for (var i = 0; i < entries.Count; i++)
        {
            if (Memory(entries[i][1], i) is { } item)
            {
                book.Put(entries[i][0], item);
            }
        }

        var chosen = PracticeDeal.Choose(
            entries.Select(e => e[0]).ToList(), book, LookAlikes, Now, pairs,
            wanted.Split(' ', StringSplitOptions.RemoveEmptyEntries), newFirst);

        Assert.Equal(dealt.Split(' '), chosen);
    }

    [Fact]
    public void CountsTheDueItemsOfTheTopic()
    {
        var book = new MemoryBook(_ => true);
        book.Put("A", Memory("d", 0)!);
        book.Put("B", Memory("o", 1)!);
        book.Put("C", Memory("l", 2)!);
        book.Put("Other", Memory("d", 3)!);

        Assert.Equal(2, PracticeDeal.CountDue(["A", "B", "C", "D"], book, Now));
    }

    // Among items seen equally long ago, the earlier in the list was seen first.
    private static ItemMemory? Memory(string code, int index)
    {
        var wrong = code.EndsWith('!');
        var (box, since) = code.TrimEnd('!') switch
        {
            "n" => (0, TimeSpan.Zero),
            "l" => (1, TimeSpan.FromHours(2)),
            "d" => (1, TimeSpan.FromDays(2)),
            "k" => (3, TimeSpan.FromDays(1)),
            _ => (3, TimeSpan.FromDays(10)),
        };
        return box == 0 ? null : new ItemMemory
        {
            Seen = 3,
            FirstTry = wrong ? 0 : 2,
            Wrong = wrong ? 3 : 0,
            Box = box,
            BoxSince = Now - since,
            LastSeen = Now - since + TimeSpan.FromMinutes(index),
        };
    }
}
