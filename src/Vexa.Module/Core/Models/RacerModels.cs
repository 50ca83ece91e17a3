/*
 * Turns a racer kind into a tree of renderers. The entry points end in Build, which finds the
 * kind's row in Variants and creates the container, the outfit and the legs, then either a bike
 * with head and helmet or a head and jointed arms, plus a boat for the rower. Meshes and starting
 * materials come from the game's RacerKit, cached by string key, so a key has to name whatever its
 * mesh or colour depends on. The finished transforms go to RacerRig.Setup as the last step, and
 * the rig poses them from then on.
 */
using System.Numerics;
using Vexa.Engine.Animation;
using Vexa.Engine.Rendering;
using Vexa.Module.Core.Skins;
using static Vexa.Module.Core.Models.Anatomy;
using static Vexa.Module.Core.Models.RacerModelNames;

namespace Vexa.Module.Core.Models;

/// <summary>A built racer model and the parts that the skin room and the ride scenes dress or drive.</summary>
public sealed record RacerModel(
    SceneObject Root, SceneObject Container, RacerRig Rig,
    MeshRenderer Outfit, MeshRenderer? OuterGarmentOff, MeshRenderer? Helmet,
    Transform? FrontWheel, Transform? RearWheel);

/// <summary>
/// Builds the racer models from primitives: a container ("Character" or "player") with the named
/// meshes the ride scenes look up, the vehicle, and a <see cref="RacerRig"/> that moves them by the
/// animator's "Speed". Meshes and fixed materials are shared by every model of a game.
/// </summary>
public static class RacerModels
{
    /// <summary>
    /// A null Group puts the body parts straight under the container. The first of Outfits is the
    /// one shown. A Pedal row must fill Helmet and HelmetSkin, since Build reads both without a
    /// check; a null OutfitSkin leaves the outfit in its vertex colours.
    /// </summary>
    private sealed record Variant(
        RacerKind Kind, RacerMotionStyle Motion, FigureLook Look, string? Group,
        (string Name, RiderKit Kit)[] Outfits, string? Helmet, SkinEntry? OutfitSkin, SkinEntry? HelmetSkin, Color Frame);

    // The differences between the four models; everything else is the family's one build.
    private static readonly Variant[] Variants =
    [
        new(RacerKind.WomanRider, RacerMotionStyle.Pedal, Woman, LadyCharacter, [(LadyBody, RiderKit.Tinted)], LadyHelmet,
            SkinCatalog.WomanBikes[0], SkinCatalog.WomanBikeCaps[0], Color.FromBytes(246, 246, 250)),
        new(RacerKind.ManRider, RacerMotionStyle.Pedal, Man, ManCharacter, [(ManJerkin, RiderKit.Jacket), (ManBody, RiderKit.Jersey)], ManHelmet,
            null, SkinCatalog.ManBikeCaps[0], Color.FromBytes(196, 30, 38)),
        new(RacerKind.Rower, RacerMotionStyle.Row, Man, null, [(RacerModelNames.Rower, RiderKit.Tinted)], null,
            SkinCatalog.Boats[0], null, Color.White),
        new(RacerKind.Runner, RacerMotionStyle.Run, Man, null, [(RacerModelNames.Runner, RiderKit.Tinted)], null,
            SkinCatalog.Runs[0], null, Color.White),
    ];

    /// <summary>Creates a model object named <paramref name="name"/> with its animator, while a scene is built.</summary>
    public static RacerModel Create(SceneBuildContext ctx, RacerKind kind, string name, Transform? parent = null, string container = Character) =>
        Create(ctx.Game, ctx.Create(name, parent), kind, container);

    /// <summary>Creates a model object named <paramref name="name"/> with its animator in the running scene.</summary>
    public static RacerModel Create(Game game, RacerKind kind, string name, Transform? parent = null, string container = Character) =>
        Create(game, game.CreateObject(name, parent), kind, container);

    /// <summary>
    /// Builds a model's container under an existing racer object. The racer gets an animator unless it or
    /// an object above it has one.
    /// </summary>
    public static RacerModel BuildUnder(Transform racer, RacerKind kind, string container = Character)
    {
        // The rig reads the nearest animator, so a second one added here would hide the one above
        // and cut the rig off from its "Speed".
        if (racer.SceneObject.GetComponentInParent<Animator>() is null) racer.SceneObject.AddComponent<Animator>();
        return Build(racer.SceneObject.Game, racer.SceneObject, kind, container);
    }

