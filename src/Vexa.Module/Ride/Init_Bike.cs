using System.Collections;
using System.Globalization;
using System.Numerics;
using Vexa.Engine.Movers;
using Vexa.Engine.Rendering;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Models;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.Skins;
using Vexa.Module.Ride.Bikes;
using Vexa.Module.Ride.Worlds;

namespace Vexa.Module.Ride;

/// <summary>
/// The set-up of a physics-bike race: one bike per start point (the user's, dressed in the saved outfit and
/// labelled with the user's nickname, on one of three start points; computer bikes with random outfits and distinct
/// nicknames), each on its circuit, and XR in VR. From the start of the ride it paces the computer bikes every 10 s
/// around the user's speed, and it puts bikes back on their route.
/// </summary>
public sealed class Init_Bike : Component, IPhysicsBikeRespawner
{
    public const int UserStartChoices = 3;
    public const float PacingSeconds = 10f;
    public const float ComputerTorque = 300f;
    public const string UserTag = "Player";
    public const string ComputerTag = "AI";
    public static readonly Color UserLabelColor = Color.FromBytes(94, 245, 223);

    private static Init_Bike? instance;

    /// <summary>The running scene's set-up.</summary>
    public static Init_Bike? Instance => ModuleRuntime.IsCurrent(instance) ? instance : null;

    /// <summary>The bike templates: 0 with the woman rider, 1 with the man rider.</summary>
    public List<SceneObject> playerIns = new(2);
    /// <summary>Every bike, in start-point order.</summary>
    public List<SceneObject> BikeS = new(8);
    public List<Material> woManMate = new();
    public List<Material> woManCapMate = new();
    public Transform[] bornPoint = [];
    /// <summary>Start points the user's bike may take; the first three are used.</summary>
    public int[] playerIndex = new int[4];
    public WaypointCircuit? path_1, path_2, path_3;
    public SceneObject? PlayerObj;
    public SceneObject? readyText, goText;
    public readonly playerInfo info = new();
    public List<string> infoName = new(8);
    public string playerName = "";
    /// <summary>The countdown sound object.</summary>
    public SceneObject? initMusic;
    public Dictionary<string, playerInfo> infoList = new();
    /// <summary>Draws nicknames, computer outfits and templates.</summary>
    public Random r = new(Guid.NewGuid().GetHashCode());
    /// <summary>Draws the user's start point.</summary>
    public Random p = new();
    public int randomIndex;

    /// <summary>The pacing's draws; a scene or a test may seed it.</summary>
    public Random PacingRandom { get; set; } = new();

    private bool _pacing;
    private PlayerBikeMove? _userBike;

    protected override void Awake()
    {
        instance = this;
        if (Globe.isVRModel)
        {
            Game.App.SleepTimeout = Globa.NeverSleep;
            Game.App.Brightness = 1;
            StartRoutine(StartXR(), nameof(StartXR));
        }
        randomIndex = p.Next(0, UserStartChoices);
        playerName = Globa.Instance.obtainUserNickName() ?? "";
        Globe.sex = Globa.Instance.GetSex();
        if (playerIns.Count < 2 || bornPoint.Length == 0) return;
        var userPoint = UserStartPoint();
        var scene = RideSceneTable.Find(Game.Scenes.ActiveSceneName);
        for (var b = 0; b < bornPoint.Length; b++)
        {
            if (!bornPoint[b].IsAlive()) continue;
            var bike = b == userPoint ? UserBike() : ComputerBike(b);
            if (bike.GetComponent<ProgressTracker>() is { } tracker) tracker.circuit = CircuitOf(b);
            bike.Transform.SetPositionAndRotation(bornPoint[b].Position, Rotations.Euler(0, scene?.BikeYaw ?? 0, 0));
            if (scene is { BikeUnitScale: true }) bike.Transform.LocalScale = Vector3.One;
            BikeS.Add(bike);
            bike.SetLayerRecursively(ModuleLayers.Racers);
        }
    }

    /// <summary>The user's start point; one the scene does not have falls back to the first.</summary>
    private int UserStartPoint()
    {
        var point = randomIndex < playerIndex.Length ? playerIndex[randomIndex] : 0;
        if ((uint)point < (uint)bornPoint.Length) return point;
        Game.Log.Warning("the user's start point " + point.ToString(CultureInfo.InvariantCulture) + " is not in the scene; the first is taken");
        return 0;
    }

    private WaypointCircuit? CircuitOf(int b) => b <= 2 ? path_1 : b <= 6 ? path_2 : path_3;

    private SceneObject UserBike()
    {
        var man = Globe.sex != 0;
        var bike = Game.Instantiate(playerIns[man ? 1 : 0]);
        bike.Name = UserTag;
        bike.Tag = UserTag;
        bike.SetActive(true);
        if (Label(bike) is { } label)
        {
            label.Text = playerName;
            label.Color = UserLabelColor;
        }
        if (bike.GetComponent<Statistics>() is { } stats) stats.isPlayer = true;
        var kind = man ? RacerKind.ManRider : RacerKind.WomanRider;
        RacerDresser.Dress(ModelOf(bike, kind), kind);
        PlayerObj = bike;
        return bike;
    }

