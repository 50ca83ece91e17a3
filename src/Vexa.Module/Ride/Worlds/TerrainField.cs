using System.Numerics;
using Vexa.Engine.Rendering;

namespace Vexa.Module.Ride.Worlds;

/// <summary>Where the water of a world lies besides a carved lane: a pond's circle, or the sea past a coast line.</summary>
public readonly record struct WaterShape(Vector2? PondCentre, float PondRadius, float? CoastX);

/// <summary>
/// The height field of a world: a grid whose lines are close together around the route and spread out
/// toward the horizon, heights from the ground's shape flattened under the route (or carved into a
/// water lane), the distance of every grid point from the route, and ground colours. Cut into chunks,
/// each one mesh with its collider.
/// </summary>
public sealed class TerrainField
{
    /// <summary>How far either side of the centre line the ground is levelled to the route, and how far it blends back.</summary>
    private readonly float _flat, _blend;
    private readonly float[] _xs, _zs;
    private readonly float[] _h, _d;
    private readonly Color[] _c;

    public int Nx => _xs.Length;
    public int Nz => _zs.Length;
    public Vector2 Min => new(_xs[0], _zs[0]);
    public Vector2 Max => new(_xs[^1], _zs[^1]);
    /// <summary>The square of finely spaced lines around the route.</summary>
    public Vector2 InnerMin { get; }
    public Vector2 InnerMax { get; }

    public TerrainField(RouteLine route, GroundShape ground, ThemeLook look, WaterShape water, float routeHalfWidth, float cell, float innerMargin, float outerReach)
    {
        var lo = new Vector2(float.MaxValue); var hi = new Vector2(float.MinValue);
        foreach (var p in route.Points) { lo = Vector2.Min(lo, new(p.X, p.Z)); hi = Vector2.Max(hi, new(p.X, p.Z)); }
        if (water.PondCentre is { } pc) { lo = Vector2.Min(lo, pc - new Vector2(water.PondRadius + 40)); hi = Vector2.Max(hi, pc + new Vector2(water.PondRadius + 40)); }
        InnerMin = lo - new Vector2(innerMargin);
        InnerMax = hi + new Vector2(innerMargin);
        _xs = Lines(InnerMin.X, InnerMax.X, cell, outerReach);
        _zs = Lines(InnerMin.Y, InnerMax.Y, cell, outerReach);
        var count = Nx * Nz;
        _h = new float[count];
        _d = new float[count];
        _c = new Color[count];
        _flat = routeHalfWidth + 2.5f;
        _blend = 26f;
        var routeY = new float[count];
        Array.Fill(routeY, float.NaN);
        Distances(route, routeY);
        Heights(ground, look, water, routeY, routeHalfWidth);
        Colours(ground, look);
    }

    public float HeightAt(float x, float z) => Bilinear(_h, x, z);

    /// <summary>Metres from the route's centre line (in plan).</summary>
    public float RouteDistanceAt(float x, float z) => Bilinear(_d, x, z);

