using System.Numerics;

namespace Vexa.Module.Ride.Props;

/// <summary>A prop circling its <see cref="pivot"/> about the world's up axis, optionally bobbing up and down.</summary>
public sealed class MovingInCircles : Component
{
    /// <summary>The bob's rate: what one frame at 60 frames a second adds, × sin(t).</summary>
    public const float BobPerSecond = 0.015f * 60f;

    public Transform? pivot;
    public float speed = 40f;
    public bool clockwise;
    public bool oscillate;
    public float t;

    protected override void Update()
    {
        var dt = Game.Clock.DeltaTime;
        t += dt;
        // By time, not by frame: the same bob at every frame rate.
        if (oscillate) Transform.Position += new Vector3(0, MathF.Sin(t) * BobPerSecond * dt, 0);
        if (pivot.IsAlive()) Transform.RotateAround(pivot!.Position, Vector3.UnitY, (clockwise ? 1 : -1) * speed * dt);
    }
}
