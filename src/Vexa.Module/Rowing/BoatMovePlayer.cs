using System.Globalization;
using Vexa.Engine.Rendering;
using Vexa.Module.RideDisplay;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Messages;
using Vexa.Module.Core.Music;
using Vexa.Module.Core.Session;

namespace Vexa.Module.Rowing;

/// <summary>
/// The rowing game's data receiver on "Receiver": the rowing records into the user's boat speed and steering, the
/// fork buttons from the handle, the display's values, the boat's own mileage, the chase's camera, and the 30 s
/// rule of signal loss.
/// </summary>
public sealed class BoatMovePlayer : RideReceiver
{
    public const float SignalLossAfter = 30f;

    /// <summary>The follow camera's views: close behind the boat, and far above it while the crocodiles close in.</summary>
    public readonly record struct FollowView(int Angle, float Height, float Distance);
    public static readonly FollowView NearView = new(1, 3.2f, 8.5f), FarView = new(2, 10f, 26f);
    public const string SignalLostTip = "设备已断开连接,请确保信号连接正常";

    /// <summary>The rowing tool type the host reported: 1 without, 2 with left and right inputs.</summary>
    public int gameType;
    public SmoothFollow? playerCam;
    public ScreenEffectVolume? postProcessVolume;
    /// <summary>The boost look of the steering modes and the danger look of the chase.</summary>
    public ScreenEffectProfile? sharedProfile_1, sharedProfile_2;
    public SceneObject? LeftBtn, rightBtn;
    public float allSpeed;
    public int index;
    public float distance;
    public float time;
    public float a;

    protected override RideReceiverVariant Variant => RideReceiverVariants.Rowing;

    private static BoatMovePlayer? instance;

    /// <summary>The lake's receiver: the one found last while it lives.</summary>
    public static BoatMovePlayer? Instance => ModuleRuntime.IsCurrent(instance) ? instance
        : instance = ModuleRuntime.IsInstalled ? Neighbours.Find<BoatMovePlayer>(ModuleRuntime.Game) : null;

    private static BoatInit Race => BoatInit.Instance;
    private static BoatInfo Info => BoatInfo.Instance;
    private static Player_move? UserBoat => Race.player?.GetComponent<Player_move>();

    [HostMessage] public void obtainData(string text) => OnLive(text);
    [HostMessage] public void sendBoatDataToVexa(string text) => OnRowing(text);
    [HostMessage] public void abortCountToVexa() => OnSignalLost();
    [HostMessage] public void showBLETipDialog() => OnShowConnectionTip(nameof(showBLETipDialog));
    [HostMessage] public void hideBLETipDialog() => OnHideConnectionTip(nameof(hideBLETipDialog));
    [HostMessage] public void closeMusicDialog() => OnMusicPageClosed(nameof(closeMusicDialog));

    protected override void OnEnable() => EventManager.gameStateEvent.AddListener(OnState);

    protected override void OnDisable() => EventManager.gameStateEvent.RemoveListener(OnState);

    /// <summary>
    /// Each race sums its own records for the boat's mileage: the sum, its count and the tick's clock start afresh at
    /// the countdown, so no tick of the new race (the first can come between "GO" and Playing) averages the last race's records.
    /// </summary>
    private void OnState(GameStatus state)
    {
        if (state != GameStatus.CountDown) return;
        allSpeed = 0;
        index = 0;
        time = 0;
    }

    protected override void Start()
    {
        var answer = Globa.Instance.GetBoatToolType();
        gameType = int.TryParse(answer, NumberStyles.Integer, CultureInfo.InvariantCulture, out var t) ? t : 0;
    }

    protected override bool TakesData(RideRecords kind) => Race.gameBegin;

    protected override void SetRacerSpeed(float speed, int cadence)
    {
        if (UserBoat is not { } boat) return;
        boat.speed = speed;
        if (boat.Mover is { } mover) mover.Speed = speed;
    }

    protected override void OnSignalLost()
    {
        Game.Log.Info("abortCountToVexa");
        if ((MainBoatCanvas.Instance?.playingTime ?? 0) < SignalLossAfter) return;
        Overlay?.SingleBroken(true);
        Overlay?.changeTips(SignalLostTip);
    }

    protected override void HandleLive(LiveRecord r)
    {
        var kcal = r.Text("sumKcal");
        var km = r.Text("sumDistance");
        var rpm = r.Text("rpm");
        var raw = r.Float("speed");
        var circle = r.Text("sumCircle");
        var boatSpeed = MathF.Min(raw * Config.coefficientOfSpeed, 35);
        if (UserBoat is { } boat)
        {
            SetRacerSpeed(boatSpeed, 0);
            Info.playerSpeed = raw;
            Steering(boat, raw, () => r.Text("rotateStatus"));
        }
        string? pullForce = Profile.lali == 1 ? r.Text("lali") : null;
        var display = MainBoatCanvas.Instance;
        display?.SetMovementData(km, r.Text("speed"), kcal, circle, rpm, pullForce);
        display?.ShowHeart(r.Heart);
        DistanceTarget(km);
        if (display is not null) display.AllSecondPart = r.SumTime;
    }

