using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Sky;
using Vexa.Engine.UI;
using Vexa.Module.Core.Session;
using Vexa.Module.Ride.Worlds;

namespace Vexa.Module.Ride;

// The racer's camera and, in VR, the display canvases and the gaze pointer carried with the racer.
public sealed partial class movePlayer
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>The racer's camera; in VR the display and the gaze pointer go with the racer (the head's turn is the stereo view's).</summary>
    public void showPlayerCamera()
    {
        if (!playerObj.IsAlive()) return;
        var racer = playerObj!.Transform;
        playerCamera = racer.Find("Camera")?.SceneObject;
        if (playerCamera is null) return;
        playerCamera.Tag = MainCameraTag;
        playerCamera.SetActive(true);
        var camera = playerCamera.GetComponent<Camera>();
        camera?.Enabled = true;
        Game.FindObjectOfType<SkyWeather>()?.Follow(playerObj, camera);
        if (Globe.isVRModel) CarryDisplayInVr(Game, racer, playerCamera.Transform);
    }

    /// <summary>In VR the camera sits at the racer's eye point, with the gaze pointer and the display canvases carried along.</summary>
    internal static void CarryDisplayInVr(Game game, Transform racer, Transform camera)
    {
        if (racer.Find("playerCamera") is { } head) camera.SetParent(head, worldPositionStays: false);
        if (game.Find(RideWorld.GazePointerName) is { } pointer)
        {
            pointer.Transform.SetParent(camera, worldPositionStays: false);
            pointer.Transform.LocalPosition = Vector3.Zero;
            pointer.Transform.LocalRotation = Quaternion.Identity;
            pointer.Transform.Find("cutDown")?.SceneObject.GetComponent<Canvas>()?.SortingOrder = 10;
            pointer.Transform.Find("cutDown")?.SceneObject.GetComponent<RideDisplay.Vr.CameraFacing>()?.refCamera = camera.SceneObject.GetComponent<Camera>();
        }
        var place = RideSceneTable.Find(Globe.loadSceneName)?.VrCanvasPosition;
        Carry("Canvas", 1);
        Carry("Timeline_1", 3);
        Carry("Timeline_2", 2);

        void Carry(string name, int order)
        {
            if (game.Find(name) is not { } canvas) return;
            canvas.Transform.SetParent(racer, worldPositionStays: true);
            if (canvas.GetComponent<Canvas>() is { } c) c.SortingOrder = order;
            if (place is { } p)
            {
                canvas.Transform.LocalPosition = p;
                canvas.Transform.LocalRotation = Quaternion.Identity;
            }
        }
    }
}
