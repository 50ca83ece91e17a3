using System.Numerics;
using Vexa.Engine.Physics;

namespace Vexa.Module.Ride.Props;

/// <summary>A developer's test character: banks with the horizontal axis (at most ±20°) and walks forward at 10 units a second.</summary>
public sealed class PlayerController : Component
{
    public const float MaxBank = 20f;
    public const float WalkSpeed = 10f;

    public float horizontal;
    public float horizontal_1;
    public float vertical;
    public CharacterController? cc;

    protected override void Update()
    {
        horizontal = 5f * Game.Input.GetAxis("Horizontal");
        horizontal_1 = Math.Clamp(horizontal_1 + horizontal, -MaxBank, MaxBank);
        Game.Log.Error(horizontal_1.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Transform.LocalRotation = Rotations.Euler(0, 0, horizontal_1);
        cc?.SimpleMove(Transform.Forward * WalkSpeed);
    }
}
