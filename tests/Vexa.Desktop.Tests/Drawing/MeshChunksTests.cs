/*
 * Checks that splitting a mesh into pieces small enough for 16-bit indices loses no triangles and
 * respects sub-meshes. A piece's Triangles index into its own Vertices, which in turn hold vertex
 * numbers of the source mesh, so the tests map back through both.
 */
using System.Numerics;
using Vexa.Engine.Raylib.Drawing;
using Vexa.Engine.Rendering;

namespace Vexa.Desktop.Tests.Drawing;

public class MeshChunksTests
{
    [Fact]
    public void LargeTerrainSplitsIntoSixteenBitPiecesThatKeepEveryTriangle()
    {
        var terrain = HeightField.Build(new float[300, 300], new Vector2(1000, 1000)); // 90,000 vertices
        var chunks = MeshChunks.Split(terrain, 0);
        Assert.True(chunks.Count >= 2);
        Assert.All(chunks, c => Assert.True(c.Vertices.Length <= 65535));
        Assert.Equal(terrain.TriangleCount, chunks.Sum(c => c.Triangles.Length / 3));

        // Same triangles, each turned the other way round for OpenGL.
        var original = new HashSet<(int, int, int)>();
        // Swapping the last two indices reverses the turn. Canonical only rotates, so (5, 2, 9)
        // becomes (2, 9, 5) while its reverse (5, 9, 2) becomes (2, 5, 9), and a wrongly turned
        // triangle is not found.
        for (var i = 0; i < terrain.Indices.Length; i += 3) original.Add(Canonical(terrain.Indices[i], terrain.Indices[i + 2], terrain.Indices[i + 1]));
        foreach (var c in chunks)
            for (var i = 0; i < c.Triangles.Length; i += 3)
                Assert.Contains(Canonical(c.Vertices[c.Triangles[i]], c.Vertices[c.Triangles[i + 1]], c.Vertices[c.Triangles[i + 2]]), original);
    }

    [Fact]
    public void SubMeshesSplitSeparately()
    {
        var box = Primitives.Box(Vector3.One);
        // Ranges are a start and a count of indices: 12 make 4 triangles, or two faces, and 24
        // make 8, or four faces with four vertices each.
        box.SetSubMeshes(new SubMesh(0, 12), new SubMesh(12, 24));
        Assert.Equal(4, MeshChunks.Split(box, 0).Single().Triangles.Length / 3);
        Assert.Equal(8, MeshChunks.Split(box, 1).Single().Triangles.Length / 3);
        Assert.Equal(16, MeshChunks.Split(box, 1).Single().Vertices.Length); // only its four faces' vertices
    }

    // A triangle's vertices from its smallest, keeping their turn.
    private static (int, int, int) Canonical(int a, int b, int c) =>
        a <= b && a <= c ? (a, b, c) : b <= a && b <= c ? (b, c, a) : (c, a, b);
}
