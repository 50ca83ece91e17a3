using Vexa.Engine.Physics;
using Vexa.Module.Core.DevTools;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Overlay;
using Vexa.Module.RideDisplay;

namespace Vexa.Module.Ride.Bikes;

/// <summary>
/// The race statistics of a physics bike: laps at the start/finish trigger, the wrong-way test, the automatic
/// respawn of a fallen or wrong-way bike where a scene asks for it (the online course and the head-to-head race), the
/// user's slope tip, and the respawn button's entry.
/// </summary>
public sealed class Statistics : Component, ITriggerHandler, IUserBikeRespawn
{
    public const string StartLineName = "beginPoint";
    public const float RespawnSeconds = 3f;
    public const float ReviveAfter = 3f;
    public const float WrongWayAfter = 1f;

    public float reviveTimer;
    public float wrongwayTimer;
    /// <summary>The look-ahead target, set by the progress tracker.</summary>
    public Transform? target;
    public bool finishedRace;
    public bool knockedOut;
    public bool goingWrongway;
    /// <summary>This is the user's bike.</summary>
    public bool isPlayer { get; set; }
    public int rounds;

    private ProgressTracker? _tracker;
    private MinimapRacerMarker? _marker;

    public ProgressTracker? tracker => _tracker.IsAlive() ? _tracker : _tracker = GetComponent<ProgressTracker>();

    protected override void Update()
    {
        WrongWay();
        AutomaticRespawn();
        if (isPlayer) SlopeTip();
    }

    private void WrongWay()
    {
        if (!target.IsAlive()) return;
        goingWrongway = wrongwayTimer >= WrongWayAfter;
        var d = MathF.Abs(target!.EulerAngles.Y - Transform.EulerAngles.Y);
        if (d > 280 || d < 80) wrongwayTimer = 0;
        else wrongwayTimer += Game.Clock.DeltaTime;
    }

    private void AutomaticRespawn()
    {
        var roll = Transform.LocalEulerAngles.Z;
        var fallen = (roll > 80 && roll < 280) || goingWrongway;
        if (!fallen)
        {
            reviveTimer = 0;
            return;
        }
        reviveTimer += Game.Clock.DeltaTime;
        if (reviveTimer < ReviveAfter) return;
        reviveTimer = 0;
        tracker?.getPrivPos(out _, out _);
        // The single-player races never respawn a bike by themselves; the online scenes do.
        if (BikeScenes.HasLapRace(Game.Scenes.ActiveSceneName)) return;
        if (target.IsAlive()) Respawner()?.RespawnRacer(Transform, target!, RespawnSeconds);
    }

    /// <summary>The respawn button: this bike back on its look-ahead target, passing through other bikes for 3 s.</summary>
    public void RespawnRacer()
    {
        tracker?.getPrivPos(out _, out _);
        if (!target.IsAlive()) return;
        if (Respawner() is { } respawner) respawner.RespawnRacer(Transform, target!, RespawnSeconds);
        else PhysicsBikeRespawn.Respawn(Transform, target!, RespawnSeconds);
    }

    private IPhysicsBikeRespawner? Respawner() => Neighbours.Find<IPhysicsBikeRespawner>(Game);

    public void OnTriggerEnter(Collider other)
    {
        if (other.Name != StartLineName || !BikeScenes.HasLapRace(Game.Scenes.ActiveSceneName)) return;
        rounds++;
        var display = MainCanvas_xunlu.Instance;
        var should = display?.shouldRounds ?? int.MaxValue;
        if (isPlayer)
        {
            display?.changeRounds(rounds);
            if (rounds == should) display!.isCompleteTheGame = true;
        }
        else if (rounds == should)
        {
            _marker ??= GetComponent<MinimapRacerMarker>();
            _marker?.Enabled = false;
        }
    }

    private IEndableDisplay? _onlineDisplay;
    private double _nextDisplayLook;

    /// <summary>The online course's display, found once and kept while it lives; while there is none, looked for once a second (this runs every frame).</summary>
    private IEndableDisplay? OnlineDisplay()
    {
        if (_onlineDisplay is Component { } kept && kept.IsAlive()) return _onlineDisplay;
        if (Game.Clock.Time < _nextDisplayLook) return null;
        _nextDisplayLook = Game.Clock.Time + 1;
        return _onlineDisplay = Neighbours.Find<IEndableDisplay>(Game);
    }

    /// <summary>The overlay's slope tip stays only while the user's bike is on a slope.</summary>
    private void SlopeTip()
    {
        if (BLETipsCtrl.Instance?.tips_slope is not { } tip) return;
        var online = Game.Scenes.ActiveSceneName == BikeScenes.OnlineCourse;
        IEndableDisplay? display = online ? OnlineDisplay() : MainCanvas_xunlu.Instance;
        if (display is null || display.isEndGame) return;
        var x = Transform.LocalEulerAngles.X;
        var upper = online ? 354 : 359;
        var onSlope = (x > 1 && x < 90) || (x > 300 && x < upper);
        if (!onSlope && tip.Text.Length > 0) tip.Text = "";
    }
}
