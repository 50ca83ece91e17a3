using System.Numerics;
using Vexa.Engine.Rendering;

namespace Vexa.Module.Core.Models;

/// <summary>
/// Assembles one mesh from placed primitives, each painted with its own vertex colour, so that a whole
/// part of a model (a bike frame, a wheel with its spokes, a torso with its arms) draws in one call.
/// A vertex colour multiplies the material's colour: white parts take the material's colour, grey
/// parts a darker shade of it.
/// </summary>
internal sealed class ShapeKit
{
    private readonly MeshBuilder _b = new();

    // Low-poly shapes: the models are small on screen and there are several of them.
    private static readonly Mesh UnitSphere = Primitives.Sphere(0.5f, 14, 9);
    private static readonly Mesh UnitCylinder = Primitives.Cylinder(0.5f, 1f, 12);
    private static readonly Mesh UnitBox = Primitives.Box(Vector3.One);

    /// <summary>Adds a mesh under a placement (scale, rotation, translation) in one colour.</summary>
    public ShapeKit Add(Mesh shape, Matrix4x4 placement, Color color)
    {
        Matrix4x4.Invert(placement, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var first = _b.VertexCount;
        var v = shape.Vertices;
        var n = shape.Normals;
        var uv = shape.Uvs;
        for (var i = 0; i < v.Length; i++)
        {
            var normal = n.Length > 0 ? Vector3.Normalize(Vector3.TransformNormal(n[i], normalMatrix)) : Vector3.UnitY;
            _b.Vertex(Vector3.Transform(v[i], placement), normal, uv.Length > 0 ? uv[i] : Vector2.Zero, color);
        }
        var idx = shape.Indices;
        for (var i = 0; i + 2 < idx.Length; i += 3) _b.Triangle(first + idx[i], first + idx[i + 1], first + idx[i + 2]);
        return this;
    }

    public ShapeKit Box(Vector3 centre, Vector3 size, Color color, Quaternion? rotation = null) =>
        Add(UnitBox, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(centre), color);

    /// <summary>An ellipsoid with the given radii along its axes.</summary>
    public ShapeKit Ball(Vector3 centre, Vector3 radii, Color color, Quaternion? rotation = null) =>
        Add(UnitSphere, Matrix4x4.CreateScale(radii * 2) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(centre), color);

    public ShapeKit Ball(Vector3 centre, float radius, Color color) => Ball(centre, new Vector3(radius), color);

    /// <summary>A cylinder from one point to another.</summary>
    public ShapeKit Tube(Vector3 from, Vector3 to, float radius, Color color) =>
        Add(UnitCylinder, Along(from, to, new Vector3(radius * 2, (to - from).Length(), radius * 2)), color);

    /// <summary>A rounded limb from one point to another: a tube with a ball on each end.</summary>
    public ShapeKit Limb(Vector3 from, Vector3 to, float radiusFrom, float radiusTo, Color color)
    {
        Tube(from, to, (radiusFrom + radiusTo) / 2, color);
        Ball(from, radiusFrom, color);
        return Ball(to, radiusTo, color);
    }

    /// <summary>A flat disc (a short cylinder) centred on a point, its faces across <paramref name="axis"/>.</summary>
    public ShapeKit Disc(Vector3 centre, Vector3 axis, float radius, float thickness, Color color)
    {
        var half = Vector3.Normalize(axis) * (thickness / 2);
        return Tube(centre - half, centre + half, radius, color);
    }

    /// <summary>A ring (torus) around <paramref name="axis"/>: a tyre, a rim, a platform's edge.</summary>
    public ShapeKit Ring(Vector3 centre, Vector3 axis, float radius, float tubeRadius, Color color, int segments = 28, int sides = 8)
    {
        var rotation = Matrix4x4.CreateFromQuaternion(FromUp(Vector3.Normalize(axis))) * Matrix4x4.CreateTranslation(centre);
        var first = _b.VertexCount;
        for (var i = 0; i <= segments; i++)
        {
            var a = MathF.Tau * i / segments;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            for (var j = 0; j <= sides; j++)
            {
                var b = MathF.Tau * j / sides;
                var normal = dir * MathF.Cos(b) + Vector3.UnitY * MathF.Sin(b);
                var p = dir * radius + normal * tubeRadius;
                _b.Vertex(Vector3.Transform(p, rotation), Vector3.Normalize(Vector3.TransformNormal(normal, rotation)), new((float)i / segments, (float)j / sides), color);
            }
        }
        var w = sides + 1;
        for (var i = 0; i < segments; i++)
            for (var j = 0; j < sides; j++)
            {
                int a = first + i * w + j, c = first + (i + 1) * w + j;
                _b.Quad(a, c, c + 1, a + 1);
            }
        return this;
    }

    /// <summary>
    /// The upper half of an ellipsoid (a helmet shell, a cap) whose rim lies in the XZ plane; every
    /// <paramref name="stripeEvery"/>-th band of longitude takes <paramref name="stripe"/> (vents).
    /// </summary>
    public ShapeKit Dome(Vector3 centre, Vector3 radii, Color color, Color stripe, int stripeEvery = 0, Quaternion? rotation = null)
    {
        const int slices = 20, stacks = 7;
        var place = Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(centre);
        for (var i = 0; i < slices; i++)
        {
            var c = stripeEvery > 0 && i % stripeEvery == 0 ? stripe : color;
            var first = _b.VertexCount;
            // Each longitude band has its own vertices, so the stripe colours stay crisp.
            for (var k = 0; k <= 1; k++)
            {
                var lon = MathF.Tau * (i + k) / slices;
                for (var j = 0; j <= stacks; j++)
                {
                    var lat = MathF.PI / 2 * j / stacks;
                    var unit = new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon));
                    var p = unit * radii;
                    var normal = Vector3.Normalize(unit / radii);
                    _b.Vertex(Vector3.Transform(p, place), Vector3.Normalize(Vector3.TransformNormal(normal, place)), Vector2.Zero, c);
                }
            }
            for (var j = 0; j < stacks; j++)
            {
                int a = first + j, b = first + stacks + 1 + j;
                _b.Quad(a, b, b + 1, a + 1);
            }
        }
        return this;
    }

    public Mesh ToMesh(string name) => _b.ToMesh(name);

    /// <summary>Places a unit shape standing on Y so that it spans from one point to another.</summary>
    private static Matrix4x4 Along(Vector3 from, Vector3 to, Vector3 scale)
    {
        var d = to - from;
        var up = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitY;
        return Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(FromUp(up)) * Matrix4x4.CreateTranslation((from + to) / 2);
    }

    /// <summary>The shortest rotation that turns +Y onto <paramref name="up"/>.</summary>
    internal static Quaternion FromUp(Vector3 up)
    {
        var dot = Vector3.Dot(Vector3.UnitY, up);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, up));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
