using System.Numerics;

namespace Vexa.Engine.Physics;

/// <summary>
/// What a wheel stands on this step: the contact, the suspension's push in newtons, and the contact
/// patch's speed along and across the rolling direction before grip acted (m/s).
/// </summary>
public readonly record struct WheelHit(Vector3 Point, Vector3 Normal, Collider Collider, float Force, float ForwardSlip, float SidewaysSlip);

/// <summary>
/// A wheel on a rigid body, placed on a child object: a suspension ray along the object's −Y from
/// its position, a spring and a damper, motor and brake torque, a steer angle about the object's
/// up axis (positive turns right), and grip. Drive pushes along the ground plane; grip and brakes
/// act as velocity limits at the contact, so a brake stops the wheel but never drives it backwards,
/// and the whole stays stable at a 0.02 s step. The ray touches what the wheel's layer collides with.
/// </summary>
public sealed class WheelCollider : Component, ICloneAware
{
    internal Rigidbody? Body;
    private PhysicsWorld? _world;
    private bool _grounded;
    private RaycastHit _hit;
    private float _compression, _lastCompression, _load;
    private Vector3 _forward, _side, _up;
    private float _jLat, _jLong;
    private float _wheelSpin; // rad/s of the wheel about its axle
    private float _spinAngle; // degrees, for the visible wheel
    private float _forwardSlip, _sideSlip;

    /// <summary>Anchor of the suspension in the object's local space.</summary>
    public Vector3 Center { get; set; }
    /// <summary>Radius in the object's units; it grows with the object's scale (<see cref="WorldRadius"/>).</summary>
    public float Radius { get; set; } = 0.35f;
    /// <summary>Travel of the suspension in the object's units; scaled like the radius.</summary>
    public float SuspensionDistance { get; set; } = 0.2f;
    /// <summary>Spring rate in newtons per metre of compression.</summary>
    public float Spring { get; set; } = 20000f;
    /// <summary>Damping in newtons per metre per second of compression speed.</summary>
    public float Damper { get; set; } = 2000f;
    /// <summary>Mass of the wheel (its spin inertia while airborne).</summary>
    public float Mass { get; set; } = 5f;
    /// <summary>Newton metres driving the wheel forward (negative: backward).</summary>
    public float MotorTorque { get; set; }
    /// <summary>Newton metres resisting the wheel's roll; never negative.</summary>
    public float BrakeTorque { get => _brake; set => _brake = MathF.Max(0, value); }
    private float _brake;
    /// <summary>Degrees about the wheel's up axis; positive turns right.</summary>
    public float SteerAngle { get; set; }
    /// <summary>Friction coefficient along the rolling direction (drive and brake).</summary>
    public float ForwardGrip { get; set; } = 1.0f;
    /// <summary>Friction coefficient across the rolling direction.</summary>
    public float SidewaysGrip { get; set; } = 1.2f;
    /// <summary>Rolling resistance as a fraction of the wheel's load; it slows a coasting wheel to rest.</summary>
    public float RollingResistance { get; set; } = 0.01f;

