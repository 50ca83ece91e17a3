/*
 * Lays out the rowing lanes over the world's route line and links them for the boats. Build works
 * in two passes: the first creates each lane's waypoints and direction mark, the second adds the
 * junctions and end triggers, which need the finished lanes. Places are given as a distance along
 * the line and a sideways offset, which At turns into a position. The result goes to
 * BoatRaceScene.Furnish, which hands the routes, marks and anchors to the race state.
 */
using System.Globalization;
using System.Numerics;
using Vexa.Engine.Movers;
using Vexa.Engine.Physics;
using Vexa.Module.Ride.Worlds;

namespace Vexa.Module.Rowing.Scenes;

/// <summary>
/// The lake's routes for the rowing game: twelve lanes "path0".."path11" of "Waypoint i" along the water, the even
/// ones numbered with the course and the odd ones against it, joined by one-way and two-way junctions; the end
/// triggers of the route buttons' routes; a direction marker per route; the pick-up anchors on routes 9-11.
/// </summary>
public static class LakeRoutes
{
    public const int RouteCount = 12;
    public const float Spacing = 25f, EndMargin = 40f, AnchorSpacing = 65f;
    public const int RouteButtons = 4;
    /// <summary>Where along the course the junctions stand.</summary>
    public static readonly float[] JunctionsAt = [260f, 520f, 780f, 1040f, 1300f, 1560f];

    /// <summary>
    /// Routes and LockCupe run in parallel, one mark per route at the same index; Items is the
    /// parent of the pick-up anchors.
    /// </summary>
    public sealed record Lake(List<WaypointRoute> Routes, List<SceneObject> LockCupe, SceneObject Items);

    /// <summary>
    /// Spreads the lanes evenly from -0.75 to 0.75 of the half width. With a half width of 22, lane
    /// 0 lies at -16.5, lane 11 at 16.5, and neighbours are 3 apart.
    /// </summary>
    private static float Offset(int i, float halfWidth) => (-0.75f + 1.5f * i / (RouteCount - 1)) * halfWidth;

    public static Lake Build(SceneBuildContext ctx, RideWorld world)
    {
        var line = world.Route;
        var length = line.Length;
        var half = world.RouteHalfWidth;
        var holder = ctx.Create("Routes");
        var routes = new List<WaypointRoute>();
        var marks = new List<SceneObject>();
        for (var i = 0; i < RouteCount; i++)
        {
            var route = ctx.Create("path" + N(i), holder.Transform).AddComponent<WaypointRoute>();
            var forward = i % 2 == 0;
            var distances = new List<float>();
            // Starts are staggered at 40, 44 and 48, so waypoints of adjacent lanes do not line
            // up. The line must be longer than 88 for each lane to get a waypoint.
            for (var s = EndMargin + 4 * (i % 3); s < length - EndMargin; s += Spacing) distances.Add(s);
            // Reversing the distances makes waypoint 0 of an odd lane the one farthest along the
            // course, so its numbers rise against it.
            if (!forward) distances.Reverse();
            for (var k = 0; k < distances.Count; k++)
            {
                var w = ctx.Create("Waypoint " + N(k), route.Transform);
                w.Transform.Position = At(line, distances[k], Offset(i, half));
            }
            // Has to follow the creation of the waypoints, and come before the mark below reads
            // the route's count and positions.
            route.RefreshFromChildren();
            routes.Add(route);
            var mark = ctx.Create(N(i), holder.Transform);
            // The mark stands at the fourth waypoint, or at the last one on a shorter lane.
            mark.Transform.Position = route.WaypointPosition(Math.Min(3, route.Count - 1));
            marks.Add(mark);
        }
        // A second pass, because a junction may lead to a lane with a higher index, whose
        // waypoints must already exist.
        for (var i = 0; i < RouteCount; i++)
        {
            for (var j = 0; j < JunctionsAt.Length; j++)
            {
                // Lanes pair up as 0-1, 2-3 and so on, each with one of opposite direction; this
                // needs an even RouteCount. At the third junction a lane leads to the next of its
                // own direction instead: lane 4 joins 5 elsewhere but 6 there. Lanes 10 and 11
                // have no such lane and keep their partner, though the junction is still two-way.
                var neighbour = i % 2 == 0 ? i + 1 : i - 1;
                if (j == 2 && i + 2 < RouteCount) neighbour = i + 2;
                var twoWay = j == 2;
                Junction(ctx, routes[i], routes[neighbour], line, JunctionsAt[j], Offset(i, half), twoWay, i % 2 == 0);
            }
            if (i < RouteButtons) EndTrigger(ctx, routes[i]);
        }
        return new Lake(routes, marks, Anchors(ctx, routes, line, half));
    }

