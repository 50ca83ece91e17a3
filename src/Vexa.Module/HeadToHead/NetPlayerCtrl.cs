using Vexa.Engine.Animation;
using Vexa.Engine.Physics;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Models;
using Vexa.Module.Ride.Bikes;

namespace Vexa.Module.HeadToHead;

/// <summary>
/// The racer component of every head-to-head racer, beside its physics bike: whose racer it is, the speed and
/// cadence that reach it (the user's equipment, or the room for the others), its crossings of "beginPoint", and at
/// the user's second crossing the end of the user's race (the clock, the final report, the arrival pose and
/// "arriveUser"). Other members' racers ride on their relayed speed; their relayed poses are not applied.
/// </summary>
public sealed class NetPlayerCtrl : Component, ITriggerHandler
{
    public const string StartLineName = "beginPoint";
    public const string Arrived = "已到达";

    public bool isPlayer;
    public string socketId = "", avator = "", accountId = "";
    /// <summary>The member has reported ready (the user's racer is ready when it starts).</summary>
    public bool ready;
    /// <summary>Crossings of the start/finish line so far.</summary>
    public int rounds;
    /// <summary>The user's arrival has been handled.</summary>
    public bool isSendInfo;
    /// <summary>Progress along the racer's lane in whole metres, by which the rank rows sort.</summary>
    public int RankLength;

    // Pose-correction rates the room's relayed poses would use; no behaviour applies those poses.
    public float normalLerpRate = 16, fasterLerpRate = 25, closeEnough = 0.01f, lerpRate = 16;

    // How many of the racer's colliders overlap the start/finish trigger.
    private int _onLine;

    protected override void Start()
    {
        lerpRate = normalLerpRate;
        if (isPlayer)
        {
            ready = true;
            NetMove.Instance?.obtainPlayerObj(SceneObject);
            setMaptype(1);
        }
        else setMaptype(2);
    }

    public void setMaptype(int type)
    {
        if (GetComponent<MinimapRacerMarker>() is { } marker) marker.MarkerType = type;
    }

    /// <summary>A member's relayed speed (km/h) and cadence; (0, 0) stops the bike.</summary>
    public void changeSpeed(float speed, int cadence) => Drive(SceneObject, speed, cadence);

    /// <summary>A racer's bike takes the speed as its limit and top speed and twice the cadence as its torque; its model pedals at the speed.</summary>
    public static void Drive(SceneObject? racer, float speed, int cadence)
    {
        if (!racer.IsAlive()) return;
        if (racer!.GetComponent<PlayerBikeMove>() is { } bike)
        {
            bike.topSpeed = speed;
            bike.speedLimit = speed;
            bike.engineTorque = 2 * cadence;
        }
        Pedal(racer, speed);
    }

    private static void Pedal(SceneObject racer, float speed) =>
        racer.Transform.Find(RacerModelNames.Player)?.SceneObject.GetComponent<Animator>()?.SetFloat(Animator.Speed, speed);

    // The pose hooks and the physics step do nothing: the racers move by their own bikes.
    public void LerpPosition() { }

    public void HistoryLerping() { }

    // Each of the racer's colliders enters and leaves the line once a pass: the pass counts when the first one enters.
    public void OnTriggerEnter(Collider other)
    {
        if (other.Name != StartLineName) return;
        if (_onLine++ == 0) Cross(other);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.Name == StartLineName && _onLine > 0) _onLine--;
    }

    private void Cross(Collider line)
    {
        rounds++;
        var display = NetUI.Instance;
        var should = display?.shouldRounds ?? NetUI.DefaultRounds;
        if (isPlayer)
        {
            Game.Log.Info(line.Name);
            display?.changeRounds(rounds);
            if (rounds != should) return;
            if (NetMove.Instance is { } receiver) receiver.isCompleteGame = true;
            GameOver();
        }
        else if (rounds == should)
        {
            if (GetComponent<MinimapRacerMarker>() is { } marker) marker.Enabled = false;
            Pedal(SceneObject, 0);
        }
    }

    /// <summary>The user's arrival, once: the display stops and sends the final report, then the arrival pose and "arriveUser" go to the room.</summary>
    public void GameOver()
    {
        if (!isPlayer || isSendInfo) return;
        isSendInfo = true;
        var display = NetUI.Instance;
        if (display is not null)
        {
            if (display.Cadence.IsAlive()) display.Cadence!.Text = "0";
            if (display.playerSpeed.IsAlive()) display.playerSpeed!.Text = "0";
        }
        Pedal(SceneObject, 0);
        // The room does not send a member its own pose back, so the user's bike brakes here rather than on an echo.
        if (GetComponent<PlayerBikeMove>() is { } bike) bike.topSpeed = bike.speedLimit = 0;
        if (display is not null)
        {
            display.StopRepeating();
            display.gameIsOver = true;
            display.uploadData();
        }
        var receiver = NetMove.Instance;
        receiver?.StopRepeating();
        receiver?.sendPlayerTransformInfo(SceneObject, "-1", "0");
        if (RoomInit.Instance?.myRightPanelText is { } row && row.IsAlive()) row.Text = Arrived;
        sendArriveInfo();
    }

    public void sendArriveInfo() => SocketController.Instance.ArriveUser(NetUI.Instance?.time?.Text ?? "", socketId, avator);
}
