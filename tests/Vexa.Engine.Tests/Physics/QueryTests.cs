/*
 * Casts rays through game.Physics() and checks which collider is reported and where it was struck.
 * Make supplies one collider of a chosen shape, while the mesh tests build their own geometry.
 * Most scenes put targets along +Z from the origin, so expected distances can be read off the
 * positions. The casts run without a Step after the scene is built or changed, so the tests also
 * require a query to see moves, disabled colliders and new mesh data at once.
 */
using System.Numerics;
using Vexa.Engine.Physics;

namespace Vexa.Engine.Tests.Physics;

public class QueryTests
{
    public enum Shape { Box, Sphere, Capsule, Mesh }

    /// <summary>
    /// Gives each shape a near surface one unit in front of the given point, facing −Z, so one set
    /// of expectations serves the whole theory: for a point at z = 10 the hit is at z = 9.
    /// </summary>
    private static Collider Make(Game game, Shape shape, string name, Vector3 at)
    {
        var o = game.CreateObject(name);
        o.Transform.Position = at;
        switch (shape)
        {
            case Shape.Box: o.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2); break;
            case Shape.Sphere: o.AddComponent<SphereCollider>().Radius = 1; break;
            // The long axis has to lie across the ray: along Z the half height of 2 would bring
            // the near surface to z = 8 and not 9.
            case Shape.Capsule: var c = o.AddComponent<CapsuleCollider>(); c.Radius = 1; c.Height = 4; c.Direction = 0; break;
            default:
                o.Transform.Rotation = Rotations.Euler(-90, 0, 0); // a wall facing −Z, one unit in front of its centre
                o.Transform.Position = at - Vector3.UnitZ;
                o.AddComponent<MeshCollider>().SetMesh([new(-5, 0, -5), new(5, 0, -5), new(5, 0, 5), new(-5, 0, 5)], [0, 1, 2, 0, 2, 3]);
                break;
        }
        return o.GetComponent<Collider>()!;
    }

    [Theory]
    [InlineData(Shape.Box)]
    [InlineData(Shape.Sphere)]
    [InlineData(Shape.Capsule)]
    [InlineData(Shape.Mesh)]
    public void RayHitsTheNearSurfaceWithPointNormalDistanceAndObject(Shape shape)
    {
        var game = TestGames.WithScene(_ => { });
        var target = Make(game, shape, "Target", new Vector3(0, 0, 10));
        // The direction has length 3 on purpose: the distance must still come back as 9 world
        // units and not as 3 multiples of the direction.
        Assert.True(game.Physics().Raycast(new Vector3(0, 0, 0), Vector3.UnitZ * 3, out var hit, 100));
        Assert.Same(target, hit.Collider);
        Assert.Equal("Target", hit.SceneObject.Name);
        Assert.Equal(9f, hit.Distance, 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 9), hit.Point) < 1e-3f);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.Normal) < 1e-3f);
        // The limit ends 0.1 short of the surface at 9, so this ray has to miss.
        Assert.False(game.Physics().Raycast(Vector3.Zero, Vector3.UnitZ, out _, 8.9f));
        Assert.False(game.Physics().Raycast(Vector3.Zero, -Vector3.UnitZ, out _));
    }

    [Fact]
    public void MasksTriggersAndTheCastersOwnCollidersAreSkipped()
    {
        var game = TestGames.WithScene(_ => { });
        game.Layers.Define(9, "Racer");
        var caster = game.CreateObject("Caster");
        var shell = game.CreateObject("Shell", caster.Transform);
        shell.AddComponent<SphereCollider>().Radius = 0.5f;
        // The shell spans z = 0.5 to 1.5, right in the ray's path, and hangs on a child, so
        // ignoring the caster has to cover its children too.
        shell.Transform.LocalPosition = new Vector3(0, 0, 1);
        var trigger = Make(game, Shape.Box, "Trigger", new Vector3(0, 0, 4));
        trigger.IsTrigger = true;
        var racer = Make(game, Shape.Sphere, "Racer", new Vector3(0, 0, 8));
        racer.SceneObject.Layer = 9;
        Make(game, Shape.Box, "Wall", new Vector3(0, 0, 15));
        var physics = game.Physics();

        // Along the ray stand the shell at 0.5, the trigger at 3, the racer at 7 and the wall at
        // 14. Each cast changes the filters, and the nearest collider they let through must win.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 50, ignore: caster));
        Assert.Equal("Racer", hit.SceneObject.Name);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 50, ~game.Layers.Mask("Racer"), caster));
        Assert.Equal("Wall", hit.SceneObject.Name);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 50));
        Assert.Equal("Shell", hit.SceneObject.Name);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 50, ignore: caster, hitTriggers: true));
        Assert.Equal("Trigger", hit.SceneObject.Name);
        // An inactive object and a disabled collider must both drop out, which leaves the wall
        // although triggers are asked for.
        trigger.SceneObject.SetActive(false);
        racer.Enabled = false;
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 50, ignore: caster, hitTriggers: true));
        Assert.Equal("Wall", hit.SceneObject.Name);
    }

    [Fact]
    public void LongRaysFindTheNearestTriangleOfALargeMesh()
    {
        var game = TestGames.WithScene(_ => { });
        // A 400 x 400 m terrain of 2 m cells with a gentle wave.
        const int n = 200;
        var verts = new Vector3[(n + 1) * (n + 1)];
        // Vertices lie row by row along X, so cell (x, z) starts at z * (n + 1) + x and the vertex
        // one row further is n + 1 later.
        for (var z = 0; z <= n; z++)
            for (var x = 0; x <= n; x++)
                verts[z * (n + 1) + x] = new Vector3(x * 2 - 200, MathF.Sin(x * 0.1f) * 2, z * 2 - 200);
        var idx = new List<int>();
        for (var z = 0; z < n; z++)
            for (var x = 0; x < n; x++)
            {
                var i = z * (n + 1) + x;
                // Both triangles run from a corner to +Z and then to +X, the order that faces up,
                // as the downward rays need.
                idx.AddRange([i, i + n + 1, i + 1, i + 1, i + n + 1, i + n + 2]);
            }
        var terrain = game.CreateObject("Terrain");
        terrain.AddComponent<MeshCollider>().SetMesh(verts, idx.ToArray());
        var physics = game.Physics();
        foreach (var x in new[] { -150f, -3.3f, 0f, 77.7f, 190f })
        {
            Assert.True(physics.Raycast(new Vector3(x, 50, 20), -Vector3.UnitY, out var down, 100));
            // Turns world X back into the column the wave was built from: x = 0 is column 100, so
            // the height is 2 sin(10), about −1.09. The tolerance covers the flat triangles
            // between the columns.
            Assert.Equal(MathF.Sin((x + 200) / 2 * 0.1f) * 2, down.Point.Y, 0.1f);
        }
        // A grazing ray across the whole terrain stops at the first crest it meets.
        Assert.True(physics.Raycast(new Vector3(-199, 1.5f, 0), Vector3.UnitX, out var graze, 500));
        // The ground climbs to 1.5 where sin(column * 0.1) = 0.75, near column 8.5, which is X of
        // about −183.
        Assert.InRange(graze.Point.X, -199, -180);
        Assert.Equal(1.5f, graze.Point.Y, 1e-3f);
    }

    [Fact]
    public void MeshColliderFollowsTheDrawingMeshAndItsObject()
    {
        var game = TestGames.WithScene(_ => { });
        var mesh = new Vexa.Engine.Rendering.Mesh([new(-5, 0, -5), new(5, 0, -5), new(5, 0, 5), new(-5, 0, 5)], [0, 2, 1, 0, 3, 2]);
        var road = game.CreateObject("Road");
        road.AddComponent<MeshCollider>().SharedMesh = mesh;
        var physics = game.Physics();
        Assert.True(physics.Raycast(new Vector3(1, 10, 1), -Vector3.UnitY, out var hit));
        Assert.Equal(10f, hit.Distance, 1e-4f);
        // The same mesh object gets new data 2 m higher and is not assigned again, so the collider
        // has to notice the change by itself.
        mesh.SetData([new(-5, 2, -5), new(5, 2, -5), new(5, 2, 5), new(-5, 2, 5)], [0, 2, 1, 0, 3, 2]);
        Assert.True(physics.Raycast(new Vector3(1, 10, 1), -Vector3.UnitY, out hit));
        Assert.Equal(8f, hit.Distance, 1e-4f);
        // The road now covers z = 15 to 25 at height 2 − 3 = −1, so the old ray misses and the
        // shifted one travels 11.
        road.Transform.Position = new Vector3(0, -3, 20);
        Assert.False(physics.Raycast(new Vector3(1, 10, 1), -Vector3.UnitY, out _));
        Assert.True(physics.Raycast(new Vector3(1, 10, 21), -Vector3.UnitY, out hit));
        Assert.Equal(11f, hit.Distance, 1e-4f);
    }
}
