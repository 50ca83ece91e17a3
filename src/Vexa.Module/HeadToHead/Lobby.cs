using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Vexa.Engine.UI;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Music;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.Web;

namespace Vexa.Module.HeadToHead;

/// <summary>
/// The head-to-head lobby ("Lobby"): six rooms of three seats with their counts, joining a room, the waiting room
/// with its seats, the owner's start and kicks, the idle limit, tips, leaving the room and the exit to the host.
/// Member names are plain text; pictures come one request per seat, and a newer member list drops the older one's.
/// </summary>
public sealed class Lobby : Component, IHeadToHeadLobby
{
    public const string FullTip = "人数已满";
    public const string RacingTip = "房间正在对战请稍后";
    public const string IdleTip = "长时间未开始游戏,已退出房间";
    public const string LeavingTip = "正在退出，请稍后";
    public const string NoServerTip = "未设置对战服务器 (ApiHost)，房间暂不可用";
    public const string WaitingCaption = "等待其他玩家进入...";
    public const string StartCaption = "开始游戏";
    public const string RoomTitle = "房间";
    public const float TipSeconds = 2f;
    public const int Seats = 3;
    public static readonly IReadOnlyList<string> Rooms = ["room1", "room2", "room3", "room4", "room5", "room6"];

    private static Lobby? instance;

    public static Lobby? Instance => ModuleRuntime.IsCurrent(instance) ? instance : null;

    public Label? room_1_number, room_2_number, room_3_number, room_4_number, room_5_number, room_6_number;
    public SceneObject? LobbyPanel, RoomPanel;
    /// <summary>The waiting room's seats in order: "NickName", "Avator" with "Avator (1)" inside, and after the first a kick "Button" with a hidden "Text".</summary>
    public SceneObject[] UsersSeat = [];
    public Button? beginGameBtn;
    public SceneObject? tipsPanel;
    public Label? tips, roomText;
    /// <summary>Said plainly on the room list while no room server is set.</summary>
    public Label? serverNotice;
    public Sprite? icon, defaultSprite;

    public int joinRoomTime;
    public int maxInRoomTime = 150;
    public string userCount = "0";

    private Routine? _tip;
    private bool _leaving;
    // Each member list's pictures carry its number; a picture of an older list is dropped.
    private int _seatGeneration;

    private Label?[] RoomLabels => [room_1_number, room_2_number, room_3_number, room_4_number, room_5_number, room_6_number];

    private static SocketController Socket => SocketController.Instance;

    protected override void Awake() => Game.Log.Info(Socket.i);

    protected override void Start()
    {
        instance = this;
        var socket = Socket;
        socket.ConnectSocket();
        if (serverNotice.IsAlive()) serverNotice!.SceneObject.SetActive(socket.NoRoomServer);
        joinLobby();
        obtainRoomInfo();
        var music = MusicManager.Instance;
        music.playBgMusic();
        music.setArrowActive(false);
        obtainSocketId();
    }

    /// <summary>The back key is the exit.</summary>
    protected override void Update()
    {
        if (Game.Input.GetKeyDown(Key.Escape)) goToAPP();
    }

    public void joinLobby() => Socket.JoinLobby();

    public void obtainRoomInfo() => Socket.ObtainRoomInfo();

    public void obtainSocketId() => Socket.ObtainSocketId();

    public void obtainRoomUserCount(string room) => Socket.ObtainRoomUserCount(room);

    // ---------------------------------------------------------------- the room list

