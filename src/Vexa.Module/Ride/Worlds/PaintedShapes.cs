using System.Numerics;
using Vexa.Engine.Rendering;

namespace Vexa.Module.Ride.Worlds;

/// <summary>
/// Low-poly shapes written straight into a mesh builder, flat shaded and painted in vertex colours, so
/// that any number of them merge into one mesh drawn with one material.
/// </summary>
public static class PaintedShapes
{
    /// <summary>One flat triangle; its face turns away from <paramref name="inside"/>.</summary>
    public static void Face(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Color color, Vector3 inside)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (n.LengthSquared() < 1e-12f) return;
        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, (p0 + p1 + p2) / 3 - inside) < 0) n = -n;
        b.Triangle(b.Vertex(p0, n, default, color), b.Vertex(p1, n, default, color), b.Vertex(p2, n, default, color));
    }

    /// <summary>One flat quad facing <paramref name="normal"/> (corners in order round the edge).</summary>
    public static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color color, Vector3 normal)
    {
        var a = b.Vertex(p0, normal, default, color);
        var c = b.Vertex(p1, normal, default, color);
        var d = b.Vertex(p2, normal, default, color);
        var e = b.Vertex(p3, normal, default, color);
        b.Quad(a, c, d, e);
    }

    /// <summary>A truncated cone standing on <paramref name="base0"/>: radius <paramref name="r0"/> at the foot, <paramref name="r1"/> at the top (0: a point).</summary>
    public static void Frustum(MeshBuilder b, Vector3 base0, float r0, float r1, float height, int sides, Color color, float turn = 0, bool cap = true, Vector3? lean = null)
    {
        var top = base0 + (lean ?? Vector3.UnitY) * height;
        var axisMid = (base0 + top) / 2;
        for (var i = 0; i < sides; i++)
        {
            float a0 = turn + MathF.Tau * i / sides, a1 = turn + MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0)); var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            Vector3 b0 = base0 + d0 * r0, b1 = base0 + d1 * r0;
            if (r1 <= 0) { Face(b, b0, b1, top, color, axisMid); continue; }
            Vector3 t0 = top + d0 * r1, t1 = top + d1 * r1;
            Face(b, b0, b1, t1, color, axisMid);
            Face(b, b0, t1, t0, color, axisMid);
            if (cap) Face(b, top, t0, t1, color, top - Vector3.UnitY);
        }
    }

    /// <summary>A box turned <paramref name="yaw"/> degrees about its vertical axis; its bottom is left open (it stands on something).</summary>
    public static void Box(MeshBuilder b, Vector3 centre, Vector3 size, float yaw, Color color, bool bottom = false)
    {
        var q = Rotations.Euler(0, yaw, 0);
        var h = size / 2;
        Vector3 P(float x, float y, float z) => centre + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), q);
        Vector3 N(Vector3 n) => Vector3.Transform(n, q);
        Quad(b, P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), color, N(-Vector3.UnitZ));
        Quad(b, P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), color, N(Vector3.UnitZ));
        Quad(b, P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), color, N(-Vector3.UnitX));
        Quad(b, P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), color, N(Vector3.UnitX));
        Quad(b, P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color, N(Vector3.UnitY));
        if (bottom) Quad(b, P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), color, N(-Vector3.UnitY));
    }

    /// <summary>A box between two points (rails, beams, banners), <paramref name="width"/> across and <paramref name="height"/> high.</summary>
    public static void Beam(MeshBuilder b, Vector3 from, Vector3 to, float width, float height, Color color)
    {
        var d = to - from;
        d.Y = 0;
        var yaw = MathF.Atan2(d.X, d.Z) * Rotations.Rad2Deg;
        var length = (to - from).Length();
        var centre = (from + to) / 2;
        var q = Rotations.Euler(0, yaw, 0);
        var pitch = MathF.Asin(Math.Clamp((to.Y - from.Y) / MathF.Max(length, 1e-4f), -1, 1));
        var fwd = Vector3.Normalize(Vector3.Transform(new Vector3(0, MathF.Sin(pitch), MathF.Cos(pitch)), q));
        var side = Vector3.Transform(Vector3.UnitX, q);
        var up = Vector3.Normalize(Vector3.Cross(fwd, side));
        var hw = side * (width / 2); var hh = up * (height / 2); var hl = fwd * (length / 2);
        Vector3 P(float x, float y, float z) => centre + hw * x + hh * y + hl * z;
        Quad(b, P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color, up);
        Quad(b, P(-1, -1, -1), P(-1, 1, -1), P(-1, 1, 1), P(-1, -1, 1), color, -side);
        Quad(b, P(1, -1, 1), P(1, 1, 1), P(1, 1, -1), P(1, -1, -1), color, side);
        Quad(b, P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), color, -fwd);
        Quad(b, P(1, -1, 1), P(-1, -1, 1), P(-1, 1, 1), P(1, 1, 1), color, fwd);
        Quad(b, P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), color, -up);
    }

    /// <summary>A gable roof on a box of <paramref name="width"/> by <paramref name="depth"/> whose eaves are at <paramref name="eaves"/>.</summary>
    public static void Roof(MeshBuilder b, Vector3 eaves, float width, float depth, float rise, float yaw, Color color, Color gable)
    {
        var q = Rotations.Euler(0, yaw, 0);
        Vector3 P(float x, float y, float z) => eaves + Vector3.Transform(new Vector3(x, y, z), q);
        float hw = width / 2 + 0.4f, hd = depth / 2 + 0.4f;
        var inside = P(0, rise * 0.3f, 0);
        Face(b, P(-hw, 0, -hd), P(0, rise, -hd), P(0, rise, hd), color, inside);
        Face(b, P(-hw, 0, -hd), P(0, rise, hd), P(-hw, 0, hd), color, inside);
        Face(b, P(hw, 0, -hd), P(hw, 0, hd), P(0, rise, hd), color, inside);
        Face(b, P(hw, 0, -hd), P(0, rise, hd), P(0, rise, -hd), color, inside);
        Face(b, P(-width / 2, 0, -depth / 2), P(width / 2, 0, -depth / 2), P(0, rise, -depth / 2), gable, inside);
        Face(b, P(-width / 2, 0, depth / 2), P(0, rise, depth / 2), P(width / 2, 0, depth / 2), gable, inside);
    }

    private static readonly Vector3[] IcoVertices = BuildIco(out IcoFaces);
    private static readonly int[] IcoFaces;

    /// <summary>A lumpy ball (tree crowns, bushes, rocks, buoys): an icosahedron stretched to <paramref name="radii"/> with its corners nudged.</summary>
    public static void Blob(MeshBuilder b, Vector3 centre, Vector3 radii, Color color, SeededRandom? rnd = null, float lumpiness = 0.18f, Color? shade = null)
    {
        Span<Vector3> v = stackalloc Vector3[IcoVertices.Length];
        for (var i = 0; i < v.Length; i++)
        {
            var j = rnd is null ? 1f : 1f + rnd.Range(-lumpiness, lumpiness);
            v[i] = centre + IcoVertices[i] * radii * j;
        }
        for (var f = 0; f < IcoFaces.Length; f += 3)
        {
            Vector3 a = v[IcoFaces[f]], c = v[IcoFaces[f + 1]], d = v[IcoFaces[f + 2]];
            // Lower faces a little darker: light from above without a second material.
            var low = (a.Y + c.Y + d.Y) / 3 < centre.Y - radii.Y * 0.2f;
            Face(b, a, c, d, low ? shade ?? Darker(color, 0.82f) : color, centre);
        }
    }

    public static Color Darker(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    private static Vector3[] BuildIco(out int[] faces)
    {
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        var v = new[]
        {
            new Vector3(-1, t, 0), new Vector3(1, t, 0), new Vector3(-1, -t, 0), new Vector3(1, -t, 0),
            new Vector3(0, -1, t), new Vector3(0, 1, t), new Vector3(0, -1, -t), new Vector3(0, 1, -t),
            new Vector3(t, 0, -1), new Vector3(t, 0, 1), new Vector3(-t, 0, -1), new Vector3(-t, 0, 1),
        };
        for (var i = 0; i < v.Length; i++) v[i] = Vector3.Normalize(v[i]);
        faces =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        return v;
    }
}
