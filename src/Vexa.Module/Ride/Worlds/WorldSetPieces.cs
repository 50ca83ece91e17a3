/*
 * Turns a theme's list of set pieces into scene objects beside the route. Place walks the list,
 * gives each entry a distance along the route and hands that spot to the builder for its kind. The
 * builders make their visible parts through Shape, then add the colliders and behaviour components
 * that let the parts move or react. World must already have its look, route and terrain, because
 * positions are read from them at once. Nothing is kept between calls; the one painted material is
 * made per call and shared by the pieces.
 */
using System.Numerics;
using Vexa.Engine.Audio;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Module.Ride.Props;

namespace Vexa.Module.Ride.Worlds;

/// <summary>The moving and working props a theme sets beside its route.</summary>
public enum SetPiece
{
    /// <summary>A windmill whose sails turn.</summary>
    Windmill,
    /// <summary>A field gate in the fence beside the route that swings open for whatever walks into it.</summary>
    FieldGate,
    /// <summary>A vending machine by the start straight.</summary>
    VendingMachine,
    /// <summary>Gulls circling over the water beside the route.</summary>
    Gulls,
    /// <summary>Marker buoys bobbing beside the lane.</summary>
    Buoys,
}

/// <summary>Places a theme's <see cref="ThemeLook.SetPieces"/> under "World/SetPieces", each at its own share of the route.</summary>
public static class WorldSetPieces
{
    public const string HolderName = "SetPieces";

    private static readonly Color Wood = Color.FromBytes(150, 110, 72);
    private static readonly Color White = Color.FromBytes(236, 236, 230);
    private static readonly Color Red = Color.FromBytes(200, 48, 44);

    /// <summary>
    /// An empty list returns before the holder is created, so such a world has no holder object to
    /// look up.
    /// </summary>
    public static void Place(SceneBuildContext ctx, RideWorld world)
    {
        var pieces = world.Look.SetPieces;
        if (pieces.Length == 0) return;
        var holder = ctx.Create(HolderName, world.Transform);
        var painted = new Material(Color.White) { Name = "Painted" };
        // The index counts the vending machine too, so it leaves its slot in the spread empty.
        // With three other pieces the shares are about 0.27, 0.5 and 0.73 of the route's length.
        for (var i = 0; i < pieces.Length; i++)
        {
            // Spread along the route, clear of the start straight except the vending machine, which stands by it.
            var share = pieces[i] == SetPiece.VendingMachine ? 0.02f : 0.15f + 0.7f * (i + 0.5f) / pieces.Length;
            var s = world.Route.Length * share;
            // Negative and positive laterals pick opposite sides of the route. The height is taken
            // from the terrain, so pieces placed through this stand on the ground, not at the
            // route's level.
            var at = (Func<float, Vector3>)(lateral => Ground(world, world.Route.Beside(s, lateral)));
            var facing = world.Route.FacingAt(s);
            var edge = world.RouteHalfWidth;
            switch (pieces[i])
            {
                case SetPiece.Windmill: Windmill(ctx, holder.Transform, painted, at(-(edge + 30)), facing); break;
                case SetPiece.FieldGate: FieldGate(ctx, holder.Transform, painted, at(edge + 6), facing); break;
                case SetPiece.VendingMachine: Vending(ctx, holder.Transform, painted, at(edge + 2.5f), facing); break;
                // Skips the terrain lookup: the ground here may be a bed below the water, so the
                // flying height is measured from the route instead.
                case SetPiece.Gulls: Gulls(ctx, holder.Transform, painted, world.Route.Beside(s, -(edge + 25)) with { Y = world.Route.PointAt(s).Y + 14 }); break;
                case SetPiece.Buoys: Buoys(ctx, holder.Transform, painted, world, s, edge + 3); break;
            }
        }
    }

    private static Vector3 Ground(RideWorld world, Vector3 p) => p with { Y = world.Terrain.HeightAt(p.X, p.Z) };

    /// <summary>
    /// Paint runs immediately and works in the new object's local space, so callers can position
    /// the object afterwards. Colours are painted into the mesh, which lets differently coloured
    /// parts share one material.
    /// </summary>
    private static MeshRenderer Shape(SceneBuildContext ctx, Transform parent, string name, Material material, Action<MeshBuilder> paint)
    {
        var b = new MeshBuilder();
        paint(b);
        var r = ctx.Create(name, parent).AddComponent<MeshRenderer>();
        r.Mesh = b.ToMesh(name);
        r.Material = material;
        return r;
    }

