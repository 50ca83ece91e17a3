using System.Numerics;
using TraceLogLevel = Raylib_cs.TraceLogLevel;
using Vexa.Engine;
using Vexa.Engine.Raylib;
using Vexa.Engine.Raylib.Drawing;
using Vexa.Engine.Raylib.Text;
using Vexa.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Vexa.Bench.Drawing;

/// <summary>
/// One drawn frame of a route in a real window, from the step to the shown frame, at 1280x720 with
/// no frame-rate cap: hilly terrain tiles that only receive shadows, a road, a few hundred trees,
/// houses and fences, riders, a rider camera and a minimap camera. With and without shadows; needs a
/// display (run under xvfb-run, where the GPU is the software one and times are far above a real GPU's).
/// </summary>
public abstract class RouteDrawBench : IBench
{
    private Game _game = null!;
    private SceneDrawer _drawer = null!;
    private DrawPasses _passes = null!;
    private DrawFrame _frame = null!;
    private GlyphAtlas _atlas = null!;
    private Transform _camera = null!;
    private float _t;

    protected abstract bool Shadows { get; }
    public abstract string Name { get; }
    public string? SkipReason => RaylibWindow.MissingDisplay();

    public void Setup()
    {
        _game = new Game();
        _game.Log.Enabled = false;
        _game.App.Quality.Shadows = Shadows;
        _game.App.ScreenWidth = 1280;
        _game.App.ScreenHeight = 720;
        _game.Scenes.Register("Route", Build);
        _game.Scenes.Load("Route");
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(1280, 720, "route-draw");
        RL.SetTargetFPS(0);
        _atlas = new GlyphAtlas(FontFinder.FindCandidates(), _game.Log);
        _drawer = new SceneDrawer(new TextDrawer(_atlas));
        _passes = DrawPasses.SceneOnly(_drawer);
        _frame = new DrawFrame(_game);
        _game.Step(1f / 60f);
    }

    private void Build(SceneBuildContext ctx)
    {
        var rnd = new Random(11);
        float Height(float x, float z) => 3f * MathF.Sin(x * 0.02f) * MathF.Cos(z * 0.017f) + 1.5f * MathF.Sin((x + z) * 0.05f);
        const int tiles = 8; const float tile = 100f; const int samples = 33;
        for (var tx = 0; tx < tiles; tx++)
            for (var tz = 0; tz < tiles; tz++)
            {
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
            var d = 300 + (rnd.Next(2) == 0 ? -1 : 1) * (8 + rnd.NextSingle() * 40);
            var p = new Vector3(MathF.Cos(a) * d, 0, MathF.Sin(a) * d);
            p.Y = Height(p.X, p.Z);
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

    public void Iteration()
    {
        _t += 1f / 60f;
        var a = _t * 0.02f;
        var p = new Vector3(MathF.Cos(a) * 300, 0, MathF.Sin(a) * 300);
        _camera.Position = p + new Vector3(0, 4f + 3f * MathF.Sin(p.X * 0.02f) * MathF.Cos(p.Z * 0.017f), 0);
        _camera.Forward = new Vector3(-MathF.Sin(a), -0.1f, MathF.Cos(a));
        _game.Step(1f / 60f);
        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.Black);
        _passes.Draw(_frame, 1280, 720);
        RL.EndDrawing();
        _drawer.Textures.EndFrame();
    }

    public void Cleanup()
    {
        _drawer.Dispose();
        _atlas.Dispose();
        RL.CloseWindow();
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
