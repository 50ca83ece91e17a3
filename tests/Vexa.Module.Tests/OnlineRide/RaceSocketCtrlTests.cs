/*
 * Drives RaceSocketCtrl over real sockets to a local room server, and through a fake socket
 * factory where order or endpoint must be exact. RecordingRaceScene takes the place of lobby,
 * course, display and chat and turns each call into a line of text, so tests compare lists of
 * strings. Connected sets up scene and address, connects and steps the game until the race info is
 * in. Tests then emit raw packets and step until a known effect shows; where nothing should
 * happen, a marker event sent afterwards tells when to look.
 */
using System.Text.Json.Nodes;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.Web;
using Vexa.Module.OnlineRide;
using Vexa.TestPeers;

namespace Vexa.Module.Tests.OnlineRide;

/// <summary>
/// Two bots sit in the room "BoatRace", which is why the test of the server's own lists waits for
/// exactly two members. The class fixture shares one server among the tests, so they look up events
/// by their own socket id.
/// </summary>
public sealed class RaceRoomServer() : RoomServerFixture("race-room", "--bots", "2", "--bot-room", "BoatRace", "--bot-kind", "rower");

/// <summary>The lobby, course, display and chat as the race-room handlers reach them: every call recorded with its game time.</summary>
public sealed class RecordingRaceScene : Component, IRaceLobby, IRaceCourse, IRaceDisplay, IRaceChat
{
    public List<string> Calls { get; } = new();
    /// <summary>The calls without the room counts the server sends every second, whenever a test runs long.</summary>
    public List<string> Reactions => Calls.Where(c => !c.StartsWith("counts 0 0 0 0", StringComparison.Ordinal)).ToList();
    /// <summary>
    /// Game time, not wall time, so the pacing of riders can be measured however slowly the test
    /// runs.
    /// </summary>
    public List<(double Time, string Call)> Timed { get; } = new();
    /// <summary>
    /// Nothing in this class adds to the list: what tests find in it was put there by the
    /// controller.
    /// </summary>
    public List<string> PlayerSocketId { get; } = new();

    private void Add(string call) { Calls.Add(call); Timed.Add((Game.Clock.Time, call)); }

    /// <summary>
    /// Arguments left out of the text, such as raceInfoText here, time in the next method and isOwn
    /// in CreateItem, aren't checked by these tests.
    /// </summary>
    public void changeLobbyRaceInfo(string socketId, string raceInfoText) => Add("lobby raceInfo " + socketId);
    public void instantiateCutText(int seconds, string time) => Add("cut " + seconds);
    public void changeRaceBtnStatuse(bool roomOpend, bool gameIsStart, bool apply) => Add($"buttons {roomOpend} {gameIsStart} {apply}");
    public void raceRoomIsClose() => Add("closed");
    public void changeRegistBtnStatuse(string text) => Add("enroll " + text);
    public void changeLobbyTips(int room1, int room2, int room3, int room4) => Add($"counts {room1} {room2} {room3} {room4}");
    public void InstantiationRealPlayer(JsonObject record) => Add("create " + record.Text("socketId"));
    public void ChangePlayerPosition(JsonObject record) => Add("update " + record.Text("socketId"));
    /// <summary>
    /// The returned name ends up in the controller's log, where a test looks for "Rider b".
    /// </summary>
    public IReadOnlyList<string> DestroyRiders(string socketId) { Add("destroy riders " + socketId); return ["Rider " + socketId]; }
    public void DestroyPlayer(string socketId) => Add("destroy player " + socketId);
    public void showEndRecord() => Add("end record");
    public void changeFiveCutDown(string text) => Add("countdown " + text);
    public void CreateItem(string nickName, string message, bool isOwn, string sex) => Add($"chat {nickName}: {message} ({sex})");
}

[Collection(ModuleStateCollection.Name)]
public sealed class RaceSocketCtrlTests(RaceRoomServer fixture) : IClassFixture<RaceRoomServer>
{
    private RoomServer Server => fixture.Server;

