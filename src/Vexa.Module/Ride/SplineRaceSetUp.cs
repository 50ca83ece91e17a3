using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Overlay;
using Vexa.Module.RideDisplay;
using Vexa.Module.RideDisplay.Vr;
using Vexa.Module.Ride.Worlds;

namespace Vexa.Module.Ride;

/// <summary>
/// Furnishes a spline race world: the lap counter and minimap marker on each racer template, the set-up with the
/// world's start points and lanes, the controller on the "Receiver", the display, the overlay and the intro flight.
/// </summary>
public static class SplineRaceSetUp
{
    public const string EyePoint = "playerCamera";

    public static void Furnish(SceneBuildContext ctx, RideWorld world)
    {
        var init = ctx.Create("Init").AddComponent<Init>();
        foreach (var template in world.Templates)
        {
            template.AddComponent<playCtrl>();
            // The VR eye point the racer's camera moves under.
            if (world.Row.Vr && template.Transform.Find(EyePoint) is null)
                ctx.Create(EyePoint, template.Transform).Transform.LocalPosition = new System.Numerics.Vector3(0, 1.6f, 0.1f);
            var marker = template.AddComponent<MinimapRacerMarker>();
            marker.Enabled = false;
            init.player.Add(template);
        }
        for (var n = 0; n < Init.Slots; n++)
        {
            init.bornPoint[n] = n < world.BornPoints.Length ? world.BornPoints[n] : null;
            init.path[n] = n < world.Paths.Length ? world.Paths[n] : null;
        }
        init.initMusic = world.InitMusic;

        var controller = ReceiverObject.Build<movePlayer>(ctx);
        controller.beginCamera = world.BeginCamera;
        var intro = world.BeginCamera.AddComponent<RaceIntro>();
        intro.From = world.CameraFrom.Transform.Position;
        intro.To = world.CameraTo.Transform.Position;
        intro.LookAt = world.BornPoints.Length > 2 ? world.BornPoints[2].Position : world.CameraTo.Transform.Position;

        var (display, _) = RideDisplayLayout.Build(ctx, world.Row.Vr ? world.VrCanvas : null);
        if (world.Row.Vr) VrRideControls.Furnish(ctx, world, display);
        OverlayLayout.Build(ctx, new OverlayOptions { BluetoothPanelShown = true });
    }
}
