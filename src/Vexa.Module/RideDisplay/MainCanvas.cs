using System.Globalization;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Core.Session;

namespace Vexa.Module.RideDisplay;

/// <summary>
/// The heads-up display of the spline rides, in a first, plain form: the live texts the receivers write, the clock,
/// the lap, the live and end rank rows, the workout report every 5 s and once, final, at the end (a ride that
/// never started reports nothing), the record panel and the signal-loss rule. Any element may be missing.
/// </summary>
public sealed partial class MainCanvas : Component, IRideReadout, ISessionDisplay, IEndableDisplay, ITreadmillRideDisplay
{
    public const string TimeFormat = "{0:yyyy-MM-dd HH:mm:ss}";
    public const float ReportSeconds = 5f;
    public const float SignalEndKm = 0.1f;
    public static readonly Color UserRowColor = Color.FromBytes(94, 245, 223);

    private static MainCanvas? instance;

    /// <summary>The display of the running scene (the latest created).</summary>
    public static MainCanvas? Instance => ModuleRuntime.IsCurrent(instance) ? instance : null;

    /// <summary>Crossings of the start/finish line that finish the race: the laps + 1.</summary>
    public int shouldRounds;
    public Label? totalRounds, time, rounds, playerSpeed, Cadence, calorie, distance, PaddleNumber, PaddleNumberText;
    public SceneObject? roundText, dataPanel, minMap, rightRank, endRecordPanel, backHomeBtn;
    public Label? firstPlayer, secondPlayer, thirdPlayer, fourthPlayer, fifthPlayer;
    public Label? endPanelFirstPlayer, endPanelSecondPlayer, endPanelThirdPlayer, endPanelFourthPlayer, endPanelFifthPlayer;
    public Label? recordTime, recordSpeed, recordDistance, recordCalorie;
    public string minPart = "00", secondPart = "00";
    public int MinPart, SecondPart;
    public string StartTime = "", EndTime = "";
    public bool isCompleteTheGame;
    public bool signalBreak;
    /// <summary>The final report has been sent.</summary>
    public bool isUpdata;
    private bool _isEndGame;
    private bool _timing;
    private bool _startPending;

    public string cylinderNumber { get; set; } = "0";
    public int allSecondPart { get; set; }

    /// <summary>The ride has ended: a started ride sends its final report at once.</summary>
    public bool isEndGame
    {
        get => _isEndGame;
        set
        {
            _isEndGame = value;
            if (value) uploadData();
        }
    }

    bool IRideReadout.signalBreak => signalBreak;
    public int ErrorEndOrder => 1;
    public int TreadmillOrder => 1;

