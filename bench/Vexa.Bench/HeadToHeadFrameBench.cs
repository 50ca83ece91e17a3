using System.Globalization;
using System.Text.Json.Nodes;
using Vexa.Engine;
using Vexa.Module;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.Web;
using Vexa.Module.HeadToHead;

namespace Vexa.Bench;

/// <summary>
/// A frame of the head-to-head race under way, without drawing: the race scene "NetPkScene1" with three racers on
/// their bikes, the receiver's 0.1-s position tick and a host record a second, the display's clock and reports, the
/// other members' updates (30 a second), and the room chat holding 200 listed lines with 20 flying across (a new
/// line whenever fewer fly). One iteration is one 1/60-s frame; the goal is at most 1 ms.
/// </summary>
public sealed class HeadToHeadFrameBench : IBench
{
    private const float Frame = 1f / 60f;
    private const float UpdatesPerSecond = 30f;
    private const int Flying = 20;

    private Game _game = null!;
    private FakeSocketIoClient _client = null!;
    private ChatManager _chat = null!;
    private float _due, _record;
    private int _sent, _lines;

    public string Name => "headtohead-frame";

    public void Setup()
    {
        var factory = new FakeSocketIoFactory();
        _game = new Game(new GameOptions { SocketIo = factory });
        VexaModule.Install(_game);
        _game.Log.Enabled = false;
        _game.Settings.SetString(ServiceAddresses.ApiHost, "127.0.0.1:3000");
        SocketController.Instance.ConnectSocket();
        _client = factory.Last;
        _client.Open("me");
        NetConfig.socketId = "me";
        NetConfig.roomName = "room1";
        _game.Scenes.Load(SceneNames.NetPkScene1);
        _game.Step(0);
        _game.Log.Enabled = false;

        var members = new JsonArray();
        foreach (var id in new[] { "me", "b1", "b2" })
            members.Add(new JsonObject { ["socketId"] = id, ["name"] = id, ["avator"] = "", ["accountId"] = "acc-" + id });
        for (var i = 0; i < 600 && RoomInit.Instance is null; i++) _game.Step(Frame);
        var room = RoomInit.Instance ?? throw new InvalidOperationException("no race room in " + _game.Scenes.ActiveSceneName);
        room.InstantiateThePlayer(members);
        _game.Step(Frame);
        foreach (var id in new[] { "b1", "b2" }) room.changePlayerBeginStates(new JsonObject { ["socketId"] = id });
        // The ready/go sequence, then the handshake (no host: it goes at once) and the clock and reports.
        for (var i = 0; i < 180; i++) _game.Step(Frame);
        if (NetMove.Instance is not { isStart: true }) throw new InvalidOperationException($"the race did not start: ready {RoomInit.Instance?.canBeginGame}, go {NetUI.Instance?.startPK}, pending {NetMove.Instance?.HandshakePending}");
        _chat = ChatManager.Instance ?? throw new InvalidOperationException("the race scene has no room chat");
        for (var i = 0; i < 200; i++) Chat();
        for (var i = 0; i < 120; i++) Iteration(); // under way before the warm-up
    }

    public void Iteration()
    {
        _due += UpdatesPerSecond * Frame;
        while (_due >= 1f)
        {
            _due -= 1f;
            var id = _sent++ % 2 == 0 ? "b1" : "b2";
            _client.Receive("obtainRoomPlayerTransform", "{\"data\":{\"socketId\":\"" + id + "\",\"positionx\":\"1.5\",\"positiony\":\"0\",\"positionz\":\"2\",\"rotationx\":\"0\"," +
                "\"rotationy\":\"90\",\"rotationz\":\"0\",\"speed\":\"" + (24 + _sent % 3).ToString(CultureInfo.InvariantCulture) + "\",\"cadence\":\"70\"}}");
        }
        _record += Frame;
        if (_record >= 1f)
        {
            _record -= 1f;
            _game.Messages.DeliverHostMessage(HostReceivers.DataObject, HostMessageNames.obtainDataByBLE, "24.0," + (_sent % 500).ToString(CultureInfo.InvariantCulture) + ",3.1,0.42,00,70,120,0,5");
        }
        while (_chat.FlyingLines.Count < Flying) Chat();
        _game.Step(Frame);
    }

    private void Chat()
    {
        var n = _lines++;
        _chat.InstantiateChat(new JsonObject { ["nickName"] = "rider " + (n % 7).ToString(CultureInfo.InvariantCulture), ["message"] = "加油! " + n.ToString(CultureInfo.InvariantCulture), ["accountId"] = "acc-b" + (n % 2).ToString(CultureInfo.InvariantCulture) });
    }
}
