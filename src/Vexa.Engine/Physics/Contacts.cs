using System.Numerics;

namespace Vexa.Engine.Physics;

/// <summary>A ray-cast result: where, which surface direction, how far, and what was hit.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point; Normal = normal; Distance = distance; Collider = collider;
    }

    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public float Distance { get; }
    public Collider Collider { get; }
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}

/// <summary>
/// What a contact callback learns about the other side of a collision. The world reuses one
/// instance for every callback: read it during the call, do not keep it.
/// </summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>This side's collider.</summary>
    public Collider OwnCollider { get; internal set; } = null!;
    /// <summary>A contact point in world space.</summary>
    public Vector3 Point { get; internal set; }
    /// <summary>Contact normal pointing from the other side toward this side.</summary>
    public Vector3 Normal { get; internal set; }
    /// <summary>Velocity of the other side relative to this side at the contact.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
}

/// <summary>Trigger callbacks; a component on the trigger's object, or on the object of the collider entering it, implements the ones it needs.</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other) { }
    void OnTriggerStay(Collider other) { }
    void OnTriggerExit(Collider other) { }
}

/// <summary>Contact callbacks between solid colliders when at least one side is a moving rigid body.</summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision) { }
    void OnCollisionStay(Collision collision) { }
    void OnCollisionExit(Collision collision) { }
}

/// <summary>One contact point between two colliders, with the solver's accumulated impulses.</summary>
internal struct Contact
{
    public Collider A, B;      // normal points from B to A
    public Rigidbody? BodyA, BodyB;
    public Vector3 Point, Normal;
    public float Depth, Friction;
    public Vector3 RA, RB, T1, T2;
    public float MassN, MassT1, MassT2;
    public float Jn, Jt1, Jt2;
}
