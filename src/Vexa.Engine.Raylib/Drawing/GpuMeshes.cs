/*
 * Keeps the Raylib copies of engine meshes, keyed by mesh object. Get looks a mesh up and, on a
 * miss or a changed version, has Upload split each sub-mesh into chunks and Build copy each chunk
 * into native buffers. It also stamps the entry with the frame counter that EndFrame advances, and
 * EndFrame drops entries whose stamp is too old. The uploaded meshes belong to this class, so a
 * list from Get must not be kept past a version change, an eviction or Dispose.
 */
using System.Numerics;

namespace Vexa.Engine.Raylib.Drawing;

/// <summary>
/// Engine meshes uploaded to the GPU once and again only when their version changes. Raylib's
/// meshes take 16-bit indices, so large meshes (terrain) are split into chunks; triangle order is
/// reversed on upload (the engine winds front faces clockwise, OpenGL counter-clockwise). Meshes not
/// drawn for a while are released.
/// </summary>
public sealed unsafe class GpuMeshes : IDisposable
{
    /// <summary>
    /// With 65535 vertices the highest index in a chunk is 65534, which fits a ushort.
    /// </summary>
    private const int MaxChunkVertices = 65535;
    private const int EvictAfterFrames = 600;

    private sealed class Entry
    {
        public int Version;
        public int LastUsed;
        public List<Raylib_cs.Mesh>[] SubMeshes = [];
    }

    private readonly Dictionary<E.Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private int _frame;

    public int Count => _entries.Count;

    /// <summary>Chunks of one sub-mesh, uploaded if needed.</summary>
    public List<Raylib_cs.Mesh> Get(E.Mesh mesh, int subMesh)
    {
        if (!_entries.TryGetValue(mesh, out var e) || e.Version != mesh.Version)
        {
            if (e is not null) Release(e);
            e = new Entry { Version = mesh.Version, SubMeshes = Upload(mesh) };
            _entries[mesh] = e;
        }
        e.LastUsed = _frame;
        // An out-of-range index takes the nearest sub-mesh. Upload makes at least one list, so the
        // upper bound never drops below 0.
        return e.SubMeshes[Math.Clamp(subMesh, 0, e.SubMeshes.Length - 1)];
    }

    /// <summary>Once per drawn frame: releases meshes that were not drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        // Sweeps run on every 120th frame, so release can come late: a mesh last used at frame 10
        // is 590 frames old at 600 and stays, then goes at 720.
        if (_frame % 120 != 0) return;
        foreach (var (mesh, e) in _entries.ToArray())
            if (_frame - e.LastUsed > EvictAfterFrames) { Release(e); _entries.Remove(mesh); }
    }

    private static List<Raylib_cs.Mesh>[] Upload(E.Mesh m)
    {
        // A mesh without sub-meshes still gets one list, left empty, so Get has something to
        // return.
        var result = new List<Raylib_cs.Mesh>[Math.Max(1, m.SubMeshes.Count)];
        var normals = m.Normals.Length == m.Vertices.Length ? m.Normals : SmoothNormals(m);
        for (var s = 0; s < result.Length; s++)
        {
            result[s] = new List<Raylib_cs.Mesh>();
            if (s >= m.SubMeshes.Count) continue;
            foreach (var chunk in MeshChunks.Split(m, s, MaxChunkVertices)) result[s].Add(Build(m, normals, chunk.Vertices, chunk.Triangles));
        }
        return result;
    }

    private static Raylib_cs.Mesh Build(E.Mesh m, Vector3[] normals, int[] verts, ushort[] tris)
    {
        var mesh = new Raylib_cs.Mesh { VertexCount = verts.Length, TriangleCount = tris.Length / 3 };
        // These buffers come from Raylib's allocator because UnloadMesh frees them with it.
        mesh.Vertices = (float*)RL.MemAlloc((uint)(verts.Length * 3 * sizeof(float)));
        mesh.Normals = (float*)RL.MemAlloc((uint)(verts.Length * 3 * sizeof(float)));
        mesh.TexCoords = (float*)RL.MemAlloc((uint)(verts.Length * 2 * sizeof(float)));
        mesh.Colors = (byte*)RL.MemAlloc((uint)(verts.Length * 4));
        mesh.Indices = (ushort*)RL.MemAlloc((uint)(tris.Length * sizeof(ushort)));
        var hasUv = m.Uvs.Length == m.Vertices.Length;
        var hasColor = m.Colors.Length == m.Vertices.Length;
        for (var i = 0; i < verts.Length; i++)
        {
            // The chunk numbers its vertices from 0; verts maps each back to its index in the
            // whole mesh, where every attribute is read.
            var src = verts[i];
            var p = m.Vertices[src]; var n = normals[src];
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X; mesh.Normals[i * 3 + 1] = n.Y; mesh.Normals[i * 3 + 2] = n.Z;
            var uv = hasUv ? m.Uvs[src] : Vector2.Zero;
            mesh.TexCoords[i * 2] = uv.X; mesh.TexCoords[i * 2 + 1] = uv.Y;
            var (cr, cg, cb, ca) = (hasColor ? m.Colors[src] : Color.White).ToBytes();
            mesh.Colors[i * 4] = cr; mesh.Colors[i * 4 + 1] = cg; mesh.Colors[i * 4 + 2] = cb; mesh.Colors[i * 4 + 3] = ca;
        }
        for (var i = 0; i < tris.Length; i++) mesh.Indices[i] = tris[i];
        // Passed by ref because the upload writes the GPU ids into the struct, which Release needs
        // later.
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static Vector3[] SmoothNormals(E.Mesh m)
    {
        var copy = new E.Mesh(m.Vertices, m.Indices);
        copy.RecalculateNormals();
        return copy.Normals;
    }

    private static void Release(Entry e)
    {
        foreach (var list in e.SubMeshes) foreach (var mesh in list) RL.UnloadMesh(mesh);
        // Emptying the array keeps a second Release from unloading the same meshes again.
        e.SubMeshes = [];
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Release(e);
        _entries.Clear();
    }
}