    public bool IsGrounded => _grounded;
    /// <summary>Radius in metres: <see cref="Radius"/> times the object's vertical scale.</summary>
    public float WorldRadius => Radius * Scale;
    private float Scale => MathF.Max(MathF.Abs(Transform.LossyScale.Y), 1e-4f);
    private float _radius, _travel; // in metres, fixed for one step
    /// <summary>Revolutions per minute; rolling forward is positive.</summary>
    public float Rpm => _wheelSpin * 60f / (2f * MathF.PI);
    /// <summary>Suspension compression in metres (0: fully extended).</summary>
    public float Compression => _compression;

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _grounded ? new WheelHit(_hit.Point, _hit.Normal, _hit.Collider, _load, _forwardSlip, _sideSlip) : default;
        return _grounded;
    }

    /// <summary>Where the visible wheel stands: the anchor lowered by the suspension, steered and spun.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var up = t.Up;
        var anchor = t.TransformPoint(Center);
        var drop = SuspensionDistance * Scale - _compression;
        position = anchor - up * drop;
        rotation = t.Rotation * Rotations.Euler(0, SteerAngle, 0) * Rotations.Euler(_spinAngle, 0, 0);
    }

    public void OnCloned(Component original)
    {
        Body = null; _world = null; _grounded = false;
        _compression = _lastCompression = _load = 0;
    }

    protected override void OnEnable()
    {
        _world = Game.Systems.GetOrAdd<PhysicsWorld>();
        _world.AddWheel(this);
    }

    protected override void OnDisable()
    {
        _world?.RemoveWheel(this);
        _world = null;
        _grounded = false;
    }

    /// <summary>Ray down, spring and damper, and the motor's drive force (before the bodies' velocities advance).</summary>
    internal void UpdateSuspension(float dt)
    {
        _jLat = _jLong = 0;
        var b = Body;
        if (b is null || b.IsKinematic || _world is null) { _grounded = false; return; }
        var t = Transform;
        _up = t.Up;
        var anchor = t.TransformPoint(Center);
        _radius = WorldRadius;
        _travel = SuspensionDistance * Scale;
        var reach = _travel + _radius;
        var mask = _world.CollisionMaskOf(SceneObject.Layer);
        _grounded = _world.Raycast(anchor, -_up, out _hit, reach, mask, null, b, false);
        _lastCompression = _compression;
        if (!_grounded)
        {
            _compression = 0;
            _load = 0;
            return;
        }
        _compression = Math.Clamp(reach - _hit.Distance, 0, _travel);
        var rate = (_compression - _lastCompression) / dt;
        var share = b.Mass / Math.Max(1, b.Wheels.Count);
        // The damper may stop the compression in one step but never reverse it (keeps stiff settings stable).
        var damping = Math.Clamp(Damper * rate, -share * MathF.Abs(rate) / dt, share * MathF.Abs(rate) / dt);
        _load = MathF.Max(0, Spring * _compression + damping);
        b.AddForceAtPosition(_up * _load, _hit.Point);

        var n = _hit.Normal;
        var steered = Vector3.Transform(t.Forward, Quaternion.CreateFromAxisAngle(_up, SteerAngle * Rotations.Deg2Rad));
        _forward = Maths.SafeNormalize(Maths.ProjectOnPlane(steered, n));
        if (_forward == Vector3.Zero) _forward = Maths.SafeNormalize(Maths.ProjectOnPlane(t.Forward, n));
        _side = Vector3.Cross(n, _forward);
        var drive = MotorTorque / _radius;
        var maxDrive = ForwardGrip * _load;
        b.AddForceAtPosition(_forward * Math.Clamp(drive, -maxDrive, maxDrive), _hit.Point);
    }

    /// <summary>Lateral grip and brakes as impulses that at most cancel the contact's slip.</summary>
    internal void SolveGrip(float dt, bool first)
    {
        var b = Body;
        if (!_grounded || b is null || b.IsKinematic) return;
        if (first)
        {
            // The contact's lever and effective masses hold for the whole step.
            _r = _hit.Point - (b.PosePosition + Vector3.Transform(b.CenterOfMass, b.PoseRotation));
            _massSide = EffectiveMass(b, _r, _side);
            _massForward = EffectiveMass(b, _r, _forward);
            _massNormal = EffectiveMass(b, _r, _hit.Normal);
            var v0 = PointVelocity(b);
            _sideSlip = Vector3.Dot(v0, _side); _forwardSlip = Vector3.Dot(v0, _forward);
        }

        var maxLat = SidewaysGrip * _load * dt;
        var jl = Math.Clamp(_jLat - Vector3.Dot(PointVelocity(b), _side) * _massSide, -maxLat, maxLat);
        ApplyImpulse(b, _side * (jl - _jLat));
        _jLat = jl;

        var resist = MathF.Min(BrakeTorque / _radius + RollingResistance * _load, ForwardGrip * _load);
        if (resist > 0)
        {
            var maxBrake = resist * dt;
            var jb = Math.Clamp(_jLong - Vector3.Dot(PointVelocity(b), _forward) * _massForward, -maxBrake, maxBrake);
            ApplyImpulse(b, _forward * (jb - _jLong));
            _jLong = jb;
        }

        // Bottomed out: the ground stops the wheel's approach like a solid contact.
        if (_hit.Distance < _radius)
        {
            var n = _hit.Normal;
            var vn = Vector3.Dot(PointVelocity(b), n);
            if (vn < 0) ApplyImpulse(b, n * (-vn * _massNormal));
        }
    }

    private Vector3 _r;
    private float _massSide, _massForward, _massNormal;

    private Vector3 PointVelocity(Rigidbody b) => b.Velocity + Vector3.Cross(b.AngularVelocity, _r);

    private static float EffectiveMass(Rigidbody b, Vector3 r, Vector3 dir)
    {
        var k = b.InvMass + Vector3.Dot(dir, Vector3.Cross(b.ApplyInvInertia(Vector3.Cross(r, dir)), r));
        return k > 1e-9f ? 1f / k : 0f;
    }

    private void ApplyImpulse(Rigidbody b, Vector3 j)
    {
        b.Velocity += j * b.InvMass;
        b.AngularVelocity += b.ApplyInvInertia(Vector3.Cross(_r, j));
    }

    /// <summary>Wheel spin: rolling with the ground when it stands, driven and braked by its own inertia in the air.</summary>
    internal void AfterStep(float dt)
    {
        var b = Body;
        if (b is null) return;
        if (_grounded)
        {
            var v = b.GetPointVelocity(_hit.Point);
            _wheelSpin = Vector3.Dot(v, _forward) / _radius;
        }
        else
        {
            var r = WorldRadius;
            var inertia = 0.5f * Mass * r * r;
            _wheelSpin += MotorTorque / inertia * dt;
            var brake = BrakeTorque / inertia * dt;
            _wheelSpin = MathF.Abs(_wheelSpin) <= brake ? 0 : _wheelSpin - MathF.Sign(_wheelSpin) * brake;
        }
        _spinAngle = Rotations.Wrap360(_spinAngle + _wheelSpin * Rotations.Rad2Deg * dt);
    }
}
