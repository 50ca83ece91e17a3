using System.Numerics;

namespace Vexa.Engine.Physics;

/// <summary>
/// World-space triangles binned into a uniform grid over the ground plane (X, Z): roads and terrain
/// are wide and flat, so a 2D grid finds the few triangles under a wheel or along a ray quickly.
/// </summary>
internal sealed class TriangleGrid
{
    public readonly Vector3[] V;      // world vertices, three per triangle
    public readonly Vector3[] Normals; // unit normals by the stored winding
    public readonly Aabb Bounds;
    private readonly int _nx, _nz;
    private readonly float _cell, _invCell;
    private readonly int[] _cellStart; // CSR: triangles of cell c are _items[_cellStart[c].._cellStart[c+1]]
    private readonly int[] _items;
    private readonly int[] _stamp;
    private int _query;

    public int TriangleCount => Normals.Length;

    public TriangleGrid(Vector3[] worldTriangles)
    {
        V = worldTriangles;
        var count = V.Length / 3;
        Normals = new Vector3[count];
        _stamp = new int[count];
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var v in V) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        if (count == 0) { min = max = Vector3.Zero; }
        Bounds = new Aabb(min, max);
        for (var i = 0; i < count; i++)
        {
            var n = Vector3.Cross(V[3 * i + 1] - V[3 * i], V[3 * i + 2] - V[3 * i]);
            Normals[i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
        var sx = MathF.Max(max.X - min.X, 1e-3f); var sz = MathF.Max(max.Z - min.Z, 1e-3f);
        // Cells about the size of a typical triangle seen from above (a road is a thin ring in a
        // large box, so the box's area says little), at most 1024 a side.
        var area = 0f;
        for (var i = 0; i < count; i++)
        {
            var e1 = V[3 * i + 1] - V[3 * i]; var e2 = V[3 * i + 2] - V[3 * i];
            area += MathF.Abs(e1.X * e2.Z - e1.Z * e2.X) * 0.5f;
        }
        var typical = count > 0 && area > 1e-6f ? MathF.Sqrt(area / count) * 1.5f : MathF.Max(sx, sz);
        _cell = MathF.Max(typical, MathF.Max(sx, sz) / 1024f);
        _invCell = 1f / _cell;
        _nx = Math.Max(1, (int)MathF.Ceiling(sx * _invCell)); _nz = Math.Max(1, (int)MathF.Ceiling(sz * _invCell));
        var counts = new int[_nx * _nz + 1];
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < count; i++)
            {
                var a = V[3 * i]; var b = V[3 * i + 1]; var c = V[3 * i + 2];
                CellRange(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)), out var x0, out var z0, out var x1, out var z1);
                for (var z = z0; z <= z1; z++)
                    for (var x = x0; x <= x1; x++)
                    {
                        if (!CellMeetsTriangle(x, z, a, b, c)) continue;
                        if (pass == 0) counts[z * _nx + x + 1]++;
                        else _itemsFill![_fill![z * _nx + x]++] = i;
                    }
            }
            if (pass == 0)
            {
                for (var c = 1; c < counts.Length; c++) counts[c] += counts[c - 1];
                _itemsFill = new int[counts[^1]];
                _fill = (int[])counts.Clone();
            }
        }
        _cellStart = counts;
        _items = _itemsFill!;
        _itemsFill = null; _fill = null;
    }

    private int[]? _itemsFill, _fill;

    /// <summary>Whether a triangle seen from above crosses a cell (separating axes in the X–Z plane).</summary>
    private bool CellMeetsTriangle(int x, int z, Vector3 a, Vector3 b, Vector3 c)
    {
        const float pad = 1e-3f;
        float minX = Bounds.Min.X + x * _cell - pad, minZ = Bounds.Min.Z + z * _cell - pad;
        float maxX = minX + _cell + 2 * pad, maxZ = minZ + _cell + 2 * pad;
        Span<Vector2> tri = [new(a.X, a.Z), new(b.X, b.Z), new(c.X, c.Z)];
        for (var e = 0; e < 3; e++)
        {
            var p = tri[e]; var q = tri[(e + 1) % 3];
            var n = new Vector2(q.Y - p.Y, p.X - q.X);
            if (n.LengthSquared() < 1e-12f) continue;
            var r = tri[(e + 2) % 3];
            var side = Vector2.Dot(n, r - p);
            // The cell lies wholly outside this edge when all its corners are on the far side.
            var far = true;
            foreach (var corner in (ReadOnlySpan<Vector2>)[new(minX, minZ), new(maxX, minZ), new(minX, maxZ), new(maxX, maxZ)])
                if (Vector2.Dot(n, corner - p) * side >= 0) { far = false; break; }
            if (far && MathF.Abs(side) > 1e-12f) return false;
        }
        return true;
    }

    private void CellRange(Vector3 min, Vector3 max, out int x0, out int z0, out int x1, out int z1)
    {
        (x0, z0) = (CellX(min.X), CellZ(min.Z));
        (x1, z1) = (CellX(max.X), CellZ(max.Z));
    }

    /// <summary>The column and row of the cell a coordinate falls in, clamped into the grid.</summary>
    private int CellX(float x) => Math.Clamp((int)MathF.Floor((x - Bounds.Min.X) * _invCell), 0, _nx - 1);
    private int CellZ(float z) => Math.Clamp((int)MathF.Floor((z - Bounds.Min.Z) * _invCell), 0, _nz - 1);

    /// <summary>Calls back once for every triangle whose cell range meets the box.</summary>
    public void Query<TState>(in Aabb box, ref TState state, TriangleVisitor<TState> visit)
    {
        if (!box.Overlaps(Bounds)) return;
        CellRange(box.Min, box.Max, out var x0, out var z0, out var x1, out var z1);
        var q = ++_query;
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
            {
                var c = z * _nx + x;
                for (var k = _cellStart[c]; k < _cellStart[c + 1]; k++)
                {
                    var tri = _items[k];
                    if (_stamp[tri] == q) continue;
                    _stamp[tri] = q;
                    visit(this, tri, ref state);
                }
            }
    }

    /// <summary>Nearest hit of a ray with the triangles (both faces), walking the grid cells along the ray.</summary>
    public bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, out float bestT, out int bestTri)
    {
        bestT = maxDistance; bestTri = -1;
        // Clip the ray to the grid's box (its Y slab too) to get the stretch worth walking.
        float t0 = 0, t1 = maxDistance;
        for (var i = 0; i < 3; i++)
        {
            var o = origin[i]; var d = dir[i];
            float lo = Bounds.Min[i] - 1e-3f, hi = Bounds.Max[i] + 1e-3f;
            if (MathF.Abs(d) < 1e-12f) { if (o < lo || o > hi) return false; continue; }
            var ta = (lo - o) / d; var tb = (hi - o) / d;
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta); t1 = MathF.Min(t1, tb);
            if (t0 > t1) return false;
        }
        var q = ++_query;
        var p = origin + dir * t0;
        var cx = CellX(p.X);
        var cz = CellZ(p.Z);
        var stepX = dir.X > 0 ? 1 : -1; var stepZ = dir.Z > 0 ? 1 : -1;
        var nextX = MathF.Abs(dir.X) < 1e-12f ? float.PositiveInfinity : (Bounds.Min.X + (cx + (stepX > 0 ? 1 : 0)) * _cell - origin.X) / dir.X;
        var nextZ = MathF.Abs(dir.Z) < 1e-12f ? float.PositiveInfinity : (Bounds.Min.Z + (cz + (stepZ > 0 ? 1 : 0)) * _cell - origin.Z) / dir.Z;
        var dX = MathF.Abs(dir.X) < 1e-12f ? float.PositiveInfinity : _cell / MathF.Abs(dir.X);
        var dZ = MathF.Abs(dir.Z) < 1e-12f ? float.PositiveInfinity : _cell / MathF.Abs(dir.Z);
        while (true)
        {
            var c = cz * _nx + cx;
            for (var k = _cellStart[c]; k < _cellStart[c + 1]; k++)
            {
                var tri = _items[k];
                if (_stamp[tri] == q) continue;
                _stamp[tri] = q;
                if (Geometry.RayTriangle(origin, dir, V[3 * tri], V[3 * tri + 1], V[3 * tri + 2], out var t) && t <= bestT)
                {
                    bestT = t; bestTri = tri;
                }
            }
            var leave = MathF.Min(nextX, nextZ);
            // A hit inside this cell is final: later cells lie further along the ray.
            if (bestTri >= 0 && bestT <= leave) return true;
            if (leave > t1) return bestTri >= 0;
            if (nextX < nextZ) { cx += stepX; nextX += dX; if (cx < 0 || cx >= _nx) return bestTri >= 0; }
            else { cz += stepZ; nextZ += dZ; if (cz < 0 || cz >= _nz) return bestTri >= 0; }
        }
    }
}

internal delegate void TriangleVisitor<TState>(TriangleGrid grid, int triangle, ref TState state);
