using System.Numerics;
using System.Text.Json.Nodes;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.Web;

namespace Vexa.Module.HeadToHead;

/// <summary>
/// The head-to-head connection controller, kept across scene changes on the object "SocketController" beside the
/// race-room controller, each with its own Socket.IO client. It opens the connection to "/elm/gamePk" on the API
/// host, binds the 15 server events on a fresh table per connection, and hands each event's "data" to the lobby,
/// the race room and the chat (<see cref="IHeadToHeadLobby"/>, <see cref="IHeadToHeadRoom"/>, <see cref="IRoomChat"/>)
/// while their scene is loaded. Senders emit through <see cref="Send"/>, which reports whether the event went out.
/// </summary>
public sealed class SocketController : Component
{
    public const string ObjectName = "SocketController";
    public const string RoomPath = "/elm/gamePk";
    public const string KickedTip = "被房主踢出房间";
    /// <summary>The race scene the owner's start loads.</summary>
    public const string RaceScene = "NetPkScene1";
    private const string Connection = "head-to-head";

    private static SocketController? instance;

    public static SocketController Instance => FindOrCreate.Get(ref instance, ObjectName, sceneOwned: false);

    /// <summary>The controller's client, made when it wakes; the lobby's exit, the race display's exit and the 20-minute limit close it here.</summary>
    public ISocketIoClient socketIO { get; private set; } = null!;

    /// <summary>A marker the lobby logs when it wakes.</summary>
    public string i = "ss";

    /// <summary>True after a connection request while no API host is set: nothing was requested, and the lobby says so.</summary>
    public bool NoRoomServer { get; private set; }

    protected override void Awake()
    {
        Game.KeepAcrossScenes(SceneObject);
        socketIO = Game.SocketIo.CreateClient(Game);
    }

    /// <summary>Opens a fresh connection (closing the one still open) and binds the handlers.</summary>
    public void ConnectSocket()
    {
        if (ServiceAddresses.Read(Game, ServiceAddresses.ApiHost) is not { } host)
        {
            NoRoomServer = true;
            socketIO.Close();
            Game.Log.Warning($"head-to-head: no room server is set ({ServiceAddresses.ApiHost}); the rooms are off");
            return;
        }
        NoRoomServer = false;
        Game.Log.Info("head-to-head: connecting to " + host.SocketUrl + RoomPath);
        socketIO.Connect(new SocketIoEndpoint(host.SocketUrl, RoomPath));
        OnAddEvemt();
    }

    /// <summary>Binds one handler to each server event; the table is the current connection's, fresh after each connect.</summary>
    public void OnAddEvemt()
    {
        var on = new RoomEventTable(socketIO, Game.Log, Connection);
        on.OnConnected(() =>
        {
            Game.Log.Info("connect");
            ObtainSocketId();
        });
        on.OnDisconnected(_ => { });
        on.OnObject("socketId", d => NetConfig.socketId = RoomPayload.Text(DataObject(d), "socketId"));
        on.OnObject("Chat", d =>
        {
            var data = DataObject(d);
            Game.Log.Error("chat------>" + RoomPayload.Write(data));
            Find<IRoomChat>()?.InstantiateChat(data);
        });
        on.OnObject("isAllow", d => Find<IHeadToHeadLobby>()?.joinInRoom(DataObject(d)));
        on.OnObject("roomInfo", d => Find<IHeadToHeadLobby>()?.changRoomsCount(RoomPayload.ObjectText(d, "roomInfo")));
        on.OnObject("userleave", d => Find<IHeadToHeadLobby>()?.ChangeRoomUserSeat(RoomPayload.Array(d, "data")));
        on.OnObject("whoLeaveRoom", d => Find<IHeadToHeadRoom>()?.DestroyPlayers(RoomPayload.ObjectText(d, "data")));
        on.OnObject("joinRoom", d => Find<IHeadToHeadLobby>()?.ChangeRoomUserSeat(RoomPayload.Array(d, "data")));
        on.OnObject("roomUsersInfo", d =>
        {
            var members = RoomPayload.Array(d, "data");
            Game.Log.Info("roomUsersInfo " + members.ToJsonString());
            Find<IHeadToHeadRoom>()?.InstantiateThePlayer(members);
        });
        on.OnObject("obtainRoomPlayerTransform", d => Find<IHeadToHeadRoom>()?.changeOtherPlayer(DataObject(d)));
        on.OnObject("goToScene", d => Find<IHeadToHeadLobby>()?.goToRoomScene(DataObject(d)));
        on.OnObject("obtainOhterBeginStates", d =>
        {
            var data = DataObject(d);
            Game.Log.Info("obtainOhterBeginStates " + RoomPayload.Write(data));
            Find<IHeadToHeadRoom>()?.changePlayerBeginStates(data);
        });
        on.OnObject("shotOff", d =>
        {
            var id = RoomPayload.Text(DataObject(d), "socketId");
            if (id.Length == 0 || id != NetConfig.socketId || Find<IHeadToHeadLobby>() is not { } lobby) return;
            lobby.SetShowTips(KickedTip);
            lobby.goLobby();
        });
        on.OnObject("arriveUser", d =>
        {
            var data = DataObject(d);
            if (Find<IHeadToHeadRoom>() is not { } room) return;
            room.arrivePlayer.Add(data);
            room.ListenGameOver();
        });
    }

