using System.Globalization;
using Vexa.Engine.Animation;
using Vexa.Engine.Movers;
using Vexa.Engine.UI;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Messages;
using Vexa.Module.Core.Session;
using Vexa.Module.Ride.Bikes;

namespace Vexa.Module.OnlineRide;

/// <summary>
/// The online course's data receiver on "Receiver" (the course's row of <see cref="RideReceiverVariants"/>): the
/// host's records into the course display's texts, the side panel's charts, the overlay's resistance and treadmill
/// panels and the user's rider. Only live JSON records wait for the session's start; the others act from the
/// scene's start. It relays the connection, music and treadmill start and end messages, and sends nothing to the room.
/// </summary>
public sealed class FreeMotionMovePlayer : RideReceiver
{
    /// <summary>The spline cap of a live record: a cyclist's (its bike itself is uncapped), a rower's or runner's.</summary>
    public const float CyclistSplineCap = 60, SplineCap = 35;
    public const string RateLabel = "频率", SlopeLabel = "坡度";

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    private static FreeMotionMovePlayer? instance;

    /// <summary>The test knob records of the developer keys Q, W, E, R: rpm and speed.</summary>
    public static readonly (Key Key, string Rpm, string Speed)[] TestKeys =
        [(Key.Q, "40", "10.0"), (Key.W, "60", "15.0"), (Key.E, "80", "20.0"), (Key.R, "0", "0.0")];

    public static FreeMotionMovePlayer? Instance => ModuleRuntime.IsCurrent(instance) ? instance : null;

    protected override RideReceiverVariant Variant => RideReceiverVariants.OnlineCourse;

    private static FreeMotionUICtrl? Display => FreeMotionUICtrl.Instance;
    private static bool Cyclist => RaceConfig.GameModel == 0;

    [HostMessage] public void obtainData(string text) => OnLive(text);
    [HostMessage] public void obtainKnobDataByBLE(string text) => OnKnob(text);
    [HostMessage] public void obtainDataByBLE(string text) => OnEquipment(text);
    [HostMessage] public void sendBoatDataToVexa(string text) => OnRowing(text);
    [HostMessage] public void obtainDataByEarphone(string text) => OnEarphone(text);
    [HostMessage] public void sendHulaDataToVexa(string text) => OnHula(text);
    [HostMessage] public void closeMusicDialog() => OnMusicPageClosed(nameof(closeMusicDialog));
    [HostMessage] public void showBLETipDialog() { if (Overlay?.BLEPanel is { ActiveSelf: false } panel) panel.SetActive(true); }
    [HostMessage] public void hideBLETipDialog() { if (Overlay is { BLEPanel.ActiveSelf: true } overlay) overlay.hideBLEPanel(); }
    [HostMessage] public void hideBLETipsPanel() { if (Overlay is { BLEPanel: not null } overlay) overlay.hideBLEPanel(); }
    [HostMessage] public void startSport() => Overlay?.StartRunBtn();
    [HostMessage] public void endSport() => Overlay?.EndRunBtn();

    /// <summary>Signal loss does not end the session: the signal-lost panel and one progress report (nothing once the final one went).</summary>
    [HostMessage]
    public void abortCountToVexa()
    {
        Overlay?.SingleBroken(false);
        Display?.uploadData();
    }

    protected override void Start()
    {
        instance = this;
        hasCountDownEnd = false;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        // The hoop's window counts real time in every session.
        Hula.Tick(Game.Clock.DeltaTime);
        if (!Game.App.DeveloperMode || TypingText()) return;
        foreach (var (key, rpm, speed) in TestKeys)
            if (Game.Input.GetKeyDown(key))
                obtainKnobDataByBLE($$"""{"speed":"{{speed}}","sumKcal":"0","sumDistance":"0","rpm":"{{rpm}}","sumTime":"0","sumCircle":"0","heart":"0","resistance":"50"}""");
    }

    /// <summary>A focused text field takes the keys (a chat line being typed is not a test record).</summary>
    private bool TypingText() => Game.Ui().Selected?.GetComponent<InputField>() is { IsFocused: true };

    /// <summary>Only live records wait for the session: from its start handshake until it ends.</summary>
    protected override bool TakesData(RideRecords kind) => kind != RideRecords.Live || FreeMotionInit.Instance is { isStarted: true };

    protected override void SetRacerSpeed(float speed, int cadence) => Move(speed, speed, null);

    // ---------------------------------------------------------------- records

