/*
 * Checks the socket controller for the lobby, race room and chat against a test server. Connected
 * builds a game whose only scene object records every handler call as a short text, so a test
 * sends or emits something, steps the game until the expected text appears and compares the list.
 * What the client sent is read back from the server by socket id. Bad input is checked by sending
 * a good event after it on the same socket: since order is kept, its arrival shows that the bad
 * one has been passed. The last test uses fake clients and no network.
 */
using System.Text.Json.Nodes;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.Web;
using Vexa.Module.HeadToHead;
using Vexa.Module.OnlineRide;
using Vexa.TestPeers;

namespace Vexa.Module.Tests.HeadToHead;

public sealed class HeadToHeadServer() : RoomServerFixture("game-pk");

/// <summary>The lobby, race room and chat as the head-to-head handlers reach them: every call recorded.</summary>
public sealed class RecordingHeadToHeadScene : Component, IHeadToHeadLobby, IHeadToHeadRoom, IRoomChat
{
    public List<string> Calls { get; } = new();
    /// <summary>The calls without the room counts the server pushes to everyone after any seat change.</summary>
    public List<string> Reactions => Calls.Where(c => !c.StartsWith("rooms ", StringComparison.Ordinal)).ToList();
    /// <summary>
    /// Filled from outside through the room interface. ListenGameOver records its size at the time
    /// of the call, so "arrivals 1" shows that the record was added before the room was told.
    /// </summary>
    public List<JsonObject> arrivePlayer { get; } = new();

    /// <summary>
    /// Records room1's count only, which is enough to show that the counts have come.
    /// </summary>
    public void changRoomsCount(JsonObject rooms) => Calls.Add("rooms " + rooms.Text("room1"));
    public void joinInRoom(JsonObject data) => Calls.Add($"isAllow {RoomPayload.JsonString(data, "allow")} {data.Text("length")} {data.Text("room")}");
    public void ChangeRoomUserSeat(JsonArray members) => Calls.Add("seats " + string.Join(',', members.Select(m => m?.Text("name"))));
    public void goToRoomScene(JsonObject data) => Calls.Add("go " + data.Text("sceneName"));
    public void SetShowTips(string text) => Calls.Add("tip " + text);
    public void goLobby() => Calls.Add("lobby");
    public void DestroyPlayers(JsonObject data) => Calls.Add("left " + data.Text("socketId"));
    public void InstantiateThePlayer(JsonArray members) => Calls.Add("racers " + members.Count);
    /// <summary>
    /// The invariant culture keeps 12.34 the same text on a machine that writes decimals with a
    /// comma.
    /// </summary>
    public void changeOtherPlayer(JsonObject data) => Calls.Add("transform " + RoomPayload.Float(data, "speed").ToString(System.Globalization.CultureInfo.InvariantCulture));
    public void changePlayerBeginStates(JsonObject data) => Calls.Add("ready " + data.Text("socketId"));
    public void ListenGameOver() => Calls.Add("arrivals " + arrivePlayer.Count);
    public void InstantiateChat(JsonObject data) => Calls.Add($"chat {data.Text("nickName")}: {data.Text("message")}");
}

[Collection(ModuleStateCollection.Name)]
public sealed class SocketControllerTests(HeadToHeadServer fixture) : IClassFixture<HeadToHeadServer>
{
    private RoomServer Server => fixture.Server;

    /// <summary>
    /// Returns without waiting for the connection, so a test can send requests while it is still
    /// being set up. Tests that need the socket id call WaitForId next.
    /// </summary>
    private (ModuleTestGame T, SocketController Ctrl, RecordingHeadToHeadScene Scene) Connected()
    {
        var t = new ModuleTestGame(socketIo: new WebSocketIoFactory());
        t.WithScene("Lobby", c => c.Create("Lobby").AddComponent<RecordingHeadToHeadScene>());
        t.Game.Settings.SetString(ServiceAddresses.ApiHost, Server.BaseUrl);
        var ctrl = SocketController.Instance;
        ctrl.ConnectSocket();
        return (t, ctrl, t.Game.FindObjectOfType<RecordingHeadToHeadScene>()!);
    }

