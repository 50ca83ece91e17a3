using System.Globalization;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Messages;
using Vexa.Module.Core.Music;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Core.Session;

namespace Vexa.Module.HeadToHead;

// The host's records: taken only while racing (after the start handshake, before the arrival or signal loss). Each
// handler reads every field it needs before the bike moves, writes the race display's texts, feeds the heart chart,
// then drives the user's bike and sends its position with the texts of the record. A malformed field ends the
// record there (RecordHandling); what it wrote before stays.
public sealed partial class NetMove
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    [HostMessage] public void obtainData(string text) => OnLive(text);
    [HostMessage] public void obtainDataByBLE(string text) => OnEquipment(text);
    [HostMessage] public void obtainKnobDataByBLE(string text) => OnKnob(text);
    [HostMessage] public void obtainDataByEarphone(string text) => OnEarphone(text);
    [HostMessage] public void hideBLETipsPanel() => OnHideConnectionTip(nameof(hideBLETipsPanel));
    [HostMessage] public void hideBLETipDialog() => OnHideConnectionTip(nameof(hideBLETipDialog));
    [HostMessage] public void showBLETipDialog() => OnShowConnectionTip(nameof(showBLETipDialog));
    [HostMessage] public void closeMusicDialog() => OnMusicPageClosed(nameof(closeMusicDialog));

    /// <summary>The equipment signal is lost: the user's race is over for the receiver and the bike stops; the tick keeps sending it, and no report goes here.</summary>
    [HostMessage]
    public void abortCountToVexa()
    {
        if (isCompleteGame) return;
        isCompleteGame = true;
        MusicManager.Instance.hideMusicPanel();
        changePlayerSpeed(0, 0);
        BLETipsCtrl.Instance?.SingleBroken(false);
    }

    protected override bool TakesData(RideRecords kind) => isStart && !isCompleteGame;

    protected override void HandleLive(LiveRecord r)
    {
        var level = r.TargetResistance;
        if (level > 0 && Profile.resistance > 0 && !StepperLocked)
        {
            EventManager.showDragPanelEvent.Invoke(true);
            TakeResistance(level, level.ToString(Inv));
        }
        var display = NetUI.Instance;
        var seconds = r.SumTime;
        if (display is not null) display.allSecondPart = seconds;
        Write(display?.PaddleNumber, r.Text("sumCircle"));
        Write(display?.calorie, r.Text("sumKcal"));
        Write(display?.distance, r.Text("sumDistance"));
        var rpmText = r.Text("rpm");
        Write(display?.Cadence, rpmText);
        var speedText = r.Text("speed");
        var speed = r.Speed;
        var cadence = r.Rpm;
        FeedHeart(r.Heart);
        Ride(speed, cadence, speedText, rpmText);
    }

    protected override void HandleEquipment(EquipmentRecord r)
    {
        if (r.HasResistance && BLETipsCtrl.Instance?.drag is { Text: "0" } shown)
        {
            var text = r.Field(8);
            var level = r.Resistance;
            shown.Text = text;
            Globa.Instance.resistance = level;
        }
        var display = NetUI.Instance;
        Write(display?.PaddleNumber, r.Field(1));
        Write(display?.calorie, r.KcalText);
        Write(display?.distance, r.KmText);
        Write(display?.Cadence, r.Field(5));
        var speed = r.Speed;
        var cadence = r.Cadence;
        FeedHeart(r.Heart);
        Ride(speed, cadence, r.Field(0), r.Field(5));
    }

    protected override void HandleKnob(KnobRecord r)
    {
        var level = r.Resistance;
        if (level == 0 || Profile.resistance <= 0) EventManager.showDragPanelEvent.Invoke(false);
        else if (BLETipsCtrl.Instance?.drag is { Text: "0" })
        {
            EventManager.showDragPanelEvent.Invoke(true);
            TakeResistance(level, level.ToString(Inv));
        }
        var kcal = r.SumKcal;
        var km = r.SumDistance;
        var rpm = r.Rpm;
        var count = r.SumCircle;
        var seconds = r.SumTime;
        var speed = r.Speed;
        var display = NetUI.Instance;
        Write(display?.calorie, kcal.ToString("f1", Inv));
        Write(display?.distance, km.ToString("f2", Inv));
        Write(display?.Cadence, rpm.ToString(Inv));
        Write(display?.PaddleNumber, count.ToString(Inv));
        if (display is not null) display.allSecondPart = seconds;
        var speedText = speed.ToString(Inv);
        Write(display?.playerSpeed, speedText);
        FeedHeart(r.Heart);
        Ride(speed, rpm, speedText, rpm.ToString(Inv));
    }

    /// <summary>The step counter: the distance (4.3 m a step) and kcal of the steps, in single precision rounded halves to even; its cadence is field 5.</summary>
    protected override void HandleEarphone(EarphoneRecord r)
    {
        var display = NetUI.Instance;
        Write(display?.Cadence, r.CadenceText);
        var steps = r.Steps;
        Write(display?.distance, MathF.Round(steps * 4.3f / 1000f, 2, MidpointRounding.ToEven).ToString(Inv));
        Write(display?.calorie, MathF.Round(steps * Config.calorieCoefficien / 1000f, MidpointRounding.ToEven).ToString(Inv));
        var speed = r.Speed;
        var cadence = r.Cadence;
        Ride(speed, cadence, r.Field(0), r.Field(5));
    }

    /// <summary>The bike and the room take the sample, once the user's racer exists; there is no speed cap.</summary>
    private void Ride(float speed, int cadence, string speedText, string cadenceText)
    {
        if (!PlayerIsMe.IsAlive()) return;
        changePlayerSpeed(speed, cadence);
        sendPlayerTransformInfo(PlayerIsMe!, speedText, cadenceText);
    }

    private static void Write(Engine.UI.Label? label, string text)
    {
        if (label.IsAlive()) label!.Text = text;
    }
}
