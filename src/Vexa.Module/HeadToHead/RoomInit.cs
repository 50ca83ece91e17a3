using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Vexa.Engine.Movers;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Models;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.Skins;
using Vexa.Module.Core.Web;
using Vexa.Module.Ride;
using Vexa.Module.Ride.Bikes;
using Vexa.Module.Ride.Props;

namespace Vexa.Module.HeadToHead;

/// <summary>
/// The head-to-head race room: asks the room who races, places one racer per member on that member's start point
/// and lane with a rank row each, runs the readiness round until every racer is ready, applies the other members'
/// speeds, ranks the rows by progress, collects the arrivals and opens the end panel when every racer has arrived,
/// then leaves the room. It also puts a fallen bike back on its lane.
/// </summary>
public sealed class RoomInit : Component, IHeadToHeadRoom, IPhysicsBikeRespawner
{
    public const string RacerNamePrefix = "Racer ";
    public const string IgnoreCollision = ModuleLayers.IgnoreCollision;

    private static RoomInit? instance;

    public static RoomInit? Instance => ModuleRuntime.IsCurrent(instance) ? instance : null;

    /// <summary>The racer templates: 0 the woman rider, 1 the man rider.</summary>
    public SceneObject[] Players = [];
    /// <summary>The start points and lane circuits, one per seat, in seat order.</summary>
    public Transform[] BeginPoints = [];
    public WaypointCircuit[] Paths = [];
    /// <summary>The rank list and its row template; the end panel's list and its row template.</summary>
    public Transform? content;
    public SceneObject? playerItem;
    public Transform? EndContent;
    public SceneObject? playerResult;

    public bool isInstantiate;
    public bool canBeginGame;
    public bool isGameOver;
    public List<JsonObject> arrivePlayer { get; } = new();
    public List<SceneObject> inRoomPlayers = new();
    public List<SceneObject> playerItems = new();
    /// <summary>The speed text of the user's own rank row, once it exists.</summary>
    public Label? myRightPanelText;

    /// <summary>Draws the other members' riders (the member list carries no sex).</summary>
    public Random r = new();

    protected override void Start()
    {
        instance = this;
        obtainRoomUsers();
        obtainOtherStates();
    }

    public void obtainRoomUsers() => SocketController.Instance.ObtainRoomUsers();

    public void obtainOtherStates() => SocketController.Instance.ObtainOtherStates();

    protected override void FixedUpdate()
    {
        if (isInstantiate && !canBeginGame) CheckReadiness();
        if (canBeginGame && !isGameOver) RankInfoUpdate();
    }

    // ---------------------------------------------------------------- placing

    /// <summary>
    /// Places the members once: entry i on start point i and lane i, at most one per start point. The whole list is
    /// read first, so a list with a bad entry places nothing and a later one is still taken.
    /// </summary>
    public void InstantiateThePlayer(JsonArray members)
    {
        if (!isInstantiate)
        {
            var list = RoomMember.ReadAll(members);
            var seats = Math.Min(list.Count, Math.Min(BeginPoints.Length, Paths.Length));
            if (list.Count > seats) Game.Log.Warning($"head-to-head: {list.Count} members for {seats} start points; the first {seats} race");
            for (var i = 0; i < seats; i++) Place(list[i], i);
            if (seats > 0) isInstantiate = true;
        }
        GameTools.setMinimapSibling();
    }

    private void Place(RoomMember m, int seat)
    {
        var mine = IsMine(m.SocketId);
        var man = mine ? Globa.Instance.GetSex() != 0 : r.Next(0, 2) == 1;
        var racer = Game.Instantiate(Players[man ? 1 : 0]);
        racer.Name = RacerNamePrefix + (seat + 1).ToString(CultureInfo.InvariantCulture);
        racer.SetActive(true);
        racer.SetLayerRecursively(ModuleLayers.Racers);
        var ctrl = racer.GetComponent<NetPlayerCtrl>();
        if (mine)
        {
            ctrl?.isPlayer = true;
            var kind = man ? RacerKind.ManRider : RacerKind.WomanRider;
            RacerDresser.Dress(Init_Bike.ModelOf(racer, kind), kind);
        }
        if (playerItem is not null && content is not null)
        {
            var row = Game.Instantiate(playerItem, content);
            row.SetActive(true);
            AddPlayerItem(row, m.Name, m.Avator, m.SocketId, m.AccountId);
        }
        setPlayerInitInfo(racer, BeginPoints[seat], m.Name, m.Avator, m.SocketId, m.AccountId, seat);
        Game.Log.Info($"head-to-head: {racer.Name} is {m.SocketId}{(mine ? " (this user)" : "")}");
    }

