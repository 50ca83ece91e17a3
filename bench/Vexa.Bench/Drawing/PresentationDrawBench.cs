/*
 * Times the engine's drawing of a cycling route against a hand-written Raylib loop over the same
 * game. Setup loads the scene made by Build, opens the window and then creates the bare loop's
 * shaders and textures. Iteration draws a frame through OurWindow, while BareIteration draws its
 * counterpart through BareView. Both call Move and step the game, so they share one clock, camera
 * path and chart. The comparison itself happens in Cleanup, which runs both in turn, prints the
 * result and then frees everything, so it must come last.
 */
using System.Diagnostics;
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Minimap;
using Vexa.Engine.Raylib;
using Vexa.Engine.Raylib.Drawing;
using Vexa.Engine.Rendering;
using Vexa.Engine.Sky;
using Vexa.Engine.UI;
using Vexa.Engine.UI.Charts;
using Vexa.Engine.Xr;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Vexa.Bench.Drawing;

/// <summary>
/// A ride's presentation in a real window at 1280x720, uncapped: a route (terrain tiles, road, trees,
/// riders) in heavy rain from the sky, a minimap with its view from above and the route, and a live
/// line chart, drawn by our passes; paired in the same run with a bare Raylib loop that draws the same
/// meshes with the same shader (no culling, no grouping), the same rain boxes in one instanced call,
/// the minimap's view into a texture and a line of the chart's points. The stereo form draws both eyes
/// (ours through the lens correction, the bare loop a plain copy of its two halves). Reports both
/// times and the ratio after the measured iterations.
/// </summary>
public abstract class PresentationDrawBench : IBench
{
    private const int W = OurWindow.Width, H = OurWindow.Height;
    private Game _game = null!;
    private OurWindow _window = null!;
    private Transform _camera = null!;
    private SkyWeather _sky = null!;
    private LineChart _chart = null!;
    private MinimapMap _map = null!;
    private LitShader _bareShader = null!, _bareInstanced = null!;
    private Raylib_cs.RenderTexture2D _bareMap, _bareEyes;
    /// <summary>
    /// Matrices for the bare loop's rain boxes, kept between frames so that a steady number of
    /// drops allocates nothing.
    /// </summary>
    private Matrix4x4[] _bareParticles = [];
    /// <summary>
    /// Simulated seconds, advanced by Move in both loops, so the camera travels on and does not
    /// repeat its path for the second loop.
    /// </summary>
    private float _t;

    protected abstract bool Stereo { get; }
    public abstract string Name { get; }
    public string? SkipReason => RaylibWindow.MissingDisplay();

    public void Setup()
    {
        _game = new Game();
        _game.Log.Enabled = false;
        _game.App.Quality.Shadows = false;
        _game.Scenes.Register("Route", Build);
        _game.Scenes.Load("Route");
        // The window has to exist before the shaders and render textures below, which need its
        // OpenGL context.
        _window = new OurWindow(_game, Name, shadows: false);
        _game.Step(1f / 60f);
        _map.AddTopView(256);
        _sky.ChangeWeather(WeatherPresets.HeavyRain, instant: true);
        if (Stereo)
        {
            var xr = _game.Systems.Add(new ViewerXrSession());
            _game.Xr = xr;
            // The loader starts up over several frames: the game is stepped between its steps, and
            // the subsystems are started only once it has run to its end.
            var init = xr.InitializeLoader();
            while (init.MoveNext()) _game.Step(1f / 60f);
            xr.StartSubsystems();
        }
        _game.Step(1f / 60f);
        _bareShader = new LitShader();
        _bareInstanced = new LitShader(instanced: true);
        _bareMap = RL.LoadRenderTexture(256, 256);
        // Created in both forms so that Cleanup can unload it without a test, though only the
        // stereo form draws into it.
        _bareEyes = RL.LoadRenderTexture(W, H);
    }

