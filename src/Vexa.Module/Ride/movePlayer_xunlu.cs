using Vexa.Engine.Animation;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Messages;
using Vexa.Module.Core.Session;
using Vexa.Module.Ride.Bikes;
using Vexa.Module.RideDisplay;
using static Vexa.Module.Core.Kernel.HostMessageNames;

namespace Vexa.Module.Ride;

/// <summary>
/// The controller of a physics-bike race: takes the host's live data for the user's bike (the device speed as its
/// speed limit, twice the cadence as its torque), runs the ride's start (intro flight, ready, connection, start
/// handshake), the data-stall check the display runs every 5 s, the signal loss, the follow camera, and keeps the
/// live ranking by the bikes' mileage and the finish (<c>movePlayer_xunlu.Ranking.cs</c>).
/// </summary>
public sealed partial class movePlayer_xunlu : RaceRideReceiver
{
    private static movePlayer_xunlu? instance;

    /// <summary>The controller of the running scene, set when it wakes.</summary>
    public static movePlayer_xunlu? Instance => ModuleRuntime.IsCurrent(instance) ? instance : null;

    private PlayerBikeMove? _playerBike;
    private Animator? _playerAnimator;

    protected override RideReceiverVariant Variant => RideReceiverVariants.PhysicsBike;

    public override int StartOrder => 1;

    private static MainCanvas_xunlu? Display => MainCanvas_xunlu.Instance;

    protected override void Awake()
    {
        instance = this;
        Intro();
    }

    protected override void Start()
    {
        if (!Globe.isVRModel) Overlay?.obtainBLEState();
    }

    // ---------------------------------------------------------------- host records

    /// <summary>The live record: the texts as sent, the equipment's resistance, and the speed capped at 60 km/h.</summary>
    protected override void HandleLive(LiveRecord r)
    {
        var speedText = r.Text("speed");
        Show(RideText.Speed, speedText);
        var level = r.TargetResistance;
        if (level > 0 && Profile.resistance > 0 && !StepperLocked)
        {
            var text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (VrControls is { } vr)
            {
                if (vr.ResistanceText is not null)
                {
                    EventManager.showDragPanelEvent.Invoke(true);
                    vr.ResistanceText = text;
                    Globa.Instance.resistance = level;
                }
            }
            else
            {
                EventManager.showDragPanelEvent.Invoke(true);
                TakeResistance(level, text);
            }
        }
        var count = r.Text("sumCircle");
        Show(RideText.CountLabel, CountLabelFor(Profile.deviceName));
        Show(RideText.Count, count);
        var speed = RacerSpeedOf(r.Speed, RideRecords.Live);
        Show(RideText.Calorie, r.Text("sumKcal"));
        Show(RideText.Distance, r.Text("sumDistance"));
        Show(RideText.Cadence, r.Text("rpm"));
        if (Readout is { } display) display.cylinderNumber = count;
        FeedHeart(r.Heart);
        if (playerObj.IsAlive()) changePlayerSpeed(speed, r.Rpm);
        if (Readout is { } shown) shown.allSecondPart = r.SumTime;
    }

    /// <summary>The equipment record: its resistance once (while a shown level is empty or "0"), the texts as sent, the speed uncapped.</summary>
    protected override void HandleEquipment(EquipmentRecord r)
    {
        if (r.HasResistance)
        {
            var level = r.Resistance;
            var text = r.Field(8);
            if (VrControls is { ResistanceText: { } vrText } vr)
            {
                EventManager.showDragPanelEvent.Invoke(true);
                if (vrText is "" or "0")
                {
                    vr.ResistanceText = text;
                    Globa.Instance.resistance = level;
                }
            }
            if (Overlay?.drag is { } drag)
            {
                EventManager.showDragPanelEvent.Invoke(true);
                if (drag.Text is "" or "0") TakeResistance(level, text);
            }
        }
        Show(RideText.Count, r.Field(1));
        _ = r.Count;
        Show(RideText.Calorie, r.KcalText);
        Show(RideText.Distance, r.KmText);
        Show(RideText.Cadence, r.Field(5));
        Show(RideText.Speed, r.Field(0));
        if (Readout is { } display) display.cylinderNumber = r.Field(1);
        FeedHeart(r.Heart);
        if (playerObj.IsAlive()) changePlayerSpeed(r.Speed, r.Cadence);
    }

