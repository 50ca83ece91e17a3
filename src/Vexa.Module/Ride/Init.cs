using System.Collections;
using System.Globalization;
using System.Numerics;
using Vexa.Engine.Animation;
using Vexa.Engine.Movers;
using Vexa.Engine.Rendering;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Music;
using Vexa.Module.Core.Session;
using Vexa.Module.RideDisplay;
using Vexa.Module.Ride.Worlds;

namespace Vexa.Module.Ride;

/// <summary>
/// The set-up of a spline race: the computer racers' speed band from the scene, five racers cloned from the
/// scene's templates onto their start points and routes with name labels, the user's racer drawn at random, and
/// XR in VR. When the ride starts it gives each computer racer its starting speed.
/// </summary>
public sealed partial class Init : Component
{
    public const int Slots = 5;
    /// <summary>The layer of the racers and all their parts.</summary>
    public const int RacerLayer = ModuleLayers.Racers;
    public static readonly Color UserLabelColor = Color.FromBytes(93, 245, 223);

    private static Init? instance;

    /// <summary>The running scene's set-up.</summary>
    public static Init? Instance => ModuleRuntime.IsCurrent(instance) ? instance : null;

    /// <summary>The racer templates; each is removed from the list once cloned.</summary>
    public List<SceneObject> player = new(Slots);
    public Transform?[] bornPoint = new Transform?[Slots];
    public SplineRoute?[] path = new SplineRoute?[Slots];
    public SceneObject? Player1, Player2, Player3, Player4, Player5;
    public SceneObject? readyText, goText, VrBackBtn;
    /// <summary>The record whose nickname list labels the computer racers.</summary>
    public readonly playerInfo info = new();
    public string playerName = "";
    /// <summary>The countdown sound object, switched on by the intro.</summary>
    public SceneObject? initMusic;
    public float rate1, rate2, rate3, rate4;
    public float npcBaseSpeed = 14;
    public float npcMaxSpeed = 19;
    public float changeUnitSpeed = 3.6f;
    /// <summary>This scene's speed coefficient for the computer racers.</summary>
    public float coefficientOfSpeed = 0.5f;
    public bool isAccelerating_1, isAccelerating_2, isAccelerating_3, isAccelerating_4, isAccelerating_5;
    /// <summary>Start factors not yet handed out.</summary>
    public List<float> npcSpeedRateList = new(8);
    public int timePointOfChange = 30;
    public int durationOfAccelerationMin = 3;
    public int durationOfAccelerationMax = 9;
    public float accelerationMin = 0.2f;
    public float accelerationMax = 0.4f;
    public Dictionary<string, playerInfo> infoList = new(Slots);
    /// <summary>Draws templates, nicknames, start factors and drift timing.</summary>
    public Random r = new(Guid.NewGuid().GetHashCode());
    /// <summary>Draws the user's slot.</summary>
    public Random p = new();
    /// <summary>The slot of the user's racer.</summary>
    public int randomIndex;

    protected override void Awake()
    {
        Game.Log.Info("Globa: " + Globa.Instance.resistance.ToString(CultureInfo.InvariantCulture));
        Game.Log.Info("BLEManager: " + BLEManager.Instance.text.ToString(CultureInfo.InvariantCulture));
        Game.Log.Info("MusicManager: " + MusicManager.Instance.musicIs);
        instance = this;
        setGameLevelAndRounds();
        randomIndex = p.Next(0, Slots);
        for (var n = 0; n < Slots; n++)
            infoList[n.ToString(CultureInfo.InvariantCulture)] = new playerInfo { bornPoint = bornPoint[n], path = path[n] };
        setRate();
        if (Globe.isVRModel)
        {
            Game.App.SleepTimeout = Globa.NeverSleep;
            Game.App.Brightness = 1;
            StartRoutine(StartXR(), nameof(StartXR));
        }
    }

    /// <summary>The speed band of the level, the scene and the scene type; a scene type may also replace the device speed factor for good.</summary>
    public void setGameLevelAndRounds()
    {
        var band = SplineRaceRules.BandFor(Globa.Instance.obtainGameLevel(), Globe.loadSceneName, Globe.sceneType);
        npcBaseSpeed = band.Base;
        npcMaxSpeed = band.Max;
        if (band.InitCoefficient is { } own) coefficientOfSpeed = own;
        if (band.DeviceCoefficient is { } device) Config.coefficientOfSpeed = device;
    }

    /// <summary>Four start factors from 1 to 1.4.</summary>
    public void setRate()
    {
        rate1 = NextRate();
        rate2 = NextRate();
        rate3 = NextRate();
        rate4 = NextRate();
        npcSpeedRateList.Add(rate1);
        npcSpeedRateList.Add(rate2);
        npcSpeedRateList.Add(rate3);
        npcSpeedRateList.Add(rate4);
    }

    private float NextRate() => 1f + 0.4f * (float)r.NextDouble();

