/*
 * Start takes each wheel collider's first child as its visible model. Each physics step then
 * steers the front collider, drives the rear one and turns both models by their colliders' rpm.
 */
using System.Numerics;
using Vexa.Engine.Physics;

namespace Vexa.Module.Ride.Props;

/// <summary>A developer's test vehicle on two wheel colliders, driven by the keyboard's axes; space brakes.</summary>
public sealed class Drivring : Component
{
    public const float MaxSteer = 30f;
    public const float MotorTorque = 10f;
    public const float BrakeTorque = 100f;

    public WheelCollider? wheel_Forword;
    public WheelCollider? wheel_Back;
    public Transform? wheelModel_Forword;
    public Transform? wheelModel_Back;
    public Transform? centerOfMass;

    protected override void Start()
    {
        GetComponent<Rigidbody>()?.CenterOfMass = Vector3.Zero;
        wheelModel_Forword = FirstChild(wheel_Forword);
        wheelModel_Back = FirstChild(wheel_Back);
    }

    /// <summary>
    /// Null for a missing wheel or one with no child; Spin then skips that model.
    /// </summary>
    private static Transform? FirstChild(WheelCollider? wheel) =>
        wheel.IsAlive() && wheel!.Transform.ChildCount > 0 ? wheel.Transform.GetChild(0) : null;

    protected override void FixedUpdate()
    {
        var steer = Game.Input.GetAxis("Horizontal") * MaxSteer;
        var drive = Game.Input.GetAxis("Vertical") * MotorTorque;
        var dt = Game.Clock.DeltaTime;
        wheel_Forword?.SteerAngle = steer;
        wheel_Back?.MotorTorque = drive;
        Spin(wheelModel_Forword, wheel_Forword, dt);
        Spin(wheelModel_Back, wheel_Back, dt);
        // Turning the collider's own transform carries its child model into the steering angle.
        wheel_Forword?.Transform.LocalRotation = Rotations.Euler(0, steer, 0);
        // Null means neither edge of the key was seen, so the early return leaves the last brake
        // torque in force.
        var brake = Game.Input.GetKeyDown(Key.Space) ? BrakeTorque : Game.Input.GetKeyUp(Key.Space) ? 0f : (float?)null;
        if (brake is not { } b) return;
        wheel_Forword?.BrakeTorque = b;
        wheel_Back?.BrakeTorque = b;
    }

    private static void Spin(Transform? model, WheelCollider? wheel, float dt)
    {
        // One rpm is 360 / 60 = 6 degrees a second: 100 rpm over 0.02 s turns the model 12
        // degrees.
        if (model.IsAlive() && wheel.IsAlive()) model!.Rotate(new Vector3(wheel!.Rpm * 6f * dt, 0, 0));
    }
}