    protected override void HandleLive(LiveRecord r)
    {
        var profile = Profile;
        var version = profile.version;
        if (version == 2 && !TreadmillCountdown(r.Text("countdown"))) return;
        if (version == 1) TakeLiveResistance(r.TargetResistance);
        var speed = r.Speed;
        if (version == 2) TreadmillBelt(r, speed);

        var d = Display;
        if (version == 2)
        {
            Write(d?.PaddleNumberText, StepCountLabel);
            if (CadenceIcon(d) is { } icon) icon.Sprite = d!.pd;
            Write(CadenceLabel(d), SlopeLabel);
        }
        else
        {
            var label = CountLabelFor(profile.deviceName);
            Write(d?.PaddleNumberText, label);
            var count = r.Text("sumCircle");
            if (label == StepCountLabel) Write(CadenceLabel(d), RateLabel);
            if (label != StepCountLabel || count != "0") Write(d?.PaddleNumber, count);
        }
        Write(d?.calorie, r.Text("sumKcal"));
        Write(d?.distance, r.SumDistance.ToString("0.00", Inv));
        Write(d?.Cadence, version == 2 ? (profile.isSupportSlope == 1 ? r.Text("slope") : "--") : r.Text("rpm"));
        Write(d?.playerSpeed, r.Text("speed"));

        var spline = MathF.Min(speed * Config.coefficientOfSpeed, Cyclist ? CyclistSplineCap : SplineCap);
        Move(spline, Cyclist ? speed : spline, (speed, 2 * r.Rpm));
        FeedHeart(r.Heart);
        if (version == 1) PullForce(r.Lali);
        if (d is not null) d.allSecondPart = r.SumTime;
    }

    protected override void HandleKnob(KnobRecord r)
    {
        var d = Display;
        Write(d?.calorie, r.SumKcal.ToString("f1", Inv));
        Write(d?.distance, r.SumDistance.ToString("f2", Inv));
        var rpm = r.Rpm;
        Write(d?.Cadence, rpm.ToString(Inv));
        Write(d?.PaddleNumber, r.SumCircle.ToString(Inv));
        var seconds = r.SumTime;
        if (d is not null) d.allSecondPart = seconds;
        var speed = r.Speed;
        Write(d?.playerSpeed, speed.ToString("f1", Inv));
        Move(speed * Config.coefficientOfSpeed, speed, (speed, 2 * rpm));
        FeedHeart(r.Heart);
        var level = r.Resistance;
        if (level == 0 || d?.UiPanel is { ActiveSelf: false })
        {
            EventManager.showDragPanelEvent.Invoke(false);
            return;
        }
        // A level shown stays until the panel is reset: a later different value does not replace it.
        if (Overlay?.drag is not { Text: "0" }) return;
        EventManager.showDragPanelEvent.Invoke(true);
        TakeResistance(level, level.ToString(Inv));
    }

    protected override void HandleEquipment(EquipmentRecord r)
    {
        var d = Display;
        if (r.HasResistance)
        {
            var level = r.Field(8);
            if (level != "0" && !StepperLocked)
            {
                Overlay?.ShowStep(StepValue.Resistance, level);
                Globa.Instance.resistance = r.Resistance;
            }
            Write(d?.PaddleNumber, r.Field(1));
        }
        else if (d?.PaddleNumberImage is { } icon) icon.Sprite = d.qs;

        var label = CountLabelFor(Profile.deviceName);
        Write(d?.PaddleNumberText, label);
        if (label == StepCountLabel) Write(CadenceLabel(d), RateLabel);
        if (label != StepCountLabel || r.Field(1) != "0") Write(d?.PaddleNumber, r.Field(1));
        Write(d?.calorie, r.KcalText);
        Write(d?.distance, r.KmText);
        Write(d?.Cadence, r.Field(5));
        var speed = r.Speed;
        Write(d?.playerSpeed, Cyclist ? speed.ToString("f1", Inv) : r.Field(0));
        var route = speed * Config.coefficientOfSpeed;
        Move(route, Cyclist ? speed : route, (speed, 2 * r.Cadence));
        FeedHeart(r.Heart);
    }

