namespace Vexa.Engine.Movers;

/// <summary>
/// Sends the object's <see cref="NavAgent"/> along a <see cref="WaypointRoute"/> waypoint by
/// waypoint, forward or back, from a start waypoint. With <see cref="TravelToStart"/> a start first
/// walks to the start waypoint; without it the object is put on the start waypoint, or, with
/// <see cref="PlaceOnStart"/> off, heads from where it stands for the waypoint after it.
/// It stops at the end of the route (<see cref="IsMoving"/> false, <see cref="ReachedEnd"/> raised).
/// </summary>
public sealed class NavRouteMover : Component, ICloneAware
{
    private int _target = -1;

    public WaypointRoute? Route { get; set; }
    /// <summary>Waypoint at which the next start begins.</summary>
    public int StartWaypoint { get; set; }
    /// <summary>Travel toward lower waypoint indices.</summary>
    public bool Reverse { get; set; }
    public bool TravelToStart { get; set; }
    public bool PlaceOnStart { get; set; } = true;
    public bool IsMoving { get; private set; }
    /// <summary>The waypoint being walked to, or −1.</summary>
    public int TargetWaypoint => IsMoving ? _target : -1;
    public Signal ReachedEnd { get; private set; } = new();

    /// <summary>A copy has the same listeners in a list of its own.</summary>
    public void OnCloned(Component original) => ReachedEnd = ReachedEnd.Copy();

    /// <summary>The agent's speed.</summary>
    public float Speed { get => Agent.Speed; set => Agent.Speed = value; }

    public NavAgent Agent => GetComponent<NavAgent>() ?? AddComponent<NavAgent>();

    /// <summary>Stops, takes the route and starts it from the current start waypoint.</summary>
    public void SetRoute(WaypointRoute route)
    {
        StopMoving();
        Route = route;
        StartMoving();
    }

    /// <summary>Stops, takes the route, the start waypoint (clamped into the route) and the direction, and starts.</summary>
    public void SetRoute(WaypointRoute route, int startWaypoint, bool reverse)
    {
        StopMoving();
        Route = route;
        StartWaypoint = Math.Clamp(startWaypoint, 0, Math.Max(0, route.Count - 1));
        Reverse = reverse;
        StartMoving();
    }

    public void StartMoving()
    {
        if (Route is null || Route.Count == 0) return;
        var start = Math.Clamp(StartWaypoint, 0, Route.Count - 1);
        var agent = Agent;
        agent.IsStopped = false;
        IsMoving = true;
        if (TravelToStart) { Head(start); return; }
        if (PlaceOnStart)
        {
            agent.Warp(Route.WaypointPosition(start));
            var after = start + Step;
            if (after >= 0 && after < Route.Count) Transform.LookAt(Route.WaypointPosition(after));
        }
        Advance(start);
    }

    public void StopMoving()
    {
        IsMoving = false;
        _target = -1;
        GetComponent<NavAgent>()?.ResetPath();
    }

    private int Step => Reverse ? -1 : 1;

    private void Head(int index)
    {
        _target = index;
        Agent.SetDestination(Route!.WaypointPosition(index));
    }

    private void Advance(int from)
    {
        var next = from + Step;
        if (next < 0 || next >= Route!.Count)
        {
            IsMoving = false;
            _target = -1;
            Agent.ResetPath();
            ReachedEnd.Invoke();
            return;
        }
        Head(next);
    }

    protected override void Update()
    {
        if (!IsMoving || Route is null) return;
        if (!Agent.HasPath) Advance(_target);
    }
}
