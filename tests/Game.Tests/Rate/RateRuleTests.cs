/*
 * Runs RateController through scripted launches and level ends and compares where the prompt is
 * due, with no level screen involved. Init plays a launch and LevelEnds plays the closing of an
 * end panel; both work on the record stored under RateController.KeyData, so a later launch sees
 * what an earlier one left. Other tests plant damaged, blank or older records before Init and
 * check the warnings, the copies kept aside and the rewritten record. GameState is reset before
 * and after each test because the controller and Prefs are static.
 */
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Storage;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Rate;

namespace GeoPairs.Game.Tests.Rate;

/// <summary>
/// When the rate prompt is due, over sequences of launches and level ends: "launch" is a game entry, a digit is a
/// level that ended with that many stars, "*" after a step means the prompt is due there (for a level end: it
/// shows). Every sequence runs on one settings store, so launches are restarts that keep what was stored.
/// </summary>
[Collection(SerialCollection.Name)]
public sealed class RateRuleTests : IDisposable
{
    /// <summary>
    /// These rules are shared by many cases, so tests hand Init a Copy and no launch gets a
    /// condition that an earlier launch has used.
    /// </summary>
    private static readonly ConfigRate Entries3 = Rule(RateCondition.Type.EnteringGameRepeatedly, 3);
    private static readonly ConfigRate Entries1 = Rule(RateCondition.Type.EnteringGameRepeatedly, 1);
    private static readonly ConfigRate Levels2 = Rule(RateCondition.Type.CompletedLevel, 2);

    private readonly List<string> _warnings = new();

    /// <summary>
    /// The reset comes before the subscription, so _warnings holds only what is logged after the
    /// clean start.
    /// </summary>
    public RateRuleTests()
    {
        GameState.ResetForTests();
        Log.Written += OnLog;
    }

    public void Dispose()
    {
        Log.Written -= OnLog;
        GameState.ResetForTests();
    }

