/*
 * Runs the rowing course over a real WebSocket against a local room server and compares what both
 * sides saw. Course points the settings at the server, connects and loads the scene; the tests
 * then step frames until a condition holds, because replies arrive in real time while the game
 * clock moves by frames. The server's recorded events show what the client sent, and Riders and
 * Rows show what it made of the replies. The fixture's server is shared by the tests of the class,
 * so each one has to undo the delay, probe mode and connection it leaves behind.
 */
using System.Text.Json.Nodes;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.Web;
using Vexa.Module.OnlineRide;
using Vexa.TestPeers;

namespace Vexa.Module.Tests.OnlineRide;

/// <summary>
/// The arguments start a race room with three rowing bots in BoatRace, which is where the 3 in the
/// counts below comes from.
/// </summary>
public sealed class RowingRoomServer() : RoomServerFixture("race-room", "--bots", "3", "--bot-room", "BoatRace", "--bot-kind", "rower");

/// <summary>
/// The free rowing course against the real room server (three rowing members run by the server, the simulated-rider
/// file and the avatars on its fixtures): frames are stepped until what is awaited arrives, within a real-time bound.
/// </summary>
[Collection(ModuleStateCollection.Name)]
public sealed class CourseServerTests(RowingRoomServer fixture) : IClassFixture<RowingRoomServer>, IDisposable
{
    /// <summary>
    /// Compared as a sequence with the keys of the sent JSON, so a changed field order fails the
    /// test just as a missing field does.
    /// </summary>
    private static readonly string[] AnnounceOrder =
        ["currentPoint", "playerPath", "socketId", "nickName", "avator", "room", "gameModel", "accountId", "manorwoman", "app", "UserInfo", "boatTab"];

    private RoomServer Server => fixture.Server;
    /// <summary>
    /// Stays null until Course has returned, which lets Dispose skip the close when a test failed
    /// earlier.
    /// </summary>
    private OnlineCourse? _course;

    /// <summary>Each test's connection ends with it, passed or failed, so the next finds only its own socket.</summary>
    public void Dispose()
    {
        // Tests that reach their end have closed the socket already, so this close has to tolerate
        // being the second one.
        if (_course is not null && RaceSocketCtrl.Instance is { } ctrl) ctrl.socketIO.Close();
        // Clears the delay a test may have set, since the next test uses the same server.
        Server.Delay(0);
    }

    /// <summary>The rowing course connected as the first-scene routing connects it, with the service hosts on the server.</summary>
    private OnlineCourse Course(int delayMs = 0, bool apiHost = true, bool probe = false)
    {
        // Rejoining gives the bots new ids, so a test must read them with BotIds after this call
        // and cannot keep them from an earlier course.
        Server.Post("bots/rejoin", new { leave = false });
        Server.Delay(delayMs);
        // The hosts go into the settings before the scene loads and before ConnectSocket, which
        // needs the room address. Without the API host the simulated riders are not loaded.
        return _course = new OnlineCourse(socketIo: new WebSocketIoFactory(), beforeLoad: t =>
        {
            t.Game.Settings.SetString(ServiceAddresses.RaceRoomHost, Server.BaseUrl);
            if (apiHost) t.Game.Settings.SetString(ServiceAddresses.ApiHost, Server.BaseUrl);
            if (probe) t.Game.Settings.SetString(ServiceAddresses.ProbePage, Server.BaseUrl);
            RaceSocketCtrl.Instance.ConnectSocket();
        });
    }

    /// <summary>
    /// Simulated riders are dropped by isNpc. The ids are sorted so that the list can be compared
    /// directly with BotIds.
    /// </summary>
    private static List<string> Bots(OnlineCourse c) => [.. c.Riders.Where(r => !r.isNpc).Select(r => r.socketId).Order()];

    /// <summary>
    /// The prefix keeps the server's members and leaves out the user's own row, whose id is the
    /// socket's.
    /// </summary>
    private static List<string> BotRows(OnlineCourse c) => [.. c.Rows.Where(r => r.socketId.StartsWith("bot", StringComparison.Ordinal)).Select(r => r.socketId).Order()];

    private List<string> BotIds() => [.. Server.Get("bots")["bots"]!.AsArray().Select(b => b!["id"]!.GetValue<string>()).Order()];

    /// <summary>Steps frames for at least the given game seconds (real time passes too, so the server's lists arrive).</summary>
    private static void RideFor(OnlineCourse c, float seconds)
    {
        // The target is in game time and the limit in real time: 22 seconds of riding may take up
        // to 22 * 4 + 20 = 108 real seconds before the step fails.
        var until = c.Game.Clock.Time + seconds;
        c.T.StepUntil(() => c.Game.Clock.Time >= until, seconds * 4 + 20, $"{seconds} s of riding");
    }

