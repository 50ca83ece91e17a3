using System.Globalization;
using System.Numerics;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Ride;
using Vexa.Module.Ride.Bikes;
using Vexa.Module.Ride.Worlds;
using Vexa.Module.RideDisplay;
using Vexa.Module.RideDisplay.CameraButtons;
using Vexa.Module.RideDisplay.DebugCameras;

namespace Vexa.Module.HeadToHead.Scenes;

/// <summary>
/// The race scene "NetPkScene1": a town circuit whose lap takes one to two minutes at an ordinary pace, three
/// start points side by side a few metres before "beginPoint" (so the first crossing comes as the racers set off and
/// the second ends the race, one lap later), one lane circuit each, the two bike templates with the racer component,
/// the race room, the data receiver, the race display, the overlay and the camera-view button.
/// </summary>
public static class RaceRoomScene
{
    public const string Name = SceneNames.NetPkScene1;
    public const int Seats = 3;
    /// <summary>How far before the start line the racers stand.</summary>
    public const float StartBefore = 8f;

    public static IEnumerable<float> Build(SceneBuildContext ctx)
    {
        var row = RideSceneTable.Find(Name)!;
        var builder = new RideWorldBuilder(ctx, row, WorldDetail.For(ctx.Game.App.Quality.Level));
        foreach (var share in builder.Steps()) yield return share * 0.9f;
        var world = builder.World;
        WorldSetPieces.Place(ctx, world);
        world.Templates = RacerTemplates.Build(ctx, row);
        foreach (var template in world.Templates) Furnish(template);

        var room = ctx.Create("RoomInit").AddComponent<RoomInit>();
        room.Players = world.Templates;
        room.BeginPoints = StartPoints(ctx, world);
        room.Paths = world.Circuits.Take(Seats).ToArray();
        StartView(world);
        ReceiverObject.Build<NetMove>(ctx);
        var display = NetUILayout.Build(ctx, world, room);
        var overlay = OverlayLayout.Build(ctx, new OverlayOptions { BluetoothPanelShown = true });
        // The display's exit asks first; the overlay's own would stand on top of it.
        overlay.Transform.Find("Exit")?.SceneObject.SetActive(false);
        ctx.Create(CameraButtonLayout.DebugCamerasName).AddComponent<DebugCameraKey>();
        display.caem = CameraButtonLayout.Build<OnButtonPressedNetMove>(ctx).SceneObject;
        yield return 1f;
    }

    /// <summary>The physics bike's four components and the racer component; the ride camera follows smoothly once switched on.</summary>
    private static void Furnish(SceneObject template)
    {
        template.AddComponent<Statistics>();
        template.AddComponent<ProgressTracker>();
        template.AddComponent<PlayerBikeMove>();
        template.AddComponent<OpponentControl>().sensorHeight = PhysicsRaceSetUp.SensorHeight;
        template.AddComponent<NetPlayerCtrl>();
        if (template.Transform.Find("Camera") is { } camera) camera.SceneObject.AddComponent<SmoothFollow>().Enabled = false;
    }

    /// <summary>The start camera close behind the three racers, looking down the start straight, until the user's ride camera takes over.</summary>
    private static void StartView(RideWorld world)
    {
        var at = world.Route.PointAt(-StartBefore - 7f) + new Vector3(0, 2.6f, 0);
        var ahead = world.Route.PointAt(-StartBefore + 12f);
        world.BeginCamera.Transform.SetPositionAndRotation(at, Rotations.LookRotation(Vector3.Normalize(ahead - at), Vector3.UnitY));
    }

    /// <summary>"BeginPoints/startPoint N": seat N stands on lane N, the three side by side and facing along the start straight.</summary>
    private static Transform[] StartPoints(SceneBuildContext ctx, RideWorld world)
    {
        var holder = ctx.Create("BeginPoints");
        var points = new Transform[Seats];
        for (var seat = 0; seat < Seats; seat++)
        {
            var o = ctx.Create("startPoint " + seat.ToString(CultureInfo.InvariantCulture), holder.Transform);
            var at = world.Route.Beside(-StartBefore, RideWorldBuilder.BikeLines[seat]);
            o.Transform.SetPositionAndRotation(at with { Y = at.Y + 0.05f }, world.Route.FacingAt(-StartBefore));
            points[seat] = o.Transform;
        }
        return points;
    }
}
