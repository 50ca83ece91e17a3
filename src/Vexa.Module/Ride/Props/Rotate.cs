using System.Numerics;

namespace Vexa.Module.Ride.Props;

/// <summary>A spinning prop: turns about its own axes by <see cref="direction"/> × <see cref="speed"/> degrees a second.</summary>
public sealed class Rotate : Component
{
    public float speed = 10f;
    public bool interactable = true;
    public Vector3 direction = Vector3.UnitZ;

    protected override void Update()
    {
        if (interactable) Transform.Rotate(direction * speed * Game.Clock.SmoothDeltaTime);
    }
}