    private void Build(SceneBuildContext ctx)
    {
        // A fixed seed puts the trees in the same places on every run, which keeps results
        // comparable.
        var rnd = new Random(3);
        // The ground's height, between -2.5 and 2.5, shared by terrain, road, trees and riders.
        // Move repeats the formula for the camera; change both together or the camera leaves the
        // ground.
        static float Height(float x, float z) => 2.5f * MathF.Sin(x * 0.02f) * MathF.Cos(z * 0.017f);
        // 36 tiles of 100 units form a 600 unit square. 25 samples make 24 gaps, so a tile's last
        // sample lies 100 units from its first, exactly where the neighbour begins, and the edges
        // meet without a seam. Heights are lowered by 0.3 to keep the ground from showing through
        // the road.
        const int tiles = 6; const float tile = 100f; const int samples = 25;
        for (var tx = 0; tx < tiles; tx++)
            for (var tz = 0; tz < tiles; tz++)
            {
                var h = new float[samples, samples];
                // Centres the square on zero: the first tile starts at -300 and the last at 200,
                // ending at 300.
                var origin = new Vector3(tx * tile - tiles * tile / 2, 0, tz * tile - tiles * tile / 2);
                for (var x = 0; x < samples; x++)
                    for (var z = 0; z < samples; z++)
                        h[x, z] = Height(origin.X + x * tile / (samples - 1), origin.Z + z * tile / (samples - 1)) - 0.3f;
                var r = ctx.Create($"Terrain {tx},{tz}").AddComponent<MeshRenderer>();
                r.Mesh = HeightField.Build(h, new Vector2(tile, tile));
                r.Material = new Material(new Color(0.32f, 0.52f, 0.28f));
                r.Transform.Position = origin;
            }
        var path = new List<Vector3>();
        // 160 points on a circle of radius 220, one each 2.25 degrees. The first point is not
        // repeated at the end; closed: true joins the ring when the road is built.
        for (var i = 0; i < 160; i++)
        {
            var a = MathF.Tau * i / 160;
            var p = new Vector3(MathF.Cos(a) * 220, 0, MathF.Sin(a) * 220);
            path.Add(p with { Y = Height(p.X, p.Z) });
        }
        var road = ctx.Create("Road").AddComponent<MeshRenderer>();
        road.Mesh = Ribbon.Build(path, 8f, closed: true);
        road.Material = new Material(new Color(0.35f, 0.35f, 0.38f));
        road.Transform.Position = new Vector3(0, 0.05f, 0);
        var trunk = new Material(new Color(0.4f, 0.28f, 0.18f));
        var leaves = new Material(new Color(0.2f, 0.45f, 0.2f));
        for (var i = 0; i < 200; i++)
        {
            var a = MathF.Tau * (float)rnd.NextDouble();
            // Trees stand 8 to 48 units off the road's centre line on a random side, so 172 to 212
            // or 228 to 268 from the middle, which keeps them off the road.
            var d = 220 + (rnd.Next(2) == 0 ? -1 : 1) * (8 + (float)rnd.NextDouble() * 40);
            var p = new Vector3(MathF.Cos(a) * d, 0, MathF.Sin(a) * d);
            p.Y = Height(p.X, p.Z);
            var t = ctx.Create($"Tree {i}").AddComponent<MeshRenderer>();
            t.Shape = PrimitiveShape.Cylinder; t.Material = trunk;
            t.Transform.Position = p + new Vector3(0, 2, 0); t.Transform.LocalScale = new Vector3(0.5f, 2, 0.5f);
            var c = ctx.Create($"Crown {i}").AddComponent<MeshRenderer>();
            c.Shape = PrimitiveShape.Sphere; c.Material = leaves;
            c.Transform.Position = p + new Vector3(0, 5, 0); c.Transform.LocalScale = new Vector3(3, 5, 3);
        }
        for (var i = 0; i < 6; i++)
        {
            var rider = ctx.Create($"Rider {i}").AddComponent<MeshRenderer>();
            rider.Shape = PrimitiveShape.Capsule;
            rider.Material = new Material(new Color(0.9f, 0.4f + i * 0.05f, 0.2f));
            // 0.012 radians at radius 220 puts the riders about 2.6 units apart along the road.
            var a = 0.012f * i;
            rider.Transform.Position = new Vector3(MathF.Cos(a) * 220, Height(MathF.Cos(a) * 220, MathF.Sin(a) * 220) + 1, MathF.Sin(a) * 220);
            // The first rider gets a marker type of its own; the other five share one.
            rider.SceneObject.AddComponent<MinimapMarker>().MarkerType = i == 0 ? 1 : 2;
        }
        var sun = ctx.Create("Sun").AddComponent<DirectionalLight>();
        _sky = ctx.Create("Sky").AddComponent<SkyWeather>();
        _sky.Sun = sun;
        _sky.TimeOfDay = 17.8f;
        var cam = ctx.Create("Rider Camera");
        cam.Tag = "MainCamera";
        // BareView's projection has the same far distance of 600 written in; change the two
        // together or the loops no longer draw the same depth of scene.
        cam.AddComponent<Camera>().FarClip = 600f;
        _camera = cam.Transform;

        var canvas = ctx.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var mapRect = ctx.Create("minMap", canvas.Transform).Rect();
        // Anchored to the bottom right at 220 by 220, which is where BareIteration puts its map
        // picture.
        mapRect.SetAnchors(new Vector2(1, 0), new Vector2(1, 0));
        mapRect.Pivot = new Vector2(1, 0);
        mapRect.SizeDelta = new Vector2(220, 220);
        _map = mapRect.SceneObject.AddComponent<MinimapMap>();
        // Matches the terrain's extent, -300 to 300 on both axes.
        _map.SetArea(new Vector3(-300, 0, -300), new Vector3(300, 0, 300));
        _map.SetRoute(path);
        var chartRect = ctx.Create("Chart", canvas.Transform).Rect();
        chartRect.SetAnchors(Vector2.Zero, Vector2.Zero);
        chartRect.Pivot = Vector2.Zero;
        chartRect.SizeDelta = new Vector2(360, 130);
        _chart = chartRect.SceneObject.AddComponent<LineChart>();
        var series = _chart.AddSerie();
        (series.Smooth, series.Symbols, series.AreaFilled, series.MaxCache) = (true, false, true, 20);
    }

