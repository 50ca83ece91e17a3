using System.Numerics;

namespace Vexa.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles. <see cref="Triangle"/> turns each triangle to face the way its
/// vertex normals point, so generators need not track winding.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color> _c = new();
    private readonly List<int> _i = new();

    public int VertexCount => _v.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv, Color? color = null)
    {
        _v.Add(position); _n.Add(normal); _uv.Add(uv);
        if (color is { } c) { while (_c.Count < _v.Count - 1) _c.Add(Color.White); _c.Add(c); }
        return _v.Count - 1;
    }

    /// <summary>Adds a triangle wound clockwise toward the side its vertex normals point to.</summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
        if (Vector3.Dot(face, _n[a] + _n[b] + _n[c]) < 0) (b, c) = (c, b);
        _i.Add(a); _i.Add(b); _i.Add(c);
    }

    public void Quad(int a, int b, int c, int d) { Triangle(a, b, c); Triangle(a, c, d); }

    public Mesh ToMesh(string name)
    {
        if (_c.Count > 0) while (_c.Count < _v.Count) _c.Add(Color.White);
        return new Mesh(_v.ToArray(), _i.ToArray(), _n.ToArray(), _uv.ToArray(), _c.Count > 0 ? _c.ToArray() : null, name);
    }
}
