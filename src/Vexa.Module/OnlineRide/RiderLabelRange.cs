using Vexa.Engine.Rendering;

namespace Vexa.Module.OnlineRide;

/// <summary>
/// Shows a rider's name label only within reading range of the camera (checked four times a second): a course of a
/// hundred riders then lays out and draws the few labels near the camera, not a hundred.
/// </summary>
public sealed class RiderLabelRange : Component
{
    public const float Range = 90f, CheckSeconds = 0.25f;

    public SceneObject? label;
    private float _wait;

    protected override void LateUpdate()
    {
        _wait -= Game.Clock.DeltaTime;
        if (_wait > 0 || label is null || !label.IsAlive()) return;
        _wait = CheckSeconds;
        var camera = Game.Rendering().MainCamera;
        var near = camera is null || System.Numerics.Vector3.DistanceSquared(camera.Transform.Position, Transform.Position) <= Range * Range;
        if (label.ActiveSelf != near) label.SetActive(near);
    }
}
