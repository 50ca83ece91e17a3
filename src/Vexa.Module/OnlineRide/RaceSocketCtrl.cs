using System.Collections;
using System.Collections.Frozen;
using System.Text.Json.Nodes;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.Web;

namespace Vexa.Module.OnlineRide;

/// <summary>
/// The race-room connection controller, kept across scene changes on the object "SocketController" with its own
/// Socket.IO client. It opens the connection, binds the 21 server events on a fresh table per connection and
/// hands their payloads to the lobby, the course, the display and the chat (<see cref="IRaceLobby"/>,
/// <see cref="IRaceCourse"/>, <see cref="IRaceDisplay"/>, <see cref="IRaceChat"/>) while they are loaded.
/// Senders emit through <see cref="Send(string, ValueTuple{string, string}[])"/>, which reports whether the
/// event went out (or waits for the connection to open).
/// </summary>
public sealed class RaceSocketCtrl : Component, IRoomConnection
{
    public const string ObjectName = "SocketController";
    public const string BoatRoomPath = "/race/boatRace2";
    public const string BikeRoomPath = "/race/NewBikeRace2";
    /// <summary>The pause after each other rider's record of a position list.</summary>
    public const float RecordPause = 0.2f;
    public const string DisconnectLog = "断开";
    public const string EliminatedTip = "比赛即将开始,请至大厅开始比赛";
    public const string EnrolledText = "已报名";
    private const string Connection = "race room";

    private static readonly FrozenSet<string> BikeRoomCodes = new[] { "11", "13", "14", "15", "19", "24", "28", "31", "36" }.ToFrozenSet(StringComparer.Ordinal);
    private static RaceSocketCtrl? instance;

    private readonly HashSet<string> _ownIds = new(StringComparer.Ordinal);

    public static RaceSocketCtrl Instance => FindOrCreate.Get(ref instance, ObjectName, sceneOwned: false);

    /// <summary>The controller's client, made when it wakes; other senders and the exits close it here.</summary>
    public ISocketIoClient socketIO { get; private set; } = null!;

    /// <summary>The endpoint path of the last connection request; null before the first.</summary>
    public string? Path { get; private set; }
    public int ConnectRequests { get; private set; }

    /// <summary>True after a connection request while no room server is set: nothing was requested, and the lobby and course say so.</summary>
    public bool NoRoomServer { get; private set; }

    /// <summary>True once the current connection's "raceInfo" has come (so <see cref="RaceConfig.socketId"/> is this connection's); false from each "connect" until then.</summary>
    public bool HasCurrentRaceInfo { get; private set; }

    /// <summary>Raised on the main thread with the new id each time a "raceInfo" has stored it.</summary>
    public event Action<string>? RaceInfoArrived;

    protected override void Awake()
    {
        Game.KeepAcrossScenes(SceneObject);
        socketIO = Game.SocketIo.CreateClient(Game);
    }

    /// <summary>True for this client's connection ids, the current one and every earlier one.</summary>
    public bool IsOwnId(string? socketId) =>
        !string.IsNullOrEmpty(socketId) && (socketId == RaceConfig.socketId || _ownIds.Contains(socketId));

    /// <summary>Opens a fresh connection to the room of the profile (closing the one still open) and binds the handlers.</summary>
    public void ConnectSocket()
    {
        var info = InfoData.Instance;
        Path = RoomPath(info.version, info.deviceName, Globe.sceneType);
        ConnectRequests++;
        if (ServiceAddresses.Read(Game, ServiceAddresses.RaceRoomHost) is not { } host)
        {
            NoRoomServer = true;
            socketIO.Close();
            Game.Log.Warning($"race room: no room server is set ({ServiceAddresses.RaceRoomHost}); online riding is off");
            return;
        }
        NoRoomServer = false;
        HasCurrentRaceInfo = false;
        Game.Log.Info("race room: connecting to " + host.SocketUrl + Path);
        socketIO.Connect(new SocketIoEndpoint(host.SocketUrl, Path));
        OnAddEvemt();
    }

    /// <summary>The rowing room for rowers (version 0: for every code outside the bike-room codes), else the bike room.</summary>
    public static string RoomPath(int version, string deviceName, string sceneCode) =>
        (version != 0 && deviceName == eDeviceType.boat) || (version == 0 && !BikeRoomCodes.Contains(sceneCode))
            ? BoatRoomPath
            : BikeRoomPath;

