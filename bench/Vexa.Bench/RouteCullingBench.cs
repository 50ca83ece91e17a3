using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;

namespace Vexa.Bench;

/// <summary>
/// The drawing side's per-frame work that does not need a GPU, on a themed route's scale: a frame
/// step plus the cameras' visibility test over terrain tiles and props, with one moving rider camera
/// and a minimap camera. Goal: well under 1 ms and no allocation per frame.
/// </summary>
public sealed class RouteCullingBench : IBench
{
    private Game _game = null!;
    private Transform _rider = null!;
    private float _t;

    public string Name => "route-culling";

    public void Setup()
    {
        _game = new Game();
        _game.Scenes.Register("Route", ctx =>
        {
            var tile = HeightField.Build(new float[33, 33], new Vector2(100, 100));
            for (var x = 0; x < 20; x++)
                for (var z = 0; z < 20; z++)
                {
                    var r = ctx.Create($"Tile {x},{z}").AddComponent<MeshRenderer>();
                    r.Mesh = tile;
                    r.Transform.Position = new Vector3(x * 100 - 1000, 0, z * 100 - 1000);
                }
            var rnd = new Random(7);
            for (var i = 0; i < 2000; i++)
            {
                var prop = ctx.Create($"Prop {i}").AddComponent<MeshRenderer>();
                prop.Shape = i % 2 == 0 ? PrimitiveShape.Box : PrimitiveShape.Cylinder;
                prop.Transform.Position = new Vector3(rnd.NextSingle() * 2000 - 1000, 1, rnd.NextSingle() * 2000 - 1000);
            }
            var cam = ctx.Create("Rider Camera");
            cam.Tag = "MainCamera";
            cam.AddComponent<Camera>();
            _rider = cam.Transform;
            var map = ctx.Create("Minimap Camera");
            var mc = map.AddComponent<Camera>();
            mc.TargetTexture = new RenderTexture(256, 256);
            mc.Depth = -1;
            map.Transform.Position = new Vector3(0, 400, 0);
            map.Transform.EulerAngles = new Vector3(90, 0, 0);
        });
        _game.Scenes.Load("Route");
        _game.Step(1f / 60f);
    }

    public void Iteration()
    {
        _t += 1f / 60f;
        _rider.Position = new Vector3(MathF.Sin(_t * 0.1f) * 800, 2, MathF.Cos(_t * 0.1f) * 800);
        _rider.EulerAngles = new Vector3(5, _t * 5.7f, 0);
        _game.Step(1f / 60f); // the visibility test runs at the step's late stage
    }
}