    /// <summary>
    /// Both parts are needed: the static id may be left over from an earlier test until this
    /// client's own has been stored.
    /// </summary>
    private static void WaitForId((ModuleTestGame T, SocketController Ctrl, RecordingHeadToHeadScene Scene) c) =>
        c.T.StepUntil(() => NetConfig.socketId.Length > 0 && NetConfig.socketId == c.Ctrl.socketIO.Id, what: "the socket id");

    [RoomServerFact]
    public void TheLobbysStartRequestsArriveInOrderBeforeTheConnectsOwnAndTheIdIsStored()
    {
        var c = Connected();
        // Sent straight after connecting, without waiting for the id, as a lobby does at its
        // start. The requests must be kept and then go out in this order.
        c.Ctrl.Send("joinLobby", ("accountId", "acc"));
        c.Ctrl.Send("roomInfo", ("accountId", "acc"));
        c.Ctrl.ObtainSocketId();
        WaitForId(c);
        c.T.StepUntil(() => c.Scene.Calls.Contains("rooms 0"), what: "the room counts");
        // Three requests come from the test and one from the connect itself, which is why
        // "obtainSocketId" is expected twice, the connect's own last.
        c.T.StepUntil(() => Server.Events(NetConfig.socketId).Count == 4, what: "the connect's own request");
        Assert.Equal(["joinLobby", "roomInfo", "obtainSocketId", "obtainSocketId"], Server.Events(NetConfig.socketId).Select(e => e.Name));
        Assert.True(c.T.Logged("connect"));
        c.Ctrl.socketIO.Close();
    }

    [RoomServerFact]
    public void ConnectingAgainLeavesOneSocketWhoseEventsAreHandledOnce()
    {
        var c = Connected();
        WaitForId(c);
        var first = NetConfig.socketId;
        c.Ctrl.ConnectSocket();
        c.T.StepUntil(() => NetConfig.socketId != first && NetConfig.socketId == c.Ctrl.socketIO.Id, what: "the second id");
        c.T.StepUntil(() => !Server.Sockets().Contains(first), what: "the first socket to close");
        // The leading 2 marks an event in the Socket.IO protocol; the array after it holds the
        // event's name and then its arguments.
        Server.EmitRaw(NetConfig.socketId, """2["Chat",{"data":{"nickName":"n","message":"m","accountId":"a"}}]""");
        c.T.StepUntil(() => c.Scene.Calls.Contains("chat n: m"));
        // The extra frames give a second handling time to show up, which would happen if the first
        // connection's handlers were still attached.
        c.T.Game.RunFrames(10);
        Assert.Single(c.Scene.Calls, "chat n: m");
        c.Ctrl.socketIO.Close();
    }

    [RoomServerFact]
    public void AServerSideCloseEndsInAReconnectWithANewIdAndAnEmitAfterCloseNeverArrives()
    {
        var c = Connected();
        WaitForId(c);
        var first = NetConfig.socketId;
        Server.Disconnect(first);
        // The client reconnects by itself after the server's close. The new connection has another
        // id, so the stored one must be replaced or later requests would name a dead socket.
        c.T.StepUntil(() => NetConfig.socketId != first && NetConfig.socketId == c.Ctrl.socketIO.Id, what: "the new id");
        var second = NetConfig.socketId;
        c.Ctrl.socketIO.Close();
        // Send reports false on a closed socket. The frames that follow make sure the message was
        // not merely put aside and sent later.
        Assert.False(c.Ctrl.Send("Chat", ("message", "after close")));
        c.T.Game.RunFrames(30);
        Assert.DoesNotContain(Server.Events(second), e => e.Name == "Chat");
    }