    /// <summary>Binds one handler to each server event; the table is the current connection's, fresh after each connect.</summary>
    public void OnAddEvemt()
    {
        var on = new RoomEventTable(socketIO, Game.Log, Connection);
        on.OnConnected(() =>
        {
            HasCurrentRaceInfo = false;
            ObtainRaceInfo();
        });
        on.OnObject("raceInfo", OnRaceInfo);
        on.OnObject("lobbyBeginInMinute", d => Find<IRaceLobby>()?.instantiateCutText(RoomPayload.Int(d, "time"), RoomPayload.Text(d, "time")));
        on.OnSignal("raceRoomIsReady", () => Send("affterCutDownAtLobby", ("accountId", Globa.Instance.obtainAccountId())));
        on.OnObject("lobbyAffterCutDown", d =>
        {
            if (Find<IRaceLobby>() is { } lobby)
                lobby.changeRaceBtnStatuse(RoomPayload.Flag(d, "roomOpend"), RoomPayload.Flag(d, "gameIsStart"), RoomPayload.Flag(d, "apply"));
        });
        on.OnObject("closeRaceRoom", _ => Find<IRaceLobby>()?.raceRoomIsClose());
        on.OnObject("enroll", _ => Find<IRaceLobby>()?.changeRegistBtnStatuse(EnrolledText));
        on.OnObject("otherInRoomModel_0", OnAnnounce);
        on.OnObject("otherInRoomModel_2", _ => { });
        on.OnObject("obtainPlayerTransform", d =>
        {
            var list = RoomPayload.Array(d, "raceDataList");
            if (list.Count > 0) StartRoutine(DelayInstantiate(list), nameof(DelayInstantiate));
        });
        on.OnObject("raceChat", d =>
        {
            if (Find<IRaceChat>() is not { } chat) return;
            var nickName = RoomPayload.Text(d, "nickName");
            var message = RoomPayload.Text(d, "message");
            chat.CreateItem(nickName, message, false, RoomPayload.Optional(d, "manorwoman") ?? "1");
        });
        on.OnObject("NumberInHome", d =>
        {
            if (Find<IRaceLobby>() is { } lobby)
                lobby.changeLobbyTips(RoomPayload.Int(d, "room1"), RoomPayload.Int(d, "room2"), RoomPayload.Int(d, "room3"), RoomPayload.Int(d, "room4"));
        });
        on.OnObject("eliminatePlayers", _ =>
        {
            socketIO.Close();
            BLETipsCtrl.Instance?.ShowTextTips(EliminatedTip);
            Find<IRaceDisplay>()?.showEndRecord();
        });
        on.OnSignal("raceBeginInTen", () => { });
        on.OnSignal("raceIsBegin", () => { });
        on.OnObject("whoLeaveRace", d => RemoveRider(RoomPayload.Text(d, "socketId"), log: false));
        on.OnObject("obtianPlayerCount", _ => { });
        on.OnObject("raceBeginInMinute", d =>
        {
            if (Find<IRaceDisplay>() is { } display) display.changeFiveCutDown(RoomPayload.Text(d, "time"));
        });
        on.OnObject("whoCompleteRace", _ => { });
        on.OnSignal("raceWillClose", () => socketIO.Close());
        on.OnDisconnected(_ => Game.Log.Info(DisconnectLog));
    }

    /// <summary>Asks the server for this connection's id ("raceInfo" answers).</summary>
    public bool ObtainRaceInfo() => Send("obtainRaceInfo", ("accountId", Globa.Instance.obtainAccountId()));

    /// <summary>The user's rider is on the course ("otherInRoomModel_0", once).</summary>
    public bool SendAnnounce(RacerRecord record) => socketIO.Emit("otherInRoomModel_0", record.Announce());

    /// <summary>The user's position record ("sendPlayerTransform", every 1.2 s).</summary>
    public bool SendPosition(RacerRecord record) => socketIO.Emit("sendPlayerTransform", record.Position());

    /// <summary>A chat line to the room; false when it could not be sent (the line is then lost for the others).</summary>
    public bool SendChat(string message)
    {
        var bridge = Globa.Instance;
        return Send("raceChat", ("socketId", RaceConfig.socketId), ("nickName", bridge.obtainUserNickName()), ("accountId", bridge.obtainAccountId()),
            ("manorwoman", JsonText.Inv(RaceConfig.sex)), ("room", RaceConfig.roomName), ("message", message));
    }

