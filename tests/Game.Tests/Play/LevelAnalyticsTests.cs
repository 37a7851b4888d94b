/*
 * Plays whole levels through LevelDriver and reads back the events file that AnalyticsService
 * writes, one JSON object a line. The first test checks that a finished level reports its results
 * once; the second plays the same level in two languages and compares events and stored progress.
 * Flush has to succeed before the file is read, or queued events could be missing.
 */
using GeoPairs.Game.Tests.Analytics;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Model;
using GeoPairs.Platform.Analytics;

namespace GeoPairs.Game.Tests.Play;

[Collection(SerialCollection.Name)]
public sealed class LevelAnalyticsTests
{
    [Fact]
    public async Task AFirstResultReportsTheScreenTheLevelAndTheProgressOnce()
    {
        using var level = new LevelDriver(Mechanics.FindPair);
        var dir = Path.Combine(Path.GetTempPath(), "geopairs-level-analytics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, AnalyticsConfig.FileName), "{\"startDelayMs\":0,\"consentDelayMs\":0}");
        // Earlier tests' reports wait in the service's queue; this test counts only its own.
        AnalyticsService.ResetForTests();
        AnalyticsService.Init(dir);
        await AnalyticsService.InitializeAsync().WaitAsync(TimeSpan.FromSeconds(10));
        await AnalyticsService.CheckForRequiredConsents().WaitAsync(TimeSpan.FromSeconds(10));
        // The driver's constructor has already opened the level, before the service was reset and
        // pointed at the new folder. Opening it again makes the screen report land in this test's
        // file.
        level.Open();
        level.FindAllPairs();
        level.WaitForEndPanel();
        level.Ending.OnClickOk();
        // Replay after Ok is a second way out of the same end panel and must not report the level
        // again; the counts of 1 below depend on it.
        level.Ending.OnClickReplay();
        level.Game.Host.Advance(1f);

        Assert.True(AnalyticsService.Flush(TimeSpan.FromSeconds(10)));
        var names = AnalyticsScope.ReadLines(Path.Combine(dir, AnalyticsService.EventsFile))
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("name").GetString())
            .ToList();
        Assert.Contains("LogScreen_title", names);
        Assert.Equal(1, names.Count(n => n == "Time level"));
        Assert.Equal(1, names.Count(n => n == "Completed level - Mechanics: FindPair Topic: Europe"));
        Assert.Equal(1, names.Count(n => n == "Alpha"));
        Assert.Equal(1, names.Count(n => n == "Progress"));
        // The service is reset before its folder is deleted, so it no longer works with the files
        // there.
        AnalyticsService.ResetForTests();
        Directory.Delete(dir, recursive: true);
    }

    [Theory]
    [InlineData("Japanese")]
    [InlineData("Ukrainian")]
    [InlineData("Turkish")]
    public void TheReportsAndTheStoredProgressAreTheSameInEveryLanguage(string language)
    {
        // The comparison works because the driver seeds GameRandom with the same number for each
        // play, so the deal and the taps match and language is the only difference.
        Assert.Equal(PlayALevel("English"), PlayALevel(language));
    }

    /// <summary>A level won and closed in a language: every analytics event (its moment left out) and the stored "Geo" record.</summary>
    private static (string Events, string Progress) PlayALevel(string language)
    {
        using var scope = new EngagementScope();
        Engine.Localization.Loc.CurrentLanguage = language;
        // The driver is not disposed here, because its Dispose would dispose the game that came
        // from the scope.
        var level = new LevelDriver(Mechanics.FindPairHidden, game: scope.Game);
        var (first, second) = level.AWrongPair();
        level.Tap(first);
        level.Tap(second);
        // The wrong pair needs time to turn back before the level takes new picks.
        level.Game.Host.Advance(1.5f);
        level.FindAllPairs();
        level.WaitForEndPanel();
        level.Ending.OnClickOk();
        level.Game.Host.Advance(1f);

        Assert.True(AnalyticsService.Flush(TimeSpan.FromSeconds(10)));
        var events = AnalyticsScope.ReadLines(Path.Combine(scope.DataDir, AnalyticsService.EventsFile))
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
            .Select(e => e.GetProperty("name").GetString() + " " + e.GetProperty("params").GetRawText());
        var report = (string.Join('\n', events), Engine.Storage.Prefs.GetString(GeoController.KeyGeo));
        // Two empty reports would also be equal, so these checks make sure that a finished level
        // and a stored record are really there. The event name keeps its English words in each
        // language.
        Assert.Contains("Completed level - Mechanics: FindPairHidden Topic: Europe", report.Item1, StringComparison.Ordinal);
        Assert.NotEmpty(report.Item2);
        return report;
    }
}
