/*
 * Exercises the zone screen: which levels and gates are open, the panel that explains a locked
 * level, the star animation after a level, the stored scroll position and the drawing order. Stars
 * are written into the zone's record first, and the screen is then opened directly or reached by
 * returning from a level. A level needs a star on the one before it, and levels behind a gate also
 * need the zone's star total to reach that gate's threshold.
 */
using GeoPairs.Engine.Localization;
using GeoPairs.Engine.Storage;
using GeoPairs.Game.Tests.Support;
using GeoPairs.Geo.Menus.Zone;
using GeoPairs.Geo.Model;
using GeoPairs.Geo.Model.Config;
using GeoPairs.Geo.Screens;

namespace GeoPairs.Game.Tests.Menus.Zone;

// The screen class is named like this folder; the namespace of the same name would hide it.
using Zone = GeoPairs.Geo.Menus.Zone.Zone;

[Collection(SerialCollection.Name)]
public sealed class ZoneScreenTests : IDisposable
{
    private readonly ZoneTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Searched anew at each use, so it follows the screen that is open now; a test that needs one
    /// certain button keeps it in a local.
    /// </summary>
    private static List<ButtonLevel> Levels => ZoneTestScope.All<ButtonLevel>();

    private static List<Lock> Locks => ZoneTestScope.All<Lock>();

    /// <summary>
    /// The term's key and not its translation, so the checks tell the two reasons for a locked
    /// level apart in any language.
    /// </summary>
    private static string PanelTerm => ZoneTestScope.One<Zone>().MenuNeedMoreStarsTerm!.Term;

    private static bool PanelShown => ZoneTestScope.One<Zone>().MenuNeedMoreStars!.ActiveSelf;

    /// <summary>
    /// Waits at most 120 frames for the page to stop, then runs one more before the caller taps or
    /// measures. The strip moves while it turns, so positions taken earlier would be off.
    /// </summary>
    private void TurnTo(int page)
    {
        var pager = ZoneTestScope.One<StripPager>();
        pager.GoTo(page);
        Assert.True(_scope.Game.Host.RunUntil(() => !pager.IsAnimating, 120));
        _scope.Game.Host.Step();
    }

    [Theory]
    [InlineData(Mechanics.FindPair, "12", "24")]
    [InlineData(Mechanics.FindPairHidden, "9", "18")]
    public void FreshZoneOpensLevelOneAndShowsTheGates(Mechanics mechanics, string first, string second)
    {
        GeoController.Mechanics = mechanics;
        _scope.Open(NameScene.Zone);
        Assert.Equal(12, Levels.Count);
        Assert.False(Levels[0].IsLock);
        Assert.All(Levels.Skip(1), l => Assert.True(l.IsLock));
        Assert.Equal([first, second], Locks.Select(l => l.Need!.Value));
        Assert.All(Locks, l => Assert.True(l.Object.ActiveSelf));
    }

    [Fact]
    public void LevelsOpenInOrderUpToTheGate()
    {
        // 3 + 3 + 3 + 2 = 11, one star short of the first gate at 12, so level 4 is open and level
        // 5 is not.
        _scope.SetStars(0, 3, 3, 3, 2);
        _scope.Open(NameScene.Zone);
        Assert.Equal([false, false, false, false, true], Levels.Take(5).Select(l => l.IsLock));
        Assert.True(Locks[0].Object.ActiveSelf);

        // Level 5 sits on the second page and must be in view before it can be tapped.
        TurnTo(1);
        _scope.Game.Tap("Canvas/Strip/Levels/Content/Part2/Level5");
        Assert.True(PanelShown);
        Assert.Equal("TextNeedMoreStars", PanelTerm);
        Assert.Equal(Loc.Translate("TextNeedMoreStars"), _scope.Game.Find("Canvas/NeedMoreStars/Card/Text").GetBehaviour<Engine.UI.Text>()!.Value);
        _scope.Game.Tap("Canvas/NeedMoreStars/Card/Ok");
        Assert.False(PanelShown);
    }