    [RoomServerFact]
    public void OutgoingPacketsKeepTheFieldOrderAndEscapeQuotesAndBackslashes()
    {
        var c = Connected();
        WaitForId(c);
        Assert.True(c.Ctrl.Send("Chat", ("message", "say \"hi\" C:\\ 你好 <b>"), ("nickName", "n"), ("accountId", "a"), ("room", "room1")));
        Assert.True(c.Ctrl.joinRoom("room2"));
        // The join was sent after the chat message on the same socket, so once it has arrived the
        // chat message is there too.
        c.T.StepUntil(() => Server.Events(NetConfig.socketId, "join").Count == 1, what: "the join");
        // Compares the raw text: only quotes and backslashes are escaped. Chinese characters and
        // "<" must stay as they are, which the default settings of System.Text.Json would not do.
        Assert.Equal("""["Chat",{"message":"say \"hi\" C:\\ 你好 <b>","nickName":"n","accountId":"a","room":"room1"}]""",
            Server.Events(NetConfig.socketId, "Chat").Single().Data);
        Assert.Equal(["room", "name", "accountId", "avator"], Server.Events(NetConfig.socketId, "join").Single().Arguments[0]!.AsObject().Select(p => p.Key));
        c.T.StepUntil(() => c.Scene.Calls.Contains("isAllow true 0 room2"), what: "the answer");
        c.T.StepUntil(() => c.Scene.Calls.Any(x => x.StartsWith("seats ", StringComparison.Ordinal)), what: "the seats");
        c.Ctrl.socketIO.Close();
    }

    [RoomServerFact]
    public void EverySenderWritesItsFieldsInTheTablesOrderAndAStillBikeSendsNoTransform()
    {
        var c = Connected();
        WaitForId(c);
        NetConfig.roomName = "room4";
        var ctrl = c.Ctrl;
        // The chain stops at the first sender that returns false, so a pass means that each one
        // ran and in this order, which is also the order of the table below.
        Assert.True(ctrl.JoinLobby() && ctrl.ObtainRoomInfo() && ctrl.ObtainRoomUserCount("room4") && ctrl.ShotOffRoom("x") && ctrl.GoToScene("room4")
            && ctrl.ObtainRoomUsers() && ctrl.ObtainOtherStates() && ctrl.ArriveUser("00:02:03", "me", "a.png") && ctrl.SendChat("hi") && ctrl.LeaveRoom("room4"));
        // A speed of "0" is not sent and returns false. The "-1" that marks an arrival must still
        // go out, although the bike is then standing still too.
        Assert.False(ctrl.SendPlayerTransform(new(1, 2, 3), new(0, 90, 0), "0", "me", "60"));
        Assert.True(ctrl.SendPlayerTransform(new(1.5f, 0, -2), new(0, 90, 0), "-1", "me", "60"));
        var expected = new Dictionary<string, string>
        {
            ["joinLobby"] = "accountId",
            ["roomInfo"] = "accountId",
            ["obtainRoomUserCount"] = "room",
            ["shotOffRoom"] = "socketId",
            ["goToScene"] = "sceneName,room",
            ["roomUsersInfo"] = "accountId,room",
            ["obtainOhterBeginStates"] = "accountId,room,ready",
            ["arriveUser"] = "accountId,room,spendTime,socketId,avator,nickName",
            ["Chat"] = "message,nickName,accountId,room",
            ["leave"] = "room",
            ["sendPlayerTransform"] = "positionx,positiony,positionz,rotationx,rotationy,rotationz,accountId,speed,room,socketId,cadence",
        };
        c.T.StepUntil(() => Server.Events(NetConfig.socketId).Any(e => e.Name == "sendPlayerTransform"), what: "the last send");
        // Drops what is not in the table, such as the connect's own "obtainSocketId", so that the
        // rest can be compared name by name.
        var events = Server.Events(NetConfig.socketId).Where(e => expected.ContainsKey(e.Name)).ToList();
        Assert.Equal(expected.Keys, events.Select(e => e.Name));
        Assert.All(events, e => Assert.Equal(expected[e.Name], string.Join(',', e.Arguments[0]!.AsObject().Select(p => p.Key))));
        var transform = events[^1].Arguments[0]!;
        // Numbers travel as text, with a point for decimals and none for whole values: 1.5f
        // becomes "1.5" and -2 becomes "-2".
        Assert.Equal(["1.5", "0", "-2", "90", "-1", "room4"], new[] { "positionx", "positiony", "positionz", "rotationy", "speed", "room" }.Select(k => transform[k]!.GetValue<string>()));
        c.Ctrl.socketIO.Close();
    }