    /// <summary>An empty id (no answer from the server yet) is nobody's.</summary>
    private static bool IsMine(string socketId) => socketId.Length > 0 && socketId == NetConfig.socketId;

    public void AddPlayerItem(SceneObject row, string name, string avatar, string socketId, string accountId)
    {
        var info = row.GetComponent<RoomPlayerInfo>()!;
        if (info.nickName.IsAlive())
        {
            info.nickName!.RichText = false;
            info.nickName.Text = name;
        }
        info.socketId = socketId;
        info.accountId = accountId;
        if (IsMine(socketId)) myRightPanelText = info.userSpeed;
        playerItems.Add(row);
        LoadAvatar(avatar, info.avator, info);
    }

    /// <summary>The picture at the address into the image, only from a service host the user set; otherwise, or when the download fails, the template's picture stays.</summary>
    private void LoadAvatar(string address, Image? image, Component owner)
    {
        if (!image.IsAlive() || !ServiceAddresses.OnSetHost(Game, address)) return;
        webRequest.Instance.GetTexture(address, texture =>
        {
            if (texture is null) return;
            try
            {
                image!.Sprite = new Sprite(texture, pivot: Vector2.Zero);
                image.Color = Color.White;
            }
            catch (Exception ex)
            {
                Game.Log.Error("avatar: " + ex.Message);
            }
        }, owner);
    }

    public void setPlayerInitInfo(SceneObject racer, Transform start, string name, string avatar, string socketId, string accountId, int seat)
    {
        racer.Transform.SetPositionAndRotation(start.Position, Quaternion.Identity);
        if (racer.Transform.Find("Text")?.SceneObject.GetComponent<TextMesh>() is { } label)
        {
            label.Text = name;
            if (IsMine(socketId)) label.Color = Init_Bike.UserLabelColor;
        }
        var ctrl = racer.GetComponent<NetPlayerCtrl>();
        if (ctrl is not null)
        {
            ctrl.avator = avatar;
            ctrl.socketId = socketId;
            ctrl.accountId = accountId;
        }
        var marker = racer.GetComponent<MinimapRacerMarker>();
        marker?.Enabled = true;
        racer.GetComponent<ProgressTracker>()?.circuit = Paths[seat];
        var mine = ctrl?.isPlayer == true;
        if (mine && racer.GetComponent<Statistics>() is { } stats) stats.isPlayer = true;
        marker?.MarkerType = mine ? 1 : 2;
        inRoomPlayers.Add(racer);
    }

    // ---------------------------------------------------------------- readiness

    /// <summary>Asks again and walks the racers in order: the race can begin once every one still here is ready.</summary>
    private void CheckReadiness()
    {
        obtainOtherStates();
        Game.Log.Info("racers " + inRoomPlayers.Count.ToString(CultureInfo.InvariantCulture));
        foreach (var racer in inRoomPlayers)
            if (racer.IsAlive() && racer.GetComponent<NetPlayerCtrl>() is { ready: false }) return;
        canBeginGame = true;
    }

    public void changePlayerBeginStates(JsonObject data)
    {
        var id = RoomPayload.Text(data, "socketId");
        foreach (var ctrl in Racers()) if (ctrl.socketId == id) ctrl.ready = true;
    }

    // ---------------------------------------------------------------- rank rows