    [Fact]
    public void ALevelWithoutAStarKeepsTheNextOnesClosed()
    {
        _scope.SetStars(0, 3, 0, 0);
        _scope.Open(NameScene.Zone);
        Assert.Equal([false, false, true], Levels.Take(3).Select(l => l.IsLock));
        // Indices count from 0, so this is level 3. It lies before the first gate, so the reason
        // given is the missing star on level 2 and not the star total.
        ZoneTestScope.One<Zone>().OnClickDisabledLevel(2);
        Assert.Equal("TextCompletePreviousLevelsFirst", PanelTerm);
    }

    [Fact]
    public void ExactlyTheThresholdOpensTheGateOnceThisRun()
    {
        // 3 + 3 + 3 + 1 + 1 + 1 = 12, exactly the threshold. Two of the stars come from levels 9
        // and 10, which shows that the whole zone counts towards the gate.
        _scope.SetStars(0, 3, 3, 3, 1, 0, 0, 0, 0, 1, 1);
        _scope.Open(NameScene.Zone);
        _scope.Game.Host.Step();
        var gate = Locks[0];
        Assert.True(gate.Animator!.IsInState(Zone.BoolOpen));
        // Set as soon as the gate starts to open, so a later visit finds it already gone.
        Assert.True(_scope.ZoneRecord().IsShowedUnlock(Mechanics.FindPair, 0));
        Assert.False(Levels[4].IsLock);
        Assert.True(Levels[5].IsLock);

        // Once the gate is open, level 6 still waits for level 5.
        _scope.Game.Host.Advance(1f);
        Assert.False(gate.Object.ActiveSelf);
        ZoneTestScope.One<Zone>().OnClickDisabledLevel(5);
        Assert.Equal("TextCompletePreviousLevelsFirst", PanelTerm);

        // Level 9 sits behind the second gate (24), still shut.
        ZoneTestScope.One<Zone>().OnClickDisabledLevel(8);
        Assert.Equal("TextNeedMoreStars", PanelTerm);

        _scope.Open(NameScene.Zone);
        Assert.False(Locks[0].Object.ActiveSelf);
    }

    [Fact]
    public void BackFromALevelPopsOnlyTheNewStarsAndHoldsTheScreen()
    {
        _scope.SetStars(0, 3);
        // Level 2 comes back with two stars, and the last two arguments are the indices of the new
        // ones.
        _scope.ReturnFromLevel(1, 2, 0, 1);
        var zone = ZoneTestScope.One<Zone>();
        var played = Levels[1];
        Assert.False(zone.IsInteractable);
        // The list is emptied when the screen takes the stars over, so they are not shown as new a
        // second time.
        Assert.Empty(GeoController.AddStars);
        _scope.Game.Host.Step();
        Assert.Equal([true, true, false], played.Stars.Select(s => s.IsInState(ButtonLevel.BoolShow)));
        // The three stars of level 1 were earned earlier and must not pop again.
        Assert.All(Levels.Where(l => l != played), l => Assert.All(l.Stars, s => Assert.False(s.IsInState(ButtonLevel.BoolShow))));

        // The tap falls inside the hold and must do nothing. With the 1.3 seconds further down,
        // 1.6 seconds pass in all, after which the same tap works.
        _scope.Game.Tap("Canvas/Column/Back");
        _scope.Game.Host.Advance(0.3f);
        Assert.Equal(nameof(NameScene.Zone), _scope.Game.ActiveScene);

        _scope.Game.Host.Advance(1.3f);
        Assert.True(zone.IsInteractable);
        _scope.Game.Tap("Canvas/Column/Back");
        _scope.Game.WaitFor(nameof(NameScene.Topic));
    }

