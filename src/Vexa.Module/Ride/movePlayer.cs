using Vexa.Engine.Animation;
using Vexa.Engine.Movers;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Messages;
using Vexa.Module.Core.Session;
using Vexa.Module.RideDisplay;
using static Vexa.Module.Core.Kernel.HostMessageNames;

namespace Vexa.Module.Ride;

/// <summary>
/// The controller of a spline-route race: takes the host's live data for the user's racer, runs the ride's
/// start (ready, connection, start handshake), the treadmill workout, the signal loss and the racer's camera,
/// and keeps the live ranking and the computer racers' pacing (<c>movePlayer.Ranking.cs</c>).
/// </summary>
public sealed partial class movePlayer : RaceRideReceiver
{
    /// <summary>The developer key's sample.</summary>
    public const string SampleRecord = "60.0,42,2.7,0.18,1,240,0";

    private static movePlayer? instance;

    /// <summary>The controller of the running scene, set when it starts.</summary>
    public static movePlayer? Instance => ModuleRuntime.IsCurrent(instance) ? instance : null;

    private SplineRouteMover? _playerMover;
    private Animator? _playerAnimator;

    protected override RideReceiverVariant Variant => RideReceiverVariants.SplineRide;

    public override int StartOrder => 0;

    private static MainCanvas? Display => MainCanvas.Instance;

    protected override void OnEnable() => EventManager.simulateCDEvent.AddListener(OnSimulatedCountdown);

    protected override void OnDisable() => EventManager.simulateCDEvent.RemoveListener(OnSimulatedCountdown);

    private static void OnSimulatedCountdown() { }

    protected override void Start()
    {
        instance = this;
        if (Overlay is { } overlay) overlay.hasCountDownEnd = false;
        hasCountDownEnd = false;
        if (!Globe.isVRModel) Overlay?.obtainBLEState();
    }

    protected override void Update()
    {
        // The hoop's window counts time only in the scene types that time the hoop.
        if (Globe.sceneType is "28" or "29") Hula.Tick(Game.Clock.DeltaTime);
        if (Game.App.DeveloperMode && Game.Input.GetKeyDown(Key.Q)) obtainDataByBLE(SampleRecord);
    }

    // ---------------------------------------------------------------- host messages

    [HostMessage] public void sendBoatDataToVexa(string text) => OnRowing(text);
    [HostMessage] public void sendHulaDataToVexa(string text) => OnHula(text);
    [HostMessage] public void startSport() => Overlay?.StartRunBtn();
    [HostMessage] public void endSport() => Overlay?.EndRunBtn();

    // ---------------------------------------------------------------- racer

    public void obtainPlayerObj(SceneObject racer)
    {
        playerObj = racer;
        _playerMover = null;
        _playerAnimator = null;
    }

    protected override void SetRacerSpeed(float speed, int cadence) => changePlayerSpeed(speed);

    /// <summary>Sets the racer's route speed and its animation's "Speed" at once; nothing without a racer.</summary>
    public void changePlayerSpeed(float speed)
    {
        if (!playerObj.IsAlive()) return;
        if (Game.Log.Enabled) Game.Log.Info("changePlayerSpeed----->" + JsonText.Inv(speed));
        PlayerMover?.Speed = speed;
        PlayerAnimator?.SetFloat(Animator.Speed, speed);
    }

    private SplineRouteMover? PlayerMover => _playerMover.IsAlive() ? _playerMover : _playerMover = playerObj?.GetComponent<SplineRouteMover>();
    private Animator? PlayerAnimator => _playerAnimator.IsAlive() ? _playerAnimator : _playerAnimator = RacerAnimator(playerObj);

    /// <summary>The animator that shows a racer's speed: its child "player"'s on the physics-bike tracks, else its own.</summary>
    internal static Animator? RacerAnimator(SceneObject? racer)
    {
        if (!racer.IsAlive()) return null;
        if (SplineRaceRules.AnimatesChildPlayer(Globe.loadSceneName))
            return racer!.Transform.Find("player")?.SceneObject.GetComponent<Animator>();
        return racer!.GetComponent<Animator>();
    }

    /// <summary>Switches the racer's camera off and stops it.</summary>
    public void stopPlayer()
    {
        if (!playerObj.IsAlive()) return;
        playerObj!.Transform.Find("Camera")?.SceneObject.SetActive(false);
        changePlayerSpeed(0);
    }

    // ---------------------------------------------------------------- start

    /// <summary>The ride is ready (the scene's intro has ended): the display, music, camera; the start when the equipment is connected.</summary>
    public void goReady()
    {
        isGoReady = true;
        Display?.ShowAllElements();
        var music = Neighbours.Music(Game);
        music.playBgMusic();
        if (!Globe.isVRModel) music.setArrowActive(true);
        if (Profile.version != 2) Init.Instance?.initMusic?.SetActive(true);
        showPlayerCamera();
        Game.Destroy(beginCamera);
        if (Globe.isVRModel)
        {
            beginGame();
            if (Game.Xr is Vexa.Engine.Xr.IVrViewer viewer) viewer.Recenter();
        }
        else if (Globa.Instance.getBLESatatus()) beginGame();
    }

    /// <summary>Begins the ride: the treadmill's start panel in protocol version 2, else the start handshake.</summary>
    public void beginGame()
    {
        if (Profile.version == 2)
        {
            ShowTreadmillStart();
            return;
        }
        RunStartHandshake(StartedByReady);
    }

    /// <summary>The start handshake after the connection prompt.</summary>
    public override void canBeginGame() => RunStartHandshake(StartedAfterPrompt);

    private void StartedByReady()
    {
        StartedAfterPrompt();
        Invoke(nameof(showRightRank), 10f);
    }

    private void StartedAfterPrompt()
    {
        Init.Instance?.beginMoveNPC();
        if (Display is { } display)
        {
            display.beginTimeing();
            display.StartTime = display.obtainDateNow();
        }
    }

    /// <summary>Marks the ride started from the display's treadmill start button.</summary>
    internal void MarkStarted() => isStart = true;

    private void ShowTreadmillStart()
    {
        Overlay?.ShowTreadmillReady();
        if (Display is { } display)
        {
            display.ShowSlopeTile();
            display.Show(RideText.CountLabel, StepCountLabel);
            display.Show(RideText.Cadence, Profile.isSupportSlope == 1 ? "0" : "--");
            display.Show(RideText.Count, "0");
        }
        Globa.Instance.IsReadScene();
    }

    public void showRightRank() => Display?.showRightRank();
}
