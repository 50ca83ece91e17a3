/*
 * Builds colliders' shapes in world space and holds the distance, ray and overlap tests that run
 * on them. A collider makes a WorldShape through Box or Capsule, which fill in its Aabb in the
 * same call, so a pair can be ruled out by boxes before an exact test. The Geometry methods share
 * no state and depend only on their arguments. Segment and ray queries against a box are carried
 * into the box's own frame, where it is axis-aligned, and the result is turned back to world
 * space. Larger tests are made of smaller ones: segment against triangle combines the ray, point
 * and segment tests.
 */
using System.Numerics;

namespace Vexa.Engine.Physics;

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Aabb(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
    /// <summary>
    /// Boxes overlap only if their intervals meet on all three axes. The comparisons are inclusive,
    /// so boxes that merely touch count as overlapping.
    /// </summary>
    public bool Overlaps(in Aabb o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;
    /// <summary>
    /// Grows every side by the amount, so Size rises by twice as much: 0.1 turns a box 1 wide into
    /// one 1.2 wide.
    /// </summary>
    public Aabb Expanded(float by) => new(Min - new Vector3(by), Max + new Vector3(by));
    public Aabb Union(in Aabb o) => new(Vector3.Min(Min, o.Min), Vector3.Max(Max, o.Max));
    public bool Contains(Vector3 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;
}

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    /// <summary>
    /// The result lies at the given distance only while Direction has length 1; the constructor
    /// does not normalise it.
    /// </summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

internal enum ShapeKind { Box, Capsule, Mesh }

/// <summary>
/// A collider's shape in world space for one query: an oriented box, or a capsule (a segment with a
/// radius; a sphere is a capsule whose ends meet), or a reference to a triangle mesh.
/// </summary>
internal struct WorldShape
{
    /// <summary>
    /// Decides which fields carry data. Box fills the axes and Half and leaves A, B and Radius at
    /// zero; Capsule does the reverse, so the box helpers below give no useful answer for a
    /// capsule.
    /// </summary>
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Half;
    public Vector3 A, B;
    public float Radius;
    /// <summary>
    /// Computed once by the factory methods and not updated when other fields change. To move a
    /// shape, build a new one, as CharacterController.Move does for each try.
    /// </summary>
    public Aabb Bounds;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var s = new WorldShape { Kind = ShapeKind.Box, Center = center, Rotation = rotation, Half = half };
        s.AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        s.AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        s.AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        // Each world extent adds up what the three half-edges contribute along that axis. Half
        // sizes of 1 turned 45 degrees about Y give 0.707 + 0.707 = 1.414 on X and Z, and 1 on Y.
        var e = new Vector3(
            MathF.Abs(s.AxisX.X) * half.X + MathF.Abs(s.AxisY.X) * half.Y + MathF.Abs(s.AxisZ.X) * half.Z,
            MathF.Abs(s.AxisX.Y) * half.X + MathF.Abs(s.AxisY.Y) * half.Y + MathF.Abs(s.AxisZ.Y) * half.Z,
            MathF.Abs(s.AxisX.Z) * half.X + MathF.Abs(s.AxisY.Z) * half.Y + MathF.Abs(s.AxisZ.Z) * half.Z);
        s.Bounds = new Aabb(center - e, center + e);
        return s;
    }

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Capsule, A = a, B = b, Radius = radius, Center = (a + b) * 0.5f, Rotation = Quaternion.Identity,
            Bounds = new Aabb(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r),
        };
    }

    public readonly Vector3 ToBoxLocal(Vector3 p)
    {
        // The axes are unit length and square to each other when the rotation is a unit
        // quaternion, so three dot products undo it; FromBoxLocal is the exact inverse under the
        // same condition.
        var d = p - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 FromBoxLocal(Vector3 l) => Center + AxisX * l.X + AxisY * l.Y + AxisZ * l.Z;

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    /// <summary>
    /// Bits 0, 1 and 2 of the index pick the positive side on X, Y and Z, so 0 to 7 covers all
    /// corners; 5 gives +X, −Y, +Z.
    /// </summary>
    public readonly Vector3 Corner(int i) => FromBoxLocal(new Vector3(
        (i & 1) == 0 ? -Half.X : Half.X, (i & 2) == 0 ? -Half.Y : Half.Y, (i & 4) == 0 ? -Half.Z : Half.Z));

    /// <summary>Half the box's extent along a unit direction.</summary>
    public readonly float BoxExtentAlong(Vector3 n) =>
        MathF.Abs(Vector3.Dot(AxisX, n)) * Half.X + MathF.Abs(Vector3.Dot(AxisY, n)) * Half.Y + MathF.Abs(Vector3.Dot(AxisZ, n)) * Half.Z;
}