    /// <summary>
    /// Moves the camera one frame along the road at 0.02 radians a second, which at radius 220 is
    /// 4.4 units a second.
    /// </summary>
    private void Move()
    {
        _t += 1f / 60f;
        var a = _t * 0.02f;
        var p = new Vector3(MathF.Cos(a) * 220, 0, MathF.Sin(a) * 220);
        // Four units above the ground at this point of the circle.
        _camera.Position = p + new Vector3(0, 4f + 2.5f * MathF.Sin(p.X * 0.02f) * MathF.Cos(p.Z * 0.017f), 0);
        // The circle's tangent at angle a, tipped slightly down, so the camera looks along the
        // road.
        _camera.Forward = new Vector3(-MathF.Sin(a), -0.1f, MathF.Cos(a));
        // One new chart value per frame, swinging between 100 and 140.
        _chart.AddData(0, 120 + 20 * MathF.Sin(_t));
    }

    public void Iteration()
    {
        Move();
        _game.Step(1f / 60f);
        _window.Draw();
    }

    /// <summary>The same frame in a bare Raylib loop: every renderer drawn one by one, twice more for the map view and the second eye.</summary>
    private void BareIteration()
    {
        Move();
        _game.Step(1f / 60f); // the same game state (rain, chart, camera); its cost is part of both loops
        var world = _game.Rendering();
        var s = world.Settings;
        var cam = world.MainCamera!;
        var sun = world.Lights[0];
        var meshes = BareMeshes;
        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.Black);

        // The minimap's view from above into its texture.
        RL.BeginTextureMode(_bareMap);
        RL.ClearBackground(Raylib_cs.Color.DarkGreen);
        // From 300 units up, a 90 degree view reaches 300 * tan 45° = 300 units to each side,
        // which takes in the whole terrain. Rain is left out of the map.
        BareView(world, new Vector3(0, 300, 0), -Vector3.UnitY, Vector3.UnitZ, 90f, 1f, 0, 0, 256, 256, sun, s, particles: false, meshes);
        RL.EndTextureMode();

