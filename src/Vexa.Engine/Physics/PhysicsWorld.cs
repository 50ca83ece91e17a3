using System.Numerics;

namespace Vexa.Engine.Physics;

/// <summary>
/// The physics world of one game, stepped after the components' fixed updates of every physics
/// step. One step: read the bodies' poses from their transforms (script moves and teleports count),
/// wheel suspension and drive, gravity and forces, wheel grip and brakes, contacts, integration,
/// write the poses back, then trigger and contact callbacks. Everything runs in registration
/// order, so a run on the manual clock repeats exactly.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    public const int AllLayers = ~0;

    private readonly uint[] _collidesWith = new uint[32];
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<WheelCollider> _wheels = new();
    private int _nextId = 1;
    private bool _attachDirty;

    public PhysicsWorld()
    {
        for (var i = 0; i < 32; i++) _collidesWith[i] = uint.MaxValue;
    }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);
    /// <summary>Velocity iterations of the contact solver per step.</summary>
    public int SolverIterations { get; set; } = 8;
    /// <summary>Steps taken so far.</summary>
    public long StepCount { get; private set; }

    public IReadOnlyList<Collider> Colliders => _colliders;
    public IReadOnlyList<Rigidbody> Bodies => _bodies;

    // ---- layers ----

    /// <summary>Whether colliders on two layers touch (solid contacts, triggers, wheel rays).</summary>
    public bool LayersCollide(int a, int b) => (_collidesWith[a & 31] & (1u << (b & 31))) != 0;

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if (a is < 0 or > 31 || b is < 0 or > 31) throw new ArgumentOutOfRangeException(a is < 0 or > 31 ? nameof(a) : nameof(b));
        if (ignore) { _collidesWith[a] &= ~(1u << b); _collidesWith[b] &= ~(1u << a); }
        else { _collidesWith[a] |= 1u << b; _collidesWith[b] |= 1u << a; }
    }

    public void IgnoreLayerCollision(string a, string b, bool ignore = true) =>
        IgnoreLayerCollision(Game.Layers.RequireLayer(a), Game.Layers.RequireLayer(b), ignore);

    public bool GetIgnoreLayerCollision(int a, int b) => !LayersCollide(a, b);

    /// <summary>The layers that colliders on <paramref name="layer"/> touch, as a mask.</summary>
    public int CollisionMaskOf(int layer) => (int)_collidesWith[layer & 31];

    // ---- registration (by the components' enable and disable) ----

    internal void AddCollider(Collider c)
    {
        c.Id = _nextId++;
        _colliders.Add(c);
        _orderDirty = true;
        if (c.IsTrigger) _triggers.Add(c);
        c.Body = FindBody(c);
        if (c.Body is not null) { c.Body.Colliders.Add(c); c.Body.InertiaDirty = true; }
    }

    /// <summary>The body a collider joins; meshes and character controllers never join one.</summary>
    private static Rigidbody? FindBody(Collider c) => c.Kind == ShapeKind.Mesh || c is CharacterController ? null : BodyAbove(c);

    /// <summary>The nearest body on the component's object or above it, if it is enabled.</summary>
    private static Rigidbody? BodyAbove(Component c) => c.GetComponentInParent<Rigidbody>() is { IsActiveAndEnabled: true } b ? b : null;

    internal void RemoveCollider(Collider c)
    {
        _colliders.Remove(c);
        _triggers.Remove(c);
        _orderDirty = true;
        if (c.Body is not null) { c.Body.Colliders.Remove(c); c.Body.InertiaDirty = true; }
        DropPairsOf(c);
        c.Body = null;
    }

    internal void TriggerFlagChanged(Collider c)
    {
        _triggers.Remove(c);
        if (c.IsTrigger) _triggers.Add(c);
        DropPairsOf(c); // a trigger that turns solid (or back) starts its overlaps afresh
    }

    internal void AddBody(Rigidbody b)
    {
        _bodies.Add(b);
        b.KinematicSeen = false;
        _attachDirty = true;
    }

    internal void RemoveBody(Rigidbody b)
    {
        _bodies.Remove(b);
        _attachDirty = true;
    }

    internal void AddWheel(WheelCollider w) { _wheels.Add(w); _attachDirty = true; }
    internal void RemoveWheel(WheelCollider w) { _wheels.Remove(w); w.Body?.Wheels.Remove(w); w.Body = null; }

    /// <summary>
    /// Destroyed objects are gone at once for the game, though their components hear of it only at the
    /// frame's end: take them out before the step so they neither collide nor stay in triggers.
    /// </summary>
    private void DropDestroyed()
    {
        for (var i = _colliders.Count - 1; i >= 0; i--)
            if (_colliders[i] is var c && (c.IsDestroyed || c.SceneObject.IsDestroyed)) { RemoveCollider(c); c.World = null; }
        for (var i = _bodies.Count - 1; i >= 0; i--)
            if (_bodies[i] is var b && (b.IsDestroyed || b.SceneObject.IsDestroyed)) { RemoveBody(b); b.World = null; }
        for (var i = _wheels.Count - 1; i >= 0; i--)
            if (_wheels[i] is var w && (w.IsDestroyed || w.SceneObject.IsDestroyed)) RemoveWheel(w);
    }

    /// <summary>Re-attaches colliders and wheels to their nearest enabled body after bodies came or went.</summary>
    private void ResolveAttachments()
    {
        if (!_attachDirty) return;
        _attachDirty = false;
        foreach (var b in _bodies) { b.Colliders.Clear(); b.Wheels.Clear(); b.InertiaDirty = true; }
        foreach (var c in _colliders)
        {
            c.Body = FindBody(c);
            c.Body?.Colliders.Add(c);
        }
        foreach (var w in _wheels)
        {
            w.Body = BodyAbove(w);
            w.Body?.Wheels.Add(w);
        }
    }

    /// <summary>Moments of inertia of a solid box around the body's colliders (in the body's frame).</summary>
    internal void RefreshInertia(Rigidbody b)
    {
        b.InertiaDirty = false;
        var inv = Quaternion.Conjugate(b.Transform.Rotation);
        var com = b.WorldCenterOfMass;
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var c in b.Colliders)
        {
            var bounds = c.Bounds;
            for (var i = 0; i < 8; i++)
            {
                var p = new Vector3((i & 1) == 0 ? bounds.Min.X : bounds.Max.X, (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
                var l = Vector3.Transform(p - com, inv);
                min = Vector3.Min(min, l); max = Vector3.Max(max, l);
            }
        }
        var size = b.Colliders.Count == 0 ? new Vector3(1) : Vector3.Max(max - min, new Vector3(0.05f));
        var m = b.Mass / 12f;
        b.InertiaLocal = new Vector3(m * (size.Y * size.Y + size.Z * size.Z), m * (size.X * size.X + size.Z * size.Z), m * (size.X * size.X + size.Y * size.Y));
    }

    // ---- the step ----

    public override void FixedStep(float dt)
    {
        if (dt <= 0) return;
        StepCount++;
        DropDestroyed();
        ResolveAttachments();
        var inv = 1f / dt;

        foreach (var b in _bodies)
        {
            var t = b.Transform;
            b.PosePosition = t.Position;
            b.PoseRotation = t.Rotation;
            if (b.InertiaDirty) RefreshInertia(b);
            b.BeginStepInertia();
            if (b.IsKinematic)
            {
                // A kinematic body's velocity is how far the script moved it since the last step.
                b.Velocity = b.KinematicSeen ? (b.PosePosition - b.KinematicLast) * inv : Vector3.Zero;
                b.KinematicLast = b.PosePosition;
                b.KinematicSeen = true;
            }
            else b.KinematicSeen = false;
        }

        CacheShapes();
        foreach (var w in _wheels) w.UpdateSuspension(dt);

        foreach (var b in _bodies)
        {
            var force = b.TakeForce();
            var torque = b.TakeTorque();
            if (b.IsKinematic) continue;
            var acc = force / b.Mass;
            if (b.UseGravity) acc += Gravity;
            b.Velocity += acc * dt;
            b.AngularVelocity += b.ApplyInvInertia(torque) * dt;
            if (b.Drag > 0) b.Velocity *= MathF.Max(0f, 1f - b.Drag * dt);
            if (b.AngularDrag > 0) b.AngularVelocity *= MathF.Max(0f, 1f - b.AngularDrag * dt);
        }

        // Grip and brakes act as velocity constraints at the contact patches, a few rounds so the
        // wheels of one body settle together.
        for (var i = 0; i < 4; i++)
            foreach (var w in _wheels) w.SolveGrip(dt, i == 0);

        GenerateContacts();
        SolveContacts(dt);
        _shapesFresh = false;

        foreach (var b in _bodies)
        {
            if (b.IsKinematic) continue;
            ApplyConstraints(b);
            b.EndStepInertia();
            var w = b.AngularVelocity;
            var speed = w.Length();
            if (speed > b.MaxAngularVelocity) { w *= b.MaxAngularVelocity / speed; b.AngularVelocity = w; }
            var q = b.PoseRotation;
            var com = b.PosePosition + Vector3.Transform(b.CenterOfMass, q);
            com += b.Velocity * dt;
            var spin = new Quaternion(w * (0.5f * dt), 0) * q;
            q = Quaternion.Normalize(new Quaternion(q.X + spin.X, q.Y + spin.Y, q.Z + spin.Z, q.W + spin.W));
            b.PoseRotation = q;
            b.PosePosition = com - Vector3.Transform(b.CenterOfMass, q);
            b.Transform.SetPositionAndRotation(b.PosePosition, q);
        }

        foreach (var w in _wheels) w.AfterStep(dt);

        UpdateTriggerPairs();
        UpdateContactPairs();
        DispatchEvents();
    }

    private static void ApplyConstraints(Rigidbody b)
    {
        var c = b.Constraints;
        if (c == RigidbodyConstraints.None) return;
        var v = b.Velocity;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0;
        b.Velocity = v;
        if ((c & RigidbodyConstraints.FreezeRotation) != 0)
        {
            var q = b.PoseRotation;
            var local = Vector3.Transform(b.AngularVelocity, Quaternion.Conjugate(q));
            b.AngularVelocity = Vector3.Transform(b.FilterFrozenLocal(local), q);
        }
    }

    public override void SceneChanged() => _attachDirty = true;
}

/// <summary>Shortcuts to a game's physics world.</summary>
public static class PhysicsGameExtensions
{
    public static PhysicsWorld Physics(this Game game) => game.Systems.GetOrAdd<PhysicsWorld>();
}
