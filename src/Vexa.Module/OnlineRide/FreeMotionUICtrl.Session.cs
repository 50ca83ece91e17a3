using System.Collections;
using System.Globalization;
using System.Numerics;
using Vexa.Engine.UI;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Core.Session;
using Vexa.Module.RideDisplay;

namespace Vexa.Module.OnlineRide;

// The session's clock, its reports to the host (every 5 s and one final), the rest limit, the end record and the
// ways out. Every path that ends a started session sends its one final report: the end record (the exit dialog, the
// treadmill's end, the room's "eliminatePlayers"), the rest limit, the host's "showErrorCode", the way back and the
// scene's end; a lost signal or a lost room connection never ends it.
public sealed partial class FreeMotionUICtrl : ISessionDisplay, ITreadmillRideDisplay, IRaceDisplay
{
    public const string RestTip = "您已经运动很久了，请适当休息后再运动";
    /// <summary>The rest limit: a session ends once its clock is above 120 minutes or its distance above 200 km.</summary>
    public const int RestMinutes = 120;
    public const double RestKm = 200.0;
    public const float LeaveSeconds = 0.5f;
    public const string RateLabel = "频率", StrokeRateLabel = "桨频";

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    private WorkoutReport? _report;
    private bool _restLimitDone, _leaving, _startAsked;
    // The mute rule reads the music controller every frame: found once, not searched for in the scene each time.
    private NeighbourCache<IMusicController> _music;

    /// <summary>The session's workout report (the course's row of <see cref="WorkoutReportVariants"/>).</summary>
    public WorkoutReport Report => _report ??= new WorkoutReport(this, WorkoutReportVariants.OnlineDisplay);

    public int ErrorEndOrder => 0;
    public int TreadmillOrder => 0;

    /// <summary>The host's "showErrorCode": the next report is the final one, sent now; the display goes on.</summary>
    public void EndWithFinalReport()
    {
        isEndGame = true;
        uploadData();
    }

    public void StartTreadmillRide() => StartButton();
    public void EndTreadmillRide() => EndRun();

    /// <summary>The treadmill's start (button or the host's "startSport"): the start handshake, once, and never after the end.</summary>
    public void StartButton()
    {
        if (_startAsked || isEndGame || timeBegin) return;
        _startAsked = true;
        Globa.Instance.tellBegin(() =>
        {
            if (isEndGame) return;
            if (FreeMotionInit.Instance is { } course) course.isStarted = true;
            beginTimeing();
            StartTime = WorkoutReport.Now(Game);
        }, this);
    }

    public void EndRun() => showEndRecord();

    /// <summary>The room's "eliminatePlayers" and the treadmill's end: the resistance panel away, then the end record.</summary>
    public void showEndRecord()
    {
        EventManager.showDragPanelEvent.Invoke(false);
        exitRace();
    }

    /// <summary>The room server's countdown text.</summary>
    public void changeFiveCutDown(string text)
    {
        if (fiveCutdown?.Transform.Find("cutDownTime")?.SceneObject.GetComponent<Label>() is { } label) label.Text = text;
    }

    partial void OnClockStarted()
    {
        Report.Begin();
        if (StartTime.Length == 0) StartTime = Report.StartTime;
    }

    // ---------------------------------------------------------------- every frame

    protected override void Update()
    {
        FrameMinimap();
        FrameMuteButton();
        if (!Game.Input.GetKeyDown(Key.Escape) || _leaving) { }
        else if (endRecordPanel is { ActiveSelf: true }) goBackToLobby();
        else BackHomeBtn();
        if (!timeBegin) return;
        TickClock();
        CheckRestLimit();
    }

    private void TickClock()
    {
        if (InfoData.Instance.version == 0 && Globe.sceneType is not ("28" or "29" or "31" or "36"))
        {
            timeSpend += Game.Clock.DeltaTime;
            var t = (int)timeSpend;
            minute = t / 60;
            second = t % 60;
        }
        else
        {
            var s = (int)allSecondPart;
            second = s % 60;
            minute = (s - second) / 60;
        }
        if (time is not null) time.Text = string.Format(Inv, "{0:D2}:{1:D2}", minute, second);
    }

    private void CheckRestLimit()
    {
        if (_restLimitDone || !(minute > RestMinutes || Number(distance) > RestKm)) return;
        _restLimitDone = true;
        isEndGame = true;
        uploadData();
        BLETipsCtrl.Instance?.ShowTextTips(RestTip);
        StartRoutine(Leave(), nameof(Leave));
    }

    /// <summary>The minimap's frame shows while the map is neither at full nor at 0.8 scale (only where the frame is not the map's own holder).</summary>
    private void FrameMinimap()
    {
        if (minMapImage is null || minMap is null || minMap.Transform.IsChildOf(minMapImage.Transform)) return;
        var s = minMap.Transform.LocalScale;
        var shown = s != Vector3.One && s != new Vector3(0.8f, 0.8f, 0.8f);
        if (minMapImage.ActiveSelf != shown) minMapImage.SetActive(shown);
    }

    private void FrameMuteButton()
    {
        if (muteBtn is null) return;
        var button = muteBtn.SceneObject;
        if ((_music.Get(Game) ?? Neighbours.Music(Game)).webMusic)
        {
            if (button.ActiveSelf) button.SetActive(false);
        }
        else if (!button.ActiveSelf && endRecordPanel is not { ActiveSelf: true } && UiPanel is { ActiveSelf: true }) button.SetActive(true);
    }

    // ---------------------------------------------------------------- reports

