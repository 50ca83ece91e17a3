/*
 * Checks the route curves and the mover that rides them. Routes are built from child objects
 * through Route, and Circle supplies points whose length and tangents are known in advance. The
 * first tests measure the curves themselves: length, positions by distance, and wrapping around a
 * closed circuit. The later ones let a SplineRouteMover travel and compare its position with the
 * point the route gives for the same distance.
 */
using System.Numerics;
using Vexa.Engine.Movers;

namespace Vexa.Engine.Tests.Movers;

public class RouteTests
{
    /// <summary>
    /// Creates the waypoints as children in the order of the points, so index i in the array is
    /// waypoint i of the route. The component is added last, when the children are already in
    /// place. NavigationTests uses this helper too.
    /// </summary>
    internal static T Route<T>(Game game, string name, params Vector3[] points) where T : WaypointRoute, new()
    {
        var o = game.CreateObject(name);
        for (var i = 0; i < points.Length; i++) game.CreateObject($"Waypoint {i}", o.Transform).Transform.Position = points[i];
        return o.AddComponent<T>();
    }

    /// <summary>
    /// Points lie in the ground plane around the origin. The last point stops one step short of the
    /// first, so the route has to be looped to close the circle.
    /// </summary>
    internal static Vector3[] Circle(float radius, int count) =>
        Enumerable.Range(0, count).Select(i => new Vector3(radius * MathF.Cos(i * 2 * MathF.PI / count), 0, radius * MathF.Sin(i * 2 * MathF.PI / count))).ToArray();

    [Fact]
    public void CurvePassesThroughItsPointsAndMeasuresItsLength()
    {
        var game = TestGames.WithScene(_ => { });
        var line = Route<SplineRoute>(game, "Line", new(0, 0, 0), new(0, 0, 10), new(0, 0, 30));
        Assert.Equal(30f, line.Length, 1e-3f);
        Assert.Equal(10f, line.DistanceOfWaypoint(1), 1e-3f);
        // The waypoints are unevenly spaced, at 0, 10 and 30, yet distance 20 must give z = 20:
        // the parameter is the length along the curve, not the waypoint index.
        Assert.True(Vector3.Distance(new Vector3(0, 0, 20), line.PointAt(20)) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 30), line.PointAt(99)) < 1e-4f); // open: clamped

        var circle = Route<SplineRoute>(game, "Circle", Circle(50, 16));
        circle.Looped = true;
        // The curve only approximates a circle, so its length may be off by 0.3 percent, about 0.9
        // of 314.
        Assert.Equal(2 * MathF.PI * 50, circle.Length, 2 * MathF.PI * 50 * 0.003f);
        for (var i = 0; i < 16; i++)
            Assert.True(Vector3.Distance(circle.Waypoints[i].Position, circle.PointAt(circle.DistanceOfWaypoint(i))) < 1e-3f);
        // On a circle the tangent is square to the radius and the up stays up.
        var d = circle.Length * 0.37f;
        // The circle is centred on the origin, so a point's normalised position is its radius
        // direction.
        Assert.Equal(0f, Vector3.Dot(circle.TangentAt(d), Vector3.Normalize(circle.PointAt(d))), 0.01f);
        Assert.True(Vector3.Distance(Vector3.UnitY, circle.UpAt(d)) < 1e-3f);
    }

    [Fact]
    public void CircuitWrapsAroundBothWays()
    {
        var game = TestGames.WithScene(_ => { });
        var circuit = Route<WaypointCircuit>(game, "Circuit", new(0, 0, 0), new(40, 0, 5), new(60, 0, 50), new(10, 0, 70), new(-20, 0, 30));
        var length = circuit.Length;
        foreach (var d in new[] { 0f, 13.7f, length * 0.5f, length - 0.1f })
        {
            var p = circuit.GetRoutePoint(d);
            foreach (var k in new[] { -2, -1, 1, 3 })
            {
                // Adding whole laps, also negative ones, must lead to the same point and
                // direction.
                var q = circuit.GetRoutePoint(d + k * length);
                Assert.True(Vector3.Distance(p.Position, q.Position) < 0.01f, $"{d} + {k} laps");
                Assert.True(Vector3.Dot(p.Direction, q.Direction) > 0.9999f);
            }
            Assert.Equal(1f, p.Direction.Length(), 1e-4f);
        }
        // The closing stretch joins the last waypoint to the first smoothly.
        Assert.True(Vector3.Distance(circuit.GetRoutePosition(length), circuit.GetRoutePosition(0)) < 1e-3f);
        // Compares the direction 0.01 before and after the seam, where a kink would show.
        Assert.True(Vector3.Dot(circuit.GetRoutePoint(length - 0.01f).Direction, circuit.GetRoutePoint(0.01f).Direction) > 0.999f);
    }

    [Theory]
    [InlineData(0, 7.5f, 100)]
    [InlineData(3, 12f, 250)]
    [InlineData(0, 0.35f, 37)]
    public void SplineMoverCoversSpeedTimesTimeAlongTheArc(int startWaypoint, float speed, int steps)
    {
        var game = TestGames.WithScene(_ => { });
        var route = Route<SplineRoute>(game, "Route", Circle(30, 10));
        route.Looped = true;
        var rider = game.CreateObject("Rider");
        var mover = rider.AddComponent<SplineRouteMover>();
        mover.StartMoving(route, startWaypoint);
        // StartMoving puts the rider on its waypoint at once, before any step has run.
        Assert.True(Vector3.Distance(route.Waypoints[startWaypoint].Position, rider.Transform.Position) < 1e-3f);
        mover.Speed = speed;
        game.RunFrames(steps, 0.02f);
        // For example, 12 units per second over 250 steps of 0.02 seconds gives 60 units along the
        // curve.
        var expected = speed * 0.02f * steps;
        // The tolerance grows with the distance, because rounding adds up over the steps; the
        // fixed part covers short rides.
        Assert.Equal(expected, mover.Travelled, expected * 1e-4f + 1e-4f);
        var at = route.PointAt(route.DistanceOfWaypoint(startWaypoint) + expected);
        Assert.True(Vector3.Distance(at, rider.Transform.Position) < 1e-2f);
        Assert.True(Vector3.Dot(rider.Transform.Forward, route.TangentAt(mover.Distance)) > 0.999f);
    }

    [Fact]
    public void SplineMoverSpeedNeverGoesBelowZeroAndStopsAtTheEndOfAnOpenRoute()
    {
        var game = TestGames.WithScene(_ => { });
        var route = Route<SplineRoute>(game, "Route", new(0, 0, 0), new(0, 0, 10), new(5, 0, 20));
        var mover = game.CreateObject("Rider").AddComponent<SplineRouteMover>();
        var ends = 0;
        mover.ReachedEnd.AddListener(() => ends++);
        mover.StartMoving(route, 1);
        mover.Speed = -4;
        // The setter clamps a negative speed to zero, so the next ten frames must leave the mover
        // on waypoint 1 and not move it backward.
        Assert.Equal(0f, mover.Speed);
        game.RunFrames(10, 0.02f);
        Assert.Equal(route.DistanceOfWaypoint(1), mover.Distance);
        mover.Speed = 20;
        // 60 units of travel are far more than what is left of the route, so the mover must stop
        // at the end.
        game.RunFor(3f, 0.02f);
        Assert.Equal(1, ends);
        Assert.False(mover.IsMoving);
        // Exact equality: the distance is held at the route's length and does not overshoot by
        // part of a step.
        Assert.Equal(route.Length, mover.Distance);
        Assert.True(Vector3.Distance(new Vector3(5, 0, 20), mover.Transform.Position) < 1e-3f);
    }
}