    /// <summary>Label i shows room i's count followed by "/3".</summary>
    public void changRoomsCount(JsonObject rooms)
    {
        var labels = RoomLabels;
        for (var i = 0; i < labels.Length; i++)
        {
            var count = RoomPayload.Text(rooms, Rooms[i]);
            if (labels[i].IsAlive()) labels[i]!.Text = count + "/" + Seats.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A room button: a full room is refused here, any other is asked for; the count is asked for either way.</summary>
    public void clickRoomBtn(string room)
    {
        if (Socket.NoRoomServer)
        {
            showTips(NoServerTip);
            return;
        }
        if (roomUserCount(room) == Seats.ToString(CultureInfo.InvariantCulture)) showTips(FullTip);
        else Socket.joinRoom(room);
        obtainRoomUserCount(room);
    }

    /// <summary>The count part of the room's label (before its "/"); for an unknown room, the count read last.</summary>
    public string roomUserCount(string room)
    {
        var index = IndexOf(room);
        if (index < 0 || RoomLabels[index] is not { } label || !label.IsAlive()) return userCount;
        var text = label.Text;
        var slash = text.IndexOf('/', StringComparison.Ordinal);
        userCount = slash < 0 ? text : text[..slash];
        return userCount;
    }

    private static int IndexOf(string room)
    {
        for (var i = 0; i < Rooms.Count; i++)
            if (Rooms[i] == room) return i;
        return -1;
    }

    /// <summary>
    /// The answer to a join: the seats are emptied, then an allowed join below three members enters the waiting room
    /// of that room, and a refusal says the room is racing. A room name other than "room1" to "room6" enters nothing.
    /// </summary>
    public void joinInRoom(JsonObject data)
    {
        ResetSeats();
        var allow = RoomPayload.JsonString(data, "allow");
        if (allow == "true" && RoomPayload.Float(data, "length") < Seats)
        {
            var room = RoomPayload.Text(data, "room");
            if (IndexOf(room) < 0)
            {
                Game.Log.Warning("head-to-head: 'isAllow' names no room of the lobby: " + room);
                return;
            }
            startRoomTiming();
            SetActive(LobbyPanel, false);
            SetActive(RoomPanel, true);
            if (roomText.IsAlive()) roomText!.Text = RoomTitle + Regex.Replace(room, "[^0-9]+", "");
            NetConfig.roomName = room;
        }
        else if (allow == "false") showTips(RacingTip);
    }

    // ---------------------------------------------------------------- the waiting room

    /// <summary>Every seat empty: no name, the placeholder in both pictures, no kick button.</summary>
    private void ResetSeats()
    {
        _seatGeneration++;
        for (var j = 0; j < UsersSeat.Length; j++) ResetSeat(j);
    }

    private void ResetSeat(int j)
    {
        var seat = SeatAt(j);
        if (seat is null) return;
        SetText(seat.Name, "");
        SetSprite(seat.Outer, icon);
        SetSprite(seat.Inner, icon);
        HideKick(seat);
    }

    /// <summary>The seats in the list's order (entry 0 the owner); seats it leaves empty are reset, then names, controls and pictures are put in.</summary>
    public void ChangeRoomUserSeat(JsonArray members)
    {
        var list = ReadMembers(members);
        var generation = ++_seatGeneration;
        for (var j = 0; j < UsersSeat.Length; j++)
        {
            if (SeatAt(j) is not { } seat) continue;
            SetText(seat.Name, "");
            SetSprite(seat.Inner, defaultSprite);
            if (j >= list.Count)
            {
                SetSprite(seat.Outer, icon);
                HideKick(seat);
            }
        }
        var owner = list.Count > 0 && IsMine(list[0].SocketId);
        for (var j = 0; j < list.Count && j < UsersSeat.Length; j++) FillSeat(j, list[j], list.Count, owner, generation);
    }

    private static List<(string Name, string SocketId, string Avator)> ReadMembers(JsonArray members)
    {
        var list = new List<(string, string, string)>();
        foreach (var node in members.Take(Seats))
        {
            var o = node as JsonObject ?? throw new RoomPayloadException("a member that is not an object");
            list.Add((RoomPayload.Text(o, "name"), RoomPayload.Text(o, "socketId"), RoomPayload.Text(o, "avator")));
        }
        return list;
    }

    private static bool IsMine(string socketId) => socketId.Length > 0 && socketId == NetConfig.socketId;

    private void FillSeat(int j, (string Name, string SocketId, string Avator) m, int count, bool owner, int generation)
    {
        var seat = SeatAt(j)!;
        SetText(seat.Name, m.Name);
        if (owner)
        {
            ShowStart(count > 1);
            if (j >= 1 && seat.Kick is { } kick)
            {
                kick.SceneObject.SetActive(true);
                kick.OnClick.RemoveAllListeners();
                var index = j;
                kick.OnClick.AddListener(() => ShotOffRoom(index));
                SetText(seat.KickId, m.SocketId);
            }
        }
        else
        {
            SetActive(beginGameBtn?.SceneObject, false);
            HideKick(seat);
        }
        // A member's picture is fetched only from a service host the user set; else the seat keeps the default picture.
        if (!ServiceAddresses.OnSetHost(Game, m.Avator)) return;
        webRequest.Instance.GetTexture(m.Avator, texture =>
        {
            if (texture is null || generation != _seatGeneration) return;
            SetSprite(seat.Outer, new Sprite(texture, pivot: Vector2.Zero));
        }, this);
    }

    private void ShowStart(bool enabled)
    {
        if (!beginGameBtn.IsAlive()) return;
        beginGameBtn!.SceneObject.SetActive(true);
        beginGameBtn.Interactable = enabled;
        if (beginGameBtn.Transform.Find("Text")?.SceneObject.GetComponent<Label>() is { } caption) caption.Text = enabled ? StartCaption : WaitingCaption;
    }

    /// <summary>The owner's kick of a seat: the seat empties at once and the room is told whom to send away.</summary>
    public void ShotOffRoom(int seatIndex)
    {
        if (SeatAt(seatIndex) is not { } seat) return;
        var id = seat.KickId?.Text ?? "";
        SetText(seat.Name, "");
        SetSprite(seat.Outer, icon);
        SetSprite(seat.Inner, icon);
        HideKick(seat);
        if (id.Length > 0) Socket.ShotOffRoom(id);
    }

    // ---------------------------------------------------------------- leaving, starting, the idle limit

    /// <summary>Back to the room list, leaving the room.</summary>
    public void goLobby()
    {
        ResetSeats();
        CancelInvokeTiming();
        SetActive(LobbyPanel, true);
        SetActive(RoomPanel, false);
        leaveRoom();
    }

    public void leaveRoom()
    {
        Socket.LeaveRoom(NetConfig.roomName);
        NetConfig.roomName = NetConfig.NoRoom;
    }

    /// <summary>The owner's start: the others are told, then this client loads the race through "NetLoading".</summary>
    public void goToScene()
    {
        Globe.loadSceneName = SocketController.RaceScene;
        Socket.GoToScene(NetConfig.roomName);
        CancelInvokeTiming();
        Game.Scenes.LoadAsync(SceneNames.NetLoading);
    }

    /// <summary>The owner started: the race scene through the loader. Only the race scene is loaded this way.</summary>
    public void goToRoomScene(JsonObject data)
    {
        var scene = RoomPayload.Text(data, "sceneName");
        if (scene != SocketController.RaceScene)
        {
            Game.Log.Warning("head-to-head: 'goToScene' names a scene that is not the race: " + scene);
            return;
        }
        CancelInvokeTiming();
        Globe.loadSceneName = scene;
        Game.Scenes.LoadAsync(SceneNames.NetLoading);
    }

    public void startRoomTiming()
    {
        CancelInvokeTiming();
        InvokeRepeating(nameof(plusRoomTiming), 0.1f, 1f);
    }

    /// <summary>One idle second in the waiting room; past the limit the user goes back to the room list.</summary>
    public void plusRoomTiming()
    {
        joinRoomTime++;
        if (joinRoomTime <= maxInRoomTime) return;
        joinRoomTime = 0;
        showTips(IdleTip);
        goLobby();
    }

    public void CancelInvokeTiming()
    {
        joinRoomTime = 0;
        CancelInvoke(nameof(plusRoomTiming));
    }

    /// <summary>The exit to the host: the connection closes, then the module leaves 0.5 s later.</summary>
    public void goToAPP()
    {
        if (_leaving) return;
        _leaving = true;
        Socket.socketIO.Close();
        showTips(LeavingTip);
        StartRoutine(Leave(), nameof(Leave));
    }

    private static IEnumerator Leave()
    {
        yield return Wait.Seconds(0.5f);
        Globa.Instance.goBackToApp();
    }

    // ---------------------------------------------------------------- tips

    public void SetShowTips(string text) => showTips(text);

    /// <summary>A tip for 2 s; a new one replaces it and has its own 2 s.</summary>
    public void showTips(string text)
    {
        StopRoutine(_tip);
        SetActive(tipsPanel, true);
        SetText(tips, text);
        _tip = StartRoutine(HideTip());
    }

    private IEnumerator HideTip()
    {
        yield return Wait.Seconds(TipSeconds);
        SetActive(tipsPanel, false);
    }

    // ---------------------------------------------------------------- seats' parts

    private sealed record SeatParts(Label? Name, Image? Outer, Image? Inner, Button? Kick, Label? KickId);

    private SeatParts? SeatAt(int j)
    {
        if ((uint)j >= (uint)UsersSeat.Length || !UsersSeat[j].IsAlive()) return null;
        var t = UsersSeat[j].Transform;
        var outer = t.Find("Avator");
        var kick = j > 0 ? t.Find("Button") : null;
        return new SeatParts(
            t.Find("NickName")?.SceneObject.GetComponent<Label>(),
            outer?.SceneObject.GetComponent<Image>(),
            outer?.Find("Avator (1)")?.SceneObject.GetComponent<Image>(),
            kick?.SceneObject.GetComponent<Button>(),
            kick?.Find("Text")?.SceneObject.GetComponent<Label>());
    }

    private static void HideKick(SeatParts seat)
    {
        seat.Kick?.SceneObject.SetActive(false);
        SetText(seat.KickId, "");
    }

    private static void SetText(Label? label, string text)
    {
        if (label.IsAlive()) label!.Text = text;
    }

    private static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image.IsAlive()) image!.Sprite = sprite;
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj.IsAlive()) obj!.SetActive(active);
    }
}
