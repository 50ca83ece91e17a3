using System.Numerics;

namespace Vexa.Engine.Rendering;

/// <summary>One mesh to combine, with the matrix that takes it into the combined mesh's space.</summary>
public readonly record struct CombinePart(Mesh Mesh, Matrix4x4 Transform);

/// <summary>
/// Joins meshes into one, baking each part's matrix in: static scenery drawn with one call per
/// material, or a model put together from pieces. Each source sub-mesh stays its own sub-mesh
/// unless <paramref name="mergeSubMeshes"/> folds everything into one.
/// </summary>
public static class MeshCombine
{
    public static Mesh Combine(IReadOnlyList<CombinePart> parts, bool mergeSubMeshes = false, string name = "Combined")
    {
        int vertexCount = 0, indexCount = 0;
        bool anyUv = false, anyColor = false;
        foreach (var p in parts)
        {
            vertexCount += p.Mesh.Vertices.Length; indexCount += p.Mesh.Indices.Length;
            anyUv |= p.Mesh.Uvs.Length > 0; anyColor |= p.Mesh.Colors.Length > 0;
        }
        var v = new Vector3[vertexCount];
        var n = new Vector3[vertexCount];
        var uv = anyUv ? new Vector2[vertexCount] : null;
        var c = anyColor ? new Color[vertexCount] : null;
        var idx = new int[indexCount];
        var subs = new List<SubMesh>();
        int vo = 0, io = 0;
        foreach (var p in parts)
        {
            var m = p.Mesh;
            var normals = m.Normals.Length == m.Vertices.Length ? m.Normals : Smooth(m);
            Matrix4x4.Invert(p.Transform, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            // A mirroring matrix turns faces inside out; swap two corners to keep them facing out.
            var mirrored = p.Transform.GetDeterminant() < 0;
            for (var i = 0; i < m.Vertices.Length; i++)
            {
                v[vo + i] = Vector3.Transform(m.Vertices[i], p.Transform);
                var tn = Vector3.TransformNormal(normals[i], normalMatrix);
                n[vo + i] = tn.LengthSquared() > 1e-20f ? Vector3.Normalize(tn) : Vector3.UnitY;
                if (uv is not null) uv[vo + i] = m.Uvs.Length > 0 ? m.Uvs[i] : Vector2.Zero;
                if (c is not null) c[vo + i] = m.Colors.Length > 0 ? m.Colors[i] : Color.White;
            }
            foreach (var s in m.SubMeshes)
            {
                for (var i = 0; i < s.IndexCount; i += 3)
                {
                    int a = m.Indices[s.IndexStart + i], b = m.Indices[s.IndexStart + i + 1], d = m.Indices[s.IndexStart + i + 2];
                    if (mirrored) (b, d) = (d, b);
                    idx[io + i] = vo + a; idx[io + i + 1] = vo + b; idx[io + i + 2] = vo + d;
                }
                subs.Add(new SubMesh(io, s.IndexCount));
                io += s.IndexCount;
            }
            vo += m.Vertices.Length;
        }
        var result = new Mesh(v, idx, n, uv, c, name);
        if (!mergeSubMeshes && subs.Count > 1) result.SetSubMeshes(subs.ToArray());
        return result;
    }

    private static Vector3[] Smooth(Mesh m)
    {
        var copy = new Mesh(m.Vertices, m.Indices);
        copy.RecalculateNormals();
        return copy.Normals;
    }
}
