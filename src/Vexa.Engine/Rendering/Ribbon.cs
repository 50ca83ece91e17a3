using System.Numerics;

namespace Vexa.Engine.Rendering;

/// <summary>Strip meshes along a path: roads, tracks, river banks.</summary>
public static class Ribbon
{
    /// <summary>
    /// A flat strip of <paramref name="width"/> centred on the path, facing up. U runs 0 (left) to 1
    /// (right); V counts metres along the path divided by <paramref name="uvLength"/>.
    /// </summary>
    public static Mesh Build(IReadOnlyList<Vector3> path, float width, bool closed = false, float uvLength = 10f, Color? color = null, string name = "Ribbon")
    {
        if (path.Count < 2) throw new ArgumentException("A ribbon needs at least two points.", nameof(path));
        var b = new MeshBuilder();
        var count = closed ? path.Count + 1 : path.Count;
        var along = 0f;
        for (var i = 0; i < count; i++)
        {
            var p = path[i % path.Count];
            if (i > 0) along += Vector3.Distance(path[(i - 1) % path.Count], p);
            var prev = closed || i > 0 ? path[(i - 1 + path.Count) % path.Count] : p;
            var next = closed || i < path.Count - 1 ? path[(i + 1) % path.Count] : p;
            var tangent = next - prev;
            tangent.Y = 0;
            if (tangent.LengthSquared() < 1e-10f) tangent = Vector3.UnitZ;
            tangent = Vector3.Normalize(tangent);
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, tangent));
            var up = Vector3.Cross(tangent, right);
            var v = along / uvLength;
            b.Vertex(p - right * (width / 2), up, new(0, v), color);
            b.Vertex(p + right * (width / 2), up, new(1, v), color);
        }
        for (var i = 0; i < count - 1; i++) b.Quad(i * 2, i * 2 + 2, i * 2 + 3, i * 2 + 1);
        return b.ToMesh(name);
    }
}
