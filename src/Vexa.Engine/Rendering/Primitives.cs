/*
 * Builds meshes for simple solids and a flat grid. Each solid fills a fresh MeshBuilder with
 * vertices that carry outward normals, joins them by index and ends with ToMesh, while the plane
 * hands a grid of zero heights to HeightField. Corners may run round a face either way, because
 * MeshBuilder.Triangle turns each triangle by its normals. No mesh is kept here:
 * RenderWorld.Primitive holds the shared one per shape.
 */
using System.Numerics;

namespace Vexa.Engine.Rendering;

/// <summary>
/// A new value also needs an arm in Primitives.Create, which throws for values it does not know.
/// </summary>
public enum PrimitiveShape { Box, Sphere, Cylinder, Capsule, Plane }

/// <summary>
/// The built-in shapes, centred on the origin: a 1 m box, a sphere 1 m across, a cylinder and a
/// capsule 2 m tall and 1 m across, a 10 m plane facing +Y.
/// </summary>
public static class Primitives
{
    public static Mesh Create(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => Box(Vector3.One),
        PrimitiveShape.Sphere => Sphere(0.5f),
        PrimitiveShape.Cylinder => Cylinder(0.5f, 2f),
        PrimitiveShape.Capsule => Capsule(0.5f, 2f),
        PrimitiveShape.Plane => Plane(new Vector2(10, 10), 10, 10),
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };

    // Each face: outward normal, then the directions that read right and up seen from outside.
    private static readonly (Vector3 N, Vector3 U, Vector3 V)[] BoxFaces =
    [
        (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
    ];

    /// <summary>
    /// Faces share no vertices, so each corner exists three times with a different normal and the
    /// edges shade hard: 24 vertices, 12 triangles.
    /// </summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        foreach (var (n, u, v) in BoxFaces)
        {
            // Multiplying by component picks the half size on each axis: for size (2, 1, 4) the +X
            // face gets c = (1, 0, 0), du = (0, 0, 2), dv = (0, 0.5, 0).
            var c = n * h; var du = u * h; var dv = v * h;
            var bl = b.Vertex(c - du - dv, n, new(0, 1));
            var tl = b.Vertex(c - du + dv, n, new(0, 0));
            var tr = b.Vertex(c + du + dv, n, new(1, 0));
            var br = b.Vertex(c + du - dv, n, new(1, 1));
            b.Quad(bl, tl, tr, br);
        }
        return b.ToMesh("Box");
    }

    public static Mesh Sphere(float radius, int slices = 24, int stacks = 16)
    {
        var b = new MeshBuilder();
        var rows = new List<(float Lat, float Y)>();
        for (var j = 0; j <= stacks; j++) rows.Add((-MathF.PI / 2 + MathF.PI * j / stacks, 0));
        LatLong(b, radius, slices, rows);
        return b.ToMesh("Sphere");
    }

    /// <summary>A capsule along Y: two half spheres joined by a cylinder; <paramref name="height"/> is end to end.</summary>
    public static Mesh Capsule(float radius, float height, int slices = 24, int stacksPerCap = 8)
    {
        var b = new MeshBuilder();
        // Distance from the middle to each cap's centre: radius 0.5 and height 2 give 0.5. A
        // height below twice the radius clamps to 0, which leaves a full sphere taller than asked.
        var half = MathF.Max(0, height / 2 - radius);
        var rows = new List<(float Lat, float Y)>();
        for (var j = 0; j <= stacksPerCap; j++) rows.Add((-MathF.PI / 2 + MathF.PI / 2 * j / stacksPerCap, -half));
        // Starts at latitude 0 again, so the equator is there twice, at -half and +half; the band
        // between those two rows is the straight side.
        for (var j = 0; j <= stacksPerCap; j++) rows.Add((MathF.PI / 2 * j / stacksPerCap, half));
        LatLong(b, radius, slices, rows);
        return b.ToMesh("Capsule");
    }

    /// <summary>
    /// Rows must run from bottom to top and number at least two, since V divides by rows.Count - 1.
    /// V follows the row index, not the height, so a capsule's long side gets no more of the
    /// texture than any other band.
    /// </summary>
    private static void LatLong(MeshBuilder b, float r, int slices, List<(float Lat, float Y)> rows)
    {
        var first = b.VertexCount;
        for (var j = 0; j < rows.Count; j++)
        {
            var (lat, y) = rows[j];
            // One vertex more than slices: the last repeats the first one's place with U = 1
            // instead of 0, so the texture does not run backwards across the seam.
            for (var i = 0; i <= slices; i++)
            {
                var lon = MathF.Tau * i / slices;
                var n = new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon));
                b.Vertex(n * r + new Vector3(0, y, 0), n, new((float)i / slices, 1f - (float)j / (rows.Count - 1)));
            }
        }
        var w = slices + 1;
        for (var j = 0; j < rows.Count - 1; j++)
            for (var i = 0; i < slices; i++)
            {
                int a = first + j * w + i, c = first + (j + 1) * w + i;
                b.Quad(a, c, c + 1, a + 1);
            }
    }

    public static Mesh Cylinder(float radius, float height, int slices = 24)
    {
        var b = new MeshBuilder();
        var h = height / 2;
        for (var i = 0; i <= slices; i++)
        {
            var a = MathF.Tau * i / slices;
            var n = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            b.Vertex(n * radius + new Vector3(0, -h, 0), n, new((float)i / slices, 1));
            b.Vertex(n * radius + new Vector3(0, h, 0), n, new((float)i / slices, 0));
        }
        // Sides use absolute indices, so they rely on the builder having been empty: bottom
        // vertices are even, top ones odd.
        for (var i = 0; i < slices; i++) b.Quad(i * 2, i * 2 + 1, i * 2 + 3, i * 2 + 2);
        // The caps get their own rim vertices, as their normals point along Y while the side's
        // point outward.
        foreach (var sign in new[] { -1f, 1f })
        {
            var n = new Vector3(0, sign, 0);
            var centre = b.Vertex(new Vector3(0, sign * h, 0), n, new(0.5f, 0.5f));
            var ring = b.VertexCount;
            for (var i = 0; i <= slices; i++)
            {
                var a = MathF.Tau * i / slices;
                var d = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                b.Vertex(d * radius + new Vector3(0, sign * h, 0), n, new(0.5f + d.X / 2, 0.5f - d.Z / 2));
            }
            for (var i = 0; i < slices; i++) b.Triangle(centre, ring + i, ring + i + 1);
        }
        return b.ToMesh("Cylinder");
    }

    /// <summary>A flat grid on XZ facing +Y; UVs span 0..1 once (times <paramref name="uvTiling"/>).</summary>
    public static Mesh Plane(Vector2 size, int cellsX, int cellsZ, float uvTiling = 1f) =>
        HeightField.Build(new float[cellsX + 1, cellsZ + 1], size, centred: true, uvTiling: uvTiling, name: "Plane");
}
