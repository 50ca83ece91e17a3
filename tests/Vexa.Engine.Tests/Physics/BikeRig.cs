using System.Numerics;
using Vexa.Engine.Physics;

namespace Vexa.Engine.Tests.Physics;

/// <summary>
/// A bicycle on two wheel colliders driven the way the ride's physics bike is: below the speed
/// limit the rear wheel gets the engine torque, above it the rider's brake input drives it back,
/// and with no limit and no torque both wheels brake with 100 N m (motor off). Roll is held upright.
/// </summary>
public sealed class RigBike : Component
{
    public Rigidbody Body = null!;
    public WheelCollider Front = null!, Rear = null!;
    /// <summary>km/h.</summary>
    public float SpeedLimit;
    public float EngineTorque;
    /// <summary>−1 (left) to 1 (right).</summary>
    public float SteerInput;
    public float MaxSteerAngle = 30f;
    public float Downforce = 100f;
    public int CurrentSpeed;
    public float SpeedKmh;

    protected override void FixedUpdate()
    {
        SpeedKmh = Body.Velocity.Length() * 3.6f;
        CurrentSpeed = Maths.RoundToInt(SpeedKmh);
        if (CurrentSpeed <= SpeedLimit)
        {
            Front.BrakeTorque = Rear.BrakeTorque = 0;
            Rear.MotorTorque = EngineTorque;
        }
        else if (SpeedLimit == 0 && EngineTorque == 0)
        {
            Front.BrakeTorque = Rear.BrakeTorque = 100;
            Rear.MotorTorque = 0;
        }
        else
        {
            var brakeInput = Math.Clamp((CurrentSpeed - SpeedLimit) * 0.8f, 0f, 1f);
            Front.BrakeTorque = Rear.BrakeTorque = 0;
            Rear.MotorTorque = -(brakeInput * EngineTorque);
        }
        Body.AddForce(-Transform.Up * Downforce * Body.Velocity.Length());
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X, e.Y, 0);
        Front.SteerAngle = Math.Clamp(MaxSteerAngle * SteerInput, -MaxSteerAngle, MaxSteerAngle);
    }

    /// <summary>Builds a bike standing at <paramref name="position"/> facing +Z.</summary>
    public static RigBike Create(Game game, Vector3 position, string name = "Bike")
    {
        var root = game.CreateObject(name);
        root.Transform.Position = position;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 90f;
        body.CenterOfMass = new Vector3(0, 0.5f, 0);
        body.Constraints = RigidbodyConstraints.FreezeRotationZ;
        body.Drag = 0.01f;
        body.AngularDrag = 0f;
        body.MaxAngularVelocity = 2f;
        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 1.0f, 0);
        box.Size = new Vector3(0.4f, 0.8f, 1.6f);
        var bike = root.AddComponent<RigBike>();
        bike.Body = body;
        bike.Front = AddWheel(game, root, "Front", 0.6f);
        bike.Rear = AddWheel(game, root, "Rear", -0.6f);
        return bike;
    }

    private static WheelCollider AddWheel(Game game, SceneObject root, string name, float z)
    {
        var o = game.CreateObject(name, root.Transform);
        o.Transform.LocalPosition = new Vector3(0, 0.6f, z);
        return o.AddComponent<WheelCollider>();
    }
}

public static class Ground
{
    /// <summary>A square of mesh ground of the given half size, tilted by <paramref name="pitchDegrees"/> (rising toward +Z).</summary>
    public static MeshCollider Plane(Game game, float half = 1000f, float pitchDegrees = 0f, string name = "Ground")
    {
        var o = game.CreateObject(name);
        o.Transform.Rotation = Rotations.Euler(-pitchDegrees, 0, 0);
        var mesh = o.AddComponent<MeshCollider>();
        mesh.SetMesh([new(-half, 0, -half), new(half, 0, -half), new(half, 0, half), new(-half, 0, half)], [0, 2, 1, 0, 3, 2]);
        return mesh;
    }
}