    protected override void Awake()
    {
        instance = this;
        var laps = InfoData.Instance.circleCnt;
        shouldRounds = laps + 1;
        if (totalRounds is not null) totalRounds.Text = "  /" + laps.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Start() => cylinderNumber = "0";

    public string obtainDateNow() => string.Format(CultureInfo.InvariantCulture, TimeFormat, Game.WallClock.GetLocalNow().DateTime);

    // ---------------------------------------------------------------- live texts

    public void Show(RideText text, string value)
    {
        if (Text(text) is { } label) label.Text = value;
    }

    public string? Shown(RideText text) => Text(text)?.Text;

    private Label? Text(RideText text) => text switch
    {
        RideText.Speed => playerSpeed,
        RideText.Cadence => Cadence,
        RideText.Calorie => calorie,
        RideText.Distance => distance,
        RideText.Count => PaddleNumber,
        _ => PaddleNumberText,
    };

    /// <summary>The treadmill's cadence tile shows the slope.</summary>
    public void ShowSlopeTile()
    {
        if (Cadence?.Transform.Parent?.Find("Text")?.SceneObject.GetComponent<Label>() is { } title) title.Text = "坡度";
    }

    // ---------------------------------------------------------------- clock and report

    /// <summary>Starts the clock (every 1 s, at once) and the report (every 5 s); once a ride.</summary>
    public void beginTimeing()
    {
        if (_timing) return;
        _timing = true;
        InvokeRepeating(nameof(changeTime), 0, 1);
        InvokeRepeating(nameof(uploadData), ReportSeconds, ReportSeconds);
    }

    private static bool HostClock => Globe.sceneType is "28" or "29" or "33" or "37" or "38" || InfoData.Instance.version == 1;

    public void changeTime()
    {
        if (HostClock)
        {
            var s = Math.Max(0, allSecondPart);
            SecondPart = s % 60;
            MinPart = s / 60;
            minPart = s >= 6000 ? "99" : MinPart.ToString("00", CultureInfo.InvariantCulture);
            secondPart = SecondPart.ToString("00", CultureInfo.InvariantCulture);
            if (time is not null) time.Text = minPart + ":" + secondPart;
            return;
        }
        if (time is not null) time.Text = minPart + ":" + secondPart;
        if (++SecondPart == 60)
        {
            SecondPart = 0;
            MinPart++;
        }
        secondPart = SecondPart.ToString("00", CultureInfo.InvariantCulture);
        minPart = MinPart <= 99 ? MinPart.ToString("00", CultureInfo.InvariantCulture) : "99";
    }

    /// <summary>One workout report; the final one once the ride has ended, and nothing after it or before the start.</summary>
    public void uploadData()
    {
        if (isUpdata || !_timing) return;
        var flag = "false";
        if (_isEndGame)
        {
            flag = "true";
            CancelInvoke(nameof(uploadData));
            isUpdata = true;
        }
        var bridge = Globa.Instance;
        try
        {
            if (InfoData.Instance.version != 0) bridge.callEndSport(flag);
            else if (Globe.sceneType is "28" or "29")
            {
                Game.Log.Info(flag == "true" ? "call end hual  true" : "call end hual false");
                bridge.EndHuLa(flag);
            }
            else if (Globe.sceneType is "33" or "37" or "38") bridge.passParameter(flag);
            else
            {
                EndTime = obtainDateNow();
                bridge.passParameter(StartTime, distance?.Text ?? "0", time?.Text ?? "00:00", calorie?.Text ?? "0", EndTime, Globe.modeId, flag);
            }
        }
        catch (Exception ex)
        {
            Game.Log.Warning("workout report failed: " + ex.Message);
        }
    }

    public void EndWithFinalReport() => isEndGame = true;

    // ---------------------------------------------------------------- laps and ranks

    public void changeRounds(int crossings)
    {
        if (rounds is not null) rounds.Text = Math.Max(0, crossings - 1).ToString(CultureInfo.InvariantCulture);
    }

    public void changeRank(List<RankingClass> ranking) => FillRows(ranking, firstPlayer, secondPlayer, thirdPlayer, fourthPlayer, fifthPlayer);

    public void gameEndRank(List<RankingClass> ranking) =>
        FillRows(ranking, endPanelFirstPlayer, endPanelSecondPlayer, endPanelThirdPlayer, endPanelFourthPlayer, endPanelFifthPlayer);

    private static void FillRows(List<RankingClass> ranking, Label? a, Label? b, Label? c, Label? d, Label? e)
    {
        if (a is null) return;
        Row(a, 0);
        Row(b, 1);
        Row(c, 2);
        Row(d, 3);
        Row(e, 4);

        void Row(Label? row, int i)
        {
            if (row is null || i >= ranking.Count) return;
            var racer = ranking[i].player;
            var name = racer?.Transform.Find("Text")?.SceneObject.GetComponent<TextMesh>()?.Text ?? "";
            if (row.Text != name) row.Text = name;
            row.Color = IsUser(racer) ? UserRowColor : Color.White;
        }
    }

    private static bool IsUser(SceneObject? racer) =>
        racer.IsAlive() && racer!.GetComponent<Ride.playCtrl>() is { isPlayer: true };

    public void showRightRank() => rightRank?.SetActive(true);

    // ---------------------------------------------------------------- groups

    public void ShowAllElements()
    {
        roundText?.SetActive(true);
        dataPanel?.SetActive(true);
        minMap?.SetActive(true);
        backHomeBtn?.SetActive(true);
        GameTools.setMinimapSibling();
    }

    public void hideAllElements()
    {
        roundText?.SetActive(false);
        dataPanel?.SetActive(false);
        rightRank?.SetActive(false);
        minMap?.SetActive(false);
        backHomeBtn?.SetActive(false);
        if (InfoData.Instance.version == 2 && BLETipsCtrl.Instance is { } overlay)
        {
            overlay.speedPanel?.SetActive(false);
            overlay.slopePanel?.SetActive(false);
            overlay.satrtOrEndPanel?.SetActive(false);
            overlay.countdownPanel?.SetActive(false);
        }
    }

    /// <summary>The record panel: the ride's values, the racer stopped, the final report.</summary>
    public void showRecordPanal()
    {
        EndTime = obtainDateNow();
        Copy(recordDistance, distance);
        Copy(recordCalorie, calorie);
        Copy(recordTime, time);
        if (recordSpeed is not null) recordSpeed.Text = AverageSpeed();
        Ride.movePlayer.Instance?.changePlayerSpeed(0);
        EventManager.showDragPanelEvent.Invoke(false);
        isEndGame = true;
        endRecordPanel?.SetActive(true);
    }

    private string AverageSpeed()
    {
        var seconds = SecondPart + 60 * MinPart;
        if (seconds == 0 || JsonText.ParseDouble(distance?.Text) is not { } km) return "0.0";
        return Math.Round(km / (seconds / 3600.0), 1, MidpointRounding.ToEven).ToString("0.0", CultureInfo.InvariantCulture);
    }

    private static void Copy(Label? to, Label? from)
    {
        if (to is not null) to.Text = from?.Text ?? "";
    }

    /// <summary>The signal-loss rule: above 0.1 km the ride ends with its final report, else the reconnect prompt.</summary>
    public void showSignalToast()
    {
        var overlay = BLETipsCtrl.Instance;
        if (overlay is { BLEPanel.ActiveSelf: true } || overlay is { SinglePanel.ActiveSelf: true }) return;
        var km = JsonText.ParseFloat(distance?.Text) ?? 0;
        if (km > SignalEndKm)
        {
            overlay?.SingleBroken(false);
            isEndGame = true;
        }
        else overlay?.SingleBroken(true);
    }

    /// <summary>Ends the ride at once (an exit): the record panel and the final report.</summary>
    public void exitSceneByScript()
    {
        signalBreak = true;
        CancelInvoke(nameof(changeTime));
        hideAllElements();
        showRecordPanal();
        if (InfoData.Instance.version == 2) BLETipsCtrl.Instance?.MainRunEnd();
    }

    public void exitScence() => exitSceneByScript();

    // ---------------------------------------------------------------- treadmill

    /// <summary>The treadmill's start button: the start handshake, then the racers 4 s later, the timers, the rank panel 10 s later.</summary>
    public void StartRunBtn()
    {
        if (Ride.movePlayer.Instance is { isStart: true } || _startPending) return;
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
