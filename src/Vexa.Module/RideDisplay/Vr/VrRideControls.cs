using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Engine.Xr;
using Vexa.Module.Ride.Worlds;

namespace Vexa.Module.RideDisplay.Vr;

/// <summary>
/// Puts the gaze controls into a VR ride world: the gaze pointer on the world's "GazePointer" with its
/// countdown digit "cutDown", the controller, and the display's buttons as gaze targets (the named ones run
/// their actions; the others are clicked).
/// </summary>
public static class VrRideControls
{
    public const float DigitHeight = 0.25f;

    public static sceneVrCtrl Furnish(SceneBuildContext ctx, RideWorld world, MainCanvas display)
    {
        var ctrl = ctx.Create(nameof(sceneVrCtrl)).AddComponent<sceneVrCtrl>();
        if (world.GazePointer is { } pointer)
        {
            pointer.AddComponent<GazePointer>();
            var digit = pointer.Transform.Find("cutDown")?.SceneObject ?? ctx.Create("cutDown", pointer.Transform);
            digit.Transform.LocalPosition = new Vector3(0, 0, sceneVrCtrl.DigitDistance);
            var text = digit.AddComponent<TextMesh>();
            text.Text = "2";
            text.LineHeight = DigitHeight;
            text.Color = UiStyleAccent;
            digit.AddComponent<CameraFacing>();
            digit.SetActive(false);
            ctrl.VRCutDown = digit;
        }
        GazeTargets.Bind(display.backHomeBtn, "clickVrBack");
        GazeTargets.Bind(display.muteBtn, "mute");
        GazeTargets.Bind(display.nextBtn, "nextPage");
        GazeTargets.Bind(display.DetermineExit, "singleBreak");
        if (display.endPanelBtns?.Transform is { } ends)
        {
            GazeTargets.Bind(ends.Find("Restart")?.SceneObject, "anotherVRGame");
            GazeTargets.Bind(ends.Find("Leave")?.SceneObject, "goVRHome");
        }
        Clickable(display.restBtn);
        Clickable(display.exitGameToast);
        Clickable(display.Weather);
        return ctrl;
    }

    private static readonly Color UiStyleAccent = Core.Ui.UiStyle.Accent;

    /// <summary>Every button under <paramref name="root"/> becomes gaze-clickable.</summary>
    private static void Clickable(SceneObject? root)
    {
        if (root is null) return;
        foreach (var button in root.GetComponentsInChildren<Button>(includeInactive: true))
            if (button.GetComponent<EventTriggerVRWeather>() is null) button.SceneObject.AddComponent<EventTriggerVRWeather>();
    }
}