    private static void Windmill(SceneBuildContext ctx, Transform parent, Material m, Vector3 at, Quaternion facing)
    {
        var mill = Shape(ctx, parent, "Windmill", m, b =>
        {
            PaintedShapes.Frustum(b, Vector3.Zero, 3.2f, 2f, 12f, 8, White);
            PaintedShapes.Frustum(b, new Vector3(0, 12, 0), 2.4f, 0.2f, 3f, 8, Red);
        }).SceneObject;
        mill.Transform.SetPositionAndRotation(at, facing);
        var sails = Shape(ctx, mill.Transform, "Sails", m, b =>
        {
            // Four blades a quarter turn apart in the local XY plane, each running from 0.5 to 7
            // out. The object's origin is therefore the hub.
            for (var k = 0; k < 4; k++)
            {
                var dir = Vector3.Transform(Vector3.UnitY, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, k * MathF.PI / 2));
                PaintedShapes.Beam(b, dir * 0.5f, dir * 7f, 1.4f, 0.15f, Wood);
            }
        }).SceneObject;
        // With the hub 11 up and blades 7 long, the lowest tip passes about 4 above the mill's
        // base.
        sails.Transform.LocalPosition = new Vector3(0, 11f, 2.6f);
        var turn = sails.AddComponent<Rotate>();
        turn.speed = 30f;
    }

    private static void FieldGate(SceneBuildContext ctx, Transform parent, Material m, Vector3 at, Quaternion facing)
    {
        var frame = Shape(ctx, parent, "FieldGate", m, b =>
        {
            PaintedShapes.Box(b, new Vector3(-2.1f, 0.7f, 0), new Vector3(0.25f, 1.4f, 0.25f), 0, Wood);
            PaintedShapes.Box(b, new Vector3(2.1f, 0.7f, 0), new Vector3(0.25f, 1.4f, 0.25f), 0, Wood);
        }).SceneObject;
        // The extra quarter turn is applied before the route's facing, so the gate's width, built
        // along local X, is swung round from across that facing to along it.
        frame.Transform.SetPositionAndRotation(at, facing * Rotations.Euler(0, 90, 0));
        var leaves = new List<Transform>();
        foreach (var side in new[] { -1f, 1f })
        {
            var leaf = Shape(ctx, frame.Transform, side < 0 ? "LeafLeft" : "LeafRight", m, b =>
                PaintedShapes.Box(b, new Vector3(-side * 0.95f, 0.6f, 0), new Vector3(1.9f, 0.9f, 0.08f), 0, White)).SceneObject;
            // Each leaf's origin sits at its post and its box reaches inward, so turning the leaf
            // swings it like a hinge. The left leaf covers -2 to -0.1 and the right 0.1 to 2,
            // leaving a 0.2 gap. Moving the origin means moving the mesh and the collider centre
            // with it.
            leaf.Transform.LocalPosition = new Vector3(side * 2f, 0, 0);
            var block = leaf.AddComponent<BoxCollider>();
            block.Center = new Vector3(-side * 0.95f, 0.6f, 0);
            block.Size = new Vector3(1.9f, 0.9f, 0.1f);
            leaves.Add(leaf.Transform);
        }
        // The trigger is on the frame rather than a leaf, so it stays put while the leaves swing.
        // It reaches 1.5 to either side of the closed gate.
        var zone = frame.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Center = new Vector3(0, 1, 0);
        zone.Size = new Vector3(4, 2, 3);
        var gate = frame.AddComponent<Gate>();
        gate.gates = [.. leaves];
        gate.gateSound = Clip("gate", 220f, 0.4f);
    }

    private static void Vending(SceneBuildContext ctx, Transform parent, Material m, Vector3 at, Quaternion facing)
    {
        var body = Shape(ctx, parent, "VendingMachine", m, b =>
        {
            PaintedShapes.Box(b, new Vector3(0, 0.9f, 0), new Vector3(1f, 1.8f, 0.8f), 0, Red);
            PaintedShapes.Box(b, new Vector3(0, 1.15f, 0.41f), new Vector3(0.7f, 0.8f, 0.02f), 0, White);
        }).SceneObject;
        body.Transform.SetPositionAndRotation(at, facing * Rotations.Euler(0, -90, 0));
        var solid = body.AddComponent<BoxCollider>();
        solid.Center = new Vector3(0, 0.9f, 0);
        solid.Size = new Vector3(1f, 1.8f, 0.8f);
        // The trigger gets its own child object, apart from the solid body. It spans 0.5 to 2.5
        // along local Z, just in front of the body's face at 0.4, on the side with the white
        // panel.
        var zone = ctx.Create("Zone", body.Transform).AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Center = new Vector3(0, 1f, 1.5f);
        zone.Size = new Vector3(2.5f, 2f, 2f);
        var soda = Shape(ctx, body.Transform, "Soda", m, b => PaintedShapes.Frustum(b, Vector3.Zero, 0.05f, 0.05f, 0.16f, 8, Red)).SceneObject;
        // This can is only the template given to the machine; left active it would show at the
        // body's origin.
        soda.SetActive(false);
        var machine = zone.SceneObject.AddComponent<VendingMachine>();
        machine.sodaPrefab = soda;
        machine.vendingMachine = Clip("vend", 660f, 0.25f);
        machine.font = "";
    }

    private static void Gulls(SceneBuildContext ctx, Transform parent, Material m, Vector3 centre)
    {
        var pivot = ctx.Create("GullPivot", parent);
        pivot.Transform.Position = centre;
        for (var k = 0; k < 3; k++)
        {
            var gull = Shape(ctx, parent, $"Gull {k + 1}", m, b =>
            {
                PaintedShapes.Beam(b, new Vector3(-0.8f, 0.15f, 0), Vector3.Zero, 0.3f, 0.05f, White);
                PaintedShapes.Beam(b, Vector3.Zero, new Vector3(0.8f, 0.15f, 0), 0.3f, 0.05f, White);
            });
            gull.CastShadows = false;
            var angle = k * MathF.Tau / 3;
            // Radius and height grow with the index, which keeps the circles apart: 8, 11 and 14
            // wide, at 0, 1 and 2 up. The second gull starts at 120 degrees, offset about (-5.5,
            // 1, 9.5).
            gull.Transform.Position = centre + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * (8 + 3 * k) + new Vector3(0, k, 0);
            var circle = gull.SceneObject.AddComponent<MovingInCircles>();
            circle.pivot = pivot.Transform;
            circle.speed = 25f + 8f * k;
            circle.clockwise = k % 2 == 0;
            circle.oscillate = true;
        }
    }

    private static void Buoys(SceneBuildContext ctx, Transform parent, Material m, RideWorld world, float s, float lateral)
    {
        for (var k = 0; k < 4; k++)
        {
            var buoy = Shape(ctx, parent, $"MarkerBuoy {k + 1}", m, b =>
            {
                PaintedShapes.Frustum(b, new Vector3(0, -0.3f, 0), 0.45f, 0.3f, 0.7f, 8, Red);
                PaintedShapes.Frustum(b, new Vector3(0, 0.4f, 0), 0.08f, 0.08f, 0.8f, 6, White);
            });
            // Buoys alternate sides every 12 along the route. The height comes from the route,
            // since the terrain lookup would put them on the lane's carved bed.
            buoy.Transform.Position = world.Route.Beside(s + k * 12f, k % 2 == 0 ? lateral : -lateral);
            // Bobbing in place: no pivot.
            buoy.SceneObject.AddComponent<MovingInCircles>().oscillate = true;
        }
    }

    /// <summary>A short tone that fades out, for a prop's sound.</summary>
    private static AudioClip Clip(string name, float hertz, float seconds)
    {
        const int rate = 22050;
        var samples = new float[(int)(rate * seconds)];
        // The length is cut to whole samples, so 0.25 seconds gives 5512. The tone peaks below 0.3
        // and fades linearly to almost nothing, which avoids a click at the end; the float cast
        // keeps the fade from becoming an integer division.
        for (var i = 0; i < samples.Length; i++)
            samples[i] = 0.3f * MathF.Sin(MathF.Tau * hertz * i / rate) * (1 - i / (float)samples.Length);
        return new AudioClip(name, rate, 1, samples);
    }
}