    [RoomServerFact]
    public void TheCourseAnnouncesOncePostsItsPositionsAndShowsTheMembersAndTheSimulatedRiders()
    {
        var c = Course();
        // Members come over the socket and simulated riders from a file request, so they can
        // arrive in either order and both are awaited.
        c.T.StepUntil(() => Bots(c).Count == 3 && c.Init.DummiesMade == 5, 30, "the members and the simulated riders");
        var me = RaceConfig.socketId!;
        c.T.StepUntil(() => Server.Events(me, "sendPlayerTransform").Count >= 2, 15, "two positions");

        var announce = Assert.Single(Server.Events(me, "otherInRoomModel_0"));
        var fields = announce.Arguments[0]!.AsObject();
        Assert.Equal(AnnounceOrder, fields.Select(f => f.Key));
        Assert.Equal(me, fields["socketId"]!.GetValue<string>());
        // Numbers such as gameModel and currentPoint travel as strings too, so a field serialized
        // as a JSON number fails here.
        Assert.All(fields, f => Assert.Equal(System.Text.Json.JsonValueKind.String, f.Value!.GetValueKind()));
        Assert.Equal("/race/boatRace2", announce.Path);
        // A position carries speed and distance in addition to the announce's fields, and leaves
        // out socketId.
        var position = Server.Events(me, "sendPlayerTransform")[0].Arguments[0]!.AsObject();
        Assert.Equal(["currentPoint", "speed", "playerPath", "distance", "room", "nickName", "accountId", "avator", "gameModel", "manorwoman", "app", "UserInfo", "boatTab"],
            position.Select(f => f.Key));

        Assert.Equal(BotIds(), Bots(c));
        Assert.Equal(BotIds(), BotRows(c));
        // The user, three members and five simulated riders make nine rows, the same 9 that the
        // player count shows after the slash.
        Assert.Equal(1 + 3 + 5, c.Rows.Count);
        Assert.Equal(5, c.Riders.Count(r => r.isNpc));
        // The bots' avatars are asked for in the small JPEG form, the file once.
        c.T.StepUntil(() => Server.Requests().Any(u => u.StartsWith("/avatar/bot-1.png?imageMogr2/format/jpg/quality/40", StringComparison.Ordinal)), 15, "an avatar");
        Assert.Contains(Server.Requests(), u => u.StartsWith("/zero_file/DummyData.json", StringComparison.Ordinal));
        RideFor(c, 2);
        Assert.Matches(@"^\d/9$", c.Display.racePlayerCount!.Text);
        RaceSocketCtrl.Instance.socketIO.Close();
    }

    [RoomServerFact]
    public void ALateRaceInfoHoldsTheAnnounceAndThePositionsAndTheUsersRowTakesTheId()
    {
        // With raceInfo held back for 1.5 seconds, Course returns before the socket has an id, so
        // the state without one can be checked first.
        var c = Course(delayMs: 1500);
        Assert.False(RaceSocketCtrl.Instance.HasCurrentRaceInfo);
        Assert.Equal("", c.Init.MyRankRow!.socketId);
        c.T.StepUntil(() => RaceSocketCtrl.Instance.HasCurrentRaceInfo, 15, "the late raceInfo");
        var me = RaceConfig.socketId!;
        Assert.Equal(me, c.Init.MyRankRow!.socketId);
        // The delay is lifted once the id is there, so that it does not slow the rest of the test.
        Server.Delay(0);
        c.T.StepUntil(() => Server.Events(me, "sendPlayerTransform").Count >= 1, 15, "a position");
        var mine = Server.Events(me);
        // The announce may only follow the request for race info, because it carries the id that
        // the reply brings.
        Assert.Equal(["obtainRaceInfo", "otherInRoomModel_0"], mine.Take(2).Select(e => e.Name));
        Assert.Single(mine, e => e.Name == "otherInRoomModel_0");
        Assert.DoesNotContain(Server.Events(), e => e.Name == "sendPlayerTransform" && e.Data.Contains("\"socketId\":\"\"", StringComparison.Ordinal));
        RaceSocketCtrl.Instance.socketIO.Close();
    }

    [RoomServerFact]
    public void ARestartMidRideBringsTheIdBackWithoutASecondAnnounceAndEveryMemberShowsOnce()
    {
        var c = Course();
        c.T.StepUntil(() => Bots(c).Count == 3 && c.Init.DummiesMade == 5, 30, "the course filled");
        var first = RaceConfig.socketId!;
        // Remembers the last event before the restart, or 0 when there is none, so that the later
        // filter on Seq looks only at what came afterwards.
        var mark = Server.Events().Count == 0 ? 0 : Server.Events()[^1].Seq;
        Server.Restart(500);
        // HasCurrentRaceInfo may still be true from the old connection, so the id must have
        // changed as well.
        c.T.StepUntil(() => RaceSocketCtrl.Instance.HasCurrentRaceInfo && RaceConfig.socketId != first, 20, "the id after the restart");
        var second = RaceConfig.socketId!;
        Assert.Equal(second, c.Init.MyRankRow!.socketId);
        c.T.StepUntil(() => Server.Events(second, "sendPlayerTransform").Count >= 2, 15, "positions after the restart");
        // The new socket sends positions but no announce; the single announce of the ride stays
        // under the first id.
        Assert.Empty(Server.Events(second, "otherInRoomModel_0"));
        Assert.Equal([second], Server.Sockets());
        Assert.Equal([second], Server.Events(name: "sendPlayerTransform").Where(e => e.Seq > mark).Select(e => e.Socket).Distinct());
        Assert.Single(Server.Events(name: "otherInRoomModel_0"), e => e.Socket == first);

        // The long ride gives riders doubled by the restart time to show up, and the five
        // simulated ones time to be lost, before the counts are taken.
        RideFor(c, 22);
        Assert.Equal(BotIds(), Bots(c));
        Assert.Equal(BotIds(), BotRows(c));
        Assert.Equal(5, c.Rows.Count(r => r.isNpc));
        Assert.Equal(1 + 3 + 5, c.Rows.Count);
        Assert.Equal(c.Rows.Count, c.Rows.Select(r => r.socketId).Distinct().Count());
        RaceSocketCtrl.Instance.socketIO.Close();
    }

