using System.Numerics;
using Vexa.Engine.Rendering;

namespace Vexa.Module.Ride.Worlds;

/// <summary>
/// The surface laid along a route: the road or path itself, its edges (kerbs or verges) and shoulders
/// down to the ground, the painted lines and the chequered start line, all in one vertex-coloured mesh;
/// and a plain copy of the riding surface for the physics.
/// </summary>
public static class RoadMesh
{
    private const float Shoulder = 1.6f, Drop = 0.35f, EdgeWidth = 0.5f;

    public static (Mesh Drawn, Mesh Collider) Build(RouteLine route, ThemeLook look, float halfWidth, SeededRandom rnd, IReadOnlyList<float>? startLanes = null)
    {
        var b = new MeshBuilder();
        var segments = route.Closed ? route.Count : route.Count - 1;
        var stripe = look.Edge1 != look.Edge2;
        for (var i = 0; i < segments; i++)
        {
            float s0 = i * route.Step, s1 = (i + 1) * route.Step;
            var tint = 0.94f + 0.08f * rnd.Value;
            var surface = PaintedShapes.Darker(Color.Lerp(look.Surface1, look.Surface2, rnd.Value), tint);
            var edge = stripe && (i / 2) % 2 == 1 ? look.Edge2 : look.Edge1;
            var shoulder = look.Surface == RouteSurface.Path ? PaintedShapes.Darker(look.Grass, 0.9f) : PaintedShapes.Darker(look.Rock, 0.85f);
            Strip(b, route, s0, s1, -halfWidth, halfWidth, 0, 0, surface);
            Strip(b, route, s0, s1, halfWidth, halfWidth + EdgeWidth, 0.04f, 0.04f, edge);
            Strip(b, route, s0, s1, -halfWidth - EdgeWidth, -halfWidth, 0.04f, 0.04f, edge);
            Strip(b, route, s0, s1, halfWidth + EdgeWidth, halfWidth + Shoulder, 0.04f, -Drop, shoulder);
            Strip(b, route, s0, s1, -halfWidth - Shoulder, -halfWidth - EdgeWidth, -Drop, 0.04f, shoulder);
            if (look.Surface == RouteSurface.Road)
            {
                // Solid lines near the edges, a dashed one in the middle.
                Strip(b, route, s0, s1, halfWidth - 0.45f, halfWidth - 0.3f, 0.02f, 0.02f, look.Mark);
                Strip(b, route, s0, s1, -halfWidth + 0.3f, -halfWidth + 0.45f, 0.02f, 0.02f, look.Mark);
                if ((i / 2) % 3 != 2) Strip(b, route, s0, s1, -0.08f, 0.08f, 0.02f, 0.02f, look.Mark);
            }
        }
        StartLine(b, route, halfWidth);
        // The start box: a line between each pair of lanes from the grid up to the start line.
        foreach (var lateral in startLanes ?? [])
            for (var s = -24f; s < -1f; s += route.Step)
                Strip(b, route, s, MathF.Min(s + route.Step, -1f), lateral - 0.05f, lateral + 0.05f, 0.02f, 0.02f, look.Mark);
        return (b.ToMesh("Road"), Collider(route, halfWidth, segments));
    }

    /// <summary>A chequered band two metres deep across the route at the start/finish line.</summary>
    private static void StartLine(MeshBuilder b, RouteLine route, float halfWidth)
    {
        const float cell = 0.5f;
        var across = (int)MathF.Round(halfWidth * 2 / cell);
        for (var row = 0; row < 4; row++)
            for (var k = 0; k < across; k++)
            {
                var white = (row + k) % 2 == 0;
                Strip(b, route, -1f + row * cell, -1f + (row + 1) * cell, -halfWidth + k * cell, -halfWidth + (k + 1) * cell, 0.03f, 0.03f,
                    white ? new Color(0.95f, 0.95f, 0.95f) : new Color(0.08f, 0.08f, 0.1f));
            }
    }

    /// <summary>A quad from distance <paramref name="s0"/> to <paramref name="s1"/> between two lateral offsets, each edge at its own height.</summary>
    private static void Strip(MeshBuilder b, RouteLine route, float s0, float s1, float left, float right, float leftY, float rightY, Color color)
    {
        Vector3 P(float s, float x, float y) => route.Beside(s, x) + new Vector3(0, y, 0);
        var a = P(s0, left, leftY); var c = P(s1, left, leftY); var d = P(s1, right, rightY); var e = P(s0, right, rightY);
        var n = Vector3.Cross(c - a, e - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        if (n.Y < 0) n = -n;
        PaintedShapes.Quad(b, a, c, d, e, color, n);
    }

    private static Mesh Collider(RouteLine route, float halfWidth, int segments)
    {
        var offsets = new[] { (-halfWidth - Shoulder, -Drop), (-halfWidth, 0.04f), (halfWidth, 0.04f), (halfWidth + Shoulder, -Drop) };
        var rows = route.Closed ? route.Count : route.Count;
        var v = new Vector3[rows * offsets.Length];
        for (var i = 0; i < rows; i++)
            for (var k = 0; k < offsets.Length; k++)
                v[i * offsets.Length + k] = route.Beside(i * route.Step, offsets[k].Item1) + new Vector3(0, offsets[k].Item2, 0);
        var idx = new List<int>();
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % rows;
            for (var k = 0; k < offsets.Length - 1; k++)
            {
                int a = i * offsets.Length + k, b = a + 1, c = j * offsets.Length + k, d = c + 1;
                idx.AddRange([a, c, d, a, d, b]);
            }
        }
        return new Mesh(v, idx.ToArray(), name: "RoadCollider");
    }
}
