/*
 * Loads themed ride scenes, lets them run for a second and checks that their working props exist,
 * started without their complaint logs and stand clear of the route.
 */
using Vexa.Module.Ride.Props;
using Vexa.Module.Ride.Worlds;

namespace Vexa.Module.Tests.Ride.Worlds;

[Collection(ModuleStateCollection.Name)]
public sealed class WorldSetPieceTests
{
    [Theory]
    [InlineData("RaceTrack1", typeof(Rotate), typeof(Gate))]
    [InlineData("RaceTrack3", typeof(MovingInCircles))]
    [InlineData("RunRace 1", typeof(VendingMachine))]
    [InlineData("RunRace 3", typeof(Rotate))]
    [InlineData("BoatRace 1", typeof(MovingInCircles))]
    public void ThemesSetTheirWorkingPropsBesideTheRoute(string scene, params Type[] kinds)
    {
        var t = new ModuleTestGame(new FakeHost(), installScenes: true);
        t.Game.App.Quality.Level = 0;
        t.WithScene(scene);
        // The props need to have started before the log checks below mean anything.
        t.Game.RunFor(1f, 0.05f);
        var holder = t.Game.Find("World/" + WorldSetPieces.HolderName)!;
        // Each expected kind needs at least one match, and a subclass counts as its base type.
        foreach (var kind in kinds) Assert.Contains(holder.GetComponentsInChildren<Component>(), kind.IsInstanceOfType);
        // Nothing went wrong: a working gate keeps itself, a stocked machine logs no missing asset.
        Assert.False(t.LoggedStart(Gate.NoPartsLog));
        Assert.False(t.LoggedStart(VendingMachine.MissingLog));
        var world = RideWorld.Of(t.Game)!;
        foreach (var piece in holder.GetComponentsInChildren<Vexa.Engine.Rendering.MeshRenderer>())
        {
            var p = piece.Transform.Position;
            // Finds the distance along the route that belongs to the piece's place, then the
            // centre point there. The check is made flat, from the piece's origin and not from the
            // edges of its mesh.
            var centre = world.Route.PointAt(world.Terrain.RouteDistanceAt(p.X, p.Z));
            Assert.True(System.Numerics.Vector2.Distance(new(p.X, p.Z), new(centre.X, centre.Z)) > world.RouteHalfWidth, $"{piece.SceneObject.Name} stands on the route");
        }
    }
}
