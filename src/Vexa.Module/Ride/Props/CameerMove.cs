namespace Vexa.Module.Ride.Props;

/// <summary>The rowing game's intro camera: once started it moves forward at 5 units a second for 3 s.</summary>
public sealed class CameerMove : Component
{
    public const float Speed = 5f;
    public const float Seconds = 3f;

    public bool gameStart;
    public float times;

    protected override void Update()
    {
        if (!gameStart) return;
        var dt = Game.Clock.DeltaTime;
        times += dt;
        Transform.Position += Transform.Forward * Speed * dt;
        if (times < Seconds) return;
        gameStart = false;
        times = 0;
    }
}
