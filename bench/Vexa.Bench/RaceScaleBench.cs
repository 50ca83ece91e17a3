/*
 * Measures the engine's cost per frame on a scene with a fixed number of components. Setup
 * registers Build, loads the scene, runs one frame and checks the total; Iteration then advances
 * the same world by 1/60 s each time, so the riders keep moving between measurements. In a frame
 * the riders and checkpoints work in Update, and the chase camera and name labels follow in
 * LateUpdate. Build keeps a running count of what it adds and fills the remainder with waypoint
 * markers.
 */
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;

namespace Vexa.Bench;

/// <summary>
/// One headless frame of a race's scale without its physics: 3,000 components in all, among them 600
/// static renderers (props), 300 components that check something every frame without moving anything,
/// eight riders moving along a circle with name labels facing the camera, a chase camera, a minimap
/// camera and a HUD (rank list, speed, distance, a gauge, buttons) that does not change.
/// </summary>
public sealed class RaceScaleBench : IBench
{
    /// <summary>
    /// Figures from different runs compare only while this total holds, so Build pads up to it and
    /// Setup throws on any other number.
    /// </summary>
    private const int Components = 3000;
    private Game _game = null!;

    public string Name => "frame-race-scale";

    /// <summary>A rider going round the course at its own pace.</summary>
    private sealed class Rider : Component
    {
        public float Speed, Angle;
        protected override void Update()
        {
            // Dividing by the 300 m radius turns metres per second into radians per second. At
            // speed 8 and 1/60 s the angle grows by about 0.00044, which is 0.13 m of road.
            Angle += Speed / 300f * Game.Clock.DeltaTime;
            Transform.Position = new Vector3(MathF.Cos(Angle) * 300, 1, MathF.Sin(Angle) * 300);
            // This is the derivative of the position above, so the rider faces along the circle in
            // the direction of travel.
            Transform.Forward = new Vector3(-MathF.Sin(Angle), 0, MathF.Cos(Angle));
        }
    }

    /// <summary>A name label turned to the camera after everything moved.</summary>
    private sealed class FaceCamera : Component
    {
        public Transform Camera = null!;
        /// <summary>
        /// The label is a child of its rider and turns with it, so its world rotation has to be set
        /// again after the rider's Update.
        /// </summary>
        protected override void LateUpdate() => Transform.Rotation = Camera.Rotation;
    }

    /// <summary>Looks every frame how far the leader is, as a checkpoint or a trigger zone would, and moves nothing.</summary>
    private sealed class Watcher : Component
    {
        public Transform Leader = null!;
        public int Near;
        protected override void Update()
        {
            // Comparing squares avoids a root; 400 means within 20 m. Checkpoints stand about 6.3
            // m apart, so six or seven are in range at a time. Near counts frames in range, not
            // visits.
            if (Vector3.DistanceSquared(Leader.Position, Transform.Position) < 400) Near++;
        }
    }

    /// <summary>Scenery that only carries data (a prop's kind, a waypoint's number).</summary>
    private sealed class Marker : Component
    {
        public int Id;
    }

    private sealed class ChaseCamera : Component
    {
        public Transform Target = null!;
        protected override void LateUpdate()
        {
            // Runs after the target's Update, so the camera sits 6 m behind and 2.5 m above this
            // frame's position instead of trailing by a frame.
            Transform.Position = Target.Position - Target.Forward * 6 + new Vector3(0, 2.5f, 0);
            Transform.Forward = Target.Forward;
        }
    }

    public void Setup()
    {
        _game = new Game();
        _game.Log.Enabled = false;
        _game.App.ScreenWidth = 1280;
        _game.App.ScreenHeight = 720;
        _game.Scenes.Register("Race", Build);
        _game.Scenes.Load("Race");
        _game.Step(1f / 60f);
        // Counts what the engine really holds, which catches a component added in Build without
        // raising its count.
        var count = 0;
        foreach (var o in _game.AllObjects()) count += o.Components.Count;
        if (count != Components) throw new InvalidOperationException($"The race scene has {count} components, not {Components}.");
    }

