using System.Numerics;
using Vexa.Engine.UI;
using Vexa.Module.Core.Ui;
using Vexa.Module.RideDisplay.DebugCameras;
using Vexa.Module.Ride.Worlds;

namespace Vexa.Module.RideDisplay.CameraButtons;

/// <summary>Puts a camera-view button on its own screen canvas at the top right of a ride scene.</summary>
public static class CameraButtonLayout
{
    public const string CanvasName = "CameraCanvas";
    public const string ButtonName = "CameraBtn";
    /// <summary>The object path a script clicks.</summary>
    public const string ButtonPath = CanvasName + "/" + ButtonName;

    public const string DebugCamerasName = "DebugCameras";

    /// <summary>The button of a ride scene's family (none in VR, where the camera is the rider's eyes) and the developer's camera key.</summary>
    public static CameraViewButton? ForRide(SceneBuildContext ctx, RideSceneRow row)
    {
        ctx.Create(DebugCamerasName).AddComponent<DebugCameraKey>();
        return ButtonFor(ctx, row);
    }

    private static CameraViewButton? ButtonFor(SceneBuildContext ctx, RideSceneRow row) => row.Vr ? null : row.Family switch
    {
        RideFamily.Run => Build<OnButtonPressedMain>(ctx),
        RideFamily.Boat => Build<OnButtonPressedBoatMain>(ctx),
        RideFamily.Bike => Build<OnButtonPressedMain_bike>(ctx),
        RideFamily.Coaching => Build<OnButtonPressed>(ctx),
        _ => null,
    };

    public static T Build<T>(SceneBuildContext ctx) where T : CameraViewButton, new()
    {
        var s = UiStyle.For(ctx);
        var canvas = s.Canvas(CanvasName, 11);
        // Top right, left of the exit: the edges below hold the rank list or the resistance panel.
        var obj = s.Element(ButtonName, canvas.Transform, new Vector2(1, 1), new(112, 52), new(-152, -24));
        s.Background(obj, UiStyle.PanelColor);
        var button = obj.AddComponent<T>();
        s.Text("Icon", obj.Transform, "视角", 16, new(48, 40), new(-28, 0), color: UiStyle.Secondary);
        button.cameraText = s.Text("Text", obj.Transform, "1", 26, new(60, 48), new(22, 0), bold: true, color: UiStyle.Accent);
        return button;
    }
}
