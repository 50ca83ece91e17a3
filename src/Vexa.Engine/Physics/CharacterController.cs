using System.Numerics;

namespace Vexa.Engine.Physics;

[Flags]
public enum CollisionFlags { None = 0, Sides = 1, Above = 2, Below = 4 }

/// <summary>
/// An upright capsule moved by script that slides along what it meets: <see cref="Move"/> takes a
/// displacement, <see cref="SimpleMove"/> a horizontal speed with gravity added. Rigid bodies meet
/// it as a solid, moving obstacle; triggers see it like any collider.
/// </summary>
public sealed class CharacterController : CapsuleCollider
{
    private float _fallSpeed;

    /// <summary>Steepest ground, in degrees, that still counts as standing.</summary>
    public float SlopeLimit { get; set; } = 45f;
    public bool IsGrounded { get; private set; }
    public CollisionFlags Flags { get; private set; }
    /// <summary>Displacement of the last move divided by the frame time.</summary>
    public Vector3 Velocity { get; private set; }

    public CharacterController() { Direction = 1; }

    /// <summary>Moves by a displacement, stopping at and sliding along solid colliders; returns what it touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var world = Game.Systems.GetOrAdd<PhysicsWorld>();
        var t = Transform;
        var start = t.Position;
        var shape = GetWorldShape();
        var radius = MathF.Max(shape.Radius, 1e-3f);
        var steps = Math.Clamp((int)MathF.Ceiling(motion.Length() / (radius * 0.5f)), 1, 64);
        var delta = motion / steps;
        var flags = CollisionFlags.None;
        var offset = Vector3.Zero;
        var cosLimit = MathF.Cos(SlopeLimit * Rotations.Deg2Rad);
        for (var s = 0; s < steps; s++)
        {
            offset += delta;
            for (var iteration = 0; iteration < 4; iteration++)
            {
                var capsule = WorldShape.Capsule(shape.A + offset, shape.B + offset, shape.Radius);
                if (!world.DepenetrateCapsule(this, capsule, out var push, out var normal)) break;
                offset += push;
                if (normal.Y >= cosLimit) flags |= CollisionFlags.Below;
                else if (normal.Y <= -0.7f) flags |= CollisionFlags.Above;
                else flags |= CollisionFlags.Sides;
                // Drop the part of the remaining motion that runs into the surface.
                var into = Vector3.Dot(delta, normal);
                if (into < 0) delta -= normal * into;
            }
        }
        t.Position = start + offset;
        var dt = Game.Clock.DeltaTime;
        Velocity = dt > 0 ? offset / dt : Vector3.Zero;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        Flags = flags;
        return flags;
    }

    /// <summary>Moves at a horizontal speed (m/s) for this frame, falling under the world's gravity while airborne.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        var dt = Game.Clock.DeltaTime;
        var g = Game.Systems.GetOrAdd<PhysicsWorld>().Gravity.Y;
        _fallSpeed = IsGrounded ? g * 0.1f : _fallSpeed + g * dt;
        Move(new Vector3(speed.X, _fallSpeed, speed.Z) * dt);
        if (IsGrounded) _fallSpeed = 0;
        return IsGrounded;
    }
}