    /// <summary>
    /// The rows take their racers' progress; once the race is on, a pass over adjacent rows moves a row above its
    /// predecessor when it is further along, and the rows are numbered from the top.
    /// </summary>
    public void RankInfoUpdate()
    {
        if (content is null) return;
        playerItems.Clear();
        foreach (var child in content.Children) playerItems.Add(child.SceneObject);
        foreach (var ctrl in Racers())
        {
            if (ctrl.GetComponent<ProgressTracker>() is { } tracker) ctrl.RankLength = (int)tracker.progressDistance;
            if (Row(ctrl.socketId) is { } row) row.RankLength = ctrl.RankLength;
        }
        if (NetUI.Instance is not { startPK: true }) return;
        for (var k = 1; k < playerItems.Count; k++)
        {
            var above = playerItems[k - 1].GetComponent<RoomPlayerInfo>();
            var here = playerItems[k].GetComponent<RoomPlayerInfo>();
            if (above is null || here is null || here.RankLength <= above.RankLength) continue;
            playerItems[k].Transform.SetSiblingIndex(k - 1);
            (playerItems[k - 1], playerItems[k]) = (playerItems[k], playerItems[k - 1]);
        }
        for (var k = 0; k < playerItems.Count; k++)
            if (playerItems[k].GetComponent<RoomPlayerInfo>()?.index is { } index && index.IsAlive()) index.Text = (k + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The user's rank row shows the display's speed, until the user has arrived.</summary>
    public void setMyRightPanel()
    {
        if (NetMove.Instance?.PlayerIsMe?.GetComponent<NetPlayerCtrl>() is { isSendInfo: true }) return;
        if (myRightPanelText.IsAlive() && NetUI.Instance?.playerSpeed is { } speed) myRightPanelText!.Text = speed.Text;
    }

    /// <summary>Another member's speed and cadence for its bike and its row; "-1" is its arrival. The pose is read, not applied.</summary>
    public void changeOtherPlayer(JsonObject data)
    {
        var id = RoomPayload.Text(data, "socketId");
        var speedText = RoomPayload.Text(data, "speed");
        var arrived = speedText == "-1";
        if (Racer(id) is { } ctrl)
        {
            _ = new Vector3(RoomPayload.Float(data, "positionx"), RoomPayload.Float(data, "positiony"), RoomPayload.Float(data, "positionz"));
            _ = new Vector3(RoomPayload.Float(data, "rotationx"), RoomPayload.Float(data, "rotationy"), RoomPayload.Float(data, "rotationz"));
            if (arrived) ctrl.changeSpeed(0, 0);
            else ctrl.changeSpeed(RoomPayload.Float(data, "speed"), RoomPayload.Int(data, "cadence"));
        }
        if (Row(id)?.userSpeed is { } text && text.IsAlive())
            text.Text = arrived ? NetPlayerCtrl.Arrived : RoomPayload.Float(data, "speed").ToString("f1", CultureInfo.InvariantCulture);
    }

    // ---------------------------------------------------------------- arrivals, departures

    /// <summary>
    /// Opens the end panel once, when every placed racer has arrived: a row per arrival in arrival order, each racer
    /// once; arrivals of ids that race here count for nothing. Then the room is left.
    /// </summary>
    public void ListenGameOver()
    {
        if (!isInstantiate || isGameOver) return;
        var racers = Racers().ToList();
        var arrivals = Arrivals(racers);
        if (arrivals.Count != racers.Count) return;
        isGameOver = true;
        var display = NetUI.Instance;
        display?.showOrhideBeginElements(false);
        foreach (var a in arrivals)
        {
            if (playerResult is null || EndContent is null) break;
            var row = Game.Instantiate(playerResult, playerResult.Transform.Parent);
            row.SetActive(true);
            setEndPanel(row, a.Text("nickName") ?? "", a.Text("avator") ?? "", a.Text("spendTime") ?? "");
        }
        NetUI.SetObjActive(display?.endResultPanel, true);
        EventManager.showDragPanelEvent.Invoke(false);
        leaveRoom();
    }

    private List<JsonObject> Arrivals(List<NetPlayerCtrl> racers)
    {
        var seen = new HashSet<string>();
        var list = new List<JsonObject>();
        foreach (var a in arrivePlayer)
        {
            var id = a.Text("socketId") ?? "";
            if (racers.Any(c => c.socketId == id) && seen.Add(id)) list.Add(a);
        }
        return list;
    }

    public void setEndPanel(SceneObject row, string nickName, string avatar, string spendTime)
    {
        var result = row.GetComponent<playerResult>()!;
        if (result.nickName.IsAlive())
        {
            result.nickName!.RichText = false;
            result.nickName.Text = nickName;
        }
        if (result.userSpeedTime.IsAlive())
        {
            result.userSpeedTime!.RichText = false;
            result.userSpeedTime.Text = spendTime;
        }
        row.Transform.SetParent(EndContent, worldPositionStays: true);
        LoadAvatar(avatar, result.avator, result);
    }

    /// <summary>A member left: before any racer was placed the user leaves too; otherwise its racer, row and arrival go, and the end panel may open.</summary>
    public void DestroyPlayers(JsonObject data)
    {
        var id = RoomPayload.Text(data, "socketId");
        Game.Log.Info("head-to-head: " + id + " left the room");
        if (!isInstantiate)
        {
            leaveRoom();
            return;
        }
        foreach (var racer in inRoomPlayers.Where(o => o.IsAlive() && o.GetComponent<NetPlayerCtrl>()?.socketId == id).ToList())
        {
            Game.Destroy(racer);
            inRoomPlayers.Remove(racer);
        }
        foreach (var row in playerItems.Where(o => o.IsAlive() && o.GetComponent<RoomPlayerInfo>()?.socketId == id).ToList())
        {
            // Off at once, so this step's rank pass no longer sees it.
            row.Transform.SetParent(null, worldPositionStays: false);
            Game.Destroy(row);
            playerItems.Remove(row);
        }
        arrivePlayer.RemoveAll(a => a.Text("socketId") == id);
        ListenGameOver();
    }

    public void leaveRoom()
    {
        SocketController.Instance.LeaveRoom(NetConfig.roomName);
        NetConfig.roomName = NetConfig.NoRoom;
    }

    /// <summary>Back to the lobby, the connection kept; a race under way sends its final report first.</summary>
    public void backToLobby()
    {
        if (NetUI.Instance is { } display)
        {
            display.gameIsOver = true;
            display.uploadData();
        }
        leaveRoom();
        Game.Scenes.LoadAsync(NetConfig.roomName);
    }

    // ---------------------------------------------------------------- respawn

    public void RespawnRacer(Transform racer, Transform node, float seconds)
    {
        if (racer.IsAlive() && node.IsAlive()) StartRoutine(Respawn(racer, node, seconds));
    }

    /// <summary>Upright with its heading kept and still, then 0.1 m above the node; other racers pass through it for the given seconds.</summary>
    public IEnumerator Respawn(Transform racer, Transform node, float seconds)
    {
        racer.Rotation = Rotations.LookRotation(racer.Forward, Vector3.UnitY);
        if (racer.SceneObject.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        racer.Position = node.Position + new Vector3(0, PhysicsBikeRespawn.Lift, 0);
        racer.Rotation = node.Rotation;
        ChangeLayer(racer, IgnoreCollision);
        yield return Wait.Seconds(seconds);
        if (racer.IsAlive()) ChangeLayer(racer, ModuleLayers.Racer);
    }

    /// <summary>The racer's parts (not the racer itself) onto the layer; a racer on "SelfForVr" keeps every layer.</summary>
    public void ChangeLayer(Transform root, string layerName) => ModuleLayers.ChangeLayer(root, layerName);

    // ---------------------------------------------------------------- lookups

    private IEnumerable<NetPlayerCtrl> Racers()
    {
        foreach (var racer in inRoomPlayers)
            if (racer.IsAlive() && racer.GetComponent<NetPlayerCtrl>() is { } ctrl) yield return ctrl;
    }

    private NetPlayerCtrl? Racer(string socketId) => Racers().FirstOrDefault(c => c.socketId == socketId);

    private RoomPlayerInfo? Row(string socketId)
    {
        foreach (var row in playerItems)
            if (row.IsAlive() && row.GetComponent<RoomPlayerInfo>() is { } info && info.socketId == socketId) return info;
        return null;
    }
}
