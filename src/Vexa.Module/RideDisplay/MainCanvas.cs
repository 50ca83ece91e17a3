using System.Globalization;
using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Session;

namespace Vexa.Module.RideDisplay;

/// <summary>
/// The heads-up display of the spline rides and the coach course: the live texts the receivers write, the ride
/// clock, the lap, the live and end rank rows, the record panels, the exits and the mute button, and the workout
/// report (every 5 s from the start, exactly one final report at the end, none for a ride that never started).
/// Every element may be missing; the optional ones are tested before use.
/// </summary>
public partial class MainCanvas : Component, IRideReadout, ISessionDisplay, IEndableDisplay, ITreadmillRideDisplay
{
    public const string TimeFormat = WorkoutReport.TimeFormat;
    public const float SignalEndKm = 0.1f;
    /// <summary>The back key opens the exit prompt only after this much engine time.</summary>
    public const double BackKeyGateSeconds = 12;
    public static readonly Color UserRowColor = Color.FromBytes(94, 245, 223);

    private static MainCanvas? instance;

    /// <summary>The display of the running scene (the latest created).</summary>
    public static MainCanvas? Instance => ModuleRuntime.IsCurrent(instance) ? instance : null;

    /// <summary>The display's row; set where the scene is built.</summary>
    public RideDisplayVariant Variant = RideDisplayVariants.Spline;

    /// <summary>Crossings of the start/finish line that finish the race: the laps + 1.</summary>
    public int shouldRounds;
    public Label? totalRounds;
    public SceneObject? coverCameraBtn;
    public Label? time;
    public SceneObject? roundText;
    public Label? rounds, playerSpeed, Cadence, calorie, distance, PaddleNumber, PaddleNumberText;
    public SceneObject? minMap, minMapImage;
    public Label? firstPlayer, secondPlayer, thirdPlayer, fourthPlayer, fifthPlayer;
    public SceneObject? rightRank;
    public SceneObject? endRecordPanel;
    public Label? recordTime, recordSpeed, recordTurns, recordCalorie, recordDistance, recordtapin;
    public SceneObject? nextBtn, DetermineExit;
    public Label? endPanelFirstPlayer, endPanelSecondPlayer, endPanelThirdPlayer, endPanelFourthPlayer, endPanelFifthPlayer;
    public Label? endPanelFirstPlayerIndex, endPanelSecondPlayerIndex, endPanelThirdPlayerIndex, endPanelFourthPlayerIndex, endPanelFifthPlayerIndex;
    public SceneObject? endPanelRank, endPanelBtns;
    public Sprite? mute, unMute;
    public SceneObject? muteBtn, backHomeBtn, coverCamera, Weather, signalToast, exitGameToast;
    /// <summary>The mute button's caption, for a scene without icons.</summary>
    public Label? muteText;
    public Sprite? pd;
    public string minPart = "00", secondPart = "00";
    public int MinPart, SecondPart;
    public SceneObject? dataPanel;
    /// <summary>The growing lists: the live list's content and row template (texts "index", "name"), the end list's (texts "Index", "Player Name", "name").</summary>
    public Transform? rightRankConten, endPanelcon;
    public SceneObject? rankItem, endPanelitem;
    /// <summary>The respawn button, and the buttons the key focus moves to.</summary>
    public SceneObject? restBtn;
    public Button? exitGameToastBtn, backBtn, muteButton;
    public bool isCompleteTheGame;
    /// <summary>The ride was ended early (an exit, the coach's end): the receivers ignore data.</summary>
    public bool signalBreak;

    private WorkoutReport? _report;
    private bool _isEndGame;
    private NeighbourCache<IMusicController> _music;

    public string cylinderNumber { get; set; } = "0";
    public int allSecondPart { get; set; }

    private WorkoutReport Report => _report ??= new WorkoutReport(this, Variant.Report);

    public string StartTime { get => Report.StartTime; set => Report.StartTime = value; }
    public string EndTime { get => Report.EndTime; set => Report.EndTime = value; }

    /// <summary>The final report has been sent; no further report goes out.</summary>
    public bool isUpdata => Report.FinalSent;

    /// <summary>The ride has ended: a started ride sends its final report at once (so a quit that follows cannot lose it).</summary>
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

    protected override void Start()
    {
        if (Variant.HidesMinimapAtStart) minMap?.SetActive(false);
        else cylinderNumber = "0";
    }

    public string obtainDateNow() => WorkoutReport.Now(Game);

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

    /// <summary>The treadmill's cadence tile shows the slope (with the slope icon when the scene has one).</summary>
    public void ShowSlopeTile()
    {
        var tile = Cadence?.Transform.Parent;
        if (tile?.Find("Text")?.SceneObject.GetComponent<Label>() is { } title) title.Text = "坡度";
        if (pd is not null && tile?.Find("Icon")?.SceneObject.GetComponent<Image>() is { } icon) icon.Sprite = pd;
    }

    // ---------------------------------------------------------------- per frame

    protected override void Update()
    {
        if (Variant.BikeGroupsAndKeyFocus && Game.Input.GetKeyDown(Key.Escape)) backBtn?.Select();
        if (minMapImage is not null && minMap is not null)
        {
            var enlarged = minMap.Transform.LocalScale != Vector3.One;
            if (minMapImage.ActiveSelf != enlarged) minMapImage.SetActive(enlarged);
        }
        if (muteBtn is not null)
        {
            if (_music.Get(Game) is { webMusic: true }) { if (muteBtn.ActiveSelf) muteBtn.SetActive(false); }
            else if (!muteBtn.ActiveSelf && endRecordPanel is not { ActiveSelf: true } && backHomeBtn is { ActiveSelf: true }) muteBtn.SetActive(true);
        }
        if (BackKeyReleased()) showExitGame();
    }

    /// <summary>The back key (Escape) counts after the first 12 s, outside VR, while the ride has neither finished nor been left.</summary>
    private bool BackKeyReleased() =>
        Game.Input.GetKeyUp(Key.Escape) && !isCompleteTheGame && Game.Clock.RealtimeSinceStartup >= BackKeyGateSeconds && !signalBreak && !Globe.isVRModel;
}
