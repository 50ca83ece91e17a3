/*
 * Assembles a spline race world in one pass: Build asks SplineRaceRules once whether the scene is
 * a rowing one, and that flag picks both the ground colours and the racer kind. The ground comes
 * first because its start points aim the intro flight and, together with its routes, fill the Init
 * slots. Template makes one inactive racer per slot. The intro camera has to exist before the
 * controller, which is handed it.
 */
using System.Numerics;
using Vexa.Engine.Animation;
using Vexa.Engine.Movers;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Models;
using Vexa.Module.Core.Overlay;
using Vexa.Module.RideDisplay;

namespace Vexa.Module.Ride;

/// <summary>
/// A spline race scene: the ground with five lanes, five racer templates (rowers in the boat scenes, runners
/// elsewhere), the set-up, the controller on the "Receiver", the display, the overlay and the intro flight.
/// </summary>
public static class SplineRaceScene
{
    public static void Build(SceneBuildContext ctx)
    {
        var scene = ctx.Scene.Name;
        var rowing = SplineRaceRules.IsRowingScene(scene);
        var sun = ctx.Create("Directional Light");
        sun.AddComponent<DirectionalLight>();
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);

        var ground = PlainRaceRoute.Build(ctx,
            rowing ? new Color(0.18f, 0.42f, 0.62f) : new Color(0.30f, 0.52f, 0.28f),
            rowing ? new Color(0.55f, 0.75f, 0.90f) : new Color(0.72f, 0.36f, 0.26f));

        var intro = ctx.Create("beginCamera");
        intro.Tag = movePlayer.MainCameraTag;
        intro.AddComponent<Camera>();
        // Index 2 is the middle of the five lanes, so the flight closes in on the centre of the
        // field, from an offset of (30, 22, -30) to one of (6, 4, -10).
        var start = ground.StartPoints[2].Position;
        var flight = intro.AddComponent<RaceIntro>();
        flight.From = start + new Vector3(30, 22, -30);
        flight.To = start + new Vector3(6, 4, -10);
        flight.LookAt = start;

        var init = ctx.Create("Init").AddComponent<Init>();
        // The three collections are filled in step, so index n means the same lane in each; names
        // count from 1, so slot 0 holds "Player 1".
        for (var n = 0; n < Init.Slots; n++)
        {
            init.player.Add(Template(ctx, n + 1, rowing));
            init.bornPoint[n] = ground.StartPoints[n];
            init.path[n] = ground.Routes[n];
        }
        var music = ctx.Create("initMusic");
        music.SetActive(false);
        init.initMusic = music;

        var controller = ReceiverObject.Build<movePlayer>(ctx);
        controller.beginCamera = intro;
        MainCanvasLayout.Build(ctx);
        OverlayLayout.Build(ctx, new OverlayOptions { BluetoothPanelShown = true });
    }

    /// <summary>A racer template "Player n", inactive until the set-up clones it.</summary>
    private static SceneObject Template(SceneBuildContext ctx, int number, bool rowing)
    {
        var model = RacerModels.Create(ctx, rowing ? RacerKind.Rower : RacerKind.Runner, $"Player {number}");
        var racer = model.Root;
        racer.AddComponent<SplineRouteMover>();
        racer.AddComponent<playCtrl>();
        // The sphere spans 0.3 to 1.3 above the racer's root, so it stays clear of level ground at
        // the root's height.
        var body = racer.AddComponent<SphereCollider>();
        body.Radius = 0.5f;
        body.Center = new Vector3(0, 0.8f, 0);

        var camera = ctx.Create("Camera", racer.Transform);
        camera.AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0, 2.2f, -5.5f);
        camera.Transform.LocalEulerAngles = new Vector3(12, 0, 0);
        // Switched off on its own, so activating a racer does not by itself turn on a second
        // camera beside the intro's.
        camera.SetActive(false);
        ctx.Create("playerCamera", racer.Transform).Transform.LocalPosition = new Vector3(0, 1.6f, 0);

        var label = ctx.Create("Text", racer.Transform);
        label.Transform.LocalPosition = new Vector3(0, 2.3f, 0);
        label.AddComponent<TextMesh>().LineHeight = 0.4f;
        if (!rowing) ctx.Create("NickName", label.Transform);
        racer.SetActive(false);
        return racer;
    }
}
