namespace Vexa.Module.RideDisplay.DebugCameras;

/// <summary>Yaw and pitch accumulated from the mouse, two degrees per unit of its axes.</summary>
internal static class MouseLook
{
    public const float DegreesPerUnit = 2f;

    public static void Turn(Component camera, ref float x, ref float y)
    {
        x += DegreesPerUnit * camera.Game.Input.GetAxis("Mouse X");
        y += DegreesPerUnit * camera.Game.Input.GetAxis("Mouse Y");
        camera.Transform.Rotation = Rotations.Euler(-y, x, 0);
    }
}