    [RoomServerFact]
    public void MembersRejoiningUnderNewIdsShowOnceEachOnceTheirOldRidersHaveGone()
    {
        var c = Course(apiHost: false);
        c.T.StepUntil(() => Bots(c).Count == 3, 30, "the members");
        var old = Bots(c);
        // The bots change ids without a leave event, so the client can only notice the old riders
        // by their silence.
        Server.Post("bots/rejoin", new { leave = false });
        var renamed = BotIds();
        Assert.Empty(renamed.Intersect(old));
        // Until the old riders fall silent the accounts are on the course already: nothing doubles.
        RideFor(c, 3);
        Assert.Equal(old, Bots(c));
        c.T.StepUntil(() => Bots(c).SequenceEqual(renamed), 60, "the members under their new ids");
        Assert.Equal(renamed, BotRows(c));
        // Without an API host the course logs the fact and makes no simulated riders, which keeps
        // the lists here down to the members.
        Assert.True(c.T.Logged(FreeMotionInit.NoApiHostLog));
        Assert.Equal(0, c.Init.DummiesMade);
        RaceSocketCtrl.Instance.socketIO.Close();
    }

    [RoomServerFact]
    public void ABurstOfMalformedEventsLeavesEveryRegisteredIdWithOneRiderAndOneRow()
    {
        var c = Course(apiHost: false);
        var errors = new List<string>();
        // Subscribed before the burst, so that an exception in any event handler during it is
        // collected and fails the test below.
        c.Game.Log.EngineErrorReported += (what, ex) => errors.Add(what + ": " + ex.Message);
        c.T.StepUntil(() => Bots(c).Count == 3, 30, "the members");
        var me = RaceConfig.socketId!;
        Assert.Equal(2000, Server.Burst(26, 2000, me, "eliminatePlayers", "raceWillClose", "raceInfo"));
        // A well-formed announce after the burst: its rider shows once every event before it has been handled.
        Server.Emit(me, "otherInRoomModel_0", new { currentPoint = "0", playerPath = "2", socketId = "after-burst", nickName = "After", avator = "", room = "BoatRace", gameModel = "1" });
        c.T.StepUntil(() => c.Riders.Any(r => r.socketId == "after-burst"), 60, "the burst handled");
        RideFor(c, 5);
        // Malformed events have to end as warnings in the log, while the error list stays empty.
        Assert.True(c.T.Log.Count(l => l.Level == LogLevel.Warning) >= 500, "the malformed events are logged");

        Assert.Empty(errors);
        Assert.Equal(me, RaceConfig.socketId);
        // Every id in PlayerSocketId must stand for exactly one rider and one row, or a later
        // update or removal would miss a copy.
        foreach (var id in c.Init.PlayerSocketId)
        {
            Assert.Single(c.Riders, r => r.socketId == id);
            Assert.Single(c.Rows, r => r.socketId == id);
        }
        Assert.Equal(c.Rows.Count, c.Rows.Select(r => r.socketId).Distinct().Count());
        // The user has a row but no entry in Riders, so this row is checked apart from the loop.
        Assert.Single(c.Rows, r => r.socketId == me);
        RaceSocketCtrl.Instance.socketIO.Close();
    }

    [RoomServerFact]
    public void AFailingProbeShowsTheNetworkTipAndTheRideGoesOn()
    {
        // Set before the course exists so that its first probe already gets the 500, and put back
        // in the finally block because the server is shared.
        Server.Post("probe", new { mode = "500" });
        try
        {
            var c = Course(apiHost: false, probe: true);
            // Rides just past the moment of the first probe. The failure is then awaited
            // separately, since the reply takes real time.
            RideFor(c, FreeMotionInit.ProbeFirst + 0.5f);
            c.T.StepUntil(() => c.Init.ProbeFailures == 1, 15, "the probe");
            Assert.Contains(Server.Requests(), u => u == "/");
            Assert.True(c.Me.IsAlive());
            RaceSocketCtrl.Instance.socketIO.Close();
        }
        finally { Server.Post("probe", new { mode = "ok" }); }
    }
}
