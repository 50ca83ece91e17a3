/*
 * Sets up a running race scene and gives tests short ways to drive and read it. The constructor
 * works in a fixed order: host, game, material table, user, settings, socket, room name, then the
 * scene. With a server, tests send events through Push and check the client's traffic through Sent
 * and WaitForSent; with null they call the room's methods directly. Much of the state is reached
 * through static members such as NetConfig and the Instance properties, so two of these alive
 * together would share it.
 */
using System.Text.Json.Nodes;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.Skins;
using Vexa.Module.Core.Web;
using Vexa.Module.HeadToHead;
using Vexa.Module.Ride.Worlds;
using Vexa.TestPeers;

namespace Vexa.Module.Tests.HeadToHead;

/// <summary>
/// The installed module's race scene "NetPkScene1" (lowest quality tier) with this client connected to the test
/// room server but seated nowhere, so the server leaves the member lists to the test; the host accepts every call.
/// </summary>
internal sealed class RaceRoom
{
    /// <summary>
    /// Fifty steps a second, 0.02 s each, so Run(0.2f) covers about ten steps.
    /// </summary>
    public const float Frame = 1f / 50f;

    public ModuleTestGame T { get; }
    public RoomServer? Server { get; }
    public FakeHost Host { get; }
    public Game Game => T.Game;
    public RoomInit Room => RoomInit.Instance!;
    public NetUI Display => NetUI.Instance!;
    public NetMove Receiver => NetMove.Instance!;
    public RideWorld World => RideWorld.Of(Game)!;
    public string Id => NetConfig.socketId;

    public RaceRoom(RoomServer? server, int sex = 1, Action<ISettingsStore>? settings = null, string room = "room2")
    {
        Server = server;
        Host = new FakeHost().Accept("connectDevice", "endSport", "getVexa3DSportResult", "showMusic", "sceneCurrentResistance", "onBackPressed")
            .Answer("getBLEStatus", true).Answer("startSport", "1");
        T = new ModuleTestGame(Host, installScenes: true, socketIo: server is null ? null : new WebSocketIoFactory());
        Game.App.Quality.Level = 0;
        T.WithScene("Before", ctx => MaterialTable.CreateFilled(ctx));
        InfoData.Instance.SetUserInfo(Profiles.Make(1, 2, "bike", ("sex", sex.ToString(System.Globalization.CultureInfo.InvariantCulture)), ("nickName", "我")));
        // Runs before the scene loads and before any racer is placed, so a saved outfit is there
        // when the racer is dressed.
        settings?.Invoke(Game.Settings);
        if (server is not null)
        {
            Game.Settings.SetString(ServiceAddresses.ApiHost, server.BaseUrl);
            SocketController.Instance.ConnectSocket();
            // A non-empty id is not enough: the static may still hold one from an earlier
            // connection, so it must also equal this client's own.
            T.StepUntil(() => Id.Length > 0 && Id == SocketController.Instance.socketIO.Id, what: "the socket id");
        }
        else NetConfig.socketId = "me";
        // Set before the scene loads, because the requests the scene sends at its start carry this
        // name.
        NetConfig.roomName = room;
        T.WithScene(SceneNames.NetPkScene1);
        Game.Step(Frame);
    }

    /// <summary>
    /// Needs a server. A done that is true from the start gives no proof that the event was
    /// handled; such callers must run frames or push a later event and wait for that.
    /// </summary>
    public void Push(string name, object payload, Func<bool> done, string? what = null)
    {
        Server!.Emit(Id, name, payload);
        T.StepUntil(done, what: what ?? name);
    }

    public void WaitForSent(string name, int count = 1) => T.StepUntil(() => Server!.Events(Id, name).Count >= count, what: "the server to see " + name);

    /// <summary>
    /// One array per event, holding its arguments: Sent(name)[0][0] is the first event's first
    /// argument.
    /// </summary>
    public List<JsonArray> Sent(string name) => Server!.Events(Id, name).Select(e => e.Arguments).ToList();

    public static object Member(string name, string id) => new { socketId = id, name, avator = "", accountId = "acc-" + id };

    public static JsonArray List(params (string Name, string Id)[] members) =>
        new([.. members.Select(m => (JsonNode?)new JsonObject { ["socketId"] = m.Id, ["name"] = m.Name, ["avator"] = "", ["accountId"] = "acc-" + m.Id })]);

    /// <summary>Places the members directly, as "roomUsersInfo" would.</summary>
    public void Place(params (string Name, string Id)[] members)
    {
        Room.InstantiateThePlayer(List(members));
        Game.Step(Frame); // the racers start
    }

    /// <summary>
    /// Single throws when no racer or more than one has the id, so each lookup also checks that ids
    /// are unique.
    /// </summary>
    public NetPlayerCtrl Racer(string id) => Room.inRoomPlayers.Select(r => r.GetComponent<NetPlayerCtrl>()!).Single(c => c.socketId == id);

    public RoomPlayerInfo Row(string id) => Room.content!.Children.Select(c => c.SceneObject.GetComponent<RoomPlayerInfo>()!).Single(r => r.socketId == id);

    /// <summary>
    /// Follows the order of the child objects, so a change of rank shows here only once the rows
    /// themselves have been moved.
    /// </summary>
    public List<string> RowOrder => Room.content!.Children.Select(c => c.SceneObject.GetComponent<RoomPlayerInfo>()!.nickName!.Text).ToList();

    public List<string> EndRows => Room.EndContent!.Children.Select(c => c.SceneObject.GetComponent<Vexa.Module.Ride.Props.playerResult>()!.nickName!.Text).ToList();

    public bool EndPanelOpen => Display.endResultPanel!.ActiveSelf;

    public void Run(float seconds) => Game.RunFor(seconds, Frame);

    public void Close() => SocketController.Instance.socketIO.Close();
}
