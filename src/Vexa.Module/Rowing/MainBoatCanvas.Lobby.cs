/*
 * Turns a lobby button press into a race. Start binds the controls and preset buttons, then
 * announces the lobby state. Each mode setter records its mode, fills in the target and route in
 * the shared BoatInfo, and ends in Begin, which creates the race and hides the lobby. A refused
 * tool or a missing route returns before Begin, so the lobby stays open.
 */
using Vexa.Engine.UI;
using Vexa.Module.Core.Host;
using Vexa.Module.Core.Kernel;

namespace Vexa.Module.Rowing;

// The lobby's mode choice: the sixteen presets, the chase and free steering, and the refusal of the steering modes.
public sealed partial class MainBoatCanvas
{
    public const int TargetFrameRate = 30;
    public const string TimeLabel = "剩余时间  ", DistanceLabel = "剩余里程  ";
    /// <summary>The tool type without left and right inputs, which cannot steer.</summary>
    public const string ToolWithoutSides = "1";

    /// <summary>The preset buttons in order (0-3 route buttons, 4-9 time or distance, 10-15 top speed).</summary>
    public List<Button> btns = new();
    public SceneObject? boatTips, rankButton, rankPanel, dataPanel;
    public Label? countDownLabel;

    /// <summary>Each preset's call, by position.</summary>
    public static readonly (int Kind, int Target)[] TimedPresets = [(1, 600), (1, 1200), (1, 1800), (2, 5), (2, 10), (2, 15)];

    protected override void Start()
    {
        Game.App.TargetFrameRate = TargetFrameRate;
        BindLobbyControls();
        BindDataControls();
        StartSettings();
        for (var i = 0; i < btns.Count; i++)
        {
            // Each handler captures this iteration's own button; capturing i would leave them all
            // reading its final value.
            var button = btns[i];
            // Both preset groups share one table: button 4 and button 10 each take entry 0, (1,
            // 600).
            if (i < 4) button.OnClick.AddListener(() => SetPath(button.SceneObject));
            else if (i < 10) { var (k, t) = TimedPresets[i - 4]; button.OnClick.AddListener(() => SetTimingRandom(k, t)); }
            else if (i < 16) { var (k, t) = TimedPresets[i - 10]; button.OnClick.AddListener(() => SetTopSpeedTyoe(k, t)); }
        }
        ShowUser();
        // Set before the event below, so listeners to the lobby state already read pathType.
        Info.gameType = BoatInfo.GameType.pathType;
        EventManager.gameStateEvent.Invoke(GameStatus.Lobby);
        FinishStartUp();
    }

    private void Record(BoatInfo.GameType mode)
    {
        Info.gameType = mode;
        Game.Log.Info("rowing mode " + (int)mode);
    }

    /// <summary>Mode 1 on the route of the button's <see cref="PathButton"/>.</summary>
    public void SetPath(SceneObject button)
    {
        Record(BoatInfo.GameType.pathType);
        // A button without a PathButton, or one whose path is null, starts no race.
        if (button.GetComponent<PathButton>() is not { path: { } route } pb) return;
        Info.playerPath = route;
        Info.playerPointBeg = pb.pathPoint?.SceneObject;
        Begin(rank: true);
    }

    public void SetTimingRandom(int kind, int target)
    {
        Record(BoatInfo.GameType.timeType);
        Target(kind, target);
        if (!RandomRoute(0, 7)) return;
        Begin(rank: true);
    }

    /// <summary>
    /// Time targets are held in seconds, so 10 minutes passes 600; distance targets stay in km.
    /// </summary>
    public void OnFixedTime(int minutes) => SetTimingRandom(BoatInfo.TimeTarget, minutes * 60);
    public void OnFixedDistance(int km) => SetTimingRandom(BoatInfo.DistanceTarget, km);

    public void SetTopSpeedTyoe(int kind, int target)
    {
        Info.TimeOrRandom = kind;
        Record(BoatInfo.GameType.topSpeedType);
        // Checked before Target and the route draw, so a refusal leaves the earlier totals, label
        // and route as they were.
        if (Refused()) return;
        Target(kind, target);
        if (!RandomRoute(9, 11)) return;
        Begin(rank: true);
    }

    public void OnFixedTimeByTopSpeed(int minutes) => SetTopSpeedTyoe(BoatInfo.TimeTarget, minutes * 60);
    public void OnFixedDistanceByTopSpeed(int km) => SetTopSpeedTyoe(BoatInfo.DistanceTarget, km);

    public void SetChaseTyoe(int difficulty)
    {
        Record(BoatInfo.GameType.racType);
        if (!RandomRoute(0, 7)) return;
        Info.racDifficulty = difficulty;
        Begin(rank: false);
        // Runs after Begin and needs the mode recorded above, because the toggle handler it
        // invokes reads the mode to keep the rank list hidden.
        ChaseDisplay();
    }

    public void SetRandomTyoe()
    {
        Record(BoatInfo.GameType.randomType);
        if (Refused()) return;
        if (!RandomRoute(0, 7)) return;
        Begin(rank: true);
    }

    /// <summary>
    /// Writes just the total that matches the kind; the other keeps its old value, and TimeOrRandom
    /// tells readers which one counts.
    /// </summary>
    private void Target(int kind, int target)
    {
        var info = Info;
        info.TimeOrRandom = kind;
        if (kind == BoatInfo.TimeTarget) { Set(countDownLabel, TimeLabel); info.totalTime = target; }
        else { Set(countDownLabel, DistanceLabel); info.totalDis = target; }
    }

    /// <summary>The steering modes need a handle with left and right inputs.</summary>
    private bool Refused()
    {
        // An exact text match: any answer other than "1" passes as able to steer.
        if (Globa.Instance.GetBoatToolType() != ToolWithoutSides) return false;
        boatTips?.SetActive(true);
        return true;
    }

    private bool RandomRoute(int first, int last)
    {
        var info = Info;
        // Both bounds are meant to be drawn, hence the + 1: (9, 11) picks route 9, 10 or 11.
        var i = Race.r.Range(first, last + 1);
        // An index past the list, or a null or empty route, is logged and ends the attempt without
        // another draw; the check also precedes the read of the first waypoint.
        if (i >= info.path.Count || info.path[i] is not { Count: > 0 } route)
        {
            Game.Log.Error($"The lake has no route {i} for this mode.");
            return false;
        }
        info.playerPath = route;
        info.playerPointBeg = route.Waypoints[0].SceneObject;
        return true;
    }

    /// <summary>
    /// Callers put the mode, route and any target in BoatInfo first.
    /// </summary>
    private void Begin(bool rank)
    {
        Race.GameCreate();
        rankButton?.SetActive(rank);
        hallPanel?.SetActive(false);
        StartSceneMusic();
    }

    /// <summary>Leaves the module through the overlay.</summary>
    public void BackToApp() => Core.Overlay.BLETipsCtrl.Instance?.goToAPP();
}