    /// <summary>
    /// The scene and the address must be there before ConnectSocket: without an address no
    /// connection is attempted. Waiting for the race info means RaceConfig.socketId is valid when
    /// the caller gets control.
    /// </summary>
    private (ModuleTestGame T, RaceSocketCtrl Ctrl, RecordingRaceScene Scene) Connected(string room = "BoatRace")
    {
        var t = new ModuleTestGame(socketIo: new WebSocketIoFactory());
        t.WithScene("FreeBoatRace", c => c.Create("Course").AddComponent<RecordingRaceScene>());
        t.Game.Settings.SetString(ServiceAddresses.RaceRoomHost, Server.BaseUrl);
        RaceConfig.roomName = room;
        var ctrl = RaceSocketCtrl.Instance;
        ctrl.ConnectSocket();
        t.StepUntil(() => ctrl.HasCurrentRaceInfo, what: "raceInfo");
        return (t, ctrl, t.Game.FindObjectOfType<RecordingRaceScene>()!);
    }

    [RoomServerFact]
    public void EveryConnectAsksForTheIdAndTheNewIdIsStoredAfterADropAndARestart()
    {
        var (t, ctrl, _) = Connected();
        var first = RaceConfig.socketId!;
        Assert.Equal(ctrl.socketIO.Id, first);
        Assert.Equal("""["obtainRaceInfo",{"accountId":""}]""", Assert.Single(Server.Events(first)).Data);

        Server.Drop(first);
        // The flag alone could still be true from the old connection before the drop is noticed,
        // so the wait also asks for a changed id.
        t.StepUntil(() => ctrl.HasCurrentRaceInfo && RaceConfig.socketId != first, what: "the id after a drop");
        var second = RaceConfig.socketId!;
        Assert.Single(Server.Events(second), e => e.Name == "obtainRaceInfo");

        Server.Restart(300);
        t.StepUntil(() => ctrl.HasCurrentRaceInfo && RaceConfig.socketId != second, what: "the id after a restart");
        Assert.Single(Server.Events(RaceConfig.socketId), e => e.Name == "obtainRaceInfo");
        // Earlier ids go on counting as the user's own after a reconnect.
        Assert.True(ctrl.IsOwnId(first) && ctrl.IsOwnId(second));
        Assert.Single(Server.Sockets(), s => s == RaceConfig.socketId);
        // The server outlives the test, so the socket is closed by hand and doesn't linger there
        // for the next one.
        ctrl.socketIO.Close();
    }

    [RoomServerFact]
    public void ConnectingTwiceLeavesOneSocketWhoseEventsAreHandledOnce()
    {
        var (t, ctrl, scene) = Connected();
        var first = RaceConfig.socketId;
        ctrl.ConnectSocket();
        t.StepUntil(() => ctrl.HasCurrentRaceInfo && RaceConfig.socketId != first, what: "the second connection");
        t.StepUntil(() => !Server.Sockets().Contains(first!), what: "the first socket to close");
        // The leading 2 is Socket.IO's packet type for an event; the array holds the event's name
        // and then its arguments.
        Server.EmitRaw(RaceConfig.socketId, """2["raceChat",{"nickName":"a","message":"hi"}]""");
        t.StepUntil(() => scene.Calls.Any(c => c.StartsWith("chat", StringComparison.Ordinal)));
        // Ten more frames give a second, unwanted handler time to show itself. The (1) in the
        // expected text is the default for a missing manorwoman.
        t.Game.RunFrames(10);
        Assert.Equal(["chat a: hi (1)"], scene.Calls.Where(c => c.StartsWith("chat", StringComparison.Ordinal)));
        ctrl.socketIO.Close();
    }

    /// <summary>
    /// A null expectation means that no call is made. The handlers take exactly one argument, and
    /// it must be an object. Values are read leniently: "2" and 3.0 count as whole numbers and
    /// "FALSE" as a boolean, while "NaN" and "Infinity" are dropped. A null manorwoman becomes "1",
    /// but a chat line without a nickName is ignored.
    /// </summary>
    public static TheoryData<string, string?> ArgumentCases => new()
    {
        { """2["enroll",{}]""", "enroll 已报名" },
        { """2["enroll"]""", null },
        { """2["enroll",{},{}]""", null },
        { """2["enroll","{}"]""", null },
        { """2["closeRaceRoom",{}]""", "closed" },
        { """2["closeRaceRoom",[1]]""", null },
        { """2["raceChat",{"nickName":"n","message":"<b>m</b>","manorwoman":"0"}]""", "chat n: <b>m</b> (0)" },
        { """2["raceChat",{"nickName":"n","message":"m","manorwoman":null}]""", "chat n: m (1)" },
        { """2["raceChat",{"message":"m"}]""", null },
        { """2["NumberInHome",{"room1":1,"room2":"2","room3":3.0,"room4":"4"}]""", "counts 1 2 3 4" },
        { """2["NumberInHome",{"room1":"NaN","room2":2,"room3":3,"room4":4}]""", null },
        { """2["lobbyAffterCutDown",{"roomOpend":true,"gameIsStart":"FALSE","apply":"true"}]""", "buttons True False True" },
        { """2["lobbyBeginInMinute",{"time":"Infinity"}]""", null },
        { """2["raceBeginInMinute",{"time":5}]""", "countdown 5" },
        { """2["whoLeaveRace",{"socketId":"other"}]""", "destroy riders other" },
        { """2["otherInRoomModel_0",{"socketId":"new-rider","gameModel":"1"}]""", "create new-rider" },
        { """2["unknownEvent",{"socketId":"x"}]""", null },
    };

