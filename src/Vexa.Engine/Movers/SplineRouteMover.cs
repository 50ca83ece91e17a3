using System.Numerics;

namespace Vexa.Engine.Movers;

/// <summary>
/// Moves its object along a <see cref="SplineRoute"/> at a speed in route units per second, set and
/// read at run time and never below 0. It starts at a start waypoint; on a closed route it goes
/// round and round, on an open one it stops at the end and raises <see cref="ReachedEnd"/>.
/// The object faces along the route with the route's up.
/// </summary>
public sealed class SplineRouteMover : Component, ICloneAware
{
    private float _speed;

    public SplineRoute? Route { get; set; }
    public int StartWaypoint { get; set; }
    /// <summary>Route units per second; negative values are taken as 0.</summary>
    public float Speed { get => _speed; set => _speed = float.IsNaN(value) ? 0 : MathF.Max(0, value); }
    /// <summary>Place on the route (wrapped on a closed route).</summary>
    public float Distance { get; private set; }
    /// <summary>Route units covered since the last start.</summary>
    public float Travelled { get; private set; }
    public bool IsMoving { get; private set; }
    /// <summary>Whether the object turns to face along the route.</summary>
    public bool AlignToRoute { get; set; } = true;
    /// <summary>Raised once when the mover reaches the end of an open route.</summary>
    public Signal ReachedEnd { get; private set; } = new();

    /// <summary>A copy has the same listeners in a list of its own.</summary>
    public void OnCloned(Component original) => ReachedEnd = ReachedEnd.Copy();

    /// <summary>Starts on a route at its start waypoint (the current ones when not given).</summary>
    public void StartMoving(SplineRoute? route = null, int? startWaypoint = null)
    {
        if (route is not null) Route = route;
        if (startWaypoint is { } s) StartWaypoint = s;
        if (Route is null) return;
        Distance = Route.DistanceOfWaypoint(StartWaypoint);
        Travelled = 0;
        IsMoving = true;
        Place();
    }

    public void StopMoving() => IsMoving = false;

    /// <summary>Puts the mover at a distance along its route without changing whether it moves.</summary>
    public void JumpTo(float distance)
    {
        if (Route is null) return;
        Distance = Route.Curve.Normalize(distance);
        Place();
    }

    protected override void Update()
    {
        if (!IsMoving || Route is null) return;
        var step = _speed * Game.Clock.DeltaTime;
        if (step <= 0) return;
        var curve = Route.Curve;
        var next = Distance + step;
        if (!curve.Looped && next >= curve.Length)
        {
            Travelled += curve.Length - Distance;
            Distance = curve.Length;
            IsMoving = false;
            Place();
            ReachedEnd.Invoke();
            return;
        }
        Travelled += step;
        Distance = curve.Normalize(next);
        Place();
    }

    private void Place()
    {
        var curve = Route!.Curve;
        curve.Sample(Distance, out var p, out var tangent, out var up);
        if (AlignToRoute) Transform.SetPositionAndRotation(p, Rotations.LookRotation(tangent, up));
        else Transform.Position = p;
    }
}
