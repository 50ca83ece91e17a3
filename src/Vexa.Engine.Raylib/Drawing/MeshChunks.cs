namespace Vexa.Engine.Raylib.Drawing;

/// <summary>
/// Splits a sub-mesh into pieces with 16-bit indices, as Raylib's meshes take them. Each piece lists
/// the source vertices it uses and its triangles over those, turned counter-clockwise for OpenGL
/// (the engine winds front faces clockwise).
/// </summary>
public static class MeshChunks
{
    public readonly record struct Chunk(int[] Vertices, ushort[] Triangles);

    public static List<Chunk> Split(E.Mesh mesh, int subMesh, int maxVertices = 65535)
    {
        var chunks = new List<Chunk>();
        var (start, count) = (mesh.SubMeshes[subMesh].IndexStart, mesh.SubMeshes[subMesh].IndexCount);
        var remap = new Dictionary<int, int>();
        var verts = new List<int>();
        var tris = new List<ushort>();
        var idx = mesh.Indices;
        for (var i = start; i + 2 < start + count; i += 3)
        {
            if (verts.Count + 3 > maxVertices)
            {
                chunks.Add(new Chunk(verts.ToArray(), tris.ToArray()));
                remap.Clear(); verts.Clear(); tris.Clear();
            }
            Add(idx[i]); Add(idx[i + 2]); Add(idx[i + 1]); // a, c, b
        }
        if (tris.Count > 0) chunks.Add(new Chunk(verts.ToArray(), tris.ToArray()));
        return chunks;

        void Add(int src)
        {
            if (!remap.TryGetValue(src, out var dst)) { dst = verts.Count; remap[src] = dst; verts.Add(src); }
            tris.Add((ushort)dst);
        }
    }
}
