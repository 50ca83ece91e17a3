/*
 * Measures how fast socket events get from the client to the components that react to them. Setup
 * puts a fake socket factory into the game, loads a scene holding one Sink, connects and opens the
 * client. Iteration then queues a fixed mix of good and malformed events and steps the game once,
 * and that step does the checking, parsing and delivery. The Sink's handlers do next to no work,
 * so the time is mainly that of the path before them.
 */
using System.Text.Json.Nodes;
using Vexa.Engine;
using Vexa.Module;
using Vexa.Module.Core.Web;
using Vexa.Module.HeadToHead;

namespace Vexa.Bench;

/// <summary>
/// Head-to-head server events from arrival to their reactions: queued by the test client as from its receive
/// thread, drained at the frame start, checked by the argument rule, their "data" read (the room counts and
/// departures parsed a second time) and handed to a lobby, race room and chat that read a field. One in ten
/// is malformed. One iteration is one frame of 1,000 events; the goal is at least 50,000 events per second.
/// </summary>
public sealed class HeadToHeadEventsBench : IBench
{
    /// <summary>
    /// At the goal of 50,000 events a second, one iteration may take 20 ms.
    /// </summary>
    private const int PerFrame = 1000;

    private static readonly (string Name, string Json)[] Events =
    [
        ("obtainRoomPlayerTransform", """{"data":{"socketId":"b1","positionx":"1.5","positiony":"0","positionz":"2","rotationx":"0","rotationy":"90","rotationz":"0","speed":"20.5","cadence":"70"}}"""),
        ("roomInfo", """{"roomInfo":"{\"room1\":2,\"room2\":0,\"room3\":1,\"room4\":3,\"room5\":0,\"room6\":0}"}"""),
        ("joinRoom", """{"data":[{"name":"a","socketId":"s1","avator":"http://127.0.0.1/a.png"},{"name":"b","socketId":"s2","avator":""}]}"""),
        ("obtainOhterBeginStates", """{"data":{"socketId":"s2"}}"""),
        ("Chat", """{"data":{"nickName":"n","message":"加油!","accountId":"a"}}"""),
        ("whoLeaveRoom", """{"data":"{\"socketId\":\"s2\"}"}"""),
        ("socketId", """{"data":{"socketId":"me"}}"""),
        ("isAllow", """{"data":{"allow":"true","length":1,"room":"room1"}}"""),
        ("goToScene", """{"data":{"sceneName":"NetPkScene1"}}"""),
    ];

    /// <summary>
    /// Each entry breaks the shape of its valid namesake above: an object where a string of JSON is
    /// expected (roomInfo, whoLeaveRoom), a speed that is no number with the other fields missing,
    /// or a bare number as the whole payload.
    /// </summary>
    private static readonly (string Name, string Json)[] Malformed =
    [
        ("roomInfo", """{"roomInfo":{"room1":1}}"""),
        ("obtainRoomPlayerTransform", """{"data":{"socketId":"x","speed":"abc"}}"""),
        ("socketId", "7"),
        ("whoLeaveRoom", """{"data":{"socketId":"x"}}"""),
    ];

    private Game _game = null!;
    private FakeSocketIoClient _client = null!;
    private Sink _sink = null!;

    public string Name => "headtohead-events";
    public string Unit => "1000 events";

    /// <summary>
    /// Plays lobby, race room and chat at once, so one component in the scene takes the events
    /// meant for all three. Handlers that get a payload read from it and add to Sum, so the cost of
    /// reading is counted; the others stay empty.
    /// </summary>
    private sealed class Sink : Component, IHeadToHeadLobby, IHeadToHeadRoom, IRoomChat
    {
        public float Sum;
        public List<JsonObject> arrivePlayer { get; } = new();
        public void changRoomsCount(JsonObject rooms) => Sum += RoomPayload.Int(rooms, "room1");
        public void joinInRoom(JsonObject data) => Sum += RoomPayload.Int(data, "length");
        public void ChangeRoomUserSeat(JsonArray members) => Sum += members.Count;
        public void goToRoomScene(JsonObject data) => Sum += RoomPayload.Text(data, "sceneName").Length;
        public void SetShowTips(string text) { }
        public void goLobby() { }
        public void DestroyPlayers(JsonObject data) => Sum += RoomPayload.Text(data, "socketId").Length;
        public void InstantiateThePlayer(JsonArray members) => Sum += members.Count;
        public void changeOtherPlayer(JsonObject data) => Sum += RoomPayload.Float(data, "speed") + RoomPayload.Int(data, "cadence");
        public void changePlayerBeginStates(JsonObject data) => Sum += RoomPayload.Text(data, "socketId").Length;
        public void ListenGameOver() { }
        public void InstantiateChat(JsonObject data) => Sum += RoomPayload.Text(data, "message").Length;
    }

    public void Setup()
    {
        var factory = new FakeSocketIoFactory();
        _game = new Game(new GameOptions { SocketIo = factory });
        VexaModule.Install(_game);
        _game.Log.Enabled = false;
        _game.Settings.SetString(ServiceAddresses.ApiHost, "127.0.0.1:3000");
        _game.Scenes.Register("Bench", ctx => _sink = ctx.Create("Lobby").AddComponent<Sink>());
        _game.Scenes.Load("Bench");
        _game.Step(0);
        _game.Log.Enabled = false;
        SocketController.Instance.ConnectSocket();
        // Read only after ConnectSocket, so that it is the client made for this connection.
        _client = factory.Last;
        _client.Open("me");
        // Lets the game handle the opening before the first iteration, at no cost in game time.
        _game.Step(0);
    }

    public void Iteration()
    {
        for (var i = 0; i < PerFrame; i++)
        {
            // Each tenth event is malformed: i = 9, 19, 29 and 39 take entries 0 to 3, and 49
            // starts again at 0. Over 1,000 events that makes 25 of each malformed entry and 100
            // of each of the nine valid ones; another PerFrame or table length changes this
            // balance.
            var (name, json) = i % 10 == 9 ? Malformed[i / 10 % Malformed.Length] : Events[i % Events.Length];
            _client.Receive(name, json);
        }
        _game.Step(1f / 60f);
    }
}