    /// <summary>
    /// The columns are a title, the asset's rule, the record stored beforehand (null for none) and
    /// the steps. In the first row the launches count 1, 2 and 3, so the third is due; "0" then has
    /// no star because a lost level does not show the prompt, while 1 and 3 stars do. In "launch 3
    /// 2 1 3* 0" only the two perfect levels count, which brings the count to 2 of 2 at the second.
    /// </summary>
    public static TheoryData<string, ConfigRate, string?, string> Sequences() => new()
    {
        { "entries: due from the third launch on, at every starred level end", Entries3, null, "launch 3 launch 3 launch* 0 1* 3*" },
        { "entries with goal 1: due on the first launch", Entries1, null, "launch* 2*" },
        { "three-star levels: the second one, and a level with fewer stars does not count", Levels2, null, "launch 3 2 1 3* 0" },
        { "three-star levels add up across launches", Levels2, null, "launch 3 launch 3*" },
        { "an answered record stays answered", Entries1, """{"IsRate":true,"Condition":{"_type":0,"_goal":1,"_value":9}}""", "launch 3 launch 3" },
        { "a record from before the count was stored starts counting", Entries3, """{"IsRate":false,"Condition":{"_type":0,"_goal":3}}""", "launch 3 launch 3 launch* 3*" },
        { "a stored count carries on", Entries3, """{"IsRate":false,"Condition":{"_type":0,"_goal":3,"_value":2}}""", "launch* 3*" },
        { "a lower goal in a newer asset applies to the stored count", Entries3, """{"IsRate":false,"Condition":{"_type":0,"_goal":10,"_value":4}}""", "launch* 3*" },
        { "a higher goal in a newer asset applies too", Rule(RateCondition.Type.EnteringGameRepeatedly, 8), """{"IsRate":false,"Condition":{"_type":0,"_goal":3,"_value":4}}""", "launch 3 launch 3 launch 3 launch* 3*" },
        { "a count of launches does not count as levels when the asset changes kind", Levels2, """{"IsRate":false,"Condition":{"_type":0,"_goal":3,"_value":7}}""", "launch 3 3*" },
        // The damaged text is kept aside and the count starts afresh, so the prompt still comes.
        { "a damaged record: the asset's rule, counted afresh", Entries3, "{\"IsRate\":tru", "launch 3 launch 3 launch* 3*" },
        { "a damaged record with goal 1: due at once", Entries1, "{\"IsRate\":tru", "launch* 3*" },
        { "a record of another shape: the asset's rule from nothing", Entries1, "[1,2,3]", "launch* 1*" },
        { "an unknown kind in the asset is never due", Rule((RateCondition.Type)7, 0), null, "launch 3 launch 3" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void ThePromptIsDueWhereTheSequenceSays(string title, ConfigRate rule, string? stored, string steps)
    {
        if (stored is not null)
        {
            Prefs.SetString(RateController.KeyData, stored);
        }

        var seen = new List<string>();
        foreach (var step in steps.Split(' '))
        {
            // The expected mark is cut off before the step is played and put back according to the
            // real outcome. Comparing the rebuilt text with the original then checks all steps at
            // once, and a failure shows the whole sequence.
            var name = step.TrimEnd('*');
            bool due;
            if (name == "launch")
            {
                RateController.Init(Copy(rule));
                due = RateController.IsNeedRate;
            }
            else
            {
                due = LevelEnds(int.Parse(name, System.Globalization.CultureInfo.InvariantCulture));
            }

            seen.Add(name + (due ? "*" : string.Empty));
        }

        Assert.True(steps == string.Join(' ', seen), $"{title}: expected {steps}, got {string.Join(' ', seen)}");
    }

    /// <summary>
    /// The stored value is an object because the number row is written with SetInt and the others
    /// with SetString. A null third column means nothing is kept aside, as for empty and blank
    /// text; the last column is a part of the expected warning.
    /// </summary>
    public static TheoryData<string, object, string?, string> Unusable() => new()
    {
        { "damaged", "{\"IsRate\":tru", "{\"IsRate\":tru", "is damaged; kept as \"Rate.unreadable\"" },
        { "another shape", "[1,2,3]", "[1,2,3]", "is damaged; kept as \"Rate.unreadable\"" },
        { "a number", 7, "7", "is the number 7, not a record; kept as \"Rate.unreadable\"" },
        { "empty", string.Empty, null, "is empty" },
        { "blank", "  ", null, "is empty" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void AnUnusableRecordIsLoggedKeptAsideAndCountedAfresh(string title, object stored, string? keptAside, string warning)
    {
        if (stored is int number)
        {
            Prefs.SetInt(RateController.KeyData, number);
        }
        else
        {
            Prefs.SetString(RateController.KeyData, (string)stored);
        }

        RateController.Init(Copy(Entries3));
        // The second launch reads the record that the first one rewrote. So the warning must
        // appear once, not twice, and the count must be 2.
        RateController.Init(Copy(Entries3));

        Assert.True(_warnings.Count(w => w.Contains(warning, StringComparison.Ordinal)) == 1, title);
        // HasKey separates a missing copy from a stored text, so the rows that expect null fail if
        // even an empty copy was written.
        Assert.Equal(keptAside, Prefs.HasKey(RateController.KeyDataUnreadable) ? Prefs.GetString(RateController.KeyDataUnreadable) : null);
        Assert.Equal("""{"IsRate":false,"Condition":{"_type":0,"_goal":3,"_value":2}}""", Prefs.GetString(RateController.KeyData));
    }

    [Fact]
    public void ASecondDamagedRecordIsKeptBesideTheFirst()
    {
        Prefs.SetString(RateController.KeyData, "first");
        RateController.Init(Copy(Entries3));
        Prefs.SetString(RateController.KeyData, "second");
        RateController.Init(Copy(Entries3));
        // This text is already kept in the first slot, so it must not take a third one.
        Prefs.SetString(RateController.KeyData, "first");
        RateController.Init(Copy(Entries3));

        Assert.Equal(("first", "second"), (Prefs.GetString("Rate.unreadable"), Prefs.GetString("Rate.unreadable.2")));
        Assert.False(Prefs.HasKey("Rate.unreadable.3"));
    }

    [Fact]
    public void AFirstLaunchStoresTheAssetsRuleWithTheEntryCounted()
    {
        RateController.Init(Copy(Entries3));
        Assert.Equal("""{"IsRate":false,"Condition":{"_type":0,"_goal":3,"_value":1}}""", Prefs.GetString(RateController.KeyData));
    }

    /// <summary>
    /// Later does not treat both kinds alike. With a goal of 5, launches go back to 4, one short of
    /// the goal, while perfect levels go back to 0.
    /// </summary>
    [Theory]
    [InlineData(RateCondition.Type.EnteringGameRepeatedly, 5, 4)]
    [InlineData(RateCondition.Type.CompletedLevel, 5, 0)]
    public void LaterSetsTheCountBack(RateCondition.Type type, int goal, int expected)
    {
        // Doubled braces are literal ones in an interpolated string, so the text ends in "}}". The
        // stored 40 is far over the goal, so the prompt is due until Later sets the count back.
        Prefs.SetString(RateController.KeyData, $"{{\"IsRate\":false,\"Condition\":{{\"_type\":{(int)type},\"_goal\":{goal},\"_value\":40}}}}");
        RateController.Init(Rule(type, goal));
        RateController.Later();
        Assert.Equal(expected, RateController.Condition.Value);
        Assert.False(RateController.IsNeedRate);
    }

    /// <summary>What the level screen does when its end panel closes: counts a perfect level, then asks.</summary>
    private static bool LevelEnds(int stars)
    {
        // Counting comes before asking, otherwise the level that reaches the goal would not show
        // the prompt. CompletedLevel is called whatever the rule's kind; under an entries rule it
        // must add nothing, as "launch 3 launch 3 launch*" shows. With no stars the answer is
        // false even when the prompt is due.
        if (stars == 3)
        {
            RateController.CompletedLevel();
        }

        return RateController.IsNeedRate && stars > 0;
    }

    private static ConfigRate Rule(RateCondition.Type type, int goal) => new(new RateCondition(type, goal), "https://example.com/geopairs");

    /// <summary>
    /// Takes over the kind, the goal and the link but not the count, so the progress has to come
    /// from the store.
    /// </summary>
    private static ConfigRate Copy(ConfigRate rule) => new(new RateCondition(rule.Condition.Kind, rule.Condition.Goal), rule.GameLink);

    private void OnLog(LogLevel level, string message)
    {
        // Keeps warnings and anything more severe; lower levels would only blur the counts.
        if (level >= LogLevel.Warning)
        {
            _warnings.Add(message);
        }
    }
}
