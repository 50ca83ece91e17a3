/*
 * Registers one scene per home and builds it in steps that report loading progress. Build puts up
 * the world of the home's first ride when a table row exists, places the camera in it, and then
 * lays out the panel relative to that camera. Cards and the back button call homeVRCtrl, both on
 * click and on gaze entry, and that controller does the scene change or the exit. The camera
 * therefore has to exist before the panel.
 */
using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Engine.Xr;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Core.Ui;
using Vexa.Module.Ride.Worlds;

namespace Vexa.Module.RideDisplay.Vr;

/// <summary>
/// The VR homes: the first ride's world around the viewer and, ahead of the viewer, a world-space panel with a
/// card per ride and the back target. A card opens its ride when the gaze reaches it (or when clicked); the back
/// target leaves for the host.
/// </summary>
public static class VrHomeScene
{
    /// <summary>
    /// Scene serves as the scene to load, the card's object name and the gaze target's name; Title
    /// is only shown.
    /// </summary>
    public sealed record Ride(string Scene, string Title);

    /// <summary>
    /// Rides must not be empty, since the first one selects the surrounding world.
    /// </summary>
    public sealed record Home(string Scene, string Heading, Ride[] Rides);

    public static readonly IReadOnlyList<Home> Homes =
    [
        new(SceneNames.VrSceneHome, "VR 骑行",
            [new("VRRace1", "田园暮色"), new("VRRace2", "高山公路"), new("VRRace3", "海滨大道"), new("VRRace4", "小镇赛道")]),
        new(SceneNames.VrRunSceneHome, "VR 跑步",
            [new("VRRunRace1", "公园黄昏"), new("VRRunRace2", "森林小径"), new("VRRunRace3", "金秋山丘"), new("VRRunRace4", "城镇街道")]),
        new(SceneNames.VrBoatSceneHome, "VR 划船", [new("VRBoat1", "高山湖泊"), new("VRBoat2", "热带泻湖")]),
    ];

    public const float EyeHeight = 1.7f;
    public const float PanelDistance = 4f;
    /// <summary>
    /// World units per canvas unit: the 1240 by 560 panel becomes about 4.34 by 1.96, seen from a
    /// distance of 4.
    /// </summary>
    public const float PanelScale = 0.0035f;

    public static void Register(ModuleInstall module)
    {
        foreach (var home in Homes)
        {
            module.Scene(home.Scene, ctx => Build(ctx, home));
            module.Reaches(home.Rides.Select(r => r.Scene));
        }
        // A ride is opened by way of "Loading", which homeVRCtrl loads after storing the ride's
        // name, so that scene is reachable from the homes as well.
        module.Reaches(SceneNames.Loading);
    }

    private static IEnumerable<float> Build(SceneBuildContext ctx, Home home)
    {
        // Tries the VR name first and then the name without "VR", so "VRRace1" can fall back to
        // "Race1". If neither has a row, the home is built without a world.
        var row = RideSceneTable.Find(home.Rides[0].Scene) ?? RideSceneTable.Find(home.Rides[0].Scene.Replace("VR", "", StringComparison.Ordinal));
        var ctrl = ctx.Create(nameof(homeVRCtrl)).AddComponent<homeVRCtrl>();
        Transform? camera = null;
        if (row is not null)
        {
            var builder = new RideWorldBuilder(ctx, row, WorldDetail.For(ctx.Game.App.Quality.Level), preview: true);
            // World building fills the first 90% of the progress; the rest is left for the camera,
            // panel and overlays.
            foreach (var progress in builder.Steps()) yield return progress * 0.9f;
            var route = builder.World.Route;
            // The eye stands 12 before the route's zero point, looking along the direction the
            // route has at zero.
            camera = Camera(ctx, route.PointAt(-12f) + new Vector3(0, EyeHeight, 0), route.DirectionAt(0));
        }
        // Without a world the viewer stands at the origin at eye height, facing +z.
        camera ??= Camera(ctx, new Vector3(0, EyeHeight, 0), Vector3.UnitZ);
        BuildPanel(ctx, home, ctrl, camera);
        ReceiverObject.Build(ctx);
        OverlayLayout.BuildToasts(ctx);
        yield return 1f;
    }

