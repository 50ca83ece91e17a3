/*
 * Checks two movers over simulated time: NavAgent, which walks a list of points, and
 * NavRouteMover, which follows the waypoints of a route. Setup supplies a three-sided route with
 * legs of 10 units and a boat standing off it at 5 units per second. The route tests then choose
 * how the boat joins the route before calling SetRoute, since those options are read as the route
 * is set.
 */
using System.Numerics;
using Vexa.Engine.Movers;

namespace Vexa.Engine.Tests.Movers;

public class NavigationTests
{
    [Fact]
    public void AgentWalksItsPathAtItsSpeedAndFacesTheWay()
    {
        var game = TestGames.WithScene(_ => { });
        var agent = game.CreateObject("Boat").AddComponent<NavAgent>();
        agent.Speed = 2;
        agent.SetPath([new(0, 0, 4), new(3, 0, 4)]);
        // At 2 units per second the agent covers 4 units in 2 seconds, which is exactly the first
        // point, with 3 units left.
        game.RunFor(2f, 0.02f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 4), agent.Transform.Position) < 1e-3f);
        Assert.Equal(3f, agent.RemainingDistance, 1e-3f);
        game.RunFor(1f, 0.02f);
        Assert.True(Vector3.Distance(new Vector3(2, 0, 4), agent.Transform.Position) < 1e-3f);
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.99f);
        // Only 1 unit is left but the time allows for 2, so the agent must stop on the last point
        // and drop its path.
        game.RunFor(1f, 0.02f);
        Assert.False(agent.HasPath);
        Assert.True(Vector3.Distance(new Vector3(3, 0, 4), agent.Transform.Position) < 1e-3f);
    }

    private static (Game game, NavRouteMover mover, WaypointRoute route) Setup()
    {
        var game = TestGames.WithScene(_ => { });
        var route = RouteTests.Route<WaypointRoute>(game, "path3", new(0, 0, 0), new(0, 0, 10), new(10, 0, 10), new(10, 0, 0));
        var boat = game.CreateObject("Boat");
        boat.Transform.Position = new Vector3(-5, 0, -5);
        var mover = boat.AddComponent<NavRouteMover>();
        mover.Speed = 5;
        return (game, mover, route);
    }

    [Fact]
    public void RouteMoverPlacesOnTheStartAndStopsAtTheRoutesEnd()
    {
        var (game, mover, route) = Setup();
        var ends = 0;
        mover.ReachedEnd.AddListener(() => ends++);
        mover.SetRoute(route, 1, reverse: false);
        // Placement happens inside SetRoute, before any step, and the target is already the next
        // waypoint.
        Assert.True(Vector3.Distance(new Vector3(0, 0, 10), mover.Transform.Position) < 1e-4f);
        Assert.Equal(2, mover.TargetWaypoint);
        // 3 seconds cover 15 units: past waypoint 2 after 10 and halfway to waypoint 3.
        game.RunFor(3f, 0.02f);
        Assert.True(mover.IsMoving);
        Assert.Equal(3, mover.TargetWaypoint);
        // Another 10 units are available for the remaining 5, so the mover must stop at the end
        // and raise ReachedEnd once.
        game.RunFor(2f, 0.02f);
        Assert.False(mover.IsMoving);
        Assert.Equal(1, ends);
        Assert.True(Vector3.Distance(new Vector3(10, 0, 0), mover.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void RouteMoverTravelsToItsStartAndRunsInReverse()
    {
        var (game, mover, route) = Setup();
        mover.TravelToStart = true;
        mover.SetRoute(route, 9, reverse: true); // clamped to the last waypoint
        Assert.Equal(3, mover.StartWaypoint);
        // While travelling to the start, the start waypoint itself is the target, not the one
        // after it.
        Assert.Equal(3, mover.TargetWaypoint);
        // The straight way to waypoint 3 is about 15.8 units, or 3.2 seconds; the extra 0.1 second
        // carries the mover past it and on to target 2.
        game.RunFor(Vector3.Distance(new Vector3(-5, 0, -5), new Vector3(10, 0, 0)) / 5 + 0.1f, 0.02f);
        Assert.Equal(2, mover.TargetWaypoint);
        game.RunFor(7f, 0.02f);
        Assert.False(mover.IsMoving);
        Assert.True(Vector3.Distance(Vector3.Zero, mover.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void RouteMoverCanHeadOnFromWhereItStandsAndStop()
    {
        var (game, mover, route) = Setup();
        mover.PlaceOnStart = false;
        mover.SetRoute(route, 0, reverse: false);
        // With placement off, the boat stays where it is and heads straight for waypoint 1,
        // skipping the start waypoint.
        Assert.Equal(new Vector3(-5, 0, -5), mover.Transform.Position);
        Assert.Equal(1, mover.TargetWaypoint);
        game.RunFor(1f, 0.02f);
        var p = mover.Transform.Position;
        mover.StopMoving();
        game.RunFor(1f, 0.02f);
        Assert.Equal(p, mover.Transform.Position);
        Assert.False(mover.IsMoving);
    }
}
