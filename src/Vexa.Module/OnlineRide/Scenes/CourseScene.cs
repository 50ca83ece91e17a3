using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Overlay;
using Vexa.Module.RideDisplay.CameraButtons;
using Vexa.Module.Ride.Worlds;

namespace Vexa.Module.OnlineRide.Scenes;

/// <summary>
/// The online course scenes: "FreeMotion" (the cycling and running rooms, on the farmland road) and "FreeBoatRace"
/// (the free rowing course, on the lagoon), each its ride world with set pieces, the course's routes and start
/// points, the four rider templates, the rider container "realPlayerBox", the relay <see cref="BroadMessage"/>, the
/// session <see cref="FreeMotionInit"/>, the display with its rank list, the camera-view button, the data receiver
/// on "Receiver" and the in-ride overlay.
/// </summary>
public static class CourseScene
{
    public const string RidersName = "realPlayerBox";

    public static void Register(ModuleInstall module)
    {
        module.Scene(SceneNames.FreeMotion, ctx => Build(ctx, SceneNames.FreeMotion));
        module.Scene(SceneNames.FreeBoatRace, ctx => Build(ctx, SceneNames.FreeBoatRace));
    }

    private static IEnumerable<float> Build(SceneBuildContext ctx, string name)
    {
        var row = RideSceneTable.Find(name)!;
        var builder = new RideWorldBuilder(ctx, row, WorldDetail.For(ctx.Game.App.Quality.Level));
        foreach (var share in builder.Steps()) yield return share * 0.85f;
        var world = builder.World;
        WorldSetPieces.Place(ctx, world);
        yield return 0.9f;
        Furnish(ctx, world);
        yield return 1f;
    }

    /// <summary>Puts the online course on a built world: routes, templates, session, relay, display, receiver, overlay and camera button.</summary>
    public static FreeMotionInit Furnish(SceneBuildContext ctx, RideWorld world)
    {
        var rowing = world.Row.OnWater;
        var routes = CourseRoutes.Build(ctx, world);
        var templates = CourseRiderTemplates.Build(ctx);
        var riders = ctx.Create(RidersName);
        var parts = FreeMotionUICtrlLayout.Build(ctx, world, rowing);

        var relay = ctx.Create("BroadMessage").AddComponent<BroadMessage>();
        relay.NetRealPlayerBox = riders;
        relay.RankPanelBox = parts.RankContent;

        var init = ctx.Create("FreeMotionInit").AddComponent<FreeMotionInit>();
        init.PlayerPrefabs = templates;
        init.Paths = routes.Paths;
        init.Paths_one = routes.Circuits;
        init.bornPoint = routes.BornPoints;
        init.mainCaerm = world.BeginCamera;
        init.RankItem = parts.RankItem;
        init.RankContent = parts.RankContent;
        init.RankPanelParent = parts.RankPanelParent;
        init.iconSpr = CourseArt.DefaultAvatar();
        (init.KOL, init.PV, init.VANTOR, init.LUMO, init.OSK) =
            (CourseArt.Badge("kol"), CourseArt.Badge("pv"), CourseArt.Badge("vantor"), CourseArt.Badge("lumo"), CourseArt.Badge("osk"));
        init.realPlayerBox = riders;
        init.Coats = CourseArt.Coats();
        init.Sky = world.Sky;

        var overlay = OverlayLayout.Build(ctx, new OverlayOptions { BluetoothPanelShown = true });
        CourseSessionParts.Build(ctx, parts.Display, overlay);
        if (rowing) CameraButtonLayout.Build<OnButtonPressedBoat>(ctx);
        else CameraButtonLayout.Build<OnButtonPressed>(ctx);
        return init;
    }
}
