/*
 * Checks when a missing term makes the game ask its language source for fresh terms, and what
 * happens when the answer comes. Each test calls Extension.Localize with a key the table lacks,
 * lets FakeImporter finish the import with a chosen result, and counts the imports started. The
 * constructor puts a settable clock and the fake source into the static ExtensionTermSync before
 * calling Init, so time moves only when a test adds to _now.
 */
using System.Threading;
using GeoPairs.Engine.Diagnostics;
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Timing;
using GeoPairs.Game.Tests.Model;

namespace GeoPairs.Game.Tests;

public sealed class ExtensionTermSyncTests : StaticsTest
{
    private readonly FakeImporter _importer = new();
    /// <summary>
    /// In seconds, read through the Clock lambda, so a change to the field is seen at the next
    /// miss.
    /// </summary>
    private double _now = 1000;

    public ExtensionTermSyncTests()
    {
        ExtensionTermSync.Clock = () => _now;
        ExtensionTermSync.Importer = _importer;
        ExtensionTermSync.Init();
        Loc.SetTable(TermCsv.Parse("Key,English,Russian\nHello,Hello,Привет\n"));
    }

    [Fact]
    public void MissesDuringAnImportStartNoOther()
    {
        Extension.Localize("Missing1");
        Extension.Localize("Missing2");

        Assert.Equal(1, _importer.Imports);
        Assert.True(_importer.LastForce);
        Assert.True(ExtensionTermSync.IsWaiting);
    }

    /// <summary>
    /// The interval is 60 seconds and its end counts as passed: with the first import at 1000, a
    /// miss at 1059.9 starts nothing and one at 1060 starts the second.
    /// </summary>
    [Theory]
    [InlineData(59.9, 1)]
    [InlineData(60.0, 2)]
    [InlineData(600.0, 2)]
    public void NextImportWaitsForTheMinimumInterval(double later, int imports)
    {
        Extension.Localize("Missing1");
        _importer.Finish(received: false, error: "timeout");

        _now += later;
        Extension.Localize("Missing2");

        Assert.Equal(imports, _importer.Imports);
    }

    [Fact]
    public void FinishedImportLogsAndUnsubscribes()
    {
        Extension.Localize("Missing");

        _importer.Finish(received: true);

        Assert.False(ExtensionTermSync.IsWaiting);
        Assert.Equal(0, _importer.Subscribers);
        Assert.Contains((LogLevel.Info, "Request update"), Logged);
        Assert.Contains((LogLevel.Info, "TermSyncCollback"), Logged);
        Assert.Contains((LogLevel.Error, "resabve new data:True"), Logged);
        // This line carries an import's error, so a successful import must not write it.
        Assert.DoesNotContain(Logged, l => l.Message.StartsWith("TermSyncUpdate:", StringComparison.Ordinal));
    }

    [Fact]
    public void FailedImportLogsItsErrorAndAllowsTheNextOne()
    {
        Extension.Localize("Missing");
        _importer.Finish(received: false, error: "404");

        Assert.Contains((LogLevel.Error, "TermSyncUpdate:404"), Logged);
        Assert.Contains((LogLevel.Error, "resabve new data:False"), Logged);
        // 61 seconds is just past the interval. The same key asks again because a failed import
        // does not mark it as absent.
        _now += 61;
        Extension.Localize("Missing");
        Assert.Equal(2, _importer.Imports);
    }

    /// <summary>
    /// A successful import marks the terms still missing as absent, including AlsoAbsent, which was
    /// missed while the import was already running. Even an hour later they start nothing, while
    /// the new key Other does.
    /// </summary>
    [Fact]
    public void TermTheImportDidNotBringStartsNothingAgain()
    {
        Extension.Localize("Absent");
        Extension.Localize("AlsoAbsent");
        _importer.Finish(received: true);
        _now += 3600;

        Extension.Localize("Absent");
        Extension.Localize("AlsoAbsent");
        Assert.Equal(1, _importer.Imports);

        Extension.Localize("Other");
        Assert.Equal(2, _importer.Imports);
    }

    /// <summary>
    /// Late is marked absent by the first import, at 1000. The second, started by Other at 1100,
    /// finishes with Late in the table and so clears the mark. When the table loses Late again, the
    /// miss at 1200 starts a third import; had the mark stayed, the count would be 2.
    /// </summary>
    [Fact]
    public void TermTheImportBroughtIsNoLongerRememberedAsAbsent()
    {
        Extension.Localize("Late");
        _importer.Finish(received: true);
        _now += 100;
        Extension.Localize("Other");
        Loc.SetTable(TermCsv.Parse("Key,English\nLate,Late text\n"));
        _importer.Finish(received: true);
        Loc.SetTable(TermCsv.Parse("Key,English\n"));
        _now += 100;

        Extension.Localize("Late");

        Assert.Equal(3, _importer.Imports);
    }

    [Fact]
    public void DefinedTermReturnsItsTextAndStartsNoImport()
    {
        Assert.Equal("Hello", Extension.Localize("Hello"));
        Assert.Equal(string.Empty, Extension.Localize("Nope"));
        Assert.Equal(1, _importer.Imports);
    }

    [Fact]
    public void InitTwiceStillStartsOneImportPerMiss()
    {
        // The constructor has already called Init once.
        ExtensionTermSync.Init();

        Extension.Localize("Missing");

        Assert.Equal(1, _importer.Imports);
    }

    [Fact]
    public void WithoutASourceTheMissIsLoggedAndNothingStaysWaiting()
    {
        ExtensionTermSync.Importer = null;

        Extension.Localize("Missing");

        Assert.False(ExtensionTermSync.IsWaiting);
        Assert.Contains(Logged, l => l.Level == LogLevel.Warning && l.Message.Contains("language source"));
    }

    [Fact]
    public void AnswerFromAnotherThreadIsHandledOnTheMainThread()
    {
        Extension.Localize("Missing");

        var other = new Thread(() => _importer.Finish());
        other.Start();
        // After Join the answer has certainly been raised, so IsWaiting still being true shows
        // that its handling was queued for RunPending and not done on the other thread.
        other.Join();

        Assert.True(ExtensionTermSync.IsWaiting);
        MainThread.RunPending();
        Assert.False(ExtensionTermSync.IsWaiting);
    }

    [Fact]
    public void OtherSubscribersHearEachStartedRefresh()
    {
        var heard = 0;
        ExtensionTermSync.AddOnTermNotFound(() => heard++);

        ExtensionTermSync.InvokeTermNotFound();
        ExtensionTermSync.InvokeTermNotFound();

        // The second call comes while the first import is still running, so it starts no refresh
        // and subscribers hear nothing.
        Assert.Equal(1, heard);
    }
}