    /// <summary>The lobby's sign-up ("enteredTheCompetition"; "enroll" answers).</summary>
    public bool EnterCompetition() => Send("enteredTheCompetition", ("accountId", Globa.Instance.obtainAccountId()));

    /// <summary>An administrator's report of another rider's account ("SuperReportAccount").</summary>
    public bool ReportAccount(string accountId) => Send("SuperReportAccount", ("accountId", accountId));

    /// <summary>Sends an event with a flat payload of strings in the order given; false when it was not sent (and will not be).</summary>
    public bool Send(string eventName, params (string Key, string? Value)[] fields) => socketIO.Emit(eventName, RoomPayload.Write(fields));

    /// <summary>Sends an event with an object payload (its field order kept); false when it was not sent.</summary>
    public bool Send(string eventName, JsonObject data) => socketIO.Emit(eventName, RoomPayload.Write(data));

    void IRoomConnection.Emit(string eventName, JsonObject data) => Send(eventName, data);

    /// <summary>Removes a rider that fell silent: logged, its riders destroyed, and its items and row when the id was registered.</summary>
    public void destroySocketPlayer(string socketId) => RemoveRider(socketId, log: true);

    /// <summary>Hands a new member's record to the course, which makes its rider and row.</summary>
    public void createPlayer(JsonObject record) => Course()?.InstantiationRealPlayer(record);

    /// <summary>Hands a known member's record to the course, which updates its rider and row.</summary>
    public void changePlayerPosition(JsonObject record) => Course()?.ChangePlayerPosition(record);

    /// <summary>
    /// Works off one position list, one other rider per <see cref="RecordPause"/>: the user's own records (any of
    /// its ids) are skipped at once, known members updated, new ones registered and made. A record that is not an
    /// object or has no socketId is skipped and the rest of the list goes on.
    /// </summary>
    public IEnumerator DelayInstantiate(JsonArray raceDataList)
    {
        foreach (var node in raceDataList.ToList())
        {
            if (node is not JsonObject record || RoomPayload.Optional(record, "socketId") is not { Length: > 0 } id)
            {
                Game.Log.Warning($"{Connection}: a position record without socketId skipped");
                continue;
            }
            if (IsOwnId(id)) continue;
            if (Course() is not { } course) yield break;
            if (course.PlayerSocketId.Contains(id))
            {
                Guard("obtainPlayerTransform", () => changePlayerPosition(record));
            }
            else
            {
                course.PlayerSocketId.Add(id);
                Guard("obtainPlayerTransform", () => createPlayer(record));
            }
            yield return Wait.Seconds(RecordPause);
        }
    }

    private void OnRaceInfo(JsonObject d)
    {
        var id = RoomPayload.Text(d, "socketId");
        RaceConfig.socketId = id;
        _ownIds.Add(id);
        HasCurrentRaceInfo = true;
        if (RaceConfig.roomName == "Lobby" && Find<IRaceLobby>() is { } lobby) lobby.changeLobbyRaceInfo(id, RoomPayload.Text(d, "raceInfoText"));
        RaceInfoArrived?.Invoke(id);
    }

    private void OnAnnounce(JsonObject record)
    {
        var id = RoomPayload.Text(record, "socketId");
        if (IsOwnId(id) || Course() is not { } course || course.PlayerSocketId.Contains(id)) return;
        course.PlayerSocketId.Add(id);
        course.InstantiationRealPlayer(record);
    }

    private void RemoveRider(string socketId, bool log)
    {
        if (IsOwnId(socketId)) return; // the user's own rider and row stay, whatever a peer claims
        if (Course() is not { } course) return;
        if (log) Game.Log.Error("destroySocketPlayer");
        foreach (var name in course.DestroyRiders(socketId))
            if (log) Game.Log.Error(name);
        if (course.PlayerSocketId.Remove(socketId)) course.DestroyPlayer(socketId);
    }

    private void Guard(string eventName, Action work)
    {
        try { work(); }
        catch (Exception ex) { Game.Log.Warning($"{Connection}: '{eventName}' record stopped: {ex.Message}"); }
    }

    private T? Find<T>() where T : class => Neighbours.Find<T>(Game);

    private IRaceCourse? _course;

    /// <summary>The loaded course, found once and kept while it lives (a position list reaches it a hundred times a second).</summary>
    private IRaceCourse? Course()
    {
        if (_course is Component { } kept && kept.IsAlive() && kept.SceneObject.IsRunning) return _course;
        return _course = Find<IRaceCourse>();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        socketIO?.Close();
    }
}
