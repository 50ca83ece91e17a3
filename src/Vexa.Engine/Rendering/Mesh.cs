using System.Numerics;

namespace Vexa.Engine.Rendering;

/// <summary>A range of <see cref="Mesh.Indices"/> drawn with one material.</summary>
public readonly record struct SubMesh(int IndexStart, int IndexCount);

/// <summary>
/// Triangle geometry as plain arrays, in the object's local space. Triangles are wound clockwise seen
/// from their front, so Cross(b - a, c - a) points out of the front face. The drawing side uploads a
/// mesh once and again only when <see cref="Version"/> changes; physics reads the same arrays.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];
    private SubMesh[] _subMeshes = [];

    public string Name { get; set; } = "";
    public Vector3[] Vertices => _vertices;
    /// <summary>One per vertex, or empty (then the drawing side computes them once).</summary>
    public Vector3[] Normals { get; private set; } = [];
    /// <summary>One per vertex, or empty.</summary>
    public Vector2[] Uvs { get; private set; } = [];
    /// <summary>One per vertex, or empty (white).</summary>
    public Color[] Colors { get; private set; } = [];
    /// <summary>Three per triangle.</summary>
    public int[] Indices => _indices;
    public IReadOnlyList<SubMesh> SubMeshes => _subMeshes;
    /// <summary>Local box around the vertices.</summary>
    public Bounds Bounds { get; private set; }
    public int Version { get; private set; }
    public int TriangleCount => _indices.Length / 3;

    public Mesh() { }

    public Mesh(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null, string name = "")
    {
        Name = name;
        SetData(vertices, indices, normals, uvs, colors);
    }

    /// <summary>Replaces the geometry; one sub-mesh covers every index.</summary>
    public void SetData(Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in threes.", nameof(indices));
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Index {i} is outside the {vertices.Length} vertices.", nameof(indices));
        CheckPerVertex(normals, vertices.Length, nameof(normals));
        CheckPerVertex(uvs, vertices.Length, nameof(uvs));
        CheckPerVertex(colors, vertices.Length, nameof(colors));
        _vertices = vertices; _indices = indices;
        Normals = normals ?? []; Uvs = uvs ?? []; Colors = colors ?? [];
        _subMeshes = [new SubMesh(0, indices.Length)];
        RecalculateBounds();
        Version++;
    }

    /// <summary>Splits the indices into consecutive sub-meshes, one per material slot.</summary>
    public void SetSubMeshes(params SubMesh[] subMeshes)
    {
        foreach (var s in subMeshes)
            if (s.IndexStart < 0 || s.IndexCount < 0 || s.IndexCount % 3 != 0 || s.IndexStart + s.IndexCount > _indices.Length)
                throw new ArgumentException($"Sub-mesh {s} does not fit the {_indices.Length} indices.", nameof(subMeshes));
        _subMeshes = subMeshes.Length == 0 ? [new SubMesh(0, _indices.Length)] : subMeshes;
        Version++;
    }

    /// <summary>Call after changing the arrays in place (a moving water surface).</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    public void RecalculateBounds() => Bounds = Bounds.FromPoints(_vertices);

    /// <summary>Smooth normals from the triangles sharing each vertex, weighted by area.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (var i = 0; i + 2 < _indices.Length; i += 3)
        {
            int a = _indices[i], b = _indices[i + 1], c = _indices[i + 2];
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (var i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
        Version++;
    }

    private static void CheckPerVertex<T>(T[]? values, int count, string name)
    {
        if (values is { Length: > 0 } && values.Length != count) throw new ArgumentException($"{name} must have one entry per vertex ({count}).", name);
    }
}
