using System.Globalization;
using Vexa.Engine.Movers;
using Vexa.Module.Ride.Worlds;

namespace Vexa.Module.OnlineRide.Scenes;

/// <summary>The course's routes: the spline lanes of the route riders, the circuits of the physics bikes, and the bikes' start points.</summary>
public sealed record CourseRouteSet(List<SplineRoute> Paths, List<WaypointCircuit> Circuits, List<Transform> BornPoints);

/// <summary>
/// Lays the online course's routes on a ride world: five closed spline lanes "CoursePaths/path N" across the road
/// or the water (the rowing world's own five lanes on the water), two circuits for the physics bikes (the bike
/// world's "path_1" and "path_2"; two of its own on the water), and twenty start points "CourseBornPoints/bornPoint N"
/// in a grid of four across and five deep behind the start line, facing along the course.
/// </summary>
public static class CourseRoutes
{
    public const int BornPointCount = 20, GridColumns = 4;
    public const float WaypointSpacing = 10f, GridRowGap = 5f, GridStart = 10f;
    public static readonly float[] RoadLanes = [-3f, -1.5f, 0f, 1.5f, 3f];
    public static readonly float[] RoadGrid = [-3f, -1f, 1f, 3f];
    public static readonly float[] WaterGrid = [-9f, -3f, 3f, 9f];
    public static readonly float[] WaterCircuits = [-4.5f, 4.5f];

    public static CourseRouteSet Build(SceneBuildContext ctx, RideWorld world)
    {
        var line = world.Route;
        var water = world.Row.OnWater;
        var paths = world.Paths.Length >= 4 ? [.. world.Paths] : Lanes(ctx, line);
        var circuits = world.Circuits.Length >= 2 ? world.Circuits.Take(2).ToList() : Circuits(ctx, line);
        var born = ctx.Create("CourseBornPoints");
        var points = new List<Transform>();
        var grid = water ? WaterGrid : RoadGrid;
        for (var i = 0; i < BornPointCount; i++)
        {
            var at = -(GridStart + GridRowGap * (i / GridColumns));
            var o = ctx.Create("bornPoint " + N(i), born.Transform);
            var p = line.Beside(at, grid[i % GridColumns]);
            o.Transform.SetPositionAndRotation(p with { Y = p.Y + (water ? 0f : 0.05f) }, line.FacingAt(at));
            points.Add(o.Transform);
        }
        return new CourseRouteSet(paths, circuits, points);
    }

    private static List<SplineRoute> Lanes(SceneBuildContext ctx, RouteLine line)
    {
        var holder = ctx.Create("CoursePaths");
        var lanes = new List<SplineRoute>();
        for (var n = 0; n < RoadLanes.Length; n++)
        {
            var o = ctx.Create("path " + N(n), holder.Transform);
            Waypoints(ctx, o.Transform, line, RoadLanes[n], 0.02f);
            var route = o.AddComponent<SplineRoute>();
            route.Looped = line.Closed;
            lanes.Add(route);
        }
        return lanes;
    }

    private static List<WaypointCircuit> Circuits(SceneBuildContext ctx, RouteLine line)
    {
        var list = new List<WaypointCircuit>();
        for (var k = 0; k < WaterCircuits.Length; k++)
        {
            var o = ctx.Create("coursePath_" + N(k + 1));
            Waypoints(ctx, o.Transform, line, WaterCircuits[k], 0f);
            list.Add(o.AddComponent<WaypointCircuit>());
        }
        return list;
    }

    private static void Waypoints(SceneBuildContext ctx, Transform parent, RouteLine line, float lateral, float lift)
    {
        var count = Math.Max(8, (int)MathF.Round(line.Length / WaypointSpacing));
        var spacing = line.Length / count;
        for (var i = 0; i < count; i++)
        {
            var s = i * spacing;
            var p = line.Beside(s, lateral);
            ctx.Create("Waypoint " + i.ToString("000", CultureInfo.InvariantCulture), parent).Transform
                .SetPositionAndRotation(p with { Y = p.Y + lift }, line.FacingAt(s));
        }
    }

    private static string N(int i) => i.ToString(CultureInfo.InvariantCulture);
}
