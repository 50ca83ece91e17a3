using System.Numerics;

namespace Vexa.Engine.Movers;

/// <summary>
/// A smooth curve through control points (centripetal Catmull-Rom, so uneven spacing makes no
/// loops or cusps), open or closed, with an arc-length table: point, tangent and up at a distance
/// along it. Distances wrap on a closed curve and are clamped on an open one.
/// </summary>
public sealed class SplineCurve
{
    private const int SamplesPerSegment = 24;
    private readonly Vector3[] _points;
    private readonly Vector3[] _ups;
    private readonly float[] _lengths; // arc length at each sample
    private readonly int _segments;

    public SplineCurve(IReadOnlyList<Vector3> points, bool looped, IReadOnlyList<Vector3>? ups = null)
    {
        if (points.Count == 0) throw new ArgumentException("A curve needs at least one point.", nameof(points));
        _points = points.ToArray();
        _ups = ups is { Count: > 0 } && ups.Count == points.Count ? ups.ToArray() : Enumerable.Repeat(Vector3.UnitY, points.Count).ToArray();
        Looped = looped && _points.Length > 2;
        _segments = Looped ? _points.Length : Math.Max(1, _points.Length - 1);
        _lengths = new float[_segments * SamplesPerSegment + 1];
        var prev = Evaluate(0);
        for (var i = 1; i < _lengths.Length; i++)
        {
            var p = Evaluate((float)i / SamplesPerSegment);
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(prev, p);
            prev = p;
        }
    }

    public bool Looped { get; }
    public float Length => _lengths[^1];
    public int PointCount => _points.Length;
    public Vector3 ControlPoint(int i) => _points[i];

    /// <summary>Arc length from the start to control point <paramref name="index"/> (clamped into the points).</summary>
    public float DistanceOfPoint(int index)
    {
        index = Math.Clamp(index, 0, _points.Length - 1);
        return index >= _segments ? Length : _lengths[index * SamplesPerSegment];
    }

    /// <summary>A distance brought onto the curve: wrapped when closed, clamped when open.</summary>
    public float Normalize(float distance)
    {
        var len = Length;
        if (len <= 0) return 0;
        if (!Looped) return Math.Clamp(distance, 0, len);
        var d = distance % len;
        return d < 0 ? d + len : d;
    }

    public Vector3 PointAt(float distance) => Evaluate(ParameterAt(distance));

    /// <summary>Unit direction of travel at a distance.</summary>
    public Vector3 TangentAt(float distance) => TangentAtParameter(ParameterAt(distance));

    /// <summary>Unit up at a distance: the control points' ups blended and made square to the tangent.</summary>
    public Vector3 UpAt(float distance)
    {
        var u = ParameterAt(distance);
        return UpAtParameter(u, TangentAtParameter(u));
    }

    /// <summary>Point, tangent and up at a distance in one look-up.</summary>
    public void Sample(float distance, out Vector3 position, out Vector3 tangent, out Vector3 up)
    {
        var u = ParameterAt(distance);
        position = Evaluate(u);
        tangent = TangentAtParameter(u);
        up = UpAtParameter(u, tangent);
    }

    private Vector3 TangentAtParameter(float u)
    {
        const float h = 1e-3f;
        var a = Evaluate(Looped ? u - h : MathF.Max(0, u - h));
        var b = Evaluate(Looped ? u + h : MathF.Min(_segments, u + h));
        var t = b - a;
        return t.LengthSquared() > 1e-14f ? Vector3.Normalize(t) : Vector3.UnitZ;
    }

    private Vector3 UpAtParameter(float u, Vector3 tangent)
    {
        var seg = Math.Min((int)u, _segments - 1);
        var up = Vector3.Lerp(_ups[seg % _ups.Length], _ups[(seg + 1) % _ups.Length], u - seg);
        up -= tangent * Vector3.Dot(up, tangent);
        return up.LengthSquared() > 1e-10f ? Vector3.Normalize(up) : Vector3.UnitY;
    }

    /// <summary>Curve parameter (segment index plus fraction) at an arc length, through the table.</summary>
    private float ParameterAt(float distance)
    {
        var d = Normalize(distance);
        var lo = 0; var hi = _lengths.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_lengths[mid] <= d) lo = mid; else hi = mid;
        }
        var span = _lengths[hi] - _lengths[lo];
        var f = span > 1e-9f ? (d - _lengths[lo]) / span : 0f;
        return (lo + f) / SamplesPerSegment;
    }

    private Vector3 Point(int i)
    {
        var n = _points.Length;
        if (Looped) return _points[((i % n) + n) % n];
        if (i < 0) return n > 1 ? 2 * _points[0] - _points[1] : _points[0];
        if (i >= n) return n > 1 ? 2 * _points[n - 1] - _points[n - 2] : _points[n - 1];
        return _points[i];
    }

    /// <summary>Position at a curve parameter: segment k runs from control point k to k + 1.</summary>
    private Vector3 Evaluate(float u)
    {
        if (Looped) { u %= _segments; if (u < 0) u += _segments; }
        else u = Math.Clamp(u, 0, _segments);
        var k = Math.Min((int)u, _segments - 1);
        var f = u - k;
        var p0 = Point(k - 1); var p1 = Point(k); var p2 = Point(k + 1); var p3 = Point(k + 2);
        if (_points.Length == 1) return p1;
        // Barry–Goldman form with knots spaced by the square root of the chord lengths.
        float t0 = 0, t1 = t0 + Knot(p0, p1), t2 = t1 + Knot(p1, p2), t3 = t2 + Knot(p2, p3);
        var t = t1 + (t2 - t1) * f;
        var a1 = Mix(p0, p1, t0, t1, t); var a2 = Mix(p1, p2, t1, t2, t); var a3 = Mix(p2, p3, t2, t3, t);
        var b1 = Mix(a1, a2, t0, t2, t); var b2 = Mix(a2, a3, t1, t3, t);
        return Mix(b1, b2, t1, t2, t);
    }

    private static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-3f);

    private static Vector3 Mix(Vector3 a, Vector3 b, float ta, float tb, float t) => (a * (tb - t) + b * (t - ta)) / (tb - ta);
}