    [Fact]
    public void BackWithoutNewStarsDoesNotWait()
    {
        _scope.SetStars(0, 3);
        // No new star indices are passed, so there is nothing to animate and no hold.
        _scope.ReturnFromLevel(0, 3);
        Assert.True(ZoneTestScope.One<Zone>().IsInteractable);
    }

    [Fact]
    public void AGateOpenedByNewStarsWaitsForThem()
    {
        _scope.SetStars(0, 3, 3, 3);
        // Three levels give 9 stars and this return adds 3, which reaches the gate's 12. The gate
        // must stay shut until the new stars have popped.
        _scope.ReturnFromLevel(3, 3, 0, 1, 2);
        var gate = Locks[0];
        _scope.Game.Host.Step();
        Assert.False(gate.Animator!.GetBool(Zone.BoolOpen));
        _scope.Game.Host.Advance(1.6f);
        Assert.True(gate.Animator!.GetBool(Zone.BoolOpen));
        Assert.True(_scope.ZoneRecord().IsShowedUnlock(Mechanics.FindPair, 0));
    }

    [Fact]
    public void BackFromTheLastLevelGoesStraightToTheTopic()
    {
        // Shared before: a zone completed for the first time opens its share offer instead.
        _scope.CompleteZone(0, Mechanics.FindPair);
        _scope.ZoneRecord().ShowShareCompleted(Mechanics.FindPair);
        _scope.LeaveLevel(11, 1);
        _scope.Game.WaitFor(nameof(NameScene.Topic));
        // The way from the level still leads through the zone screen, which passes on to the
        // topic.
        Assert.Equal(NameScene.Zone, Scene.Previous);
    }

    [Fact]
    public void LeavingDuringTheStarAnimationStopsItsSequences()
    {
        _scope.SetStars(0, 3);
        _scope.ReturnFromLevel(1, 1, 0);
        var zone = ZoneTestScope.One<Zone>();
        Scene.Load(NameScene.Topic);
        _scope.Game.WaitFor(nameof(NameScene.Topic));
        _scope.Game.Host.Advance(2f);
        // Two seconds are longer than the hold lasts, so a sequence still running would have set
        // this back to true.
        Assert.False(zone.IsInteractable);
    }