    // ---------------------------------------------------------------- the user's bike

    /// <summary>A bike that has started joins the race: the user's as <see cref="playerObj"/>, the others in <c>NPC</c>; its minimap marker shows.</summary>
    public void Register(SceneObject bike, bool isUser)
    {
        if (isUser) obtainPlayerObj(bike);
        else if (!NPC.Contains(bike)) NPC.Add(bike);
        if (bike.GetComponent<MinimapRacerMarker>() is { } marker)
        {
            marker.MarkerType = isUser ? 1 : 2;
            marker.Enabled = true;
        }
    }

    public void obtainPlayerObj(SceneObject racer)
    {
        playerObj = racer;
        _playerBike = null;
        _playerAnimator = null;
    }

    protected override void SetRacerSpeed(float speed, int cadence) => changePlayerSpeed(speed, cadence);

    /// <summary>The user's bike takes the device speed (km/h) as its limit and top speed, twice the cadence as its torque; the model's "Speed" shows it.</summary>
    public void changePlayerSpeed(float speed, int cadence)
    {
        if (!playerObj.IsAlive()) return;
        PlayerAnimator?.SetFloat(Animator.Speed, speed);
        if (PlayerBike is not { } bike) return;
        bike.topSpeed = speed;
        bike.speedLimit = speed;
        bike.engineTorque = 2 * cadence;
    }

    private PlayerBikeMove? PlayerBike => _playerBike.IsAlive() ? _playerBike : _playerBike = playerObj?.GetComponent<PlayerBikeMove>();

    private Animator? PlayerAnimator => _playerAnimator.IsAlive()
        ? _playerAnimator
        : _playerAnimator = playerObj?.Transform.Find(Core.Models.RacerModelNames.Player)?.SceneObject.GetComponent<Animator>();

    // ---------------------------------------------------------------- start

    /// <summary>The ride is ready (the intro has ended): the display, music, countdown, camera; the start when the equipment is connected.</summary>
    public void goReady()
    {
        isGoReady = true;
        Display?.ShowAllElements();
        var music = Neighbours.Music(Game);
        music.playBgMusic();
        if (!Globe.isVRModel) music.setArrowActive(true);
        Init_Bike.Instance?.playCutdown();
        showPlayerCamera();
        Game.Destroy(beginCamera);
        if (Globe.isVRModel)
        {
            beginGame();
            Game.Log.Info("VR viewer recentred");
        }
        else if (Globa.Instance.getBLESatatus()) beginGame();
    }

    /// <summary>Begins the ride through the start handshake; once, and never after the user has left.</summary>
    public void beginGame()
    {
        if (isStart || Ended) return;
        RunStartHandshake(StartedByReady);
    }

    /// <summary>The start handshake after the connection prompt.</summary>
    public override void canBeginGame()
    {
        if (Ended) return;
        RunStartHandshake(StartedAfterPrompt);
    }

    private static bool Ended => Display is { isEndGame: true };

    private void StartedByReady()
    {
        if (AbandonedBeforeStart()) return;
        Display?.beginTimeing();
        Init_Bike.Instance?.InitializeNpcSpeed();
        StampStart();
    }

    private void StartedAfterPrompt()
    {
        if (AbandonedBeforeStart()) return;
        if (Display is { } display)
        {
            display.signalBreak = false;
            display.beginTimeing();
            display.showBeginElements();
        }
        // The computer bikes are released however the ride starts.
        Init_Bike.Instance?.InitializeNpcSpeed();
        StampStart();
    }

    /// <summary>The host agreed only after the user had left: the ride does not start.</summary>
    private bool AbandonedBeforeStart()
    {
        if (!Ended) return false;
        isStart = false;
        return true;
    }

    private void StampStart()
    {
        if (Display is { } display) display.StartTime = display.obtainDateNow();
    }

    public void showRightRank() { }
}
