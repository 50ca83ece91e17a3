using Vexa.Engine.Rendering;

namespace Vexa.Module.RideDisplay.DebugCameras;

/// <summary>Developer mode only: <see cref="Toggle"/> puts a <see cref="CameraPointer"/> on the ride camera, or takes it off again.</summary>
public sealed class DebugCameraKey : Component
{
    public const Key Toggle = Key.F7;

    protected override void Update()
    {
        if (!Game.App.DeveloperMode || !Game.Input.GetKeyDown(Toggle)) return;
        if (Game.Rendering().MainCamera?.SceneObject is not { } camera) return;
        if (camera.GetComponent<CameraPointer>() is { } on)
        {
            Game.Destroy(on);
            return;
        }
        var pointer = camera.AddComponent<CameraPointer>();
        // Mouse-look starts from where the camera looks.
        var euler = camera.Transform.EulerAngles;
        pointer.x = euler.Y;
        pointer.y = -(euler.X > 180 ? euler.X - 360 : euler.X);
    }
}