    [Fact]
    public void ScrollPositionIsStoredWhenTheScreenCloses()
    {
        _scope.Open(NameScene.Zone);
        ZoneTestScope.One<Zone>().ScrollRect!.HorizontalNormalizedPosition = 0.5f;
        _scope.Open(NameScene.Topic);
        var stored = Prefs.GetString(GeoController.KeyGeo);
        // Drops the state in memory and loads it from Prefs, so the position read next can only
        // come from storage. The topic has to be chosen again after that.
        GeoController.ResetForTests();
        GeoController.Init();
        GeoController.Topic = TypeTopic.Europe;
        Assert.Equal(0.5f, GeoController.ConfigCurrentZone.GetCurrentPosition(Mechanics.FindPair), 3);
        Assert.Contains("\"CurrentPosition\":0.5", stored, StringComparison.Ordinal);

        _scope.Open(NameScene.Zone);
        _scope.Game.Host.Step();
        Assert.Equal(0.5f, ZoneTestScope.One<Zone>().ScrollRect!.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void BackFromALevelScrollsToTheFirstLevelWithoutAStar()
    {
        // Ten levels have stars, 29 in all, so both gates (12 and 24) are passed. Level 11 is the
        // first without a star, which puts the strip at its far end.
        _scope.SetStars(0, 3, 3, 3, 3, 3, 3, 3, 3, 3, 2);
        _scope.ReturnFromLevel(9, 2);
        _scope.Game.Host.Step();
        Assert.Equal(1f, ZoneTestScope.One<Zone>().ScrollRect!.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void ARecordWithMoreLevelsOrAZoneOutOfRangeNeverThrows()
    {
        var zone = _scope.ZoneRecord();
        // The record now has 14 levels for 12 buttons; the surplus ends in a warning.
        zone.Levels = zone.Levels.Concat([new ConfigLevel { CountStars = 3 }, new ConfigLevel()]).ToArray();
        _scope.Open(NameScene.Zone);
        Assert.Equal(12, Levels.Count(l => l.Object.ActiveSelf));
        Assert.Contains(_scope.Warnings, w => w.Contains("14 levels", StringComparison.Ordinal));

        // No such zone exists, so all buttons are hidden; a click on a level index out of range
        // and leaving the screen must work as well.
        GeoController.Zone = 40;
        _scope.Open(NameScene.Zone);
        Assert.All(Levels, l => Assert.False(l.Object.ActiveSelf));
        ZoneTestScope.One<Zone>().OnClickDisabledLevel(99);
        _scope.Open(NameScene.Topic);
    }

    [Fact]
    public void ZoneTitleIsFormattedAndAStrayBraceShowsThePattern()
    {
        GeoController.Zone = 2;
        _scope.Open(NameScene.Zone);
        Assert.Equal("Zone 3", _scope.Game.Find("Canvas/Column/Title").GetBehaviour<Engine.UI.Text>()!.Value);

        // A pattern that cannot be formatted, through an open brace or an index without an
        // argument, comes back unchanged.
        Assert.Equal("Zone {0", Geo.Ui.SafeFormat.Format("Zone {0", 3));
        Assert.Contains(_scope.Warnings, w => w.Contains("Zone {0", StringComparison.Ordinal));
        Assert.Equal("Zone 3 {1}", Geo.Ui.SafeFormat.Format("Zone 3 {1}", 3));
    }

    [Fact]
    public void TheExplanationDimsTheWholeStripIncludingTheGateAtItsEdge()
    {
        _scope.Open(NameScene.Zone);
        TurnTo(1);
        var gate = _scope.Game.Find("Canvas/Strip/Levels/Content/Part2/Lock1").Rect.WorldRect;
        var viewport = _scope.Game.Find("Canvas/Strip/Levels").Rect.WorldRect;
        Assert.True(gate.X >= viewport.X && gate.Right <= viewport.Right, $"the gate {gate} is not in view {viewport}");

        _scope.Game.Tap("Canvas/Strip/Levels/Content/Part2/Level5");
        Assert.True(PanelShown);
        // Asks for a redraw, so the next frame's draw calls are recorded with the panel open.
        Engine.Graphics.Display.Invalidate();
        _scope.Game.Host.Step();
        var calls = _scope.Game.Host.Renderer.Calls;
        // Ends as the index of the last rectangle in the scrim's colour, or -1 if there is none.
        var scrim = -1;
        for (var i = 0; i < calls.Count; i++)
        {
            if (calls[i].Kind == Engine.Hosting.RecordingRenderer.DrawKind.Rect && calls[i].Color == GeoPairs.Geo.Ui.Palette.Scrim)
            {
                scrim = i;
            }
        }

        Assert.True(scrim > 0);
        // The gate's own rectangles are known by having exactly its bounds. Later calls paint over
        // earlier ones, so they must all come before the scrim to be dimmed.
        var gateDraws = calls.Select((c, i) => (c, i)).Where(x => x.c.Kind == Engine.Hosting.RecordingRenderer.DrawKind.Rect && x.c.Rect == gate).Select(x => x.i).ToList();
        Assert.NotEmpty(gateDraws);
        Assert.All(gateDraws, i => Assert.True(i < scrim));

        // The strip's clip has been closed by the time the scrim is drawn, so the scrim covers the whole window.
        var open = calls.Take(scrim).Count(c => c.Kind == Engine.Hosting.RecordingRenderer.DrawKind.PushClip) - calls.Take(scrim).Count(c => c.Kind == Engine.Hosting.RecordingRenderer.DrawKind.PopClip);
        Assert.Equal(0, open);
        Assert.Equal(new Engine.Graphics.RectF(0, 0, 540, 960), calls[scrim].Rect);
    }
}