    private static Transform Camera(SceneBuildContext ctx, Vector3 eye, Vector3 ahead)
    {
        var o = ctx.Create("Main Camera");
        o.Tag = "MainCamera";
        // Levels the view so that a sloping route does not tilt the camera and the panel with it.
        // The direction needs a horizontal part, as a vertical one would normalize to NaN.
        ahead = Vector3.Normalize(ahead with { Y = 0 });
        o.Transform.SetPositionAndRotation(eye, Rotations.LookRotation(ahead));
        var camera = o.AddComponent<Camera>();
        camera.FarClip = 2000f;
        camera.FieldOfView = 60f;
        // A child of the camera, so the pointer moves and turns with it.
        var pointer = ctx.Create(RideWorld.GazePointerName, o.Transform);
        pointer.AddComponent<GazePointer>();
        return o.Transform;
    }

    private static void BuildPanel(SceneBuildContext ctx, Home home, homeVRCtrl ctrl, Transform camera)
    {
        var s = UiStyle.For(ctx);
        var canvasObject = ctx.Create("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        // The rect first: it drives the plane's x and y.
        canvasObject.Rect().SizeDelta = UiStyle.Reference;
        canvasObject.Transform.LocalScale = new Vector3(PanelScale);
        // Straight ahead and with the camera's own rotation; the fallback camera at (0, 1.7, 0)
        // puts it at (0, 1.7, 4).
        canvasObject.Transform.SetPositionAndRotation(camera.Position + Vector3.Transform(Vector3.UnitZ, camera.Rotation) * PanelDistance, camera.Rotation);
        canvasObject.AddComponent<ReCenterViewAtHome>();
        var root = canvasObject.Transform;

        var panel = s.Panel("Panel", root, new(1240, 560), Vector2.Zero);
        s.Text("Heading", panel.Transform, home.Heading, 52, new(1000, 70), new(0, 220), bold: true);
        s.Text("Hint", panel.Transform, "注视路线即可开始", 28, new(1000, 40), new(0, 168), color: UiStyle.Secondary);
        const float cardW = 270, cardH = 220, gap = 24;
        var n = home.Rides.Length;
        // Centres the row around x = 0. Four cards step by 294 from -441 to 441, and two sit at
        // -147 and 147. Four take 1152 of the panel's 1240 width; a fifth would overflow it.
        var x0 = -(n - 1) * (cardW + gap) / 2;
        for (var i = 0; i < n; i++)
        {
            var ride = home.Rides[i];
            var card = s.Centered(ride.Scene, panel.Transform, new(cardW, cardH), new(x0 + i * (cardW + gap), 10));
            s.Background(card, UiStyle.Neutral);
            var scene = ride.Scene;
            card.AddComponent<Button>().OnClick.AddListener(() => ctrl.goSence(scene));
            // The click loads the scene directly, but the gaze goes through VROnEnter, which opens
            // only names in homeVRCtrl.RideTargets. A new ride has to be added there too, or its
            // card reacts to clicks alone.
            Gaze(card, () => ctrl.VROnEnter(scene));
            s.Text("Title", card.Transform, ride.Title, 36, new(cardW, 60), new(0, 20), bold: true);
            s.Text("Scene", card.Transform, ride.Scene, 22, new(cardW, 36), new(0, -40), color: UiStyle.Secondary);
        }
        var back = s.Button(homeVRCtrl.BackTarget, panel.Transform, "退出", new(220, 70), new(0, -210), UiStyle.Danger, ctrl.VRBackApp, 30);
        // Gaze and click may both fire; VRBackApp ignores the second call.
        Gaze(back.SceneObject, () => ctrl.VROnEnter(homeVRCtrl.BackTarget));
    }

    /// <summary>
    /// Binds entry only: a home acts at once when the gaze arrives, so there is no countdown for an
    /// exit to cancel.
    /// </summary>
    private static void Gaze(SceneObject target, Action enter)
    {
        var trigger = target.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerEnter, _ => enter());
    }
}
