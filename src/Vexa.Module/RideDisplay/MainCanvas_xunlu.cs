using System.Globalization;
using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;
using Vexa.Module.Ride;
using Vexa.Module.Ride.Bikes;

namespace Vexa.Module.RideDisplay;

/// <summary>
/// The heads-up display of the physics-bike races, in a first, plain form: the live texts the controller writes, the
/// clock, the lap, a rank list that grows to the number of racers, the workout report every 5 s (which runs the
/// controller's data-stall check first) and once, final, at the end (a ride that never started reports nothing), the
/// record panel with the final order, the respawn button and the signal-loss rule. Any element may be missing.
/// </summary>
public sealed class MainCanvas_xunlu : Component, IRideReadout, ISessionDisplay, IEndableDisplay
{
    public const float ReportSeconds = 5f;
    public const float SignalEndKm = 0.1f;
    public static readonly Color UserRowColor = Color.FromBytes(94, 245, 223);

    private static MainCanvas_xunlu? instance;

    /// <summary>The display of the running scene (the latest created).</summary>
    public static MainCanvas_xunlu? Instance => ModuleRuntime.IsCurrent(instance) ? instance : null;

    /// <summary>Crossings of the start/finish line that finish the race: the laps + 1.</summary>
    public int shouldRounds;
    public Label? totalRounds, time, rounds, playerSpeed, Cadence, calorie, distance, PaddleNumber, PaddleNumberText;
    public SceneObject? roundText, dataPanel, minMap, rightRank, endRecordPanel, backHomeBtn, restBtn, muteBtn;
    /// <summary>The live rank list's content and its row template (child texts "index" and "name").</summary>
    public Transform? rightRankConten;
    public SceneObject? rankItem;
    /// <summary>The end list's content and its row template (child texts "Index", "Player Name" and "name").</summary>
    public Transform? endPanelcon;
    public SceneObject? endPanelitem;
    public Label? recordTime, recordSpeed, recordDistance, recordCalorie;
    public string minPart = "00", secondPart = "00";
    public int MinPart, SecondPart;
    public string StartTime = "", EndTime = "";
    public bool isCompleteTheGame;
    public bool signalBreak;
    /// <summary>The final report has been sent.</summary>
    public bool isUpdata;
    public float RowHeight = 40f;

    private bool _isEndGame;
    private bool _timing;
    private readonly List<(Label Index, Label Name)> _rows = new(8);

    public string cylinderNumber { get; set; } = "0";
    public int allSecondPart { get; set; }
    bool IRideReadout.signalBreak => signalBreak;
    public int ErrorEndOrder => 1;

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

