using Vexa.Module.Core.Kernel;
using Vexa.Module.RideDisplay.CameraButtons;

namespace Vexa.Module.Ride.Worlds;

/// <summary>
/// Registers every ride scene of <see cref="RideSceneTable"/> whose world is built here. A ride scene is its
/// world (<see cref="RideWorld"/>), its racer templates and its data receiver; the set-ups, controllers and
/// displays of the ride subsystems are added in <see cref="Build"/> after the world stands.
/// </summary>
public static class RideWorldScenes
{
    public static void Register(ModuleInstall module)
    {
        foreach (var row in RideSceneTable.Registered) module.Scene(row.Name, ctx => Build(ctx, row));
    }

    private static IEnumerable<float> Build(SceneBuildContext ctx, RideSceneRow row)
    {
        var builder = new RideWorldBuilder(ctx, row, WorldDetail.For(ctx.Game.App.Quality.Level));
        foreach (var share in builder.Steps()) yield return share * 0.9f;
        var world = builder.World;
        WorldSetPieces.Place(ctx, world);
        world.Templates = RacerTemplates.Build(ctx, row);
        if (row.Family == RideFamily.Bike) (world.WoManMate, world.WoManCapMate) = RacerTemplates.WomanMaterials();
        if (SplineRaceRules.IsSplineRace(row)) SplineRaceSetUp.Furnish(ctx, world);
        else if (row.Family == RideFamily.Bike) PhysicsRaceSetUp.Furnish(ctx, world);
        else if (row.Family == RideFamily.Coaching) RideDisplay.Coaching.CoachingSetUp.Furnish(ctx, world);
        else ReceiverObject.Build(ctx);
        CameraButtonLayout.ForRide(ctx, row);
        yield return 1f;
    }
}