    protected override void HandleRowing(RowingRecord r)
    {
        if (r.Kind == 2) Charts?.SetPullChart(r.PullForce);
        var d = Display;
        Write(d?.calorie, r.KcalText);
        Write(d?.distance, r.KmText);
        Write(d?.Cadence, r.Field(6));
        Write(d?.PaddleNumber, r.Field(2));
        Write(d?.playerSpeed, r.Field(1));
        var route = r.Speed * Config.coefficientOfSpeed;
        Move(route, route, null);
        FeedHeart(r.Heart);
        // The rower's own clock: without it a version-1 rower's clock stood at 00:00.
        if (d is not null) d.allSecondPart = r.ElapsedSeconds;
    }

    protected override void HandleEarphone(EarphoneRecord r)
    {
        var d = Display;
        var speed = r.Speed;
        var steps = r.Steps;
        Write(d?.calorie, Math.Round((double)EarphoneRecord.KcalOf(steps), MidpointRounding.ToEven).ToString(Inv));
        Write(d?.distance, Math.Round((double)(steps * 4.3f / 1000f), 2, MidpointRounding.ToEven).ToString(Inv));
        Write(d?.Cadence, r.CadenceText);
        FeedHeart(r.Heart);
        if (!Cyclist) Write(d?.playerSpeed, speed.ToString(Inv));
        var route = speed * Config.coefficientOfSpeed;
        // A cyclist's bike takes the speed too (it never moved on step records before).
        Move(route, route, Cyclist ? (speed, 2 * r.Int(2)) : null);
    }

    protected override void HandleHula(HulaRecord r)
    {
        var turns = r.Turns;
        var hula = Hula;
        if (!hula.Accept(turns)) return;
        var cadence = hula.Cadence();
        var km = turns * HulaRecord.MetresPerTurn * 0.001f;
        var kmh = cadence > 0 ? MathF.Min(cadence * 3f * 60 / 1000, 35f) : 0;
        kmh = MathF.Max(0, kmh);
        FeedHeart(r.Heart);
        var d = Display;
        Write(d?.PaddleNumberText, TurnCountLabel);
        Write(CadenceLabel(d), RateLabel);
        Write(d?.calorie, r.KcalText);
        var seconds = r.Seconds;
        if (d is not null) d.allSecondPart = seconds;
        Write(d?.distance, km.ToString("f2", Inv));
        Write(d?.PaddleNumber, turns.ToString(Inv));
        Write(d?.Cadence, cadence.ToString(Inv));
        Write(d?.playerSpeed, kmh.ToString("0.0", Inv));
        var route = MathF.Max(0, kmh * Config.coefficientOfSpeed);
        Move(route, route, (kmh, 2 * cadence));
    }

    // ---------------------------------------------------------------- steps

    /// <summary>A pull force above 0 (with the profile's pull sensor) to the chart, and again while the chart shows.</summary>
    private void PullForce(int pull)
    {
        if (Charts is not { } charts) return;
        if (pull > 0 && Profile.lali > 0) charts.SetPullChart(pull);
        if (charts.PullChartShowing) charts.SetPullChart(pull);
    }

    /// <summary>
    /// The user's rider takes a record's speed: the spline mover (a cyclist's is switched off), the animator's "Speed"
    /// (a cyclist's under "Character"), and a cyclist's physics bike its limit, top speed and torque where given.
    /// Nothing before the course has placed the rider.
    /// </summary>
    private static void Move(float spline, float animator, (float Kmh, float Torque)? bike)
    {
        if (FreeMotionInit.Instance?.Mycharacter is not { } me || !me.IsAlive()) return;
        me.GetComponent<SplineRouteMover>()?.Speed = spline;
        // A cyclist's animator sits on its "Character" where the model has one there, else on the rider (as the course builds it).
        var anim = (Cyclist ? me.Transform.Find("Character")?.SceneObject.GetComponent<Animator>() : null) ?? me.GetComponent<Animator>();
        anim?.SetFloat(Animator.Speed, animator);
        if (!Cyclist || bike is not { } b || me.GetComponent<PlayerBikeMove>() is not { } physics) return;
        physics.topSpeed = physics.speedLimit = b.Kmh;
        physics.engineTorque = b.Torque;
    }

    private static Label? CadenceLabel(FreeMotionUICtrl? d) => d?.Cadence?.Transform.Parent?.Find("Text")?.SceneObject.GetComponent<Label>();

    private static Image? CadenceIcon(FreeMotionUICtrl? d) => d?.Cadence?.Transform.Parent?.Find("Image")?.SceneObject.GetComponent<Image>();

    private static void Write(Label? label, string text)
    {
        if (label is null) return;
        label.Text = text;
    }
}