    /// <summary>
    /// Each packet is valid JSON of the wrong shape, so it gets through the parser and has to be
    /// refused by the event's own handler. Examples are an object where JSON text is expected
    /// ("whoLeaveRoom"), a speed that is no number, no argument at all, and two arguments in place
    /// of one.
    /// </summary>
    public static TheoryData<string> Malformed => new()
    {
        """2["roomInfo",{"roomInfo":{"room1":1}}]""",
        """2["roomInfo",{"roomInfo":"not json"}]""",
        """2["whoLeaveRoom",{"data":{"socketId":"x"}}]""",
        """2["socketId",{"socketid":"x"}]""",
        """2["socketId",{"data":"abc"}]""",
        """2["obtainRoomPlayerTransform",{"data":{"socketId":"x","speed":"abc"}}]""",
        """2["joinRoom",{"data":{"name":"not a list"}}]""",
        """2["roomUsersInfo"]""",
        """2["shotOff",true]""",
        """2["Chat",{"data":{"nickName":"n","message":"m"}},{"data":{}}]""",
        """2["goToScene","NetPkScene1"]""",
    };

    [RoomServerTheory]
    [MemberData(nameof(Malformed))]
    public void AMalformedEventChangesNothingAndTheNextOneWorks(string packet)
    {
        var c = Connected();
        WaitForId(c);
        var id = NetConfig.socketId;
        Server.EmitRaw(id, packet);
        Server.EmitRaw(id, """2["goToScene",{"data":{"sceneName":"next"}}]""");
        c.T.StepUntil(() => c.Scene.Calls.Contains("go next"), what: "the event after");
        // Uses Reactions because the server may push room counts at any time; apart from those,
        // the good event must be the only call.
        Assert.Equal(["go next"], c.Scene.Reactions);
        // Matters for the two "socketId" packets, which must not overwrite the stored id.
        Assert.Equal(id, NetConfig.socketId);
        c.Ctrl.socketIO.Close();
    }

    [RoomServerFact]
    public void AKickNamingThisClientReturnsToTheListAndOneNamingAnotherOrNoOneDoesNothing()
    {
        var c = Connected();
        WaitForId(c);
        var id = NetConfig.socketId;
        Server.EmitRaw(id, """2["shotOff",{"data":{"socketId":"someone-else"}}]""");
        // With three dollar signs only triple braces insert a value, so the JSON's own braces can
        // be written as they are.
        Server.EmitRaw(id, $$$"""2["shotOff",{"data":{"socketId":"{{{id}}}"}}]""");
        c.T.StepUntil(() => c.Scene.Calls.Contains("lobby"));
        Assert.Equal(["tip " + SocketController.KickedTip, "lobby"], c.Scene.Reactions);

        // With no id stored, a kick that names no one would match in a plain comparison. It must
        // not count as one for this client: the third reaction is the next event, not another
        // return to the lobby.
        NetConfig.socketId = "";
        Server.EmitRaw(id, """2["shotOff",{"data":{"socketId":""}}]""");
        Server.EmitRaw(id, """2["goToScene",{"data":{"sceneName":"next"}}]""");
        c.T.StepUntil(() => c.Scene.Calls.Contains("go next"));
        Assert.Equal(3, c.Scene.Reactions.Count);
        c.Ctrl.socketIO.Close();
    }

