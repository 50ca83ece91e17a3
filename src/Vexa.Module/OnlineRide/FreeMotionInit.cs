using System.Collections;
using System.Numerics;
using Vexa.Engine.Movers;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Sky;
using Vexa.Engine.UI;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Music;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.Web;
using Vexa.Module.Ride.Bikes;

namespace Vexa.Module.OnlineRide;

/// <summary>
/// The online course session, one per course scene: it makes the user's rider and row and announces the rider to
/// the room once the connection knows its id, runs the position broadcast, the rank list and the network probe,
/// starts the ride with the host's handshake, makes the room members' riders and the simulated rowers, keeps the
/// user's rider upright, puts physics bikes back on their route and lets the camera follow another rider for a
/// while. The other files of the class: the user's rider (<c>.MySelf</c>), the members' riders (<c>.Riders</c>),
/// the simulated riders (<c>.Dummies</c>), the avatars and the camera follow (<c>.Avatars</c>).
/// </summary>
public sealed partial class FreeMotionInit : Component, IRaceCourse, IOnlineCourseAvatar, IPhysicsBikeRespawner, IRiderCameraFollow
{
    public const float PositionFirst = 2f, PositionPeriod = 1.2f;
    public const float RankFirst = 2f, RankPeriod = 1f;
    public const float ProbeFirst = 20f, ProbePeriod = 20f;
    public static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(3);
    public const float NearestSearchSeconds = 3f;
    public const float FarAway = 5000f;
    public const string NetworkTip = "检测到您的网络异常，请您检查网络重新进入";
    public const string NoRoomServerTip = "未设置比赛服务器：本次为单人骑行";
    public const string TimeFormat = "{0:yyyy-MM-dd HH:mm:ss}";

    private static FreeMotionInit? instance;
    public static FreeMotionInit? Instance => ModuleRuntime.IsCurrent(instance) ? instance : null;

    // Set in the scene.
    /// <summary>Rider templates: 0 male cyclist, 1 rower, 2 runner, 3 female cyclist.</summary>
    public List<SceneObject> PlayerPrefabs = new(4);
    public List<SplineRoute> Paths = new();
    public List<WaypointCircuit> Paths_one = new();
    public List<Transform> bornPoint = new();
    public SceneObject? mainCaerm;
    public SceneObject? RankItem;
    public SceneObject? RankContent;
    public SceneObject? RankPanelParent;
    public Texture? iconSpr;
    public Sprite? KOL, PV, VANTOR, LUMO, OSK;
    public SceneObject? realPlayerBox;
    public List<Texture> Coats = new();
    /// <summary>The scene's sky and weather, which follows the user's rider (or a followed rider) and its camera.</summary>
    public SkyWeather? Sky;

    // Run time.
    public SceneObject? Mycharacter { get; private set; }
    public SceneObject? playerCaerm;
    public int pathIndex;
    public int bikeTab, bikeCapTab, boatTab, runTab;
    public float time;
    public int pointBike;
    public float netDis = FarAway;
    public bool isStarted;
    public int selfRank;
    public int rankCount;
    public bool gameIsStart;
    public SceneObject? camera;
    public List<string> PlayerSocketId { get; } = new();

    /// <summary>The course's random draws (route, circuit, start point, simulated riders); a test may seed it.</summary>
    public SimulatedRiderDraws Draws { get; set; } = new(new Random());

    /// <summary>True once the announce has gone out (it goes once per session).</summary>
    public bool Announced { get; private set; }
    /// <summary>Rank rows' ids: the user's row follows <see cref="RaceConfig.socketId"/>.</summary>
    public PlayerRaceResult? MyRankRow { get; private set; }
    public int ProbeFailures { get; private set; }

    private RacerRecord? _myRecord;
    private RaceSocketCtrl? _room;

    private bool _ridersCollided;

    protected override void Awake()
    {
        RaceConfig.raceIsStart = true;
        // Riders pass through one another on the course.
        var physics = Game.Physics();
        _ridersCollided = !physics.GetIgnoreLayerCollision(ModuleLayers.Racers, ModuleLayers.Racers);
        physics.IgnoreLayerCollision(ModuleLayers.Racers, ModuleLayers.Racers);
    }

    protected override void Start()
    {
        instance = this;
        RaceConfig.sex = Globa.Instance.GetSex();
        _room = RaceSocketCtrl.Instance;
        _room.RaceInfoArrived += OnRaceInfo;
        gameModelStart();
        MusicManager.Instance.setArrowActive(true);
        MusicManager.Instance.playBgMusic();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (_ridersCollided) Game.Physics().IgnoreLayerCollision(ModuleLayers.Racers, ModuleLayers.Racers, false);
        if (_room is not null) _room.RaceInfoArrived -= OnRaceInfo;
    }

    /// <summary>The session's start-up: the user's rider, the three repeating calls, and the start (the handshake, or the treadmill's start panel).</summary>
    public void gameModelStart()
    {
        InstantiationOfMySelf_0();
        RankPanelParent?.SetActive(true);
        InvokeRepeating(nameof(sendMyPositon), PositionFirst, PositionPeriod);
        InvokeRepeating(nameof(RankInfoUpdate), RankFirst, RankPeriod);
        InvokeRepeating(nameof(GetAddPingNet), ProbeFirst, ProbePeriod);
        if (RaceSocketCtrl.Instance.NoRoomServer) BLETipsCtrl.Instance?.ShowTextTips(NoRoomServerTip);
        if (InfoData.Instance.version != 2)
        {
            Globa.Instance.tellBegin(OnStarted, this);
            return;
        }
        BLETipsCtrl.Instance?.ShowTreadmillReady();
        if (FreeMotionUICtrl.Instance is { } display)
        {
            Show(display.PaddleNumberText, FreeMotionUICtrl.StepsLabel);
            if (display.Cadence?.Transform.Parent is { } tile)
            {
                if (tile.Find("Image")?.SceneObject.GetComponent<Image>() is { } icon) icon.Sprite = display.pd;
                Show(tile.Find("Text")?.SceneObject.GetComponent<Label>(), "坡度");
            }
            Show(display.Cadence, InfoData.Instance.isSupportSlope == 1 ? "0" : "--");
            Show(display.PaddleNumber, "0");
        }
        Globa.Instance.IsReadScene();
    }