    protected override void Awake()
    {
        instance = this;
        var laps = InfoData.Instance.circleCnt;
        shouldRounds = laps + 1;
        if (totalRounds is not null) totalRounds.Text = "  /" + laps.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Start() => minMap?.SetActive(false);

    public string obtainDateNow() => string.Format(CultureInfo.InvariantCulture, MainCanvas.TimeFormat, Game.WallClock.GetLocalNow().DateTime);

    // ---------------------------------------------------------------- live texts

    public void Show(RideText text, string value)
    {
        if (Text(text) is { } label && label.Text != value) label.Text = value;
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

    // ---------------------------------------------------------------- clock and report

    /// <summary>Starts the clock (at once, then every 1 s) and the report (every 5 s); once a ride.</summary>
    public void beginTimeing()
    {
        if (_timing) return;
        _timing = true;
        InvokeRepeating(nameof(changeTime), 0, 1);
        InvokeRepeating(nameof(uploadData), ReportSeconds, ReportSeconds);
    }

    private static bool HostClock => Globe.sceneType == "32" || InfoData.Instance.version == 1;

    public void changeTime()
    {
        if (HostClock)
        {
            var s = Math.Max(0, allSecondPart);
            SecondPart = s % 60;
            MinPart = s / 60;
            minPart = s >= 6000 ? "99" : MinPart.ToString("00", CultureInfo.InvariantCulture);
            secondPart = SecondPart.ToString("00", CultureInfo.InvariantCulture);
            SetTime();
            return;
        }
        SetTime();
        if (++SecondPart == 60)
        {
            SecondPart = 0;
            MinPart++;
        }
        secondPart = SecondPart.ToString("00", CultureInfo.InvariantCulture);
        minPart = MinPart <= 99 ? MinPart.ToString("00", CultureInfo.InvariantCulture) : "99";
    }

    private void SetTime()
    {
        if (time is not null) time.Text = minPart + ":" + secondPart;
    }

    /// <summary>One workout report: before each periodic one the controller checks for a data stall; the final one once the ride has ended, nothing after it or before the start.</summary>
    public void uploadData()
    {
        if (isUpdata || !_timing) return;
        string flag;
        if (_isEndGame)
        {
            CancelInvoke(nameof(uploadData));
            isUpdata = true;
            flag = "true";
        }
        else
        {
            movePlayer_xunlu.Instance?.GetLanYaStutas();
            // The stall check may have ended the ride, and with it sent the final report.
            if (isUpdata) return;
            flag = "false";
        }
        EndTime = obtainDateNow();
        var elapsed = minPart + ":" + secondPart;
        var bridge = Globa.Instance;
        if (InfoData.Instance.version != 0) bridge.callEndSport(flag);
        else bridge.passParameter(StartTime, distance?.Text ?? "0", elapsed, calorie?.Text ?? "0", EndTime, Globe.modeId, flag);
    }

    public void EndWithFinalReport() => isEndGame = true;

    // ---------------------------------------------------------------- laps and ranks

    public void changeRounds(int crossings)
    {
        if (rounds is not null) rounds.Text = Math.Max(0, crossings - 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The live list: a row per racer made on the first call, rewritten in place after.</summary>
    public void changeRank(List<RankingClass> ranking)
    {
        if (rightRankConten is null || rankItem is null) return;
        for (var i = 0; i < ranking.Count; i++)
        {
            if (_rows.Count <= i)
            {
                var row = Game.Instantiate(rankItem, rightRankConten);
                row.SetActive(true);
                row.Transform.LocalScale = Vector3.One;
                Place(row, i);
                var index = RowText(row, "index");
                var label = RowText(row, "name");
                if (index is null || label is null) return;
                index.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
                _rows.Add((index, label));
            }
            var (number, name) = _rows[i];
            var racer = ranking[i].player;
            var text = RacerName(racer);
            if (name.Text != text) name.Text = text;
            var colour = IsUser(racer) ? UserRowColor : Color.White;
            name.Color = colour;
            number.Color = colour;
        }
    }

    /// <summary>The end list: one row per racer in the final order.</summary>
    public void gameEndRank(List<RankingClass> ranking)
    {
        if (endPanelcon is null || endPanelitem is null) return;
        for (var i = 0; i < ranking.Count; i++)
        {
            var row = Game.Instantiate(endPanelitem, endPanelcon);
            row.SetActive(true);
            row.Transform.LocalScale = Vector3.One;
            Place(row, i);
            var racer = ranking[i].player;
            RowText(row, "Index")?.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
            var colour = IsUser(racer) ? UserRowColor : Color.White;
            if (RowText(row, "Player Name") is { } name)
            {
                name.Text = RacerName(racer);
                name.Color = colour;
            }
            RowText(row, "name")?.Color = colour;
        }
    }

    private void Place(SceneObject row, int i)
    {
        if (row.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(0, -i * RowHeight);
    }

    private static Label? RowText(SceneObject row, string child) => row.Transform.Find(child)?.SceneObject.GetComponent<Label>();

    private static string RacerName(SceneObject? racer) =>
        racer.IsAlive() ? racer!.Transform.Find("Text")?.SceneObject.GetComponent<TextMesh>()?.Text ?? "" : "";

    private static bool IsUser(SceneObject? racer) => racer.IsAlive() && racer!.GetComponent<Statistics>() is { isPlayer: true };

    // ---------------------------------------------------------------- groups

    public void ShowAllElements()
    {
        roundText?.SetActive(true);
        dataPanel?.SetActive(true);
        rightRank?.SetActive(true);
        muteBtn?.SetActive(true);
        minMap?.SetActive(true);
        backHomeBtn?.SetActive(true);
        restBtn?.SetActive(true);
        GameTools.setMinimapSibling();
    }

    /// <summary>The ride begun after the connection prompt: the ride groups show.</summary>
    public void showBeginElements() => ShowAllElements();

    public void hideAllElements()
    {
        roundText?.SetActive(false);
        dataPanel?.SetActive(false);
        rightRank?.SetActive(false);
        muteBtn?.SetActive(false);
        minMap?.SetActive(false);
        backHomeBtn?.SetActive(false);
        restBtn?.SetActive(false);
    }

    /// <summary>The record panel: the ride's values, the final report, the panel.</summary>
    public void showRecordPanal()
    {
        EndTime = obtainDateNow();
        Copy(recordDistance, distance);
        Copy(recordCalorie, calorie);
        Copy(recordTime, time);
        if (recordSpeed is not null) recordSpeed.Text = AverageSpeed();
        isEndGame = true;
        EventManager.showDragPanelEvent.Invoke(false);
        if (Core.Overlay.BLETipsCtrl.Instance?.tips_slope is { } tip) tip.Text = "";
        endRecordPanel?.SetActive(true);
    }

    private string AverageSpeed()
    {
        var seconds = SecondPart + 60 * MinPart;
        if (seconds == 0 || JsonText.ParseDouble(distance?.Text) is not { } km) return "0";
        var v = Math.Round(km / (seconds / 3600.0), 2, MidpointRounding.ToEven);
        return double.IsFinite(v) ? v.ToString("0.0", CultureInfo.InvariantCulture) : "0";
    }

    private static void Copy(Label? to, Label? from)
    {
        if (to is not null) to.Text = from?.Text ?? "";
    }

    /// <summary>The signal-loss rule: above 0.1 km the ride ends with its final report, else the reconnect prompt.</summary>
    public void showSignalToast()
    {
        var overlay = Core.Overlay.BLETipsCtrl.Instance;
        if (overlay is { BLEPanel.ActiveSelf: true } || overlay is { SinglePanel.ActiveSelf: true }) return;
        var km = JsonText.ParseFloat(distance?.Text) ?? 0;
        if (km > SignalEndKm)
        {
            overlay?.SingleBroken(false);
            isEndGame = true;
        }
        else overlay?.SingleBroken(true);
    }

    /// <summary>The respawn button: the user's bike back on the course.</summary>
    public void RespawnBike() => Init_Bike.Instance?.PlayerObj?.GetComponent<Statistics>()?.RespawnRacer();
}
