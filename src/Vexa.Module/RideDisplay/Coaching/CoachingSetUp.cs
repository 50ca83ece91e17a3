using System.Numerics;
using Vexa.Engine.Animation;
using Vexa.Engine.Audio;
using Vexa.Engine.Movers;
using Vexa.Engine.Rendering;
using Vexa.Engine.Tweens;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Models;
using Vexa.Module.Core.Music;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Ride.Worlds;

namespace Vexa.Module.RideDisplay.Coaching;

/// <summary>
/// Furnishes the coaching world: the coach rider on the lane beside the user's, the two rider rigs (the woman's
/// and the man's, the receiver keeps the one of the profile's sex), the receiver, the ride display, the coach
/// display and the overlay. The world's intro camera is not used: the course begins on the rider's camera.
/// </summary>
public static class CoachingSetUp
{
    public const string CoachName = "Coach";
    public const int UserLane = 2, CoachLane = 1;
    private static readonly Vector3 CameraPlace = new(-0.9f, 3.2f, -8.5f);

    public static void Furnish(SceneBuildContext ctx, RideWorld world)
    {
        // The course is seen from the rider's camera from the first frame.
        if (world.BeginCamera.GetComponent<Camera>() is { } intro) intro.Enabled = false;
        Furnish(ctx, world.BornPoints, world.Paths);
    }

    /// <summary>The course's riders on the given start points and lanes (any may be missing), with the displays and the overlay.</summary>
    public static obtainDataFromDevice Furnish(SceneBuildContext ctx, Transform[] bornPoints, SplineRoute[] paths)
    {
        var receiver = ReceiverObject.Build<obtainDataFromDevice>(ctx);
        receiver.player_1 = UserRig(ctx, bornPoints, paths, RacerKind.WomanRider, "player_1");
        receiver.player_2 = UserRig(ctx, bornPoints, paths, RacerKind.ManRider, "player_2");

        var (display, _) = RideDisplayLayout.Build(ctx);
        // The course's record panel has no next page: its exit leaves for the host.
        display.DetermineExit?.SetActive(true);
        CoachUILayout.Build(ctx);
        OverlayLayout.Build(ctx);

        // The coach wakes last, once the display it talks to stands.
        var coach = Rig(ctx, bornPoints, paths, RacerKind.ManRider, CoachName, CoachLane, out _);
        var control = coach.AddComponent<CoachControll>();
        control.coachBegin = coach.AddComponent<AudioSource>();
        control.coachBegin.Clip = SoundEffects.Boost;
        return receiver;
    }

    private static SceneObject UserRig(SceneBuildContext ctx, Transform[] bornPoints, SplineRoute[] paths, RacerKind kind, string name)
    {
        var rig = Rig(ctx, bornPoints, paths, kind, name, UserLane, out var model);
        var camera = ctx.Create("Camera", rig.Transform);
        camera.Transform.LocalPosition = CameraPlace;
        camera.Transform.LocalEulerAngles = new Vector3(10, 0, 0);
        var view = camera.AddComponent<Camera>();
        view.FarClip = 2500f;
        view.FieldOfView = 55f;
        camera.AddComponent<AudioListener>();
        camera.AddComponent<PositionTween>().Enabled = false;
        camera.AddComponent<RotationTween>().Enabled = false;
        camera.SetActive(false);
        rig.AddComponent<MinimapRacerMarker>().Enabled = false;
        var rider = rig.AddComponent<PlayControll>();
        rider.playCamera = view;
        rider.Model = model;
        rider.Kind = kind;
        rig.SetActive(false);
        return rig;
    }

    /// <summary>A rider on its lane's start: a route mover (standing) and the cyclist model under "player", which its own animator drives.</summary>
    private static SceneObject Rig(SceneBuildContext ctx, Transform[] bornPoints, SplineRoute[] paths, RacerKind kind, string name, int lane, out RacerModel model)
    {
        var rig = ctx.Create(name);
        var mover = rig.AddComponent<SplineRouteMover>();
        model = RacerModels.BuildUnder(rig.Transform, kind, RacerModelNames.Player);
        model.Container.AddComponent<Animator>();
        if (lane < bornPoints.Length) rig.Transform.SetPositionAndRotation(bornPoints[lane].Position, bornPoints[lane].Rotation);
        if (lane < paths.Length) mover.StartMoving(paths[lane], 0);
        rig.SetLayerRecursively(ModuleLayers.Racers);
        return rig;
    }
}
