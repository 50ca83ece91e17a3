using System.Numerics;
using Vexa.Engine.Movers;

namespace Vexa.Module.Ride.Bikes;

public enum ProgressStyle
{
    SmoothAlongRoute = 0,
    PointToPoint = 1,
}

/// <summary>
/// Keeps a bike's progress along its circuit as a distance and moves a look-ahead target a little ahead of it:
/// the rider steers at the target, the race statistics use it for the wrong-way test and as the respawn point.
/// Progress never decreases; it grows across laps as the circuit wraps. Without a circuit it stays idle.
/// </summary>
public sealed class ProgressTracker : Component
{
    public const string TargetName = "WaypointTarget";

    public WaypointCircuit? circuit;
    public float lookAheadForTargetOffset = 5f;
    public float lookAheadForTargetFactor = 0.1f;
    public float lookAheadForSpeedOffset = 10f;
    public float lookAheadForSpeedFactor = 0.2f;
    public ProgressStyle progressStyle = ProgressStyle.SmoothAlongRoute;
    public float pointToPointThreshold = 4f;
    public RoutePoint progressPoint;
    public Transform? target;
    /// <summary>Metres along the circuit.</summary>
    public float progressDistance;
    public int progressNum;
    public Vector3 lastPosition;
    /// <summary>The bike's smoothed speed in m/s.</summary>
    public float speed;

    private Statistics? _statistics;

    protected override void Start()
    {
        if (!target.IsAlive())
        {
            var o = Game.CreateObject(TargetName, Transform);
            target = o.Transform;
        }
        circuit ??= Game.FindObjectOfType<WaypointCircuit>();
        _statistics = GetComponent<Statistics>();
        if (_statistics is not null) _statistics.target = target;
        lastPosition = Transform.Position;
        Reset();
    }

    /// <summary>The target on the circuit's first waypoint; the progress stays.</summary>
    public void Reset()
    {
        progressNum = 0;
        if (!HasCircuit || target is null) return;
        var first = circuit!.Waypoints[0];
        target.Position = first.Position;
        target.Rotation = first.Rotation;
    }

    private bool HasCircuit => circuit.IsAlive() && circuit!.Count > 0;

    protected override void Update()
    {
        if (!HasCircuit || target is null) return;
        var dt = Game.Clock.DeltaTime;
        var here = Transform.Position;
        if (progressStyle == ProgressStyle.SmoothAlongRoute)
        {
            if (dt > 0) speed = Maths.Lerp(speed, (lastPosition - here).Length() / dt, dt);
            target.Position = circuit!.GetRoutePosition(progressDistance + lookAheadForTargetOffset + lookAheadForTargetFactor * speed);
            var facing = circuit.GetRoutePoint(progressDistance + lookAheadForSpeedOffset + lookAheadForSpeedFactor * speed).Direction;
            if (facing != Vector3.Zero) target.Rotation = Rotations.LookRotation(facing);
            Advance(here, 0.5f);
        }
        else
        {
            if ((target.Position - here).Length() < pointToPointThreshold) progressNum = (progressNum + 1) % circuit!.Count;
            var w = circuit!.Waypoints[progressNum];
            target.Position = w.Position;
            target.Rotation = w.Rotation;
            Advance(here, 1f);
        }
        lastPosition = here;
    }

    /// <summary>When the progress point has fallen behind the bike, the progress moves on by a share of the gap.</summary>
    private void Advance(Vector3 here, float share)
    {
        progressPoint = circuit!.GetRoutePoint(progressDistance);
        var d = progressPoint.Position - here;
        if (Vector3.Dot(d, progressPoint.Direction) < 0) progressDistance += d.Length() * share;
    }

    /// <summary>The respawn pose along the route: the route point at the progress, looking along it.</summary>
    public void getPrivPos(out Vector3 position, out Quaternion rotation)
    {
        Game.Log.Info(">>>>>>>>get priv pos");
        if (!HasCircuit)
        {
            position = Transform.Position;
            rotation = Transform.Rotation;
            return;
        }
        var p = circuit!.GetRoutePoint(progressDistance);
        position = p.Position;
        rotation = p.Direction == Vector3.Zero ? Quaternion.Identity : Rotations.LookRotation(p.Direction);
    }
}
