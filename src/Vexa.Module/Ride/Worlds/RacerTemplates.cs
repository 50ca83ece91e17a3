using System.Numerics;
using Vexa.Engine.Animation;
using Vexa.Engine.Movers;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Tweens;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Models;
using Vexa.Module.Core.Skins;

namespace Vexa.Module.Ride.Worlds;

/// <summary>
/// The racer templates of the ride scenes, under the inactive object "RacerTemplates" (each template is
/// active itself, so a clone placed in the scene is live at once).
/// <para>Spline scenes: "Player 1" to "Player 5", each with a <see cref="SplineRouteMover"/>, an
/// <see cref="Animator"/> whose "Speed" moves the model, a minimap marker (off), a kinematic body and capsule (so it enters the
/// "beginPoint" trigger), and the children "Character" (the runner or rower model), "Camera" (an inactive object, with
/// its position and rotation tweens), "Text" (the name label) and, in run scenes, "Text/NickName".</para>
/// <para>Bike scenes: <c>playerIns</c> = [woman, man], each a <see cref="Rigidbody"/> (roll held) with a minimap marker (off), the chassis
/// collider "Chassis", the wheel colliders "WheelFront" and "WheelRear", the centre of mass "coM", the
/// model under "player" (with its own animator, and the paths of <see cref="RacerModelNames"/>),
/// "Text", "Camera" (inactive) and "playerCamera" (the VR eye point).</para>
/// The set-ups add their own components (lap counter, bike drive) to the templates.
/// </summary>
public static class RacerTemplates
{
    public const string HolderName = "RacerTemplates";
    public const float LabelHeight = 2.35f;

    public static SceneObject[] Build(SceneBuildContext ctx, RideSceneRow row)
    {
        var holder = ctx.Create(HolderName);
        holder.SetActive(false);
        return row.Family == RideFamily.Bike
            ? [Bike(ctx, holder.Transform, RacerKind.WomanRider, "BikeWoman"), Bike(ctx, holder.Transform, RacerKind.ManRider, "BikeMan")]
            : Enumerable.Range(1, 5).Select(n => Spline(ctx, holder.Transform, row, $"Player {n}")).ToArray();
    }

    private static SceneObject Spline(SceneBuildContext ctx, Transform parent, RideSceneRow row, string name)
    {
        var root = ctx.Create(name, parent);
        root.AddComponent<SplineRouteMover>();
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0, 0.9f, 0);
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        RacerModels.BuildUnder(root.Transform, row.SplineRacer, RacerModelNames.Character);
        Marker(root);
        var boat = row.Family == RideFamily.Boat;
        Camera(ctx, root.Transform, "Camera", boat ? new Vector3(2.45f, 1.5f, -4.5f) : new Vector3(0, 2.44f, -5f));
        var text = Label(ctx, root.Transform, "Text", boat ? 2f : LabelHeight);
        if (row.Family == RideFamily.Run)
        {
            text.Text = "";
            Label(ctx, text.Transform, "NickName", 0);
        }
        return root;
    }

    private static SceneObject Bike(SceneBuildContext ctx, Transform parent, RacerKind kind, string name)
    {
        var root = ctx.Create(name, parent);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 90f;
        body.Drag = 0.01f;
        body.AngularDrag = 0f;
        body.MaxAngularVelocity = 2f;
        var com = ctx.Create("coM", root.Transform);
        com.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        body.CenterOfMass = com.Transform.LocalPosition;
        var chassis = ctx.Create("Chassis", root.Transform).AddComponent<BoxCollider>();
        chassis.Center = new Vector3(0, 1f, 0);
        chassis.Size = new Vector3(0.4f, 0.8f, 1.6f);
        foreach (var (wheel, z) in new[] { ("WheelFront", Anatomy.FrontAxle.Z), ("WheelRear", Anatomy.RearAxle.Z) })
        {
            var w = ctx.Create(wheel, root.Transform);
            w.Transform.LocalPosition = new Vector3(0, 0.55f, z);
            var collider = w.AddComponent<WheelCollider>();
            collider.Radius = Anatomy.WheelRadius;
        }
        body.Constraints = RigidbodyConstraints.FreezeRotationZ;
        Marker(root);
        var model = RacerModels.BuildUnder(root.Transform, kind, RacerModelNames.Player);
        // The ride drives the model's "Speed" on the child "player".
        model.Container.AddComponent<Animator>();
        Label(ctx, root.Transform, "Text", LabelHeight);
        Camera(ctx, root.Transform, "Camera", new Vector3(0, 3.5f, -9.65f)).Transform.LocalEulerAngles = new Vector3(12, 0, 0);
        ctx.Create("playerCamera", root.Transform).Transform.LocalPosition = new Vector3(0, 1.55f, 0.1f);
        return root;
    }

    /// <summary>The minimap marker, off until the set-up switches it on with the racer's type.</summary>
    private static void Marker(SceneObject racer) => racer.AddComponent<MinimapRacerMarker>().Enabled = false;

    private static SceneObject Camera(SceneBuildContext ctx, Transform parent, string name, Vector3 at)
    {
        var o = ctx.Create(name, parent);
        o.Transform.LocalPosition = at;
        var camera = o.AddComponent<Camera>();
        camera.FarClip = 2500f;
        camera.FieldOfView = 55f;
        o.AddComponent<PositionTween>().Enabled = false;
        o.AddComponent<RotationTween>().Enabled = false;
        // Off until the ride switches the object on.
        o.SetActive(false);
        return o;
    }

    private static TextMesh Label(SceneBuildContext ctx, Transform parent, string name, float height)
    {
        var o = ctx.Create(name, parent);
        o.Transform.LocalPosition = new Vector3(0, height, 0);
        var text = o.AddComponent<TextMesh>();
        text.LineHeight = 0.32f;
        text.CastShadows = false;
        o.AddComponent<FacesCamera>();
        return text;
    }

    /// <summary>The woman riders' body and helmet materials for computer bikes, paired by index.</summary>
    public static (Material[] Bodies, Material[] Helmets) WomanMaterials()
    {
        var count = Math.Min(SkinCatalog.WomanBikes.Count, SkinCatalog.WomanBikeCaps.Count);
        var bodies = new Material[count];
        var helmets = new Material[count];
        for (var i = 0; i < count; i++)
        {
            bodies[i] = new Material(SkinCatalog.WomanBikes[i].Color) { Name = SkinCatalog.WomanBikes[i].Name };
            helmets[i] = new Material(SkinCatalog.WomanBikeCaps[(i + 1) % SkinCatalog.WomanBikeCaps.Count].Color) { Name = SkinCatalog.WomanBikeCaps[(i + 1) % SkinCatalog.WomanBikeCaps.Count].Name };
        }
        return (bodies, helmets);
    }
}

/// <summary>Turns a name label to face the main camera every frame, so it reads from wherever it is seen.</summary>
public sealed class FacesCamera : Component
{
    protected override void LateUpdate()
    {
        var camera = Game.Rendering().MainCamera;
        if (camera is not null) Transform.Rotation = camera.Transform.Rotation;
    }
}
