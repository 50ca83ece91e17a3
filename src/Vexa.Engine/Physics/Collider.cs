using System.Numerics;

namespace Vexa.Engine.Physics;

/// <summary>
/// Base of the shapes the physics world knows. A collider on an object under a rigid body moves
/// with that body; one without is static (or moved by script, which the world sees at each step).
/// A trigger collider reports overlaps instead of blocking. The enabled flag is the component's own.
/// </summary>
public abstract class Collider : Component, ICloneAware
{
    internal PhysicsWorld? World;
    internal int Id;
    internal Rigidbody? Body;

    /// <summary>Reports overlaps (enter, stay, exit) and never blocks.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger == value) return; _isTrigger = value; World?.TriggerFlagChanged(this); }
    }

    private bool _isTrigger;

    /// <summary>Friction coefficient used for contacts with this collider (a pair uses the mean of its two).</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>The rigid body this collider moves with, if any.</summary>
    public Rigidbody? AttachedRigidbody => Body;

    /// <summary>The world-space box around the shape as it stands now.</summary>
    public Aabb Bounds => GetWorldShape().Bounds;

    internal abstract ShapeKind Kind { get; }

    /// <summary>A copy joins the world on its own when it is enabled.</summary>
    public virtual void OnCloned(Component original) { World = null; Body = null; Id = 0; }
    internal abstract WorldShape GetWorldShape();

    /// <summary>Moved by the solver (a non-kinematic body), as opposed to static or kinematic colliders.</summary>
    internal bool IsDynamic => Body is { IsKinematic: false, IsActiveAndEnabled: true };

    protected sealed override void OnEnable()
    {
        World = Game.Systems.GetOrAdd<PhysicsWorld>();
        World.AddCollider(this);
    }

    protected sealed override void OnDisable()
    {
        World?.RemoveCollider(this);
        World = null;
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}

/// <summary>An oriented box: <see cref="Center"/> and <see cref="Size"/> in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    internal override ShapeKind Kind => ShapeKind.Box;

    internal override WorldShape GetWorldShape()
    {
        var t = Transform;
        var s = t.LossyScale;
        var half = new Vector3(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y), MathF.Abs(Size.Z * s.Z)) * 0.5f;
        return WorldShape.Box(t.TransformPoint(Center), t.Rotation, half);
    }
}

/// <summary>A sphere around <see cref="Center"/>; the radius grows with the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;

    internal override ShapeKind Kind => ShapeKind.Capsule;

    internal override WorldShape GetWorldShape()
    {
        var t = Transform;
        var c = t.TransformPoint(Center);
        return WorldShape.Capsule(c, c, Radius * MaxAbs(t.LossyScale));
    }
}

/// <summary>A capsule along a local axis (0 = X, 1 = Y, 2 = Z); <see cref="Height"/> includes both caps.</summary>
public class CapsuleCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public int Direction { get; set; } = 1;

    internal override ShapeKind Kind => ShapeKind.Capsule;

    internal override WorldShape GetWorldShape()
    {
        var t = Transform;
        var s = t.LossyScale;
        var axis = Direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
        var axisScale = MathF.Abs(Direction switch { 0 => s.X, 2 => s.Z, _ => s.Y });
        var radiusScale = Direction switch
        {
            0 => MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)),
            2 => MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)),
            _ => MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z)),
        };
        var r = Radius * radiusScale;
        var halfSegment = MathF.Max(0, Height * axisScale * 0.5f - r);
        var c = t.TransformPoint(Center);
        var dir = Vector3.Transform(axis, t.Rotation) * halfSegment;
        return WorldShape.Capsule(c - dir, c + dir, r);
    }
}
