/*
 * Finds where solid colliders touch and pushes their bodies apart with impulses. CacheShapes
 * stores one world shape per collider, FindCandidates sweeps their boxes into _candidates, and
 * GenerateContacts filters those pairs and sends each to the routine for its shapes, which all end
 * in AddContact. SolveContacts then turns the contact list into velocity changes on the bodies.
 * Shapes must be cached before a sweep, and contacts generated before they are solved. Normals
 * point from B toward A throughout, and _shapes and _candidates are shared with the trigger pass.
 */
using System.Numerics;

namespace Vexa.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const float ContactMargin = 0.01f;
    private const float PenetrationSlop = 0.005f;
    private const float BiasFactor = 0.2f;

    private Contact[] _contacts = new Contact[64];
    private int _contactCount;
    /// <summary>
    /// Parallel to _colliders by index. The array only grows here, so entries past the collider
    /// count are leftovers and must not be read.
    /// </summary>
    private WorldShape[] _shapes = new WorldShape[64];
    private float[] _bias = new float[64];

    /// <summary>
    /// The lambda captures nothing, so one delegate serves every query; what it needs travels in
    /// the MeshQuery passed by ref.
    /// </summary>
    private static readonly TriangleVisitor<MeshQuery> MeshVisitor = static (grid, tri, ref q) => q.World.CollideTriangle(ref q, grid, tri);

    private struct MeshQuery
    {
        public PhysicsWorld World;
        public WorldShape Shape;
        public Collider A, B;
    }

    /// <summary>
    /// Set by CacheShapes and cleared again by UpdateTriggerPairs, so shapes taken after a step do
    /// not pass for those a step starts from.
    /// </summary>
    private bool _shapesFresh;

    /// <summary>
    /// The colliders' world shapes at the poses the step starts from; ray casts and contacts use them
    /// until the bodies move (nothing moves a collider in between).
    /// </summary>
    private void CacheShapes()
    {
        var n = _colliders.Count;
        if (_shapes.Length < n) _shapes = new WorldShape[Math.Max(n, _shapes.Length * 2)];
        for (var i = 0; i < n; i++) _shapes[i] = _colliders[i].GetWorldShape();
        _shapesFresh = true;
    }

    /// <summary>
    /// A permutation of the collider indices, sorted by each box's lowest X once FindCandidates has
    /// run.
    /// </summary>
    private int[] _order = [];
    private bool _orderDirty = true;
    private readonly List<(int A, int B)> _candidates = new();

    /// <summary>
    /// Pairs of colliders whose boxes (grown by <paramref name="margin"/>) overlap, by sweeping the
    /// boxes sorted along X. The order is kept between steps, so re-sorting is nearly free.
    /// </summary>
    private void FindCandidates(float margin)
    {
        var n = _colliders.Count;
        if (_orderDirty || _order.Length != n)
        {
            _order = new int[n];
            for (var i = 0; i < n; i++) _order[i] = i;
            _orderDirty = false;
        }
        // Insertion sort, close to linear while the last order still nearly holds. It reads the
        // cached boxes, so CacheShapes must have run for the current collider list.
        for (var i = 1; i < n; i++)
        {
            var k = _order[i];
            var key = _shapes[k].Bounds.Min.X;
            var j = i - 1;
            while (j >= 0 && _shapes[_order[j]].Bounds.Min.X > key) { _order[j + 1] = _order[j]; j--; }
            _order[j + 1] = k;
        }
        _candidates.Clear();
        for (var i = 0; i < n; i++)
        {
            var a = _order[i];
            // Only this box is grown, so the margin counts once per pair. With a margin of 0.01, a
            // box spanning X 0 to 1 is still tested against one starting at 1.005, while one
            // starting at 1.02 ends the loop: the order is by lowest X, so later boxes start no
            // nearer.
            var ba = _shapes[a].Bounds.Expanded(margin);
            for (var j = i + 1; j < n; j++)
            {
                var b = _order[j];
                ref readonly var bb = ref _shapes[b].Bounds;
                if (bb.Min.X > ba.Max.X) break;
                if (ba.Overlaps(bb)) _candidates.Add((a, b));
            }
        }
    }

    private void GenerateContacts()
    {
        _contactCount = 0;
        FindCandidates(ContactMargin);
        foreach (var (first, second) in _candidates)
        {
            int i = first, j = second;
            var a = _colliders[i]; var b = _colliders[j];
            if (a.IsTrigger || b.IsTrigger) continue;
            bool da = a.IsDynamic, db = b.IsDynamic;
            if (!da && !db) continue;
            if (a.Body is not null && a.Body == b.Body) continue;
            if (!LayersCollide(a.SceneObject.Layer, b.SceneObject.Layer)) continue;
            // The moving side is A (the lower id when both move), so normals push it.
            if (!da || (db && b.Id < a.Id)) { (a, b) = (b, a); (i, j) = (j, i); }
            // A is dynamic by now and a mesh collider never joins a rigid body, so only B is
            // tested for being a mesh.
            if (b.Kind == ShapeKind.Mesh)
            {
                var q = new MeshQuery { World = this, Shape = _shapes[i], A = a, B = b };
                ((MeshCollider)b).Grid.Query(_shapes[i].Bounds.Expanded(ContactMargin), ref q, MeshVisitor);
            }
            else ConvexContact(a, _shapes[i], b, _shapes[j]);
        }
    }

    /// <summary>
    /// Expects capsules and boxes only; meshes have gone to the grid query. In the last branch the
    /// box is the moving side, so the arguments are swapped and the sign tells CapsuleBoxContact to
    /// turn the normal back.
    /// </summary>
    private void ConvexContact(Collider ca, in WorldShape a, Collider cb, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Capsule)
        {
            Geometry.ClosestSegmentSegment(a.A, a.B, b.A, b.B, out var c1, out var c2);
            var r = a.Radius + b.Radius;
            var d = c1 - c2; var l2 = d.LengthSquared();
            if (l2 > r * r) return;
            var len = MathF.Sqrt(l2);
            // Axes that cross give no direction to normalise, so straight up is used.
            var nrm = len > 1e-6f ? d / len : Vector3.UnitY;
            // The point is midway between the two surfaces along the normal. Two capsules of
            // radius 0.5 whose axes are 0.9 apart get a depth of 0.1.
            AddContact(ca, cb, (c1 - nrm * a.Radius + c2 + nrm * b.Radius) * 0.5f, nrm, r - len);
        }
        else if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) BoxBoxContacts(ca, a, cb, b);
        else if (a.Kind == ShapeKind.Capsule) CapsuleBoxContact(ca, a, cb, b, 1f);
        else CapsuleBoxContact(cb, b, ca, a, -1f);
    }

    /// <summary>A capsule against a box; <paramref name="sign"/> −1 when the box is the moving side A.</summary>
    private void CapsuleBoxContact(Collider cc, in WorldShape cap, Collider cbox, in WorldShape box, float sign)
    {
        Geometry.ClosestSegmentBox(cap.A, cap.B, box, out var s, out var q);
        var d = s - q; var l2 = d.LengthSquared();
        if (l2 > cap.Radius * cap.Radius) return;
        Vector3 nrm; float depth;
        if (l2 > 1e-12f)
        {
            var len = MathF.Sqrt(l2);
            nrm = d / len; depth = cap.Radius - len;
        }
        else
        {
            // The segment reaches inside the box: push out through the nearest face.
            var l = box.ToBoxLocal(s);
            // Picks the axis with the smallest gap to a face. In a box with half sizes of 1, a
            // point at local (0.9, 0, 0) has gaps 0.1, 1 and 1, so it leaves along +X; with a
            // radius of 0.5 the depth is 0.6, enough to bring the whole capsule side out.
            var axis = 0; var least = float.MaxValue;
            for (var i = 0; i < 3; i++)
            {
                var gap = box.Half[i] - MathF.Abs(l[i]);
                if (gap < least) { least = gap; axis = i; }
            }
            nrm = box.Axis(axis) * (l[axis] >= 0 ? 1 : -1);
            depth = least + cap.Radius;
        }
        // The normal found so far runs from box to capsule. It is negated when the box is A,
        // because the solver pushes A along the normal.
        if (sign > 0) AddContact(cc, cbox, q, nrm, depth);
        else AddContact(cbox, cc, q, -nrm, depth);
    }

    private void BoxBoxContacts(Collider ca, in WorldShape a, Collider cb, in WorldShape b)
    {
        if (!Geometry.BoxBox(a, b, out var nrm, out var depth)) return;
        var added = 0;
        // The outermost plane of B on the side facing A. If it lies at 0.5 along the normal and a
        // corner of A at 0.48, that corner is 0.02 deep.
        var planeB = Vector3.Dot(b.Center, nrm) + b.BoxExtentAlong(nrm);
        for (var i = 0; i < 8; i++)
        {
            var c = a.Corner(i);
            var pen = planeB - Vector3.Dot(c, nrm);
            // Corners hovering less than the margin above the plane are kept with depth 0. They
            // add no push-out speed but still stop an approach, which helps a resting box keep all
            // its supporting corners.
            if (pen > -ContactMargin && Inside(b, c, ContactMargin)) { AddContact(ca, cb, c, nrm, MathF.Max(pen, 0)); added++; }
        }
        // The same test mirrored: B's corners against the plane of A that faces B. It catches a
        // small B under a large A, where no corner of A lies inside B.
        var planeA = Vector3.Dot(a.Center, nrm) - a.BoxExtentAlong(nrm);
        for (var i = 0; i < 8; i++)
        {
            var c = b.Corner(i);
            var pen = Vector3.Dot(c, nrm) - planeA;
            if (pen > -ContactMargin && Inside(a, c, ContactMargin)) { AddContact(ca, cb, c, nrm, MathF.Max(pen, 0)); added++; }
        }
        if (added == 0) AddContact(ca, cb, (a.Center + b.Center) * 0.5f, nrm, depth); // edge against edge
    }

    private static bool Inside(in WorldShape box, Vector3 p, float margin)
    {
        var l = box.ToBoxLocal(p);
        return MathF.Abs(l.X) <= box.Half.X + margin && MathF.Abs(l.Y) <= box.Half.Y + margin && MathF.Abs(l.Z) <= box.Half.Z + margin;
    }

    private void CollideTriangle(ref MeshQuery q, TriangleGrid g, int tri)
    {
        var v0 = g.V[3 * tri]; var v1 = g.V[3 * tri + 1]; var v2 = g.V[3 * tri + 2];
        ref readonly var s = ref q.Shape;
        if (s.Kind == ShapeKind.Capsule)
        {
            Geometry.ClosestSegmentTriangle(s.A, s.B, v0, v1, v2, out var onSeg, out var onTri);
            var d = onSeg - onTri; var l2 = d.LengthSquared();
            if (l2 > s.Radius * s.Radius) return;
            var faceN = g.Normals[tri];
            // Turned toward the capsule's centre so either face pushes back. It serves only when
            // the axis meets the triangle and the offset is too short to give a direction.
            if (Vector3.Dot(s.Center - v0, faceN) < 0) faceN = -faceN;
            var len = MathF.Sqrt(l2);
            var nrm = len > 1e-5f ? d / len : faceN;
            AddContact(q.A, q.B, onTri, nrm, s.Radius - len);
            return;
        }
        // A box against a triangle: its corners that sink below the triangle's face.
        var n = g.Normals[tri];
        var centreHeight = Vector3.Dot(s.Center - v0, n);
        // Flipping the normal to the side of the box's centre makes both faces solid, and the
        // heights below are measured along the flipped normal.
        if (centreHeight < 0) { n = -n; centreHeight = -centreHeight; }
        if (centreHeight - s.BoxExtentAlong(n) > ContactMargin) return; // no corner comes near the plane
        var reach = 2f * MathF.Max(s.Half.X, MathF.Max(s.Half.Y, s.Half.Z));
        for (var i = 0; i < 8; i++)
        {
            var c = s.Corner(i);
            var dist = Vector3.Dot(c - v0, n);
            if (dist > ContactMargin || dist < -reach) continue;
            var onPlane = c - n * dist;
            // A projected corner lies on the triangle when its closest point there is itself. The
            // limit is a squared length, so it allows 0.0001 units; corners past an edge are left
            // to the neighbouring triangles.
            if ((Geometry.ClosestOnTriangle(onPlane, v0, v1, v2) - onPlane).LengthSquared() > 1e-8f) continue;
            AddContact(q.A, q.B, onPlane, n, MathF.Max(-dist, 0));
        }
    }

    private void AddContact(Collider a, Collider b, Vector3 point, Vector3 normal, float depth)
    {
        if (_contactCount == _contacts.Length) Array.Resize(ref _contacts, _contacts.Length * 2);
        // A new Contact replaces whatever held the slot, so accumulated impulses do not carry over
        // from an earlier step.
        _contacts[_contactCount++] = new Contact
        {
            A = a, B = b, BodyA = a.Body, BodyB = b.Body, Point = point, Normal = normal, Depth = depth,
            Friction = (a.Friction + b.Friction) * 0.5f,
        };
    }

    private void SolveContacts(float dt)
    {
        if (_contactCount == 0) return;
        // Sized from the contact array rather than the count, so it grows no more often than that
        // array does.
        if (_bias.Length < _contactCount) _bias = new float[_contacts.Length];
        for (var i = 0; i < _contactCount; i++)
        {
            ref var c = ref _contacts[i];
            c.RA = c.BodyA is { } ba ? c.Point - ComOf(ba) : Vector3.Zero;
            c.RB = c.BodyB is { } bb ? c.Point - ComOf(bb) : Vector3.Zero;
            var n = c.Normal;
            // The helper axis must not be nearly parallel to the normal, or the cross product
            // would shrink toward zero and fail to normalise. A floor normal (0, 1, 0) therefore
            // uses X.
            c.T1 = Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
            c.T2 = Vector3.Cross(n, c.T1);
            c.MassN = 1f / MathF.Max(EffectiveInverseMass(c, n), 1e-9f);
            c.MassT1 = 1f / MathF.Max(EffectiveInverseMass(c, c.T1), 1e-9f);
            c.MassT2 = 1f / MathF.Max(EffectiveInverseMass(c, c.T2), 1e-9f);
            // Speed that works off penetration beyond the slop; dt must be positive. At dt 1/60 a
            // depth of 0.015 gives 0.2 × 60 × 0.01 = 0.12, and the cap of 3 keeps deep overlaps
            // from being thrown apart.
            _bias[i] = MathF.Min(BiasFactor / dt * MathF.Max(c.Depth - PenetrationSlop, 0), 3f);
        }
        for (var it = 0; it < SolverIterations; it++)
            for (var i = 0; i < _contactCount; i++)
            {
                ref var c = ref _contacts[i];
                var vn = Vector3.Dot(RelativeVelocity(c), c.Normal);
                // The running total is clamped, not the increment, so a later pass may take back
                // part of an earlier push. With a total of 2 and a correction of -3, the total
                // becomes 0 and -2 is applied.
                var jn = MathF.Max(c.Jn + c.MassN * (_bias[i] - vn), 0);
                ApplyImpulse(c, c.Normal * (jn - c.Jn));
                c.Jn = jn;
                var limit = c.Friction * c.Jn;
                // Read again because the normal impulse has just changed the velocities. Friction
                // is then limited by the updated normal total, separately along each tangent.
                var vr = RelativeVelocity(c);
                var jt1 = Math.Clamp(c.Jt1 - c.MassT1 * Vector3.Dot(vr, c.T1), -limit, limit);
                var jt2 = Math.Clamp(c.Jt2 - c.MassT2 * Vector3.Dot(vr, c.T2), -limit, limit);
                ApplyImpulse(c, c.T1 * (jt1 - c.Jt1) + c.T2 * (jt2 - c.Jt2));
                c.Jt1 = jt1; c.Jt2 = jt2;
            }
    }

    private static Vector3 ComOf(Rigidbody b) => b.PosePosition + Vector3.Transform(b.CenterOfMass, b.PoseRotation);

    /// <summary>
    /// Speed change along d per unit of impulse at the contact, from both mass and rotation. A
    /// missing or kinematic body adds nothing and so acts as infinitely heavy; an inverse mass of
    /// 0.5 hit through its centre against such a body gives 0.5, hence an effective mass of 2.
    /// </summary>
    private static float EffectiveInverseMass(in Contact c, Vector3 d)
    {
        var k = 0f;
        if (c.BodyA is { IsKinematic: false } a) k += a.InvMass + Vector3.Dot(d, Vector3.Cross(a.ApplyInvInertia(Vector3.Cross(c.RA, d)), c.RA));
        if (c.BodyB is { IsKinematic: false } b) k += b.InvMass + Vector3.Dot(d, Vector3.Cross(b.ApplyInvInertia(Vector3.Cross(c.RB, d)), c.RB));
        return k;
    }

    private static Vector3 RelativeVelocity(in Contact c)
    {
        // Kinematic bodies count here although ApplyImpulse leaves them alone, so a moving
        // platform drags and pushes what touches it.
        var va = c.BodyA is { } a ? a.Velocity + Vector3.Cross(a.AngularVelocity, c.RA) : Vector3.Zero;
        var vb = c.BodyB is { } b ? b.Velocity + Vector3.Cross(b.AngularVelocity, c.RB) : Vector3.Zero;
        return va - vb;
    }

    /// <summary>
    /// Equal and opposite: A receives j and B receives -j, matching a normal that points toward A.
    /// The velocities change at once, so the next contact in the same pass already sees them.
    /// </summary>
    private static void ApplyImpulse(in Contact c, Vector3 j)
    {
        if (c.BodyA is { IsKinematic: false } a)
        {
            a.Velocity += j * a.InvMass;
            a.AngularVelocity += a.ApplyInvInertia(Vector3.Cross(c.RA, j));
        }
        if (c.BodyB is { IsKinematic: false } b)
        {
            b.Velocity -= j * b.InvMass;
            b.AngularVelocity -= b.ApplyInvInertia(Vector3.Cross(c.RB, j));
        }
    }
}