    private static RacerModel Create(Game game, SceneObject root, RacerKind kind, string container)
    {
        // Added even when the parent has an animator: the rig finds this one first, so "Speed" has
        // to be set here.
        root.AddComponent<Animator>();
        return Build(game, root, kind, container);
    }

    private static RacerModel Build(Game game, SceneObject root, RacerKind kind, string containerName)
    {
        // An unknown kind throws before any child object is created.
        var v = Array.Find(Variants, x => x.Kind == kind) ?? throw new ArgumentOutOfRangeException(nameof(kind));
        var kit = RacerKit.Of(game);
        var container = Child(game, root.Transform, containerName);
        var rig = container.AddComponent<RacerRig>();
        // Without a group, body and container are the same object.
        var body = v.Group is null ? container : Child(game, container.Transform, v.Group);

        // Racers of one kind start with the same material object, so changing its colour recolours
        // them all. To dress a single racer, assign another material to its outfit renderer.
        var outfitMaterial = v.OutfitSkin is { } skin ? kit.Material($"Outfit.{kind}", skin.Color) : kit.Painted;
        var outfits = new List<MeshRenderer>();
        foreach (var (name, riderKit) in v.Outfits)
        {
            // The kit returns a cached mesh without calling the factory again, so the key carries
            // what varies: "UprightTorso.Runner" is built with 0.3 and "UprightTorso.Rower" with
            // 0.85.
            var mesh = v.Motion == RacerMotionStyle.Pedal
                ? kit.Mesh($"RiderTorso.{riderKit}.{v.Look.Name}", () => FigureMeshes.RiderTorso(riderKit, v.Look))
                : kit.Mesh($"UprightTorso.{kind}", () => FigureMeshes.UprightTorso(kind == RacerKind.Runner ? 0.3f : 0.85f));
            outfits.Add(Renderer(game, body.Transform, name, mesh, outfitMaterial));
        }
        // The man is built wearing his outer garment; the second outfit mesh is the one without.
        for (var i = 1; i < outfits.Count; i++) outfits[i].SceneObject.SetActive(false);
        // The rig copies this renderer's material to the followers. The man's second outfit mesh
        // is not a follower, so it has to be given its material separately.
        var outfit = outfits[0];
        var followers = new List<MeshRenderer>();

        MeshRenderer Part(Transform parent, string name, Mesh mesh, bool followsOutfit, Vector3 at)
        {
            var r = Renderer(game, parent, name, mesh, followsOutfit ? outfitMaterial : kit.Painted);
            r.Transform.LocalPosition = at;
            if (followsOutfit) followers.Add(r);
            return r;
        }

        // The key ends in True for riders and the runner and False for the rower, so models with
        // the same look share a shin where the flag agrees.
        var shinMesh = kit.Mesh($"Shin.{v.Look.Name}.{v.Motion != RacerMotionStyle.Row}", () => FigureMeshes.Shin(v.Look, v.Motion != RacerMotionStyle.Row));
        var thighShade = v.Motion switch { RacerMotionStyle.Pedal => 0.2f, RacerMotionStyle.Run => 0.3f, _ => 0.85f };
        var thighMesh = kit.Mesh($"Thigh.{thighShade}", () => FigureMeshes.Thigh(thighShade));
        var legs = new List<Transform>();
        // The rig walks the limbs in pairs and takes index 0 as the left side, so the order must
        // stay left thigh, left shin, right thigh, right shin.
        foreach (var side in new[] { "L", "R" })
        {
            var thigh = Part(body.Transform, "Thigh_" + side, thighMesh, true, default);
            // The shin hangs from the thigh's lower end as its child, so it swings along when the
            // thigh turns.
            var shin = Part(thigh.Transform, "Shin", shinMesh, false, new Vector3(0, -ThighLength, 0));
            legs.Add(thigh.Transform);
            legs.Add(shin.Transform);
        }

        MeshRenderer? helmet = null;
        // Whatever a motion style lacks stays null or empty, and the rig skips it.
        Transform? front = null, rear = null, crank = null, torso = null, seat = null;
        var arms = new List<Transform>();
        var oars = new List<Transform>();
        switch (v.Motion)
        {
            case RacerMotionStyle.Pedal:
                {
                    var bike = Renderer(game, container.Transform, RacerModelNames.Bike, kit.Mesh("BikeFrame", VehicleMeshes.BikeFrame),
                        kit.Material($"Frame.{kind}", v.Frame));
                    var wheel = kit.Mesh("Wheel", VehicleMeshes.Wheel);
                    // The rig turns the wheels about their own origin, which therefore has to lie
                    // on the axle.
                    front = Part(bike.Transform, FrontWheel, wheel, false, FrontAxle).Transform;
                    rear = Part(bike.Transform, RearWheel, wheel, false, RearAxle).Transform;
                    // The rig computes the pedal positions around this same BottomBracket; moving
                    // the crank or the bike alone would part the feet from the pedals.
                    crank = Part(bike.Transform, Crank, kit.Mesh("Crank", VehicleMeshes.Crank), false, BottomBracket).Transform;
                    // The neck point lies 0.03 above the shoulders, given relative to RiderHead
                    // because the head mesh is placed there.
                    var neck = RiderShoulders + new Vector3(0, 0.03f, 0) - RiderHead;
                    Part(body.Transform, "Head", kit.Mesh($"Head.{v.Look.Name}.rider", () => FigureMeshes.Head(v.Look, neck, true)), false, RiderHead);
                    // Made with Renderer rather than Part, so the helmet keeps its own material
                    // when the outfit's changes.
                    helmet = Renderer(game, body.Transform, v.Helmet!, kit.Mesh("Helmet", FigureMeshes.Helmet),
                        kit.Material($"Helmet.{kind}", v.HelmetSkin!.Value.Color));
                    helmet.Transform.LocalPosition = RiderHead;
                    break;
                }
            default:
                {
                    // The outfit mesh is itself the torso the rig leans, and the head is its child
                    // so that it leans and turns with it.
                    torso = outfit.Transform;
                    var upright = new Vector3(0, -0.16f, -0.02f);
                    Part(torso, "Head", kit.Mesh($"Head.{v.Look.Name}.{kind}", () => FigureMeshes.Head(v.Look, upright, kind == RacerKind.Runner)),
                        false, new Vector3(0, HeadHeight, 0.02f));
                    var upper = kit.Mesh($"UpperArm.{v.Look.Name}", () => FigureMeshes.UpperArm(v.Look));
                    var fore = kit.Mesh($"Forearm.{v.Look.Name}", () => FigureMeshes.Forearm(v.Look));
                    foreach (var side in new[] { "L", "R" })
                    {
                        // Arms hang from the body, not the torso, because the rig already works
                        // the torso's lean into the shoulder positions; under the torso they would
                        // lean twice.
                        var arm = Part(body.Transform, "UpperArm_" + side, upper, false, default);
                        arms.Add(arm.Transform);
                        arms.Add(Part(arm.Transform, "Forearm", fore, false, new Vector3(0, -UpperArmLength, 0)).Transform);
                    }
                    if (v.Motion == RacerMotionStyle.Row)
                    {
                        var boat = Renderer(game, container.Transform, Boat, kit.Mesh("Hull", VehicleMeshes.Hull), kit.Painted);
                        seat = Part(boat.Transform, "Seat", kit.Mesh("Seat", VehicleMeshes.Seat), false, default).Transform;
                        var oar = kit.Mesh("Oar", VehicleMeshes.Oar);
                        // Left before right, as with the limbs. The rig sets each oar on its
                        // oarlock, so no position is given here.
                        oars.Add(Part(boat.Transform, "Oar_L", oar, false, default).Transform);
                        oars.Add(Part(boat.Transform, "Oar_R", oar, false, default).Transform);
                    }
                    break;
                }
        }

        // Must come after all parts exist: Setup receives arrays copied from the lists and at once
        // poses the model at speed 0, so it never shows with its limbs at the origin.
        rig.Setup(v.Motion, outfit, followers.ToArray(), legs.ToArray(), arms.ToArray(), torso, front, rear, crank, seat, oars.ToArray());
        return new RacerModel(root, container, rig, outfit, outfits.Count > 1 ? outfits[1] : null, helmet, front, rear);
    }

    /// <summary>
    /// Children join their parent's scene, which need not be the active one; the active scene
    /// serves only when the parent has none.
    /// </summary>
    private static SceneObject Child(Game game, Transform parent, string name) =>
        (parent.SceneObject.Scene ?? game.Scenes.ActiveScene).CreateObject(game, name, parent);

    private static MeshRenderer Renderer(Game game, Transform parent, string name, Mesh mesh, Material material)
    {
        var r = Child(game, parent, name).AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }
}