    /// <summary>The ground's slope at a point: 0 level, 1 at 45 degrees.</summary>
    public float SlopeAt(float x, float z)
    {
        const float e = 2f;
        var dx = (HeightAt(x + e, z) - HeightAt(x - e, z)) / (2 * e);
        var dz = (HeightAt(x, z + e) - HeightAt(x, z - e)) / (2 * e);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    public bool Contains(float x, float z) => x >= _xs[0] && x <= _xs[^1] && z >= _zs[0] && z <= _zs[^1];

    /// <summary>The chunk meshes: blocks of up to <paramref name="cellsPerChunk"/> by that many cells.</summary>
    public IEnumerable<(Mesh Mesh, bool Inner, bool Submerged)> Chunks(int cellsPerChunk)
    {
        for (var z0 = 0; z0 < Nz - 1; z0 += cellsPerChunk)
            for (var x0 = 0; x0 < Nx - 1; x0 += cellsPerChunk)
            {
                var x1 = Math.Min(x0 + cellsPerChunk, Nx - 1);
                var z1 = Math.Min(z0 + cellsPerChunk, Nz - 1);
                var inner = _xs[x1] > InnerMin.X && _xs[x0] < InnerMax.X && _zs[z1] > InnerMin.Y && _zs[z0] < InnerMax.Y;
                var mesh = ChunkMesh(x0, z0, x1, z1);
                yield return (mesh, inner, mesh.Bounds.Max.Y < -0.4f);
            }
    }

    /// <summary>Lines every <paramref name="cell"/> metres from <paramref name="a"/> to <paramref name="b"/>, then ever wider steps out to <paramref name="reach"/>.</summary>
    private static float[] Lines(float a, float b, float cell, float reach)
    {
        var inner = new List<float>();
        var n = (int)MathF.Ceiling((b - a) / cell);
        for (var i = 0; i <= n; i++) inner.Add(a + i * cell);
        var outer = new List<float>();
        float step = cell, at = 0;
        while (at < reach) { step *= 1.16f; at += step; outer.Add(at); }
        var lines = new List<float>();
        for (var i = outer.Count - 1; i >= 0; i--) lines.Add(a - outer[i]);
        lines.AddRange(inner);
        var last = inner[^1];
        foreach (var o in outer) lines.Add(last + o);
        return lines.ToArray();
    }

    private void Distances(RouteLine route, float[] routeY)
    {
        Array.Fill(_d, float.MaxValue);
        var pts = route.Points;
        // Near the route: every sample stamps the grid points around it.
        var reach = _flat + _blend + 12f;
        for (var i = 0; i < pts.Length; i++)
        {
            var p = pts[i];
            var (x0, x1) = Span(_xs, p.X - reach, p.X + reach);
            var (z0, z1) = Span(_zs, p.Z - reach, p.Z + reach);
            for (var z = z0; z <= z1; z++)
                for (var x = x0; x <= x1; x++)
                {
                    var k = z * Nx + x;
                    var dx = _xs[x] - p.X; var dz = _zs[z] - p.Z;
                    var d = dx * dx + dz * dz;
                    if (d < _d[k]) { _d[k] = d; routeY[k] = p.Y; }
                }
        }
        // Farther out: the distance to a thinned-out route is close enough.
        var stride = Math.Max(1, (int)(12f / route.Step));
        var coarse = new List<Vector2>();
        for (var i = 0; i < pts.Length; i += stride) coarse.Add(new Vector2(pts[i].X, pts[i].Z));
        for (var k = 0; k < _d.Length; k++)
        {
            if (_d[k] != float.MaxValue) { _d[k] = MathF.Sqrt(_d[k]); continue; }
            var q = new Vector2(_xs[k % Nx], _zs[k / Nx]);
            var best = float.MaxValue;
            foreach (var c in coarse) best = MathF.Min(best, Vector2.DistanceSquared(q, c));
            _d[k] = MathF.Sqrt(best);
        }
    }

    private void Heights(GroundShape ground, ThemeLook look, WaterShape water, float[] routeY, float halfWidth)
    {
        var lane = look.Surface == RouteSurface.WaterLane;
        for (var z = 0; z < Nz; z++)
            for (var x = 0; x < Nx; x++)
            {
                var k = z * Nx + x;
                var p = new Vector2(_xs[x], _zs[z]);
                var d = _d[k];
                var h = ground.Natural(p, d);
                if (water.PondCentre is { } pc) h = Basin(h, Vector2.Distance(p, pc), water.PondRadius, 16f);
                if (water.CoastX is { } coast)
                {
                    var wobble = (ground.Detail(p, 90f) - 0.5f) * 50f;
                    var past = p.X - (coast + wobble);
                    if (past > -30f) h = Maths.LerpUnclamped(h, -4f, GroundShape.Smooth(-30f, 25f, past));
                }
                if (lane)
                {
                    // The lane's channel, a little wider in places so its banks do not run parallel.
                    var width = halfWidth + 10f + ground.Detail(p, 70f) * 16f;
                    h = Basin(h, d, width, 28f);
                }
                else if (!float.IsNaN(routeY[k]) && d < _flat + _blend)
                {
                    var road = routeY[k] - 0.3f;
                    h = Maths.LerpUnclamped(road, h, GroundShape.Smooth(_flat, _flat + _blend, d));
                }
                _h[k] = h;
            }
    }

    /// <summary>Ground dipping to a bed below the water inside <paramref name="radius"/>, back to its own height over <paramref name="bank"/> metres.</summary>
    private static float Basin(float h, float distance, float radius, float bank)
    {
        const float bed = -3f;
        if (distance >= radius + bank) return h;
        var t = GroundShape.Smooth(radius, radius + bank, distance);
        return Maths.LerpUnclamped(bed, MathF.Max(h, 1.2f), t);
    }

    private void Colours(GroundShape ground, ThemeLook look)
    {
        var snowLine = look.Ridges * 0.55f + 20f;
        for (var z = 0; z < Nz; z++)
            for (var x = 0; x < Nx; x++)
            {
                var k = z * Nx + x;
                var p = new Vector2(_xs[x], _zs[z]);
                var h = _h[k];
                var slope = GridSlope(x, z);
                var mix = ground.Detail(p, 38f);
                var c = Color.Lerp(look.Grass, look.Grass2, GroundShape.Smooth(0.35f, 0.75f, mix));
                c = Shade(c, 0.9f + 0.2f * ground.Detail(p, 9f));
                c = Color.Lerp(c, look.Rock, GroundShape.Smooth(0.45f, 0.85f, slope));
                if (look.Fields.Length > 0) c = Field(look, ground, p, c, h, slope, _d[k]);
                if (look.Snow is { } snow) c = Color.Lerp(c, snow, GroundShape.Smooth(snowLine, snowLine + 25f, h + mix * 20f) * GroundShape.Smooth(1.1f, 0.6f, slope));
                c = Color.Lerp(c, look.Sand, GroundShape.Smooth(1.6f, 0.4f, h));
                if (h < -0.6f) c = Shade(look.Sand, 0.75f);
                if (look.Surface != RouteSurface.WaterLane) c = Color.Lerp(look.Rock, c, GroundShape.Smooth(_flat - 1.5f, _flat + 1f, _d[k]));
                _c[k] = c;
            }
    }

    /// <summary>Open, level ground away from the route is cut into crop fields: a colour per field, furrows across it.</summary>
    private Color Field(ThemeLook look, GroundShape ground, Vector2 p, Color c, float h, float slope, float d)
    {
        if (d < _flat + 10f || slope > 0.25f || h < 1.5f || ground.Detail(p, 180f) < 0.42f) return c;
        var (sin, cos) = MathF.SinCos(0.5f + look.Hills * 0.1f);
        var u = p.X * cos + p.Y * sin; var v = -p.X * sin + p.Y * cos;
        int fu = (int)MathF.Floor(u / 72f), fv = (int)MathF.Floor(v / 46f);
        var hash = (uint)(fu * 73856093 ^ fv * 19349663);
        if (hash % 5 == 0) return c; // a meadow among the fields
        var crop = look.Fields[hash % (uint)look.Fields.Length];
        var furrow = (int)MathF.Floor(v / 2.2f) % 2 == 0 ? 0.93f : 1.03f;
        return Shade(crop, furrow);
    }

    private static Color Shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    private float GridSlope(int x, int z)
    {
        int xa = Math.Max(0, x - 1), xb = Math.Min(Nx - 1, x + 1), za = Math.Max(0, z - 1), zb = Math.Min(Nz - 1, z + 1);
        var dx = (_h[z * Nx + xb] - _h[z * Nx + xa]) / MathF.Max(1e-3f, _xs[xb] - _xs[xa]);
        var dz = (_h[zb * Nx + x] - _h[za * Nx + x]) / MathF.Max(1e-3f, _zs[zb] - _zs[za]);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private Mesh ChunkMesh(int x0, int z0, int x1, int z1)
    {
        int w = x1 - x0 + 1, d = z1 - z0 + 1;
        var v = new Vector3[w * d]; var n = new Vector3[w * d]; var c = new Color[w * d];
        for (var z = 0; z < d; z++)
            for (var x = 0; x < w; x++)
            {
                int gx = x0 + x, gz = z0 + z, k = gz * Nx + gx, i = z * w + x;
                v[i] = new Vector3(_xs[gx], _h[k], _zs[gz]);
                int xa = Math.Max(0, gx - 1), xb = Math.Min(Nx - 1, gx + 1), za = Math.Max(0, gz - 1), zb = Math.Min(Nz - 1, gz + 1);
                var sx = (_h[gz * Nx + xb] - _h[gz * Nx + xa]) / MathF.Max(1e-3f, _xs[xb] - _xs[xa]);
                var sz = (_h[zb * Nx + gx] - _h[za * Nx + gx]) / MathF.Max(1e-3f, _zs[zb] - _zs[za]);
                n[i] = Vector3.Normalize(new Vector3(-sx, 1, -sz));
                c[i] = _c[k];
            }
        var idx = new int[(w - 1) * (d - 1) * 6];
        var t = 0;
        for (var z = 0; z < d - 1; z++)
            for (var x = 0; x < w - 1; x++)
            {
                int a = z * w + x, b = a + 1, e = a + w, f = e + 1;
                // Clockwise seen from above; split along the diagonal that follows the ground better.
                if (MathF.Abs(v[a].Y - v[f].Y) <= MathF.Abs(v[b].Y - v[e].Y))
                { idx[t++] = a; idx[t++] = e; idx[t++] = f; idx[t++] = a; idx[t++] = f; idx[t++] = b; }
                else
                { idx[t++] = a; idx[t++] = e; idx[t++] = b; idx[t++] = b; idx[t++] = e; idx[t++] = f; }
            }
        return new Mesh(v, idx, n, null, c, "Terrain");
    }

    private float Bilinear(float[] values, float x, float z)
    {
        var (i, fx) = Locate(_xs, x);
        var (j, fz) = Locate(_zs, z);
        float a = values[j * Nx + i], b = values[j * Nx + i + 1], c = values[(j + 1) * Nx + i], e = values[(j + 1) * Nx + i + 1];
        return Maths.LerpUnclamped(Maths.LerpUnclamped(a, b, fx), Maths.LerpUnclamped(c, e, fx), fz);
    }

    private static (int Index, float Fraction) Locate(float[] lines, float v)
    {
        if (v <= lines[0]) return (0, 0);
        if (v >= lines[^1]) return (lines.Length - 2, 1);
        var i = Array.BinarySearch(lines, v);
        if (i < 0) i = ~i - 1;
        i = Math.Clamp(i, 0, lines.Length - 2);
        return (i, (v - lines[i]) / (lines[i + 1] - lines[i]));
    }

    private static (int From, int To) Span(float[] lines, float a, float b)
    {
        var (i, _) = Locate(lines, a);
        var (j, _) = Locate(lines, b);
        return (i, Math.Min(lines.Length - 1, j + 1));
    }
}