    /// <summary>The host agreed to start: the ride has begun, the display's clock and reports run.</summary>
    private void OnStarted()
    {
        isStarted = true;
        if (FreeMotionUICtrl.Instance is not { } display) return;
        display.beginTimeing();
        display.StartTime = string.Format(System.Globalization.CultureInfo.InvariantCulture, TimeFormat, Game.WallClock.GetLocalNow().DateTime);
    }

    /// <summary>The position broadcast (every 1.2 s): the user's record to the room, and the user's row takes the display's distance.</summary>
    public void sendMyPositon()
    {
        if (!Mycharacter.IsAlive()) return;
        sendPlayerTransformInfo(FreeMotionUICtrl.Instance?.playerSpeed?.Text ?? "0");
    }

    public void sendPlayerTransformInfo(string speed)
    {
        var ctrl = RaceSocketCtrl.Instance;
        var record = MyRecord() with { currentPoint = JsonText.Inv(pointBike), speed = speed, distance = DisplayDistance() };
        BroadMessage.Instance?.changeMePanelInfo(RaceConfig.socketId);
        // The position waits for the connection's own id: a record under an empty or stale id reaches no one rightly.
        if (!ctrl.HasCurrentRaceInfo) return;
        ctrl.SendPosition(record);
    }

    /// <summary>Orders the rank rows by distance and writes the rank numbers and the user's place (one update behind after a change).</summary>
    public void RankInfoUpdate()
    {
        if (RankContent is null) return;
        rankCount = RankContent.Transform.ChildCount;
        var text = RankList.Update(RankContent.Transform, RaceConfig.socketId, ref selfRank);
        FreeMotionUICtrl.Instance?.ShowRank(text);
    }

    /// <summary>Starts one network probe (every 20 s); none while no probe page is set.</summary>
    public void GetAddPingNet()
    {
        if (ServiceAddresses.Read(Game, ServiceAddresses.ProbePage) is not { } page) return;
        StartRoutine(GetPingAddress(page.HttpUrl("/")), nameof(GetPingAddress));
    }

    private IEnumerator GetPingAddress(string url)
    {
        var request = Game.Web.GetAsync(url, ProbeTimeout, maxBytes: 1 << 20);
        yield return Wait.For(request);
        var response = request.IsCompletedSuccessfully ? request.Result : WebResponse.NetworkFailure("probe failed");
        if (response.Error is null && response.Status < 400) yield break;
        ProbeFailures++;
        Game.Log.Info("network probe: " + (response.Error ?? "HTTP " + JsonText.Inv(response.Status)));
        BLETipsCtrl.Instance?.ShowTextTips(NetworkTip);
    }

    /// <summary>Every frame: once per 3 s the waypoint of the user's route nearest to the rider (the first of equals wins).</summary>
    protected override void Update()
    {
        if (!Mycharacter.IsAlive()) return;
        time += Game.Clock.DeltaTime;
        if (time <= NearestSearchSeconds) return;
        time = 0;
        netDis = FarAway;
        if ((uint)RaceConfig.coatsIndex >= (uint)Paths.Count) return;
        var route = Paths[RaceConfig.coatsIndex];
        var at = Mycharacter!.Transform.Position;
        for (var i = 0; i < route.Count; i++)
        {
            var d = Vector3.Distance(route.WaypointPosition(i), at);
            if (d < netDis)
            {
                netDis = d;
                pointBike = i;
            }
        }
    }

    /// <summary>Every physics step: the user's rider stays upright.</summary>
    protected override void FixedUpdate()
    {
        if (!Mycharacter.IsAlive() || !RaceConfig.raceIsStart) return;
        Mycharacter!.Transform.EulerAngles = new Vector3(0, Mycharacter.Transform.EulerAngles.Y, 0);
    }

    /// <summary>Puts a racer 0.1 above the node, passing through other riders for the given seconds.</summary>
    public void RespawnRacer(Transform racer, Transform node, float ignoreCollisionTime) => PhysicsBikeRespawn.Respawn(racer, node, ignoreCollisionTime);

    /// <summary>Puts the transform's descendants on the named layer (not itself; nothing under "SelfForVr").</summary>
    public static void ChangeLayer(Transform root, string layer) => ModuleLayers.ChangeLayer(root, layer);

    /// <summary>A later "raceInfo" (a late first one, or a reconnection): the user's row follows the new id; the announce goes once it is known.</summary>
    private void OnRaceInfo(string socketId)
    {
        if (MyRankRow.IsAlive()) MyRankRow!.socketId = socketId;
        BroadMessage.Instance?.RidersChanged();
        if (!Announced) SendAnnounce();
    }

    private string DisplayDistance() => FreeMotionUICtrl.Instance?.distance?.Text ?? "0";

    private static void Show(Label? label, string text)
    {
        if (label is null) return;
        label.RichText = false;
        label.Text = text;
    }
}
