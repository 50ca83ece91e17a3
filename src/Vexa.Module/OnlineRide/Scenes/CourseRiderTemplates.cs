using System.Numerics;
using Vexa.Engine.Animation;
using Vexa.Engine.Movers;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Models;
using Vexa.Module.Ride;
using Vexa.Module.Ride.Bikes;
using Vexa.Module.RideDisplay;
using Vexa.Module.Ride.Worlds;

namespace Vexa.Module.OnlineRide.Scenes;

/// <summary>
/// The four rider templates of the online course, by index: 0 the male cyclist, 1 the rower, 2 the runner, 3 the
/// female cyclist, under the inactive object "PlayerPrefabs". Every template carries a <see cref="FreeMotionPlayerCtrl"/>,
/// a spline mover, a minimap marker (off), the model under "Character", the name label "NickName/Text" with the
/// avatar "NickName/Avatar" on a world-space canvas, the ride camera "Camera" (inactive) and the box "Cube". The
/// cyclists are physics bikes too (body, wheels, <see cref="PlayerBikeMove"/>, <see cref="Statistics"/>,
/// <see cref="ProgressTracker"/>, <see cref="OpponentControl"/>); the male cyclist wears a coat "Character/nude03_m_highpoly"
/// that a simulated rider's coat texture paints.
/// </summary>
public static class CourseRiderTemplates
{
    public const string HolderName = "PlayerPrefabs";
    public const string CoatName = "nude03_m_highpoly";
    public const string LabelName = "NickName";
    public const float LabelScale = 0.01f;

    public static List<SceneObject> Build(SceneBuildContext ctx)
    {
        var holder = ctx.Create(HolderName);
        holder.SetActive(false);
        var h = holder.Transform;
        return [Cyclist(ctx, h, RacerKind.ManRider, "ManCyclist"), Spline(ctx, h, RacerKind.Rower, "Rower"), Spline(ctx, h, RacerKind.Runner, "Runner"),
            Cyclist(ctx, h, RacerKind.WomanRider, "WomanCyclist")];
    }

    private static SceneObject Common(SceneBuildContext ctx, Transform parent, RacerKind kind, string name, out RacerModel model)
    {
        var root = ctx.Create(name, parent);
        root.AddComponent<SplineRouteMover>().Speed = 0;
        root.AddComponent<MinimapRacerMarker>().Enabled = false;
        model = RacerModels.BuildUnder(root.Transform, kind, RacerModelNames.Character);
        var rider = root.AddComponent<FreeMotionPlayerCtrl>();
        var rowing = kind == RacerKind.Rower;
        rider.avator = Label(ctx, root.Transform, rowing ? 2.2f : RacerTemplates.LabelHeight + 0.1f);
        root.AddComponent<RiderLabelRange>().label = rider.avator.Transform.Parent!.SceneObject;
        var camera = ctx.Create("Camera", root.Transform);
        camera.Transform.LocalPosition = rowing ? new Vector3(2.2f, 2.2f, -6.5f) : new Vector3(0, 3.2f, -8.5f);
        camera.Transform.LocalEulerAngles = new Vector3(12, rowing ? -10 : 0, 0);
        var cam = camera.AddComponent<Camera>();
        cam.FarClip = 2500f;
        cam.FieldOfView = 55f;
        // A followed rider's camera draws over the user's.
        cam.Depth = 1;
        camera.SetActive(false);
        var cube = ctx.Create("Cube", root.Transform).AddComponent<BoxCollider>();
        cube.Center = new Vector3(0, 0.9f, 0);
        cube.Size = rowing ? new Vector3(1.0f, 1.0f, 3.2f) : new Vector3(0.6f, 1.8f, 1.6f);
        return root;
    }

    private static SceneObject Spline(SceneBuildContext ctx, Transform parent, RacerKind kind, string name)
    {
        var root = Common(ctx, parent, kind, name, out _);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        root.Transform.Find("Cube")!.SceneObject.GetComponent<BoxCollider>()!.IsTrigger = true;
        return root;
    }

    private static SceneObject Cyclist(SceneBuildContext ctx, Transform parent, RacerKind kind, string name)
    {
        var root = Common(ctx, parent, kind, name, out var model);
        root.GetComponent<SplineRouteMover>()!.Enabled = false;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 90f;
        body.Constraints = RigidbodyConstraints.FreezeRotationZ;
        var com = ctx.Create("coM", root.Transform);
        com.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        body.CenterOfMass = com.Transform.LocalPosition;
        var chassis = ctx.Create("Chassis", root.Transform).AddComponent<BoxCollider>();
        chassis.Center = new Vector3(0, 1f, 0);
        chassis.Size = new Vector3(0.4f, 0.8f, 1.6f);
        var wheels = new List<WheelCollider>();
        foreach (var (wheel, z) in new[] { ("WheelFront", Anatomy.FrontAxle.Z), ("WheelRear", Anatomy.RearAxle.Z) })
        {
            var w = ctx.Create(wheel, root.Transform);
            w.Transform.LocalPosition = new Vector3(0, 0.55f, z);
            var collider = w.AddComponent<WheelCollider>();
            collider.Radius = Anatomy.WheelRadius;
            wheels.Add(collider);
        }
        root.AddComponent<Statistics>();
        root.AddComponent<ProgressTracker>();
        var bike = root.AddComponent<PlayerBikeMove>();
        // The model hangs under "Character" here (the single-player bikes' "player").
        bike.chassis = model.Container.Transform;
        (bike.front_WheelCollider, bike.read_WheelCollider) = (wheels[0], wheels[1]);
        (bike.front_Transform, bike.read_Transform) = (model.FrontWheel, model.RearWheel);
        var steering = root.AddComponent<OpponentControl>();
        steering.sensorHeight = PhysicsRaceSetUp.SensorHeight;
        // The course's riders pass through one another on an open road: nothing for the rays to feel.
        steering.sensing = false;
        if (kind == RacerKind.ManRider) Coat(ctx, model);
        return root;
    }

    /// <summary>The male cyclist's coat: a vest over the jersey, white until a coat texture paints it.</summary>
    private static void Coat(SceneBuildContext ctx, RacerModel model)
    {
        var coat = ctx.Create(CoatName, model.Container.Transform);
        coat.Transform.LocalPosition = Anatomy.RiderShoulders + new Vector3(0, -0.2f, -0.12f);
        coat.Transform.LocalEulerAngles = new Vector3(-35, 0, 0);
        var r = coat.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box(new Vector3(0.34f, 0.36f, 0.04f));
        r.Material = new Material(Color.White) { Name = "Coat" };
    }

    /// <summary>The label canvas facing the camera: the nickname over the avatar picture; returns the avatar's object.</summary>
    private static SceneObject Label(SceneBuildContext ctx, Transform parent, float height)
    {
        var s = Core.Ui.UiStyle.For(ctx);
        var o = ctx.Create(LabelName, parent);
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        o.Rect().SizeDelta = new Vector2(240, 110);
        o.Transform.LocalScale = new Vector3(LabelScale);
        o.Transform.LocalPosition = new Vector3(0, height, 0);
        o.AddComponent<FacesCamera>();
        var text = s.Text("Text", o.Transform, "", 30, new(240, 40), new(0, -30), bold: true, rich: false);
        var avatar = s.Centered("Avatar", o.Transform, new(56, 56), new(0, 22));
        var image = avatar.AddComponent<RawImage>();
        image.Texture = CourseArt.DefaultAvatar();
        image.RaycastTarget = false;
        return avatar;
    }
}
