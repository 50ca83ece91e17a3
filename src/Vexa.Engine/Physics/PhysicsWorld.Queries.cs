/*
 * Answers geometric questions about the world's registered colliders: the nearest hit of a ray,
 * whether two convex shapes overlap, and how to push a capsule out of what it has sunk into. Ray
 * casts and capsule pushes scan the collider list linearly, reject candidates by flags, layers and
 * bounds first, and keep the best result so far. Boxes and capsules go to closed-form geometry
 * tests, while meshes go to their triangle grid. The grid stamps visited triangles in itself, so
 * queries on one mesh must not run in parallel.
 */
using System.Numerics;

namespace Vexa.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The nearest collider along a ray within <paramref name="maxDistance"/> on the layers of
    /// <paramref name="layerMask"/>. Triggers are skipped unless asked for, and so are the colliders
    /// of <paramref name="ignore"/> and its descendants (the caster's own). A ray that starts inside
    /// a box, sphere or capsule does not hit it.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, SceneObject? ignore = null, bool hitTriggers = false) =>
        Raycast(origin, direction, out hit, maxDistance, layerMask, ignore?.Transform, null, hitTriggers);

    /// <summary>
    /// Triggers cannot be hit through this overload, since hitTriggers keeps its default of false.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, SceneObject? ignore = null) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, ignore);

    /// <summary>
    /// The scan behind the public overloads. The caster can be excluded by hierarchy (ignoreRoot),
    /// by attached body (ignoreBody) or by both, and null turns that filter off.
    /// </summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        Transform? ignoreRoot, Rigidbody? ignoreBody, bool hitTriggers)
    {
        hit = default;
        var l2 = direction.LengthSquared();
        // NaN needs its own test because it passes the comparison with zero. A direction shorter
        // than about 1e-10 is refused, as it cannot be normalised reliably.
        if (l2 < 1e-20f || maxDistance <= 0 || float.IsNaN(maxDistance)) return false;
        // With a unit direction, t is a distance in world units and can be compared directly with
        // maxDistance.
        var dir = direction / MathF.Sqrt(l2);
        var best = maxDistance;
        Collider? bestCollider = null;
        var bestNormal = Vector3.Zero;
        // An infinite reach times a zero direction component would give NaN and spoil the box, so
        // an unlimited ray is culled against a box 1e7 long instead.
        var reach = float.IsPositiveInfinity(maxDistance) ? 1e7f : maxDistance;
        var rayBox = new Aabb(Vector3.Min(origin, origin + dir * reach), Vector3.Max(origin, origin + dir * reach));
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsTrigger && !hitTriggers) continue;
            if (c.SceneObject.IsDestroyed) continue;
            if ((layerMask & (1 << c.SceneObject.Layer)) == 0) continue;
            if (ignoreBody is not null && c.Body == ignoreBody) continue;
            if (ignoreRoot is not null && c.Transform.IsChildOf(ignoreRoot)) continue;
            // Cached shapes are matched to colliders by index, and the step clears the flag before
            // it moves bodies. Outside that window each shape is built from the collider.
            var shape = _shapesFresh ? _shapes[i] : c.GetWorldShape();
            if (!shape.Bounds.Overlaps(rayBox)) continue;
            // Passing the best distance so far lets a mesh stop its grid walk early. On an exact
            // tie the later collider in the list wins.
            if (RaycastShape(c, shape, origin, dir, best, out var t, out var n) && t <= best)
            {
                best = t; bestCollider = c; bestNormal = n;
            }
        }
        if (bestCollider is null) return false;
        hit = new RaycastHit(origin + dir * best, bestNormal, best, bestCollider);
        return true;
    }

    /// <summary>Ray against one collider's shape; <paramref name="dir"/> is a unit vector.</summary>
    private static bool RaycastShape(Collider c, in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        normal = default; t = 0;
        switch (c.Kind)
        {
            case ShapeKind.Box:
                if (!Geometry.RayBox(origin, dir, s, out t, out normal)) return false;
                break;
            case ShapeKind.Capsule:
                if (!Geometry.RayCapsule(origin, dir, s, out t, out normal)) return false;
                break;
            default:
                {
                    var g = ((MeshCollider)c).Grid;
                    if (!g.Raycast(origin, dir, maxDistance, out t, out var tri)) return false;
                    normal = g.Normals[tri];
                    // Mesh triangles are hit from both sides, so the normal is turned to face the
                    // ray's origin.
                    if (Vector3.Dot(normal, dir) > 0) normal = -normal;
                    break;
                }
        }
        // The box and capsule tests take no distance limit, so it is applied here.
        return t <= maxDistance;
    }

    /// <summary>Whether two convex shapes (boxes, capsules, spheres) overlap.</summary>
    internal static bool ConvexOverlap(in WorldShape a, in WorldShape b)
    {
        if (!a.Bounds.Overlaps(b.Bounds)) return false;
        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Capsule)
        {
            Geometry.ClosestSegmentSegment(a.A, a.B, b.A, b.B, out var c1, out var c2);
            var r = a.Radius + b.Radius;
            // Touching counts as overlap: radii 0.5 and 0.3 meet when the squared distance is at
            // most 0.64.
            return (c1 - c2).LengthSquared() <= r * r;
        }
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return Geometry.BoxBox(a, b, out _, out _);
        // One capsule and one box remain, in either order. A mesh must not get this far, as it
        // would be taken for one of them.
        var (cap, box) = a.Kind == ShapeKind.Capsule ? (a, b) : (b, a);
        Geometry.ClosestSegmentBox(cap.A, cap.B, box, out var s, out var q);
        return (s - q).LengthSquared() <= cap.Radius * cap.Radius;
    }

    /// <summary>
    /// The deepest overlap of a moving capsule with the solid colliders its layer touches (not its
    /// own, not triggers): the push that frees it and the surface normal.
    /// </summary>
    internal bool DepenetrateCapsule(Collider self, in WorldShape capsule, out Vector3 push, out Vector3 normal)
    {
        push = normal = Vector3.Zero;
        var deepest = 0f;
        var layer = self.SceneObject.Layer;
        var bounds = capsule.Bounds;
        foreach (var c in _colliders)
        {
            // Filtering uses the world's layer collision table, not a caller's mask.
            if (c == self || c.IsTrigger || !LayersCollide(layer, c.SceneObject.Layer)) continue;
            if (c.Transform.IsChildOf(self.Transform)) continue;
            var s = c.GetWorldShape();
            if (!bounds.Overlaps(s.Bounds)) continue;
            if (c.Kind == ShapeKind.Mesh)
            {
                // Depth starts at zero, so a mesh without a penetrating triangle leaves the result
                // alone.
                var q = new CapsuleProbe { Capsule = capsule };
                ((MeshCollider)c).Grid.Query(bounds, ref q, CapsuleProbeVisitor);
                if (q.Depth > deepest) { deepest = q.Depth; normal = q.Normal; }
                continue;
            }
            if (CapsuleAgainst(capsule, s, out var n, out var depth) && depth > deepest) { deepest = depth; normal = n; }
        }
        // Overlaps up to 1e-5 count as resting contact. Beyond that the push adds 1e-4 of
        // clearance, so a depth of 0.02 gives 0.0201. Only the deepest contact is resolved per
        // call.
        if (deepest <= 1e-5f) return false;
        push = normal * (deepest + 1e-4f);
        return true;
    }

    private struct CapsuleProbe
    {
        public WorldShape Capsule;
        public float Depth;
        public Vector3 Normal;
    }

    /// <summary>
    /// The lambda is static and captures nothing; its input and running result travel in the probe
    /// by reference.
    /// </summary>
    private static readonly TriangleVisitor<CapsuleProbe> CapsuleProbeVisitor = static (g, tri, ref p) =>
    {
        Geometry.ClosestSegmentTriangle(p.Capsule.A, p.Capsule.B, g.V[3 * tri], g.V[3 * tri + 1], g.V[3 * tri + 2], out var onSeg, out var onTri);
        var d = onSeg - onTri; var l2 = d.LengthSquared();
        if (l2 >= p.Capsule.Radius * p.Capsule.Radius) return;
        var len = MathF.Sqrt(l2);
        var n = g.Normals[tri];
        // The stored normal follows the winding, so it is flipped towards the side holding the
        // capsule's centre.
        if (Vector3.Dot(p.Capsule.Center - g.V[3 * tri], n) < 0) n = -n;
        var depth = p.Capsule.Radius - len;
        // Once the capsule's axis touches the triangle, the separation has no usable direction and
        // the face normal stands in.
        if (depth > p.Depth) { p.Depth = depth; p.Normal = len > 1e-5f ? d / len : n; }
    };

    /// <summary>Penetration of a capsule into a box or capsule, with the normal pushing the capsule out.</summary>
    private static bool CapsuleAgainst(in WorldShape cap, in WorldShape other, out Vector3 normal, out float depth)
    {
        normal = default; depth = 0;
        Vector3 s, q; float reach;
        if (other.Kind == ShapeKind.Capsule)
        {
            Geometry.ClosestSegmentSegment(cap.A, cap.B, other.A, other.B, out s, out q);
            reach = cap.Radius + other.Radius;
        }
        else
        {
            Geometry.ClosestSegmentBox(cap.A, cap.B, other, out s, out q);
            reach = cap.Radius;
            // The capsule's axis has entered the box, so the way out is through the nearest face.
            // With half sizes (1, 2, 1), local point (0.8, 0, 0) and radius 0.3, the gaps are 0.2,
            // 2 and 1: the normal is the box's +X and the depth 0.5.
            if ((s - q).LengthSquared() < 1e-12f)
            {
                var l = other.ToBoxLocal(s);
                var axis = 0; var least = float.MaxValue;
                for (var i = 0; i < 3; i++) { var gap = other.Half[i] - MathF.Abs(l[i]); if (gap < least) { least = gap; axis = i; } }
                normal = other.Axis(axis) * (l[axis] >= 0 ? 1 : -1);
                depth = least + cap.Radius;
                return true;
            }
        }
        var d = s - q; var l2 = d.LengthSquared();
        if (l2 >= reach * reach) return false;
        var len = MathF.Sqrt(l2);
        // Crossing capsule axes give no direction, so up is chosen to avoid dividing by zero.
        normal = len > 1e-6f ? d / len : Vector3.UnitY;
        depth = reach - len;
        return true;
    }
}