    [RoomServerTheory]
    [MemberData(nameof(ArgumentCases))]
    public void OneObjectReachesTheReactionAndEveryOtherShapeHasNoEffect(string packet, string? expected)
    {
        var (t, ctrl, scene) = Connected("Lobby");
        Server.EmitRaw(RaceConfig.socketId, packet);
        // The marker is handled after the packet under test, so once "countdown next" is recorded,
        // an expected silence is real and not just an event still on its way.
        Server.EmitRaw(RaceConfig.socketId, """2["raceBeginInMinute",{"time":"next"}]""");
        t.StepUntil(() => scene.Calls.Contains("countdown next"), what: "the event after");
        // Takes out the marker, the server's regular zero counts and the race info of the
        // connection itself. A case's own "counts 1 2 3 4" passes the filter, as it doesn't begin
        // with "counts 0".
        var calls = scene.Calls.Where(c => c != "countdown next" && !c.StartsWith("counts 0", StringComparison.Ordinal) && !c.StartsWith("lobby raceInfo", StringComparison.Ordinal)).ToList();
        if (expected is null) Assert.Empty(calls);
        else Assert.Equal(expected, Assert.Single(calls));
        ctrl.socketIO.Close();
    }

    [RoomServerFact]
    public void CloseEventsCloseTheConnectionWithOrWithoutAnEmptyObject()
    {
        foreach (var packet in new[] { """2["raceWillClose"]""", """2["raceWillClose",{}]""", """2["eliminatePlayers",{}]""" })
        {
            var (t, ctrl, scene) = Connected();
            // A bare eliminatePlayers has no effect: "end record" is missing in the raceWillClose
            // rounds and appears just once when the form with an object follows.
            Server.EmitRaw(RaceConfig.socketId, """2["eliminatePlayers"]""");
            Server.EmitRaw(RaceConfig.socketId, packet);
            t.StepUntil(() => ctrl.socketIO.State == SocketIoState.Closed, what: packet);
            Assert.Equal(packet.Contains("eliminate", StringComparison.Ordinal) ? ["end record"] : [], scene.Reactions);
            Assert.True(t.Logged(RaceSocketCtrl.DisconnectLog));
            // Once closed, a request reports false and isn't sent.
            Assert.False(ctrl.ObtainRaceInfo());
        }
    }

