using System.Numerics;
using Vexa.Engine.Rendering;

namespace Vexa.Engine.Physics;

/// <summary>
/// A static triangle mesh (roads, terrain, banks) in the object's local space: plain vertex and
/// index arrays, or a drawing <see cref="Mesh"/> it follows (a new version is re-read). Triangles are
/// two-sided. Moving the object rebuilds its world copy on the next query; a mesh collider never
/// joins a rigid body and is never a trigger partner.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];
    private TriangleGrid? _grid;
    private Matrix4x4 _gridMatrix;
    private Mesh? _shared;
    private int _sharedVersion;

    internal override ShapeKind Kind => ShapeKind.Mesh;

    public int TriangleCount => _indices.Length / 3;

    /// <summary>Sets the triangles: every three indices name one triangle's vertices.</summary>
    public void SetMesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("The index count must be a multiple of 3.", nameof(indices));
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentOutOfRangeException(nameof(indices), $"Index {i} is outside the {vertices.Length} vertices.");
        _vertices = vertices.ToArray();
        _indices = indices.ToArray();
        _shared = null;
        _grid = null;
    }

    /// <summary>The drawing mesh whose triangles this collider uses, re-read whenever its version changes.</summary>
    public Mesh? SharedMesh
    {
        get => _shared;
        set
        {
            if (value is null) { _shared = null; _vertices = []; _indices = []; _grid = null; return; }
            SetMesh(value.Vertices, value.Indices);
            _shared = value;
            _sharedVersion = value.Version;
        }
    }

    public override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _grid = null; // the copy's triangles are binned where the copy stands
    }

    internal TriangleGrid Grid
    {
        get
        {
            if (_shared is not null && _shared.Version != _sharedVersion) SharedMesh = _shared;
            var m = Transform.LocalToWorld;
            if (_grid is not null && m == _gridMatrix) return _grid;
            var world = new Vector3[_indices.Length];
            for (var i = 0; i < _indices.Length; i++) world[i] = Vector3.Transform(_vertices[_indices[i]], m);
            _gridMatrix = m;
            return _grid = new TriangleGrid(world);
        }
    }

    internal override WorldShape GetWorldShape() =>
        new() { Kind = ShapeKind.Mesh, Rotation = Quaternion.Identity, Bounds = Grid.Bounds, Center = Grid.Bounds.Center };
}
