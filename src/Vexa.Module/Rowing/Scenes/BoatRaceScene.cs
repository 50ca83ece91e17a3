using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Overlay;
using Vexa.Module.Ride.Props;
using Vexa.Module.RideDisplay;
using Vexa.Module.RideDisplay.CameraButtons;
using Vexa.Module.Ride.Worlds;

namespace Vexa.Module.Rowing.Scenes;

/// <summary>
/// The scene "BoatRace 5": the lake from the world builder, its twelve routes, the boats and their templates, the
/// two cameras, the screen looks, the rowing canvas, the data receiver on "Receiver" and the in-ride overlay.
/// </summary>
public static class BoatRaceScene
{
    public static void Register(ModuleInstall module) => module.Scene(SceneNames.BoatRace5, Build);

    public static readonly ScreenEffectProfile BoostLook = new() { Name = "Boost", Saturation = 1.35f, Contrast = 1.1f, Glow = 0.35f, Vignette = 0.2f, VignetteColor = new Color(0.1f, 0.4f, 1f) };
    public static readonly ScreenEffectProfile DangerLook = new() { Name = "Danger", Saturation = 0.75f, Tint = new Color(1f, 0.85f, 0.85f), Vignette = 0.65f, VignetteColor = new Color(0.6f, 0, 0) };

    private static IEnumerable<float> Build(SceneBuildContext ctx)
    {
        var row = RideSceneTable.Find(SceneNames.BoatRace5)!;
        var builder = new RideWorldBuilder(ctx, row, WorldDetail.For(ctx.Game.App.Quality.Level));
        foreach (var share in builder.Steps()) yield return share * 0.85f;
        var world = builder.World;
        var lake = LakeRoutes.Build(ctx, world);
        yield return 0.9f;
        Furnish(ctx, lake, world.BeginCamera, world.Route.PointAt(0).Y, world);
        CameraButtonLayout.Build<OnButtonBoatCamera>(ctx);
        yield return 1f;
    }

    /// <summary>Puts the rowing game on a lake's routes: its state, boats, cameras, looks, canvas, receiver and overlay.</summary>
    /// <param name="lobbyCamera">the scene's camera, which becomes the lobby camera.</param>
    /// <param name="world">the built world, whose rectangle the minimap shows (none in a bare lake).</param>
    public static BoatInit Furnish(SceneBuildContext ctx, LakeRoutes.Lake lake, SceneObject lobbyCamera, float waterLevel, RideWorld? world = null)
    {
        var manager = ctx.Create("BoatGame");
        var info = manager.AddComponent<BoatInfo>();
        info.path.AddRange(lake.Routes);
        var race = manager.AddComponent<BoatInit>();
        race.lockCupe.AddRange(lake.LockCupe);
        race.items = lake.Items;
        race.waterLevel = waterLevel;
        race.coats = BoatModels.Coats();
        race.boostLook = BoatModels.PickUpLook(boost: true);
        race.slowLook = BoatModels.PickUpLook(boost: false);

        var templates = ctx.Create(BoatModels.TemplatesName);
        templates.SetActive(false);
        race.ai = BoatModels.Boat(ctx, "boatAI", templates.Transform, user: false);
        race.crocodile = BoatModels.Crocodile(ctx, templates.Transform);
        race.stageProperty = BoatModels.PickUp(ctx, templates.Transform);

        // The user's boat waits in the lobby at the first route's start.
        var first = lake.Routes[0];
        var user = BoatModels.Boat(ctx, BoatInit.PlayerName, null, user: true);
        var lobbyPlace = ctx.Create("playerPos");
        lobbyPlace.Transform.Position = first.WaypointPosition(0);
        lobbyPlace.Transform.LookAt(first.WaypointPosition(2));
        user.Transform.SetPositionAndRotation(lobbyPlace.Transform.Position, lobbyPlace.Transform.Rotation);
        race.player = user;

        // The lobby camera looks at the boat from ahead and beside; the race camera follows it.
        var anchor = ctx.Create("cameraPos");
        var at = user.Transform.Position + user.Transform.Forward * 7f + user.Transform.Right * 4f + new Vector3(0, 2.4f, 0);
        anchor.Transform.Position = at;
        anchor.Transform.LookAt(user.Transform.Position + new Vector3(0, 1f, 0) + user.Transform.Right * 2.5f);
        race.cameraPos.Add(anchor.Transform);
        race.mainCamera_1 = lobbyCamera;
        lobbyCamera.AddComponent<CameerMove>();
        var raceCamera = ctx.Create("RaceCamera", user.Transform);
        // The main camera of the race: the boats' name labels turn to it.
        raceCamera.Tag = "MainCamera";
        raceCamera.Transform.LocalPosition = new Vector3(0, 2.2f, -6.5f);
        var cam = raceCamera.AddComponent<Camera>();
        cam.FarClip = 2500f;
        cam.FieldOfView = 55f;
        cam.Enabled = false;
        var follow = raceCamera.AddComponent<SmoothFollow>();
        follow.target = user.Transform;
        follow.height = BoatMovePlayer.NearView.Height;
        follow.distance = BoatMovePlayer.NearView.Distance;
        follow.smoothSpeed = 2f;
        follow.Enabled = false;
        race.mainCamera = raceCamera;

        var looks = ctx.Create("PostProcess").AddComponent<ScreenEffectVolume>();
        looks.Enabled = false;

        var display = BoatCanvasLayout.Build(ctx, world, lake, user, race);
        display.playerPos = lobbyPlace.Transform;
        display.cameaPos = anchor.Transform;
        var receiver = ReceiverObject.Build<BoatMovePlayer>(ctx);
        receiver.playerCam = follow;
        receiver.postProcessVolume = looks;
        receiver.sharedProfile_1 = BoostLook;
        receiver.sharedProfile_2 = DangerLook;
        (receiver.LeftBtn, receiver.rightBtn) = ForkButtons(ctx, display, user);
        OverlayLayout.Build(ctx, new OverlayOptions { BluetoothPanelShown = true });
        ctx.Create("BackKey").AddComponent<BoatBackKey>();
        return race;
    }

    /// <summary>The two fork buttons on the race display, hidden until a junction shows them.</summary>
    private static (SceneObject, SceneObject) ForkButtons(SceneBuildContext ctx, MainBoatCanvas display, SceneObject user)
    {
        var s = Core.Ui.UiStyle.For(ctx);
        var parent = display.gamePanel!.Transform;
        var move = user.GetComponent<Player_move>()!;
        SceneObject Make(string name, string caption, float x)
        {
            var b = s.Button(name, parent, caption, new(150, 70), new(x, -40), Core.Ui.UiStyle.Accent, null, 26);
            var pb = b.SceneObject.AddComponent<PathButton>();
            pb.navMove = user;
            b.OnClick.AddListener(pb.SetNavMove);
            b.SceneObject.SetActive(false);
            return b.SceneObject;
        }
        move.Left = Make("Left", "◀ 左转", -260);
        move.right = Make("right", "右转 ▶", 260);
        return (move.Left, move.right);
    }
}