    [RoomServerFact]
    public void ARaceRoomsEventsReachTheRoomAndArrivalsAreCountedInOrder()
    {
        var c = Connected();
        WaitForId(c);
        var id = NetConfig.socketId;
        // Seats the client from the server's side, which produces the "isAllow" and "seats" calls
        // at the head of the list below without a join request.
        Server.Post("seat", new { socket = id, room = "room3", name = "me" });
        c.Ctrl.Send("roomUsersInfo", ("accountId", "a"), ("room", "room3"));
        c.Ctrl.Send("arriveUser", ("accountId", "a"), ("room", "room3"), ("spendTime", "00:01:02"), ("socketId", id), ("avator", ""), ("nickName", "me"));
        c.T.StepUntil(() => c.Scene.Calls.Contains("arrivals 1"), what: "the arrival");
        Server.EmitRaw(id, """2["whoLeaveRoom",{"data":"{\"socketId\":\"gone\"}"}]""");
        // The speed is a JSON number here, while the client's own transforms carry it as text.
        Server.EmitRaw(id, """2["obtainRoomPlayerTransform",{"data":{"socketId":"x","speed":12.34}}]""");
        c.T.StepUntil(() => c.Scene.Calls.Contains("transform 12.34"));
        Assert.Equal(["isAllow true 0 room3", "seats me", "racers 1", "arrivals 1", "left gone", "transform 12.34"], c.Scene.Reactions);
        Assert.Equal("00:01:02", c.Scene.arrivePlayer.Single().Text("spendTime"));
        c.Ctrl.socketIO.Close();
    }

    [RoomServerFact]
    public void ABurstOfMalformedEventsEscapesNoHandlerAndTheNextEventWorks()
    {
        var c = Connected();
        WaitForId(c);
        var errors = new List<string>();
        // Attached before the burst, so that an exception that escapes a handler during it is
        // collected and not missed.
        c.T.Game.Log.EngineErrorReported += (what, ex) => errors.Add(what + ": " + ex.Message);
        Assert.Equal(2000, Server.Burst(seed: 28, count: 2000, socket: NetConfig.socketId));
        Server.EmitRaw(NetConfig.socketId, """2["goToScene",{"data":{"sceneName":"after the burst"}}]""");
        c.T.StepUntil(() => c.Scene.Calls.Contains("go after the burst"), 30, "the event after the burst");
        Assert.Empty(errors);
        // Shows that the bad events did reach the handlers and were logged; without this, an empty
        // error list could also mean that nothing had arrived.
        Assert.True(c.T.LoggedStart("head-to-head: '"));
        c.Ctrl.socketIO.Close();
    }

    [Fact]
    public void BothControllersShareTheObjectAndEachDrivesItsOwnClient()
    {
        var factory = new FakeSocketIoFactory();
        var t = new ModuleTestGame(socketIo: factory).WithScene("Lobby");
        // The two ports differ so that the endpoints below show which setting each controller
        // read.
        t.Game.Settings.SetString(ServiceAddresses.ApiHost, "127.0.0.1:3001");
        t.Game.Settings.SetString(ServiceAddresses.RaceRoomHost, "127.0.0.1:3002");
        var race = RaceSocketCtrl.Instance;
        var pk = SocketController.Instance;
        Assert.Same(race.SceneObject, pk.SceneObject);
        Assert.NotSame(race.socketIO, pk.socketIO);
        pk.ConnectSocket();
        race.ConnectSocket();
        Assert.Equal(new SocketIoEndpoint("wss://127.0.0.1:3001", SocketController.RoomPath), ((FakeSocketIoClient)pk.socketIO).Endpoint);
        Assert.Equal("wss://127.0.0.1:3002", ((FakeSocketIoClient)race.socketIO).Endpoint!.Url);
        // Still one after the other controller has connected as well, so neither connects the
        // other's client.
        Assert.Equal(1, ((FakeSocketIoClient)pk.socketIO).ConnectCount);

        // With no address set, connecting again must not keep the earlier connection: the socket
        // ends up closed, NoRoomServer tells callers why, and the log says so.
        t.Game.Settings.SetString(ServiceAddresses.ApiHost, "");
        pk.ConnectSocket();
        Assert.True(pk.NoRoomServer);
        Assert.Equal(SocketIoState.Closed, pk.socketIO.State);
        Assert.True(t.LoggedStart("head-to-head: no room server is set"));
    }
}
