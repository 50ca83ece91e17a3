/*
 * Assembles the rowing game's scene objects from engine components and primitive meshes.
 * BoatRaceScene.Furnish calls Boat twice, once for the computer boats' template and once for the
 * user's boat, and builds the crocodile and pick-up beside the first as templates. Each builder
 * creates a root through the scene context, hangs the parts and behaviours on it and returns it.
 * The materials come from separate methods, whose results Furnish stores on the race state, so the
 * models hold no shared state.
 */
using System.Numerics;
using Vexa.Engine.Movers;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Module.Core.Kernel;
using Vexa.Module.Core.Models;
using Vexa.Module.Ride.Worlds;

namespace Vexa.Module.Rowing.Scenes;

/// <summary>The rowing game's models: the boats (the user's and the computer boats' template), the crocodile, the pick-up, the coats.</summary>
public static class BoatModels
{
    /// <summary>
    /// Names the parent that Furnish switches off before it builds the templates beneath it, so
    /// that they stay inactive where they stand.
    /// </summary>
    public const string TemplatesName = "BoatTemplates";
    public static readonly Color[] CoatColors =
        [new(0.90f, 0.25f, 0.22f), new(0.98f, 0.72f, 0.15f), new(0.30f, 0.72f, 0.35f), new(0.62f, 0.36f, 0.85f), new(0.95f, 0.95f, 0.95f)];
    public static readonly Color BoostColor = new(0.25f, 0.95f, 0.45f), SlowColor = new(0.95f, 0.30f, 0.25f);

    /// <summary>A boat: route mover and agent, a kinematic body with a trigger box, the rower under "Character", marker and label.</summary>
    public static SceneObject Boat(SceneBuildContext ctx, string name, Transform? parent, bool user)
    {
        var root = ctx.Create(name, parent);
        var agent = root.AddComponent<NavAgent>();
        // The agent starts at rest; a boat has no speed of its own until other code sets one.
        agent.Speed = 0;
        agent.AngularSpeed = 120;
        root.AddComponent<NavRouteMover>();
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Half the height as centre puts the box's floor at the boat's origin: y runs from 0 to 1
        // and z from -1.6 to 1.6.
        box.Center = new Vector3(0, 0.5f, 0);
        box.Size = new Vector3(1.0f, 1.0f, 3.2f);
        if (user)
        {
            var controller = root.AddComponent<CharacterController>();
            controller.Radius = 0.5f;
            controller.Height = 1.2f;
            controller.Center = new Vector3(0, 0.6f, 0);
            // The controller is only prepared here and stays off, so a boat just built is not
            // driven by it.
            controller.Enabled = false;
        }
        var model = RacerModels.BuildUnder(root.Transform, RacerKind.Rower, RacerModelNames.Character);
        root.AddComponent<RowerModel>().Model = model;
        var move = root.AddComponent<Player_move>();
        // The animator on the model's container wins; only if there is none is the whole boat
        // searched. The model must therefore be built before this line.
        move.anim = model.Container.GetComponent<Vexa.Engine.Animation.Animator>() ?? root.GetComponentInChildren<Vexa.Engine.Animation.Animator>(true);
        // The boats' flags on the map image follow the route mover (MinimapFlag); the child is the marker above the boat.
        ctx.Create(BoatInit.MarkerChild, root.Transform).Transform.LocalPosition = new Vector3(0, 2.9f, 0);
        var nick = ctx.Create(BoatInit.LabelObject, root.Transform);
        nick.Transform.LocalPosition = new Vector3(0, 2.3f, 0);
        var text = ctx.Create("Text", nick.Transform).AddComponent<TextMesh>();
        text.LineHeight = 0.3f;
        text.CastShadows = false;
        text.SceneObject.AddComponent<FacesCamera>();
        // Only the user's own label is hidden. It still exists, so code that looks for it by name
        // finds the same structure on both kinds of boat.
        if (user) nick.SetActive(false);
        return root;
    }

    /// <summary>A crocodile: a long dark-green body with a head and tail, low in the water.</summary>
    public static SceneObject Crocodile(SceneBuildContext ctx, Transform parent)
    {
        var root = ctx.Create("crocodile", parent);
        var skin = new Material(new Color(0.22f, 0.36f, 0.16f)) { Name = "Crocodile" };
        var belly = new Material(new Color(0.55f, 0.58f, 0.32f)) { Name = "CrocodileBelly" };
        // The parts overlap slightly so that no gap shows: the body ends at z 1.3 while the head
        // starts at 1.25, and the tail reaches forward to -1.2, inside the body's rear end at
        // -1.3.
        Part(ctx, root.Transform, "Body", Primitives.Box(new Vector3(1.0f, 0.45f, 2.6f)), skin, new Vector3(0, 0.6f, 0));
        Part(ctx, root.Transform, "Head", Primitives.Box(new Vector3(0.7f, 0.3f, 1.3f)), skin, new Vector3(0, 0.62f, 1.9f));
        Part(ctx, root.Transform, "Jaw", Primitives.Box(new Vector3(0.6f, 0.12f, 1.1f)), belly, new Vector3(0, 0.42f, 1.95f));
        Part(ctx, root.Transform, "Tail", Primitives.Box(new Vector3(0.45f, 0.3f, 2.2f)), skin, new Vector3(0, 0.58f, -2.3f));
        foreach (var x in new[] { -0.22f, 0.22f })
            Part(ctx, root.Transform, "Eye", Primitives.Sphere(0.1f, 8, 6), new Material(new Color(0.9f, 0.8f, 0.2f)), new Vector3(x, 0.82f, 1.5f));
        var marker = root.AddComponent<MinimapRacerMarker>();
        marker.MarkerType = 2;
        root.AddComponent<CrocodileMove>();
        return root;
    }

    /// <summary>The pick-up template: a glowing ball with a trigger.</summary>
    public static SceneObject PickUp(SceneBuildContext ctx, Transform parent)
    {
        var root = ctx.Create("stageProperty", parent);
        var r = root.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Sphere(0.55f, 14, 10);
        r.Material = new Material(Color.White);
        r.CastShadows = false;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        // The trigger is more than twice as wide as the visible ball of 0.55, so a boat meets it
        // before it touches the ball.
        sphere.Radius = 1.2f;
        return root;
    }

    /// <summary>
    /// Makes a new material at each call, glowing in a darker shade of its own colour; keep the
    /// result rather than calling this per pick-up.
    /// </summary>
    public static Material PickUpLook(bool boost) =>
        new(boost ? BoostColor : SlowColor) { Name = boost ? "Boost" : "SlowDown", Emission = Ride.Worlds.PaintedShapes.Darker(boost ? BoostColor : SlowColor, 0.6f) };

    /// <summary>
    /// The list keeps the order of CoatColors, so an index means the same colour in both, from
    /// "Coat 0" to "Coat 4".
    /// </summary>
    public static List<Material> Coats() => [.. CoatColors.Select((c, i) => new Material(c) { Name = "Coat " + i })];

    /// <summary>
    /// Adds a purely visual child: it gets a mesh but no collider, and its place is relative to the
    /// parent.
    /// </summary>
    private static void Part(SceneBuildContext ctx, Transform parent, string name, Mesh mesh, Material material, Vector3 at)
    {
        var o = ctx.Create(name, parent);
        o.Transform.LocalPosition = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