    /// <summary>
    /// The list is traced as follows: the user's own record is skipped, the first "a" creates, the
    /// second "a" updates, the record without an id and the number 7 are skipped, and "b" creates.
    /// The empty list sent before it does nothing.
    /// </summary>
    [RoomServerFact]
    public void AListSkipsOwnAndIdLessRecordsMakesEachNewRiderOnceAndPacesOneRiderPerStep()
    {
        var (t, ctrl, scene) = Connected();
        var own = RaceConfig.socketId;
        Server.EmitRaw(own, """2["obtainPlayerTransform",{"raceDataList":[]}]""");
        Server.EmitRaw(own, $$"""2["obtainPlayerTransform",{"raceDataList":[{"socketId":"{{own}}"},{"socketId":"a"},{"socketId":"a"},{"nickName":"no id"},7,{"socketId":"b"}]}]""");
        t.StepUntil(() => scene.Calls.Contains("create b"), what: "the list");
        Assert.Equal(["create a", "update a", "create b"], scene.Calls.Where(c => !c.StartsWith("counts", StringComparison.Ordinal)));
        var times = scene.Timed.Where(c => !c.Call.StartsWith("counts", StringComparison.Ordinal)).Select(c => c.Time).ToList();
        // Each handled rider is followed by a pause of about 0.2 seconds, with room above for
        // whole frames. Skipped entries cost no time: two of them lie between the second "a" and
        // "b", yet that gap is the same.
        Assert.InRange(times[1] - times[0], 0.19, 0.25);
        Assert.InRange(times[2] - times[1], 0.19, 0.25);
        Assert.Equal(["a", "b"], scene.PlayerSocketId);

        // A known rider's announce and the user's own departure change nothing; another's departure removes it.
        Server.EmitRaw(own, """2["otherInRoomModel_0",{"socketId":"a"}]""");
        Server.EmitRaw(own, $$"""2["whoLeaveRace",{"socketId":"{{own}}"}]""");
        Server.EmitRaw(own, """2["whoLeaveRace",{"socketId":"a"}]""");
        // This departure was sent last, so by now the two events before it have been handled as
        // well.
        t.StepUntil(() => scene.Calls.Contains("destroy player a"));
        // Skips the three calls of the list. The riders are destroyed before the player's row is.
        Assert.Equal(["destroy riders a", "destroy player a"], scene.Calls.Where(c => !c.StartsWith("counts", StringComparison.Ordinal)).Skip(3));
        ctrl.socketIO.Close();
    }

    [RoomServerFact]
    public void TheServersListsBringItsMembersOnceAndLeaveTheUsersOwnRecordOut()
    {
        var (t, ctrl, scene) = Connected();
        // Sends the user's own record to the room, so the lists that come back may contain it.
        Assert.True(ctrl.Send("sendPlayerTransform", ("currentPoint", "0"), ("speed", "12.5"), ("room", "BoatRace"), ("nickName", "me")));
        t.StepUntil(() => scene.PlayerSocketId.Count == 2, what: "the bots' records");
        // Updates come only for riders already known, so two of them show that members were listed
        // again; the count of creations must still be two.
        t.StepUntil(() => scene.Calls.Count(c => c.StartsWith("update", StringComparison.Ordinal)) >= 2, what: "a second list");
        Assert.Equal(2, scene.Calls.Count(c => c.StartsWith("create", StringComparison.Ordinal)));
        Assert.DoesNotContain(scene.Calls, c => c.Contains(RaceConfig.socketId!, StringComparison.Ordinal));
        ctrl.socketIO.Close();
    }

    [RoomServerFact]
    public void TheSendersWriteTheTablesFieldsAndTheSignUpIsAnswered()
    {
        var (t, ctrl, scene) = Connected("Lobby");
        var id = RaceConfig.socketId!;
        Assert.True(ctrl.EnterCompetition());
        Assert.True(ctrl.SendChat("a \"quoted\" line"));
        Assert.True(ctrl.ReportAccount("acc-9"));
        // The record's game model "1" is what puts boatTab at the end of the fields checked below.
        Assert.True(ctrl.SendAnnounce(new RacerRecord { socketId = id, room = "BoatRace", gameModel = "1" }));
        t.StepUntil(() => scene.Calls.Contains("enroll " + RaceSocketCtrl.EnrolledText), what: "the sign-up answer");
        t.StepUntil(() => Server.Events(id, "otherInRoomModel_0").Count == 1, what: "the announce");
        // Single fails if an event was sent twice or hasn't arrived, so the waits above have to
        // come first. The keys are joined in the order they were written, which makes order part
        // of the check.
        string Keys(string name) => string.Join(',', Server.Events(id, name).Single().Arguments[0]!.AsObject().Select(p => p.Key));
        Assert.Equal("accountId", Keys("enteredTheCompetition"));
        Assert.Equal("socketId,nickName,accountId,manorwoman,room,message", Keys("raceChat"));
        Assert.Equal("accountId", Keys("SuperReportAccount"));
        Assert.EndsWith(",UserInfo,boatTab", Keys("otherInRoomModel_0"));
        Assert.Equal("a \"quoted\" line", Server.Events(id, "raceChat").Single().Arguments[0]!["message"]!.GetValue<string>());
        ctrl.socketIO.Close();
        // Sending on a closed connection returns false and doesn't throw.
        Assert.False(ctrl.SendChat("lost"));
    }

