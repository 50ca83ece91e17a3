/*
 * Checks what the quality tier and the camera's position do to a built ride world. World builds
 * one scene directly with RideWorldBuilder, without the race set-up, so nothing but the test moves
 * the camera. The tests then count mesh triangles per named part, or step the game and count which
 * small props are still drawn.
 */
using Vexa.Module.Ride.Worlds;

namespace Vexa.Module.Tests.Ride.Worlds;

[Collection(ModuleStateCollection.Name)]
public sealed class RideWorldDetailTests
{
    /// <summary>A scene of the world alone (no set-up moving the camera), built at a quality tier.</summary>
    private static (ModuleTestGame T, RideWorld World) World(string scene, int quality)
    {
        var t = new ModuleTestGame(new FakeHost());
        RideWorld? world = null;
        // The world is only reachable inside the build callback, so it is captured in a local
        // there and returned afterwards.
        t.WithScene("world", ctx => world = RideWorldBuilder.Build(ctx, RideSceneTable.Find(scene)!, WorldDetail.For(quality)));
        return (t, world!);
    }

    /// <summary>
    /// Passing true includes inactive objects, so the count reflects what was built, not what is
    /// switched on at the moment.
    /// </summary>
    private static int Triangles(RideWorld world, string part) =>
        world.Transform.Find(part)!.SceneObject.GetComponentsInChildren<Vexa.Engine.Rendering.MeshRenderer>(true).Sum(r => r.Mesh!.TriangleCount);

    [Fact]
    public void TheLowQualityTierBuildsACoarserGroundAndFewerPropsThanTheTopTier()
    {
        var (_, low) = World("RaceTrack2", 0);
        var (_, top) = World("RaceTrack2", 3);
        // Cross-multiplied to stay in whole numbers: low must be under two thirds of top. With 900
        // triangles at the top, 599 passes (1797 < 1800) and 600 fails.
        Assert.True(Triangles(low, "Terrain") * 3 < Triangles(top, "Terrain") * 2, $"{Triangles(low, "Terrain")} against {Triangles(top, "Terrain")}");
        Assert.True(Triangles(low, "Props") * 3 < Triangles(top, "Props") * 2, $"{Triangles(low, "Props")} against {Triangles(top, "Props")}");
        Assert.Null(low.Transform.Find("Mountains"));
        Assert.NotNull(top.Transform.Find("Mountains"));
    }

    [Fact]
    public void SmallPropsAreDrawnOnlyNearTheMainCamera()
    {
        var (t, world) = World("RaceTrack4", 3);
        var culling = world.Transform.Find("Props")!.SceneObject.GetComponent<SmallPropCulling>()!;
        var small = world.Transform.Find("Props")!.SceneObject.GetComponentsInChildren<Vexa.Engine.Rendering.MeshRenderer>(true)
            .Where(r => r.Name.StartsWith("Small props", StringComparison.Ordinal)).ToList();
        Assert.True(small.Count > 4);
        // Culling takes effect during a step, so the enabled flags are read only after one has
        // run.
        t.Game.Step(0.02f);
        var near = small.Count(r => r.Enabled);
        // At least one chunk must be on and at least one off; otherwise the comparison at the end
        // would prove nothing.
        Assert.InRange(near, 1, small.Count - 1);
        // Far above the world every small chunk is out of reach; back at the start they come back.
        var camera = world.BeginCamera.Transform;
        var start = camera.Position;
        camera.Position = start + new System.Numerics.Vector3(0, culling.Distance + 500, 0);
        t.Game.Step(0.02f);
        Assert.All(small, r => Assert.False(r.Enabled));
        camera.Position = start;
        t.Game.Step(0.02f);
        Assert.Equal(near, small.Count(r => r.Enabled));
    }
}
