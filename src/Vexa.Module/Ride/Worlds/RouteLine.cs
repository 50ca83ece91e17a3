using System.Numerics;

namespace Vexa.Module.Ride.Worlds;

/// <summary>
/// A route's centre line sampled at an even step: positions (with the route's height), directions of
/// travel, and the right-hand side at each sample. Distance 0 is the start/finish line; on a circuit
/// distances wrap, on a course they are clamped.
/// </summary>
public sealed class RouteLine
{
    private readonly Vector3[] _points;

    public RouteLine(Vector3[] points, bool closed, float step)
    {
        if (points.Length < 3) throw new ArgumentException("A route needs at least three samples.", nameof(points));
        _points = points;
        Closed = closed;
        Step = step;
        Length = closed ? points.Length * step : (points.Length - 1) * step;
    }

    public bool Closed { get; }
    /// <summary>Metres between samples.</summary>
    public float Step { get; }
    public float Length { get; }
    public int Count => _points.Length;
    public ReadOnlySpan<Vector3> Points => _points;

    /// <summary>A distance brought onto the route: wrapped on a circuit, clamped on a course.</summary>
    public float Wrap(float distance)
    {
        if (!Closed) return Math.Clamp(distance, 0, Length);
        var d = distance % Length;
        return d < 0 ? d + Length : d;
    }

    public Vector3 PointAt(float distance)
    {
        var (i, f) = Index(distance);
        return Vector3.Lerp(_points[i], _points[Next(i)], f);
    }

    /// <summary>Unit direction of travel, level (no climb).</summary>
    public Vector3 DirectionAt(float distance)
    {
        var (i, _) = Index(distance);
        var a = _points[Prev(i)]; var b = _points[Next(Next(i))];
        var d = b - a;
        d.Y = 0;
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    /// <summary>Unit right-hand side, level.</summary>
    public Vector3 RightAt(float distance) => Vector3.Normalize(Vector3.Cross(Vector3.UnitY, DirectionAt(distance)));

    /// <summary>A point beside the route: <paramref name="lateral"/> metres to its right (negative: left), at the route's height.</summary>
    public Vector3 Beside(float distance, float lateral) => PointAt(distance) + RightAt(distance) * lateral;

    /// <summary>The rotation that faces along the route at a distance.</summary>
    public Quaternion FacingAt(float distance) => Rotations.LookRotation(DirectionAt(distance), Vector3.UnitY);

    private (int Index, float Fraction) Index(float distance)
    {
        var d = Wrap(distance) / Step;
        var i = (int)MathF.Floor(d);
        if (!Closed && i >= _points.Length - 1) return (_points.Length - 2, 1f);
        return (i % _points.Length, d - MathF.Floor(d));
    }

    private int Next(int i) => Closed ? (i + 1) % _points.Length : Math.Min(i + 1, _points.Length - 1);
    private int Prev(int i) => Closed ? (i - 1 + _points.Length) % _points.Length : Math.Max(i - 1, 0);
}

/// <summary>Lays out a route's centre line for a scene's row: its shape in plan, then its heights.</summary>
public static class RoutePlanner
{
    public const float SampleStep = 2f;

    /// <summary>
    /// The plan of a route of the row's length as level points, the start at the origin heading along the
    /// row's start yaw; a circuit is a smooth star-shaped loop (it never crosses itself), a course a meander.
    /// </summary>
    public static Vector2[] Plan(RideSceneRow row)
    {
        var rnd = new SeededRandom(row.Seed);
        var dense = row.Shape == RouteShape.Circuit ? Loop(rnd) : Meander(rnd);
        var closed = row.Shape == RouteShape.Circuit;
        var length = Perimeter(dense, closed);
        var scale = row.RouteLength / length;
        for (var i = 0; i < dense.Count; i++) dense[i] *= scale;
        var even = Resample(dense, closed, SampleStep, row.RouteLength);
        if (closed) even = StartOnStraight(even);
        return Orient(even, row.StartHeading);
    }

    /// <summary>Heights along a plan: the ground's own height, smoothed so that the climb stays gentle.</summary>
    public static RouteLine Lift(Vector2[] plan, bool closed, Func<Vector2, float> ground, float? fixedHeight)
    {
        var h = new float[plan.Length];
        for (var i = 0; i < plan.Length; i++) h[i] = fixedHeight ?? ground(plan[i]);
        if (fixedHeight is null)
            for (var pass = 0; pass < 4; pass++) h = BoxFilter(h, closed, (int)(60 / SampleStep));
        var points = new Vector3[plan.Length];
        for (var i = 0; i < plan.Length; i++) points[i] = new Vector3(plan[i].X, h[i], plan[i].Y);
        return new RouteLine(points, closed, SampleStep);
    }

