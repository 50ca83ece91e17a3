using System.Numerics;

namespace Vexa.Module.RideDisplay;

/// <summary>
/// A follow camera: while switched on it stands <see cref="height"/> above and <see cref="distance"/> behind its target
/// along a heading that turns smoothly toward the target's, and either holds a 10° downward pitch turning with the
/// target (<see cref="angle"/> 1) or looks straight at it. Its users detach the camera before switching it on.
/// </summary>
public sealed class SmoothFollow : Component
{
    public const float Pitch = 10f;

    public Transform? target;
    public float height = 3.5f;
    public float distance = 7f;
    public float smoothSpeed = 1f;
    public Quaternion targetRotation = Quaternion.Identity;
    public int angle = 1;

    protected override void LateUpdate()
    {
        if (!target.IsAlive()) return;
        var dt = Game.Clock.DeltaTime;
        var targetHeading = Maths.SafeNormalize(target!.Forward with { Y = 0 });
        var ownHeading = Transform.Forward with { Y = 0 };
        var t = Math.Clamp(smoothSpeed * dt, 0, 1);
        var d = ownHeading + (targetHeading - ownHeading) * t;
        Transform.Position = target.Position + new Vector3(0, height, 0) - d * distance;
        if (angle == 1)
        {
            targetRotation = Rotations.Euler(Pitch, target.LocalEulerAngles.Y, 0);
            Transform.LocalRotation = Maths.Slerp(Transform.Rotation, targetRotation, t);
        }
        else Transform.LookAt(target.Position);
    }
}