    protected override void Start()
    {
        if (infoList.Count != Slots) return;
        playerName = Globa.Instance.obtainUserNickName() ?? "";
        var racers = new SceneObject?[Slots];
        for (var n = 0; n < Slots && player.Count > 0; n++)
        {
            var k = n < Slots - 1 ? r.Next(0, Math.Min(Slots - 1 - n, player.Count)) : 0;
            var template = player[k];
            var slot = infoList[n.ToString(CultureInfo.InvariantCulture)];
            var racer = Game.Instantiate(template);
            racer.SetActive(true);
            if (slot.bornPoint is { } born) racer.Transform.SetPositionAndRotation(born.Position, Rotations.Euler(new Vector3(0, 180, 0)));
            if (SplineRaceRules.RigFor(Globe.loadSceneName) is { } rig) Adjust(racer.Transform, rig);
            if (Label(racer) is { } label) label.Text = info.NPCNames[r.Next(0, playerInfo.NameCount)];
            if (racer.GetComponent<SplineRouteMover>() is { } mover && slot.path is not null) mover.StartMoving(slot.path, 0);
            racer.SetLayerRecursively(RacerLayer);
            player.RemoveAt(k);
            racers[n] = racer;
        }
        (Player1, Player2, Player3, Player4, Player5) = (racers[0], racers[1], racers[2], racers[3], racers[4]);

        if (racers[randomIndex] is { } user)
        {
            if (user.GetComponent<playCtrl>() is { } lap) lap.isPlayer = true;
            if (Label(user) is { } label)
            {
                label.Text = playerName;
                label.Color = UserLabelColor;
            }
        }
        if (Globe.loadSceneName != "Coaching") MainCanvas.Instance?.minMap?.SetActive(false);
    }

    private static TextMesh? Label(SceneObject racer) => racer.Transform.Find("Text")?.SceneObject.GetComponent<TextMesh>();

    private static void Adjust(Transform racer, RigAdjustment rig)
    {
        racer.Find("Character")?.LocalScale = rig.CharacterScale;
        if (racer.Find("Camera") is { } camera)
        {
            camera.LocalPosition = rig.CameraPosition;
            if (rig.CameraEuler is { } euler) camera.LocalEulerAngles = euler;
        }
        if (racer.Find("Text") is { } text)
        {
            text.LocalPosition = rig.TextPosition;
            text.SceneObject.GetComponent<TextMesh>()?.LineHeight = rig.TextSize;
        }
        if (rig.NickNamePosition is { } nick) racer.Find("Text/NickName")?.LocalPosition = nick;
    }

    private IEnumerable<SceneObject?> Racers() => [Player1, Player2, Player3, Player4, Player5];

    /// <summary>Each computer racer gets a start factor of its own × the band's base × this scene's coefficient.</summary>
    public void beginMoveNPC()
    {
        if (npcSpeedRateList.Count == 0) return;
        var slot = 0;
        foreach (var racer in Racers())
        {
            var last = slot++ == Slots - 1;
            if (!racer.IsAlive() || IsUser(racer!) || npcSpeedRateList.Count == 0) continue;
            var index = last ? 0 : r.Next(0, npcSpeedRateList.Count);
            var factor = npcSpeedRateList[index];
            npcSpeedRateList.RemoveAt(index);
            SetSpeed(racer!, factor * npcBaseSpeed * coefficientOfSpeed);
        }
    }

    /// <summary>The treadmill start: the racers start 4 s later.</summary>
    public void StartBeginMoveNPC() => Invoke(nameof(beginMoveNPC), 4f);

    /// <summary>The intro's end: the ride begins, the user's minimap marker on top.</summary>
    public void showReady()
    {
        movePlayer.Instance?.beginGame();
        GameTools.setMinimapSibling();
    }

    /// <summary>The countdown sound for 5 s, except on the treadmill protocol.</summary>
    public void playCutdown()
    {
        if (InfoData.Instance.version == 2 || initMusic is null) return;
        initMusic.SetActive(true);
        Game.Destroy(initMusic, 5f);
    }

    private static bool IsUser(SceneObject racer) => racer.GetComponent<playCtrl>() is { isPlayer: true };

    internal static void SetSpeed(SceneObject racer, float speed)
    {
        racer.GetComponent<SplineRouteMover>()?.Speed = speed;
        racer.GetComponent<Animator>()?.SetFloat(Animator.Speed, speed);
    }

    /// <summary>Starts the XR system through the game's XR session.</summary>
    public IEnumerator StartXR()
    {
        var xr = Game.Xr;
        Game.Log.Info("Initializing XR...");
        yield return xr.InitializeLoader();
        if (!xr.LoaderActive)
        {
            Game.Log.Error("Initializing XR Failed.");
            yield break;
        }
        Game.Log.Info("XR initialized.");
        Game.Log.Info("Starting XR...");
        xr.StartSubsystems();
        Game.Log.Info("XR started.");
    }
}