        if (Stereo) RL.BeginTextureMode(_bareEyes);
        RL.ClearBackground(Space.ToRaylib(s.SkyHorizon));
        // The camera's own right axis in world space, along which the two eyes are moved apart.
        var right = Vector3.Transform(Vector3.UnitX, cam.Transform.Rotation);
        if (Stereo)
        {
            // The eyes sit 0.032 to either side, 0.064 apart, and each gets half the window: 640
            // by 720, an aspect of 0.89.
            BareView(world, cam.Transform.Position - right * 0.032f, cam.Transform.Forward, cam.Transform.Up, cam.FieldOfView, (W / 2f) / H, 0, 0, W / 2, H, sun, s, true, meshes);
            BareView(world, cam.Transform.Position + right * 0.032f, cam.Transform.Forward, cam.Transform.Up, cam.FieldOfView, (W / 2f) / H, W / 2, 0, W / 2, H, sun, s, true, meshes);
            RL.EndTextureMode();
            // The negative height turns the picture over, because OpenGL stores a render texture's
            // rows from the bottom up.
            RL.DrawTextureRec(_bareEyes.Texture, new Raylib_cs.Rectangle(0, 0, W, -H), Vector2.Zero, Raylib_cs.Color.White);
        }
        else BareView(world, cam.Transform.Position, cam.Transform.Forward, cam.Transform.Up, cam.FieldOfView, (float)W / H, 0, 0, W, H, sun, s, true, meshes);

