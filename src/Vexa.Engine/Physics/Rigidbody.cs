using System.Numerics;

namespace Vexa.Engine.Physics;

/// <summary>Axes a rigid body may not move along (world axes) or turn about (the body's own axes).</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1, FreezePositionY = 2, FreezePositionZ = 4,
    FreezeRotationX = 8, FreezeRotationY = 16, FreezeRotationZ = 32,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
}

public enum ForceMode
{
    /// <summary>A force in newtons over the step (mass matters).</summary>
    Force,
    /// <summary>An acceleration over the step (mass ignored).</summary>
    Acceleration,
    /// <summary>An instant change of momentum (mass matters).</summary>
    Impulse,
    /// <summary>An instant change of velocity (mass ignored).</summary>
    VelocityChange,
}

/// <summary>
/// A body the physics world moves: mass, centre of mass, velocities, drag, gravity, forces. Its
/// pose is its object's transform, read at the start of each step (so a script may teleport it)
/// and written at the end. A kinematic body is moved only by script and pushes dynamic ones.
/// </summary>
public sealed class Rigidbody : Component, ICloneAware
{
    private float _mass = 1f;
    private Vector3 _force, _torque;
    private Vector3? _inertia;
    internal Vector3 InertiaLocal = Vector3.One;
    internal bool InertiaDirty = true;
    internal Quaternion PoseRotation;
    internal Vector3 PosePosition;
    internal Vector3 KinematicLast;
    internal bool KinematicSeen;
    internal PhysicsWorld? World;
    internal readonly List<Collider> Colliders = new();
    internal readonly List<WheelCollider> Wheels = new();

    public float Mass { get => _mass; set => _mass = MathF.Max(1e-4f, value); }
    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;
    /// <summary>Largest angular speed in radians per second.</summary>
    public float MaxAngularVelocity { get; set; } = 7f;
    public bool UseGravity { get; set; } = true;
    public bool IsKinematic { get; set; }
    public RigidbodyConstraints Constraints { get; set; }
    /// <summary>Velocity of the centre of mass in world space (m/s).</summary>
    public Vector3 Velocity { get; set; }
    /// <summary>Angular velocity in world space (rad/s).</summary>
    public Vector3 AngularVelocity { get; set; }
    /// <summary>Centre of mass in the object's own frame (rotation and position; scale is not applied).</summary>
    public Vector3 CenterOfMass { get; set; }

    /// <summary>Principal moments of inertia in the body's frame; computed from the colliders unless set.</summary>
    public Vector3 InertiaTensor
    {
        get { if (InertiaDirty) World?.RefreshInertia(this); return _inertia ?? InertiaLocal; }
        set { _inertia = Vector3.Max(value, new Vector3(1e-6f)); }
    }

    internal Vector3 InertiaUsed => _inertia ?? InertiaLocal;

    public Vector3 Position => Transform.Position;
    public Quaternion Rotation => Transform.Rotation;
    public Vector3 WorldCenterOfMass => Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation);

    internal float InvMass => IsKinematic ? 0f : 1f / _mass;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Acceleration: _force += force * _mass; break;
            case ForceMode.Impulse: if (!IsKinematic) Velocity += force / _mass; break;
            case ForceMode.VelocityChange: if (!IsKinematic) Velocity += force; break;
        }
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Acceleration: _torque += ApplyInertia(torque); break;
            case ForceMode.Impulse: if (!IsKinematic) AngularVelocity += ApplyInvInertia(torque); break;
            case ForceMode.VelocityChange: if (!IsKinematic) AngularVelocity += torque; break;
        }
    }

    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(worldPoint - WorldCenterOfMass, force), mode);
    }

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Puts the body at a pose at once (what a teleport is); velocities stay unless cleared.</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;
    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    protected override void OnEnable()
    {
        World = Game.Systems.GetOrAdd<PhysicsWorld>();
        World.AddBody(this);
    }

    protected override void OnDisable()
    {
        World?.RemoveBody(this);
        World = null;
    }

    public void OnCloned(Component original)
    {
        World = null;
        Colliders.Clear(); Wheels.Clear(); // the copy's own colliders and wheels attach when enabled
        InertiaDirty = true; KinematicSeen = false; _stepInertia = false;
        _force = _torque = Vector3.Zero;
    }

    internal Vector3 TakeForce() { var f = _force; _force = Vector3.Zero; return f; }
    internal Vector3 TakeTorque() { var t = _torque; _torque = Vector3.Zero; return t; }

    private bool _stepInertia;
    private Vector3 _axisX, _axisY, _axisZ, _invInertia;

    /// <summary>Fixes the world inverse inertia for the step's pose (the solver applies it many times).</summary>
    internal void BeginStepInertia()
    {
        var q = PoseRotation;
        _axisX = Vector3.Transform(Vector3.UnitX, q); _axisY = Vector3.Transform(Vector3.UnitY, q); _axisZ = Vector3.Transform(Vector3.UnitZ, q);
        var i = InertiaUsed;
        _invInertia = FilterFrozenLocal(new Vector3(1f / i.X, 1f / i.Y, 1f / i.Z));
        _stepInertia = true;
    }

    internal void EndStepInertia() => _stepInertia = false;

    /// <summary>Inverse inertia applied to a world vector (uses the pose of the current step).</summary>
    internal Vector3 ApplyInvInertia(Vector3 world)
    {
        if (IsKinematic) return Vector3.Zero;
        if (_stepInertia)
            return _axisX * (Vector3.Dot(_axisX, world) * _invInertia.X) + _axisY * (Vector3.Dot(_axisY, world) * _invInertia.Y) + _axisZ * (Vector3.Dot(_axisZ, world) * _invInertia.Z);
        var q = PoseRotation == default ? Rotation : PoseRotation;
        var local = Vector3.Transform(world, Quaternion.Conjugate(q));
        var i = InertiaUsed;
        local = new Vector3(local.X / i.X, local.Y / i.Y, local.Z / i.Z);
        local = FilterFrozenLocal(local);
        return Vector3.Transform(local, q);
    }

    private Vector3 ApplyInertia(Vector3 world)
    {
        var q = Rotation;
        var local = Vector3.Transform(world, Quaternion.Conjugate(q));
        var i = InertiaUsed;
        return Vector3.Transform(new Vector3(local.X * i.X, local.Y * i.Y, local.Z * i.Z), q);
    }

    internal Vector3 FilterFrozenLocal(Vector3 local)
    {
        var c = Constraints;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) local.X = 0;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) local.Y = 0;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) local.Z = 0;
        return local;
    }
}
