/*
 * Runs a rowing race from countdown to end. GameCreate clears what the last race left running and
 * starts the coroutine for the chosen mode, which fills the lake between the digits, switches the
 * camera, then calls Go and Playing. Go sets gameBegin; Playing creates the report, raises the
 * Playing state and starts the rank timer. OnState keeps the last raised state, and Update tests
 * for the end only while that state is Playing and gameBegin is set. StopRace can break off the
 * sequence or the race at any point.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Vexa.Engine.Animation;
using Vexa.Engine.Movers;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Models;
using Vexa.Module.Core.Skins;
using Vexa.Module.RideDisplay;

namespace Vexa.Module.Rowing;

/// <summary>
/// The rowing race flow: the start sequence of the chosen mode, the boats, crocodiles, pick-ups and rank list it
/// builds, the game-state events, the workout report every 5 s, the rank refresh every second and the end of
/// time and distance races.
/// </summary>
public sealed partial class BoatInit : Singleton<BoatInit>, IRowingRace
{
    public const string PlayerName = "boatManPlayer";
    /// <summary>
    /// GameCreate and StopRace stop the sequence by this name, so it must be started under the same
    /// one.
    /// </summary>
    public const string RoutineName = "StartSequence";
    /// <summary>
    /// Timers find their methods by these texts, so renaming uploadData or UpdateRank means
    /// changing them too.
    /// </summary>
    public const string ReportMethod = "uploadData", RankMethod = "UpdateRank";
    public const int ComputerBoats = 5;
    public const float BoatHeight = 1.05f;
    /// <summary>
    /// Seconds of play before the end of a race is tested for.
    /// </summary>
    public const float EndTestAfter = 5f;
    public static readonly Color UserRowColor = new(0.37f, 0.96f, 0.87f, 1);
    public static readonly Color ComputerMarkerColor = new(1, 0, 0, 1);

    public SceneObject? player { get; set; }
    public SceneObject? ai;
    public SceneObject? mainCamera, mainCamera_1;
    public List<Transform> cameraPos = new();
    public List<SceneObject> npcs = new();
    public List<Material> coats = new();
    public playerInfo info = new();
    public bool gameBegin { get; set; }
    public SceneObject? crocodile;
    public List<SceneObject> crocodileItem = new();
    public SceneObject? items;
    /// <summary>
    /// Direction markers, matched by name with the number in the route's name.
    /// </summary>
    public List<SceneObject> lockCupe = new();
    public SceneObject? orientation;
    public SceneObject? stageProperty;
    public List<SceneObject> stageS = new();
    public SceneObject? rankItem, rankConten;
    public string StartTime = "", EndTime = "";
    public Label? beginText;
    public SeededRandom r = new(Guid.NewGuid().GetHashCode());
    public float checkResultWaitTime;
    public GameStatus state;
    /// <summary>The water level the boats float at.</summary>
    public float waterLevel = BoatHeight;

    /// <summary>The current race's workout report (a new one for every race).</summary>
    public WorkoutReport? Report { get; private set; }

    /// <summary>From Playing (the first report sent) until the final report.</summary>
    public bool RaceUnderWay => Report is { Started: true, FinalSent: false };

    private static BoatInfo Info => BoatInfo.Instance;
    private static MainBoatCanvas? Display => MainBoatCanvas.Instance;

    protected override void Awake() => Info.boatOrbike = Globa.Instance.GetGameType();

    protected override void OnEnable() => EventManager.gameStateEvent.AddListener(OnState);

    protected override void OnDisable() => EventManager.gameStateEvent.RemoveListener(OnState);

    private void OnState(GameStatus s)
    {
        state = s;
        // Each countdown restarts the wait, so a second race gets its full 5 s before the end
        // test.
        if (s == GameStatus.CountDown) checkResultWaitTime = 0;
    }

    protected override void Start()
    {
        // A player assigned beforehand is kept; the search by name is only the fallback.
        player ??= Game.Find(PlayerName);
        if (cameraPos.Count > 0 && mainCamera_1 is not null)
        {
            mainCamera_1.Transform.Position = cameraPos[0].Position;
            mainCamera_1.Transform.Rotation = cameraPos[0].Rotation;
        }
        if (player is null) return;
        if (player.GetComponent<RowerModel>()?.Model is { } model) RacerDresser.Dress(model, RacerKind.Rower);
        player.GetComponentInChildren<Animator>(includeInactive: true)?.SetFloat(Animator.Speed, 2.1f);
    }

    /// <summary>Starts the start sequence of the mode the lobby chose; one set of timers per race.</summary>
    public void GameCreate()
    {
        // Old timers and a sequence still running go first, otherwise two races would report and
        // rank side by side.
        CancelInvoke(ReportMethod);
        CancelInvoke(RankMethod);
        StopRoutine(RoutineName);
        // Makes RaceUnderWay false until Playing creates the new report.
        Report = null;
        // Takes what follows "path": route "path12" gives "12", and the marker named "12" becomes
        // the one the boats face. It has to be set before the sequence places them.
        var number = Info.playerPath?.Name is { } name && name.StartsWith("path", StringComparison.Ordinal) ? name[4..] : null;
        foreach (var marker in lockCupe) if (marker.Name == number) orientation = marker;
        // Mode 0, or an unknown one, has no sequence, so nothing is started.
        IEnumerator? sequence = Info.Mode switch
        {
            1 or 2 => RouteSequence(),
            3 => ChaseSequence(),
            4 => SteeringSequence(withPickUps: true),
            5 => SteeringSequence(withPickUps: false),
            _ => null,
        };
        if (sequence is not null) StartRoutine(sequence, RoutineName);
    }

    private void BeginCountDown()
    {
        EventManager.gameStateEvent.Invoke(GameStatus.CountDown);
        // The lobby camera flies on for 3 s until the race camera takes over.
        if (mainCamera_1?.GetComponent<Ride.Props.CameerMove>() is { } flyIn) flyIn.gameStart = true;
    }

    private void ShowBig(string text)
    {
        if (beginText is null) return;
        beginText.SceneObject.SetActive(true);
        beginText.Text = text;
    }

    /// <summary>
    /// Modes 1 and 2: "3" at 1 s, "2" at 2 s, "1" at 3 s, "GO" at 4.2 s and Playing at 4.7 s. Both
    /// the computer boats and the user's must be there before CreateRank builds its rows.
    /// </summary>
    private IEnumerator RouteSequence()
    {
        BeginCountDown();
        yield return Wait.Seconds(1);
        ShowBig("3");
        CreateComputerBoats();
        yield return Wait.Seconds(1);
        ShowBig("2");
        PlaceUser();
        yield return Wait.Seconds(1);
        CreateRank();
        ShowBig("1");
        SwitchCamera();
        yield return Wait.Seconds(1.2f);
        Go(pace: true);
        yield return Wait.Seconds(0.5f);
        if (Info.Mode == 2) Display?.ShowCountDown(true);
        Playing(rank: true);
    }

    /// <summary>
    /// Mode 3 has crocodiles instead of computer boats, so it builds no rank list, sets no computer
    /// speeds and starts no rank timer. "GO" comes at 4 s, Playing at 4.5 s.
    /// </summary>
    private IEnumerator ChaseSequence()
    {
        BeginCountDown();
        yield return Wait.Seconds(1);
        ShowBig("3");
        PlaceUser();
        yield return Wait.Seconds(1);
        CreateCrocodile();
        ShowBig("2");
        yield return Wait.Seconds(1);
        ShowBig("1");
        SwitchCamera();
        yield return Wait.Seconds(1);
        Go(pace: false);
        yield return Wait.Seconds(0.5f);
        Playing(rank: false);
    }

    /// <summary>
    /// Modes 4 and 5 differ only in the pick-ups, which are laid out before the countdown begins.
    /// "GO" comes at 4 s, Playing at 4.5 s.
    /// </summary>
    private IEnumerator SteeringSequence(bool withPickUps)
    {
        if (withPickUps) CreatePickUps();
        BeginCountDown();
        yield return Wait.Seconds(1);
        ShowBig("3");
        CreateComputerBoats();
        yield return Wait.Seconds(1);
        PlaceUser();
        ShowBig("2");
        yield return Wait.Seconds(1);
        CreateRank();
        ShowBig("1");
        SwitchCamera();
        yield return Wait.Seconds(1);
        Go(pace: true);
        yield return Wait.Seconds(0.5f);
        Playing(rank: true);
    }

    /// <summary>
    /// Sets gameBegin half a second before Playing, so it is already true when the report starts;
    /// uploadData would cancel its own repeat otherwise.
    /// </summary>
    private void Go(bool pace)
    {
        ShowBig("GO");
        gameBegin = true;
        if (!pace) return;
        foreach (var boat in npcs) boat.GetComponent<Player_move>()?.SetAISpeed();
    }

    private void Playing(bool rank)
    {
        beginText?.SceneObject.SetActive(false);
        // Created before the event, so listeners to Playing already find this race's report.
        Report = new WorkoutReport(this, WorkoutReportVariants.RowingDisplay, ReportMethod);
        EventManager.gameStateEvent.Invoke(GameStatus.Playing);
        // Checked for null again because listeners run in between, and GameCreate clears the
        // report.
        Report?.Begin();
        StartTime = Report?.StartTime ?? WorkoutReport.Now(Game);
        if (rank) InvokeRepeating(RankMethod, 0, 1);
    }

    private void SwitchCamera()
    {
        // The lobby camera goes off even when there is no race camera.
        mainCamera_1?.SetActive(false);
        if (mainCamera is null) return;
        mainCamera.SetActive(true);
        if (mainCamera.GetComponent<Camera>() is { } cam) cam.Enabled = true;
        // PlaceUser made the camera a child of the boat; it is detached so that SmoothFollow alone
        // moves it.
        mainCamera.Transform.SetParent(null);
        if (mainCamera.GetComponent<SmoothFollow>() is { } follow) follow.Enabled = true;
    }

    /// <summary>Periodic report; a tick after the race has ended stops the repeat.</summary>
    public void uploadData()
    {
        // Taken before the check, so the tick that ends the repeat still updates the end time.
        EndTime = WorkoutReport.Now(Game);
        if (!gameBegin)
        {
            CancelInvoke(ReportMethod);
            return;
        }
        // Without a display there are no figures, and the tick sends nothing.
        if (Report is { } report && Display is { } display) report.Send(false, display.Figures);
    }

    /// <summary>Stops the repeating report and rank refresh and empties the clock.</summary>
    public void SotpChangeTime()
    {
        Report?.StopRepeat();
        CancelInvoke(RankMethod);
        Display?.ClearClock();
    }

    /// <summary>Ends the start sequence or the race from outside it (the display's way back, the overlay's exit).</summary>
    public void StopRace()
    {
        StopRoutine(RoutineName);
        StopAllRoutines();
        beginText?.SceneObject.SetActive(false);
        // The list can still hold crocodiles that have been destroyed, hence the check before use.
        foreach (var c in crocodileItem) if (c.IsAlive()) c.GetComponent<CrocodileMove>()?.StopCatch();
        CancelInvoke(RankMethod);
        Report?.StopRepeat();
        // Stops the end test in Update and makes a late report tick cancel itself.
        gameBegin = false;
    }

    protected override void Update()
    {
        if (state != GameStatus.Playing) return;
        checkResultWaitTime += Game.Clock.DeltaTime;
        // Only modes 2 and 4 end by a target here, and not within the first 5 s of play.
        if (!gameBegin || Info.Mode is not (2 or 4) || checkResultWaitTime < EndTestAfter || Display is not { } display) return;
        // Hides the field of the same name, which holds the player info with the computer boats'
        // names.
        var info = Info;
        // A time target ends at zero seconds left: 300 of 300 gives 0. Any other value of
        // TimeOrRandom counts as a distance target: 500 with 499.5 rowed leaves 0.5 and goes on.
        var ended = info.TimeOrRandom == BoatInfo.TimeTarget
            ? info.totalTime - display.AllSecondPart <= 0
            : info.totalDis - display.distance <= 0;
        if (!ended) return;
        display.showRecordPanal(false);
        Core.Music.MusicSetiing.Instance.SetWinBtn();
    }

    /// <summary>The clock text: minutes (two digits below 600 s) and two-digit seconds.</summary>
    public static string timeFormat(int seconds)
    {
        // Negative times show as "00:00".
        if (seconds < 0) seconds = 0;
        var m = seconds / 60;
        var s = seconds % 60;
        // Minutes are not split into hours: 65 gives "01:05", 600 gives "10:00" and 3725 gives
        // "62:05".
        var minutes = seconds < 600 ? m.ToString("00", CultureInfo.InvariantCulture) : m.ToString(CultureInfo.InvariantCulture);
        return minutes + ":" + s.ToString("00", CultureInfo.InvariantCulture);
    }
}
