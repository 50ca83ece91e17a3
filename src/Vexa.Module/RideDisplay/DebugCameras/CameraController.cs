using System.Numerics;

namespace Vexa.Module.RideDisplay.DebugCameras;

/// <summary>A smoothed chase camera at a fixed world offset from <see cref="player"/>, turning to look at it.</summary>
public sealed class CameraController : Component
{
    public static readonly Vector3 Offset = new(0, 2, -2.7f);

    public Transform? player;
    /// <summary>The smoothing rate per second of both position and rotation.</summary>
    public float speed = 4f;

    protected override void Update()
    {
        if (!player.IsAlive()) return;
        var t = Maths.Clamp01(speed * Game.Clock.DeltaTime);
        Transform.Position = Maths.Slerp(Transform.Position, player!.Position + Offset, t);
        var look = player.Position - Transform.Position;
        if (look.LengthSquared() > 1e-8f) Transform.Rotation = Maths.Slerp(Transform.Rotation, Rotations.LookRotation(look), t);
    }
}
