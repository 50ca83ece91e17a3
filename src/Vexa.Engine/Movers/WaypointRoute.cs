using System.Numerics;

namespace Vexa.Engine.Movers;

/// <summary>
/// An ordered list of waypoints: the object's children in sibling order, unless set explicitly.
/// Route movers and navigation movers travel from one to the next.
/// </summary>
public class WaypointRoute : Component
{
    private Transform[]? _waypoints;

    /// <summary>The waypoints (children in order, read when first needed, or as set).</summary>
    public IReadOnlyList<Transform> Waypoints => _waypoints ??= [.. Transform.Children];

    public int Count => Waypoints.Count;

    public virtual void SetWaypoints(IEnumerable<Transform> waypoints)
    {
        _waypoints = [.. waypoints];
        Changed();
    }

    /// <summary>Reads the children again (after waypoints were added, removed or reordered).</summary>
    public void RefreshFromChildren()
    {
        _waypoints = [.. Transform.Children];
        Changed();
    }

    public Vector3 WaypointPosition(int index) => Waypoints[Math.Clamp(index, 0, Count - 1)].Position;

    /// <summary>Called when the waypoint list changed, so derived routes rebuild their curves.</summary>
    protected virtual void Changed() { }
}

/// <summary>
/// A smooth route through its waypoints with an arc-length table (open, or closed when
/// <see cref="Looped"/>): point, tangent and up at a distance, and the length. The curve is built
/// from the waypoints' positions and ups when first used; <see cref="Rebuild"/> after moving them.
/// </summary>
public class SplineRoute : WaypointRoute
{
    private SplineCurve? _curve;
    private bool _looped;

    public bool Looped { get => _looped; set { if (_looped != value) { _looped = value; _curve = null; } } }

    public SplineCurve Curve => _curve ??= Build();

    public float Length => Curve.Length;

    public void Rebuild() => _curve = null;

    protected override void Changed() => _curve = null;

    private SplineCurve Build()
    {
        var w = Waypoints;
        if (w.Count == 0) throw new InvalidOperationException($"The route '{Name}' has no waypoints.");
        return new SplineCurve(w.Select(t => t.Position).ToArray(), Looped, w.Select(t => t.Up).ToArray());
    }

    public Vector3 PointAt(float distance) => Curve.PointAt(distance);
    public Vector3 TangentAt(float distance) => Curve.TangentAt(distance);
    public Vector3 UpAt(float distance) => Curve.UpAt(distance);
    /// <summary>Arc length from the start to waypoint <paramref name="index"/>.</summary>
    public float DistanceOfWaypoint(int index) => Curve.DistanceOfPoint(index);
}

/// <summary>A position and a unit direction of travel on a route.</summary>
public readonly record struct RoutePoint(Vector3 Position, Vector3 Direction);

/// <summary>
/// A closed, smoothed racing circuit through its waypoints: the route point (position and
/// direction of travel) at any distance, wrapping around past the end and before the start.
/// </summary>
public sealed class WaypointCircuit : SplineRoute
{
    public WaypointCircuit() => Looped = true;

    public RoutePoint GetRoutePoint(float distance) => new(Curve.PointAt(distance), Curve.TangentAt(distance));
    public Vector3 GetRoutePosition(float distance) => Curve.PointAt(distance);
}