    protected override void HandleRowing(RowingRecord r)
    {
        var raw = r.Speed;
        var boatSpeed = raw * Config.coefficientOfSpeed;
        allSpeed += raw;
        index++;
        if (UserBoat is { } boat)
        {
            SetRacerSpeed(boatSpeed, 0);
            Info.playerSpeed = raw;
            Steering(boat, raw, () => r.Field(9));
        }
        _ = r.Strokes;
        var display = MainBoatCanvas.Instance;
        display?.SetMovementData(r.KmText, r.Field(1), r.KcalText, r.Field(2), r.Field(6), r.HasPullForce ? r.Field(8) : null);
        if (display is not null) display.AllSecondPart = r.ElapsedSeconds;
        display?.ShowHeart(r.Heart);
        DistanceTarget(r.KmText);
    }

    /// <summary>Steps shared by both record forms: the chase's camera, free steering, the handle's fork buttons.</summary>
    private void Steering(Player_move boat, float raw, Func<string> rotateStatus)
    {
        switch (Info.Mode)
        {
            case 3:
                var near = raw >= Info.minSpeed;
                ChaseCamera(near);
                break;
            case 4 or 5:
                var steer = RowSteeringText.Parse(rotateStatus());
                boat.rigthSpeed = steer == RowSteering.Right ? 0.8f : 0;
                boat.leftSpeed = steer == RowSteering.Left ? -0.8f : 0;
                Effect(boat.eddects == Player_move.Boost ? sharedProfile_1 : null);
                break;
            case 2 when gameType == 2:
                var press = RowSteeringText.Parse(rotateStatus());
                var button = press switch { RowSteering.Right => rightBtn, RowSteering.Left => LeftBtn, _ => null };
                if (button is { ActiveSelf: true })
                {
                    button.GetComponent<PathButton>()?.SetNavMove();
                    LeftBtn?.SetActive(false);
                    rightBtn?.SetActive(false);
                }
                break;
        }
    }

    /// <summary>Near (rowing fast enough) or far behind the boat in the chase.</summary>
    public bool ChaseCameraNear { get; private set; } = true;

    private void ChaseCamera(bool near)
    {
        ChaseCameraNear = near;
        if (playerCam is not null)
        {
            var view = near ? NearView : FarView;
            playerCam.angle = view.Angle;
            playerCam.height = view.Height;
            playerCam.distance = view.Distance;
        }
        Effect(near ? null : sharedProfile_2);
    }

    /// <summary>A screen look on, or none.</summary>
    private void Effect(ScreenEffectProfile? profile)
    {
        if (postProcessVolume is null) return;
        if (profile is not null) postProcessVolume.Profile = profile;
        postProcessVolume.Enabled = profile is not null;
    }

    private void DistanceTarget(string kmText)
    {
        var info = Info;
        if (info.TimeOrRandom != BoatInfo.DistanceTarget || info.Mode is not (2 or 4)) return;
        var d = float.Parse(kmText, NumberStyles.Float, CultureInfo.InvariantCulture);
        var display = MainBoatCanvas.Instance;
        if (d >= info.totalDis)
        {
            if (Race.checkResultWaitTime < BoatInit.EndTestAfter) return;
            display?.showRecordPanal(false);
            MusicSetiing.Instance.SetWinBtn();
        }
        else if (display?.countDown is { } left) left.Text = (info.totalDis - d).ToString("f2", CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        if (!Race.gameBegin) return;
        if (Profile.version != 1)
        {
            time += Game.Clock.DeltaTime;
            if (time >= 1) { SpeedToDistance(); time = 0; }
        }
        if (!Game.App.DeveloperMode) return;
        var up = Game.Input.GetKeyDown(Key.Q);
        var down = Game.Input.GetKeyDown(Key.W);
        if (!up && !down) return;
        a += up ? 0.1f : -0.1f;
        obtainData(SampleRecord(a));
    }

    private static string SampleRecord(float speed) =>
        "{\"sumKcal\":\"2.8\",\"sumCircle\":45,\"sumDistance\":\"0.19\",\"sumTime\":15,\"rpm\":\"22\",\"heart\":\"1\",\"lali\":\"1\",\"speed\":\""
        + speed.ToString(CultureInfo.InvariantCulture) + "\"}";

    /// <summary>One second of the boat's own mileage from the records' average speed.</summary>
    public void SpeedToDistance()
    {
        if (allSpeed <= 1) return;
        var avg = allSpeed / index;
        allSpeed = 0;
        index = 0;
        var boat = UserBoat;
        distance += avg * (boat?.EffectFactor(0.5f) ?? 1) / 3600f;
        if (boat is not null) boat.distance = distance;
    }

    /// <summary>The lobby's reset: the near camera, effects off, mileage 0.</summary>
    public void ResetForLobby()
    {
        ChaseCamera(true);
        distance = 0;
    }
}