    /// <summary>One report to the host: a progress report, or the final one once the session has ended (sent once; then nothing more).</summary>
    public void uploadData()
    {
        if (isUpdata) return;
        var final = isEndGame;
        if (final)
        {
            Report.StopRepeat();
            isUpdata = true;
        }
        if (StartTime.Length > 0) Report.StartTime = StartTime;
        Report.Send(final, new WorkoutFigures(distance?.Text ?? "0", time?.Text ?? "00:00", calorie?.Text ?? "0"));
        EndTime = Report.EndTime.Length > 0 ? Report.EndTime : WorkoutReport.Now(Game);
    }

    // ---------------------------------------------------------------- end record

    /// <summary>The end of the session: the record panel with the ride's figures, the room connection closed, the final report.</summary>
    public void exitRace()
    {
        if (FreeMotionInit.Instance is { } course) course.isStarted = false;
        UiPanel?.SetActive(false);
        Neighbours.Music(Game).setArrowActive(false);
        endRecordPanel?.SetActive(true);
        foreach (var o in new[] { ExitToastPanel, barrage, weather }) o?.SetActive(false);
        if (TimelinePanel.Instance is { } side)
            foreach (var o in new[] { side.LineChart_one, side.LineChart_two, side.WeatherPatternsPanel, side.TimePatternsPanel }) o?.SetActive(false);
        var version = InfoData.Instance.version;
        if (version == 2 && BLETipsCtrl.Instance is { } overlay)
        {
            foreach (var o in new[] { overlay.speedPanel, overlay.slopePanel, overlay.satrtOrEndPanel, overlay.countdownPanel }) o?.SetActive(false);
            overlay.speedPanel?.Transform.Parent?.Find("Image")?.SceneObject.SetActive(false);
        }
        timeBegin = false;

        var km = Number(distance);
        Write(recordDistance, km.ToString("0.00", Inv));
        Write(recordCalorie, calorie?.Text ?? "0");
        Write(recordTime, time?.Text ?? "00:00");
        Write(recordSpeed, AverageSpeed(km, minute, second, version).ToString("0.0", Inv));
        RecordCount(version);

        isEndGame = true;
        RaceSocketCtrl.Instance.socketIO.Close();
        uploadData();
    }

    /// <summary>The average speed in km/h of a distance over a clock reading, rounded half to even (1 decimal in version 2, else 2); 0 at 00:00.</summary>
    public static double AverageSpeed(double km, int minute, int second, int version)
    {
        var hours = (second + 60 * minute) / 3600.0;
        if (hours == 0) return 0;
        return Math.Round(km / hours, version == 2 ? 1 : 2, MidpointRounding.ToEven);
    }

    /// <summary>The rate (count a minute) of a count over a clock reading: M = second / 60 + minute; "0" at M = 0.</summary>
    public static string Rate(double count, int minute, int second)
    {
        var m = second / 60.0 + minute;
        return m == 0 ? "0" : Math.Round(count / m, MidpointRounding.ToEven).ToString(Inv);
    }

    private void RecordCount(int version)
    {
        var countText = PaddleNumber?.Text ?? "0";
        if (countText == "--")
        {
            Write(recordtapin, "--");
            return;
        }
        var label = PaddleNumberText?.Text;
        if (label is not (TurnsLabel or StrokesLabel or StepsLabel)) return;
        Write(recordquanshu, countText);
        var countLabel = TileLabel(recordquanshu);
        var rateLabel = TileLabel(recordtapin);
        if (label == StepsLabel)
        {
            Write(countLabel, StepsLabel);
            Write(rateLabel, RateLabel);
        }
        else if (label == StrokesLabel)
        {
            Write(countLabel, StrokesLabel);
            Write(rateLabel, StrokeRateLabel);
        }
        if (Globe.sceneType is "28" or "29") Write(rateLabel, RateLabel);
        Write(recordtapin, version == 2 ? "--" : Rate(Number(PaddleNumber), minute, second));
    }

    // ---------------------------------------------------------------- ways out

    /// <summary>The display's exit button (and Escape): the exit dialog.</summary>
    public void BackHomeBtn()
    {
        BLETipsCtrl.Instance?.speedORSlopePanel?.SetActive(false);
        ExitToastPanel?.SetActive(true);
    }

    public void HideExitPanel()
    {
        if (InfoData.Instance.version == 2) BLETipsCtrl.Instance?.speedORSlopePanel?.SetActive(true);
        ExitToastPanel?.SetActive(false);
    }

    /// <summary>Back to the host: the final report if the session began and it has not gone, the room connection closed, then the overlay's exit 0.5 s later.</summary>
    public void goBackToLobby()
    {
        if (_leaving) return;
        if (Report.Started && !isUpdata)
        {
            isEndGame = true;
            uploadData();
        }
        StartRoutine(Leave(), nameof(Leave));
    }

    private IEnumerator Leave()
    {
        if (_leaving) yield break;
        _leaving = true;
        RaceSocketCtrl.Instance.socketIO.Close();
        yield return Wait.Seconds(LeaveSeconds);
        if (BLETipsCtrl.Instance is { } overlay) overlay.goToAPP();
        else Globa.Instance.goBackToApp();
    }

    /// <summary>The scene ends (a quit, a scene change) with a session under way: its final report still goes.</summary>
    partial void OnSceneEnd()
    {
        if (!Report.Started || isUpdata) return;
        isEndGame = true;
        uploadData();
    }

    // ---------------------------------------------------------------- texts

    /// <summary>A shown number read back (a text that is not a number counts as 0).</summary>
    private static double Number(Label? label) =>
        label is not null && double.TryParse(label.Text, NumberStyles.Float, Inv, out var v) && double.IsFinite(v) ? v : 0;

    private static Label? TileLabel(Label? value) => value?.Transform.Parent?.Find("Text")?.SceneObject.GetComponent<Label>();

    private static void Write(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