    private static void Build(SceneBuildContext ctx)
    {
        var count = 0;
        // The fixed seed gives the same scenery on each run, so timings stay comparable.
        var rnd = new Random(5);
        var props = new[] { PrimitiveShape.Box, PrimitiveShape.Cylinder, PrimitiveShape.Sphere };
        for (var i = 0; i < 600; i++)
        {
            var a = MathF.Tau * rnd.NextSingle();
            // Props land 8 to 68 m inside or outside the 300 m circle, which keeps the riders'
            // path clear.
            var d = 300 + (rnd.Next(2) == 0 ? -1 : 1) * (8 + rnd.NextSingle() * 60);
            var prop = ctx.Create($"Prop {i}").AddComponent<MeshRenderer>();
            prop.Shape = props[i % props.Length];
            prop.Transform.Position = new Vector3(MathF.Cos(a) * d, 2, MathF.Sin(a) * d);
            prop.Transform.LocalScale = new Vector3(2, 4, 2);
            prop.AddComponent<Marker>().Id = i;
            count += 2;
        }

        var riders = new Transform[8];
        // The camera object comes before the riders because their labels take its Transform. Its
        // ChaseCamera is added only after the riders exist, since it needs one as target.
        var cam = ctx.Create("Chase Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().FarClip = 600;
        var mapCam = ctx.Create("Minimap Camera").AddComponent<Camera>();
        mapCam.TargetTexture = new RenderTexture(256, 256);
        mapCam.Depth = -1;
        mapCam.Transform.Position = new Vector3(0, 400, 0);
        mapCam.Transform.EulerAngles = new Vector3(90, 0, 0);
        ctx.Create("Sun").AddComponent<DirectionalLight>().Transform.EulerAngles = new Vector3(45, 30, 0);
        count += 3;
        for (var i = 0; i < riders.Length; i++)
        {
            var rider = ctx.Create($"Rider {i}");
            rider.AddComponent<MeshRenderer>().Shape = PrimitiveShape.Capsule;
            // Each rider starts 0.6 m behind the one before but is 0.3 m/s faster. They all draw
            // level with rider 0 after about two seconds and then pull ahead, so the "leader" that
            // the camera and checkpoints follow becomes the last one.
            var r = rider.AddComponent<Rider>();
            (r.Speed, r.Angle) = (8 + i * 0.3f, -0.002f * i);
            var label = ctx.Create("Name", rider.Transform).AddComponent<TextMesh>();
            label.Text = "rider" + i;
            label.Transform.LocalPosition = new Vector3(0, 2.2f, 0);
            label.AddComponent<FaceCamera>().Camera = cam.Transform;
            riders[i] = rider.Transform;
            // Four per rider: renderer, Rider, text and FaceCamera. Change this number with the
            // lines above.
            count += 4;
        }
        cam.AddComponent<ChaseCamera>().Target = riders[0];
        count++;

        for (var i = 0; i < 300; i++)
        {
            var w = ctx.Create($"Checkpoint {i}").AddComponent<Watcher>();
            w.Leader = riders[0];
            var a = MathF.Tau * i / 300;
            w.Transform.Position = new Vector3(MathF.Cos(a) * 300, 0, MathF.Sin(a) * 300);
            count++;
        }

        // The count is 1,536 here, which leaves 1,464 for the HUD and the waypoint markers
        // together. If the HUD ever exceeded that, the loop below would add nothing and Setup
        // would throw.
        count += BuildHud(ctx);
        // The rest: waypoints of the route, one marker each.
        for (var i = 0; count < Components; i++, count++) ctx.Create($"Waypoint {i}").AddComponent<Marker>().Id = i;
    }

    /// <summary>The race HUD; returns how many components it has.</summary>
    private static int BuildHud(SceneBuildContext ctx)
    {
        var canvas = ctx.Create("HUD");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1280, 720);
        canvas.Rect();
        var ranks = ctx.Create("Ranks", canvas.Transform).Rect();
        ranks.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        ranks.Pivot = new Vector2(0, 1);
        // Each of the eight rows takes 34 units, 32 for the row and 2 for the spacing.
        ranks.SizeDelta = new Vector2(220, 8 * 34);
        var list = ranks.SceneObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 2;
        list.StretchChildrenAcross = true;
        for (var i = 0; i < 8; i++)
        {
            var row = ctx.Create($"Rank {i}", ranks.Transform);
            row.Rect().SizeDelta = new Vector2(220, 32);
            row.AddComponent<Image>().Color = new Color(0, 0, 0, 0.4f);
            var name = ctx.Create("Name", row.Transform);
            name.Rect().Stretch(8, 0, 8, 0);
            name.AddComponent<Label>().Text = $"<b>{i + 1}</b>  rider{i}";
        }
        (string Name, Vector2 Anchor, string Text)[] readouts =
        [
            ("Speed", new Vector2(0.5f, 0), "<size=40><b>23.5</b></size> km/h"),
            ("Distance", new Vector2(0.8f, 0), "4.21 km"),
            ("Time", new Vector2(0.2f, 0), "10:12"),
        ];
        foreach (var (n, anchor, text) in readouts)
        {
            var r = ctx.Create(n, canvas.Transform).Rect();
            // Both anchors are the same point, so SizeDelta is the readout's whole size and does
            // not grow with the canvas.
            r.SetAnchors(anchor, anchor);
            r.SizeDelta = new Vector2(200, 60);
            r.AnchoredPosition = new Vector2(0, 40);
            r.SceneObject.AddComponent<Label>().Text = text;
        }
        var gauge = ctx.Create("Gauge", canvas.Transform).Rect();
        gauge.SetAnchors(Vector2.One, Vector2.One);
        gauge.SizeDelta = new Vector2(120, 120);
        gauge.AnchoredPosition = new Vector2(-80, -80);
        var fill = gauge.SceneObject.AddComponent<Image>();
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0.6f;
        for (var i = 0; i < 4; i++)
        {
            var b = ctx.Create($"Button {i}", canvas.Transform).Rect();
            b.SetAnchors(new Vector2(1, 0), new Vector2(1, 0));
            b.SizeDelta = new Vector2(60, 60);
            // Steps of 70 leave a gap of 10 between buttons 60 wide, running leftwards from the
            // right edge.
            b.AnchoredPosition = new Vector2(-40 - i * 70, 40);
            b.SceneObject.AddComponent<Image>();
            b.SceneObject.AddComponent<Button>();
        }
        var components = 0;
        // Counting the finished hierarchy lets the HUD change without a tally by hand, as long as
        // new elements are placed under the canvas.
        foreach (var c in canvas.GetComponentsInChildren<Component>(includeInactive: true)) components++;
        return components;
    }

    public void Iteration() => _game.Step(1f / 60f);
}
