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
/// The head-to-head race scene "NetPkScene1" racing: three racers riding their lanes (the user's and two other
/// members', all on their physics bikes), the race room's rank pass, the display, and 30 updates a second of the
/// other members arriving through the test client as from its receive thread. One iteration is one frame of one
/// physics step (1/50 s); the goal is at most 1 ms.
/// </summary>
public sealed class HeadToHeadRoomBench : IBench
{
    private const float Step = 1f / 50f;
    private const float UpdatesPerSecond = 30f;

    private Game _game = null!;
    private FakeSocketIoClient _client = null!;
    private float _due;
    private int _sent;

    public string Name => "headtohead-room";

    public void Setup()
    {
        var factory = new FakeSocketIoFactory();
        _game = new Game(new GameOptions { SocketIo = factory });
        VexaModule.Install(_game);
        _game.Log.Enabled = false;
        _game.Clock.FixedDeltaTime = Step;
        _game.Settings.SetString(ServiceAddresses.ApiHost, "127.0.0.1:3000");
        SocketController.Instance.ConnectSocket();
        _client = factory.Last;
        _client.Open("me");
        NetConfig.socketId = "me";
        NetConfig.roomName = "room1";
        _game.Scenes.Load(SceneNames.NetPkScene1);
        _game.Step(0);
        _game.Step(Step);
        _game.Log.Enabled = false;

        var members = new JsonArray();
        foreach (var id in new[] { "me", "b1", "b2" })
            members.Add(new JsonObject { ["socketId"] = id, ["name"] = id, ["avator"] = "", ["accountId"] = "acc-" + id });
        var room = RoomInit.Instance ?? throw new InvalidOperationException("the race scene did not start");
        room.InstantiateThePlayer(members);
        _game.Step(Step);
        foreach (var id in new[] { "b1", "b2" }) room.changePlayerBeginStates(new JsonObject { ["socketId"] = id });
        _game.Step(Step);
        if (NetUI.Instance is { } display) display.startPK = true;
        NetMove.Instance!.changePlayerSpeed(24f, 70);
        for (var i = 0; i < 100; i++) Iteration(); // under way before the warm-up
        if (room.inRoomPlayers.Count != 3 || !room.canBeginGame) throw new InvalidOperationException("the three racers are not racing");
    }

    public void Iteration()
    {
        _due += UpdatesPerSecond * Step;
        while (_due >= 1f)
        {
            _due -= 1f;
            var id = _sent++ % 2 == 0 ? "b1" : "b2";
            _client.Receive("obtainRoomPlayerTransform", "{\"data\":{\"socketId\":\"" + id + "\",\"positionx\":\"1.5\",\"positiony\":\"0\",\"positionz\":\"2\",\"rotationx\":\"0\"," +
                "\"rotationy\":\"90\",\"rotationz\":\"0\",\"speed\":\"" + (24 + _sent % 3).ToString(CultureInfo.InvariantCulture) + "\",\"cadence\":\"70\"}}");
        }
        _game.Step(Step);
    }
}