    private static string N(int i) => i.ToString(CultureInfo.InvariantCulture);

    private static Vector3 At(RouteLine line, float s, float offset)
    {
        var p = line.PointAt(s);
        var d = line.DirectionAt(s);
        // The line's direction turned a quarter in the horizontal plane: for a course along +Z, a
        // positive offset goes to +X. It follows the course for odd lanes too.
        var side = Vector3.Normalize(new Vector3(d.Z, 0, -d.X));
        return p + side * offset;
    }

    /// <summary>The branch's waypoint nearest a place on the lake.</summary>
    private static int Nearest(WaypointRoute route, Vector3 p)
    {
        // On a tie the lower index wins. An empty route would also give 0, so callers must pass
        // one that has waypoints.
        var best = 0;
        var bestD = float.MaxValue;
        for (var k = 0; k < route.Count; k++)
        {
            var d = Vector3.DistanceSquared(route.WaypointPosition(k), p);
            if (d < bestD) { bestD = d; best = k; }
        }
        return best;
    }

    private static void Junction(SceneBuildContext ctx, WaypointRoute on, WaypointRoute branch, RouteLine line, float s, float offset, bool twoWay, bool courseWise)
    {
        var at = At(line, s, offset);
        // Hangs beside the route under their common holder, not under the route, whose children
        // are its waypoints.
        var obj = ctx.Create((twoWay ? "Junction " : "Join ") + on.Name + " " + branch.Name, on.Transform.Parent);
        obj.Transform.Position = at + new Vector3(0, 0.5f, 0);
        obj.Transform.Forward = line.DirectionAt(s);
        obj.Tag = twoWay ? Player_move.TwoWayTag : Player_move.OneWayTag;
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4, 3, 2);
        var data = obj.AddComponent<PathPoint>();
        data.path = branch;
        // The waypoint to join lies ahead along this route's way.
        var ahead = At(line, s + (courseWise ? 1 : -1) * 2 * Spacing, 0);
        var join = Nearest(branch, ahead);
        // The order matters: entry 0 is the waypoint ahead, and entry 1, on two-way junctions
        // only, the one behind. At 780 an even lane searches near 830 and then 705, an odd lane
        // near 730 and then 855.
        data.pathPoint.Add(branch.Waypoints[join]);
        if (twoWay)
        {
            var behind = Nearest(branch, At(line, s - (courseWise ? 1 : -1) * 3 * Spacing, 0));
            data.pathPoint.Add(branch.Waypoints[behind]);
        }
    }

    private static void EndTrigger(SceneBuildContext ctx, WaypointRoute route)
    {
        var end = ctx.Create("End " + route.Name, route.Transform.Parent);
        // The last waypoint is near the course's end for even lanes but near its beginning for odd
        // ones.
        end.Transform.Position = route.WaypointPosition(route.Count - 1) + new Vector3(0, 0.5f, 0);
        end.Tag = Player_move.EndTag;
        var box = end.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(6, 3, 6);
    }

    /// <summary>The pick-up anchors along routes 9-11, facing along the course.</summary>
    private static SceneObject Anchors(SceneBuildContext ctx, List<WaypointRoute> routes, RouteLine line, float half)
    {
        var items = ctx.Create("items");
        for (var i = 9; i <= 11; i++)
        {
            for (var s = 120f; s < line.Length - 120f; s += AnchorSpacing)
            {
                // The child count is read before the anchor is added, so numbering starts at 0 and
                // runs on across the three routes. On a line of 1000 each route gets 12, and route
                // 10 begins with "anchor 12".
                var a = ctx.Create("anchor " + N(items.Transform.ChildCount), items.Transform);
                a.Transform.Position = At(line, s, Offset(i, half));
                a.Transform.Forward = line.DirectionAt(s);
            }
        }
        return items;
    }
}
