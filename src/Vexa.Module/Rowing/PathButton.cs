using Vexa.Engine.Movers;

namespace Vexa.Module.Rowing;

/// <summary>A fork button (or a lobby route button): the branch to take, the waypoint to join and the direction.</summary>
public sealed class PathButton : Component
{
    public WaypointRoute? path;
    public Transform? pathPoint;
    public bool reverse;
    /// <summary>The boat whose route mover the button drives.</summary>
    public SceneObject? navMove;

    /// <summary>Takes the branch, first travelling to the waypoint.</summary>
    public void SetNavMove() => Take(travelToStart: true);

    /// <summary>Takes the branch from the waypoint itself.</summary>
    public void SetMovePath() => Take(travelToStart: false);

    private void Take(bool travelToStart)
    {
        if (path is null || pathPoint is null || navMove?.GetComponent<NavRouteMover>() is not { } mover) return;
        mover.TravelToStart = travelToStart;
        mover.SetRoute(path, PathPoint.NumberOf(pathPoint), reverse);
    }
}
