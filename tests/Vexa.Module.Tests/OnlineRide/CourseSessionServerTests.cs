/*
 * Follows a ride session on a real room server, from progress reports to the final one. Connected
 * loads the course and waits for raceInfo; the tests then push raw events or restart the server,
 * and read the outcome from the display and from the endSport calls recorded by the fake host. An
 * elimination must end the session with one "true" report, whereas a lost connection must not end
 * it.
 */
using Vexa.Engine.UI;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.Web;
using Vexa.Module.OnlineRide;
using Vexa.TestPeers;

namespace Vexa.Module.Tests.OnlineRide;

/// <summary>
/// No bots are started, so the user is the only member in the room.
/// </summary>
public sealed class SessionRoomServer() : RoomServerFixture("race-room");

[Collection(ModuleStateCollection.Name)]
public sealed class CourseSessionServerTests(SessionRoomServer fixture) : IClassFixture<SessionRoomServer>
{
    private RoomServer Server => fixture.Server;

    private OnlineCourse Connected()
    {
        var c = new OnlineCourse(socketIo: new WebSocketIoFactory(),
            beforeLoad: t => t.Game.Settings.SetString(ServiceAddresses.RaceRoomHost, Server.BaseUrl));
        var room = RaceSocketCtrl.Instance;
        // Loading the scene may have connected the socket already; a path that is set shows this
        // and prevents a second connection.
        if (room.Path is null) room.ConnectSocket();
        c.T.StepUntil(() => room.HasCurrentRaceInfo, what: "raceInfo");
        return c;
    }

    /// <summary>
    /// Turns each endSport call into its arguments joined by commas: "false" for progress, "true"
    /// for the final report.
    /// </summary>
    private static List<string> Reports(OnlineCourse c) => [.. c.Host.CallsOf("endSport").Select(a => string.Join(",", a))];

    [RoomServerFact]
    public void TheRoomsEliminationEndsTheSessionWithTheRecordAndOneFinalReportAndItsCountdownShows()
    {
        var c = Connected();
        var id = RaceConfig.socketId;
        // The leading 2 is the Socket.IO packet type for an event, followed by the event's name
        // and payload as a JSON array.
        Server.EmitRaw(id, """2["raceBeginInMinute",{"time":"3"}]""");
        var countdown = c.Display.fiveCutdown!.Transform.Find("cutDownTime")!.SceneObject.GetComponent<Label>()!;
        c.T.StepUntil(() => countdown.Text == "3", what: "the countdown text");

        // A progress report has to come first, so that the final one is seen to follow a running
        // session.
        c.T.StepUntil(() => Reports(c).Count >= 1, 15, "a progress report");
        Server.EmitRaw(id, """2["eliminatePlayers",{}]""");
        c.T.StepUntil(() => c.Display.endRecordPanel!.ActiveSelf, what: "the record panel");
        c.T.StepUntil(() => !Server.Sockets().Contains(id), what: "the disconnect at the server");
        Assert.Equal("true", Reports(c)[^1]);
        Assert.Equal(1, Reports(c).Count(r => r == "true"));
        // Six more seconds would reveal a report that still goes out after the final one.
        c.Run(6);
        Assert.Equal(1, Reports(c).Count(r => r == "true"));
        Assert.Equal("true", Reports(c)[^1]);
    }

    [RoomServerFact]
    public void ARestartOfTheRoomServerMidRideEndsNothingAndTheReportsGoOn()
    {
        var c = Connected();
        var room = RaceSocketCtrl.Instance;
        var first = RaceConfig.socketId;
        c.T.StepUntil(() => Reports(c).Count >= 1, 15, "a progress report");
        Server.Restart(1500);
        // Counted after the restart call, so the two further reports awaited below come from the
        // time after it.
        var before = Reports(c).Count;
        c.T.StepUntil(() => room.HasCurrentRaceInfo && RaceConfig.socketId != first, 30, "the connection after the restart");
        c.T.StepUntil(() => Reports(c).Count >= before + 2, 20, "reports across the restart");
        Assert.All(Reports(c), r => Assert.Equal("false", r));
        Assert.False(c.Display.isEndGame);
        Assert.True(c.Display.timeBegin);
        Assert.False(c.Display.endRecordPanel!.ActiveSelf);
        room.socketIO.Close();
    }
}