/// <summary>Closest points, ray hits and overlaps of segments, triangles and boxes.</summary>
internal static class Geometry
{
    /// <summary>
    /// Compared mostly with squared lengths, so a segment shorter than about 0.0003 units is
    /// treated as a point.
    /// </summary>
    public const float Epsilon = 1e-7f;

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b, out float t)
    {
        var ab = b - a;
        var l2 = ab.LengthSquared();
        // A segment with almost no length yields t = 0, which avoids dividing by zero and returns
        // its start.
        t = l2 < Epsilon ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / l2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points of two segments (Ericson, Real-Time Collision Detection 5.1.9).</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1; var d2 = q2 - p2; var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon) { c1 = p1; c2 = p2; return; }
        if (a <= Epsilon) { s = 0; t = Math.Clamp(f / e, 0, 1); }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon) { t = 0; s = Math.Clamp(-c / a, 0, 1); }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // Parallel segments have no single closest pair, so s = 0 is taken and t follows
                // from it.
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0, 1) : 0;
                t = (b * s + f) / e;
                // Once t is clamped to an end, the earlier s no longer matches it and is solved
                // again for that end. From (0,0,0)–(2,0,0) to (3,1,0)–(3,3,0), t comes out as
                // −0.5, becomes 0, and s is clamped from 1.5 to 1.
                if (t < 0) { t = 0; s = Math.Clamp(-c / a, 0, 1); }
                else if (t > 1) { t = 1; s = Math.Clamp((b - c) / a, 0, 1); }
            }
        }
        c1 = p1 + d1 * s; c2 = p2 + d2 * t;
    }

    /// <summary>Closest point on a triangle to a point (Ericson 5.1.5).</summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a; var ac = c - a; var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        // The corner and edge regions are tested first, each returning early; the interior formula
        // at the end holds only when all of them have been ruled out.
        if (d1 <= 0 && d2 <= 0) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0 && d4 <= d3) return b;
        var vc = d1 * d4 - d3 * d2;
        if (vc <= 0 && d1 >= 0 && d3 <= 0) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0 && d5 <= d6) return c;
        var vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0) return a + ac * (d2 / (d2 - d6));
        var va = d3 * d6 - d5 * d4;
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        // va, vb and vc are the unscaled weights of a, b and c; dividing by their sum makes them
        // add up to 1.
        var denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    /// <summary>Closest points of a segment and a triangle.</summary>
    public static void ClosestSegmentTriangle(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c, out Vector3 onSeg, out Vector3 onTri)
    {
        // The direction is the whole segment, so t ≤ 1 means the crossing lies within it. Both
        // points then coincide, and their difference gives no direction to push along.
        if (RayTriangle(p, q - p, a, b, c, out var t) && t <= 1f)
        {
            onSeg = onTri = p + (q - p) * t;
            return;
        }
        // Without a crossing, the closest pair involves an end of the segment or an edge of the
        // triangle, so these five candidates suffice. They also cover segments parallel to the
        // triangle, which RayTriangle rejects.
        onSeg = p; onTri = ClosestOnTriangle(p, a, b, c);
        var best = (onSeg - onTri).LengthSquared();
        Consider(q, ClosestOnTriangle(q, a, b, c), ref best, ref onSeg, ref onTri);
        ClosestSegmentSegment(p, q, a, b, out var s1, out var t1); Consider(s1, t1, ref best, ref onSeg, ref onTri);
        ClosestSegmentSegment(p, q, b, c, out s1, out t1); Consider(s1, t1, ref best, ref onSeg, ref onTri);
        ClosestSegmentSegment(p, q, c, a, out s1, out t1); Consider(s1, t1, ref best, ref onSeg, ref onTri);
    }

    private static void Consider(Vector3 s, Vector3 t, ref float best, ref Vector3 onSeg, ref Vector3 onTri)
    {
        var d = (s - t).LengthSquared();
        if (d < best) { best = d; onSeg = s; onTri = t; }
    }

    /// <summary>Ray against a two-sided triangle (Möller–Trumbore); t is in units of <paramref name="dir"/>.</summary>
    public static bool RayTriangle(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0;
        var e1 = b - a; var e2 = c - a;
        var pv = Vector3.Cross(dir, e2);
        var det = Vector3.Dot(e1, pv);
        // Taking the absolute value accepts both faces. A determinant near zero means the ray runs
        // parallel to the plane or the triangle has no area.
        if (MathF.Abs(det) < 1e-12f) return false;
        var inv = 1f / det;
        var tv = origin - a;
        var u = Vector3.Dot(tv, pv) * inv;
        if (u < 0 || u > 1) return false;
        var qv = Vector3.Cross(tv, e1);
        var v = Vector3.Dot(dir, qv) * inv;
        if (v < 0 || u + v > 1) return false;
        t = Vector3.Dot(e2, qv) * inv;
        return t >= 0;
    }

    /// <summary>Closest points of a segment and a box, by alternating projection (exact for convex pairs once converged).</summary>
    public static void ClosestSegmentBox(Vector3 p, Vector3 q, in WorldShape box, out Vector3 onSeg, out Vector3 onBox)
    {
        var lp = box.ToBoxLocal(p); var lq = box.ToBoxLocal(q);
        // Starts from the segment point nearest the box centre, which is the origin of the local
        // frame.
        var s = ClosestOnSegment(Vector3.Zero, lp, lq, out _);
        var b = Vector3.Clamp(s, -box.Half, box.Half);
        for (var i = 0; i < 6; i++)
        {
            s = ClosestOnSegment(b, lp, lq, out _);
            var nb = Vector3.Clamp(s, -box.Half, box.Half);
            // Stops once the box point moves less than 0.00001 units. After six rounds the pair
            // may still be approximate, but onBox is the box point nearest to onSeg either way.
            if ((nb - b).LengthSquared() < 1e-10f) { b = nb; break; }
            b = nb;
        }
        onSeg = box.FromBoxLocal(s); onBox = box.FromBoxLocal(b);
    }

    /// <summary>Ray against an oriented box (slabs); a ray that starts inside does not hit.</summary>
    public static bool RayBox(Vector3 origin, Vector3 dir, in WorldShape box, out float t, out Vector3 normal)
    {
        t = 0; normal = default;
        var o = box.ToBoxLocal(origin);
        var d = new Vector3(Vector3.Dot(dir, box.AxisX), Vector3.Dot(dir, box.AxisY), Vector3.Dot(dir, box.AxisZ));
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        var axis = -1; var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], h = box.Half[i];
            // A ray parallel to a pair of faces never crosses them, so it misses unless it starts
            // between them.
            if (MathF.Abs(di) < 1e-12f) { if (oi < -h || oi > h) return false; continue; }
            var t1 = (-h - oi) / di; var t2 = (h - oi) / di;
            var s = -1f;
            // Going toward the negative side the ray enters by the positive face, so the times
            // swap and the normal's sign flips.
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tmin) { tmin = t1; axis = i; sign = s; }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        // The last entry among the slabs is the hit. With half sizes of 1, a ray from (−5,0,0)
        // along +X enters at 4 and leaves at 6, giving t = 4 and normal −X. A negative entry means
        // the box is behind or around the origin.
        if (axis < 0 || tmin < 0) return false;
        t = tmin;
        normal = box.Axis(axis) * sign;
        return true;
    }

    /// <summary>Ray against a capsule or sphere; a ray that starts inside does not hit.</summary>
    public static bool RayCapsule(Vector3 origin, Vector3 dir, in WorldShape cap, out float t, out Vector3 normal)
    {
        t = float.PositiveInfinity; normal = default;
        var r2 = cap.Radius * cap.Radius;
        if ((origin - ClosestOnSegment(origin, cap.A, cap.B, out _)).LengthSquared() <= r2) return false;
        var found = false;
        // Cylinder side.
        var axis = cap.B - cap.A;
        var len2 = axis.LengthSquared();
        if (len2 > Epsilon)
        {
            var len = MathF.Sqrt(len2); var u = axis / len;
            var m = origin - cap.A;
            var dp = dir - u * Vector3.Dot(dir, u); var mp = m - u * Vector3.Dot(m, u);
            float a = dp.LengthSquared(), b = 2 * Vector3.Dot(dp, mp), c = mp.LengthSquared() - r2;
            var disc = b * b - 4 * a * c;
            if (a > 1e-12f && disc >= 0)
            {
                var tc = (-b - MathF.Sqrt(disc)) / (2 * a);
                var h = Vector3.Dot(m + dir * tc, u);
                // Hits on the endless cylinder beyond either end are dropped; the end spheres
                // below cover those places.
                if (tc >= 0 && h >= 0 && h <= len) { t = tc; found = true; }
            }
        }
        // Each sphere replaces t only with a nearer hit, so the smallest of the three entries
        // wins. The non-short-circuiting operator makes sure both spheres are tried.
        found |= RaySphere(origin, dir, cap.A, cap.Radius, ref t);
        found |= RaySphere(origin, dir, cap.B, cap.Radius, ref t);
        if (!found) return false;
        var hit = origin + dir * t;
        normal = Vector3.Normalize(hit - ClosestOnSegment(hit, cap.A, cap.B, out _));
        return true;
    }

    private static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, ref float best)
    {
        var m = o - c;
        // b leaves out the usual factor 2, which is why the root below has no 4 or 2. From 5 units
        // away toward a sphere of radius 1: b = −5, cc = 24, disc = 1, t = 4.
        float b = Vector3.Dot(m, d), cc = m.LengthSquared() - r * r;
        var a = d.LengthSquared();
        var disc = b * b - a * cc;
        if (disc < 0) return false;
        var t = (-b - MathF.Sqrt(disc)) / a;
        if (t < 0 || t >= best) return false;
        best = t;
        return true;
    }

    /// <summary>
    /// Separating-axis test of two boxes. On overlap gives the axis of least penetration pointing
    /// from <paramref name="b"/> to <paramref name="a"/> and its depth.
    /// </summary>
    public static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        normal = default; depth = float.PositiveInfinity;
        var d = a.Center - b.Center;
        Span<Vector3> axes = stackalloc Vector3[15];
        var n = 0;
        // The six face axes must come first, because the tie-break below recognises them by index.
        for (var i = 0; i < 3; i++) { axes[n++] = a.Axis(i); axes[n++] = b.Axis(i); }
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                var c = Vector3.Cross(a.Axis(i), b.Axis(j));
                var l2 = c.LengthSquared();
                // Nearly parallel edges give a cross product too short to normalise, and the face
                // axes already cover that case.
                if (l2 > 1e-8f) axes[n++] = c / MathF.Sqrt(l2);
            }
        for (var k = 0; k < n; k++)
        {
            var ax = axes[k];
            var dist = Vector3.Dot(d, ax);
            var overlap = a.BoxExtentAlong(ax) + b.BoxExtentAlong(ax) - MathF.Abs(dist);
            // One axis with a gap proves the boxes apart. Normal and depth may already hold values
            // from earlier axes, so they count only when the result is true. Touching boxes pass
            // with depth 0.
            if (overlap < 0) return false;
            // Prefer face axes over edge axes on near-ties so resting boxes get a face normal.
            if (overlap < depth - (k < 6 ? 0 : 1e-4f))
            {
                depth = overlap;
                // Flipped to point from b to a. Unit cubes with a 0.9 to the right of b overlap by
                // 0.1 on X and 1 on Y and Z, giving normal +X and depth 0.1.
                normal = dist >= 0 ? ax : -ax;
            }
        }
        return true;
    }
}