    /// <summary>Asks the server for this connection's id ("socketId" answers); also sent on every "connect".</summary>
    public bool ObtainSocketId() => Send("obtainSocketId", ("accountId", Globa.Instance.obtainAccountId()));

    /// <summary>Asks for a seat in the room ("room1" to "room6"); "isAllow" answers.</summary>
    public bool joinRoom(string room)
    {
        var bridge = Globa.Instance;
        return Send("join", ("room", room), ("name", bridge.obtainUserNickName()), ("accountId", bridge.obtainAccountId()), ("avator", bridge.obtainUserAvatar()));
    }

    /// <summary>The lobby's start requests: "joinLobby", then "roomInfo" (the counts answer).</summary>
    public bool JoinLobby() => Send("joinLobby", ("accountId", Globa.Instance.obtainAccountId()));

    public bool ObtainRoomInfo() => Send("roomInfo", ("accountId", Globa.Instance.obtainAccountId()));

    /// <summary>After every room pick, full or not.</summary>
    public bool ObtainRoomUserCount(string room) => Send("obtainRoomUserCount", ("room", room));

    /// <summary>The owner kicks the member with the id.</summary>
    public bool ShotOffRoom(string socketId) => Send("shotOffRoom", ("socketId", socketId));

    /// <summary>Leaves the room (the waiting room's or the race room's exit).</summary>
    public bool LeaveRoom(string room) => Send("leave", ("room", room));

    /// <summary>The owner starts the race: the others load the race scene.</summary>
    public bool GoToScene(string room, string sceneName = RaceScene) => Send("goToScene", ("sceneName", sceneName), ("room", room));

    /// <summary>The race room asks for its racers ("roomUsersInfo" answers).</summary>
    public bool ObtainRoomUsers() => Send("roomUsersInfo", ("accountId", Globa.Instance.obtainAccountId()), ("room", NetConfig.roomName));

    /// <summary>The readiness request, repeated until every racer is ready.</summary>
    public bool ObtainOtherStates() =>
        Send("obtainOhterBeginStates", ("accountId", Globa.Instance.obtainAccountId()), ("room", NetConfig.roomName), ("ready", "YES"));

    /// <summary>The own racer's pose, speed and cadence; never sent while the speed text is "0" (then false).</summary>
    public bool SendPlayerTransform(Vector3 position, Vector3 euler, string speed, string socketId, string cadence) =>
        speed != "0" && Send("sendPlayerTransform", ("positionx", JsonText.Inv(position.X)), ("positiony", JsonText.Inv(position.Y)),
            ("positionz", JsonText.Inv(position.Z)), ("rotationx", JsonText.Inv(euler.X)), ("rotationy", JsonText.Inv(euler.Y)),
            ("rotationz", JsonText.Inv(euler.Z)), ("accountId", Globa.Instance.obtainAccountId()), ("speed", speed), ("room", NetConfig.roomName),
            ("socketId", socketId), ("cadence", cadence));

    /// <summary>The user completed the race.</summary>
    public bool ArriveUser(string spendTime, string socketId, string avator)
    {
        var bridge = Globa.Instance;
        return Send("arriveUser", ("accountId", bridge.obtainAccountId()), ("room", NetConfig.roomName), ("spendTime", spendTime),
            ("socketId", socketId), ("avator", avator), ("nickName", bridge.obtainUserNickName()));
    }

    /// <summary>A chat line; the room sends it back to everyone, the sender included.</summary>
    public bool SendChat(string message)
    {
        var bridge = Globa.Instance;
        return Send("Chat", ("message", message), ("nickName", bridge.obtainUserNickName()), ("accountId", bridge.obtainAccountId()), ("room", NetConfig.roomName));
    }

    /// <summary>Sends an event with a flat payload of strings in the order given; false when it was not sent (and will not be).</summary>
    public bool Send(string eventName, params (string Key, string? Value)[] fields) => socketIO.Emit(eventName, RoomPayload.Write(fields));

    private static JsonObject DataObject(JsonObject payload) => RoomPayload.Object(payload, "data");

    private T? Find<T>() where T : class => Neighbours.Find<T>(Game);

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        socketIO?.Close();
    }
}
