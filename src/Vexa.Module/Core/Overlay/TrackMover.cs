using System.Numerics;

namespace Vexa.Module.Core.Overlay;

/// <summary>Moves its object round a circle at a steady speed, facing the way it goes.</summary>
public sealed class TrackMover : Component
{
    public float Radius = 6f;
    public float MetresPerSecond = 5f;
    private float _angle;

    protected override void Update()
    {
        _angle += MetresPerSecond / Radius * Game.Clock.DeltaTime;
        var position = new Vector3(MathF.Cos(_angle) * Radius, 0.6f, MathF.Sin(_angle) * Radius);
        var ahead = new Vector3(-MathF.Sin(_angle), 0, MathF.Cos(_angle));
        Transform.Position = position;
        Transform.Forward = ahead;
    }
}
