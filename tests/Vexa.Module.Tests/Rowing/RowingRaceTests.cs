/*
 * Plays whole races on a RowingLake and checks when they begin, what they report to the host and
 * how they end. A test clicks a mode, runs the simulated clock past the countdown, may feed rowing
 * records, and then ends the race by target, catch, exit or host error. Progress and Finals count
 * the reports sent so far over the lake's whole life, so a second race adds to the first one's
 * counts. The run lengths matter: the race begins 4.0 or 4.2 seconds after the click, and the
 * Playing state follows half a second later.
 */
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Rowing;

namespace Vexa.Module.Tests.Rowing;

[Collection(ModuleStateCollection.Name)]
public sealed class RowingRaceTests
{
    /// <summary>
    /// preset0 and preset4 begin at 4.2 seconds and play at 4.7; the other three begin at 4.0 and
    /// play at 4.5.
    /// </summary>
    [Theory]
    [InlineData("preset0", 4.2f)]
    [InlineData("preset4", 4.2f)]
    [InlineData("chase", 4.0f)]
    [InlineData("preset10", 4.0f)]
    [InlineData("freeRow", 4.0f)]
    public void EachModeSaysGoAtItsTimeAndPlaysHalfASecondLater(string preset, float go)
    {
        var lake = new RowingLake();
        var states = new List<(GameStatus State, double At)>();
        EventManager.gameStateEvent.AddListener(s => states.Add((s, lake.Game.Clock.Time)));
        var t0 = lake.Game.Clock.Time;
        lake.Click(preset);
        double? goAt = null;
        // Six seconds cover the latest Playing at 4.7. Stepping frame by frame catches the first
        // frame in which gameBegin is set, and the null test keeps later frames from overwriting
        // it.
        while (lake.Game.Clock.Time - t0 < 6)
        {
            lake.Game.Step(RowingLake.Frame);
            if (goAt is null && lake.Race.gameBegin) goAt = lake.Game.Clock.Time - t0;
        }
        Assert.Equal(go, goAt!.Value, 0.05);
        Assert.Equal([GameStatus.CountDown, GameStatus.Playing], states.Select(s => s.State));
        Assert.Equal(go + 0.5, states[1].At - t0, 0.05);
    }

    [Theory]
    [InlineData(0, "getVexa3DSportResult")]
    [InlineData(1, "endSport")]
    [InlineData(2, "endSport")]
    public void ARaceReportsAtPlayingThenEveryFiveSecondsAndOnceFinallyAtItsEnd(int version, string call)
    {
        var lake = new RowingLake(version);
        lake.Click("preset7");
        // By 4.75 seconds even the slower modes are playing, so the first report is out. Ten more
        // seconds bring the reports due at 5 and 10 seconds of play, which makes three.
        lake.Run(4.75f);
        Assert.Equal(1, lake.Progress);
        lake.Run(10);
        Assert.Equal(3, lake.Progress);
        if (version == 0) Assert.All(lake.Host.CallsOf(call), a => Assert.Equal(7, a.Length));
        // A distance of 5.0 meets this preset's target and ends the race. The next 12 seconds span
        // two report intervals, in which a timer left running would show itself.
        lake.Rowing(20, 5.0f, 20);
        Assert.Equal(1, lake.Finals);
        lake.Run(12);
        Assert.Equal(3, lake.Progress);
        Assert.Equal(1, lake.Finals);
        Assert.True(lake.Display.endRecordPanel!.ActiveSelf);
    }

    [Fact]
    public void BackGameMidRaceSendsOneFinalNothingAfterAndTheNextRaceHasOneSetOfTimers()
    {
        var lake = new RowingLake();
        lake.Click("freeRow");
        lake.Run(8);
        lake.Display.BackGame();
        Assert.Equal(1, lake.Finals);
        var progress = lake.Progress;
        lake.Run(12);
        Assert.Equal(progress, lake.Progress);
        Assert.False(lake.Race.gameBegin);
        // Ten seconds of the second race must add exactly two reports; timers surviving from the
        // first race would add more. Finals stays at 1 because the second race has not ended.
        lake.Click("freeRow");
        lake.Run(4.75f);
        var before = lake.Progress;
        lake.Run(10);
        Assert.Equal(before + 2, lake.Progress);
        Assert.Equal(1, lake.Finals);
    }

