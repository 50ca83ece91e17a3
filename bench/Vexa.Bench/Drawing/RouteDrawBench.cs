/*
 * Builds a synthetic landscape in code and moves a camera round it, to time a frame with and
 * without shadows. The base Setup calls CreateGame, which registers Build as a scene and loads it;
 * Build lays out the road, props and riders around a circle of radius 300 and keeps the camera's
 * transform. Animate then moves that camera along the same circle before each measured step, so
 * the radius and wave constants in the two methods belong together.
 */
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;

namespace Vexa.Bench.Drawing;

/// <summary>
/// A route drawn in a real window (see <see cref="WindowedDrawBench"/>): hilly terrain tiles that only
/// receive shadows, a road, a few hundred trees and houses, riders, a rider camera and a minimap
/// camera. With and without shadows.
/// </summary>
public abstract class RouteDrawBench : WindowedDrawBench
{
    /// <summary>
    /// Set by Build, so Animate relies on the scene having been built.
    /// </summary>
    private Transform _camera = null!;

    protected override Game CreateGame()
    {
        var game = new Game();
        game.Log.Enabled = false;
        game.Scenes.Register("Route", Build);
        game.Scenes.Load("Route");
        return game;
    }

    private void Build(SceneBuildContext ctx)
    {
        // The fixed seed repeats the same layout on each run; an added or reordered draw shifts
        // the props after it.
        var rnd = new Random(11);
        float Height(float x, float z) => 3f * MathF.Sin(x * 0.02f) * MathF.Cos(z * 0.017f) + 1.5f * MathF.Sin((x + z) * 0.05f);
        const int tiles = 8; const float tile = 100f; const int samples = 33;
        for (var tx = 0; tx < tiles; tx++)
            for (var tz = 0; tz < tiles; tz++)
            {
                // 33 samples span 32 gaps of 3.125 units, so a tile's last row is sampled where
                // the next tile's first row is and the heights agree at the seam. The 0.3 taken
                // off keeps the ground below the road and props, which use Height itself.
                var h = new float[samples, samples];
                var origin = new Vector3(tx * tile - tiles * tile / 2, 0, tz * tile - tiles * tile / 2);
                for (var x = 0; x < samples; x++)
                    for (var z = 0; z < samples; z++)
                        h[x, z] = Height(origin.X + x * tile / (samples - 1), origin.Z + z * tile / (samples - 1)) - 0.3f;
                var r = ctx.Create($"Terrain {tx},{tz}").AddComponent<MeshRenderer>();
                r.Mesh = HeightField.Build(h, new Vector2(tile, tile));
                r.Material = new Material(new Color(0.32f, 0.52f, 0.28f));
                r.CastShadows = false;
                r.Transform.Position = origin;
            }
        var path = new List<Vector3>();
        // Point 200 would repeat point 0, so the loop stops before it and leaves the joining to
        // the closed ribbon.
        for (var i = 0; i < 200; i++)
        {
            var a = MathF.Tau * i / 200;
            var p = new Vector3(MathF.Cos(a) * 300, 0, MathF.Sin(a) * 300);
            path.Add(p with { Y = Height(p.X, p.Z) });
        }
        var road = ctx.Create("Road").AddComponent<MeshRenderer>();
        road.Mesh = Ribbon.Build(path, 8f, closed: true);
        road.Material = new Material(new Color(0.35f, 0.35f, 0.38f));
        road.CastShadows = false;
        road.Transform.Position = new Vector3(0, 0.05f, 0);

        var trunk = new Material(new Color(0.4f, 0.28f, 0.18f));
        var leaves = new Material(new Color(0.2f, 0.45f, 0.2f));
        var wall = new Material(new Color(0.85f, 0.8f, 0.7f));
        for (var i = 0; i < 300; i++)
        {
            var a = MathF.Tau * rnd.NextSingle();
            // Shifts the prop 8 to 48 units to either side of the road's path: a draw of 0.5 gives
            // 28, so d is 272 or 328.
            var d = 300 + (rnd.Next(2) == 0 ? -1 : 1) * (8 + rnd.NextSingle() * 40);
            var p = new Vector3(MathF.Cos(a) * d, 0, MathF.Sin(a) * d);
            p.Y = Height(p.X, p.Z);
            // Makes 30 of the 300 props houses; the other 270 become a trunk and a crown each.
            if (i % 10 == 0)
            {
                var house = ctx.Create($"House {i}").AddComponent<MeshRenderer>();
                house.Shape = PrimitiveShape.Box;
                house.Material = wall;
                house.Transform.Position = p + new Vector3(0, 3, 0);
                house.Transform.LocalScale = new Vector3(8, 6, 10);
                continue;
            }
            var t = ctx.Create($"Tree {i}").AddComponent<MeshRenderer>();
            t.Shape = PrimitiveShape.Cylinder;
            t.Material = trunk;
            t.Transform.Position = p + new Vector3(0, 2, 0);
            t.Transform.LocalScale = new Vector3(0.5f, 2, 0.5f);
            var c = ctx.Create($"Crown {i}").AddComponent<MeshRenderer>();
            c.Shape = PrimitiveShape.Sphere;
            c.Material = leaves;
            c.Transform.Position = p + new Vector3(0, 5, 0);
            c.Transform.LocalScale = new Vector3(3, 5, 3);
        }
        for (var i = 0; i < 8; i++)
        {
            var rider = ctx.Create($"Rider {i}").AddComponent<MeshRenderer>();
            rider.Shape = PrimitiveShape.Capsule;
            rider.Material = new Material(new Color(0.9f, 0.4f + i * 0.05f, 0.2f));
            // 0.01 rad at radius 300 puts the riders 3 units apart, just ahead of where the camera
            // starts.
            var a = 0.01f * i;
            rider.Transform.Position = new Vector3(MathF.Cos(a) * 300, Height(MathF.Cos(a) * 300, MathF.Sin(a) * 300) + 1, MathF.Sin(a) * 300);
        }
        var sun = ctx.Create("Sun").AddComponent<DirectionalLight>();
        sun.Transform.EulerAngles = new Vector3(45, 30, 0);
        var cam = ctx.Create("Rider Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().FarClip = 600f;
        _camera = cam.Transform;
        var map = ctx.Create("Minimap Camera").AddComponent<Camera>();
        map.TargetTexture = new RenderTexture(256, 256);
        map.Depth = -1;
        map.Transform.Position = new Vector3(0, 400, 0);
        map.Transform.EulerAngles = new Vector3(90, 0, 0);
    }

    protected override void Animate(float time)
    {
        // The time is read before the step, so a sixtieth is added to match the frame about to be
        // drawn. At 0.02 rad a second the camera covers 6 units a second.
        var a = (time + 1f / 60f) * 0.02f;
        var p = new Vector3(MathF.Cos(a) * 300, 0, MathF.Sin(a) * 300);
        // Follows only the first wave of Height, so the clearance above it varies between 2.5 and
        // 5.5 units.
        _camera.Position = p + new Vector3(0, 4f + 3f * MathF.Sin(p.X * 0.02f) * MathF.Cos(p.Z * 0.017f), 0);
        _camera.Forward = new Vector3(-MathF.Sin(a), -0.1f, MathF.Cos(a));
    }
}

public sealed class RouteDrawNoShadowsBench : RouteDrawBench
{
    protected override bool Shadows => false;
    public override string Name => "route-draw";
}

public sealed class RouteDrawShadowsBench : RouteDrawBench
{
    protected override bool Shadows => true;
    public override string Name => "route-draw-shadows";
}
