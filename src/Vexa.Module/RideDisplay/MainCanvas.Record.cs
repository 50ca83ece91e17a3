using System.Globalization;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Core.Session;

namespace Vexa.Module.RideDisplay;

// The record panels that end a ride: the ride's values, average speed, count and rate, the final report.
public partial class MainCanvas
{
    public const string TurnsLabel = "圈数", StrokesLabel = "桨数", StepsLabel = "步数";

    /// <summary>The ride's record panel: the values, the racer stopped, the final report, the next button.</summary>
    public void showRecordPanal()
    {
        showNextBtn();
        _music.Get(Game)?.setArrowActive(false);
        EndTime = obtainDateNow();
        CopyValues();
        var bike = Variant.RecordForm == RecordPanelForm.PhysicsBike;
        var speed = bike ? BikeAverageSpeed(distance?.Text, MinPart, SecondPart) : RideAverageSpeed(distance?.Text, MinPart, SecondPart);
        Set(recordSpeed, speed);
        Game.Log.Info(">>>>>>>>>>>>>>>>show record panel:" + speed);
        if (PaddleNumber is not null)
        {
            if (bike) BikeRecordCount();
            else RecordCount();
        }
        isEndGame = true;
        if (!bike) Ride.movePlayer.Instance?.changePlayerSpeed(0);
        EventManager.showDragPanelEvent.Invoke(false);
        if (bike && BLETipsCtrl.Instance?.tips_slope is { } tip) tip.Text = "";
        uploadData();
        endRecordPanel?.SetActive(true);
        if (!bike) showNextBtn();
    }

    /// <summary>The bike panel's average km/h: rounded to two decimals, shown to one; "0" for no time.</summary>
    public static string BikeAverageSpeed(string? km, int minutes, int seconds)
    {
        var t = seconds + 60 * minutes;
        if (t == 0) return "0";
        return Readable(Math.Round(Number(km) / (t / 3600.0), 2, MidpointRounding.ToEven).ToString("0.0", CultureInfo.InvariantCulture));
    }

    // The bike panel keeps its labels; the rate comes from the count whatever the protocol version.
    private void BikeRecordCount()
    {
        if (PaddleNumber!.Text == "--")
        {
            Set(recordtapin, "--");
            return;
        }
        if (PaddleNumberText?.Text is not (TurnsLabel or StrokesLabel)) return;
        Set(recordTurns, PaddleNumber.Text);
        Set(recordtapin, Readable(Rate(PaddleNumber.Text, MinPart, SecondPart)));
    }

    private void RecordCount()
    {
        if (PaddleNumber!.Text == "--")
        {
            Set(recordtapin, "--");
            return;
        }
        var label = PaddleNumberText?.Text;
        if (label is not (TurnsLabel or StrokesLabel or StepsLabel)) return;
        Set(recordTurns, PaddleNumber.Text);
        Game.Log.Info("cylinderNumber: " + cylinderNumber);
        if (label == StepsLabel) SetLabels("步数", "频率");
        else if (label == StrokesLabel) SetLabels("桨数", "桨频");
        if (Globe.sceneType is "28" or "29") SetLabel(recordtapin, "频率");
        var noRate = cylinderNumber is "0" or "" || InfoData.Instance.version == 2;
        Set(recordtapin, noRate ? "--" : Rate(PaddleNumber.Text, MinPart, SecondPart));
    }

    /// <summary>The coach course's record panel: the values, the final report; no next or exit button of its own.</summary>
    public void coachShowRecordPanal()
    {
        var profile = InfoData.Instance;
        if (profile.version == 1 && profile.resistance == 1) EventManager.showDragPanelEvent.Invoke(false);
        if (Globe.sceneType is "20" or "25" or "33" or "37" or "38" || (profile.version == 1 && profile.scenseType == 4 && IsBikeLike(profile.deviceName)))
            EventManager.showDragPanelEvent.Invoke(false);
        _music.Get(Game)?.setArrowActive(false);
        EndTime = obtainDateNow();
        CopyValues();
        var seconds = SecondPart + 60 * MinPart;
        Set(recordSpeed, seconds == 0 ? "0" : Readable(CoachAverageSpeed(distance?.Text, MinPart, SecondPart)));
        Set(recordTurns, cylinderNumber);
        Set(recordtapin, seconds == 0 ? "0" : Readable(Rate(cylinderNumber, MinPart, SecondPart)));
        isEndGame = true;
        Ride.movePlayer.Instance?.changePlayerSpeed(0);
        uploadData();
        endRecordPanel?.SetActive(true);
    }

    private void CopyValues()
    {
        Set(recordDistance, distance?.Text ?? "");
        Set(recordCalorie, calorie?.Text ?? "");
        Set(recordTime, time?.Text ?? "");
    }

    /// <summary>Shows the exit button after an early end, else the next-page button.</summary>
    public void showNextBtn()
    {
        if (signalBreak) DetermineExit?.SetActive(true);
        else nextBtn?.SetActive(true);
    }

    /// <summary>Average km/h over the clock's time, one decimal, "0.0" for no time; a distance that is not a number counts as 0.</summary>
    public static string RideAverageSpeed(string? km, int minutes, int seconds)
    {
        var t = seconds + 60 * minutes;
        if (t == 0) return "0.0";
        var speed = Math.Round(Number(km) / (t / 3600.0), 1, MidpointRounding.ToEven);
        return speed.ToString("0.0", CultureInfo.InvariantCulture);
    }

    /// <summary>The coach panel's average km/h: two decimals, in its shortest form.</summary>
    public static string CoachAverageSpeed(string? km, int minutes, int seconds)
    {
        var t = seconds + 60 * minutes;
        if (t == 0) return "0";
        return Math.Round(Number(km) / (t / 3600.0), 2, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A count per minute of the clock's time, whole, "0" for no time; a count that is not a number counts as 0.</summary>
    public static string Rate(string? count, int minutes, int seconds)
    {
        var m = seconds / 60f + minutes;
        if (m == 0) return "0";
        return MathF.Round((float)Number(count) / m, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture);
    }

    private static double Number(string? text) => JsonText.ParseDouble(text) ?? 0;

    private static string Readable(string text) => text is "Null" or "Infinity" or "NaN" or "∞" or "-∞" ? "0" : text;

    private static bool IsBikeLike(string device) => device is eDeviceType.bike or eDeviceType.ellipticalb;

    private void SetLabels(string count, string rate)
    {
        SetLabel(recordTurns, count);
        SetLabel(recordtapin, rate);
    }

    /// <summary>The label text on a record value's parent ("Text").</summary>
    private static void SetLabel(Label? value, string text)
    {
        if (value?.Transform.Parent?.Find("Text")?.SceneObject.GetComponent<Label>() is { } label) label.Text = text;
    }

    private static void Set(Label? label, string text)
    {
        if (label is not null && label.Text != text) label.Text = text;
    }
}