        RL.DrawTextureRec(_bareMap.Texture, new Raylib_cs.Rectangle(0, 0, 256, -256), new Vector2(W - 220, H - 220), Raylib_cs.Color.White);
        var points = _chart.Series[0].Data;
        var line = new Vector2[points.Count];
        // Points stand 18 pixels apart. A value of 120 lands at 720 - 20 - 30 * 2 = 640, and
        // higher values lie further up.
        for (var i = 0; i < line.Length; i++) line[i] = new Vector2(20 + i * 18, H - 20 - (points[i] - 90) * 2);
        RL.DrawLineStrip(line, line.Length, Raylib_cs.Color.Red);
        RL.EndDrawing();
    }

    /// <summary>
    /// Made by the first bare frame, when the window is open; Cleanup allows for it still being
    /// null.
    /// </summary>
    private GpuMeshes? _bareMeshes;
    private GpuMeshes BareMeshes => _bareMeshes ??= new GpuMeshes();

    /// <summary>
    /// Draws one view into the rectangle x, y, w, h of the current target. The caller chooses and
    /// clears that target; viewport and camera matrices are set here directly, which lets two eyes
    /// share one texture.
    /// </summary>
    private void BareView(RenderWorld world, Vector3 eye, Vector3 forward, Vector3 up, float fov, float aspect, int x, int y, int w, int h,
        DirectionalLight sun, RenderSettings s, bool particles, GpuMeshes meshes)
    {
        // Batched shapes are drawn with the state in force when the batch is sent, so anything
        // pending goes out before viewport and matrices change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        var e = Space.ToRaylib(eye);
        Rlgl.SetMatrixProjection(Raylib_cs.Raymath.MatrixPerspective(fov * Rotations.Deg2Rad, aspect, 0.3f, 600f));
        Rlgl.SetMatrixModelView(Raylib_cs.Raymath.MatrixLookAt(e, e + Space.ToRaylib(forward), Space.ToRaylib(up)));
        // Without the depth test, meshes would cover each other in drawing order instead of by
        // distance.
        Rlgl.EnableDepthTest();
        var light = Vector3.Normalize(Space.ToRaylib(sun.Transform.Forward));
        // Both shaders get the same scene values because uniforms are held by each program
        // separately.
        _bareShader.SetScene(light, Space.Rgb(sun.Color) * sun.Intensity, Space.Rgb(s.Ambient), e, Space.Rgb(s.SkyHorizon), new Vector2(360, 600));
        _bareInstanced.SetScene(light, Space.Rgb(sun.Color) * sun.Intensity, Space.Rgb(s.Ambient), e, Space.Rgb(s.SkyHorizon), new Vector2(360, 600));
        // Wraps Raylib's built-in white pixel, so surfaces show their material colour alone.
        var white = new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
        var uv = new Vector4(1, 1, 0, 0);
        // The renderer list is read afresh for each view and nothing is culled, so the cost grows
        // with the scene and the number of views.
        foreach (var r in world.Renderers)
        {
            if (r is not MeshRenderer { Mesh: { } mesh } mr || !mr.IsActiveAndEnabled) continue;
            _bareShader.SetMaterial(Space.ToRaylib(mr.Material.Color), white, uv, Vector3.Zero, false, false);
            var model = Space.ModelMatrix(mr.Transform.LocalToWorld);
            foreach (var chunk in meshes.Get(mesh, 0)) RL.DrawMesh(chunk, _bareShader.Material, model);
        }
        if (particles)
            foreach (var field in world.Particles)
            {
                var pos = field.Positions;
                // The buffer may be longer than this field needs; the draw call passes pos.Length,
                // so matrices left from a larger field are not drawn. The scale comes before the
                // translation, as otherwise it would also scale the drop's position.
                if (_bareParticles.Length < pos.Length) _bareParticles = new Matrix4x4[pos.Length];
                for (var i = 0; i < pos.Length; i++)
                    _bareParticles[i] = Space.ModelMatrix(Matrix4x4.CreateScale(field.Size) * Matrix4x4.CreateTranslation(pos[i]));
                _bareInstanced.SetMaterial(Space.ToRaylib(field.Color), white, uv, Vector3.Zero, true, false);
                RL.DrawMeshInstanced(meshes.Get(world.Primitive(PrimitiveShape.Box), 0)[0], _bareInstanced.Material, _bareParticles, pos.Length);
            }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        // Takes the viewport back to the full window size, so that later drawing is not confined
        // to this view's rectangle.
        Rlgl.Viewport(0, 0, W, H);
    }

    /// <summary>
    /// Does the paired timing before it frees anything, because both loops still need the window
    /// and their GPU resources.
    /// </summary>
    public void Cleanup()
    {
        // The pair, measured in alternating blocks so both see the same machine state.
        const int blocks = 10, frames = 30;
        var ours = new Stopwatch();
        var bare = new Stopwatch();
        // Untimed frames first, so that uploading the meshes and compiling the loop's code do not
        // count against the bare side.
        for (var i = 0; i < 20; i++) BareIteration();
        for (var b = 0; b < blocks; b++)
        {
            // Start and Stop add to the time already on the watch, so each one sums its ten
            // blocks.
            ours.Start(); for (var i = 0; i < frames; i++) Iteration(); ours.Stop();
            bare.Start(); for (var i = 0; i < frames; i++) BareIteration(); bare.Stop();
        }
        // 10 * 30 = 300 frames on each side. A ratio above 1 means our drawing took longer than
        // the bare loop.
        var n = blocks * frames;
        double o = ours.Elapsed.TotalMilliseconds / n, r = bare.Elapsed.TotalMilliseconds / n;
        Console.WriteLine($"{Name,-28} ours {o,7:0.00} ms  bare Raylib loop {r,7:0.00} ms  ratio {o / r:0.00} ({_sky.RainField.Count} drops)");
        _bareShader.Dispose();
        _bareInstanced.Dispose();
        _bareMeshes?.Dispose();
        RL.UnloadRenderTexture(_bareMap);
        RL.UnloadRenderTexture(_bareEyes);
        // Closes the window, and with it the OpenGL context the unload calls above depend on.
        _window.Dispose();
    }
}

/// <summary>
/// Both loops draw one camera view over the whole window.
/// </summary>
public sealed class PresentationDrawMonoBench : PresentationDrawBench
{
    protected override bool Stereo => false;
    public override string Name => "presentation-draw";
}

/// <summary>
/// Makes Setup start the XR session and the bare loop draw two half-width eyes into a texture
/// before copying it to the window.
/// </summary>
public sealed class PresentationDrawStereoBench : PresentationDrawBench
{
    protected override bool Stereo => true;
    public override string Name => "presentation-draw-stereo";
}
