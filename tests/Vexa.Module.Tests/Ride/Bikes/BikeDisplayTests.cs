/*
 * Checks the race display: the live ranking at the side, the end list, and the reports a ride
 * sends to the host. Each test builds a BikeRaceScene, drives it through display flags, device
 * messages and running time, and reads back labels or the host's recorded calls. In the lists from
 * Reports, "true" marks the final report and "false" one sent during the ride.
 */
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.RideDisplay;

namespace Vexa.Module.Tests.Ride.Bikes;

[Collection(ModuleStateCollection.Name)]
public sealed class BikeDisplayTests
{
    private static Label Text(Transform row, string name) => row.Find(name)!.SceneObject.GetComponent<Label>()!;

    [Fact]
    public void TheRankListGrowsToTheRacersOnceAndIsRewrittenInPlaceWithTheUsersRowInTheUsersColour()
    {
        var race = new BikeRaceScene();
        var display = race.Display;
        var bikes = race.SetUp.BikeS;
        // The values fall from 10 by one per bike, so the list starts out in ranking order and the
        // bike at index i belongs in row i + 1.
        var ranking = bikes.Select((b, i) => new RankingClass(b, 10 - i)).ToList();
        display.changeRank(ranking);
        var rows = display.rightRankConten!.Children.ToList();
        Assert.Equal(bikes.Count, rows.Count);
        Assert.Equal(Enumerable.Range(1, bikes.Count).Select(i => i.ToString()), rows.Select(r => Text(r, "index").Text));
        // Turning the list round changes each row's racer but not the row count. Equal counts
        // after the second call show that rows are reused, not added.
        ranking.Reverse();
        display.changeRank(ranking);
        rows = display.rightRankConten.Children.ToList();
        Assert.Equal(bikes.Count, rows.Count);
        Assert.Equal(Enumerable.Range(1, bikes.Count).Select(i => i.ToString()), rows.Select(r => Text(r, "index").Text));
        for (var i = 0; i < rows.Count; i++)
        {
            var racer = ranking[i].player!;
            Assert.Equal(racer.Transform.Find("Text")!.SceneObject.GetComponent<Vexa.Engine.Rendering.TextMesh>()!.Text, Text(rows[i], "name").Text);
            // The colour must follow the user to the new row, and the row used before must go back
            // to white.
            Assert.Equal(racer == race.User ? MainCanvas_xunlu.UserRowColor : Color.White, Text(rows[i], "name").Color);
        }
    }

    [Fact]
    public void ARideThatNeverStartedReportsNothingAndTheFinishSendsOneFinalReportWithTheEndList()
    {
        var race = new BikeRaceScene(connected: false);
        // With no equipment connected the ride does not start, however long the scene runs.
        race.Run(12f);
        race.Display.isEndGame = true;
        Assert.Empty(race.Reports());

        var started = new BikeRaceScene();
        started.PastIntro();
        started.Send("obtainData", BikeRaceScene.Live(20, km: "1.25"));
        started.Display.isCompleteTheGame = true;
        // One step is enough for the display to pass the finish on to the controller, which closes
        // the ride and sends the report.
        started.Game.Step(0.02f);
        Assert.True(started.Controller.isCompleteGame);
        Assert.False(started.Controller.isStart);
        Assert.Equal(["true"], started.Reports());
        Assert.True(started.Display.endRecordPanel!.ActiveSelf);
        Assert.Equal(started.SetUp.BikeS.Count, started.Display.endPanelcon!.Children.Count());
        Assert.Equal("1.25", Text(started.Display.recordDistance!.Transform.Parent!, "Value").Text);
        // The finish flag is still set during these ten seconds, so this shows that it acts once.
        started.Run(10f);
        Assert.Equal(["true"], started.Reports());
    }

    [Theory]
    [InlineData("exit")]
    [InlineData("error")]
    [InlineData("signal")]
    [InlineData("finish")]
    public void EveryWayAStartedRideEndsSendsExactlyOneFinalReportAndNothingAfterIt(string ending)
    {
        var race = new BikeRaceScene();
        race.PastIntro();
        race.Send("obtainData", BikeRaceScene.Live(20, km: "0.5"));
        // Six seconds are enough for an interim "false" report, so the check at the end counts
        // only the "true" ones.
        race.Run(6f);
        switch (ending)
        {
            case "exit": Vexa.Module.Core.Overlay.BLETipsCtrl.Instance!.goToAPP(); break;
            case "error": race.Game.Messages.DeliverHostMessage(HostReceivers.ProfileObject, "showErrorCode", "1"); break;
            case "signal": race.Send("abortCountToVexa"); break;
            case "finish": race.Display.isCompleteTheGame = true; break;
        }
        race.Run(1f);
        // Whatever comes after: the laps run out, the host reports a lost signal, the user leaves.
        race.Display.isCompleteTheGame = true;
        race.Send("abortCountToVexa");
        Vexa.Module.Core.Overlay.BLETipsCtrl.Instance!.goToAPP();
        race.Run(12f);
        // Reports puts the endSport calls after the getVexa3DSportResult calls, so the last entry
        // is last in that joined list, not necessarily in time.
        var reports = race.Reports();
        Assert.Equal("true", reports[^1]);
        Assert.Single(reports, r => r == "true");
    }
}