    [RoomServerFact]
    public void ABurstOfMalformedEventsEscapesNoHandlerAndTheConnectionGoesOn()
    {
        var (t, ctrl, scene) = Connected("Lobby");
        var errors = new List<string>();
        t.Game.Log.EngineErrorReported += (what, ex) => errors.Add(what + ": " + ex.Message);
        // Taken before the burst, so that only log lines added from here on are counted.
        var warnings = t.Log.Count;
        Assert.Equal(2000, Server.Burst(26, 2000, RaceConfig.socketId, "eliminatePlayers"));
        Server.EmitRaw(RaceConfig.socketId, """2["raceBeginInMinute",{"time":"after the burst"}]""");
        t.StepUntil(() => scene.Calls.Contains("countdown after the burst"), 30, "the event after the burst");
        // Lists are worked through one rider at a time with pauses, so three more seconds let
        // errors from work begun in the burst come to light.
        t.Game.RunFor(3f);
        Assert.Empty(errors);
        Assert.True(t.Log.Count - warnings > 300, "the ignored and stopped events are logged");
        Assert.Equal(SocketIoState.Open, ctrl.socketIO.State);
        // No id may be registered twice, whatever the burst repeated.
        Assert.Equal(scene.PlayerSocketId.Count, scene.PlayerSocketId.Distinct().Count());
        ctrl.socketIO.Close();
    }

    /// <summary>
    /// The first list creates "a" and pauses; the second skips "me" and updates "a" in that pause;
    /// then the first goes on to "b". Were the lists queued, "update a" would come after "create
    /// b".
    /// </summary>
    [Fact]
    public void ListsRunSideBySideAndARiderMadeByOneIsOnlyUpdatedByTheOther()
    {
        var factory = new FakeSocketIoFactory();
        var t = new ModuleTestGame(socketIo: factory);
        t.WithScene("FreeBoatRace", c => c.Create("Course").AddComponent<RecordingRaceScene>());
        var scene = t.Game.FindObjectOfType<RecordingRaceScene>()!;
        t.Game.Settings.SetString(ServiceAddresses.RaceRoomHost, "127.0.0.1:3000");
        var ctrl = RaceSocketCtrl.Instance;
        ctrl.ConnectSocket();
        var client = factory.Last;
        client.Open("me");
        // Gives the controller its own id, by which the second list's "me" is recognised and left
        // out.
        client.Receive("raceInfo", """{"socketId":"me","raceInfoText":""}""");
        client.Receive("obtainPlayerTransform", """{"raceDataList":[{"socketId":"a"},{"socketId":"b"}]}""");
        client.Receive("obtainPlayerTransform", """{"raceDataList":[{"socketId":"me"},{"socketId":"a"}]}""");
        // Half a second in steps of 0.05 covers the pauses of about 0.2 seconds between riders.
        t.Game.RunFor(0.5f, 0.05f);
        Assert.Equal(["create a", "update a", "create b"], scene.Calls);
        // The setting holds only host and port; the secure scheme is put in front when connecting.
        Assert.Equal("wss://127.0.0.1:3000", client.Endpoint!.Url);

        ctrl.destroySocketPlayer("b");
        Assert.Equal(["destroy riders b", "destroy player b"], scene.Calls.Skip(3));
        Assert.True(t.Logged("destroySocketPlayer") && t.Logged("Rider b"));
        Assert.Equal(["a"], scene.PlayerSocketId);
    }

    [Fact]
    public void WithoutARoomServerNothingIsRequestedAndTheControllerSaysSo()
    {
        var factory = new FakeSocketIoFactory();
        var t = new ModuleTestGame(socketIo: factory).WithScene("FreeBoatRace");
        var ctrl = RaceSocketCtrl.Instance;
        ctrl.ConnectSocket();
        Assert.True(ctrl.NoRoomServer);
        // A client was made by the factory but never told to connect.
        Assert.Equal(0, factory.Last.ConnectCount);
        Assert.True(t.LoggedStart("race room: no room server is set"));
        Assert.False(ctrl.ObtainRaceInfo());

        // The setting is read again at each ConnectSocket, so an address set later takes effect
        // without a new controller.
        t.Game.Settings.SetString(ServiceAddresses.RaceRoomHost, "127.0.0.1:8443");
        ctrl.ConnectSocket();
        Assert.False(ctrl.NoRoomServer);
        Assert.Equal(new SocketIoEndpoint("wss://127.0.0.1:8443", RaceSocketCtrl.BikeRoomPath), factory.Last.Endpoint);
    }
}
