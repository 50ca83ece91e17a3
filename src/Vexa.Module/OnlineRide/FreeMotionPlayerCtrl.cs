using System.Collections;
using System.Text.Json.Nodes;
using Vexa.Engine.Animation;
using Vexa.Engine.Movers;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.Web;
using Vexa.Module.Ride.Bikes;

namespace Vexa.Module.OnlineRide;

/// <summary>
/// Every rider on the online course, the user's own included: takes the speed the room relays for it, leaves
/// when its member falls silent, lets a simulated rider's pace drift and stays upright.
/// </summary>
public sealed class FreeMotionPlayerCtrl : Component
{
    /// <summary>Seconds without a position record before a member's rider is removed.</summary>
    public const float SilenceSeconds = 20;
    /// <summary>The highest speed (km/h) and torque a room record may set; higher values are held there.</summary>
    public const float MaxRecordSpeed = 100, MaxRecordTorque = 500;

    public string socketId = "";
    public bool isPlayer;
    public SceneObject? avator;
    public float userSpeed;
    public bool isNpc;
    public bool playerSocket = true;
    public float playerTmie = SilenceSeconds;
    /// <summary>The simulated riders' draws of the course (the drift's random source).</summary>
    public SimulatedRiderDraws? Draws;

    protected override void Start()
    {
        if (isNpc) StartRoutine(Drift(), nameof(Drift));
    }

    /// <summary>A position record of the room: the rider with its id takes the reported speed (and a physics bike's torque).</summary>
    public void changePosition(JsonObject record)
    {
        if (record.Text("socketId") != socketId) return;
        playerTmie = SilenceSeconds;
        userSpeed = RecordSpeed(record);
        var spline = JsonText.ParseInt(record.Text("gameModel")) != 0;
        if (spline || !RoomPayload.Has(record, "wayPoint"))
        {
            SetPace(userSpeed * Config.coefficientOfSpeed, onCharacter: !spline);
            return;
        }
        RiderAnimator(onCharacter: true)?.SetFloat(Animator.Speed, userSpeed);
        if (GetComponent<PlayerBikeMove>() is not { } bike) return;
        bike.topSpeed = bike.speedLimit = userSpeed;
        bike.engineTorque = Math.Clamp(JsonText.ParseFloat(record.Text("tuili")) ?? 0, 0, MaxRecordTorque);
    }

    /// <summary>A record's speed as the rider takes it: a finite number held to 0-100 km/h, else 0.</summary>
    public static float RecordSpeed(JsonObject record) => Math.Clamp(JsonText.ParseFloat(record.Text("speed")) ?? 0, 0, MaxRecordSpeed);

    [Message]
    public void destroyPlayerItem(string id)
    {
        if (id == socketId) Game.Destroy(SceneObject);
    }

    /// <summary>A press on the rider's row: the camera follows this rider for a while.</summary>
    public void showMeCamera(string id)
    {
        if (id != socketId) return;
        SceneObject.SetActive(true);
        Game.FindObjectOfType<IRiderCameraFollow>()?.ShowNpcCamera(SceneObject);
    }

    protected override void Update()
    {
        if (isPlayer || isNpc || !playerSocket) return;
        playerTmie -= Game.Clock.DeltaTime;
        if (playerTmie > 0) return;
        playerSocket = false;
        RaceSocketCtrl.Instance.destroySocketPlayer(socketId);
    }

    protected override void FixedUpdate() => Transform.EulerAngles = new System.Numerics.Vector3(0, Transform.EulerAngles.Y, 0);

    private IEnumerator Drift()
    {
        while (isNpc)
        {
            yield return Wait.Seconds(SimulatedRiderDraws.DriftSeconds);
            if (!isNpc) yield break;
            userSpeed = (Draws ??= new SimulatedRiderDraws(new Random())).Drift(userSpeed);
            SetPace(userSpeed * Config.coefficientOfSpeed, onCharacter: RaceConfig.GameModel == 0);
        }
    }

    private void SetPace(float pace, bool onCharacter)
    {
        GetComponent<SplineRouteMover>()?.Speed = pace;
        RiderAnimator(onCharacter)?.SetFloat(Animator.Speed, pace);
    }

    private Animator? RiderAnimator(bool onCharacter) =>
        onCharacter ? Transform.Find("Character")?.SceneObject.GetComponent<Animator>() : GetComponent<Animator>();
}
