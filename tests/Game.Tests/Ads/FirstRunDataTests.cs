/*
 * Checks how the moment of the first launch is read from the preferences, repaired when the text
 * is damaged, and then kept. Each row stores a text, or none, then reads RunData once and compares
 * the moment, the session flag and the text left behind.
 */
using GeoPairs.Engine.Storage;
using GeoPairs.Game.Tests.Support;

namespace GeoPairs.Game.Tests.Ads;

[Collection(SerialCollection.Name)]
public sealed class FirstRunDataTests : IDisposable
{
    private readonly AdsScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Only a missing text makes a first session; a damaged one is replaced but still means an
    /// earlier launch. The text holds whole minutes, so 17:09:30 is stored as 17:09.
    /// </summary>
    public static TheoryData<string, string?, string, bool, string> Stored => new()
    {
        // label, stored text, moment read (UTC), first session, stored afterwards
        { "nothing stored: a first launch now", null, "2026-03-05 17:09:30", true, "05-03-2026 17:09" },
        { "a stored moment is read as UTC", "01-02-2025 08:05", "2025-02-01 08:05:00", false, "01-02-2025 08:05" },
        { "unreadable text: counted from now", "yesterday", "2026-03-05 17:09:30", false, "05-03-2026 17:09" },
        { "the wrong order of fields", "2025-02-01 08:05", "2026-03-05 17:09:30", false, "05-03-2026 17:09" },
        { "a moment in the future: counted from now", "06-03-2026 10:00", "2026-03-05 17:09:30", false, "05-03-2026 17:09" },
        { "this very minute is not in the future", "05-03-2026 17:09", "2026-03-05 17:09:00", false, "05-03-2026 17:09" },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void TheFirstLaunchMomentIsReadOnceAndRepairedWhenDamaged(string label, string? stored, string read, bool first, string after)
    {
        if (stored is not null)
        {
            Prefs.SetString(FirstRunData.firstRunData, stored);
        }

        var moment = FirstRunData.RunData;
        // DateTime equality compares ticks and ignores the kind, so the UTC kind needs its own
        // check.
        Assert.True(DateTime.Parse(read, System.Globalization.CultureInfo.InvariantCulture) == moment, $"{label}: {moment:O}");
        Assert.Equal(DateTimeKind.Utc, moment.Kind);
        Assert.True(first == FirstRunData.IsFirstSession, label);
        Assert.Equal(after, Prefs.GetString(FirstRunData.firstRunData));

        // Five hours later the same moment returns, with its 30 seconds where the stored text has
        // none, so the value is held and not read again.
        _scope.Now = _scope.Now.AddHours(5);
        Assert.Equal(moment, FirstRunData.RunData);
    }
}
