/*
 * Checks what a ride reports to the host: which method, how many arguments, when, and how the
 * final report follows the progress reports. Each test starts a race, runs game time and reads the
 * fake host's recorded calls. The last argument of a report is "false" while the ride goes on and
 * "true" at its end. Game time paces the reports, while the separate fake wall clock supplies
 * their time stamps.
 */
using Microsoft.Extensions.Time.Testing;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;
using Vexa.Module.Tests.Ride;

namespace Vexa.Module.Tests.RideDisplay;

[Collection(ModuleStateCollection.Name)]
public sealed class WorkoutReportTests
{
    private static readonly DateTimeOffset Noon = new(2024, 3, 5, 17, 4, 9, TimeSpan.Zero);

    /// <summary>A race whose wall clock stands at <see cref="Noon"/>, started at game time 0.</summary>
    private static RaceScene Started(int version, int sceneType)
    {
        var race = new RaceScene(version: version, sceneType: sceneType, start: false);
        race.Game.WallClock = new FakeTimeProvider(Noon);
        race.Start();
        return race;
    }

    /// <summary>
    /// Keeps the calls in the order they were made and drops unrelated host calls, so tests can
    /// compare the flags as a sequence.
    /// </summary>
    private static List<(string Method, string[] Args)> Reports(RaceScene race) =>
        race.Host.Calls.Where(c => c.Method is "endSport" or "endHula" or "getVexa3DSportResult").ToList();