    private SceneObject ComputerBike(int b)
    {
        var c = r.Next(0, 2);
        var bike = Game.Instantiate(playerIns[c]);
        bike.Name = ComputerTag + b.ToString(CultureInfo.InvariantCulture);
        bike.Tag = ComputerTag;
        bike.SetActive(true);
        var model = ModelOf(bike, c == 1 ? RacerKind.ManRider : RacerKind.WomanRider);
        if (c == 1)
        {
            var jerkin = r.Next(0, 2) == 0;
            model.Outfit.SceneObject.SetActive(jerkin);
            model.OuterGarmentOff?.SceneObject.SetActive(!jerkin);
        }
        else if (woManMate.Count > 0)
        {
            var d = r.Next(0, woManMate.Count);
            model.Outfit.Material = woManMate[d];
            if (model.Helmet is { } helmet && d < woManCapMate.Count) helmet.Material = woManCapMate[d];
        }
        var name = NextNickname();
        if (Label(bike) is { } label) label.Text = name;
        infoName.Add(name);
        return bike;
    }

    /// <summary>A nickname no computer bike has yet; once every name is taken, any name.</summary>
    private string NextNickname()
    {
        var names = info.NPCNames;
        var distinct = names.Distinct().Count();
        while (true)
        {
            var name = names[r.Next(0, playerInfo.NameCount)];
            if (!infoName.Contains(name) || infoName.Distinct().Count() >= distinct) return name;
        }
    }

    private static TextMesh? Label(SceneObject bike) => bike.Transform.Find("Text")?.SceneObject.GetComponent<TextMesh>();

    /// <summary>The model parts of a bike cloned from a template, found by their names.</summary>
    public static RacerModel ModelOf(SceneObject bike, RacerKind kind)
    {
        var t = bike.Transform;
        const string c = RacerModelNames.Player;
        MeshRenderer? Mesh(string path) => t.Find(path)?.SceneObject.GetComponent<MeshRenderer>();
        var container = t.Find(c)!.SceneObject;
        var man = kind == RacerKind.ManRider;
        var outfit = Mesh(man ? RacerModelNames.ManJerkinPath(c) : RacerModelNames.LadyBodyPath(c))!;
        var garmentOff = man ? Mesh(RacerModelNames.ManBodyPath(c)) : null;
        var helmet = Mesh(man ? RacerModelNames.ManHelmetPath(c) : RacerModelNames.LadyHelmetPath(c));
        return new RacerModel(bike, container, container.GetComponent<RacerRig>()!, outfit, garmentOff, helmet,
            t.Find($"{c}/{RacerModelNames.Bike}/{RacerModelNames.FrontWheel}"), t.Find($"{c}/{RacerModelNames.Bike}/{RacerModelNames.RearWheel}"));
    }

    // ---------------------------------------------------------------- the ride

    /// <summary>The intro's end: the ride begins, the user's minimap marker on top.</summary>
    public void showReady()
    {
        movePlayer_xunlu.Instance?.beginGame();
        GameTools.setMinimapSibling();
    }

    /// <summary>Paces the computer bikes now and every 10 s; once a ride, however it started.</summary>
    public void InitializeNpcSpeed()
    {
        if (_pacing) return;
        _pacing = true;
        InvokeRepeating(nameof(RandomNpcSpeed), 0, PacingSeconds);
    }

    public void CloseNpcSpeed()
    {
        _pacing = false;
        CancelInvoke(nameof(RandomNpcSpeed));
    }

    /// <summary>Each computer bike draws a speed around the user's: 13-19 km/h while the user rides at 10 or less, else from 8 below to 5 above, kept within 10-35.</summary>
    public void RandomNpcSpeed()
    {
        _userBike = _userBike.IsAlive() ? _userBike : PlayerObj?.GetComponent<PlayerBikeMove>();
        var user = _userBike?.currentSpeed ?? 0;
        foreach (var bike in BikeS)
        {
            if (bike == PlayerObj || !bike.IsAlive() || bike.GetComponent<PlayerBikeMove>() is not { } move) continue;
            var v = PacedSpeed(user, PacingRandom);
            move.speedLimit = move.topSpeed = v;
            move.engineTorque = ComputerTorque;
        }
    }

    public static float PacedSpeed(float userKmh, Random random)
    {
        if (userKmh <= 10) return random.Next(13, 20);
        var v = userKmh - 8 + (float)random.NextDouble() * 13f;
        return Math.Clamp(v, 10f, 35f);
    }

    // ---------------------------------------------------------------- respawn, sound, XR

    public void RespawnRacer(Transform racer, Transform node, float seconds)
    {
        Game.Log.Info(">>>>>>>>>>>>>>>>>>INIT BIKE   RESPAWNRACER");
        Respawn(racer, node, seconds);
    }

    public void Respawn(Transform racer, Transform node, float seconds) => PhysicsBikeRespawn.Respawn(racer, node, seconds);

    public void ChangeLayer(Transform root, string layer) => ModuleLayers.ChangeLayer(root, layer);

    /// <summary>The countdown sound for 5 s.</summary>
    public void playCutdown()
    {
        if (initMusic is null) return;
        initMusic.SetActive(true);
        Game.Destroy(initMusic, 5f);
    }

    public IEnumerator StartXR()
    {
        var xr = Game.Xr;
        Game.Log.Info("StartXR:Initializing XR...");
        yield return xr.InitializeLoader();
        if (!xr.LoaderActive)
        {
            Game.Log.Error("StartXR:Initializing XR Failed.");
            yield break;
        }
        Game.Log.Info("StartXR:XR initialized.");
        Game.Log.Info("StartXR:Starting XR...");
        xr.StartSubsystems();
        Game.Log.Info("StartXR:XR started.");
    }
}
