/*
 * Checks that a ride reports its result to the host once, whichever way it ends, and not at all if
 * it never started. Each named ending is an action on a RaceScene, and the theories run through
 * them by name. The last test covers the treadmill start, where the host's message and not the
 * prompt begins the ride. The classes sharing this collection run one after another because the
 * module keeps static state.
 */
using Vexa.Module.Core.Kernel;

namespace Vexa.Module.Tests.Ride;

[Collection(ModuleStateCollection.Name)]
public sealed class RideEndingTests
{
    /// <summary>
    /// The signal loss entry first sends a record of 0.5 km, because a loss ends the ride only
    /// beyond a tenth of a kilometre; below that it would just prompt for a reconnect.
    /// </summary>
    private static readonly Dictionary<string, Action<RaceScene>> Endings = new()
    {
        ["exit button"] = r => r.Overlay.goToAPP(),
        ["host's end"] = r => r.Send("endSport"),
        ["display exit"] = r => r.Display.exitSceneByScript(),
        ["host error"] = r => r.Game.Messages.DeliverHostMessage(HostReceivers.ProfileObject, "showErrorCode", "E42"),
        ["signal loss"] = r => { r.Send("obtainDataByBLE", "20,42,2.7,0.5,1,60,0"); r.Send("abortCountToVexa"); },
        ["display leave"] = r => r.Display.goBackToApp(),
        ["coach exit"] = r => r.Display.coachExitScence(),
        ["record panel"] = r => r.Display.showRecordPanal(),
        ["home page"] = r => r.Display.goHomePage(),
    };

    public static TheoryData<string> Paths() => [.. Endings.Keys];

    [Theory]
    [MemberData(nameof(Paths))]
    public void EveryEndingOfAStartedRideSendsExactlyOneFinalReportAndNothingAfterIt(string path)
    {
        var race = new RaceScene(host: h => h.Accept("onBackPressed"));
        race.Run(6);
        Endings[path](race);
        // The same ending is triggered again on purpose: the repeat must not add a second final
        // report.
        Endings[path](race);
        race.Run(12);
        Assert.Equal(["false", "true"], race.Reports());
        // Reports groups calls by method, so the order is checked on the raw call list: the last
        // endSport must come before the first onBackPressed, on the paths that make that call.
        var calls = race.Host.Calls.Select(c => c.Method).ToList();
        if (calls.Contains("onBackPressed")) Assert.True(calls.LastIndexOf("endSport") < calls.IndexOf("onBackPressed"));
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void ARideThatNeverStartedReportsNothing(string path)
    {
        var race = new RaceScene(start: false, host: h => h.Accept("onBackPressed"));
        Endings[path](race);
        race.Run(12);
        Assert.Empty(race.Reports());
    }

    [Fact]
    public void TheTreadmillRideStartsFromTheHostsStartAndReleasesTheRacersFourSecondsLater()
    {
        var race = new RaceScene(version: 2, device: "treadmill", start: false);
        race.Controller.beginGame();
        Assert.True(race.Overlay.startBtn!.ActiveSelf);
        Assert.Equal("坡度", race.Display.Cadence!.Transform.Parent!.Find("Text")!.SceneObject.GetComponent<Vexa.Engine.UI.Label>()!.Text);
        Assert.Equal(1, race.Host.CountOf("isReadScene"));
        Assert.False(race.Controller.isStart);
        // The message arrives twice, yet the host must be asked to start only once.
        race.Send("startSport");
        race.Send("startSport");
        race.Game.Step(RaceScene.Frame);
        Assert.True(race.Controller.isStart);
        Assert.Equal(1, race.Host.CountOf("startSport"));
        race.Run(6);
        Assert.Equal(["false"], race.Reports());
    }
}