    /// <summary>
    /// At 2 seconds the countdown is still running. At 4.3 the race has begun, at 4.2, but is not
    /// yet Playing, and leaving then must report nothing either.
    /// </summary>
    [Theory]
    [InlineData(2f)]
    [InlineData(4.3f)]
    public void LeavingDuringTheCountdownStopsTheStartAndReportsNothing(float after)
    {
        var lake = new RowingLake();
        lake.Click("preset4");
        lake.Run(after);
        lake.Display.BackGame();
        lake.Run(8);
        Assert.Equal(0, lake.Finals + lake.Progress);
        Assert.False(lake.Race.gameBegin);
        Assert.False(lake.Race.beginText!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheOverlaysExitMidRaceSendsExactlyOneFinalBeforeLeaving(bool byBackKey)
    {
        var lake = new RowingLake();
        lake.Click("preset5");
        lake.Run(7);
        if (byBackKey) lake.Game.Input.TapKey(Key.Escape);
        else BLETipsCtrl.Instance!.goToAPP();
        lake.Run(1);
        // The second Escape asks to leave again, which must cause neither another final nor
        // another onBackPressed.
        lake.Game.Input.TapKey(Key.Escape);
        lake.Run(1);
        // Joins each method name with its last argument, so a final becomes "endSporttrue" and its
        // place can be compared with that of the exit. Finals is checked first because IndexOf
        // gives -1 for a missing call, which would also pass the comparison.
        var calls = lake.Host.Calls.Select(c => c.Method + (c.Args.Length > 0 ? c.Args[^1] : "")).ToList();
        Assert.Equal(1, lake.Finals);
        Assert.True(calls.IndexOf("endSporttrue") < calls.IndexOf("onBackPressed"));
        Assert.Single(calls, "onBackPressed");
        lake.Run(10);
        Assert.Equal(1, lake.Finals);
    }

    /// <summary>
    /// Eight seconds is in mid-race and gives one final; two seconds is in the countdown and gives
    /// none. The final must be out as soon as showErrorCode returns, and leaving through the
    /// overlay afterwards must not add another.
    /// </summary>
    [Theory]
    [InlineData(8f, 1)]
    [InlineData(2f, 0)]
    public void TheHostsErrorEndsTheRaceWithOneFinalOrStopsItsStart(float after, int finals)
    {
        var lake = new RowingLake();
        lake.Click("freeRow");
        lake.Run(after);
        var progress = lake.Progress;
        Vexa.Module.Core.Session.InfoData.Instance.showErrorCode("E42");
        Assert.Equal(finals, lake.Finals);
        lake.Run(12);
        Assert.Equal(finals, lake.Finals);
        Assert.Equal(progress, lake.Progress);
        Assert.False(lake.Race.gameBegin);
        Assert.True(BLETipsCtrl.Instance!.runTipsPanel!.ActiveSelf);
        BLETipsCtrl.Instance.goToAPP();
        lake.Run(1);
        Assert.Equal(finals, lake.Finals);
    }

    /// <summary>
    /// The record equals the 5.0 target exactly. After about 3 seconds of play it does not end the
    /// race; after about 6 it does.
    /// </summary>
    [Theory]
    [InlineData(3f, false)]
    [InlineData(6f, true)]
    public void ADistanceTargetEndsTheRaceOnlyAfterFiveSecondsOfPlayEvenWhenEqualled(float playing, bool ends)
    {
        var lake = new RowingLake();
        lake.Click("preset7");
        lake.Run(4.75f + playing);
        lake.Rowing(20, 5.0f, 30);
        Assert.Equal(ends ? 1 : 0, lake.Finals);
        Assert.Equal(ends, lake.Display.endRecordPanel!.ActiveSelf);
        if (ends) Assert.Equal("5.00", lake.Display.recordDistance!.Text);
    }

    [Fact]
    public void TheRecordPanelOpensOnceEvenWhenTwoEndsMeet()
    {
        var lake = new RowingLake();
        lake.Click("preset0");
        lake.Run(6);
        lake.Display.showRecordPanal(false);
        lake.Display.showRecordPanal(false);
        Assert.Equal(1, lake.Finals);
    }

    /// <summary>
    /// The number of races is also the number of progress reports: six seconds include the one at
    /// Playing but not the next, five seconds later.
    /// </summary>
    [Theory]
    [InlineData("1", 0)]
    [InlineData("2", 1)]
    public void TheTopSpeedPresetNeedsAHandleWithSides(string tool, int races)
    {
        var lake = new RowingLake(toolType: tool);
        lake.Click("preset13");
        lake.Run(6);
        Assert.Equal(races, lake.Progress);
        Assert.Equal(races == 0, lake.Display.boatTips!.ActiveSelf);
        Assert.Equal(races == 1, lake.Race.stageS.Count >= 3 * 79);
    }

    [Fact]
    public void AChaseAtRestIsCaughtAfterAboutTwentySecondsAndThePanelOpensThreeSecondsLater()
    {
        var lake = new RowingLake();
        lake.Click("chase");
        lake.Run(4.1f);
        Assert.Equal(3, lake.Race.crocodileItem.Count);
        // The 40-second limit ends the loop even if no catch happens, and the range check then
        // fails instead of the test hanging.
        var t0 = lake.Game.Clock.Time;
        while (lake.Race.gameBegin && lake.Game.Clock.Time - t0 < 40) lake.Game.Step(RowingLake.Frame);
        var caught = lake.Game.Clock.Time - t0;
        Assert.InRange(caught, 15, 25);
        Assert.Equal(0, lake.Finals);
        // The final goes out when the panel opens, three seconds after the catch, and not at the
        // catch itself.
        lake.Run(3.1f);
        Assert.Equal(1, lake.Finals);
        lake.Display.BackGame();
        Assert.Empty(lake.Race.crocodileItem);
        Assert.True(lake.Race.player!.GetComponent<Vexa.Engine.Physics.BoxCollider>()!.IsTrigger);
        lake.Click("chase");
        lake.Run(4.1f);
        // Three again and not six: BackGame emptied the list, so the new chase starts with its own
        // crocodiles.
        Assert.Equal(3, lake.Race.crocodileItem.Count);
    }

    /// <summary>
    /// The minimum of 5.0 counts as fast enough. At 4.9 at least one crocodile must leave its
    /// playerPos, and the chase camera is then no longer near.
    /// </summary>
    [Theory]
    [InlineData(5.0f, false)]
    [InlineData(4.9f, true)]
    public void CrocodilesHoldAtTheMinimumSpeedAndCloseInBelowIt(float kmh, bool closes)
    {
        var lake = new RowingLake();
        lake.Click("chase");
        lake.Run(4.6f);
        for (var s = 0; s < 40; s++) { lake.Rowing(kmh, 0.1f, s); lake.Game.Step(RowingLake.Frame); }
        var moved = lake.Race.crocodileItem.Any(c => c.Transform.LocalPosition != c.GetComponent<CrocodileMove>()!.playerPos);
        Assert.Equal(closes, moved);
        Assert.Equal(!closes, lake.Receiver.ChaseCameraNear);
    }

    [Fact]
    public void BackGameInsideTheThreeSecondsAfterACatchSendsOneFinalAndNoPanelLater()
    {
        var lake = new RowingLake();
        lake.Click("chase");
        lake.Run(4.6f);
        var t0 = lake.Game.Clock.Time;
        while (lake.Race.gameBegin && lake.Game.Clock.Time - t0 < 40) lake.Game.Step(RowingLake.Frame);
        // One second after the catch the panel is still pending. BackGame sends the final itself,
        // and the next five seconds run past the moment the panel would have opened.
        lake.Run(1);
        lake.Display.BackGame();
        lake.Run(5);
        Assert.Equal(1, lake.Finals);
        Assert.False(lake.Display.endRecordPanel!.ActiveSelf);
    }
}
