using System.Diagnostics;
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Raylib;
using Vexa.Engine.Raylib.Drawing;
using Vexa.Engine.Raylib.Text;
using Vexa.Engine.Rendering;
using Vexa.Module;
using Vexa.Module.Ride.Worlds;
using RL = Raylib_cs.Raylib;
using TraceLogLevel = Raylib_cs.TraceLogLevel;

namespace Vexa.Bench.Drawing;

/// <summary>
/// One frame of a ride world as the module builds it, at 1280x720 on the top quality tier, with a camera
/// riding the route: our frame (the game's step and the scene drawer) alternating with a bare Raylib loop
/// that draws the same meshes with Raylib's default material and no culling. Prints both medians and
/// their ratio at the end; needs a display (under xvfb-run the GPU is the software one).
/// </summary>
public abstract class WorldDrawBench : IBench
{
    private Game _game = null!;
    private SceneDrawer _drawer = null!;
    private DrawPasses _passes = null!;
    private DrawFrame _frame = null!;
    private GlyphAtlas _atlas = null!;
    private GpuMeshes _bareMeshes = null!;
    private Raylib_cs.Material _bareMaterial;
    private readonly List<(Mesh Mesh, Matrix4x4 Model)> _bare = new();
    private readonly List<double> _ours = new(), _bareTimes = new();
    private RideWorld _world = null!;
    private Transform _camera = null!;
    private float _along;
    private bool _turn;

    protected abstract string Scene { get; }
    protected abstract bool Shadows { get; }
    public abstract string Name { get; }
    public string? SkipReason => RaylibWindow.MissingDisplay();

    public void Setup()
    {
        _game = new Game();
        _game.Log.Enabled = false;
        _game.App.ScreenWidth = 1280;
        _game.App.ScreenHeight = 720;
        VexaModule.Install(_game);
        Vexa.Module.Core.Skins.QualityLevels.Apply(_game.App.Quality, 3);
        _game.App.Quality.Shadows = Shadows;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(1280, 720, "world-draw");
        RL.SetTargetFPS(0);
        _atlas = new GlyphAtlas(FontFinder.FindCandidates(), _game.Log);
        _drawer = new SceneDrawer(new TextDrawer(_atlas));
        _passes = DrawPasses.SceneOnly(_drawer);
        _frame = new DrawFrame(_game);
        _game.Scenes.Load(Scene);
        _game.Step(1f / 60f);
        _world = RideWorld.Of(_game) ?? throw new InvalidOperationException($"{Scene} built no world");
        _camera = _world.BeginCamera.Transform;
        _bareMeshes = new GpuMeshes();
        _bareMaterial = RL.LoadMaterialDefault();
        foreach (var r in _game.Rendering().Renderers)
            if (r is MeshRenderer { Mesh: { } mesh } mr && r.IsActiveAndEnabled) _bare.Add((mesh, Space.ModelMatrix(mr.Transform.LocalToWorld)));
    }

    public void Iteration()
    {
        _along += 10f / 60f;
        var p = _world.Route.PointAt(_along) + new Vector3(0, 2.6f, 0);
        _camera.SetPositionAndRotation(p - _world.Route.DirectionAt(_along) * 6f, Rotations.LookRotation(_world.Route.DirectionAt(_along) - new Vector3(0, 0.12f, 0)));
        var start = Stopwatch.GetTimestamp();
        if (_turn = !_turn)
        {
            _game.Step(1f / 60f);
            RL.BeginDrawing();
            RL.ClearBackground(Raylib_cs.Color.Black);
            _passes.Draw(_frame, 1280, 720);
            RL.EndDrawing();
            _drawer.Textures.EndFrame();
            _ours.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        else
        {
            Bare();
            _bareTimes.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    /// <summary>The same meshes drawn the plainest way Raylib offers.</summary>
    private void Bare()
    {
        var camera = _game.Rendering().MainCamera!;
        var eye = Space.ToRaylib(camera.Transform.Position);
        var view = new Raylib_cs.Camera3D(eye, eye + Space.ToRaylib(camera.Transform.Forward), Space.ToRaylib(camera.Transform.Up), camera.DrawnFieldOfView, Raylib_cs.CameraProjection.Perspective);
        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.SkyBlue);
        RL.BeginMode3D(view);
        foreach (var (mesh, model) in _bare)
            foreach (var chunk in _bareMeshes.Get(mesh, 0)) RL.DrawMesh(chunk, _bareMaterial, model);
        RL.EndMode3D();
        RL.EndDrawing();
        _bareMeshes.EndFrame();
    }

    public void Cleanup()
    {
        var ours = Median(_ours); var bare = Median(_bareTimes);
        Console.WriteLine($"{Name,-28} ours median {ours,7:0.00} ms  bare Raylib median {bare,7:0.00} ms  ratio {ours / bare:0.00}  ({_bare.Count} meshes)");
        _bareMeshes.Dispose();
        _drawer.Dispose();
        _atlas.Dispose();
        RL.CloseWindow();
    }

    private static double Median(List<double> times)
    {
        if (times.Count == 0) return double.NaN;
        var sorted = times.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}

public sealed class BikeWorldDrawBench : WorldDrawBench
{
    protected override string Scene => "RaceTrack1";
    protected override bool Shadows => false;
    public override string Name => "world-draw-bike";
}

public sealed class BikeWorldShadowsDrawBench : WorldDrawBench
{
    protected override string Scene => "RaceTrack1";
    protected override bool Shadows => true;
    public override string Name => "world-draw-bike-shadows";
}

public sealed class RunWorldDrawBench : WorldDrawBench
{
    protected override string Scene => "RunRace 1";
    protected override bool Shadows => false;
    public override string Name => "world-draw-run";
}

public sealed class BoatWorldDrawBench : WorldDrawBench
{
    protected override string Scene => "BoatRace 1";
    protected override bool Shadows => false;
    public override string Name => "world-draw-boat";
}

/// <summary>
/// The per-frame work of a ride world without drawing: the game's step (sky, culling of the small props,
/// labels) and the cameras' visibility test, with a camera riding the route. Goal: well under 1 ms.
/// </summary>
public sealed class WorldFrameBench : IBench
{
    private Game _game = null!;
    private RideWorld _world = null!;
    private float _along;

    public string Name => "world-frame";

    public void Setup()
    {
        _game = new Game();
        _game.Log.Enabled = false;
        VexaModule.Install(_game);
        Vexa.Module.Core.Skins.QualityLevels.Apply(_game.App.Quality, 3);
        _game.Scenes.Load("BoatRace 1");
        _game.Step(1f / 60f);
        _world = RideWorld.Of(_game)!;
    }

    public void Iteration()
    {
        _along += 10f / 60f;
        var camera = _world.BeginCamera.Transform;
        camera.SetPositionAndRotation(_world.Route.PointAt(_along) + new Vector3(0, 2.6f, 0), Rotations.LookRotation(_world.Route.DirectionAt(_along)));
        _game.Step(1f / 60f);
    }
}
