using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Ride.Bikes;
using Vexa.Module.RideDisplay;
using Vexa.Module.RideDisplay.Vr;
using Vexa.Module.Ride.Worlds;

namespace Vexa.Module.Ride;

/// <summary>
/// Furnishes a physics-bike race world: the four bike components on each template and a follow camera on its
/// camera, the set-up with the world's start points and circuits, the controller on the "Receiver", the display
/// and the overlay.
/// </summary>
public static class PhysicsRaceSetUp
{
    /// <summary>Height of the rider's rays above the bike's origin: at the chassis, clear of the road.</summary>
    public const float SensorHeight = 1f;

    public static void Furnish(SceneBuildContext ctx, RideWorld world)
    {
        var init = ctx.Create("Init_Bike").AddComponent<Init_Bike>();
        foreach (var template in world.Templates)
        {
            template.AddComponent<Statistics>();
            template.AddComponent<ProgressTracker>();
            template.AddComponent<PlayerBikeMove>();
            template.AddComponent<OpponentControl>().sensorHeight = SensorHeight;
            if (template.Transform.Find("Camera") is { } camera) camera.SceneObject.AddComponent<SmoothFollow>().Enabled = false;
            init.playerIns.Add(template);
        }
        init.bornPoint = world.BornPoints;
        init.playerIndex = world.PlayerIndex;
        if (world.Circuits.Length >= 3) (init.path_1, init.path_2, init.path_3) = (world.Circuits[0], world.Circuits[1], world.Circuits[2]);
        init.woManMate.AddRange(world.WoManMate);
        init.woManCapMate.AddRange(world.WoManCapMate);
        init.initMusic = world.InitMusic;

        var controller = ReceiverObject.Build<movePlayer_xunlu>(ctx);
        controller.beginCamera = world.BeginCamera;
        var display = MainCanvas_xunluLayout.Build(ctx, world.Row.Vr ? world.VrCanvas : null);
        if (world.Row.Vr) VrRideControls.Furnish(ctx, world, display);
        OverlayLayout.Build(ctx, new OverlayOptions { BluetoothPanelShown = true });
    }
}
