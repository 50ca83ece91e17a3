using System.Globalization;
using Vexa.Engine.Rendering;
using Vexa.Engine.Sky;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Messages;
using Vexa.Module.Core.Session;
using Vexa.Module.Core.Skins;
using static Vexa.Module.Core.Kernel.HostMessageNames;

namespace Vexa.Module.RideDisplay.Coaching;

/// <summary>
/// The coaching scene's data receiver: sets up the user's rider (by the profile's sex, dressed from the skin
/// choices), starts the course's ride through the start handshake, turns the live records into the display's
/// texts, the heart chart and the rider's speed, and in host-clock mode the host's elapsed seconds into the
/// coach countdown. Records are taken from the start until the course ends or the user leaves.
/// </summary>
public sealed class obtainDataFromDevice : RideReceiver, ICoachingReceiver, ICoachingRider
{
    public const string PlayerTag = "Player";

    /// <summary>The "sumTime" of the developer keys Q, W, E, R and T.</summary>
    public static readonly IReadOnlyList<(Key Key, int SumTime)> SampleKeys =
        Array.AsReadOnly([(Key.Q, 150), (Key.W, 901), (Key.E, 1300), (Key.R, 1800), (Key.T, 5000)]);

    private static obtainDataFromDevice? instance;

    /// <summary>The receiver of the running scene, set when it starts.</summary>
    public static obtainDataFromDevice? Instance => ModuleRuntime.IsCurrent(instance) ? instance : null;

    /// <summary>The woman's rider rig.</summary>
    public SceneObject? player_1;
    /// <summary>The man's rider rig.</summary>
    public SceneObject? player_2;
    /// <summary>The rig in use once the scene has started (the camera-view button moves its "Camera").</summary>
    public SceneObject? targetPlayer { get; private set; }

    protected override RideReceiverVariant Variant => RideReceiverVariants.Coaching;

    private static MainCanvas? Display => MainCanvas.Instance;

    public static string SampleRecord(int sumTime) =>
        "{\"speed\":\"35\",\"rpm\":\"180\",\"sumKcal\":\"2.8\",\"sumCircle\":45,\"sumDistance\":\"0.19\",\"heart\":\"1\",\"targetResistance\":\"10\"," +
        "\"slope\":\"0\",\"lali\":\"0\",\"countdown\":\"0\",\"sumTime\":" + sumTime.ToString(CultureInfo.InvariantCulture) + "}";

    protected override void Start()
    {
        instance = this;
        SetUpRider();
    }

    protected override void Update()
    {
        if (!Game.App.DeveloperMode) return;
        foreach (var (key, sumTime) in SampleKeys)
            if (Game.Input.GetKeyDown(key)) obtainData(SampleRecord(sumTime));
    }

    // ---------------------------------------------------------------- host messages

    [HostMessage] public void obtainData(string text) => OnLive(text);
    [HostMessage] public void obtainDataByBLE(string text) => OnEquipment(text);
    [HostMessage] public void obtainDataByEarphone(string text) => OnEarphone(text);
    [HostMessage] public void obtainKnobDataByBLE(string text) => OnKnob(text);
    [HostMessage] public void abortCountToVexa() => OnSignalLost();
    [HostMessage] public void showBLETipDialog() => OnShowConnectionTip(nameof(showBLETipDialog));
    [HostMessage] public void hideBLETipDialog() => OnHideConnectionTip(nameof(hideBLETipDialog));
    [HostMessage] public void closeMusicDialog() => OnMusicPageClosed(nameof(closeMusicDialog));

    /// <summary>The start handshake, once; when the host agrees the display's clock and reports begin.</summary>
    public void beginGame() => RunStartHandshake(() =>
    {
        if (Display is not { } display) return;
        display.beginTimeing();
        display.StartTime = obtainDateNow();
    });

    public string obtainDateNow() => string.Format(CultureInfo.InvariantCulture, MainCanvas.TimeFormat, Game.WallClock.GetLocalNow().DateTime);

    // ---------------------------------------------------------------- rider