    /// <summary>
    /// Version, scene type, expected method and argument count. Versions 1 and 2 use endSport even
    /// for type 28, which goes to endHula in version 0; the other version 0 rows differ only in
    /// argument count.
    /// </summary>
    public static TheoryData<int, int, string, int> Forms() => new()
    {
        { 1, 3, "endSport", 1 },
        { 2, 6, "endSport", 1 },
        { 1, 28, "endSport", 1 },
        { 0, 28, "endHula", 1 },
        { 0, 29, "endHula", 1 },
        { 0, 33, "getVexa3DSportResult", 1 },
        { 0, 37, "getVexa3DSportResult", 1 },
        { 0, 38, "getVexa3DSportResult", 1 },
        { 0, 6, "getVexa3DSportResult", 7 },
        { 0, 3, "getVexa3DSportResult", 7 },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void EachVersionAndSceneTypeReportsInItsFormFalseEveryFiveSecondsThenTrueOnce(int version, int sceneType, string method, int args)
    {
        var race = Started(version, sceneType);
        race.Run(4.9f);
        Assert.Empty(Reports(race));
        // Brings game time to 15.1 s, so progress reports fall at 5, 10 and 15 s.
        race.Run(10.2f);
        race.Display.exitSceneByScript();
        // The ride has already ended through the line above, so this second request must not
        // produce another "true". The 11 s that follow would hold two more progress reports if the
        // timer were still running.
        race.Display.uploadData();
        race.Run(11);

        var reports = Reports(race);
        Assert.All(reports, r => Assert.Equal(method, r.Method));
        Assert.All(reports, r => Assert.Equal(args, r.Args.Length));
        Assert.Equal(["false", "false", "false", "true"], reports.Select(r => r.Args[^1]));
        if (args == 7)
        {
            // The fake clock never advances in this test, so the start stamp in slot 0 and the end
            // stamp in slot 4 are equal; the other texts must match what the display shows.
            var last = reports[^1].Args;
            Assert.Equal("2024-03-05 17:04:09", last[0]);
            Assert.Equal(race.Display.distance!.Text, last[1]);
            Assert.Matches(@"^\d\d:\d\d$", last[2]);
            Assert.Equal(race.Display.time!.Text, last[2]);
            Assert.Equal(race.Display.calorie!.Text, last[3]);
            Assert.Equal("2024-03-05 17:04:09", last[4]);
            Assert.Equal(Globe.modeId, last[5]);
        }
    }

    [Fact]
    public void TheClockAndTheReportStartOnceHoweverManyStartsArrive()
    {
        var race = Started(0, 6);
        // The race has already started its clock. Were each extra call to add a timer, 10.1 s
        // would give six reports instead of two.
        race.Display.beginTimeing();
        race.Display.beginTimeing();
        race.Run(10.1f);
        Assert.Equal(2, Reports(race).Count);
        Assert.Equal("00:10", race.Display.time!.Text);
    }

    [Fact]
    public void TheSevenTextFormStampsItsEndFromTheWallClock()
    {
        var clock = new FakeTimeProvider(Noon);
        var race = new RaceScene(version: 0, sceneType: 6, start: false);
        race.Game.WallClock = clock;
        race.Start();
        // Moves only the wall clock: 17:04:09 plus 65 s is 17:05:14, whatever the game time says.
        clock.Advance(TimeSpan.FromSeconds(65));
        race.Run(5.1f);
        Assert.Equal("2024-03-05 17:05:14", Reports(race).Single().Args[4]);
    }

    /// <summary>
    /// At 0.08 km the loss shows the BLE panel and sends nothing; at 0.12 km it sends the final
    /// report and shows the single panel.
    /// </summary>
    [Theory]
    [InlineData(0.08f, new string[0])]
    [InlineData(0.12f, new[] { "true" })]
    public void ASignalLossReachingTheReceiverEndsTheRideOnlyAboveATenthOfAKilometre(float km, string[] expected)
    {
        var race = Started(1, 3);
        race.Send("obtainData", RaceScene.Live(8, km: km.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        race.Send("abortCountToVexa");
        // A repeated loss must not report twice. The 3 s run stays below the first progress report
        // at 5 s, so only the final one can appear.
        race.Send("abortCountToVexa");
        race.Run(3);
        Assert.Equal(expected, Reports(race).Select(r => r.Args[^1]));
        var overlay = race.Overlay;
        Assert.Equal(km > 0.1f, overlay.SinglePanel!.ActiveSelf);
        Assert.Equal(km <= 0.1f, overlay.BLEPanel!.ActiveSelf);
    }

    [Fact]
    public void LeavingThroughTheDisplaySendsTheFinalReportBeforeTheHostsBack()
    {
        var race = Started(1, 3);
        race.Run(6);
        race.Display.goBackToApp();
        race.Run(1);
        var calls = race.Host.Calls.Select(c => c.Method).ToList();
        Assert.Equal(["false", "true"], Reports(race).Select(r => r.Args[^1]));
        Assert.Single(calls, "onBackPressed");
        // Compares the last report with the host's back call, because the host may leave the
        // module once it is told to go back.
        Assert.True(calls.LastIndexOf("endSport") < calls.IndexOf("onBackPressed"));
    }

    [Fact]
    public void AFailingReportLeavesOneLineAndTheNextOneStillGoes()
    {
        var race = new RaceScene(version: 1, sceneType: 3, start: false);
        race.Start();
        // Throws only for the report, so the first one at 5 s fails; the second at 10 s shows that
        // the timer outlives the exception. The failed call still counts, which makes two.
        race.Host.OnCall = m => { if (m == "endSport") throw new InvalidOperationException("host gone"); };
        race.Run(5.1f);
        race.Host.OnCall = null;
        race.Run(5);
        Assert.Equal(2, race.Host.CountOf("endSport"));
        Assert.Single(race.T.Log, l => l.Text.StartsWith(Vexa.Module.Core.Host.CoreLog.EndSportFailed, StringComparison.Ordinal));
    }

    [Fact]
    public void EveryDisplayHasARowAndTheRowsDifferAsTheirDisplaysDo()
    {
        var rows = WorkoutReportVariants.All;
        Assert.Equal(rows.Count, rows.Select(r => r.Display).Distinct().Count());
        // The same version and scene type give different forms on different displays, so the rows
        // cannot be merged into one rule.
        Assert.Equal(WorkoutReportForm.SevenTexts, WorkoutReportVariants.PhysicsBikeDisplay.FormFor(0, "33"));
        Assert.Equal(WorkoutReportForm.FlagOnly, WorkoutReportVariants.RideDisplay.FormFor(0, "33"));
        Assert.Equal(WorkoutReportForm.SevenTexts, WorkoutReportVariants.HeadToHeadDisplay.FormFor(2, "3"));
        Assert.Equal(WorkoutReportForm.FlagOnly, WorkoutReportVariants.HeadToHeadDisplay.FormFor(0, "34"));
        Assert.Equal(WorkoutReportForm.EndSport, WorkoutReportVariants.HeadToHeadDisplay.FormFor(1, "34"));
        Assert.Equal(0, WorkoutReportVariants.RowingDisplay.FirstReportSeconds);
    }
}
