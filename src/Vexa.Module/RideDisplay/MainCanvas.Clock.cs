using System.Globalization;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Core.Session;

namespace Vexa.Module.RideDisplay;

// The ride clock, the workout report and the treadmill's start.
public partial class MainCanvas
{
    /// <summary>Starts the clock (at once, then every 1 s) and the report (every 5 s); once a ride, however many starts arrive.</summary>
    public void beginTimeing()
    {
        if (!Report.Begin()) return;
        InvokeRepeating(nameof(changeTime), 0, 1);
        var profile = InfoData.Instance;
        if (Globe.sceneType is "16" or "20"
            || (Variant.ManualResistanceForVersionOneBikes && profile.version == 1 && profile.scenseType is 1 or 4 && IsBikeLike(profile.deviceName)))
            ManualResistance();
        else if (Globe.sceneType is "21" or "25" && Variant.TreadmillAndResistancePanels)
            BLETipsCtrl.Instance?.briskInit();
    }

    /// <summary>The resistance is the user's to set: the overlay's power and resistance read 0 and its buttons switch to manual.</summary>
    private void ManualResistance()
    {
        if (BLETipsCtrl.Instance is { } overlay)
        {
            if (overlay.power is not null) overlay.power.Text = "0";
            if (overlay.drag is not null) overlay.drag.Text = "0";
        }
        if (Variant.TreadmillAndResistancePanels) EventManager.showDragPanelEvent.Invoke(true);
        if (BLETipsCtrl.Instance is { } manual)
        {
            manual.isAuto = false;
            manual.changeBtnState();
        }
    }

    /// <summary>The clock shows the host's seconds (these scene types, and protocol version 1), else counts by itself.</summary>
    public bool HostClock => Variant.HostClockSceneTypes.Contains(Globe.sceneType) || InfoData.Instance.version == 1;

    /// <summary>One clock tick.</summary>
    public void changeTime()
    {
        if (HostClock)
        {
            var s = Math.Max(0, allSecondPart);
            SecondPart = s % 60;
            MinPart = s / 60;
            minPart = s >= 6000 ? "99" : TwoDigits(MinPart);
            secondPart = TwoDigits(SecondPart);
            SetTime();
            return;
        }
        SetTime();
        if (++SecondPart == 60)
        {
            SecondPart = 0;
            MinPart++;
        }
        secondPart = TwoDigits(SecondPart);
        minPart = MinPart <= 99 ? TwoDigits(MinPart) : "99";
    }

    private void SetTime()
    {
        if (time is null) return;
        var text = ClockText(minPart, secondPart);
        if (!ReferenceEquals(time.Text, text)) time.Text = text;
    }

    private static readonly string[] Digits = Enumerable.Range(0, 100).Select(n => n.ToString("00", CultureInfo.InvariantCulture)).ToArray();

    // Every "MM:SS" the clock shows, made once, so a running clock allocates nothing.
    private static readonly string[] ClockTexts = Enumerable.Range(0, 100 * 60).Select(n => Digits[n / 60] + ":" + Digits[n % 60]).ToArray();

    private static string ClockText(string minutes, string seconds)
    {
        var m = Array.IndexOf(Digits, minutes);
        var s = Array.IndexOf(Digits, seconds);
        return m >= 0 && s is >= 0 and < 60 ? ClockTexts[m * 60 + s] : minutes + ":" + seconds;
    }

    private static string TwoDigits(int n) => n is >= 0 and < 100 ? Digits[n] : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// One workout report: the final one once the ride has ended; nothing after it or before the start. Where the
    /// row says, the controller's data-stall check runs before a progress report; a stall that ends the ride sends
    /// the final report itself, and the progress report then stays out.
    /// </summary>
    public void uploadData()
    {
        if (!_isEndGame && Variant.StallCheckBeforeReport && Report is { Started: true, FinalSent: false })
        {
            Ride.movePlayer_xunlu.Instance?.GetLanYaStutas();
            if (Report.FinalSent || _isEndGame) return;
        }
        var elapsed = Variant.ReportsClockStrings ? ClockText(minPart, secondPart) : time?.Text ?? "00:00";
        Report.Send(_isEndGame, new WorkoutFigures(distance?.Text ?? "0", elapsed, calorie?.Text ?? "0"));
    }

    public void EndWithFinalReport() => isEndGame = true;

    // ---------------------------------------------------------------- treadmill

    private bool _startPending;

    /// <summary>The treadmill's start button: the start handshake, then the racers, the timers, the rank panel 10 s later.</summary>
    public void StartRunBtn()
    {
        if (!Variant.TreadmillAndResistancePanels || Ride.movePlayer.Instance is { isStart: true } || _startPending) return;
        _startPending = true;
        Globa.Instance.tellBegin(TreadmillStarted);
    }

    private void TreadmillStarted()
    {
        _startPending = false;
        if (Ride.movePlayer.Instance is { isStart: true }) return;
        Ride.Init.Instance?.StartBeginMoveNPC();
        Ride.movePlayer.Instance?.MarkStarted();
        beginTimeing();
        StartTime = obtainDateNow();
        Invoke(nameof(showRightRank), 10f);
    }

    public void StartTreadmillRide() => StartRunBtn();

    public void EndTreadmillRide() => exitSceneByScript();
}