    /// <summary>The rig by the profile's sex: switched on, its camera the user's view (followed by the sky), marked on the minimap, dressed; the other rig goes.</summary>
    private void SetUpRider()
    {
        var man = Globa.Instance.GetSex() != 0;
        var rig = man ? player_2 : player_1;
        Game.Destroy(man ? player_1 : player_2);
        if (!rig.IsAlive()) return;
        rig!.SetActive(true);
        var cameraObject = rig.Transform.Find("Camera")?.SceneObject;
        var camera = cameraObject?.GetComponent<Camera>();
        Game.FindObjectOfType<SkyWeather>()?.Follow(rig, camera);
        rig.Tag = PlayerTag;
        if (cameraObject is not null)
        {
            cameraObject.Tag = Ride.movePlayer.MainCameraTag;
            cameraObject.SetActive(true);
        }
        if (rig.GetComponent<MinimapRacerMarker>() is { } marker)
        {
            marker.MarkerType = 1;
            marker.Enabled = true;
        }
        targetPlayer = rig;
        if (rig.GetComponent<PlayControll>() is { Model: { } model } rider) RacerDresser.Dress(model, rider.Kind);
    }

    protected override void SetRacerSpeed(float speed, int cadence) => PlayControll.Instance?.changPlayerSpeed(speed);

    // ---------------------------------------------------------------- records

    /// <summary>Records are taken from the start until the course ends or the user leaves.</summary>
    protected override bool TakesData(RideRecords kind) => isStart && Display is not { signalBreak: true };

    /// <summary>The live record: the resistance it asks for, the texts, the rider's speed, the heart chart, the host's seconds.</summary>
    protected override void HandleLive(LiveRecord r)
    {
        // A record without a resistance still carries the rest.
        if (r.Has("targetResistance")) LiveResistance(r.TargetResistance);
        var speed = r.Speed;
        Show(RideText.Cadence, r.Text("rpm"));
        var count = r.SumCircle;
        Show(RideText.Count, r.Text("sumCircle"));
        if (Readout is { } display) display.cylinderNumber = count.ToString(CultureInfo.InvariantCulture);
        Show(RideText.Calorie, r.Text("sumKcal"));
        Show(RideText.Distance, r.Text("sumDistance"));
        Show(RideText.Speed, r.Text("speed"));
        SetRacerSpeed(RacerSpeedOf(speed, RideRecords.Live), 0);
        FeedHeart(r.Heart);
        TakeHostSeconds(r.SumTime);
    }

    private static void LiveResistance(int level)
    {
        if (level <= 0 || Profile.resistance <= 0 || StepperLocked) return;
        EventManager.showDragPanelEvent.Invoke(true);
        if (Overlay is not null) TakeResistance(level, level.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The host's elapsed seconds: their growth drives the coach countdown in host-clock mode; the display keeps the value.</summary>
    private void TakeHostSeconds(int seconds)
    {
        if (Readout is not { } display) return;
        if (seconds > display.allSecondPart && CoachUI.HostClockMode) CoachUI.Instance?.TakeHostSeconds(seconds - display.allSecondPart);
        display.allSecondPart = seconds;
    }

    /// <summary>The equipment record: its resistance while the shown level is "0", the texts (a long record never shows a count of "0"), the partner maker's factor, the heart chart.</summary>
    protected override void HandleEquipment(EquipmentRecord r)
    {
        if (r.HasResistance)
        {
            if (Overlay?.drag is { Text: "0" }) TakeResistance(r.Resistance, r.Field(8));
        }
        else if (r.FieldCount <= 7) Show(RideText.Count, r.Field(1));
        var speed = r.Speed;
        _ = r.Float(1);
        Show(RideText.Cadence, r.Field(5));
        var v = RacerSpeedOf(speed, RideRecords.Equipment);
        if (Variant.ScalesPartnerMaker && r.IsPartnerMaker) v *= Config.DalmoCompnay;
        if (Readout?.Shown(RideText.Count) is not null && r.Field(1) != "0") Show(RideText.Count, r.Field(1));
        if (Readout is { } display) display.cylinderNumber = r.Field(1);
        Show(RideText.Calorie, r.KcalText);
        Show(RideText.Distance, r.KmText);
        Show(RideText.Speed, r.Field(0));
        SetRacerSpeed(v, 0);
        FeedHeart(r.Heart);
    }

    /// <summary>The knob record as every ride takes it; in host-clock mode its seconds drive the coach countdown as the live record's do.</summary>
    protected override void HandleKnob(KnobRecord r)
    {
        var before = Readout?.allSecondPart;
        base.HandleKnob(r);
        if (before is { } last && r.SumTime > last && CoachUI.HostClockMode) CoachUI.Instance?.TakeHostSeconds(r.SumTime - last);
    }

    /// <summary>Signal lost: both riders stop and the display's signal-loss rule runs; the ride may go on when records come again.</summary>
    protected override void OnSignalLost()
    {
        if (Display is { signalBreak: true }) return;
        SetRacerSpeed(0, 0);
        CoachControll.Instance?.changCoachSpeed(0);
        Readout?.showSignalToast();
    }
}
