/*
 * Checks generated and edited meshes: the primitives, height fields, ribbons, Mesh itself and
 * MeshCombine. Facing is tested in one way throughout: the cross product of a triangle's two edges
 * from its first corner must point to the visible side, which for this engine's winding is the
 * side from which the corners run clockwise. Expected counts and sizes are worked out by hand from
 * small inputs.
 */
using System.Numerics;
using Vexa.Engine.Rendering;

namespace Vexa.Engine.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<string> ClosedShapes => new() { "Box", "Sphere", "Cylinder", "Capsule" };

    /// <summary>
    /// Names without an arm of their own become a capsule, so a new entry in ClosedShapes needs an
    /// arm here or it tests the capsule again.
    /// </summary>
    private static Mesh Shape(string name) => name switch
    {
        "Box" => Primitives.Create(PrimitiveShape.Box),
        "Sphere" => Primitives.Create(PrimitiveShape.Sphere),
        "Cylinder" => Primitives.Create(PrimitiveShape.Cylinder),
        _ => Primitives.Create(PrimitiveShape.Capsule),
    };

    [Theory, MemberData(nameof(ClosedShapes))]
    public void ClosedShapesWindEveryTriangleClockwiseFromOutside(string name)
    {
        var m = Shape(name);
        Assert.True(m.TriangleCount > 0);
        for (var i = 0; i < m.Indices.Length; i += 3)
        {
            Vector3 a = m.Vertices[m.Indices[i]], b = m.Vertices[m.Indices[i + 1]], c = m.Vertices[m.Indices[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f) continue; // pole slivers
            // These shapes surround the origin, so a triangle's middle, seen as a direction from
            // there, points outward. The test would not hold for a shape built off centre.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3) > 0, $"{name} triangle {i / 3} faces inward");
        }
        Assert.All(m.Normals, n => Assert.Equal(1f, n.Length(), 3));
        // The arrays run side by side, so there must be one texture coordinate per vertex.
        Assert.Equal(m.Vertices.Length, m.Uvs.Length);
    }

    [Theory]
    [InlineData(PrimitiveShape.Box, 1f, 1f, 1f)]
    [InlineData(PrimitiveShape.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveShape.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveShape.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveShape.Plane, 10f, 0f, 10f)]
    public void ShapesHaveTheirDocumentedSizeAroundTheOrigin(PrimitiveShape shape, float x, float y, float z)
    {
        var b = Primitives.Create(shape).Bounds;
        Assert.Equal(new Vector3(x, y, z), b.Size, new Vector3Comparer(1e-3f));
        Assert.Equal(Vector3.Zero, b.Center, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void HeightFieldKeepsHeightsFacesUpAndTiltsNormalsDownhill()
    {
        var h = new float[3, 3];
        for (var x = 0; x < 3; x++) for (var z = 0; z < 3; z++) h[x, z] = x; // rises toward +X
        // 3 x 3 heights over 4 x 4 m make four cells of 2 m with two triangles each, hence 9
        // vertices and 8 triangles.
        var m = HeightField.Build(h, new Vector2(4, 4), colorAt: (height, _) => height > 1 ? Color.White : Color.Black);
        Assert.Equal(9, m.Vertices.Length);
        Assert.Equal(8, m.TriangleCount);
        Assert.Equal(new Vector3(4, 2, 2), m.Vertices[1 * 3 + 2]); // row z = 1, column x = 2
        for (var i = 0; i < m.Indices.Length; i += 3)
        {
            var face = Vector3.Cross(m.Vertices[m.Indices[i + 1]] - m.Vertices[m.Indices[i]], m.Vertices[m.Indices[i + 2]] - m.Vertices[m.Indices[i]]);
            Assert.True(face.Y > 0, "terrain triangles face up");
        }
        // The ground rises 1 m per 2 m along +X, so its normal points along (−0.5, 1, 0).
        Assert.All(m.Normals, n => Assert.True(n.X < 0 && n.Y > 0, $"normal {n} should lean away from the rise"));
        // Vertex 2 is row 0, column 2 with height 2, above the colour limit of 1. Vertex 0 has
        // height 0.
        Assert.Equal(Color.White, m.Colors[2]);
        Assert.Equal(Color.Black, m.Colors[0]);
    }

    [Fact]
    public void RibbonFollowsThePathWithItsWidthFacingUp()
    {
        var path = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 10), new Vector3(10, 0, 20) };
        var m = Ribbon.Build(path, width: 4, uvLength: 5);
        // Each path point gives a left and a right vertex, so vertices 2 and 3 belong to the
        // second point.
        Assert.Equal(6, m.Vertices.Length);
        Assert.Equal(new Vector3(-2, 0, 0), m.Vertices[0]); // left of a path heading +Z is -X
        Assert.Equal(new Vector3(2, 0, 0), m.Vertices[1]);
        Assert.Equal(2f, m.Uvs[2].Y, 3); // 10 m along at 5 m per repeat
        for (var i = 0; i < m.Indices.Length; i += 3)
        {
            var face = Vector3.Cross(m.Vertices[m.Indices[i + 1]] - m.Vertices[m.Indices[i]], m.Vertices[m.Indices[i + 2]] - m.Vertices[m.Indices[i]]);
            Assert.True(face.Y > 0);
        }
        var loop = Ribbon.Build(path, 4, closed: true);
        Assert.Equal(8, loop.Vertices.Length); // the first point again closes it
    }

    [Fact]
    public void SetDataRejectsBadArraysAndChangesBumpTheVersion()
    {
        var m = new Mesh();
        // Three ways to be rejected: an index count that is no multiple of three, an index 2 with
        // just two vertices, and two normals for one vertex.
        Assert.Throws<ArgumentException>(() => m.SetData([Vector3.Zero, Vector3.One], [0, 1]));
        Assert.Throws<ArgumentException>(() => m.SetData([Vector3.Zero, Vector3.One], [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => m.SetData([Vector3.Zero], [0, 0, 0], normals: [Vector3.UnitY, Vector3.UnitY]));
        m.SetData([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 2, 1]);
        // Taken after SetData, so the later comparison sees only the effect of MarkChanged.
        var v = m.Version;
        m.Vertices[1] = new Vector3(5, 0, 0);
        m.MarkChanged();
        Assert.True(m.Version > v);
        // The bounds reached X = 1 before the edit, so 5 shows that they were worked out again.
        Assert.Equal(5f, m.Bounds.Max.X);
        m.RecalculateNormals();
        Assert.Equal(Vector3.UnitY, m.Normals[0]); // 0 -> +Z -> +X is clockwise seen from above
        // The mesh has three indices, so a range of six runs past the end.
        Assert.Throws<ArgumentException>(() => m.SetSubMeshes(new SubMesh(0, 6)));
    }

    [Fact]
    public void BoundsFollowRotationAndScale()
    {
        var b = new Bounds(Vector3.Zero, new Vector3(2, 1, 0.5f));
        // Matrices apply from left to right: the quarter turn swaps X and Z to (0.5, 1, 2), the
        // scale doubles that to (1, 2, 4), and the move comes last, so the 10 is not doubled.
        var turned = b.Transformed(Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateScale(2) * Matrix4x4.CreateTranslation(10, 0, 0));
        Assert.Equal(new Vector3(10, 0, 0), turned.Center, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(1, 2, 4), turned.Extents, new Vector3Comparer(1e-4f));
    }
}

/// <summary>
/// Treats vectors as equal when they lie within the tolerance of each other, for results that carry
/// rounding errors.
/// </summary>
internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that count as equal must share a hash code, and near values have no other code they
    /// are sure to share, so it is constant.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}

public class MeshCombineTests
{
    [Fact]
    public void PartsAreBakedInWithTheirSubMeshesAndFacesStayOutward()
    {
        var box = Primitives.Box(Vector3.One);
        var parts = new[]
        {
            new CombinePart(box, Matrix4x4.CreateTranslation(10, 0, 0)),
            new CombinePart(box, Matrix4x4.CreateScale(-2, 1, 1) * Matrix4x4.CreateTranslation(-10, 0, 0)), // mirrored
        };
        // Mirroring turns the winding of a triangle around, so the second part's triangles must be
        // flipped while joining or they would face inward.
        var joined = MeshCombine.Combine(parts);
        // A box has 24 vertices and 36 indices, so two give 48 vertices, and the second sub-mesh
        // starts at index 36.
        Assert.Equal(48, joined.Vertices.Length);
        Assert.Equal(2, joined.SubMeshes.Count);
        Assert.Equal(new SubMesh(36, 36), joined.SubMeshes[1]);
        // The mirrored box is 2 wide around −10 and so begins at −11, while the other ends at 10 +
        // 0.5.
        Assert.Equal(new Vector3(-11, -0.5f, -0.5f), joined.Bounds.Min, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(10.5f, 0.5f, 0.5f), joined.Bounds.Max, new Vector3Comparer(1e-4f));
        // Outward is measured from each part's own centre, because the joined mesh does not
        // surround the origin.
        foreach (var (centre, sub) in new[] { (new Vector3(10, 0, 0), joined.SubMeshes[0]), (new Vector3(-10, 0, 0), joined.SubMeshes[1]) })
            for (var i = sub.IndexStart; i < sub.IndexStart + sub.IndexCount; i += 3)
            {
                Vector3 a = joined.Vertices[joined.Indices[i]], b = joined.Vertices[joined.Indices[i + 1]], c = joined.Vertices[joined.Indices[i + 2]];
                var face = Vector3.Cross(b - a, c - a);
                Assert.True(Vector3.Dot(face, (a + b + c) / 3 - centre) > 0, "a combined face turned inward");
                // Checked apart from the winding, since a mirror can leave normals and faces
                // pointing opposite ways.
                Assert.True(Vector3.Dot(joined.Normals[joined.Indices[i]], face) > 0, "a normal disagrees with its face");
            }
        Assert.Single(MeshCombine.Combine(parts, mergeSubMeshes: true).SubMeshes);
    }
}