    private static List<Vector2> Loop(SeededRandom rnd)
    {
        // r(a) = 1 + sum of a few low harmonics: small enough that the loop stays star-shaped and smooth.
        var harmonics = new (int K, float Amp, float Phase)[]
        {
            (2, rnd.Range(0.12f, 0.22f), rnd.Range(0f, MathF.Tau)),
            (3, rnd.Range(0.04f, 0.09f), rnd.Range(0f, MathF.Tau)),
            (4, rnd.Range(0.01f, 0.035f), rnd.Range(0f, MathF.Tau)),
        };
        var stretch = rnd.Range(1.1f, 1.5f);
        var clockwise = rnd.Range(0, 2) == 0;
        var pts = new List<Vector2>();
        const int n = 1440;
        for (var i = 0; i < n; i++)
        {
            var a = MathF.Tau * i / n * (clockwise ? -1 : 1);
            var r = 1f;
            foreach (var (k, amp, phase) in harmonics) r += amp * MathF.Sin(k * a + phase);
            pts.Add(new Vector2(MathF.Cos(a) * r * stretch, MathF.Sin(a) * r));
        }
        return pts;
    }

    private static List<Vector2> Meander(SeededRandom rnd)
    {
        var pts = new List<Vector2>();
        var (a1, p1) = (rnd.Range(0.08f, 0.14f), rnd.Range(0f, MathF.Tau));
        var (a2, p2) = (rnd.Range(0.03f, 0.06f), rnd.Range(0f, MathF.Tau));
        for (var i = 0; i <= 1000; i++)
        {
            var t = i / 1000f;
            pts.Add(new Vector2(a1 * MathF.Sin(t * 9f + p1) + a2 * MathF.Sin(t * 23f + p2), t));
        }
        return pts;
    }

    private static float Perimeter(List<Vector2> p, bool closed)
    {
        var sum = 0f;
        for (var i = 1; i < p.Count; i++) sum += Vector2.Distance(p[i - 1], p[i]);
        if (closed) sum += Vector2.Distance(p[^1], p[0]);
        return sum;
    }

    /// <summary>Points every <paramref name="step"/> metres along the polyline.</summary>
    private static Vector2[] Resample(List<Vector2> p, bool closed, float step, float length)
    {
        var count = closed ? (int)MathF.Round(length / step) : (int)MathF.Round(length / step) + 1;
        var total = Perimeter(p, closed);
        var spacing = closed ? total / count : total / (count - 1);
        var result = new Vector2[count];
        var seg = 0; var segStart = 0f;
        int Pn(int i) => closed ? i % p.Count : Math.Min(i, p.Count - 1);
        for (var k = 0; k < count; k++)
        {
            var d = k * spacing;
            while (true)
            {
                var len = Vector2.Distance(p[Pn(seg)], p[Pn(seg + 1)]);
                if (segStart + len >= d || seg >= (closed ? p.Count - 1 : p.Count - 2)) { result[k] = Vector2.Lerp(p[Pn(seg)], p[Pn(seg + 1)], len > 0 ? Math.Clamp((d - segStart) / len, 0, 1) : 0); break; }
                segStart += len; seg++;
            }
        }
        return result;
    }

    /// <summary>Rolls a loop's samples so that the start lies in the middle of its straightest stretch.</summary>
    private static Vector2[] StartOnStraight(Vector2[] p)
    {
        var n = p.Length;
        var turn = new float[n];
        for (var i = 0; i < n; i++)
        {
            var a = p[(i - 1 + n) % n]; var b = p[i]; var c = p[(i + 1) % n];
            var u = Vector2.Normalize(b - a); var v = Vector2.Normalize(c - b);
            turn[i] = MathF.Abs(u.X * v.Y - u.Y * v.X);
        }
        var window = Math.Min(n / 4, (int)(120 / SampleStep));
        var best = 0; var bestSum = float.MaxValue;
        for (var i = 0; i < n; i++)
        {
            var s = 0f;
            for (var k = -window / 2; k <= window / 2; k++) s += turn[(i + k + n) % n];
            if (s < bestSum) { bestSum = s; best = i; }
        }
        var rolled = new Vector2[n];
        for (var i = 0; i < n; i++) rolled[i] = p[(i + best) % n];
        return rolled;
    }

    /// <summary>Moves the start to the origin and turns the plan so that it sets off at <paramref name="yaw"/> degrees.</summary>
    private static Vector2[] Orient(Vector2[] p, float yaw)
    {
        var dir = Vector2.Normalize(p[2] - p[0]);
        var want = new Vector2(MathF.Sin(yaw * Rotations.Deg2Rad), MathF.Cos(yaw * Rotations.Deg2Rad));
        var angle = MathF.Atan2(want.Y, want.X) - MathF.Atan2(dir.Y, dir.X);
        var (s, c) = MathF.SinCos(angle);
        var start = p[0];
        var result = new Vector2[p.Length];
        for (var i = 0; i < p.Length; i++)
        {
            var q = p[i] - start;
            result[i] = new Vector2(q.X * c - q.Y * s, q.X * s + q.Y * c);
        }
        return result;
    }

    private static float[] BoxFilter(float[] h, bool closed, int radius)
    {
        var n = h.Length;
        var result = new float[n];
        for (var i = 0; i < n; i++)
        {
            var sum = 0f; var count = 0;
            for (var k = -radius; k <= radius; k++)
            {
                var j = i + k;
                if (closed) j = (j % n + n) % n;
                else if (j < 0 || j >= n) continue;
                sum += h[j]; count++;
            }
            result[i] = sum / count;
        }
        return result;
    }
}
